/*
 * Builds the menu's settings dialog and stores its sliders, buttons and e-mail label in
 * SettingPanel's fields; it attaches no handlers and sets no volumes, so those are left to code
 * that uses the fields.
 */
using PunchLeap.Game.Menus;

namespace PunchLeap.Game.Content;

/// <summary>
/// The menu's settings dialog: a row for each volume, the channel's pages, the way to the Options panel, and the e-mail
/// line.
/// </summary>
public static class SettingsContent
{
    public static void Register(EngineContext context) =>
        context.Resources.RegisterTemplate("UI/" + nameof(SettingPanel), BuildSettingPanel);

    private static SceneObject BuildSettingPanel(EngineContext context)
    {
        var panel = UiKit.PanelRoot<SettingPanel>(context);
        var root = panel.Owner.Transform;
        var card = UiKit.Card(root, "设置", "Settings", new Vector2(680f, 580f), new Vector2(0f, 20f), 360f);
        panel.btnClose = UiKit.CloseButton(card.Transform, "btnClose");
        // Both sliders come from VolumeRow. The rows are 84 high and start 100 apart, so the
        // second ends at 262, above the buttons at 300.
        panel.sliderMusic = VolumeRow(card.Transform, "Music", UiIcons.Music, "音乐", "Music", "sliderMusic", 78f);
        panel.sliderSound = VolumeRow(card.Transform, "Sound", UiIcons.Sound, "音效", "Sound", "sliderSound", 178f);

        // Two buttons of 280 centred at -150 and 150 leave a gap of 20 and span 580 together, the
        // same width as the options button beneath them.
        var size = new Vector2(280f, 84f);
        panel.policyButton = UiKit.Button(card.Transform, "policyButton", UiIcons.Lock, "隐私政策", "Privacy Policy", size,
            new Vector2(-150f, 300f), UiKit.Top, UiStyle.Neutral);
        panel.moreButton = UiKit.Button(card.Transform, "moreButton", UiIcons.Play, "更多游戏", "More Games", size,
            new Vector2(150f, 300f), UiKit.Top, UiStyle.Primary);
        panel.optionsBtn = UiKit.Button(card.Transform, "optionsBtn", UiIcons.Settings, "更多选项", "Options", new Vector2(580f, 84f),
            new Vector2(0f, 400f), UiKit.Top, UiStyle.Accent);
        panel.emailText = UiKit.Text(card.Transform, "emailText", "", new Vector2(600f, 44f), new Vector2(0f, -22f),
            UiKit.Bottom, UiKit.SmallSize, TextAlign.MiddleCenter, UiKit.SubtleText);
        // Shown when the channel says so; it has nothing to say before.
        panel.emailText.Owner.SetActive(false);
        return panel.Owner;
    }

    /// <summary>
    /// Returns the slider alone, as the row's other parts do not change. From the row's left the
    /// icon ends at 74, the label spans 88 to 228 and the slider 240 to 560, so a longer caption
    /// has little room to grow.
    /// </summary>
    private static Slider VolumeRow(Transform card, string name, string icon, string zh, string en, string sliderName, float y)
    {
        var row = UiKit.Inlay(card, name + "Row", new Vector2(600f, 84f), new Vector2(0f, y), UiKit.Top);
        UiKit.Icon(row.Owner.Transform, "Icon", icon, new Vector2(52f, 52f), new Vector2(22f, 0f), UiKit.Left, UiKit.Gold);
        UiKit.Label(row.Owner.Transform, "Label", zh, en, new Vector2(140f, 84f), new Vector2(88f, 0f), UiKit.Left,
            UiKit.BodySize, TextAlign.MiddleLeft);
        return UiKit.DragSlider(row.Owner.Transform, sliderName, new Vector2(320f, 26f), new Vector2(-40f, 0f), UiKit.Right);
    }
}
