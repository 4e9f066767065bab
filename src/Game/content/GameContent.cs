using PunchLeap.Game.Input;
using PunchLeap.Game.Level;
using PunchLeap.Game.Localization;
using PunchLeap.Game.Platform;
using PunchLeap.Game.Store;

namespace PunchLeap.Game.Content;

/// <summary>
/// Everything the game registers with the engine: icons, scenes, templates and sounds. Each subsystem registers its own
/// content; the boot scene is loaded first.
/// </summary>
public static class GameContent
{
    /// <summary>The first scene of the game; never loaded by name from game code.</summary>
    public const string BootScene = "Boot";

    /// <summary>The game's log in its data directory; hosts pass it to the engine as <see cref="EngineOptions.LogFileName"/>.</summary>
    public const string LogFileName = "punch-leap.log";

    /// <summary>
    /// Held by the running game in its data directory, so that a second copy over the same saves does not start; hosts
    /// pass it to the engine as <see cref="EngineOptions.LockFileName"/>.
    /// </summary>
    public const string LockFileName = "punch-leap.lock";

    public static void Register(EngineContext context)
    {
        GameActions.Install(context);
        UiIcons.Register(context);
        FrameContent.Register(context);
        MenuContent.Register(context);
        ShopContent.Register(context);
        SettingsContent.Register(context);
        OptionsContent.Register(context);
        RecordContent.Register(context);
        FreeCoinsContent.Register(context);
        TipContent.Register(context);
        SignInContent.Register(context);
        PlayerContent.Register(context);
        LevelSelectContent.Register(context);
        LevelEndContent.Register(context);
        CourseContent.Register(context);
        BrawlerContent.Register(context);
        ControlsContent.Register(context);
    }

    /// <summary>
    /// Installs the local advertising service (unless the host installed another), registers the content and asks for
    /// the boot scene, which the next frame builds.
    /// </summary>
    public static void Boot(EngineContext context)
    {
        context.MakeCurrent();
        AdService.Install(context, new LocalAdService(context));
        Register(context);
        context.Scenes.LoadScene(BootScene);
    }

    /// <summary>
    /// Starts the named scene in place of the boot scene, for looking at one scene: with the language manager the
    /// skipped boot scene would have made, and a mode's own scene as the first level of that mode, so that it never
    /// plays under the mode an earlier run stored. False when the game has no scene of that name.
    /// </summary>
    public static bool StartScene(EngineContext context, string scene)
    {
        if (GameMode.All.FirstOrDefault(m => m.Scene == scene) is { } mode)
        {
            return StartAtLevel(context, mode.LevelModel, 1);
        }
        context.MakeCurrent();
        AdService.Install(context, new LocalAdService(context));
        Register(context);
        if (!context.Scenes.Has(scene))
        {
            return false;
        }
        new SceneObject(context, "LanguageManager").AddComponent<LanguageManager>();
        context.Scenes.LoadScene(scene);
        return true;
    }

    /// <summary>
    /// Opens a level straight away, as its level selection would but without the menu and whatever the player has
    /// unlocked: for measuring and looking at one level. False when this build has no scene for the mode.
    /// </summary>
    public static bool StartAtLevel(EngineContext context, int levelModel, int level)
    {
        context.MakeCurrent();
        AdService.Install(context, new LocalAdService(context));
        Register(context);
        var mode = GameMode.Of(levelModel);
        if (!context.Scenes.Has(mode.Scene))
        {
            return false;
        }
        // The boot scene is skipped, and with it the language manager it makes: without one the level would show
        // English whatever the run's language.
        new SceneObject(context, "LanguageManager").AddComponent<LanguageManager>();
        // The mode is the scene entry's to set; the level is the one the level selection would have stored.
        GameDataMgr.Instance.currentLevel = level - 1;
        context.Scenes.LoadScene(mode.Scene);
        return true;
    }
}
