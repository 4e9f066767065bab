/*
 * Checks which sounds play after scripted events on the course, and whether the music is held down
 * meanwhile. Each test boots its own host into the first level, drives it through CourseRun or by
 * moving objects directly, then reads the sound pool of that host's context. Time only moves when
 * the host is stepped, so an event is followed by steps before its sounds are read.
 */
using System.Numerics;
using PunchLeap.Engine;
using PunchLeap.Game.Content;
using PunchLeap.Game.Course;
using PunchLeap.Game.LevelPanels;
using PunchLeap.Testing;

namespace PunchLeap.Game.Tests.Course;

/// <summary>The course is heard: jumps, landings, the sea, hazards that only just miss, the start and the end of a run.</summary>
public class CourseSoundTests
{
    private static int Sounding(GameHost host, string path) => SoundPool.Of(host.Context).Sounding(path);

    /// <summary>
    /// Only an active and enabled dip counts, so one left in the world switched off reads as
    /// undimmed.
    /// </summary>
    private static bool MusicDipped(GameHost host) => host.World.FindObjectsOfType<MusicDip>().Any(d => d.IsActiveAndEnabled);

    /// <summary>
    /// The first row jumps from where the character stands; the second lifts it two units first, so
    /// the same jump ends in a longer drop.
    /// </summary>
    [Theory]
    [InlineData(0f, GameSounds.Land)]
    [InlineData(2f, GameSounds.LandHard)]
    public void A_jump_springs_off_and_lands_by_its_drop(float above, string landing)
    {
        using var host = CourseRun.BootInto(0);
        Assert.Equal(1, Sounding(host, GameSounds.LevelStart));
        host.RunSeconds(1.1f);
        var player = CourseRun.Player(host);
        player.Transform.Position += new Vector3(0, above, 0);
        player.Jump();
        host.Step();
        Assert.Equal(1, Sounding(host, GameSounds.Jump));

        Assert.True(host.RunUntil(() => !player.isJump, 3f));
        host.Step();
        Assert.Equal(1, Sounding(host, landing));
        // Picks the landing sound that was not expected: a landing that played both would fail
        // here.
        Assert.Equal(0, Sounding(host, landing == GameSounds.Land ? GameSounds.LandHard : GameSounds.Land));
    }

    [Fact]
    public void A_fall_into_the_sea_splashes_and_the_loss_sounds_under_dimmed_music()
    {
        using var host = CourseRun.BootInto(0);
        Assert.False(MusicDipped(host));
        CourseRun.WalkIntoFirstGap(host);

        Assert.Equal(1, Sounding(host, GameSounds.Splash));
        Assert.Equal(1, Sounding(host, GameSounds.Lose));
        Assert.True(MusicDipped(host));
        // The music keeps its volume; only the mix holds it down.
        Assert.Equal(GameDataMgrVolume(), PunchLeap.Game.Audio.BKMusic.Instance!.bkSource.Volume);
        host.Panel<LostPanel>()!.Restart();
        host.RunSeconds(3f);
        Assert.False(MusicDipped(host));
    }

    [Fact]
    public void The_win_jingle_plays_over_dimmed_music_that_comes_back_after_it()
    {
        using var host = CourseRun.BootInto(0);
        CourseRun.TouchFinish(host);

        Assert.Equal(1, Sounding(host, GameSounds.Win));
        Assert.True(MusicDipped(host));
        host.RunSeconds(PunchLeap.Game.Level.LevelFlow<LevelTwo>.WinJingleSeconds + 0.2f);
        Assert.False(MusicDipped(host));
    }

    /// <summary>A box swept past the character at a distance: within half a unit it whooshes once, not at all farther off or when it touches.</summary>
    [Theory]
    [InlineData(0.3f, 1)]
    [InlineData(0.45f, 1)]
    [InlineData(0.8f, 0)]
    [InlineData(-0.2f, 0)]
    public void A_hazard_that_only_just_misses_whooshes_once(float gap, int whooshes)
    {
        using var host = CourseRun.BootInto(0);
        host.RunSeconds(0.5f);
        var player = CourseRun.Player(host);
        var body = player.Owner.GetComponent<CharacterMotion>()!.Collider;
        // The bounds are read once, so the gap holds only while the character stands still; the
        // sweep gives it no input.
        var (_, max) = body.WorldBounds;
        var hazard = new SceneObject(host.Context, "SweptBox");
        hazard.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Size = Vector3.One;
        });
        hazard.AddComponent<HazardNearMiss>();
        var at = player.Transform.Position;
        // Subtracted at the end, so whooshes from before the sweep do not count.
        var before = Sounding(host, GameSounds.NearMiss);

        for (var x = -4f; x <= 4f; x += 0.1f)
        {
            // The unit box reaches 0.5 to either side of its centre, so its near face lies exactly
            // the gap beyond the body's largest z: 0.3 leaves 0.3 free, -0.2 overlaps by 0.2.
            hazard.Transform.Position = new Vector3(at.X + x, at.Y + 0.5f, max.Z + gap + 0.5f);
            host.Step();
        }
        Assert.Equal(whooshes, Sounding(host, GameSounds.NearMiss) - before);
    }

    private static float GameDataMgrVolume() => PunchLeap.Game.Store.GameDataMgr.Instance.musicData.musicValue;
}
