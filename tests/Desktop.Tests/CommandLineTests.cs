/*
 * Checks how the desktop program reads its command line and what it does with the result. Most
 * tests call LaunchOptions or Program in process, passing the culture and environment in, so the
 * machine's own settings do not decide the outcome. The last three start the real program through
 * DesktopRun and check its exit code and stderr: 2 for a bad argument, 1 for a data directory it
 * cannot use.
 */
using System.Globalization;

namespace PunchLeap.Desktop.Tests;

public sealed class CommandLineTests
{
    /// <summary>
    /// The cases cover unknown flags, missing values, malformed text and numbers out of range. A
    /// flag can also be refused for what is absent: --after 3 fails without --screenshot. For
    /// --level, 2:4 is accepted further down, while 2:0, 2:5 and 3:1 are refused here.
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
    public void A_bad_flag_or_value_is_refused_naming_it(string line, string named)
    {
        var options = LaunchOptions.Parse(line.Split(' '), out var error);
        Assert.Null(options);
        Assert.NotNull(error);
        Assert.Contains(named, error);
        // The program prints the error as a single line ahead of the usage, so a line break in it
        // would upset the two-line output checked below.
        Assert.DoesNotContain('\n', error);
    }

    /// <summary>
    /// Surrounding spaces are accepted and a date alone means midnight. 2026-02-30 has the right
    /// shape but is refused because no such day exists.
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
            // The invariant culture keeps the machine's calendar and separators out of the
            // compared text.
            Assert.Equal(read, date.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
        }
    }

    [Fact]
    public void Every_flag_is_read()
    {
        // Splitting at spaces works because no value holds one. The -7 after --seed must be taken
        // as its value, not as another flag.
        var options = LaunchOptions.Parse(
            ("--data-dir d --lang zh --size 800x600 --fullscreen --seed -7 --fps 144 --screenshot s.png --after 2.5 " +
                "--level 2:4 --stats f.json").Split(' '),
            out var error);
        Assert.Null(error);
        Assert.Equal(
            new LaunchOptions
            {
                DataDirectory = "d",
                Language = "zh",
                Width = 800,
                Height = 600,
                Fullscreen = true,
                Seed = -7,
                Fps = 144,
                ScreenshotFile = "s.png",
                ScreenshotAfter = 2.5,
                StartLevel = (2, 4),
                StatsFile = "f.json",
            },
            options);
    }

    [Fact]
    public void No_flags_give_the_defaults()
    {
        var options = LaunchOptions.Parse(Array.Empty<string>(), out var error);
        Assert.Null(error);
        Assert.Equal(new LaunchOptions(), options);
        // Comparing with a new LaunchOptions passes whatever its defaults are, so the actual
        // numbers are pinned here.
        Assert.Equal((1280, 720, 60), (options!.Width, options.Height, options.Fps));
    }

    /// <summary>
    /// Without --lang the culture name passes through unchanged, even de-DE; the short zh and en
    /// become full names. The invariant culture has an empty name and falls back to en-US.
    /// </summary>
    [Theory]
    [InlineData(null, "zh-TW", "zh-TW")]
    [InlineData(null, "de-DE", "de-DE")]
    [InlineData("zh", "en-US", "zh-CN")]
    [InlineData("en", "zh-CN", "en-US")]
    [InlineData(null, "", "en-US")]
    public void The_system_language_is_the_ui_culture_unless_lang_overrides_it(string? lang, string culture, string expected)
    {
        var options = new LaunchOptions { Language = lang };
        var ui = culture == "" ? CultureInfo.InvariantCulture : CultureInfo.GetCultureInfo(culture);
        Assert.Equal(expected, options.SystemLanguage(ui));
    }

    /// <summary>
    /// The flag's directory is used as it stands, while punch-leap is appended to the XDG and home
    /// paths. An empty or relative XDG_DATA_HOME is passed over in favour of home.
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

    [Fact]
    public void The_program_answers_a_bad_flag_with_one_line_the_usage_and_code_2()
    {
        using var run = DesktopRun.Start(new[] { "--fps", "fast" });
        // Waiting comes before reading Stderr: WaitForExit also lets the redirected output drain,
        // so the lines below are complete.
        Assert.Equal(2, run.WaitForExit(TimeSpan.FromSeconds(30)));
        var lines = run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        Assert.Contains("--fps", lines[0]);
        Assert.StartsWith("usage:", lines[1]);
    }

    [Fact]
    public void The_program_answers_a_bad_level_with_one_line_the_usage_and_code_2()
    {
        // 2:9 is well formed but out of range, so this shows that a range error reaches the user
        // the same way as a malformed value.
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
        // Declared before the run, so it is disposed after it, when the child process has already
        // ended.
        using var dir = new TempDir();
        // Even root cannot make a directory inside a plain file.
        var blocker = dir.File("file");
        File.WriteAllText(blocker, "");
        var data = Path.Combine(blocker, "saves");
        using var run = DesktopRun.Start(new[] { "--data-dir", data });
        Assert.Equal(1, run.WaitForExit(TimeSpan.FromSeconds(30)));
        Assert.Contains(data, run.Stderr);
    }
}
