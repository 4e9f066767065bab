namespace PunchLeap.Game;

/// <summary>
/// Escape in the menu acts like a phone's back button: it presses the close button of whatever is on top (a service
/// overlay, then the newest dialog), and on the bare menu it presses exit.
/// </summary>
/// <remarks>
/// It presses the buttons rather than hiding panels itself, so every dialog closes the way its own button closes it
/// (saving volumes, sounding the click, answering a video as not watched).
/// </remarks>
public sealed class BackKey : Behaviour
{
    protected override void OnUpdate()
    {
        if (Context.Input.GetKeyDown(Key.Escape))
        {
            Target()?.Press();
        }
    }

    /// <summary>The button Escape would press now, or none.</summary>
    public Button? Target()
    {
        var overlays = Context.World.Find("AdCanvas");
        if (overlays != null && TopClose(overlays.Transform) is { } overlayClose)
        {
            return overlayClose;
        }
        if (!Context.TryGetSingle<UIManager>(out var ui) || ui == null)
        {
            return null;
        }
        var children = ui.canvasTrans.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var panel = children[i].Owner.GetComponent<BasePanel>();
            if (panel == null || !panel.isShow || !panel.Owner.ActiveSelf)
            {
                continue;
            }
            if (panel is MenuPanel menu)
            {
                return menu.exitBtn;
            }
            // The loading bar has nothing to close, and nothing beneath it should be reached.
            if (panel is LoadPanel or StartPanel)
            {
                return null;
            }
            if (CloseIn(panel.Owner) is { } close)
            {
                return close;
            }
        }
        return null;
    }

    private static Button? TopClose(Transform parent)
    {
        var children = parent.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            if (children[i].Owner.ActiveSelf && CloseIn(children[i].Owner) is { } close)
            {
                return close;
            }
        }
        return null;
    }

    private static Button? CloseIn(SceneObject root)
    {
        foreach (var button in root.GetComponentsInChildren<Button>())
        {
            var name = button.Name;
            if (button.Interactable && (name.Contains("close", StringComparison.OrdinalIgnoreCase)
                || name.Contains("back", StringComparison.OrdinalIgnoreCase) || name == "NoBtn"))
            {
                return button;
            }
        }
        return null;
    }
}
