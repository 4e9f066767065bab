using PunchLeap.Game.Input;
using PunchLeap.Game.Level;
using PunchLeap.Game.Player;

namespace PunchLeap.Game.Content;

/// <summary>
/// What the HUD of either mode holds: balance and health at the top left, the clock with the level's caption at the
/// top centre, the tip along the bottom edge, pause and settings at the top right, the walking stick at the bottom left
/// and the camera stick at the bottom right. Each mode adds its own action button above the camera stick.
/// </summary>
internal static class LevelHudContent
{
    public static (T Panel, Transform Root, SceneObject Move, SceneObject Turn) Build<T>(EngineContext context, string caption)
        where T : LevelHud, new()
    {
        var panel = UiKit.PanelRoot<T>(context);
        var root = panel.Owner.Transform;
        var top = UiKit.LevelHud(root, caption);
        panel.moneyText = top.Money;
        panel.heath = top.Health;
        panel.levelText = top.Level;

        // One short line along the bottom edge, under the sticks: at the top it would hide the far enemies' heads, and
        // on the course it stays clear of the character, the slab and the jumps.
        var tip = UiKit.Node(root, "Tip", new Vector2(620f, 34f), new Vector2(0f, -8f), UiKit.Bottom);
        tip.AddComponent<Image>(i =>
        {
            i.Color = UiKit.Inset with { A = 0.75f };
            i.CornerRadius = 17f;
            i.OutlineColor = UiKit.Gold;
            i.OutlineWidth = 2f;
            i.RaycastTarget = false;
        });
        var tipText = UiKit.Text(tip.Transform, "tipText", "", new Vector2(600f, 32f), default, null, 19f);
        tipText.Wrap = false;
        panel.tip = panel.Owner.AddComponent<LevelTip>(t =>
        {
            t.pill = tip;
            t.text = tipText;
            t.hud = panel;
        });

        panel.pauseBtn = UiKit.Button(root, "pauseBtn", UiIcons.Pause, null, null, new Vector2(84f, 84f), new Vector2(-28f, 18f),
            UiKit.TopRight, UiStyle.Neutral);
        panel.settingBtn = UiKit.Button(root, "settingBtn", UiIcons.Settings, null, null, new Vector2(84f, 84f),
            new Vector2(-128f, 18f), UiKit.TopRight, UiStyle.Neutral);

        var move = UiKit.Joystick(root, "MoveBar", Tags.MoveBar, new Vector2(60f, -50f), UiKit.BottomLeft, GameActions.Move);
        var turn = UiKit.Joystick(root, "RotateBar", Tags.RotateBar, new Vector2(-50f, -50f), UiKit.BottomRight, GameActions.Camera);
        return (panel, root, move.Owner, turn.Owner);
    }
}
