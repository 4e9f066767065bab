using System.Globalization;

namespace PunchLeap.Desktop;

/// <summary>What the command line asked for; tests and tools rely on these flags, so they stay stable.</summary>
public sealed record LaunchOptions
{
    /// <summary>The window's smallest and largest size, in pixels.</summary>
    public const int MinWidth = 160, MinHeight = 120, MaxSide = 16384;

    /// <summary>Every flag with its argument and one line of help; the parser and the help text both read this list.</summary>
    public static readonly IReadOnlyList<(string Name, string? Argument, string Help)> Flags =
    [
        ("--data-dir", "DIR", "where saves and the log live (default: " + DefaultDataDirectoryText + ")"),
        ("--lang", "zh|en", "the language of the game's texts (default: the system's)"),
        ("--size", "WxH", $"window size, {MinWidth} to {MaxSide} wide and {MinHeight} to {MaxSide} high (default 1280x720)"),
        ("--fullscreen", null, "start fullscreen, borderless at the size of the screen"),
        ("--seed", "N", "seed of the game's random source (a whole number)"),
        ("--fps", "N", "frame-rate cap, 1 to 1000 (default 60); vsync is on as well"),
        ("--screenshot", "FILE", "play normally, save a PNG of the window after --after seconds, exit 0"),
        ("--after", "SECONDS", "when --screenshot saves its picture (default 2)"),
        ("--level", "MODE:N", $"open level N (1 to {LevelsPerMode}) of game mode 1 (the brawler) or 2 (the course) at once"),
        ("--stats", "FILE", "at exit, write the run's frame times and memory to FILE (JSON) and print them as one line"),
        ("--ghost", "FILE", "open the course level of the ghost file FILE (a friend's run) at once and race it"),
        ("--log-debug", null, "also write the log's debug lines (each blow that lands in a fight)"),
        ("--frames", "N", "quit after N frames (with --stats --frames 1: how long the start takes)"),
        ("--version", null, "print the program's version and exit"),
        ("--help", null, "print this help and exit (also -h)"),
    ];

    // Both texts are made when first asked for: a run that prints neither is not kept from its first frame by them.
    private static string? usage, help;

    public static string Usage => usage ??= "usage: " + AppIdentity.Command + " "
        + string.Join(" ", Flags.Where(f => f.Name is not ("--after" or "--version" or "--help"))
            .Select(f => f.Name == "--screenshot" ? "[--screenshot FILE --after SECONDS]" : f.Argument == null ? $"[{f.Name}]" : $"[{f.Name} {f.Argument}]"))
        + " [--version] [--help]";

    /// <summary>What --help prints: a line on the program, the usage, then one line for every flag.</summary>
    public static string Help => help ??= BuildHelp();

    private static string BuildHelp()
    {
        var lines = new List<string>
        {
            $"{AppIdentity.Title} {AppIdentity.Version}: a casual 3D game with a brawler and a platform course.",
            Usage,
        };
        var width = Flags.Max(f => f.Name.Length + (f.Argument?.Length + 1 ?? 0)) + 2;
        foreach (var (name, argument, help) in Flags)
        {
            lines.Add("  " + (argument == null ? name : $"{name} {argument}").PadRight(width) + help);
        }
        lines.Add($"Environment: {DesktopHost.SceneVariable}=NAME starts that scene, {Program.DateVariable}=YYYY-MM-DD[THH:MM] sets the game's date.");
        return string.Join(Environment.NewLine, lines);
    }

    private static string DefaultDataDirectoryText =>
        OperatingSystem.IsWindows() ? @"%APPDATA%\punch-leap" : "$XDG_DATA_HOME/punch-leap, else ~/.local/share/punch-leap";

    public string? DataDirectory { get; init; }
    public string? Language { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }
    public int? Seed { get; init; }
    public int Fps { get; init; } = 60;

    /// <summary>Whether --size was given: it then wins over the stored window size for this run.</summary>
    public bool SizeGiven { get; init; }

    /// <summary>Whether --fps was given: it then wins over the stored frame cap for this run.</summary>
    public bool FpsGiven { get; init; }
    public string? ScreenshotFile { get; init; }
    /// <summary>
    /// Holds when --screenshot is given without --after.
    /// </summary>
    public double ScreenshotAfter { get; init; } = 2.0;
    /// <summary>
    /// Set only by the help flags, in a record whose other values are plain defaults, so callers
    /// must test it before using the rest.
    /// </summary>
    public bool ShowUsage { get; init; }

    /// <summary>--version: print the version and exit.</summary>
    public bool ShowVersion { get; init; }

    /// <summary>Frame times and peak memory of the run are written here at exit.</summary>
    public string? StatsFile { get; init; }

    /// <summary>--frames: the run ends after this many frames, as a quit would end it.</summary>
    public int? QuitAfterFrames { get; init; }

    /// <summary>A level to open at once, skipping the menu: game mode 1 or 2 and level 1 to 4.</summary>
    public (int Mode, int Level)? StartLevel { get; init; }

    /// <summary>A ghost file to race: its course level opens at once.</summary>
    public string? GhostFile { get; init; }

    /// <summary>--log-debug: the log writes its debug lines too, which are off by default.</summary>
    public bool LogDebug { get; init; }

    /// <summary>Levels a game mode has.</summary>
    public const int LevelsPerMode = PunchLeap.Game.Level.GameMode.LevelCount;

    /// <summary>
    /// Reads the command line. On a bad flag or value gives null and one line naming it in <paramref name="error"/>.
    /// </summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        if (args.Any(a => a is "--help" or "-h" or "-?"))
        {
            return new LaunchOptions { ShowUsage = true };
        }
        if (args.Any(a => a is "--version"))
        {
            return new LaunchOptions { ShowVersion = true };
        }

        // The parser takes exactly the flags of the help's table, so no flag can be read that the help leaves out.
        var result = FlagReader.Read(args, out error);
        if (result == null)
        {
            return null;
        }
        const string dataDir = "--data-dir", lang = "--lang", size = "--size", fullscreen = "--fullscreen",
            logDebug = "--log-debug", seed = "--seed", fps = "--fps", screenshot = "--screenshot", after = "--after",
            stats = "--stats", level = "--level", ghost = "--ghost", frames = "--frames";

        var options = new LaunchOptions { Fullscreen = result.Has(fullscreen), LogDebug = result.Has(logDebug) };

        if (result.Has(dataDir))
        {
            var dir = result.GetValue(dataDir);
            if (string.IsNullOrWhiteSpace(dir))
            {
                error = "--data-dir needs a directory";
                return null;
            }
            options = options with { DataDirectory = dir };
        }

        if (result.Has(lang))
        {
            var value = result.GetValue(lang);
            if (value is not ("zh" or "en"))
            {
                error = $"--lang must be zh or en, not '{value}'";
                return null;
            }
            options = options with { Language = value };
        }

        if (result.Has(size))
        {
            var value = result.GetValue(size) ?? "";
            if (!TryParseSize(value, out var w, out var h))
            {
                error = $"--size must be WxH, {MinWidth} to {MaxSide} wide and {MinHeight} to {MaxSide} high (for example 1280x720), not '{value}'";
                return null;
            }
            options = options with { Width = w, Height = h, SizeGiven = true };
        }

        if (result.Has(seed))
        {
            var value = result.GetValue(seed);
            if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
            {
                error = $"--seed must be a whole number, not '{value}'";
                return null;
            }
            options = options with { Seed = n };
        }

        if (result.Has(fps))
        {
            var value = result.GetValue(fps);
            if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < 1 || n > 1000)
            {
                error = $"--fps must be a whole number from 1 to 1000, not '{value}'";
                return null;
            }
            options = options with { Fps = n, FpsGiven = true };
        }

        if (result.Has(screenshot))
        {
            var value = result.GetValue(screenshot);
            if (string.IsNullOrWhiteSpace(value))
            {
                error = "--screenshot needs a file name";
                return null;
            }
            options = options with { ScreenshotFile = value };
        }

        if (result.Has(after))
        {
            var value = result.GetValue(after);
            if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !double.IsFinite(s) || s < 0)
            {
                error = $"--after must be a number of seconds, not '{value}'";
                return null;
            }
            if (options.ScreenshotFile == null)
            {
                error = "--after only goes with --screenshot FILE";
                return null;
            }
            options = options with { ScreenshotAfter = s };
        }

        if (result.Has(stats))
        {
            var value = result.GetValue(stats);
            if (string.IsNullOrWhiteSpace(value))
            {
                error = "--stats needs a file name";
                return null;
            }
            options = options with { StatsFile = value };
        }

        if (result.Has(level))
        {
            var value = result.GetValue(level) ?? "";
            if (!TryParseLevel(value, out var mode, out var n))
            {
                error = $"--level must be MODE:N with mode 1 or 2 and level 1 to {LevelsPerMode} (for example 2:4), not '{value}'";
                return null;
            }
            options = options with { StartLevel = (mode, n) };
        }

        if (result.Has(ghost))
        {
            var value = result.GetValue(ghost);
            if (string.IsNullOrWhiteSpace(value))
            {
                error = "--ghost needs a ghost file";
                return null;
            }
            if (options.StartLevel != null)
            {
                error = "--ghost opens the level of its file; leave out --level";
                return null;
            }
            options = options with { GhostFile = value };
        }

        if (result.Has(frames))
        {
            var value = result.GetValue(frames);
            if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
            {
                error = $"--frames must be a whole number of frames, 1 or more, not '{value}'";
                return null;
            }
            options = options with { QuitAfterFrames = n };
        }

        return options;
    }

    /// <summary>
    /// Takes digits only on both sides of one colon: "2:4" gives mode 2 and level 4, while "+2:4",
    /// "2" and "2:4:1" fail. After a failure the out values may be partly filled ("3:2" leaves mode
    /// 3), so use them only on true.
    /// </summary>
    private static bool TryParseLevel(string text, out int mode, out int level)
    {
        mode = level = 0;
        var parts = text.Split(':');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out mode)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out level)
            && mode is 1 or 2 && level >= 1 && level <= LevelsPerMode;
    }

    private static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width >= MinWidth && height >= MinHeight && width <= MaxSide && height <= MaxSide;
    }

    /// <summary>The culture name the game sees: the --lang choice, else the user's UI culture.</summary>
    public string SystemLanguage(CultureInfo uiCulture) => Language switch
    {
        "zh" => "zh-CN",
        "en" => "en-US",
        _ => string.IsNullOrEmpty(uiCulture.Name) ? "en-US" : uiCulture.Name,
    };

    /// <summary>
    /// The data directory: --data-dir, else on Windows %APPDATA%\punch-leap, elsewhere $XDG_DATA_HOME/punch-leap,
    /// else ~/.local/share/punch-leap.
    /// </summary>
    public string ResolveDataDirectory(Func<string, string?> environment) =>
        ResolveDataDirectory(environment, OperatingSystem.IsWindows());

    internal string ResolveDataDirectory(Func<string, string?> environment, bool windows)
    {
        if (DataDirectory != null)
        {
            return Path.GetFullPath(DataDirectory);
        }
        if (windows)
        {
            var appData = environment("APPDATA");
            if (string.IsNullOrEmpty(appData) || !IsWindowsRooted(appData))
            {
                appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
            }
            if (!string.IsNullOrEmpty(appData))
            {
                return Path.Combine(appData, AppIdentity.Id);
            }
        }
        return XdgDataDirectory(environment);
    }

    private static bool IsWindowsRooted(string path) =>
        path.StartsWith(@"\\", StringComparison.Ordinal)
        || (path.Length >= 3 && char.IsAsciiLetter(path[0]) && path[1] == ':' && path[2] is '\\' or '/');

    /// <summary>
    /// Where saves lived on Windows before they moved under %APPDATA%: the Linux places, which there fell in the user's
    /// profile. Null when a data directory was given or the program does not run on Windows.
    /// </summary>
    public string? FormerDataDirectory(Func<string, string?> environment, bool windows) =>
        DataDirectory == null && windows ? XdgDataDirectory(environment) : null;

    private static string XdgDataDirectory(Func<string, string?> environment)
    {
        // Relative XDG paths are to be ignored, which keeps a stray value from scattering saves into the working directory.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, AppIdentity.Id);
        }
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }
        return Path.Combine(home, ".local", "share", AppIdentity.Id);
    }

    /// <summary>
    /// The flags of one command line, read against <see cref="Flags"/>: a flag with an argument takes the next word, or
    /// the text after "=" or ":" in its own (--size=800x600); a flag without one may be followed by true or false.
    /// </summary>
    /// <remarks>
    /// Written out rather than taken from a command-line library: the program reads a dozen flags once, and loading
    /// and preparing a general parser was a noticeable part of the time to the first frame.
    /// </remarks>
    private sealed class FlagReader
    {
        private readonly Dictionary<string, string?> given = new(StringComparer.Ordinal);

        public bool Has(string flag) => given.ContainsKey(flag);

        public string? GetValue(string flag) => given.GetValueOrDefault(flag);

        public static FlagReader? Read(IReadOnlyList<string> args, out string? error)
        {
            error = null;
            var read = new FlagReader();
            for (var i = 0; i < args.Count; i++)
            {
                var word = args[i];
                var cut = word.StartsWith("--", StringComparison.Ordinal) ? word.IndexOfAny(['=', ':']) : -1;
                var name = cut < 0 ? word : word[..cut];
                var attached = cut < 0 ? null : word[(cut + 1)..];
                if (!TryFind(name, out var takesArgument))
                {
                    error = $"'{word}' is not a flag of this program";
                    return null;
                }
                if (read.given.ContainsKey(name))
                {
                    error = $"{name} is given more than once";
                    return null;
                }
                string? value;
                if (takesArgument)
                {
                    value = attached;
                    if (value == null && i + 1 < args.Count && !TryFind(args[i + 1], out _))
                    {
                        value = args[++i];
                    }
                    if (value == null)
                    {
                        error = $"{name} needs a value";
                        return null;
                    }
                }
                else
                {
                    // A switch is on by being there; "--fullscreen false" says it is off.
                    var said = attached ?? (i + 1 < args.Count && args[i + 1] is "true" or "false" ? args[++i] : null);
                    if (said != null)
                    {
                        if (!bool.TryParse(said, out var on))
                        {
                            error = $"{name} takes true or false, not '{said}'";
                            return null;
                        }
                        if (!on)
                        {
                            continue;
                        }
                    }
                    value = null;
                }
                read.given[name] = value;
            }
            return read;
        }

        private static bool TryFind(string name, out bool takesArgument)
        {
            foreach (var (flag, argument, _) in Flags)
            {
                if (flag == name && flag is not ("--help" or "--version"))
                {
                    takesArgument = argument != null;
                    return true;
                }
            }
            takesArgument = false;
            return false;
        }
    }
}
