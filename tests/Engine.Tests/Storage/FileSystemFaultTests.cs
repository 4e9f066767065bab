/*
 * Puts obstacles where the engine keeps its save, temp file and log, and checks that starting,
 * logging and flushing get past them. Make builds the things that are no save file; the test then
 * opens the settings over them, flushes a value and reads it back through a second instance. The
 * link test runs a whole EngineContext, because the log takes part as well. The log test needs no
 * directory and writes to FullDisk, a stream in memory that can be told to fail.
 */
using System.Diagnostics;

namespace PunchLeap.Engine.Tests.Storage;

/// <summary>
/// What a player's data directory may hold under the names the game uses, and what must happen: never a hang, never a
/// write through a link the game did not make, never a session whose progress silently is not saved.
/// </summary>
public class FileSystemFaultTests
{
    /// <summary>
    /// Used both for the link and for the engine's options, so that the log is really opened
    /// through the link.
    /// </summary>
    private const string LogName = "game.log";

    public static TheoryData<string> NotASave => new()
    {
        "directory",
        "named pipe",
        "link to /dev/zero",
        "larger than a save may be",
    };

    [SkippableTheory]
    [MemberData(nameof(NotASave))]
    public async Task What_is_not_a_save_file_is_set_aside_with_one_line_and_the_next_flush_saves(string what)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "pipes, devices and their non-blocking open are made on Linux here");
        using var dir = new SettingsDirectory();
        Make(what, dir.SettingsFile);

        // A pipe or a device would hang the start or fill the memory: give it seconds, not forever.
        var s = await Task.Run(dir.Open).WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Empty(s.Keys);
        var line = Assert.Single(dir.Log.Recent);
        Assert.Contains(dir.SettingsFile, line);
        // Looks for entries of any sort, since what was set aside may be a directory, which a
        // listing of files would leave out.
        Assert.Single(Directory.GetFileSystemEntries(dir.Path, StoredSettings.FileName + ".damaged-*"));
        s.SetInt("Coins", 3);
        Assert.True(s.TryFlush());
        // A null LinkTarget means the save is a file of its own. This matters for the /dev/zero
        // row, where writing through the link would lose the data.
        Assert.Null(new FileInfo(dir.SettingsFile).LinkTarget);
        Assert.Equal(3, dir.Open().GetInt("Coins"));
    }

    public static TheoryData<string> LinkedNames => new()
    {
        StoredSettings.FileName + ".tmp",
        LogName,
        StoredSettings.FileName,
    };

    [SkippableTheory]
    [MemberData(nameof(LinkedNames))]
    public void A_link_put_where_the_game_writes_never_carries_the_write_to_its_target(string name)
    {
        Skip.If(OperatingSystem.IsWindows(), "making a symbolic link on Windows needs rights a test does not have");
        using var dir = new SettingsDirectory();
        var victim = Path.Combine(dir.Path, "someone-elses-file");
        File.WriteAllText(victim, "keep me");
        File.CreateSymbolicLink(Path.Combine(dir.Path, name), victim);

        // The block disposes the context before the checks, so that the log and the settings are
        // finished with when the files are read.
        using (var context = new EngineContext(new EngineOptions(dir.Path) { LogToStderr = false, LogFileName = LogName }))
        {
            context.Log.Info("a line for the log");
            context.Settings.SetInt("Coins", 8);
            Assert.True(context.Settings.TryFlush());
        }

        // The log line and the flush both happened by now. Had either followed the link, this text
        // would have changed.
        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.Null(new FileInfo(Path.Combine(dir.Path, StoredSettings.FileName)).LinkTarget);
        Assert.False(File.Exists(Path.Combine(dir.Path, StoredSettings.FileName + ".tmp")));
        Assert.Equal(8, dir.Open().GetInt("Coins"));
    }

    [Fact]
    public void A_log_file_that_fails_to_take_a_line_is_said_once_and_never_throws()
    {
        var disk = new FullDisk();
        using var log = Log.OverStream(disk, "game.log", toStderr: false);

        log.Info("first");
        disk.Full = true;
        log.Warn("second");
        log.Error("third");
        disk.Full = false;
        log.Info("fourth");

        Assert.Single(log.Recent, l => l.Contains("cannot be written", StringComparison.Ordinal));
        // Lines written while the disk was full are lost and not replayed later, and logging goes
        // on once there is room. The slice takes the text after the last space, which leaves just
        // the one-word message of a line.
        Assert.Equal(["first", "fourth"], disk.Lines.Select(l => l[(l.LastIndexOf(' ') + 1)..]));
    }

    [Fact]
    public void A_directory_left_where_the_temp_file_goes_is_removed_and_the_write_lands()
    {
        using var dir = new SettingsDirectory();
        var s = dir.Open();
        var blocker = Path.Combine(dir.Path, StoredSettings.FileName + ".tmp");
        Directory.CreateDirectory(blocker);
        // With a file inside, the directory cannot be removed by a plain, non-recursive delete.
        File.WriteAllText(Path.Combine(blocker, "x"), "");
        s.SetInt("Coins", 1);

        Assert.True(s.TryFlush());
        Assert.Equal(1, dir.Open().GetInt("Coins"));
    }

    private static void Make(string what, string path)
    {
        switch (what)
        {
            case "directory":
                Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, "inside"), "x");
                break;
            case "named pipe":
                Run("mkfifo", path);
                break;
            case "link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            default:
                // The padding alone has MaxFileBytes characters, so with the text around it the
                // file is over the limit whatever that limit is.
                File.WriteAllText(path, "{\"Coins\": {\"int\": 1}," + new string(' ', StoredSettings.MaxFileBytes) + "}");
                break;
        }
    }

    private static void Run(string program, string argument)
    {
        using var p = Process.Start(program, [argument]);
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    /// <summary>A log file on a disk that can be made full: writes then fail as they would with no space left.</summary>
    private sealed class FullDisk : MemoryStream
    {
        public bool Full { get; set; }

        public IEnumerable<string> Lines => System.Text.Encoding.UTF8.GetString(ToArray()).Split('\n', StringSplitOptions.RemoveEmptyEntries);

        /// <summary>
        /// MemoryStream sends span writes through this overload when the class is derived, so both
        /// ways of writing meet the check.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count)
        {
            if (Full)
            {
                throw new IOException("No space left on device");
            }
            base.Write(buffer, offset, count);
        }
    }
}
