using PunchLeap.Game.Store;

namespace PunchLeap.Game.Platform;

/// <summary>Reaches the window of the running game process.</summary>
public static class GameWindow
{
    /// <summary>
    /// The window of the current process; unless a host installed another, a <see cref="HeadlessWindow"/> opened with
    /// the stored choices, as the desktop opens its window.
    /// </summary>
    public static IGameWindow Instance =>
        EngineContext.Current.Single<IGameWindow>(() => HeadlessWindow.OpenedWith(GameDataMgr.Instance.options));

    /// <summary>Installs the window for a process (before the game first asks for it); one installed earlier stays.</summary>
    public static void Install(EngineContext context, IGameWindow window) => context.Single(() => window);
}
