using System.Numerics;
using System.Runtime.InteropServices;
using PunchLeap.Engine;
using Raylib_cs;

namespace PunchLeap.Desktop.Audio;

/// <summary>
/// Makes the engine's audio sources heard through raylib. Looping sources (music) are streamed from their clip's own
/// samples, round and round without a gap; other sources play a sound that a new <see cref="AudioSource.Play"/> restarts.
/// </summary>
/// <remarks>
/// The engine's model stays the truth: each frame a voice follows its source's clip, volume, mute and playing state,
/// and stops when the source is switched off or destroyed. With no audio device every call is skipped and the game
/// runs silent, as raylib would otherwise hand back invalid sounds.
/// <para>
/// The mix is this class's own: a source's volume is heard on a decibel curve (<see cref="OutputCurve"/>), every play
/// of an effect is a take in turn at a slightly different pitch and level (<see cref="EffectVariation"/>), positioned
/// effects are panned and fade with distance from the main camera (<see cref="SpatialPlacement"/>), the music gives
/// way under a <see cref="MusicDip"/> and lowers its bass while blows fly (<see cref="MusicShaping"/>), and a limiter
/// on the summed output keeps a crowded fight from clipping (<see cref="MasterOutput"/>).
/// </para>
/// </remarks>
internal sealed class AudioPlayer : IDisposable
{
    /// <summary>When set (to anything), every effect started is logged with the output frame it starts at.</summary>
    public const string LogVariable = "PUNCH_LEAP_SOUND_LOG";

    /// <summary>The sample rate raylib opens the device at on the machines the game runs on.</summary>
    private const int DeviceRate = 44100;

    /// <summary>Seconds after a positioned blow during which the fight counts as on, for the music's low end.</summary>
    private const double FightHoldSeconds = 1.5;

    private readonly Log log;
    private readonly bool ready;
    private readonly bool logEffects = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(LogVariable));
    private readonly EffectVariation variation = new(0x5EED);
    private readonly List<MusicDip> dips = new();
    private readonly Dictionary<short[], Sound> sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, Voice> voices = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<AudioClip> broken = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> sources = new();
    private readonly List<AudioSource> gone = new();
    private readonly HashSet<AudioSource> seen = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Opens the sound device where there may be one; true when it is open. Needs no window, so the start runs it while
    /// the window opens (talking to a sound server can take a while), before the player is made.
    /// </summary>
    public static bool OpenDevice()
    {
        if (!MayHaveSound())
        {
            return false;
        }
        Raylib.InitAudioDevice();
        return Raylib.IsAudioDeviceReady();
    }

    /// <summary>Closes a device <see cref="OpenDevice"/> opened when no player is made after all.</summary>
    public static void CloseDevice(bool opened)
    {
        if (opened)
        {
            Raylib.CloseAudioDevice();
        }
    }

    /// <param name="log">Where the player says it runs silent, and which sounds cannot be played.</param>
    /// <param name="deviceOpen">What <see cref="OpenDevice"/> gave: the player plays through that device and closes it.</param>
    public AudioPlayer(Log log, bool deviceOpen)
    {
        this.log = log;
        ready = deviceOpen;
        if (!ready)
        {
            log.Warn("No audio device: the game runs silent");
            return;
        }
        MasterOutput.Reset(DeviceRate);
        MusicShaping.Rate = DeviceRate;
        unsafe
        {
            Raylib.AttachAudioMixedProcessor(&MasterOutput.Processor);
        }
    }

    private double now;
    private double lastBlow = double.NegativeInfinity;
    private float musicDipDb;
    private Vector3 listener;
    private Vector3 listenerRight = Vector3.UnitX;
    private bool hasListener;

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
        var dt = (float)Math.Clamp(context.Clock.RealtimeSinceStartup - now, 0.0, 0.1);
        now = context.Clock.RealtimeSinceStartup;
        FindListener();
        FollowDips(context, dt);
        MusicShaping.DipLowEnd(now - lastBlow < FightHoldSeconds ? MusicShaping.FightDipDecibels : 0f);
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

    private void FindListener()
    {
        var camera = Engine.Camera.Main;
        hasListener = camera != null;
        if (camera != null)
        {
            listener = camera.Transform.Position;
            listenerRight = Vector3.Transform(Vector3.UnitX, camera.Transform.Rotation);
        }
    }

    /// <summary>The music goes down quickly under a dip and comes back more slowly, so neither edge is heard as a jump.</summary>
    private void FollowDips(EngineContext context, float dt)
    {
        dips.Clear();
        context.World.CollectObjectsOfType(dips);
        var target = 0f;
        foreach (var d in dips)
        {
            if (d.IsActiveAndEnabled)
            {
                target = MathF.Min(target, d.Decibels);
            }
        }
        var rate = target < musicDipDb ? 40f : 12f;
        musicDipDb = target < musicDipDb ? MathF.Max(target, musicDipDb - rate * dt) : MathF.Min(target, musicDipDb + rate * dt);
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
        if (clip == null || clip.SampleCount == 0)
        {
            return;
        }
        if (voice == null)
        {
            if (!source.IsPlaying)
            {
                return;
            }
            voice = source.Loop ? MusicVoice.Create(clip, log) : SoundVoice.Create(this, clip);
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
        if (source.IsPlaying)
        {
            if (voice.PlayCount != source.PlayCount)
            {
                voice.PlayCount = source.PlayCount;
                voice.Restart();
                if (!voice.Loops)
                {
                    Started(source, clip);
                }
            }
        }
        else
        {
            voice.PlayCount = source.PlayCount;
            voice.Stop();
        }
        var gain = source.Mute ? 0f : OutputCurve.Gain(source.Volume);
        var pan = 0f;
        if (voice.Loops)
        {
            gain *= Decibels.ToGain(musicDipDb);
        }
        else if (source.Spatial && hasListener)
        {
            (var distanceGain, pan) = SpatialPlacement.From(listener, listenerRight, source.Transform.Position);
            gain *= distanceGain;
        }
        voice.SetLevel(gain, pan);
    }

    private void Started(AudioSource source, AudioClip clip)
    {
        if (source.Spatial)
        {
            lastBlow = now;
        }
        if (logEffects)
        {
            var first = MasterOutput.FirstAudible;
            var at = first < 0 ? -1 : MasterOutput.FramesOut - first;
            Console.Error.WriteLine($"Sound \"{clip.Name}\" starts at output frame {at}");
        }
    }

    private Sound? SoundFor(AudioClip clip, int take)
    {
        var samples = clip.Pcm(take);
        if (sounds.TryGetValue(samples, out var sound))
        {
            return sound;
        }
        if (broken.Contains(clip))
        {
            return null;
        }
        sound = LoadSound(samples, clip.SampleRate);
        if (!Raylib.IsSoundValid(sound))
        {
            return null;
        }
        sounds[samples] = sound;
        return sound;
    }

    private static unsafe Sound LoadSound(short[] samples, int sampleRate)
    {
        fixed (short* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = (uint)Math.Max(1, sampleRate),
                SampleSize = 16,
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
            unsafe
            {
                Raylib.DetachAudioMixedProcessor(&MasterOutput.Processor);
            }
            Raylib.CloseAudioDevice();
        }
    }

    private abstract class Voice : IDisposable
    {
        private float volume = -1f;
        private float pan = float.NaN;

        protected Voice(AudioClip clip) => Clip = clip;

        public AudioClip Clip { get; }
        public int PlayCount { get; set; }
        public abstract bool Loops { get; }
        public abstract bool IsPlaying { get; }

        /// <summary>Output gain (after the volume curve) and pan, −1 left to +1 right.</summary>
        public void SetLevel(float v, float p)
        {
            if (v != volume)
            {
                volume = v;
                ApplyVolume(v);
            }
            if (p != pan)
            {
                pan = p;
                ApplyPan(p);
            }
        }

        /// <summary>Forgets the level last set, so the next <see cref="SetLevel"/> reaches the new sound.</summary>
        protected void Reapply()
        {
            volume = -1f;
            pan = float.NaN;
        }

        protected abstract void ApplyVolume(float v);

        protected virtual void ApplyPan(float p)
        {
        }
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
        private readonly AudioPlayer player;
        private Sound alias;
        private int take = -1;
        private float playGain = 1f;

        private SoundVoice(AudioPlayer player, AudioClip clip)
            : base(clip) => this.player = player;

        public static SoundVoice? Create(AudioPlayer player, AudioClip clip)
        {
            var voice = new SoundVoice(player, clip);
            return voice.Load(0) ? voice : null;
        }

        /// <summary>
        /// An alias of the take's sound: it shares the samples but plays on its own, so two sources can sound the same
        /// clip at once.
        /// </summary>
        private bool Load(int wanted)
        {
            if (wanted == take)
            {
                return true;
            }
            var sound = player.SoundFor(Clip, wanted);
            if (sound == null)
            {
                return false;
            }
            var next = Raylib.LoadSoundAlias(sound.Value);
            if (!Raylib.IsSoundValid(next))
            {
                return false;
            }
            if (take >= 0)
            {
                Raylib.StopSound(alias);
                Raylib.UnloadSoundAlias(alias);
            }
            alias = next;
            take = wanted;
            Reapply();
            return true;
        }

        public override bool Loops => false;
        public override bool IsPlaying => Raylib.IsSoundPlaying(alias);
        protected override void ApplyVolume(float v) => Raylib.SetSoundVolume(alias, v * playGain);

        // raylib's pan runs from 1 (left) to 0 (right).
        protected override void ApplyPan(float p) => Raylib.SetSoundPan(alias, 0.5f - 0.5f * p);

        public override void Restart()
        {
            var play = player.variation.Next(Clip.Name, Clip.TakeCount);
            Raylib.StopSound(alias);
            Load(play.Take);
            playGain = play.Gain;
            Reapply();
            Raylib.SetSoundPitch(alias, play.Pitch);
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

    /// <summary>
    /// A looping clip streamed from its own samples: each frame the halves of the stream the device has played are
    /// refilled from where the loop stands, so no copy of the clip is made outside the managed heap (a course level's
    /// tune is 1.4 MiB of 16-bit samples).
    /// </summary>
    private sealed unsafe class MusicVoice : Voice
    {
        // Frames in each half of the stream, asked for before the stream is made: raylib fills with silence whatever
        // part of a half it is not given, so every refill writes exactly this many. raylib takes the device's period
        // instead when that is longer; no device runs periods near this (93 ms at 44.1 kHz), and halves this long
        // also ride out a frame of up to about a tenth of a second without a gap.
        internal const int HalfFrames = 4096;

        private readonly AudioStream stream;
        private readonly short[] samples;
        // Where the loop's end meets its start within one half.
        private readonly short[] seam = new short[HalfFrames];
        private int cursor;
        private bool playing;

        private MusicVoice(AudioStream stream, AudioClip clip)
            : base(clip)
        {
            this.stream = stream;
            samples = clip.Pcm();
        }

        public static MusicVoice? Create(AudioClip clip, Log log)
        {
            Raylib.SetAudioStreamBufferSizeDefault(HalfFrames);
            var stream = Raylib.LoadAudioStream((uint)Math.Max(1, clip.SampleRate), 16, 1);
            // Back to raylib's own choice for any other stream.
            Raylib.SetAudioStreamBufferSizeDefault(0);
            if (!Raylib.IsAudioStreamValid(stream))
            {
                return null;
            }
            Raylib.AttachAudioStreamProcessor(stream, &MusicShaping.Processor);
            return new MusicVoice(stream, clip);
        }

        public override bool Loops => true;
        public override bool IsPlaying => playing;
        protected override void ApplyVolume(float v) => Raylib.SetAudioStreamVolume(stream, v);

        public override void Restart()
        {
            Raylib.StopAudioStream(stream);
            cursor = 0;
            Refill();
            Raylib.PlayAudioStream(stream);
            playing = true;
        }

        public override void Stop()
        {
            if (playing)
            {
                Raylib.StopAudioStream(stream);
                playing = false;
            }
        }

        public override void Stream()
        {
            if (playing)
            {
                Refill();
            }
        }

        /// <summary>Writes the next half of the loop into each half the device has finished with (none, one or both).</summary>
        private void Refill()
        {
            while (Raylib.IsAudioStreamProcessed(stream))
            {
                ReadOnlySpan<short> half;
                if (samples.Length - cursor >= HalfFrames)
                {
                    half = samples.AsSpan(cursor, HalfFrames);
                    cursor = (cursor + HalfFrames) % samples.Length;
                }
                else
                {
                    cursor = LoopInto(samples, cursor, seam);
                    half = seam;
                }
                fixed (short* data = half)
                {
                    Raylib.UpdateAudioStream(stream, data, HalfFrames);
                }
            }
        }

        public override void Dispose()
        {
            Raylib.StopAudioStream(stream);
            Raylib.DetachAudioStreamProcessor(stream, &MusicShaping.Processor);
            Raylib.UnloadAudioStream(stream);
        }
    }

    /// <summary>
    /// Fills <paramref name="into"/> with the loop from <paramref name="cursor"/> on, going round as often as it takes
    /// (a loop may be shorter than the span), and gives where the loop stands after it.
    /// </summary>
    internal static int LoopInto(ReadOnlySpan<short> loop, int cursor, Span<short> into)
    {
        var written = 0;
        while (written < into.Length)
        {
            var n = Math.Min(into.Length - written, loop.Length - cursor);
            loop.Slice(cursor, n).CopyTo(into[written..]);
            written += n;
            cursor = (cursor + n) % loop.Length;
        }
        return cursor;
    }
}
