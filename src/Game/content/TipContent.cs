using PunchLeap.Game.Menus;

namespace PunchLeap.Game.Content;

/// <summary>The one-message dialog: the message filled in by its caller, and a confirm button.</summary>
public static class TipContent
{
    public static void Register(EngineContext context) =>
        context.Resources.RegisterTemplate("UI/" + nameof(TipPanel), BuildTipPanel);

    private static SceneObject BuildTipPanel(EngineContext context)
    {
        var panel = UiKit.PanelRoot<TipPanel>(context);
        var root = panel.Owner.Transform;
        var card = UiKit.Card(root, "提示", "Tip", new Vector2(580f, 360f), new Vector2(0f, 20f), 300f);
        // Set by code through ChangeInfo, so no language component would overwrite it.
        panel.txtContext = UiKit.Text(card.Transform, "txtContext", "", new Vector2(500f, 120f), new Vector2(0f, -30f));
        panel.btnSure = UiKit.Button(card.Transform, "btnSure", UiIcons.Check, "确定", "OK", new Vector2(260f, 92f),
            new Vector2(0f, -36f), UiKit.Bottom, UiStyle.Accent);
        return panel.Owner;
    }
}
