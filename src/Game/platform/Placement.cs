namespace PunchLeap.Game.Platform;

/// <summary>The points of the flow announced to the advertising service.</summary>
public enum Placement
{
    PanelOpened,
    BackToMenu,
    LoadingStarted,
    LoadingFinished,
    LevelSelection,
    LevelWon,
    LevelLost,
    Pause,
    InGameSettings,
}
