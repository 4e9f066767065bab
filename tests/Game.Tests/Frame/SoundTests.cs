using PunchLeap.Engine;
using PunchLeap.Game.Audio;
using PunchLeap.Game.Content;
using PunchLeap.Game.Store;
using PunchLeap.Testing;

namespace PunchLeap.Game.Tests.Frame;

public class SoundTests
{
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
        var peak = clip.Samples.Max(MathF.Abs);
        var rms = MathF.Sqrt(clip.Samples.Average(s => s * s));
        Assert.InRange(peak, 0.3f, 0.9f);
        Assert.True(rms > 0.02f, $"{path} is nearly silent (rms {rms})");
        Assert.DoesNotContain(clip.Samples, float.IsNaN);
    }

    [Theory]
    [MemberData(nameof(AllClips))]
    public void Effects_fit_in_their_second_and_music_loops_last_a_few_bars(string path)
    {
        using var host = GameHost.Boot();
        var clip = host.Context.Resources.Load<AudioClip>(path)!;

        if (GameSounds.EffectPaths.Contains(path))
        {
            Assert.InRange(clip.Length, 0.05f, 1f);
        }
        else
        {
            Assert.InRange(clip.Length, 4f, 20f);
            // A loop restarts without a click: it ends about where it begins.
            Assert.InRange(MathF.Abs(clip.Samples[^1] - clip.Samples[0]), 0f, 0.05f);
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
        data.musicData.soundValue = volume;
        var pool = SoundPool.Of(host.Context);

        data.PlayerSound(GameSounds.Punch);
        data.PlayerSound(GameSounds.Punch);
        var sources = host.World.FindObjectsOfType<AudioSource>().Where(s => s.Clip?.Name == GameSounds.Punch).ToList();

        Assert.Equal(2, sources.Count);
        Assert.All(sources, s => Assert.Equal((volume, true), (s.Volume, s.IsPlaying)));
        host.RunSeconds(0.95f);
        Assert.Equal(2, pool.Sounding(GameSounds.Punch));
        host.RunSeconds(0.1f);
        Assert.Equal(0, pool.Sounding(GameSounds.Punch));

        // Once free, a source plays the next effect of its clip: no new one is made.
        data.PlayerSound(GameSounds.Punch);
        var after = host.World.FindObjectsOfType<AudioSource>().Where(s => s.Clip?.Name == GameSounds.Punch).ToList();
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

        host.Context.Scenes.LoadScene(host.Context.Scenes.ActiveScene);
        host.Step();
        Assert.True(before.Owner.IsDestroyed);
        Assert.Equal(0, SoundPool.Of(host.Context).Sounding(GameSounds.Button));

        data.PlayerSound(GameSounds.Button);
        var now = host.World.FindObjectsOfType<AudioSource>().Single(s => s.Clip?.Name == GameSounds.Button);
        Assert.True(now.IsPlaying);
        Assert.Equal(1, SoundPool.Of(host.Context).Sounding(GameSounds.Button));
    }

    [Fact]
    public void A_steady_run_of_effects_allocates_nothing_once_its_sources_are_made()
    {
        using var host = Hosts.AtMenu();
        var data = GameDataMgr.Instance;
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
        music.ChangeValue(0.1f);
        Assert.Equal(0.1f, music.bkSource.Volume);
        Assert.False(music.bkSource.Mute);
    }
}
