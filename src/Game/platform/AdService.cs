namespace PunchLeap.Game;

/// <summary>Reaches the advertising service of the running game process.</summary>
public static class AdService
{
    /// <summary>The service of the current process; the local stand-in unless a host installed another.</summary>
    public static IAdService Instance => EngineContext.Current.Single<IAdService>(() => throw new InvalidOperationException("No advertising service installed."));

    /// <summary>Installs the service for a process (at boot, before any scene runs).</summary>
    public static void Install(EngineContext context, IAdService service) => context.Single<IAdService>(() => service);
}
