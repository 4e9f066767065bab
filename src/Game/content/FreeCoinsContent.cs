/*
 * Registers the dialog's template under "UI/" plus the panel type's name; its builder lays out a
 * card and stores both buttons in the panel's fields. No click handling is attached here, so the
 * buttons' behaviour does not come from this builder.
 */
using PunchLeap.Game.Menus;

namespace PunchLeap.Game.Content;

/// <summary>The free-coins dialog: the reward large in gold, what to do for it, and watch or cancel.</summary>
public static class FreeCoinsContent
{
    public static void Register(EngineContext context) =>
        context.Resources.RegisterTemplate("UI/" + nameof(GetCoinsPanel), BuildGetCoinsPanel);

    private static SceneObject BuildGetCoinsPanel(EngineContext context)
    {
        var panel = UiKit.PanelRoot<GetCoinsPanel>(context);
        var root = panel.Owner.Transform;
        var card = UiKit.Card(root, "免费金币", "Free Coins", new Vector2(620f, 440f), new Vector2(0f, 20f), 360f);
        var reward = UiKit.Node(card.Transform, "Reward", new Vector2(320f, 110f), new Vector2(0f, 70f), UiKit.Top);
        UiKit.Icon(reward.Transform, "Coin", UiIcons.Coin, new Vector2(96f, 96f), new Vector2(10f, 0f), UiKit.Left, UiKit.Gold);
        // The amount is read from the panel's own reward value, so the text follows it when it
        // changes. It starts at 118, 12 past the coin's right edge (10 + 96).
        UiKit.Text(reward.Transform, "Amount", "+" + GetCoinsPanel.Reward.ToString(System.Globalization.CultureInfo.InvariantCulture),
            new Vector2(200f, 110f), new Vector2(118f, 0f), UiKit.Left, 64f, TextAlign.MiddleLeft, UiKit.Gold);
        UiKit.Label(card.Transform, "Body", "看完一段视频，即可获得金币奖励", "Watch a short video to the end for the coins",
            new Vector2(560f, 60f), new Vector2(0f, 196f), UiKit.Top, UiKit.BodySize);
        // Shared by both buttons: with centres at -140 and 140, a width of 250 leaves a gap of 30
        // between them.
        var size = new Vector2(250f, 92f);
        panel.NoBtn = UiKit.Button(card.Transform, "NoBtn", UiIcons.Close, "取消", "Cancel", size, new Vector2(-140f, -36f),
            UiKit.Bottom, UiStyle.Neutral);
        panel.FreeBtn = UiKit.Button(card.Transform, "FreeBtn", UiIcons.Video, "看视频", "Watch", size, new Vector2(140f, -36f),
            UiKit.Bottom, UiStyle.Gold);
        return panel.Owner;
    }
}
