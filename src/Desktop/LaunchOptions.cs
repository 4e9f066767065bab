/*
 * Turns the command line into an immutable record of settings, or into null and one error line.
 * Parse lets System.CommandLine split the arguments, then checks the text of each flag itself and
 * copies every accepted value into the record; the first failure ends the parse. Flags that are
 * absent leave the property defaults standing. The language and data directory are only settled
 * later, by two instance methods that combine the record with the culture and environment their
 * caller passes in.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace PunchLeap.Desktop;

/// <summary>What the command line asked for; tests and tools rely on these flags, so they stay stable.</summary>
public sealed record LaunchOptions
{
    /// <summary>
    /// Written by hand, not generated from the options Parse declares, so a flag added there has to
    /// be added here too.
    /// </summary>
    public const string Usage =
        "usage: PunchLeap.Desktop [--data-dir DIR] [--lang zh|en] [--size WxH] [--fullscreen] [--seed N] [--fps N] " +
        "[--screenshot FILE --after SECONDS] [--level MODE:N] [--stats FILE]";

    /// <summary>
    /// Null means the flag was not given, and ResolveDataDirectory then falls back to the
    /// environment.
    /// </summary>
    public string? DataDirectory { get; init; }
    public string? Language { get; init; }
    /// <summary>
    /// Width and Height change together or not at all, since --size sets both; Parse accepts
    /// 160x120 up to 16384x16384.
    /// </summary>
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }
    public int? Seed { get; init; }
    public int Fps { get; init; } = 60;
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

    /// <summary>Frame times and peak memory of the run are written here at exit.</summary>
    public string? StatsFile { get; init; }

    /// <summary>A level to open at once, skipping the menu: game mode 1 or 2 and level 1 to 4.</summary>
    public (int Mode, int Level)? StartLevel { get; init; }

    /// <summary>Levels a game mode has.</summary>
    public const int LevelsPerMode = 4;

    /// <summary>
    /// Reads the command line. On a bad flag or value gives null and one line naming it in <paramref name="error"/>.
    /// </summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        // Looked for before the real parse, so help wins over any mistake beside it: "--fps 0 -h"
        // gives the usage and not an error.
        if (args.Any(a => a is "--help" or "-h" or "-?"))
        {
            return new LaunchOptions { ShowUsage = true };
        }

        // Numbers are declared as text as well, so that "--fps abc" gets past the library and is
        // refused below with this program's own wording and invariant-culture parsing.
        var dataDir = new Option<string>("--data-dir");
        var lang = new Option<string>("--lang");
        var size = new Option<string>("--size");
        var fullscreen = new Option<bool>("--fullscreen");
        var seed = new Option<string>("--seed");
        var fps = new Option<string>("--fps");
        var screenshot = new Option<string>("--screenshot");
        var after = new Option<string>("--after");
        var stats = new Option<string>("--stats");
        var level = new Option<string>("--level");
        var root = new RootCommand("Punch & Leap");
        // The built-in help and version flags would print their own text; this program answers with its usage line.
        root.Options.Clear();
        // An option missing from this list would be unknown to the parser, and its flag would be
        // reported as an error.
        foreach (var o in new Option[] { dataDir, lang, size, fullscreen, seed, fps, screenshot, after, stats, level })
        {
            root.Options.Add(o);
        }

        var result = root.Parse(args);
        // Catches what the library itself rejects, such as unknown flags. Only the first error is
        // kept, because callers are promised a single line.
        if (result.Errors.Count > 0)
        {
            error = result.Errors[0].Message;
            return null;
        }

        var options = new LaunchOptions { Fullscreen = result.GetValue(fullscreen) };

        // A null result means the flag is absent, which keeps the default; a flag given with a
        // blank value still gets in here and is refused.
        if (result.GetResult(dataDir) != null)
        {
            var dir = result.GetValue(dataDir);
            if (string.IsNullOrWhiteSpace(dir))
            {
                error = "--data-dir needs a directory";
                return null;
            }
            options = options with { DataDirectory = dir };
        }

        if (result.GetResult(lang) != null)
        {
            var value = result.GetValue(lang);
            // Exact and case-sensitive, so "EN" is refused; SystemLanguage matches the same two
            // strings.
            if (value is not ("zh" or "en"))
            {
                error = $"--lang must be zh or en, not '{value}'";
                return null;
            }
            options = options with { Language = value };
        }

        if (result.GetResult(size) != null)
        {
            // A null value becomes empty text, which has no 'x' to split at and so fails as a bad
            // size.
            var value = result.GetValue(size) ?? "";
            if (!TryParseSize(value, out var w, out var h))
            {
                error = $"--size must be WxH with positive whole numbers (for example 1280x720), not '{value}'";
                return null;
            }
            options = options with { Width = w, Height = h };
        }

        if (result.GetResult(seed) != null)
        {
            var value = result.GetValue(seed);
            // A leading minus sign is allowed, so -5 is a valid seed; 2147483648 overflows an int
            // and is refused.
            if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
            {
                error = $"--seed must be a whole number, not '{value}'";
                return null;
            }
            options = options with { Seed = n };
        }

        if (result.GetResult(fps) != null)
        {
            var value = result.GetValue(fps);
            if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < 1 || n > 1000)
            {
                error = $"--fps must be a whole number from 1 to 1000, not '{value}'";
                return null;
            }
            options = options with { Fps = n };
        }

        if (result.GetResult(screenshot) != null)
        {
            var value = result.GetValue(screenshot);
            if (string.IsNullOrWhiteSpace(value))
            {
                error = "--screenshot needs a file name";
                return null;
            }
            options = options with { ScreenshotFile = value };
        }

        if (result.GetResult(after) != null)
        {
            var value = result.GetValue(after);
            // "NaN" and "Infinity" parse as doubles, and NaN would slip past the s < 0 test, hence
            // the finite check. Zero is accepted, and so is exponent form: "1e1" is 10 seconds.
            if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !double.IsFinite(s) || s < 0)
            {
                error = $"--after must be a number of seconds, not '{value}'";
                return null;
            }
            // Relies on the --screenshot block above having run already, so keep the two in this
            // order. The order on the command line does not matter: "--after 3 --screenshot a.png"
            // passes.
            if (options.ScreenshotFile == null)
            {
                error = "--after only goes with --screenshot FILE";
                return null;
            }
            options = options with { ScreenshotAfter = s };
        }

        if (result.GetResult(stats) != null)
        {
            var value = result.GetValue(stats);
            if (string.IsNullOrWhiteSpace(value))
            {
                error = "--stats needs a file name";
                return null;
            }
            options = options with { StatsFile = value };
        }

        if (result.GetResult(level) != null)
        {
            var value = result.GetValue(level) ?? "";
            if (!TryParseLevel(value, out var mode, out var n))
            {
                error = $"--level must be MODE:N with mode 1 or 2 and level 1 to {LevelsPerMode} (for example 2:4), not '{value}'";
                return null;
            }
            options = options with { StartLevel = (mode, n) };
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

    /// <summary>
    /// Splits at either case of x, so "1280X720" gives 1280 and 720, and "1280x720x2" fails with
    /// three parts. The bounds are inclusive: 160x120 passes, 159x120 does not.
    /// </summary>
    private static bool TryParseSize(string text, out int width, out int height)
    {
        // Needed because the && chain stops at a wrong part count, before either TryParse has
        // assigned its out value.
        width = height = 0;
        var parts = text.Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width >= 160 && height >= 120 && width <= 16384 && height <= 16384;
    }

    /// <summary>The culture name the game sees: the --lang choice, else the user's UI culture.</summary>
    public string SystemLanguage(CultureInfo uiCulture) => Language switch
    {
        "zh" => "zh-CN",
        "en" => "en-US",
        _ => string.IsNullOrEmpty(uiCulture.Name) ? "en-US" : uiCulture.Name,
    };

    /// <summary>The data directory: --data-dir, else $XDG_DATA_HOME/punch-leap, else ~/.local/share/punch-leap.</summary>
    public string ResolveDataDirectory(Func<string, string?> environment)
    {
        if (DataDirectory != null)
        {
            // A relative --data-dir is resolved against the working directory at the time of this
            // call.
            return Path.GetFullPath(DataDirectory);
        }
        // Relative XDG paths are to be ignored, which keeps a stray value from scattering saves into the working directory.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "punch-leap");
        }
        var home = environment("HOME");
        // This last fallback asks the runtime and not the passed-in lookup, so a caller supplying
        // its own environment must include HOME to stay independent of the real user.
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }
        return Path.Combine(home, ".local", "share", "punch-leap");
    }
}
