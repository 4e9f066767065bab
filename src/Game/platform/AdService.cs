namespace PunchLeap.Game.Platform;

/// <summary>Reaches the advertising service of the running game process.</summary>
public static class AdService
{
    /// <summary>The service of the current process; the local stand-in unless a host installed another.</summary>
    public static IAdService Instance => EngineContext.Current.Single<IAdService>(() => new LocalAdService(EngineContext.Current));

    /// <summary>The local stand-in when that is the installed service (the headless host answers its videos).</summary>
    public static LocalAdService? Local => Instance as LocalAdService;

    /// <summary>Installs the service for a process (at boot, before any scene runs); a service installed earlier stays.</summary>
    public static void Install(EngineContext context, IAdService service) => context.Single<IAdService>(() => service);

    /// <summary>Whole calendar days from <paramref name="start"/> to the game's today, by the installed service.</summary>
    public static int DaysSince(DateTime start) => Instance.DaysBetween(start, EngineContext.Current.WallClock.Today);
}
