/*
 * Checks the rules for the file named by --stats at three levels. StatsTarget.Refusal gets a path
 * and the data directory and returns null or a one-line reason; StatsTarget.Write must replace
 * what stands at the path; and the whole program must end with code 2 when given a pipe. Each test
 * works in its own TempDir, with real links, pipes and folders made on disk.
 */
using System.Diagnostics;
using PunchLeap.Desktop.Diagnostics;

namespace PunchLeap.Desktop.Tests;

/// <summary>Where --stats may write, refused before the run, and how it writes.</summary>
public sealed class StatsTargetTests
{
    /// <summary>
    /// The first value picks the case in the switch below; the second is text the refusal must
    /// contain, or null when the target must be accepted.
    /// </summary>
    public static TheoryData<string, string?> Targets => new()
    {
        { "a new file", null },
        { "an existing file", null },
        { "a link to a file", null },
        { "a named pipe", "is a named pipe" },
        { "a directory", "is a directory" },
        { "/dev/null", "is a device" },
        { "the save", "outside the data directory" },
        { "the log", "outside the data directory" },
        { "a new file in the data directory", "outside the data directory" },
        { "the save through a linked folder", "outside the data directory" },
    };

    [SkippableTheory]
    [MemberData(nameof(Targets))]
    public void A_target_that_is_not_a_file_of_its_own_is_refused_with_one_line(string what, string? refusal)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "named pipes and devices are made the Linux way here");
        using var dir = new TempDir();
        var data = dir.File("data");
        Directory.CreateDirectory(data);
        // Gives the two cases that aim at the save a file that really exists.
        File.WriteAllText(Path.Combine(data, "settings.json"), "{}");
        var target = dir.File("stats.json");
        switch (what)
        {
            case "an existing file":
                File.WriteAllText(target, "old");
                break;
            case "a link to a file":
                File.WriteAllText(dir.File("decoy"), "keep");
                File.CreateSymbolicLink(target, dir.File("decoy"));
                break;
            case "a named pipe":
                using (var p = Process.Start("mkfifo", [target]))
                {
                    p.WaitForExit();
                }
                break;
            case "a directory":
                Directory.CreateDirectory(target);
                break;
            case "/dev/null":
                target = what;
                break;
            case "the save":
                target = Path.Combine(data, "settings.json");
                break;
            case "the log":
                // Neither the log nor stats.json exists in the data folder here, so these two must
                // be refused for their place alone.
                target = Path.Combine(data, "punch-leap.log");
                break;
            case "a new file in the data directory":
                target = Path.Combine(data, "stats.json");
                break;
            case "the save through a linked folder":
                // The path does not begin with the data folder's, so comparing the text of the
                // paths would miss it; the link has to be followed.
                Directory.CreateSymbolicLink(dir.File("elsewhere"), data);
                target = Path.Combine(dir.File("elsewhere"), "settings.json");
                break;
        }

        var line = StatsTarget.Refusal(target, data);

        if (refusal == null)
        {
            Assert.Null(line);
        }
        else
        {
            Assert.NotNull(line);
            Assert.Contains(refusal, line);
            Assert.StartsWith("--stats", line);
            Assert.DoesNotContain('\n', line);
        }
    }

    [Fact]
    public void The_statistics_replace_a_link_under_their_name_and_never_write_through_it()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("decoy"), "keep");
        var target = dir.File("stats.json");
        File.CreateSymbolicLink(target, dir.File("decoy"));

        StatsTarget.Write(target, "{}"u8.ToArray());

        Assert.Equal("keep", File.ReadAllText(dir.File("decoy")));
        // LinkTarget is null for an ordinary file, which shows that the link itself was replaced.
        Assert.Null(new FileInfo(target).LinkTarget);
        Assert.Equal("{}", File.ReadAllText(target));
        // The exact listing also proves that writing left no temporary file behind.
        Assert.Equal(new[] { "decoy", "stats.json" }, Directory.GetFileSystemEntries(dir.Path).Select(Path.GetFileName).Order());
    }

    [SkippableFact]
    public void The_program_refuses_a_pipe_before_it_opens_a_window()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "named pipes are made the Linux way here");
        using var dir = new TempDir();
        var pipe = dir.File("pipe");
        using (var p = Process.Start("mkfifo", [pipe]))
        {
            p.WaitForExit();
        }
        // No display is given, and the exit code and message must still be those of the refused
        // target.
        using var run = DesktopRun.Start(["--data-dir", dir.File("data"), "--stats", pipe], new Dictionary<string, string?> { ["DISPLAY"] = null });

        Assert.Equal(2, run.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.Contains("--stats needs a file to write", run.Stderr);
    }
}
