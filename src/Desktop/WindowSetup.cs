using Raylib_cs;

namespace PunchLeap.Desktop;

/// <summary>How the window is asked for, shared by the program and the render benchmark so both measure the same.</summary>
internal static class WindowSetup
{
    /// <summary>
    /// Resizable with vsync, and 4× multisampling where a GPU draws. Mesa's software renderer pays for every sample on
    /// the CPU (a third of the frame at 1280 × 720), so without a GPU device the edges stay single-sampled.
    /// </summary>
    public static ConfigFlags Flags(bool vsync = true)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (vsync)
        {
            flags |= ConfigFlags.VSyncHint;
        }
        if (HasGpu())
        {
            flags |= ConfigFlags.Msaa4xHint;
        }
        return flags;
    }

    private static bool HasGpu()
    {
        if (Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") is { Length: > 0 } soft && soft != "0")
        {
            return false;
        }
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }
        try
        {
            return Directory.Exists("/dev/dri") && Directory.EnumerateFiles("/dev/dri", "renderD*").Any();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
