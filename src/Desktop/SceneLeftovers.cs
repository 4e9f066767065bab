using System.Runtime.InteropServices;
using PunchLeap.Desktop.Text;

namespace PunchLeap.Desktop;

/// <summary>
/// Gives back what a scene left behind once the next one has settled: the font sizes only the old scene drew, then the
/// memory freed meanwhile, to the system; and a few seconds later the memory freed since, once more.
/// </summary>
/// <remarks>
/// It waits a few seconds after the load, past the new scene's panels fading in, so that what the new scene draws is
/// in use again by then and stays. The C library keeps freed memory for reuse unless asked to return it, which is what
/// a level reached through the menu otherwise carries of the menu. The second return comes after the runtime has
/// compiled the new scene's busy methods again for speed, in its first seconds: the compiler's scratch memory is
/// freed at a collection, not when it finishes (about 2 MiB in a level reached through the menu).
/// </remarks>
internal sealed partial class SceneLeftovers
{
    private const double DelaySeconds = 3.0;

    private readonly Action releaseFonts;
    private readonly Action returnMemory;
    private bool loaded;
    private int passesLeft;
    private double due = double.NaN;

    public SceneLeftovers(FontSet? fonts, TextPainter text)
        : this(() => fonts?.StartPeriod(), text.ReleaseUnusedFonts, ReturnMemory)
    {
    }

    /// <param name="startPeriod">Called at each scene load: what is drawn from then on counts as in use.</param>
    /// <param name="releaseFonts">Frees what was not drawn since the load.</param>
    /// <param name="returnMemory">Collects and hands freed memory back to the system.</param>
    internal SceneLeftovers(Action startPeriod, Action releaseFonts, Action returnMemory)
    {
        StartPeriod = startPeriod;
        this.releaseFonts = releaseFonts;
        this.returnMemory = returnMemory;
    }

    private Action StartPeriod { get; }

    public void SceneLoaded()
    {
        StartPeriod();
        loaded = true;
    }

    /// <summary>Call once a frame, after drawing, with the frame's clock.</summary>
    public void Update(double now)
    {
        if (loaded)
        {
            loaded = false;
            passesLeft = 2;
            due = now + DelaySeconds;
        }
        else if (now >= due)
        {
            passesLeft--;
            due = passesLeft > 0 ? now + DelaySeconds : double.NaN;
            if (passesLeft == 1)
            {
                // About 8 ms on this machine's software GL, once a scene.
                releaseFonts();
            }
            returnMemory();
        }
    }

    private static void ReturnMemory()
    {
        // Aggressive: the collector also hands back the regions it kept free for later (the old scene's music among
        // them) instead of holding them for the next allocations; about 3 MiB of a level reached through the menu.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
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
