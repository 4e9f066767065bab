/*
 * Builds the options dialog's widgets in code and hands them to the OptionsPanel component through
 * its fields. Register ties BuildOptionsPanel to a template path, and that builder makes the card,
 * the tabs and three pages. It fills two pages through Choice, which gets its strip from Row,
 * while ControlsPage lays out the third by itself. No click handler is attached and no stored
 * setting is read here, so the panel's fields are the whole link between these widgets and their
 * behaviour.
 */
using PunchLeap.Game.Input;
using PunchLeap.Game.Options;
using PunchLeap.Game.Panels;

namespace PunchLeap.Game.Content;

/// <summary>
/// The Options panel: a wide card with three tabs under its title, and under them the page of the tab chosen, one row
/// a choice (its name on the left, its buttons on the right).
/// </summary>
public static class OptionsContent
{
    /// <summary>
    /// Row makes its strip 8 units taller than this, so 70, and a step of 74 leaves 4 units between
    /// strips. The accessibility page has six rows: 5 * 74 + 70 = 440, exactly the page's height,
    /// so a seventh row would need a smaller step or a taller page.
    /// </summary>
    private const float RowHeight = 62f;
    private const float RowStep = 74f;
    /// <summary>
    /// Left edge of a row's first button. The row's label starts at 24 and is 350 - 40 = 310 wide,
    /// so it ends at 334, 16 units short of the buttons.
    /// </summary>
    private const float ChoicesLeft = 350f;

    /// <summary>
    /// The path is made from the type's name, so renaming OptionsPanel also changes the key under
    /// which the template is found.
    /// </summary>
    public static void Register(EngineContext context) =>
        context.Resources.RegisterTemplate("UI/" + nameof(OptionsPanel), BuildOptionsPanel);

    private static SceneObject BuildOptionsPanel(EngineContext context)
    {
        var panel = UiKit.PanelRoot<OptionsPanel>(context);
        // Laid out on the reference width and zoomed down on a squarer window, so the card and its close button fit.
        panel.Owner.AddComponent<ReferenceWidthFit>();
        var root = panel.Owner.Transform;
        var card = UiKit.Card(root, "选项", "Options", new Vector2(980f, 620f), new Vector2(0f, 24f), 340f);
        panel.btnClose = UiKit.CloseButton(card.Transform, "btnClose");

        // Tab centres are 290 apart and a tab is 270 wide, which leaves a gap of 20. The tabs end
        // 66 + 66 = 132 below the card's top, above the pages, which start at 150.
        var tabSize = new Vector2(270f, 66f);
        panel.tabs =
        [
            UiKit.Button(card.Transform, "DisplayTab", UiIcons.Play, "显示", "Display", tabSize, new Vector2(-290f, 66f), UiKit.Top),
            UiKit.Button(card.Transform, "ControlsTab", UiIcons.Fist, "操作", "Controls", tabSize, new Vector2(0f, 66f), UiKit.Top),
            UiKit.Button(card.Transform, "AccessibilityTab", UiIcons.User, "辅助功能", "Accessibility", tabSize, new Vector2(290f, 66f), UiKit.Top),
        ];
        var display = Page(card.Transform, "DisplayPage");
        var controls = Page(card.Transform, "ControlsPage");
        var access = Page(card.Transform, "AccessibilityPage");
        // Same order as the tabs above, so one index means a tab and its page; add or move both
        // together. The three pages share one rectangle and none is switched off here, so showing
        // one at a time is left to the panel.
        panel.pages = [display, controls, access];

        panel.displayMode = Choice(display, 0, "DisplayMode", "显示模式", "Display mode",
            ("Windowed", "窗口", "Windowed", 200f), ("Fullscreen", "全屏", "Fullscreen", 200f));
        // This row is built by hand because its value is a text stepped by two arrows, not a fixed
        // set of buttons. Measured from the row's left, the arrows span 350 to 422 and 688 to 760,
        // and the text 430 to 680 between them.
        var sizeRow = Row(display, 1, "WindowSize", "窗口大小", "Window size");
        panel.windowSizePrev = UiKit.Button(sizeRow, "WindowSizePrev", null, "◀", "◀", new Vector2(72f, RowHeight),
            new Vector2(ChoicesLeft, 0f), UiKit.Left, UiStyle.Primary);
        panel.windowSizeText = UiKit.Text(sizeRow, "WindowSizeText", "", new Vector2(250f, RowHeight), new Vector2(ChoicesLeft + 80f, 0f),
            UiKit.Left, UiKit.BodySize);
        panel.windowSizeNext = UiKit.Button(sizeRow, "WindowSizeNext", null, "▶", "▶", new Vector2(72f, RowHeight),
            new Vector2(ChoicesLeft + 338f, 0f), UiKit.Left, UiStyle.Primary);
        foreach (var arrow in new[] { panel.windowSizePrev, panel.windowSizeNext })
        {
            // The arrows are small glyphs of the font; drawn larger they read as the buttons' icons.
            arrow.Owner.Transform.Find("Label")!.Owner.GetComponent<TextLabel>()!.FontSize = 44f;
        }
        panel.vsync = Choice(display, 2, "VSync", "垂直同步", "Vsync", ("Off", "关", "Off", 130f), ("On", "开", "On", 130f));
        // The fullest row: four buttons of 84 with gaps of 10 put the last one at 350 + 4 * 94 =
        // 726, and its width of 164 ends it at 890 of the row's 920.
        panel.frameCap = Choice(display, 3, "FrameCap", "帧率上限", "Frame cap",
            ("30", "30", "30", 84f), ("60", "60", "60", 84f), ("120", "120", "120", 84f), ("144", "144", "144", 84f),
            ("Unlimited", "不限", "Unlimited", 164f));

        ControlsPage(controls.Transform, panel);

        panel.cameraShake = Choice(access, 0, "CameraShake", "镜头晃动", "Camera shake",
            ("Full", "正常", "Full", 150f), ("Less", "减弱", "Less", 150f), ("Off", "关", "Off", 150f));
        panel.reduceFlashes = Choice(access, 1, "ReduceFlashes", "减弱闪光", "Reduce flashes", ("Off", "关", "Off", 130f), ("On", "开", "On", 130f));
        panel.hazardOutlines = Choice(access, 2, "HazardOutlines", "危险物轮廓", "Hazard outlines",
            ("Off", "关", "Off", 130f), ("On", "开", "On", 130f));
        panel.textSize = Choice(access, 3, "TextSize", "文字大小", "Text size",
            ("100", "100%", "100%", 130f), ("125", "125%", "125%", 130f), ("150", "150%", "150%", 130f));
        panel.holdToPunch = Choice(access, 4, "HoldToPunch", "按住连击", "Hold to punch", ("Off", "关", "Off", 130f), ("On", "开", "On", 130f));
        panel.ghosts = Choice(access, 5, "Ghosts", "幽灵", "Ghost", ("Off", "关", "Off", 130f), ("On", "开", "On", 130f));
        return panel.Owner;
    }

    /// <summary>What the keys do (the rebindable ones as they are bound now), and the way to change them when the game can.</summary>
    private static void ControlsPage(Transform page, OptionsPanel panel)
    {
        // A line with a null Action has fixed keys, written out in Keys. A line with an Action
        // leaves Keys empty, because its label goes to the panel to be filled with the current
        // binding.
        var lines = new (string Zh, string En, string? Action, string Keys)[]
        {
            ("移动", "Walk", null, "W A S D / ← ↑ → ↓"),
            ("转动镜头", "Turn the camera", null, "Q / E"),
            ("跳跃", "Jump", GameActions.Jump, ""),
            ("出拳", "Punch", GameActions.Attack, ""),
            ("暂停", "Pause", GameActions.Pause, ""),
            ("返回", "Back", GameActions.Back, ""),
            ("全屏", "Fullscreen", GameActions.Fullscreen, ""),
        };
        var texts = new List<(string, TextLabel)>();
        for (var i = 0; i < lines.Length; i++)
        {
            // Seven lines at a step of 52 end at 6 * 52 + 48 = 360. The button at the bottom of
            // the 440 page starts at 376, so an eighth line would run into it.
            var row = UiKit.Inlay(page, "Keys" + i, new Vector2(900f, 48f), new Vector2(0f, i * 52f), UiKit.Top).Owner.Transform;
            UiKit.Label(row, "Action", lines[i].Zh, lines[i].En, new Vector2(380f, 48f), new Vector2(24f, 0f), UiKit.Left,
                UiKit.SmallSize, TextAlign.MiddleLeft);
            var keys = UiKit.Text(row, "Keys", lines[i].Keys, new Vector2(460f, 48f), new Vector2(-24f, 0f), UiKit.Right, UiKit.SmallSize,
                TextAlign.MiddleRight, UiKit.Gold);
            // Lines with fixed keys are left out, so keyTexts holds five pairs for the seven lines
            // and its index is not the line's number; match by action name.
            if (lines[i].Action is { } action)
            {
                texts.Add((action, keys));
            }
        }
        panel.keyTexts = texts.ToArray();
        panel.controlsBtn = UiKit.Button(page, "controlsBtn", UiIcons.Settings, "更改按键", "Change controls", new Vector2(360f, 64f),
            new Vector2(0f, 0f), UiKit.Bottom, UiStyle.Accent);
    }

    private static SceneObject Page(Transform card, string name) =>
        UiKit.Node(card, name, new Vector2(920f, 440f), new Vector2(0f, 150f), UiKit.Top);

    /// <summary>
    /// Returns the strip's transform so that the caller can add its own controls to the right of
    /// the label.
    /// </summary>
    private static Transform Row(SceneObject page, int index, string name, string zh, string en)
    {
        var row = UiKit.Inlay(page.Transform, name + "Row", new Vector2(920f, RowHeight + 8f), new Vector2(0f, index * RowStep), UiKit.Top);
        UiKit.Label(row.Owner.Transform, name + "Label", zh, en, new Vector2(ChoicesLeft - 40f, RowHeight), new Vector2(24f, 0f),
            UiKit.Left, UiKit.BodySize, TextAlign.MiddleLeft);
        return row.Owner.Transform;
    }

    /// <summary>
    /// Lays the buttons out from left to right in the order given, each as wide as its entry asks,
    /// and returns the component that holds them in that same order.
    /// </summary>
    private static OptionChoice Choice(SceneObject page, int index, string name, string zh, string en,
        params (string Code, string Zh, string En, float Width)[] choices)
    {
        var row = Row(page, index, name, zh, en);
        var buttons = new Button[choices.Length];
        var x = ChoicesLeft;
        for (var i = 0; i < choices.Length; i++)
        {
            var c = choices[i];
            // The code goes into the button's name, as in "FrameCap_60". The OptionChoice below
            // receives the buttons and no separate list of codes, so the name is what carries the
            // code.
            buttons[i] = UiKit.Button(row, name + "_" + c.Code, null, c.Zh, c.En, new Vector2(c.Width, RowHeight - 6f),
                new Vector2(x, 0f), UiKit.Left, UiStyle.Neutral);
            // The label is found by the child name "Label"; without such a child this line throws
            // while the panel is being built.
            buttons[i].Owner.Transform.Find("Label")!.Owner.GetComponent<TextLabel>()!.FontSize = UiKit.SmallSize;
            x += c.Width + 10f;
        }
        return row.Owner.AddComponent<OptionChoice>(o => o.buttons = buttons);
    }
}
