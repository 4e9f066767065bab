/*
 * Checks the game's sound clips both as raw samples and as playback in a booted host. The clip
 * checks run over the effect and music paths that GameSounds lists, comparing peaks, levels,
 * lengths and frequency shares, with Spectrum doing the windowed arithmetic. The playback checks
 * request effects through GameDataMgr.PlayerSound, then inspect the AudioSource objects in the
 * world and the count that SoundPool reports as sounding. The host is advanced by explicit steps,
 * so the result of a playback check depends on how far it was run between a request and its
 * assertion.
 */
using PunchLeap.Engine;
using PunchLeap.Game.Audio;
using PunchLeap.Game.Content;
using PunchLeap.Game.Level;
using PunchLeap.Game.Store;
using PunchLeap.Testing;

namespace PunchLeap.Game.Tests.Frame;

public class SoundTests
{
    /// <summary>
    /// Gives one case per path, effects before music, so a failing case names the clip at fault.
    /// </summary>
    public static TheoryData<string> AllClips()
    {
        var data = new TheoryData<string>();
        foreach (var p in GameSounds.EffectPaths.Concat(GameSounds.MusicPaths))
        {
            data.Add(p);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(AllClips))]
    public void Every_clip_is_audible_and_never_clips(string path)
    {
        using var host = GameHost.Boot();
        var clip = host.Context.Resources.Load<AudioClip>(path);

        Assert.NotNull(clip);
        var samples = clip.ToFloats();
        // The lower limit rejects a clip that is too faint; the upper one keeps headroom below
        // full scale at 1.
        var peak = samples.Max(MathF.Abs);
        // The peak alone would accept a lone spike in silence: one sample of 0.5 among 10,000
        // zeros peaks at 0.5 but has an rms of only 0.005, which fails the limit of 0.02.
        var rms = MathF.Sqrt(samples.Average(s => s * s));
        Assert.InRange(peak, 0.3f, 0.9f);
        Assert.True(rms > 0.02f, $"{path} is nearly silent (rms {rms})");
        Assert.DoesNotContain(samples, float.IsNaN);
    }

    [Theory]
    [MemberData(nameof(AllClips))]
    public void Effects_fit_in_their_second_and_music_loops_last_half_a_minute(string path)
    {
        using var host = GameHost.Boot();
        var clip = host.Context.Resources.Load<AudioClip>(path)!;

        if (GameSounds.EffectPaths.Contains(path))
        {
            // The upper limit matches the one second for which a playing effect holds its source,
            // so no effect outlasts its hold.
            Assert.InRange(clip.Length, 0.05f, 1f);
        }
        else
        {
            Assert.InRange(clip.Length, 30f, 60f);
            // A loop restarts without a click: it ends about where it begins.
            var samples = clip.ToFloats();
            Assert.InRange(MathF.Abs(samples[^1] - samples[0]), 0f, 0.05f);
        }
    }

    /// <summary>
    /// The tempo beside each tune places the bar lines in the test that uses it. If a tune's tempo
    /// changes, its number here must change too, or the levels are measured at the wrong moments.
    /// </summary>
    public static TheoryData<string, float> Songs() => new()
    {
        { GameSounds.MenuMusic, 100f },
        { GameSounds.GameOneMusic, 132f },
        { GameSounds.GameTwoMusic, 120f },
    };

    [Theory]
    [MemberData(nameof(Songs))]
    public void Music_rings_across_every_bar_line_and_its_two_halves_differ(string path, float bpm)
    {
        var clip = GameSounds.Make(path);
        var s = clip.ToFloats();
        var rate = clip.SampleRate;
        // The level of the whole tune is the reference, so the limit on a drop is relative and
        // does not depend on how loud the tune is.
        var track = Spectrum.Rms(s, rate, 0, clip.Length);
        // Four beats to the bar: 2 s at 120 beats a minute, 2.4 s at 100.
        var bar = 4 * 60.0 / bpm;
        var bars = (int)Math.Round(clip.Length / bar);
        // Holds only when the clip is a whole number of bars. At 120 beats a minute, a clip of 31
        // s is 15.5 bars, which rounds to 16, and 32 s does not equal 31 s.
        Assert.Equal(clip.Length, bars * bar, 2);
        for (var b = 0; b < bars; b++)
        {
            // The 30 ms before each downbeat, the last bar's wrapping round into the start: no voice is cut there.
            var before = Spectrum.Rms(s, rate, b * bar - 0.03, 0.03);
            // A limit of -20 dB means that the level before a downbeat must stay above a tenth of
            // the tune's own.
            Assert.True(20 * Math.Log10(before / track) > -20, $"{path}: before bar {b + 1} the level drops to {20 * Math.Log10(before / track):0.0} dB");
        }
        // The seam is as smooth as any other step between two samples.
        var steepest = s.Zip(s.Skip(1), (a, b) => MathF.Abs(b - a)).Max();
        // The steepest step is taken between neighbours inside the clip only, so the seam is not
        // compared with itself.
        Assert.True(MathF.Abs(s[0] - s[^1]) <= steepest, $"{path}: the seam steps by {MathF.Abs(s[0] - s[^1])}");
        // Two sections, not one loop twice.
        var half = s.Length / 2;
        // Pairs each sample with the one half a clip later. An exact repeat would match in every
        // pair; fewer than a quarter may match, which leaves room for chance agreement.
        var same = s.Take(half).Zip(s.Skip(half), (a, b) => MathF.Abs(a - b) < 1e-3f).Count(x => x);
        Assert.True(same < half / 4, $"{path}: the halves match in {same} of {half} samples");
    }

    [Theory]
    [MemberData(nameof(AllClips))]
    public void Every_effect_comes_in_three_different_takes(string path)
    {
        var clip = GameSounds.Make(path);
        if (!GameSounds.EffectPaths.Contains(path))
        {
            // Music has a single take, so there is nothing to compare it with.
            Assert.Equal(1, clip.TakeCount);
            return;
        }
        Assert.True(clip.TakeCount >= 3, $"{path} has {clip.TakeCount} takes");
        // Without an argument, Pcm gives the first take, as the very same array and not a copy.
        Assert.Same(clip.Pcm(), clip.Pcm(0));
        for (var i = 0; i < clip.TakeCount; i++)
        {
            var take = clip.ToFloats(i);
            Assert.InRange(take.Max(MathF.Abs), 0.3f, 0.9f);
            // The cast matters: integer division would turn 11025 / 44100 into 0 instead of 0.25
            // s.
            Assert.InRange(take.Length / (float)clip.SampleRate, 0.05f, 1f);
            // Compares each pair once: with three takes, 1 with 0, then 2 with 0 and 2 with 1.
            for (var j = 0; j < i; j++)
            {
                // Compares contents, not references; takes of different lengths count as
                // different.
                Assert.False(clip.Pcm(i).AsSpan().SequenceEqual(clip.Pcm(j)), $"{path}: takes {j} and {i} are the same");
            }
        }
    }

    /// <summary>
    /// Where a blow's energy sits: the punch keeps a good share in the mids, above the music's bass and kick, and the
    /// crack of a hit stays out of the hiss band; the menu music's top is the reference for quiet.
    /// </summary>
    [Theory]
    [InlineData(GameSounds.Punch, 500, 4000, 0.25, 1.0)]
    [InlineData(GameSounds.Punch2, 500, 4000, 0.2, 1.0)]
    [InlineData(GameSounds.Hit, 10000, 30000, 0.0, 0.001)]
    [InlineData(GameSounds.Punch, 10000, 30000, 0.0, 0.001)]
    [InlineData(GameSounds.Punch2, 10000, 30000, 0.0, 0.001)]
    [InlineData(GameSounds.Hit, 500, 4000, 0.02, 1.0)]
    public void Blows_sit_in_their_bands(string path, double lowHz, double highHz, double least, double most)
    {
        // A share lies between 0 and 1, so a least of 0.0 or a most of 1.0 leaves that side open
        // and each row sets one real limit. The first asks that at least a quarter of the punch's
        // energy lie from 500 to 4000 Hz.
        var clip = GameSounds.Make(path);
        for (var t = 0; t < clip.TakeCount; t++)
        {
            var take = clip.ToFloats(t);
            // Each take is judged alone, so one that strays cannot hide in an average over the
            // others.
            var share = Spectrum.Share(take, clip.SampleRate, lowHz, highHz);
            Assert.InRange(share, least, most);
        }
    }

    [Fact]
    public void A_hit_is_over_in_a_quarter_second_and_its_crack_in_the_first_fifty_milliseconds()
    {
        var clip = GameSounds.Make(GameSounds.Hit);
        Assert.True(clip.Length <= 0.25f);
        for (var t = 0; t < clip.TakeCount; t++)
        {
            var take = clip.ToFloats(t);
            // High-passed by differencing: what is left of the crack after 50 ms is far below its start.
            var edge = take.Zip(take.Skip(1), (a, b) => b - a).ToArray();
            var early = Spectrum.Rms(edge, clip.SampleRate, 0, 0.02);
            // Covers 50 to 100 ms. Rms wraps round the end, so a take shorter than 100 ms would
            // bring its own loud start into this window and raise the late level.
            var late = Spectrum.Rms(edge, clip.SampleRate, 0.05, 0.05);
            Assert.True(late < early / 10, $"the crack goes on: {late} after 50 ms against {early} at first");
        }
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.3f)]
    [InlineData(0f)]
    public void Overlapping_effects_play_on_sources_of_their_own_at_the_effect_volume_held_for_one_second(float volume)
    {
        using var host = Hosts.AtMenu();
        var data = GameDataMgr.Instance;
        // Set before the requests, because the sources are expected to carry this volume as soon
        // as they play. At 0 they must still count as playing.
        data.musicData.soundValue = volume;
        var pool = SoundPool.Of(host.Context);

        data.PlayerSound(GameSounds.Punch);
        // No step is run between the two requests, so the second finds the first still sounding
        // and needs a source of its own.
        data.PlayerSound(GameSounds.Punch);
        var sources = host.World.FindObjectsOfType<AudioSource>().Where(s => s.Clip?.Name == GameSounds.Punch).ToList();

        Assert.Equal(2, sources.Count);
        Assert.All(sources, s => Assert.Equal((volume, true), (s.Volume, s.IsPlaying)));
        // The two runs bracket the hold: both effects still count at 0.95 s and neither does at
        // 1.05 s.
        host.RunSeconds(0.95f);
        Assert.Equal(2, pool.Sounding(GameSounds.Punch));
        host.RunSeconds(0.1f);
        Assert.Equal(0, pool.Sounding(GameSounds.Punch));

        // Once free, a source plays the next effect of its clip: no new one is made.
        data.PlayerSound(GameSounds.Punch);
        var after = host.World.FindObjectsOfType<AudioSource>().Where(s => s.Clip?.Name == GameSounds.Punch).ToList();
        // Compared as sets, so the order in which the world lists its sources does not matter.
        Assert.Equal(sources.ToHashSet(), after.ToHashSet());
        Assert.Equal(1, pool.Sounding(GameSounds.Punch));
        Assert.Single(after, s => s.IsPlaying);
    }

    [Fact]
    public void A_scene_load_ends_the_effects_and_the_next_scene_gets_sources_of_its_own()
    {
        using var host = Hosts.AtMenu();
        var data = GameDataMgr.Instance;
        data.PlayerSound(GameSounds.Button);
        var before = host.World.FindObjectsOfType<AudioSource>().Single(s => s.Clip?.Name == GameSounds.Button);

        // Loading the active scene again is still a scene load, so what belonged to it must go
        // even though the name stays the same.
        host.Context.Scenes.LoadScene(host.Context.Scenes.ActiveScene);
        host.Step();
        Assert.True(before.Owner.IsDestroyed);
        Assert.Equal(0, SoundPool.Of(host.Context).Sounding(GameSounds.Button));

        data.PlayerSound(GameSounds.Button);
        // Single also proves that the old source is no longer found, since two matches would
        // throw.
        var now = host.World.FindObjectsOfType<AudioSource>().Single(s => s.Clip?.Name == GameSounds.Button);
        Assert.True(now.IsPlaying);
        Assert.Equal(1, SoundPool.Of(host.Context).Sounding(GameSounds.Button));
    }

    [Fact]
    public void A_steady_run_of_effects_allocates_nothing_once_its_sources_are_made()
    {
        using var host = Hosts.AtMenu();
        var data = GameDataMgr.Instance;
        // Warms the pool up. Rounds start 0.6 s apart and a source is held for 1 s, so the round
        // at 0.6 s needs a second source for each clip, while the one at 1.2 s finds the first
        // free again. From then on two per clip are enough.
        for (var i = 0; i < 3; i++)
        {
            data.PlayerSound(GameSounds.Punch);
            data.PlayerSound(GameSounds.Hit);
            host.RunSeconds(0.6f);
        }

        long bytes = 0;
        for (var i = 0; i < 20; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            data.PlayerSound(GameSounds.Punch);
            data.PlayerSound(GameSounds.Hit);
            // Only the two requests lie between the readings; whatever the host allocates while it
            // runs on is left out of the sum.
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            host.RunSeconds(0.6f);
        }
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void The_menu_music_plays_at_the_stored_volume_and_follows_changes_at_once()
    {
        using var host = Hosts.AtMenu(beforeBoot: c => c.Settings.SetFloat("MusicValue", 0.4f));
        var music = BKMusic.Instance!;

        Assert.True(music.bkSource.IsPlaying);
        Assert.Equal(0.4f, music.bkSource.Volume);
        Assert.Equal(GameSounds.MenuMusic, music.bkSource.Clip!.Name);
        // No step follows before the check, so the new volume has to reach the source within the
        // call itself.
        music.ChangeValue(0.1f);
        Assert.Equal(0.1f, music.bkSource.Volume);
        Assert.False(music.bkSource.Mute);
    }

    /// <summary>The clip the scene's music source plays.</summary>
    private static AudioClip? MusicOf(GameHost host) =>
        host.World.FindObjectsOfType<AudioSource>().FirstOrDefault(s => s.Loop)?.Clip;

    [Fact]
    public void A_level_reached_from_the_menu_lets_the_menu_tune_go_and_the_menu_plays_it_whole_on_return()
    {
        using var host = GameHost.Boot(new HostOptions { Settings = new Dictionary<string, object> { ["GameTwoLevel"] = 3 } });
        Assert.True(host.RunUntil(() => host.Context.Scenes.ActiveScene == "Menu"));
        host.StepFrames(2);
        var menuTune = MusicOf(host);
        Assert.Equal(GameSounds.MenuMusic, menuTune?.Name);
        var weak = new WeakReference(menuTune);
        // Loaded here so that its place in the cache can be checked after the change of scene.
        host.Context.Resources.Load<AudioClip>(GameSounds.Button);

        host.Context.Scenes.LoadScene(GameMode.GameTwo.Scene);
        host.StepFrames(2);
        Assert.Equal(GameSounds.GameTwoMusic, MusicOf(host)?.Name);
        Assert.False(host.Context.Resources.IsCached(GameSounds.MenuMusic));
        Assert.True(host.Context.Resources.IsCached(GameSounds.GameTwoMusic));
        // The effects stay made, whatever the scene.
        Assert.True(host.Context.Resources.IsCached(GameSounds.Button));
        // Keeps the sample array for the comparison at the end. The local reference to the clip is
        // then cleared, or the test itself could keep alive the object it expects to be collected.
        var samples = menuTune!.Pcm();
        menuTune = null;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.False(weak.IsAlive, "the menu's tune is still held somewhere in the level");

        host.Context.Scenes.LoadScene("Menu");
        host.StepFrames(2);
        var again = MusicOf(host);
        Assert.Equal(GameSounds.MenuMusic, again?.Name);
        // Arrays are compared element by element, so a clip made anew passes as long as its
        // samples are the same.
        Assert.Equal(samples, again!.Pcm());
        // Equal samples at another rate would sound at another pitch and speed, so the rate is
        // checked too.
        Assert.Equal(GameSounds.Make(GameSounds.MenuMusic).SampleRate, again.SampleRate);
    }
}
