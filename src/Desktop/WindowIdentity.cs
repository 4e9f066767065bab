using System.Runtime.InteropServices;
using PunchLeap.Engine;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace PunchLeap.Desktop;

/// <summary>
/// What the desktop knows the window by: its class (which a .desktop file's StartupWMClass and the task bars match),
/// its title and its icon.
/// </summary>
/// <remarks>
/// raylib asks for no window class, and the GLFW inside it then names the class after the title at the window's
/// creation and never again. So the window is made hidden under the program's id as its title, which becomes the
/// class for good, and takes its real title before it is shown. RESOURCE_NAME, the X convention for the
/// instance half of the class, is set to the same id unless the user set it.
/// </remarks>
internal static partial class WindowIdentity
{
    /// <summary>The icon sizes shipped next to the program, which window managers pick from.</summary>
    public static readonly int[] IconSizes = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>The folder of the icons, next to the program.</summary>
    public const string IconFolder = "icons";

    /// <summary>The title to create the window under, so that it becomes the window's class.</summary>
    public static string CreationTitle => AppIdentity.Id;

    /// <summary>Before InitWindow: the instance name of the window class.</summary>
    public static void BeforeCreate()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("RESOURCE_NAME")))
        {
            try
            {
                // The C library's own environment, which GLFW reads; .NET's copy alone would not reach it.
                _ = SetEnv("RESOURCE_NAME", AppIdentity.Id, 0);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
            }
        }
    }

    /// <summary>After InitWindow, with the window still hidden: its title, then it is shown.</summary>
    public static void AfterCreate()
    {
        Raylib.SetWindowTitle(AppIdentity.Title);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
    }

    /// <summary>
    /// Decodes the shipped icons that are where they belong and of their stated size; needs no window, so it may run
    /// on another thread while the window opens.
    /// </summary>
    public static Image[] LoadIcons()
    {
        var images = new List<Image>();
        foreach (var size in IconSizes)
        {
            var path = Path.Combine(AppContext.BaseDirectory, IconFolder, $"{AppIdentity.Id}-{size}.png");
            if (!File.Exists(path))
            {
                continue;
            }
            var image = Raylib.LoadImage(path);
            if (image.Width != size || image.Height != size || image.Format != PixelFormat.UncompressedR8G8B8A8)
            {
                Raylib.UnloadImage(image);
                continue;
            }
            images.Add(image);
        }
        return images.ToArray();
    }

    /// <summary>Frees icons that will not be set.</summary>
    public static void Unload(Image[] icons)
    {
        foreach (var image in icons)
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Gives the window the icons of <see cref="LoadIcons"/>, which are freed here. Called once the first frame is up:
    /// handing the seven sizes to the X server takes most of a millisecond, and window managers take an icon whenever
    /// it comes.
    /// </summary>
    public static unsafe void SetIcon(Image[] icons, Log log)
    {
        if (icons.Length == 0)
        {
            log.Warn($"No window icon: none of the icons is in {Path.Combine(AppContext.BaseDirectory, IconFolder)}");
            return;
        }
        fixed (Image* first = icons)
        {
            Raylib.SetWindowIcons(first, icons.Length);
        }
        Unload(icons);
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
