using PunchLeap.Game.Input;

namespace PunchLeap.Game.Course;

/// <summary>
/// Fades the on-screen controls (the sticks and the mode's action button) out while the player steers with the
/// keyboard or a gamepad, and brings them back as soon as the mouse is used again: a player at the keys sees the level, not
/// controls they do not touch. The controls keep working while faded; a press on one brings it back at once.
/// </summary>
public sealed class OnScreenControlsFade : Behaviour
{
    /// <summary>The groups faded together: one on each stick and on the action button.</summary>
    public CanvasGroup[] controls = Array.Empty<CanvasGroup>();

    /// <summary>Opacity change per second.</summary>
    public float fadeSpeed = 4f;

    /// <summary>How far the mouse travels, in window pixels, before it counts as in use.</summary>
    public float moveToShow = 24f;

    private static readonly string[] PlayActions = { GameActions.Move, GameActions.Camera, GameActions.Jump, GameActions.Attack };

    private bool keysInUse;
    private float travelled;

    /// <summary>True while the keyboard or a gamepad is in use and the controls are fading out or hidden.</summary>
    public bool Hidden => keysInUse;

    /// <summary>Runs every frame, on real time, so the controls also come back while the game is paused.</summary>
    protected override void OnUpdate()
    {
        var input = Context.Input;
        if (KeysOrPadUsed(Context))
        {
            keysInUse = true;
            travelled = 0f;
        }
        if (input.PointerDown)
        {
            keysInUse = false;
        }
        else if (keysInUse)
        {
            travelled += input.PointerDelta.Length();
            if (travelled >= moveToShow)
            {
                keysInUse = false;
            }
        }
        var target = keysInUse ? 0f : 1f;
        var step = fadeSpeed * Context.Clock.UnscaledDeltaTime;
        foreach (var group in controls)
        {
            if (group != null && !group.IsDestroyed)
            {
                group.Alpha = group.Alpha < target ? MathF.Min(target, group.Alpha + step) : MathF.Max(target, group.Alpha - step);
            }
        }
    }

    private static bool KeysOrPadUsed(EngineContext context)
    {
        foreach (var name in PlayActions)
        {
            if (context.Actions.IsDown(name) && context.Actions[name].Device != InputDevice.Mouse)
            {
                return true;
            }
        }
        return context.Input.GamepadButtons.Count > 0;
    }
}
