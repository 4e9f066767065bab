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
    public void An_effect_plays_on_its_own_object_at_the_effect_volume_for_one_second(float volume)
    {
        using var host = GameHost.Boot();
        host.Step();
        var data = GameDataMgr.Instance;
        data.musicData.soundValue = volume;

        data.PlayerSound(GameSounds.Punch);
        data.PlayerSound(GameSounds.Punch);
        var sources = host.World.FindObjectsOfType<AudioSource>().Where(s => s.Clip?.Name == GameSounds.Punch).ToList();

        Assert.Equal(2, sources.Count);
        Assert.All(sources, s => Assert.Equal((volume, true), (s.Volume, s.IsPlaying)));
        host.RunSeconds(0.95f);
        Assert.All(sources, s => Assert.False(s.Owner.IsDestroyed));
        host.RunSeconds(0.1f);
        Assert.All(sources, s => Assert.True(s.Owner.IsDestroyed));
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
