using PunchLeap.Game.Boot;
using PunchLeap.Game.Panels;

namespace PunchLeap.Game.LevelPanels;

/// <summary>What both modes' level flows check and do as a level ends.</summary>
internal static class LevelEnd
{
    /// <summary>
    /// True while the loading bar fills to leave the level (a restart or the way home). The level goes on behind the
    /// bar for a second; a level-end panel shown then would outlive the scene and, pressed, hand its load to a
    /// loading panel that is already fading out, leaving the game on an empty screen. So no level-end panel opens then
    /// (a win is still counted and stored).
    /// </summary>
    /// <remarks>
    /// The bar asks for the new scene as it fills and fades out, and the scene changes at the start of the next frame:
    /// a level that ends in between is being left just the same.
    /// </remarks>
    public static bool IsBeingLeft =>
        UIManager.Instance.GetPanel<LoadPanel>() is { isShow: true } || EngineContext.Current.Scenes.IsLoadPending;

    /// <summary>How long a level-end panel takes no keys after it opens.</summary>
    public const float KeyGuardSeconds = 0.6f;

    /// <summary>
    /// A level-end panel comes up during play: a jump or punch button still being pressed (the pad's A is both jump
    /// and confirm) must not press it, so its keys wait a moment.
    /// </summary>
    public static void GuardAgainstPlayKeys(FocusScope? focus)
    {
        if (focus != null)
        {
            focus.GuardSeconds = KeyGuardSeconds;
        }
    }

    /// <summary>
    /// The trigger pass still runs in the frame the pause button is clicked, so a level can end under a just-opened
    /// pause panel. The level-end panels need time running: their fades, and a revive that hides the lost panel,
    /// would otherwise stand still for good.
    /// </summary>
    public static void LiftPause()
    {
        if (UIManager.Instance.GetPanel<PausePanel>() is { } pause)
        {
            pause.Resume();
        }
    }
}
