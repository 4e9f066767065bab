using System.Runtime.InteropServices;
using PunchLeap.Desktop.Text;

namespace PunchLeap.Desktop;

/// <summary>
/// Gives back what a scene left behind once the next one has settled: the font sizes only the old scene drew, then the
/// memory freed meanwhile, to the system.
/// </summary>
/// <remarks>
/// It waits a few seconds after the load, past the new scene's panels fading in, so that what the new scene draws is
/// in use again by then and stays. The C library keeps freed memory for reuse unless asked to return it, which is what
/// a level reached through the menu otherwise carries of the menu.
/// </remarks>
internal sealed partial class SceneLeftovers
{
    private const double DelaySeconds = 3.0;

    private readonly FontSet? fonts;
    private readonly TextPainter text;
    private bool loaded;
    private double due = double.NaN;

    public SceneLeftovers(FontSet? fonts, TextPainter text)
    {
        this.fonts = fonts;
        this.text = text;
    }

    public void SceneLoaded()
    {
        fonts?.StartPeriod();
        loaded = true;
    }

    /// <summary>Call once a frame, after drawing, with the frame's clock.</summary>
    public void Update(double now)
    {
        if (loaded)
        {
            loaded = false;
            due = now + DelaySeconds;
        }
        else if (now >= due)
        {
            due = double.NaN;
            // About 8 ms on this machine's software GL, once a scene.
            text.ReleaseUnusedFonts();
            // Aggressive: the collector also hands back the regions it kept free for later (the old scene's music among
            // them) instead of holding them for the next allocations; about 3 MiB of a level reached through the menu.
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            ReturnFreedMemory();
        }
    }

    private static void ReturnFreedMemory()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        try
        {
            _ = MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not the GNU C library (musl has no such call): the memory is reused by this process instead.
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
