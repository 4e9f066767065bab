using PunchLeap.Game.Course;
using PunchLeap.Game.Input;
using PunchLeap.Game.Level;

namespace PunchLeap.Game.Content;

/// <summary>
/// Game Two's content: the level root, the four course levels built from their data files, the scene and its HUD.
/// </summary>
public static class CourseContent
{
    public const string MoveBarTag = "MoveBar";
    public const string RotateBarTag = "RotateBar";

    /// <summary>
    /// Look-check scenes, one per course level: "GameTwo/Fall" and the level's number, the character walking off the
    /// start platform into the sea. The desktop starts one when PUNCH_LEAP_SCENE names it.
    /// </summary>
    public const string FallPreviewPrefix = "GameTwo/Fall";

    public static void Register(EngineContext context)
    {
        var resources = context.Resources;
        var mode = GameMode.GameTwo;
        mode.RegisterLevels(context, (c, name, n) => CourseBuilder.Build(c, name, CourseLevels.Get(n)), CourseScene.Build);
        resources.RegisterTemplate("UI/" + nameof(GameTwoPanel), BuildGameTwoPanel);
        for (var number = 1; number <= CourseLevels.Count; number++)
        {
            var index = number - 1;
            context.Scenes.Register(FallPreviewPrefix + number.ToString(System.Globalization.CultureInfo.InvariantCulture), c => BuildFallPreview(c, index));
        }
    }

    private static void BuildFallPreview(EngineContext context, int index)
    {
        var data = Store.GameDataMgr.Instance;
        data.currentLevel = index;
        data.levelModel = GameMode.GameTwo.LevelModel;
        // Started without the boot scene, so it brings the language manager that scene would have made.
        new SceneObject(context, "LanguageManager").AddComponent<Localization.LanguageManager>();
        CourseScene.Build(context);
        new SceneObject(context, "PreviewFaller").AddComponent<PreviewFaller>();
    }

    /// <summary>
    /// The course HUD: balance, health and the level clock down the top left, pause and settings at the
    /// top right, the walking stick at the bottom left, the camera stick at the bottom right with the jump button above it.
    /// </summary>
    private static SceneObject BuildGameTwoPanel(EngineContext context)
    {
        var panel = UiKit.PanelRoot<GameTwoPanel>(context);
        var root = panel.Owner.Transform;
        var top = UiKit.LevelHud(root, "LEVEL1");
        panel.moneyText = top.Money;
        panel.heath = top.Health;
        panel.levelText = top.Level;

        // One short line along the bottom edge, under the sticks: clear of the character, the slab and the jumps.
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

        var move = Joystick(root, "MoveBar", MoveBarTag, new Vector2(60f, -50f), UiKit.BottomLeft, GameActions.Move);
        var turn = Joystick(root, "RotateBar", RotateBarTag, new Vector2(-50f, -50f), UiKit.BottomRight, GameActions.Camera);
        // Above the camera stick rather than beside it: beside it, a 4:3 or 5:4 window puts it over the character.
        panel.JumpBtn = UiKit.Button(root, "JumpBtn", UiIcons.Jump, null, null, new Vector2(150f, 150f), new Vector2(-85f, -300f),
            UiKit.BottomRight, UiStyle.Success);
        panel.JumpBtn.Owner.GetComponent<Image>()!.CornerRadius = 75f;
        var touch = new[] { move, turn, panel.JumpBtn.Owner }.Select(o => o.AddComponent<CanvasGroup>()).ToArray();
        panel.Owner.AddComponent<OnScreenControlsFade>(f => f.controls = touch);
        return panel.Owner;
    }

    /// <summary>An on-screen stick: a translucent ring with a knob, also driven by its keys and gamepad stick.</summary>
    private static SceneObject Joystick(Transform root, string name, string tag, Vector2 at, Vector2 anchor, string action)
    {
        var size = new Vector2(220f, 220f);
        var stick = UiKit.Node(root, name, size, at, anchor);
        stick.Tag = tag;
        stick.AddComponent<Image>(i =>
        {
            i.Color = new Color(1f, 1f, 1f, 0.22f);
            i.CornerRadius = size.X / 2f;
            i.OutlineColor = new Color(1f, 1f, 1f, 0.55f);
            i.OutlineWidth = 4f;
        });
        var knob = UiKit.Node(stick.Transform, "Handle", new Vector2(96f, 96f));
        knob.AddComponent<Image>(i =>
        {
            i.Color = new Color(1f, 1f, 1f, 0.85f);
            i.CornerRadius = 48f;
            i.OutlineColor = UiKit.PanelEdge;
            i.OutlineWidth = 3f;
            i.RaycastTarget = false;
        });
        stick.AddComponent<VirtualJoystick>(j =>
        {
            j.Base = stick.Rect();
            j.Handle = knob.Rect();
            j.AxisAction = action;
            j.DeadZone = 0.08f;
        });
        return stick;
    }
}
