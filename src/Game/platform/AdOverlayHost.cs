using PunchLeap.Game.Panels;

namespace PunchLeap.Game.Platform;

/// <summary>
/// The local advertising service's own canvas, above every game panel and alive for the whole process; its routines
/// deliver channel settings and run the overlays' clocks.
/// </summary>
public sealed class AdOverlayHost : Behaviour, IHasBackAction
{
    public const int SortOrder = 100;

    /// <summary>The newest overlay's back action: the back key closes an overlay before any panel beneath it.</summary>
    public Action? BackAction => BackKey.TopBackAction(Transform);
}
