/*
 * Checks the ghost file format and how the game copes with files it cannot use. Restless generates
 * a demanding but repeatable track for the round trip, and Damaged spoils an encoded one in a
 * named way for the theory that enters a level with it. That theory goes on to win the level, so
 * it also covers the bad file being replaced by a good one. The last test covers only the text of
 * a split time.
 */
using System.Buffers.Binary;
using System.Numerics;
using PunchLeap.Game.Course;
using PunchLeap.Game.Ghost;
using PunchLeap.Game.Tests.Course;
using PunchLeap.Testing;

namespace PunchLeap.Game.Tests.Ghost;

public class GhostFileTests
{
    /// <summary>A minute of hard running: sharp turns, jumps and falls at the character's speeds, every sample different.</summary>
    private static GhostTrack Restless(int level, float seconds, int seed = 7)
    {
        // The fixed seed gives the same track on every run, so a failure can be repeated.
        var random = new Random(seed);
        // One more than the intervals, because both ends are sampled: 60 s at 20 samples a second
        // gives 1201.
        var count = (int)(seconds * GhostTrack.SampleRate) + 1;
        var samples = new GhostSample[count];
        var p = new Vector3(25.5f, 0f, 0f);
        var vy = 0f;
        for (var i = 0; i < count; i++)
        {
            var heading = (float)(random.NextDouble() * MathF.Tau);
            // The heading is drawn anew for each sample while the speed stays at 5 units a second,
            // so successive changes point in unrelated directions.
            p += new Vector3(MathF.Sin(heading), 0f, MathF.Cos(heading)) * (5f * GhostTrack.Interval);
            // About one sample in twenty starts a jump at 10 units a second; the others lose speed
            // to a gravity of 22. The height is held at -9 or above.
            vy = random.Next(20) == 0 ? 10f : vy - 22f * GhostTrack.Interval;
            p.Y = MathF.Max(-9f, p.Y + vy * GhostTrack.Interval);
            samples[i] = new GhostSample(p, heading * 180f / MathF.PI, (GhostPose)random.Next(4));
        }
        // NaN stands for a checkpoint without a time and has to survive the round trip like the
        // numbers beside it.
        return new GhostTrack(level, CourseLayout.Of(CourseLevels.Get(level)), seconds, samples, [1.5f, float.NaN, 4.25f]);
    }

    [Fact]
    public void A_minute_of_any_running_fits_in_8_KB_and_reads_back_to_a_hundredth()
    {
        var track = Restless(1, 60f);
        var bytes = GhostFile.Encode(track);
        // With 1201 samples this leaves under 7 bytes for each, header and check included.
        Assert.True(bytes.Length <= 8 * 1024, $"a minute takes {bytes.Length} bytes");

        var back = GhostFile.Decode(bytes, out var problem);
        Assert.True(back != null, problem);
        Assert.Equal(track.Level, back!.Level);
        Assert.Equal(track.Time, back.Time);
        Assert.Equal(track.Splits, back.Splits);
        Assert.Equal(track.Samples.Length, back.Samples.Length);
        for (var i = 0; i < track.Samples.Length; i++)
        {
            var a = track.Samples[i];
            var b = back.Samples[i];
            Assert.True(Vector3.Distance(a.Position, b.Position) < 0.01f, $"sample {i}: {a.Position} read as {b.Position}");
            // Compares angles around the circle. For 359.9 read as 0.1 the difference of 359.8
            // becomes 899.8, then 179.8, and finally -0.2, so the wrap does not count as an error.
            Assert.True(MathF.Abs(((a.Yaw - b.Yaw) % 360f + 540f) % 360f - 180f) < 0.5f, $"sample {i}: facing {a.Yaw} read as {b.Yaw}");
            Assert.Equal(a.Pose, b.Pose);
        }
    }

    /// <summary>
    /// The third sample lies hundreds of units from the second, too far for a stored change. The
    /// fourth is a small step from there, which shows that decoding carries on from the new
    /// position and not from the old one.
    /// </summary>
    [Fact]
    public void A_jump_no_change_can_carry_is_kept_exactly_and_the_run_reads_on()
    {
        var samples = new[]
        {
            new GhostSample(new Vector3(25.5f, 0f, 0f), 0f, GhostPose.Stand),
            new GhostSample(new Vector3(25.5f, 0f, 0.25f), 0f, GhostPose.Run),
            new GhostSample(new Vector3(-300f, 40f, 900f), 90f, GhostPose.Fall),
            new GhostSample(new Vector3(-299.9f, 39.8f, 900.2f), 90f, GhostPose.Fall),
        };
        var back = GhostFile.Decode(GhostFile.Encode(new GhostTrack(1, 5u, 0.2f, samples, [])), out var problem)!;
        Assert.True(back != null, problem);
        for (var i = 0; i < samples.Length; i++)
        {
            Assert.True(Vector3.Distance(samples[i].Position, back.Samples[i].Position) < 0.01f, $"sample {i}");
        }
    }

    /// <summary>
    /// Each name is a case in Damaged, except "a directory", which the theory sets up itself
    /// because it has no bytes to write. A name added here without a case there would get an
    /// undamaged file.
    /// </summary>
    public static TheoryData<string> Damage => new()
    {
        "empty", "truncated", "cut by one byte", "bit flip in a sample", "bit flip in the header", "wrong level",
        "another layout of the level", "future version", "huge", "not a ghost", "a directory",
    };

    /// <summary>Damages a sound ghost of course level 1 as the case says, keeping its check where the case is not the check.</summary>
    private static byte[] Damaged(string damage)
    {
        var sound = GhostFile.Encode(Restless(1, 5f));
        // Recomputes the CRC-32 in the last four bytes over everything before them. Without this,
        // a changed version or layout would already fail the checksum and its own check would go
        // untested.
        byte[] Resealed(byte[] b)
        {
            BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(b.Length - 4), Crc32.Of(b.AsSpan(0, b.Length - 4)));
            return b;
        }
        switch (damage)
        {
            case "empty":
                return [];
            case "truncated":
                return sound[..(sound.Length / 2)];
            case "cut by one byte":
                return sound[..^1];
            case "bit flip in a sample":
                sound[sound.Length / 2] ^= 0x10;
                return sound;
            case "bit flip in the header":
                sound[13] ^= 0x01;
                return sound;
            case "wrong level":
                // Nothing is wrong with these bytes themselves: they are a sound ghost of level 2,
                // which the theory stores under the name for level 1.
                return GhostFile.Encode(Restless(2, 5f));
            case "another layout of the level":
                // The layout value sits at byte 8 and, below, the version at byte 4; moving header
                // fields means moving these offsets too.
                BinaryPrimitives.WriteUInt32LittleEndian(sound.AsSpan(8), 0xDEADBEEF);
                return Resealed(sound);
            case "future version":
                BinaryPrimitives.WriteUInt16LittleEndian(sound.AsSpan(4), GhostFile.Version + 1);
                return Resealed(sound);
            case "huge":
                // One byte over the limit, with a sound ghost at the front, so the start of the
                // file gives no reason to refuse it.
                var huge = new byte[GhostFile.MaxBytes + 1];
                sound.CopyTo(huge, 0);
                return huge;
            case "not a ghost":
                return "{\"LevelTwoTimer0\": {\"float\": 7.5}}"u8.ToArray();
            default:
                return sound;
        }
    }

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_ghost_file_that_cannot_be_used_is_ignored_with_one_line_and_the_level_plays_and_stores_a_sound_one(string damage)
    {
        using var host = GameHost.Boot();
        Assert.True(host.RunToMenu());
        // The store counts course levels from 1, while CourseRun and GhostRun take an index from
        // 0: level 1 here and index 0 below are the same level.
        var path = GhostStore.PathOf(host.Context, 1);
        if (damage == "a directory")
        {
            Directory.CreateDirectory(path);
        }
        else
        {
            File.WriteAllBytes(path, Damaged(damage));
        }
        // Taken before entering the level, so that only lines logged from then on are searched for
        // the file's name.
        var linesBefore = host.Context.Log.Recent.Count;

        CourseRun.EnterLevel(host, 0);
        var race = GhostRun.Race;
        Assert.Null(race.Raced);
        Assert.Null(race.Figure);
        var lines = host.Context.Log.Recent.Skip(linesBefore).Where(l => l.Contains(GhostStore.FileName(1))).ToList();
        Assert.True(lines.Count == 1, $"{lines.Count} lines about the file:\n" + string.Join("\n", lines));
        Assert.Contains("ignored", lines[0]);

        GhostRun.Win(host, GhostRun.Route(0));
        if (damage == "a directory")
        {
            // Something else stands under the name: the win is kept, the ghost is not, and nothing is thrown away.
            Assert.True(Directory.Exists(path));
            return;
        }
        // The win has overwritten the unusable file with one that decodes.
        Assert.NotNull(GhostFile.Decode(File.ReadAllBytes(path), out var problem));
    }

    /// <summary>
    /// Rounding comes before the sign: -0.004 shows as 0.00 with no sign, while 0.006 becomes
    /// +0.01. Negative values carry the minus sign U+2212, not a hyphen, and 61.234 stays in
    /// seconds instead of turning into minutes.
    /// </summary>
    [Theory]
    [InlineData(-0.42f, "\u22120.42")]
    [InlineData(1.1f, "+1.10")]
    [InlineData(0f, "0.00")]
    [InlineData(-0.004f, "0.00")]
    [InlineData(0.006f, "+0.01")]
    [InlineData(61.234f, "+61.23")]
    [InlineData(-12.5f, "\u221212.50")]
    public void A_split_reads_in_seconds_and_hundredths_with_its_sign(float difference, string shown)
    {
        Assert.Equal(shown, SplitText.Of(difference));
    }
}
