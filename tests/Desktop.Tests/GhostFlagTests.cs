/*
 * Checks how a ghost file given with --ghost is taken or refused. The theory encodes a sound level
 * 2 ghost in memory, spoils it in one way per case, starts the real program on it and reads its
 * exit code and stderr. The other test stays in this process: it parses option lists, then reads
 * an undamaged level 3 file back.
 */
using System.Buffers.Binary;
using System.Numerics;
using PunchLeap.Game.Course;
using PunchLeap.Game.Ghost;

namespace PunchLeap.Desktop.Tests;

public sealed class GhostFlagTests
{
    private static byte[] Sound(int level)
    {
        var samples = Enumerable.Range(0, 41).Select(i => new GhostSample(new Vector3(25.5f, 0f, i * 0.2f), 0f, GhostPose.Run)).ToArray();
        return GhostFile.Encode(new GhostTrack(level, CourseLayout.Of(CourseLevels.Get(level)), 2f, samples, []));
    }

    /// <summary>
    /// Writes the checksum of all but the last four bytes into those four, in the caller's own
    /// array. An edited field is then the only thing wrong with the file, not the checksum too.
    /// </summary>
    private static byte[] Resealed(byte[] b)
    {
        BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(b.Length - 4), Crc32.Of(b.AsSpan(0, b.Length - 4)));
        return b;
    }

    /// <summary>
    /// Each kind but "missing" needs its own case in the switch below; without one the program
    /// would get a sound file.
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        { "missing", "there is no file" },
        { "not a ghost", "is not a ghost file" },
        { "newer version", "newer version of the game" },
        { "older format", "ghost format 0" },
        { "damaged", "damaged" },
        { "another layout", "another layout of course level 2" },
        { "no such level", "the course has levels 1 to 4" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_file_that_is_no_ghost_of_this_version_is_refused_with_one_line_and_exit_2(string kind, string said)
    {
        using var dir = new TempDir();
        var file = dir.File("friend.ghost");
        var bytes = Sound(2);
        switch (kind)
        {
            case "not a ghost":
                bytes = "PNG not really"u8.ToArray();
                break;
            case "newer version":
                BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(4), GhostFile.Version + 1);
                bytes = Resealed(bytes);
                break;
            case "older format":
                BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(4), 0);
                bytes = Resealed(bytes);
                break;
            case "damaged":
                // One flipped bit, deliberately not resealed, so the stored checksum no longer
                // matches.
                bytes[bytes.Length / 2] ^= 0x40;
                break;
            case "another layout":
                // The layout's number sits at byte 8; the level stays 2, which the expected
                // message names.
                BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(8), 12345u);
                bytes = Resealed(bytes);
                break;
            case "no such level":
                bytes[6] = 9;
                bytes = Resealed(bytes);
                break;
        }
        if (kind != "missing")
        {
            File.WriteAllBytes(file, bytes);
        }

        using var run = DesktopRun.Start(["--data-dir", dir.File("data"), "--ghost", file]);
        Assert.Equal(2, run.WaitForExit(TimeSpan.FromSeconds(30)));
        // Fails on a second non-empty line as well, such as a stack trace after the message.
        var line = Assert.Single(run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("--ghost: ", line);
        Assert.Contains(said, line);
        Assert.False(Directory.Exists(dir.File("data")), "a refused ghost must stop the start before anything is written");
    }

    [Fact]
    public void A_ghost_file_opens_its_level_and_races_it_and_refuses_a_level_beside_it()
    {
        Assert.Equal("f.ghost", LaunchOptions.Parse(["--ghost", "f.ghost"], out _)!.GhostFile);
        Assert.Null(LaunchOptions.Parse(["--ghost", "f.ghost", "--level", "2:1"], out var error));
        Assert.Contains("--ghost", error);
        // A flag without its value is refused too.
        Assert.Null(LaunchOptions.Parse(["--ghost"], out error));
        Assert.Contains("--ghost", error);

        using var dir = new TempDir();
        File.WriteAllBytes(dir.File("level3.ghost"), Sound(3));
        var track = FriendGhost.Read(dir.File("level3.ghost"), out var refusal);
        Assert.True(track != null, refusal);
        Assert.Equal(3, track!.Level);
    }
}
