/*
 * Registers a template under "UI/" plus the panel type's name, whose builder creates the panel and
 * hands its controls over through fields. One row is built per rebindable action and appended to
 * the panel's list in the order of that array. The card hangs under the fitted node, so everything
 * on it scales together. Key names, status and fixed keys start empty, since this builder only
 * lays them out.
 */
using PunchLeap.Game.Input;

namespace PunchLeap.Game.Content;

/// <summary>The controls page: two columns of actions, each with its key and its pad button, and a reset.</summary>
public static class ControlsContent
{
    private const float RowHeight = 54f;

    public static void Register(EngineContext context) =>
        context.Resources.RegisterTemplate("UI/" + nameof(ControlsPanel), BuildControlsPanel);

    private static SceneObject BuildControlsPanel(EngineContext context)
    {
        var panel = UiKit.PanelRoot<ControlsPanel>(context);
        var root = panel.Owner.Transform;
        // Wider than a squarer window's canvas: laid out on the full width and zoomed down to fit.
        var fit = UiKit.Fill(root, "Fit");
        fit.AddComponent<Panels.ReferenceWidthFit>();
        var card = UiKit.Card(fit.Transform, "按键设置", "Controls", new Vector2(1120f, 640f), new Vector2(0f, 16f), 380f);
        panel.CloseBtn = UiKit.CloseButton(card.Transform);
        var actions = GameActions.Rebindable;
        var perColumn = (actions.Length + 1) / 2;
        for (var column = 0; column < 2; column++)
        {
            var x = column == 0 ? -272f : 272f;
            // The headings sit over the buttons made in Row. A key button's right edge is 172
            // inside a 528-wide row, so its centre is 264 - 172 - 75 = 17 right of the row's
            // centre; the pad's is 264 - 8 - 75 = 181. Change both places together.
            UiKit.Label(card.Transform, "KeysHead" + column, "键盘", "Keyboard", new Vector2(150f, 32f), new Vector2(x + 17f, 64f), UiKit.Top,
                UiKit.SmallSize, TextAlign.MiddleCenter, UiKit.SubtleText);
            UiKit.Label(card.Transform, "PadHead" + column, "手柄", "Gamepad", new Vector2(150f, 32f), new Vector2(x + 181f, 64f), UiKit.Top,
                UiKit.SmallSize, TextAlign.MiddleCenter, UiKit.SubtleText);
        }
        for (var i = 0; i < actions.Length; i++)
        {
            var column = i / perColumn;
            var line = i % perColumn;
            var x = column == 0 ? -272f : 272f;
            // Rows step by 60 from 100. A sixth ends at 454, just above the fixed-keys line at
            // 456; a seventh would overlap it.
            panel.rows.Add(Row(card.Transform, actions[i], new Vector2(x, 100f + line * (RowHeight + 6f))));
        }
        panel.fixedKeys = UiKit.Text(card.Transform, "FixedKeys", "", new Vector2(1040f, 34f), new Vector2(0f, -150f), UiKit.Bottom,
            UiKit.SmallSize, TextAlign.MiddleCenter, UiKit.SubtleText);
        panel.status = UiKit.Text(card.Transform, "Status", "", new Vector2(1040f, 40f), new Vector2(0f, -108f), UiKit.Bottom,
            UiKit.SmallSize, TextAlign.MiddleCenter, UiKit.Gold);
        panel.resetBtn = UiKit.Button(card.Transform, "resetBtn", UiIcons.Restart, "恢复默认", "Reset to defaults", new Vector2(380f, 72f),
            new Vector2(0f, -24f), UiKit.Bottom, UiStyle.Accent);
        return panel.Owner;
    }

    private static ControlsPanel.Row Row(Transform card, string action, Vector2 at)
    {
        // Each rebindable action needs a caption pair in this table.
        var (zh, en) = ControlsPanel.Names[action];
        var row = UiKit.Inlay(card, action + "Row", new Vector2(528f, RowHeight), at, UiKit.Top).Owner.Transform;
        UiKit.Label(row, "Caption", zh, en, new Vector2(210f, RowHeight), new Vector2(18f, 0f), UiKit.Left, UiKit.SmallSize,
            TextAlign.MiddleLeft);
        var key = UiKit.Button(row, action + "Key", null, null, null, new Vector2(150f, 44f), new Vector2(-172f, 0f), UiKit.Right, UiStyle.Primary);
        var pad = UiKit.Button(row, action + "Pad", null, null, null, new Vector2(150f, 44f), new Vector2(-8f, 0f), UiKit.Right, UiStyle.Neutral);
        return new ControlsPanel.Row
        {
            action = action,
            keyBtn = key,
            keyText = UiKit.Text(key.Owner.Transform, "Text", "", new Vector2(140f, 50f), default, null, UiKit.SmallSize),
            padBtn = pad,
            padText = UiKit.Text(pad.Owner.Transform, "Text", "", new Vector2(140f, 50f), default, null, UiKit.SmallSize),
        };
    }
}
