using PunchLeap.Game.Brawler;
using PunchLeap.Game.Course;
using PunchLeap.Game.Input;
using PunchLeap.Game.Level;
using PunchLeap.Game.Localization;
using PunchLeap.Game.Store;

namespace PunchLeap.Game.Content;

/// <summary>
/// Game One's content: the level root, the four arenas built from their data files, the scene and its HUD, and the
/// arenas' enemy fighters. The brawler's side of the character is its mode's link (<see cref="GameMode.NewLink"/>).
/// </summary>
public static class BrawlerContent
{
    /// <summary>
    /// Look-check scenes, one per arena: "GameOne/Fight" and the arena's number, the character punching its way through
    /// from in front of the nearest enemy, and "GameOne/Lose" and the number, the character standing still until beaten.
    /// The desktop starts one when PUNCH_LEAP_SCENE names it.
    /// </summary>
    public const string FightPreviewPrefix = "GameOne/Fight";

    public const string LosePreviewPrefix = "GameOne/Lose";

    public static void Register(EngineContext context)
    {
        var resources = context.Resources;
        var mode = GameMode.GameOne;
        mode.RegisterLevels(context, (c, name, n) => ArenaBuilder.Build(c, name, ArenaLevels.Get(n)), BrawlerScene.Build);
        for (var number = 1; number <= ArenaLevels.Count; number++)
        {
            var index = number - 1;
            context.Scenes.Register(FightPreviewPrefix + number.ToString(System.Globalization.CultureInfo.InvariantCulture), c => BuildPreview(c, index, true));
            context.Scenes.Register(LosePreviewPrefix + number.ToString(System.Globalization.CultureInfo.InvariantCulture), c => BuildPreview(c, index, false));
        }
        resources.RegisterTemplate("UI/" + nameof(GameOnePanel), BuildGameOnePanel);
    }

    private static void BuildPreview(EngineContext context, int index, bool fights)
    {
        var data = GameDataMgr.Instance;
        data.currentLevel = index;
        data.levelModel = GameMode.GameOne.LevelModel;
        // Started without the boot scene, so it brings the language manager that scene would have made.
        new SceneObject(context, "LanguageManager").AddComponent<LanguageManager>();
        BrawlerScene.Build(context);
        new SceneObject(context, "PreviewBrawler").AddComponent<PreviewBrawler>(p => p.fights = fights);
    }

    /// <summary>
    /// The brawler HUD: balance, health, the clock with the arena's caption and the enemies left down the top left,
    /// pause and settings at the top right, the walking stick at the bottom left, the camera stick at
    /// the bottom right with the big attack button above it.
    /// </summary>
    private static SceneObject BuildGameOnePanel(EngineContext context)
    {
        var panel = UiKit.PanelRoot<GameOnePanel>(context);
        var root = panel.Owner.Transform;
        var top = UiKit.LevelHud(root, "LEVEL 1");
        panel.moneyText = top.Money;
        panel.heath = top.Health;
        panel.levelText = top.Level;

        // Under the clock in the left column, clear of the arena's far side.
        var left = UiKit.Node(root, "EnemiesLeft", new Vector2(260f, 48f), new Vector2(28f, 260f), UiKit.TopLeft);
        left.AddComponent<Image>(i =>
        {
            i.Color = UiKit.Danger with { A = 0.9f };
            i.GradientBottom = UiKit.DangerDark with { A = 0.9f };
            i.CornerRadius = 24f;
            i.OutlineColor = UiKit.PanelEdge;
            i.OutlineWidth = 3f;
            i.RaycastTarget = false;
        });
        UiKit.Icon(left.Transform, "Fist", "icon/fist", new Vector2(34f, 34f), new Vector2(20f, 0f), UiKit.Left);
        panel.enemiesText = UiKit.Text(left.Transform, "enemiesText", "", new Vector2(200f, 44f), new Vector2(20f, 0f), null, 24f);

        // One short line along the bottom edge, under the sticks: at the top it would hide the far enemies' heads.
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

        panel.pauseBtn = UiKit.Button(root, "pauseBtn", "icon/pause", null, null, new Vector2(84f, 84f), new Vector2(-28f, 18f),
            UiKit.TopRight, UiStyle.Neutral);
        panel.settingBtn = UiKit.Button(root, "settingBtn", "icon/settings", null, null, new Vector2(84f, 84f),
            new Vector2(-128f, 18f), UiKit.TopRight, UiStyle.Neutral);

        var move = UiKit.Joystick(root, "MoveBar", CourseContent.MoveBarTag, new Vector2(60f, -50f), UiKit.BottomLeft, GameActions.Move);
        var turn = UiKit.Joystick(root, "RotateBar", CourseContent.RotateBarTag, new Vector2(-50f, -50f), UiKit.BottomRight, GameActions.Camera);
        // Above the camera stick, where the thumb rests between turns.
        panel.atkBtn = UiKit.Button(root, "atkBtn", "icon/fist", null, null, new Vector2(160f, 160f), new Vector2(-80f, -300f),
            UiKit.BottomRight, UiStyle.Danger);
        panel.atkBtn.Owner.GetComponent<Image>()!.CornerRadius = 80f;
        var onScreen = new[] { move.Owner, turn.Owner, panel.atkBtn.Owner }.Select(o => o.AddComponent<CanvasGroup>()).ToArray();
        panel.Owner.AddComponent<OnScreenControlsFade>(f => f.controls = onScreen);
        return panel.Owner;
    }
}
