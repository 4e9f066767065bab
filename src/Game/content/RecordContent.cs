/*
 * Builds the records dialog by stacking three rows made by Row and keeping each row's number label
 * in a field of RecordPanel, which is how the counts reach the screen.
 */
using PunchLeap.Game.Menus;

namespace PunchLeap.Game.Content;

/// <summary>The statistics dialog: a row for each counter, its caption on the left and the count on the right.</summary>
public static class RecordContent
{
    public static void Register(EngineContext context) =>
        context.Resources.RegisterTemplate("UI/" + nameof(RecordPanel), BuildRecordPanel);

    private static SceneObject BuildRecordPanel(EngineContext context)
    {
        var panel = UiKit.PanelRoot<RecordPanel>(context);
        var root = panel.Owner.Transform;
        var card = UiKit.Card(root, "战绩", "Records", new Vector2(620f, 470f), new Vector2(0f, 20f), 340f);
        panel.CloseBtn = UiKit.CloseButton(card.Transform);
        // Rows are 96 high and 120 apart, which leaves 24 between them. The last one ends at 320 +
        // 96 = 416 in a card of 470, so a fourth row needs a taller card.
        panel.winCount = Row(card.Transform, "Won", UiIcons.Star, "胜利关卡", "Levels won", "winCount", 80f);
        panel.LostCount = Row(card.Transform, "Lost", UiIcons.Restart, "失败关卡", "Levels lost", "LostCount", 200f);
        panel.DieCount = Row(card.Transform, "Defeated", UiIcons.Fist, "击败敌人", "Enemies defeated", "DieCount", 320f);
        return panel.Owner;
    }

    /// <summary>
    /// Returns the number's label, not the row, since the number is the part that changes. It reads
    /// "0" until something else writes a count into it.
    /// </summary>
    private static TextLabel Row(Transform card, string name, string icon, string zh, string en, string countName, float y)
    {
        var row = UiKit.Inlay(card, name + "Row", new Vector2(540f, 96f), new Vector2(0f, y), UiKit.Top).Owner.Transform;
        UiKit.Icon(row, "Icon", icon, new Vector2(56f, 56f), new Vector2(22f, 0f), UiKit.Left, UiKit.Gold);
        UiKit.Label(row, "Caption", zh, en, new Vector2(290f, 96f), new Vector2(96f, 0f), UiKit.Left, UiKit.BodySize,
            TextAlign.MiddleLeft);
        return UiKit.Text(row, countName, "0", new Vector2(150f, 96f), new Vector2(-24f, 0f), UiKit.Right, 40f,
            TextAlign.MiddleRight, UiKit.Gold);
    }
}
