using System.Runtime.InteropServices;

namespace PunchLeap.Desktop.Diagnostics;

/// <summary>
/// The log's lines at the start of a run, for a log sent in with a report: what ran where (the version, the system, the
/// .NET runtime) as the run's first line, and once the window is up, the OpenGL driver that draws and the window's size.
/// </summary>
internal static class RunHeader
{
    private const int GlVendor = 0x1F00, GlRenderer = 0x1F01, GlVersion = 0x1F02;

    /// <summary>The run's first line; needs no window.</summary>
    public static string Line() =>
        $"{AppIdentity.Title} {AppIdentity.Version} on {SystemName()} ({RuntimeInformation.OSArchitecture.ToString().ToLowerInvariant()}), "
        + $".NET {Environment.Version}";

    /// <summary>The line once the window (and with it the GL context) is up.</summary>
    public static string Display(int width, int height, bool fullscreen) =>
        $"GL {Gl()}, window {width}x{height}{(fullscreen ? " fullscreen" : "")}";

    /// <summary>The distribution's name where it says it (os-release), else what the runtime calls the system.</summary>
    internal static string SystemName(string osRelease = "/etc/os-release")
    {
        if (OperatingSystem.IsLinux())
        {
            try
            {
                foreach (var line in File.ReadLines(osRelease))
                {
                    if (line.StartsWith("PRETTY_NAME=", StringComparison.Ordinal))
                    {
                        var name = line["PRETTY_NAME=".Length..].Trim().Trim('"');
                        if (name.Length > 0)
                        {
                            return $"{name}, Linux {Environment.OSVersion.Version}";
                        }
                    }
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }
        return RuntimeInformation.OSDescription.Trim();
    }

    /// <summary>The renderer and version strings of the current GL context, straight from the driver.</summary>
    private static string Gl()
    {
        var library = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS()
            ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out var handle))
        {
            return "unknown (no " + library + ")";
        }
        if (!NativeLibrary.TryGetExport(handle, "glGetString", out var export))
        {
            return "unknown (no glGetString)";
        }
        unsafe
        {
            var getString = (delegate* unmanaged<int, nint>)export;
            string? Read(int name) => getString(name) is var p and not 0 ? Marshal.PtrToStringUTF8(p) : null;
            var renderer = Read(GlRenderer);
            var version = Read(GlVersion);
            var vendor = Read(GlVendor);
            return renderer == null ? "unknown (no current context)" : $"{renderer}, {version} ({vendor})";
        }
    }
}
