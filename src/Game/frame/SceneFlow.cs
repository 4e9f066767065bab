namespace PunchLeap.Game;

/// <summary>
/// The one way the game changes scene after boot: through the loading bar. Callers hide the panels they want gone
/// (with fade) first; the bar spans the change because it lives on the persistent canvas.
/// </summary>
public static class SceneFlow
{
    /// <summary>Shows the loading panel and loads <paramref name="scene"/> when its bar is full.</summary>
    public static void LoadScene(string scene) => WhenLoaded(() => EngineContext.Current.Scenes.LoadScene(scene));

    /// <summary>Shows the loading panel and runs <paramref name="whenFull"/> (a scene load) when its bar is full.</summary>
    public static void WhenLoaded(Action whenFull)
    {
        UIManager.Instance.ShowPanel<LoadPanel>();
        UIManager.Instance.GetPanel<LoadPanel>()?.GoMain(whenFull);
    }
}
