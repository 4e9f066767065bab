using PunchLeap.Game.Course;
using PunchLeap.Game.Input;
using PunchLeap.Game.Level;
using PunchLeap.Game.Player;

namespace PunchLeap.Game.Content;

/// <summary>
/// Game Two's content: the level root, the four course levels built from their data files, the scene and its HUD.
/// </summary>
public static class CourseContent
{
    public const string MoveBarTag = Tags.MoveBar;
    public const string RotateBarTag = Tags.RotateBar;

    /// <summary>
    /// Look-check scenes, one per course level: "GameTwo/Fall" and the level's number, the character walking off the
    /// start platform into the sea. The desktop starts one when PUNCH_LEAP_SCENE names it.
    /// </summary>
    public const string FallPreviewPrefix = "GameTwo/Fall";

    /// <summary>
    /// Sound-check scenes, one per course level: "GameTwo/Hops" and the level's number, the character hopping on the
    /// start platform every <see cref="HopInterval"/> seconds from 1 s on, over the level's music. The desktop starts
    /// one when PUNCH_LEAP_SCENE names it.
    /// </summary>
    public const string HopsPreviewPrefix = "GameTwo/Hops";

    public const float HopInterval = 1.1f;

    /// <summary>
    /// Look-check scenes of the race against a ghost: "GameTwo/Race" and the level's number, the character playing the
    /// level's reference route by itself. The first start keeps its win as the ghost; later starts race it.
    /// </summary>
    public const string RacePreviewPrefix = "GameTwo/Race";

    /// <summary>
    /// "GameTwo/Win" and the level's number: the character put into the finish a little over par, for the win panel with
    /// two stars and the target of the third.
    /// </summary>
    public const string WinPreviewPrefix = "GameTwo/Win";

    public static void Register(EngineContext context)
    {
        ModeScene.Register(context, GameMode.GameTwo, (c, name, n) => CourseBuilder.Build(c, name, CourseLevels.Get(n)), BuildGameTwoPanel);
        for (var number = 1; number <= CourseLevels.Count; number++)
        {
            var index = number - 1;
            context.Scenes.Register(FallPreviewPrefix + number.ToString(System.Globalization.CultureInfo.InvariantCulture), c => BuildFallPreview(c, index, false));
            context.Scenes.Register(WinPreviewPrefix + number.ToString(System.Globalization.CultureInfo.InvariantCulture), c => BuildFallPreview(c, index, true));
            context.Scenes.Register(HopsPreviewPrefix + number.ToString(System.Globalization.CultureInfo.InvariantCulture), c => BuildHops(c, index));
            context.Scenes.Register(RacePreviewPrefix + number.ToString(System.Globalization.CultureInfo.InvariantCulture), c => BuildRacePreview(c, index));
        }
    }

    private static void BuildHops(EngineContext context, int index)
    {
        Store.GameDataMgr.Instance.currentLevel = index;
        // Started without the boot scene, so it brings the language manager that scene would have made.
        new SceneObject(context, "LanguageManager").AddComponent<Localization.LanguageManager>();
        ModeScene.Build(context, GameMode.GameTwo);
        new SceneObject(context, "PreviewJumper").AddComponent<Player.PreviewJumper>(p => p.interval = HopInterval);
    }

    private static void BuildFallPreview(EngineContext context, int index, bool finish)
    {
        Store.GameDataMgr.Instance.currentLevel = index;
        // Started without the boot scene, so it brings the language manager that scene would have made.
        new SceneObject(context, "LanguageManager").AddComponent<Localization.LanguageManager>();
        ModeScene.Build(context, GameMode.GameTwo);
        new SceneObject(context, "PreviewFaller").AddComponent<PreviewFaller>(p =>
        {
            p.finish = finish;
            if (finish)
            {
                // A little over par: two stars, and the win panel says what the third asks for.
                p.startAfter = GameMode.GameTwo.ParTime(index) * 1.2f;
            }
        });
    }

    private static void BuildRacePreview(EngineContext context, int index)
    {
        Store.GameDataMgr.Instance.currentLevel = index;
        new SceneObject(context, "LanguageManager").AddComponent<Localization.LanguageManager>();
        ModeScene.Build(context, GameMode.GameTwo);
        new SceneObject(context, "PreviewRacer").AddComponent<PreviewRacer>();
    }

    /// <summary>
    /// The course HUD: the HUD both modes share (see <see cref="LevelHudContent"/>) and the jump button above the camera
    /// stick; the on-screen controls fade while keys steer.
    /// </summary>
    private static SceneObject BuildGameTwoPanel(EngineContext context)
    {
        var (panel, root, move, turn) = LevelHudContent.Build<GameTwoPanel>(context, "LEVEL1");

        // Under the clock: the time against the ghost at a checkpoint, for a moment.
        var split = UiKit.Node(root, "Split", new Vector2(200f, 56f), new Vector2(58f, 256f), UiKit.TopLeft);
        split.AddComponent<Image>(i =>
        {
            i.Color = UiKit.Inset with { A = 0.85f };
            i.CornerRadius = 28f;
            i.OutlineColor = UiKit.PanelEdge;
            i.OutlineWidth = 3f;
            i.RaycastTarget = false;
        });
        panel.splitText = UiKit.Text(split.Transform, "splitText", "0.00", new Vector2(190f, 50f), default, null, 36f);
        panel.splitPill = split;
        panel.splitGroup = split.AddComponent<CanvasGroup>(g =>
        {
            g.Alpha = 0f;
            g.BlocksRaycasts = false;
            g.Interactable = false;
        });

        // Above the camera stick rather than beside it: beside it, a 4:3 or 5:4 window puts it over the character.
        panel.JumpBtn = UiKit.Button(root, "JumpBtn", UiIcons.Jump, null, null, new Vector2(150f, 150f), new Vector2(-85f, -300f),
            UiKit.BottomRight, UiStyle.Success);
        panel.JumpBtn.Owner.GetComponent<Image>()!.CornerRadius = 75f;
        var touch = new[] { move, turn, panel.JumpBtn.Owner }.Select(o => o.AddComponent<CanvasGroup>()).ToArray();
        panel.Owner.AddComponent<OnScreenControlsFade>(f => f.controls = touch);
        return panel.Owner;
    }
}
