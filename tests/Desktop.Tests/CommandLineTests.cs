/*
 * Checks the command line of the desktop program at two levels. Most tests call the option parser,
 * the date reader or the directory and language rules in-process, passing culture, environment and
 * platform as arguments, so the results do not hang on the machine. The others start the built
 * program through DesktopRun and judge its exit code, stdout and stderr. Both levels rest on one
 * contract: Parse gives either options and a null error, or null and a one-line error that names
 * the culprit. One constant command line serves both as the full parse sample and as the list of
 * flags the help must cover.
 */
using System.Globalization;

namespace PunchLeap.Desktop.Tests;

public sealed class CommandLineTests
{
    /// <summary>
    /// The second value is the text the error must contain. Usually that is the flag, but for a
    /// switch followed by a word it is the word itself: "--fullscreen maybe" must name "maybe".
    /// Some rows are well formed and fail on a rule between flags: --after needs --screenshot, a
    /// flag may not be repeated, and "--data-dir --lang en" must not take "--lang" as the
    /// directory.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "--bogus")]
    [InlineData("--fps abc", "--fps")]
    [InlineData("--fps 0", "--fps")]
    [InlineData("--fps", "--fps")]
    [InlineData("--lang fr", "--lang")]
    [InlineData("--size 1280", "--size")]
    [InlineData("--size 0x720", "--size")]
    [InlineData("--seed 1.5", "--seed")]
    [InlineData("--after 3", "--after")]
    [InlineData("--screenshot a.png --after -1", "--after")]
    [InlineData("--screenshot a.png --after soon", "--after")]
    [InlineData("--data-dir", "--data-dir")]
    [InlineData("--stats", "--stats")]
    [InlineData("--level 2", "--level")]
    [InlineData("--level 3:1", "--level")]
    [InlineData("--level 2:0", "--level")]
    [InlineData("--level 2:5", "--level")]
    [InlineData("--level 2:-1", "--level")]
    [InlineData("--level a:b", "--level")]
    [InlineData("--level 1:2:3", "--level")]
    [InlineData("--log-debug loud", "loud")]
    [InlineData("--frames 0", "--frames")]
    [InlineData("--frames -3", "--frames")]
    [InlineData("--frames 1.5", "--frames")]
    [InlineData("--frames", "--frames")]
    [InlineData("--lang en --lang zh", "--lang")]
    [InlineData("--fullscreen maybe", "maybe")]
    [InlineData("--fullscreen=maybe", "maybe")]
    [InlineData("--data-dir --lang en", "--data-dir")]
    [InlineData("stray", "stray")]
    [InlineData("--size=", "--size")]
    public void A_bad_flag_or_value_is_refused_naming_it(string line, string named)
    {
        var options = LaunchOptions.Parse(line.Split(' '), out var error);
        Assert.Null(options);
        Assert.NotNull(error);
        Assert.Contains(named, error);
        // The program prints this error as one line above the usage line, and the process tests
        // below count exactly two lines on stderr.
        Assert.DoesNotContain('\n', error);
    }

    /// <summary>
    /// Rows sit on and just past each limit: width 160 passes and 159 fails, height 119 fails and
    /// 120 passes. A null limit text marks a line that must be accepted.
    /// </summary>
    [Theory]
    [InlineData("--size 99999x99999", "160 to 16384 wide and 120 to 16384 high")]
    [InlineData("--size 159x720", "160 to 16384 wide and 120 to 16384 high")]
    [InlineData("--size 1280x119", "160 to 16384 wide and 120 to 16384 high")]
    [InlineData("--size 16385x720", "160 to 16384 wide and 120 to 16384 high")]
    [InlineData("--size 160x120", null)]
    [InlineData("--size 16384x16384", null)]
    [InlineData("--fps 1001", "1 to 1000")]
    [InlineData("--fps 1000", null)]
    [InlineData("--level 1:5", "level 1 to 4")]
    public void A_value_out_of_range_is_refused_naming_the_real_limits(string line, string? limits)
    {
        var options = LaunchOptions.Parse(line.Split(' '), out var error);

        // Both sides must agree: no limit text means options came back, and a limit text means
        // they did not.
        Assert.Equal(limits == null, options != null);
        if (limits != null)
        {
            Assert.Contains(limits, error);
        }
    }

    [Fact]
    public void The_help_gives_every_flag_one_line_and_the_parser_reads_every_flag_it_names()
    {
        var lines = LaunchOptions.Help.Split(Environment.NewLine);
        Assert.StartsWith("usage: punch-leap ", lines[1]);
        foreach (var (name, argument, _) in LaunchOptions.Flags)
        {
            // Single fails on a missing line as well as on a second one. The space after the name
            // keeps a flag from matching a longer flag that begins with the same letters.
            var line = Assert.Single(lines, l => l.StartsWith($"  {name} ", StringComparison.Ordinal));
            Assert.Contains(name, lines[1]);
            if (argument != null)
            {
                Assert.StartsWith($"  {name} {argument} ", line);
            }
            // Every flag the help names is one the parser takes (with a sample value where it needs one).
            var sample = name switch
            {
                "--data-dir" => ["--data-dir", "d"],
                "--lang" => ["--lang", "en"],
                "--size" => ["--size", "800x600"],
                "--seed" or "--fps" or "--frames" => [name, "30"],
                "--screenshot" or "--stats" => [name, "f"],
                "--after" => ["--screenshot", "f", "--after", "1"],
                "--level" => ["--level", "1:1"],
                "--ghost" => ["--ghost", "f.ghost"],
                _ => new[] { name },
            };
            // A flag without its own case above is tried bare, so a new flag that requires a value
            // needs a sample there. The --after sample carries --screenshot along because --after
            // alone is refused.
            Assert.NotNull(LaunchOptions.Parse(sample, out var error));
            Assert.Null(error);
        }
        // And the other way round: no flag the parser reads is left out of the help.
        foreach (var flag in EveryFlagLine.Split(' ').Where(w => w.StartsWith("--", StringComparison.Ordinal)))
        {
            // The two-dash filter drops the values, "-7" included. A flag takes part in this
            // direction of the check by being added to EveryFlagLine.
            Assert.Contains(LaunchOptions.Flags, f => f.Name == flag);
        }
    }

    [Theory]
    [InlineData("--version")]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Version_and_help_are_answered_on_stdout_with_code_0(string flag)
    {
        using var run = DesktopRun.Start([flag]);
        // Waiting comes before reading: output arrives on background callbacks, and the wait
        // returns only once both streams have been read to their end.
        Assert.Equal(0, run.WaitForExit(TimeSpan.FromSeconds(30)));
        Assert.Equal("", run.Stderr);
        var lines = run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')).ToList();
        if (flag == "--version")
        {
            Assert.Equal($"Punch & Leap {ProjectVersion()}", Assert.Single(lines));
        }
        else
        {
            Assert.Equal($"Punch & Leap {ProjectVersion()}: a casual 3D game with a brawler and a platform course.", lines[0]);
            // Together with the one-line-per-flag test, an equal count means that the help shows
            // no flag line beyond those in Flags.
            Assert.Equal(LaunchOptions.Flags.Count, lines.Count(l => l.StartsWith("  --", StringComparison.Ordinal)));
        }
    }

    /// <summary>The Version the desktop project file sets.</summary>
    private static string ProjectVersion()
    {
        var project = File.ReadAllText(Path.Combine(RepoPaths.Root, "src", "Desktop", "PunchLeap.Desktop.csproj"));
        return System.Text.RegularExpressions.Regex.Match(project, "<Version>([^<]+)</Version>").Groups[1].Value;
    }

    /// <summary>
    /// A missing time reads as midnight, missing seconds as zero, and spaces around the value are
    /// ignored. The right form is not enough: a day its month does not have is refused too.
    /// </summary>
    [Theory]
    [InlineData("2026-03-05", "2026-03-05 00:00:00")]
    [InlineData(" 2026-03-05T23:59 ", "2026-03-05 23:59:00")]
    [InlineData("2026-12-31T23:59:59", "2026-12-31 23:59:59")]
    [InlineData("05.03.2026", null)]
    [InlineData("3/5/2026", null)]
    [InlineData("2026-02-30", null)]
    [InlineData("tomorrow", null)]
    public void The_start_date_is_read_in_iso_form_only(string value, string? read)
    {
        var ok = Program.TryParseDate(value, out var date);

        Assert.Equal(read != null, ok);
        if (read != null)
        {
            // The invariant culture keeps the calendar and the time separator the same whatever
            // the machine's regional settings.
            Assert.Equal(read, date.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
        }
    }

    /// <summary>
    /// "-7" shows that a value may start with a dash. --fullscreen and --log-debug are each
    /// followed by another flag, so they are read as bare switches.
    /// </summary>
    private const string EveryFlagLine =
        "--data-dir d --lang zh --size 800x600 --fullscreen --seed -7 --fps 144 --screenshot s.png --after 2.5 --level 2:4 --stats f.json --log-debug --frames 3";

    [Fact]
    public void Every_flag_is_read()
    {
        var options = LaunchOptions.Parse(EveryFlagLine.Split(' '), out var error);
        Assert.Null(error);
        // The two objects are compared by value as a whole, so an option not listed here must
        // still have its default.
        Assert.Equal(
            new LaunchOptions
            {
                DataDirectory = "d",
                Language = "zh",
                Width = 800,
                Height = 600,
                SizeGiven = true,
                Fullscreen = true,
                Seed = -7,
                Fps = 144,
                FpsGiven = true,
                ScreenshotFile = "s.png",
                ScreenshotAfter = 2.5,
                StartLevel = (2, 4),
                StatsFile = "f.json",
                LogDebug = true,
                QuitAfterFrames = 3,
            },
            options);
    }

    [Theory]
    [InlineData("--size=800x600 --lang:zh", "800x600 zh False")]
    [InlineData("--size 800x600 --fullscreen", "800x600 - True")]
    [InlineData("--fullscreen false --lang en", "1280x720 en False")]
    [InlineData("--fullscreen=true", "1280x720 - True")]
    [InlineData("--fullscreen true --size 160x120", "160x120 - True")]
    public void A_value_may_follow_its_flag_or_be_joined_to_it_and_a_switch_may_be_told_true_or_false(string line, string expected)
    {
        var options = LaunchOptions.Parse(line.Split(' '), out var error);
        Assert.Null(error);
        // Three options are folded into one string, with "-" for no language: "--size 800x600
        // --fullscreen" gives "800x600 - True".
        Assert.Equal(expected, $"{options!.Width}x{options.Height} {options.Language ?? "-"} {options.Fullscreen}");
    }

    [Fact]
    public void No_flags_give_the_defaults()
    {
        var options = LaunchOptions.Parse(Array.Empty<string>(), out var error);
        Assert.Null(error);
        Assert.Equal(new LaunchOptions(), options);
        // The comparison above would still pass if a default changed in LaunchOptions itself, so
        // the numbers are pinned here.
        Assert.Equal((1280, 720, 60), (options!.Width, options.Height, options.Fps));
    }

    [Theory]
    [InlineData(null, "zh-TW", "zh-TW")]
    [InlineData(null, "de-DE", "de-DE")]
    [InlineData("zh", "en-US", "zh-CN")]
    [InlineData("en", "zh-CN", "en-US")]
    [InlineData(null, "", "en-US")]
    public void The_system_language_is_the_ui_culture_unless_lang_overrides_it(string? lang, string culture, string expected)
    {
        var options = new LaunchOptions { Language = lang };
        // The invariant culture has an empty name, which is no usable language, so en-US is
        // expected.
        var ui = culture == "" ? CultureInfo.InvariantCulture : CultureInfo.GetCultureInfo(culture);
        Assert.Equal(expected, options.SystemLanguage(ui));
    }

    /// <summary>
    /// A flag value is used as it stands, while the other places get "punch-leap" appended. A
    /// relative XDG_DATA_HOME counts as unset and falls through to the home directory.
    /// </summary>
    [Theory]
    [InlineData(null, "/xdg", "/home/p", "/xdg/punch-leap")]
    [InlineData(null, "", "/home/p", "/home/p/.local/share/punch-leap")]
    [InlineData(null, "relative/xdg", "/home/p", "/home/p/.local/share/punch-leap")]
    [InlineData("/saves", "/xdg", "/home/p", "/saves")]
    public void The_data_directory_follows_the_flag_then_xdg_then_home(string? flag, string xdg, string home, string expected)
    {
        var options = new LaunchOptions { DataDirectory = flag };
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, options.ResolveDataDirectory(k => env.GetValueOrDefault(k)));
    }

    [Theory]
    // flag, APPDATA, HOME, the data directory, the former place read when the new one holds no save
    [InlineData(null, @"C:\Users\p\AppData\Roaming", "", @"C:\Users\p\AppData\Roaming", "/home/p/.local/share/punch-leap")]
    [InlineData(null, @"\\server\profiles\p", "", @"\\server\profiles\p", "/home/p/.local/share/punch-leap")]
    [InlineData("/saves", @"C:\Users\p\AppData\Roaming", "", "/saves", null)]
    public void On_windows_the_data_directory_is_under_appdata_and_the_former_place_is_remembered(
        string? flag, string appData, string xdg, string expectedParent, string? former)
    {
        var options = new LaunchOptions { DataDirectory = flag };
        // The third column goes to XDG_DATA_HOME and is empty in these rows; HOME is fixed here,
        // which is where the former directory comes from.
        var env = new Dictionary<string, string?> { ["APPDATA"] = appData, ["XDG_DATA_HOME"] = xdg, ["HOME"] = "/home/p" };
        // Path.Combine uses the separator of the system running the test, so on Linux the expected
        // path ends in "Roaming/punch-leap".
        var expected = flag ?? Path.Combine(expectedParent, "punch-leap");
        Assert.Equal(expected, options.ResolveDataDirectory(k => env.GetValueOrDefault(k), windows: true));
        Assert.Equal(former, options.FormerDataDirectory(k => env.GetValueOrDefault(k), windows: true));
        // Off Windows there is no former place to look in, with or without the flag.
        Assert.Null(options.FormerDataDirectory(k => env.GetValueOrDefault(k), windows: false));
    }

    [Fact]
    public void The_program_answers_a_bad_flag_with_one_line_the_usage_and_code_2()
    {
        using var run = DesktopRun.Start(new[] { "--fps", "fast" });
        Assert.Equal(2, run.WaitForExit(TimeSpan.FromSeconds(30)));
        // Dropping empty entries removes the piece after the last line break, which would
        // otherwise count as a third line.
        var lines = run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        Assert.Contains("--fps", lines[0]);
        Assert.StartsWith("usage:", lines[1]);
    }

    [Fact]
    public void The_program_answers_a_bad_level_with_one_line_the_usage_and_code_2()
    {
        // "2:9" has the right shape and an existing first number, so it is refused for its range
        // alone.
        using var run = DesktopRun.Start(new[] { "--level", "2:9" });
        Assert.Equal(2, run.WaitForExit(TimeSpan.FromSeconds(30)));
        var lines = run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        Assert.Contains("--level", lines[0]);
        Assert.StartsWith("usage:", lines[1]);
    }

    [Fact]
    public void An_unwritable_data_directory_stops_the_start_naming_it_with_code_1()
    {
        using var dir = new TempDir();
        // Even root cannot make a directory inside a plain file.
        var blocker = dir.File("file");
        File.WriteAllText(blocker, "");
        var data = Path.Combine(blocker, "saves");
        // Disposal runs in reverse order of declaration, so the child process has ended before the
        // temporary directory is disposed.
        using var run = DesktopRun.Start(new[] { "--data-dir", data });
        // Code 1 is a start that failed with a valid command line; a refused command line gives 2.
        Assert.Equal(1, run.WaitForExit(TimeSpan.FromSeconds(30)));
        Assert.Contains(data, run.Stderr);
    }
}
