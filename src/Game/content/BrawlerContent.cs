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

    /// <summary>"GameOne/Aim" and the arena's number: the character with its back to the nearest enemy, punching; each punch turns it round.</summary>
    public const string AimPreviewPrefix = "GameOne/Aim";

    public static void Register(EngineContext context)
    {
        ModeScene.Register(context, GameMode.GameOne, (c, name, n) => ArenaBuilder.Build(c, name, ArenaLevels.Get(n)), BuildGameOnePanel);
        for (var number = 1; number <= ArenaLevels.Count; number++)
        {
            var index = number - 1;
            context.Scenes.Register(FightPreviewPrefix + number.ToString(System.Globalization.CultureInfo.InvariantCulture), c => BuildPreview(c, index, true));
            context.Scenes.Register(LosePreviewPrefix + number.ToString(System.Globalization.CultureInfo.InvariantCulture), c => BuildPreview(c, index, false));
            context.Scenes.Register(AimPreviewPrefix + number.ToString(System.Globalization.CultureInfo.InvariantCulture), c => BuildPreview(c, index, true, turns: false));
        }
    }

    private static void BuildPreview(EngineContext context, int index, bool fights, bool turns = true)
    {
        GameDataMgr.Instance.currentLevel = index;
        // Started without the boot scene, so it brings the language manager that scene would have made.
        new SceneObject(context, "LanguageManager").AddComponent<LanguageManager>();
        ModeScene.Build(context, GameMode.GameOne);
        new SceneObject(context, "PreviewBrawler").AddComponent<PreviewBrawler>(p =>
        {
            p.fights = fights;
            p.turns = turns;
        });
    }

    /// <summary>
    /// The brawler HUD: the HUD both modes share (see <see cref="LevelHudContent"/>), the enemies left under the clock
    /// in the left column and the big attack button above the camera stick.
    /// </summary>
    private static SceneObject BuildGameOnePanel(EngineContext context)
    {
        var (panel, root, move, turn) = LevelHudContent.Build<GameOnePanel>(context, "LEVEL 1");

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

        // Above the camera stick, where the thumb rests between turns.
        panel.atkBtn = UiKit.Button(root, "atkBtn", "icon/fist", null, null, new Vector2(160f, 160f), new Vector2(-80f, -300f),
            UiKit.BottomRight, UiStyle.Danger);
        panel.atkBtn.Owner.GetComponent<Image>()!.CornerRadius = 80f;
        var onScreen = new[] { move, turn, panel.atkBtn.Owner }.Select(o => o.AddComponent<CanvasGroup>()).ToArray();
        panel.Owner.AddComponent<OnScreenControlsFade>(f => f.controls = onScreen);
        return panel.Owner;
    }
}
