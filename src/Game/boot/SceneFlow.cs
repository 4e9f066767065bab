using PunchLeap.Game.Panels;

namespace PunchLeap.Game.Boot;

/// <summary>
/// The one way the game changes scene after boot: through the loading bar. Callers hide the panels they want gone
/// (with fade) first; the bar spans the change because it lives on the persistent canvas.
/// </summary>
public static class SceneFlow
{
    /// <summary>Shows the loading panel and loads <paramref name="scene"/> when its bar is full.</summary>
    public static void LoadScene(string scene) => WhenLoaded(() => EngineContext.Current.Scenes.LoadScene(scene), scene);

    /// <summary>
    /// Shows the loading panel, with a tip for <paramref name="scene"/> (the scene the load leads to), and runs
    /// <paramref name="whenFull"/> (that load) when its bar is full.
    /// </summary>
    public static void WhenLoaded(Action whenFull, string scene)
    {
        UIManager.Instance.ShowPanel<LoadPanel>();
        var panel = UIManager.Instance.GetPanel<LoadPanel>();
        panel?.ShowTipFor(scene);
        panel?.GoMain(whenFull);
    }
}
