using System.Runtime.InteropServices;
using PunchLeap.Engine;
using Raylib_cs;

namespace PunchLeap.Desktop.Audio;

/// <summary>
/// Makes the engine's audio sources heard through raylib. Looping sources (music) stream from a WAV image of their
/// clip so that they loop without a gap; other sources play a sound that a new <see cref="AudioSource.Play"/> restarts.
/// </summary>
/// <remarks>
/// The engine's model stays the truth: each frame a voice follows its source's clip, volume, mute and playing state,
/// and stops when the source is switched off or destroyed. With no audio device every call is skipped and the game
/// runs silent, as raylib would otherwise hand back invalid sounds.
/// </remarks>
internal sealed class AudioPlayer : IDisposable
{
    private readonly Log log;
    private readonly bool ready;
    private readonly Dictionary<AudioClip, Sound> sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, Voice> voices = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<AudioClip> broken = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> sources = new();
    private readonly List<AudioSource> gone = new();
    private readonly HashSet<AudioSource> seen = new(ReferenceEqualityComparer.Instance);

    public AudioPlayer(Log log)
    {
        this.log = log;
        if (MayHaveSound())
        {
            Raylib.InitAudioDevice();
            ready = Raylib.IsAudioDeviceReady();
        }
        if (!ready)
        {
            log.Warn("No audio device: the game runs silent");
        }
    }

    /// <summary>
    /// Whether a sound server or card could be there. Probing ALSA on a machine with neither (a container, CI) prints a
    /// screenful of library errors before it gives up, so the game does not ask at all then.
    /// </summary>
    private static bool MayHaveSound()
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER")) || Directory.Exists("/dev/snd"))
        {
            return true;
        }
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtime)
            && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
    }

    /// <summary>Follows every audio source once per frame, after the engine's frame.</summary>
    public void Update(EngineContext context)
    {
        if (!ready)
        {
            return;
        }
        sources.Clear();
        context.World.CollectObjectsOfType(sources);
        seen.Clear();
        foreach (var source in sources)
        {
            if (!source.Enabled || source.IsDestroyed)
            {
                continue;
            }
            seen.Add(source);
            Follow(source);
        }
        gone.Clear();
        foreach (var source in voices.Keys)
        {
            if (!seen.Contains(source))
            {
                gone.Add(source);
            }
        }
        foreach (var source in gone)
        {
            voices[source].Dispose();
            voices.Remove(source);
        }
        foreach (var v in voices.Values)
        {
            v.Stream();
        }
    }

    private void Follow(AudioSource source)
    {
        voices.TryGetValue(source, out var voice);
        var clip = source.Clip;
        if (voice != null && (!ReferenceEquals(voice.Clip, clip) || voice.Loops != source.Loop))
        {
            voice.Dispose();
            voices.Remove(source);
            voice = null;
        }
        if (clip == null || clip.Samples.Length == 0)
        {
            return;
        }
        if (voice == null)
        {
            if (!source.IsPlaying)
            {
                return;
            }
            voice = source.Loop ? MusicVoice.Create(clip, log) : SoundVoice.Create(SoundFor(clip), clip);
            if (voice == null)
            {
                if (broken.Add(clip))
                {
                    log.Warn($"Sound \"{clip.Name}\" cannot be played");
                }
                return;
            }
            // A fresh voice starts at the source's current play, not at the ones before it.
            voice.PlayCount = source.PlayCount - 1;
            voices[source] = voice;
        }
        voice.SetVolume(source.Mute ? 0f : source.Volume);
        if (source.IsPlaying)
        {
            if (voice.PlayCount != source.PlayCount)
            {
                voice.PlayCount = source.PlayCount;
                voice.Restart();
            }
        }
        else
        {
            voice.PlayCount = source.PlayCount;
            voice.Stop();
        }
    }

    private Sound? SoundFor(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var sound))
        {
            return sound;
        }
        if (broken.Contains(clip))
        {
            return null;
        }
        sound = LoadSound(clip);
        if (!Raylib.IsSoundValid(sound))
        {
            return null;
        }
        sounds[clip] = sound;
        return sound;
    }

    private static unsafe Sound LoadSound(AudioClip clip)
    {
        fixed (float* data = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)Math.Max(1, clip.SampleRate),
                SampleSize = 32,
                Channels = 1,
                Data = data,
            };
            // raylib copies the samples into the sound's own buffer.
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    public void Dispose()
    {
        foreach (var v in voices.Values)
        {
            v.Dispose();
        }
        voices.Clear();
        foreach (var s in sounds.Values)
        {
            Raylib.UnloadSound(s);
        }
        sounds.Clear();
        if (ready)
        {
            Raylib.CloseAudioDevice();
        }
    }

    private abstract class Voice : IDisposable
    {
        private float volume = -1f;

        protected Voice(AudioClip clip) => Clip = clip;

        public AudioClip Clip { get; }
        public int PlayCount { get; set; }
        public abstract bool Loops { get; }
        public abstract bool IsPlaying { get; }

        public void SetVolume(float v)
        {
            if (v != volume)
            {
                volume = v;
                ApplyVolume(v);
            }
        }

        protected abstract void ApplyVolume(float v);
        public abstract void Restart();
        public abstract void Stop();

        /// <summary>Feeds streamed voices; called every frame.</summary>
        public virtual void Stream()
        {
        }

        public abstract void Dispose();
    }

    private sealed class SoundVoice : Voice
    {
        private readonly Sound alias;

        private SoundVoice(Sound alias, AudioClip clip)
            : base(clip) => this.alias = alias;

        public static SoundVoice? Create(Sound? sound, AudioClip clip)
        {
            if (sound == null)
            {
                return null;
            }
            // An alias shares the clip's samples but plays on its own, so two sources can sound the same clip at once.
            var alias = Raylib.LoadSoundAlias(sound.Value);
            return Raylib.IsSoundValid(alias) ? new SoundVoice(alias, clip) : null;
        }

        public override bool Loops => false;
        public override bool IsPlaying => Raylib.IsSoundPlaying(alias);
        protected override void ApplyVolume(float v) => Raylib.SetSoundVolume(alias, v);

        public override void Restart()
        {
            Raylib.StopSound(alias);
            Raylib.PlaySound(alias);
        }

        public override void Stop()
        {
            if (Raylib.IsSoundPlaying(alias))
            {
                Raylib.StopSound(alias);
            }
        }

        public override void Dispose()
        {
            Raylib.StopSound(alias);
            Raylib.UnloadSoundAlias(alias);
        }
    }

    private sealed unsafe class MusicVoice : Voice
    {
        private readonly Music music;
        private readonly byte* wav;
        private bool playing;

        private MusicVoice(Music music, byte* wav, AudioClip clip)
            : base(clip)
        {
            this.music = music;
            this.wav = wav;
        }

        public static MusicVoice? Create(AudioClip clip, Log log)
        {
            var size = WavEncoder.SizeFor(clip.Samples.Length);
            // raylib reads a WAV stream straight from this memory while it plays, so it lives outside the managed heap
            // until the stream is unloaded.
            var wav = (byte*)NativeMemory.Alloc((nuint)size);
            WavEncoder.Write(clip.Samples, Math.Max(1, clip.SampleRate), new Span<byte>(wav, size));
            Music music;
            fixed (byte* type = ".wav\0"u8)
            {
                music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, wav, size);
            }
            if (!Raylib.IsMusicValid(music))
            {
                NativeMemory.Free(wav);
                return null;
            }
            music.Looping = true;
            return new MusicVoice(music, wav, clip);
        }

        public override bool Loops => true;
        public override bool IsPlaying => playing;
        protected override void ApplyVolume(float v) => Raylib.SetMusicVolume(music, v);

        public override void Restart()
        {
            Raylib.StopMusicStream(music);
            Raylib.PlayMusicStream(music);
            playing = true;
        }

        public override void Stop()
        {
            if (playing)
            {
                Raylib.StopMusicStream(music);
                playing = false;
            }
        }

        public override void Stream()
        {
            if (playing)
            {
                Raylib.UpdateMusicStream(music);
            }
        }

        public override void Dispose()
        {
            Raylib.StopMusicStream(music);
            Raylib.UnloadMusicStream(music);
            NativeMemory.Free(wav);
        }
    }
}
