using System.Runtime.InteropServices;
using Raylib_cs;

namespace PunchLeap.Desktop.Rendering;

/// <summary>
/// Hands the GL commands queued so far to the driver without waiting for them to be drawn (glFlush).
/// </summary>
/// <remarks>
/// Mesa's software renderer rasterises a frame on its worker threads only once it is flushed, and until the buffers
/// are swapped that happens at the swap: the threads sit idle while the main thread builds the UI, then the main thread
/// waits while they draw the whole frame. Flushed after the 3D scene, the threads draw the scene while the UI is
/// built. A GPU driver takes the same call as an early submission. raylib does not expose glFlush, so it is looked up
/// in the system's GL library; where it cannot be found the flush is skipped and the frame is drawn at the swap as
/// before.
/// </remarks>
internal static unsafe class GlQueue
{
    private static readonly delegate* unmanaged<void> GlFlush = Find();

    /// <summary>Whether the driver's glFlush was found.</summary>
    public static bool CanFlush => GlFlush != null;

    /// <summary>Draws raylib's pending batch, then flushes the GL queue.</summary>
    public static void Flush()
    {
        Rlgl.DrawRenderBatchActive();
        if (GlFlush != null)
        {
            GlFlush();
        }
    }

    private static delegate* unmanaged<void> Find()
    {
        foreach (var name in LibraryNames())
        {
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glFlush", out var flush))
            {
                return (delegate* unmanaged<void>)flush;
            }
        }
        return null;
    }

    private static string[] LibraryNames() =>
        OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libGL.so"];
}
