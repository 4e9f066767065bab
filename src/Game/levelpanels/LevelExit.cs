using PunchLeap.Game.Boot;
using PunchLeap.Game.Content;
using PunchLeap.Game.Level;
using PunchLeap.Game.Panels;
using PunchLeap.Game.Store;

namespace PunchLeap.Game.LevelPanels;

/// <summary>
/// How every level-end and in-level panel leaves the level: the in-play HUDs of both modes, the in-game settings when
/// open, and the panel itself fade out, and the loading bar runs the scene change when it is full.
/// </summary>
internal static class LevelExit
{
    /// <summary>Leaves the level for <paramref name="scene"/>: <paramref name="whenFull"/> loads it once the bar is full.</summary>
    public static void Leave(string panelName, string scene, Action whenFull)
    {
        var ui = UIManager.Instance;
        // The level goes on behind the in-game settings, so it can be won or lost with them open; they must not stay
        // up over the next scene. Closed as their own button closes them, so volumes moved are kept.
        ui.GetPanel<GameSettingPanel>()?.Close();
        // Both modes' HUDs, by name: hiding the HUD of the mode not being played does nothing.
        foreach (var mode in GameMode.All)
        {
            ui.HidePanel(mode.HudPanel, true);
        }
        ui.HidePanel(panelName, true);
        SceneFlow.WhenLoaded(whenFull, scene);
    }

    /// <summary>Loads the scene of the mode being played.</summary>
    public static void LoadModeScene() => EngineContext.Current.Scenes.LoadScene(GameMode.Current.Scene);

    public static void LoadMenu() => EngineContext.Current.Scenes.LoadScene(SceneNames.Menu);

    /// <summary>Runs a button's action and then its click, the order every level-end button keeps.</summary>
    public static void Wire(Button button, Action action) =>
        button.OnClick.AddListener(() =>
        {
            action();
            GameDataMgr.Instance.PlayerSound(GameSounds.Button);
        });
}
