using PunchLeap.Game.Input;

namespace PunchLeap.Game.Panels;

/// <summary>
/// The back action (Escape, the gamepad's B) steps back out of whatever is on top: a service overlay first, then a dialog with a
/// canvas of its own, then the top-most open panel that names a back action (<see cref="BasePanel.BackAction"/>). On the bare menu that is exit, over a level
/// the pause, on a dialog its close or cancel button. It lives on the panels' canvas, so it works in every scene.
/// </summary>
/// <remarks>
/// Panels name a button of theirs rather than a separate step, so the key does exactly what that button does
/// (saving volumes, sounding the click, answering a video as not watched). Nothing is guessed from object names.
/// </remarks>
public sealed class BackKey : Behaviour
{
    protected override void OnUpdate()
    {
        if (Context.Actions.WentDown(GameActions.Back))
        {
            Target()?.Invoke();
        }
    }

    /// <summary>What the back key would do now, or none.</summary>
    /// <remarks>
    /// Canvases are asked top-most first: the service's overlays, then dialogs that are canvases of their own (the
    /// menu's sign-in card and calendar), then the panels, newest first within each.
    /// </remarks>
    public Action? Target()
    {
        var panels = Context.TryGetSingle<UIManager>(out var ui) && ui != null ? ui.canvasTrans.Owner : null;
        var canvases = Context.World.FindObjectsOfType<Canvas>();
        canvases.Reverse();
        foreach (var canvas in canvases.OrderByDescending(c => c.SortOrder))
        {
            if (canvas.Transform.Parent != null)
            {
                continue;
            }
            var back = canvas.Owner == panels
                ? TopBackAction(panels.Transform)
                : canvas.Owner.GetComponent<IHasBackAction>()?.BackAction;
            if (back != null)
            {
                return back;
            }
        }
        return null;
    }

    /// <summary>The back action of the newest active child of <paramref name="parent"/> that is open and has one.</summary>
    internal static Action? TopBackAction(Transform parent)
    {
        var children = parent.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var owner = children[i].Owner;
            if (!owner.ActiveSelf || owner.GetComponent<IHasBackAction>() is not { } target)
            {
                continue;
            }
            // A panel fading out after a hide is on its way; the key goes to what it uncovers.
            if (target is BasePanel { IsClosing: true })
            {
                continue;
            }
            if (target.BackAction is { } back)
            {
                return back;
            }
        }
        return null;
    }
}
