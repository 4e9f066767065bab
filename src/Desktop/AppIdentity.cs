using System.Reflection;

namespace PunchLeap.Desktop;

/// <summary>How the program names itself to the player, the desktop and the packages.</summary>
internal static class AppIdentity
{
    /// <summary>The window's title.</summary>
    public const string Title = "Punch & Leap";

    /// <summary>
    /// The name desktops know the program by: its window class, its .desktop file, its icon, its data directory and
    /// the command the packages install.
    /// </summary>
    public const string Id = "punch-leap";

    /// <summary>The command the packages put on PATH.</summary>
    public const string Command = Id;

    /// <summary>The project's version (the Version of the desktop project), without the build's commit.</summary>
    public static string Version { get; } = ReadVersion();

    private static string ReadVersion()
    {
        var assembly = typeof(AppIdentity).Assembly;
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(informational))
        {
            var plus = informational.IndexOf('+', StringComparison.Ordinal);
            return plus < 0 ? informational : informational[..plus];
        }
        return assembly.GetName().Version?.ToString(3) ?? "0.0.0";
    }
}
