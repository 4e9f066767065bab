namespace PunchLeap.Game;

/// <summary>
/// The local advertising service's own canvas, above every game panel and alive for the whole process; its routines
/// deliver channel settings and run the overlays' clocks.
/// </summary>
public sealed class AdOverlayHost : Behaviour
{
    public const int SortOrder = 100;
}
