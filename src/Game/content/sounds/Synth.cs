namespace PunchLeap.Game;

/// <summary>
/// A very small synthesiser for the game's own sounds: a few oscillator shapes, an envelope, noise and a drum kit,
/// written into a mono buffer. Cheap enough to make every clip at first use.
/// </summary>
internal sealed class Synth
{
    private const int TableSize = 4096;
    private static readonly float[] SineTable = MakeSineTable();

    private uint noiseState = 0x9E3779B9u;

    public Synth(float seconds, int sampleRate)
    {
        SampleRate = sampleRate;
        Buffer = new float[(int)MathF.Round(seconds * sampleRate)];
    }

    public int SampleRate { get; }
    public float[] Buffer { get; }

    public static float MidiToHz(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>A tone from <paramref name="start"/> for <paramref name="length"/> seconds with a plucked envelope.</summary>
    public void Tone(float start, float length, float hz, Wave wave, float gain, float attack = 0.006f, float decay = 0f,
        float endHz = 0f)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(length * SampleRate);
        var phase = 0f;
        var releaseStart = Math.Max(1, count - (int)(0.02f * SampleRate));
        for (var i = 0; i < count && first + i < Buffer.Length; i++)
        {
            var t = i / (float)SampleRate;
            var progress = i / (float)count;
            var f = endHz > 0f ? hz + (endHz - hz) * progress : hz;
            phase += f / SampleRate;
            phase -= MathF.Floor(phase);
            var env = t < attack ? t / attack : 1f;
            if (decay > 0f)
            {
                env *= MathF.Exp(-(t - Math.Min(t, attack)) / decay);
            }
            if (i > releaseStart)
            {
                // A short release at the end of every note keeps loops and cut notes free of clicks.
                env *= (count - i) / (float)(count - releaseStart);
            }
            Buffer[first + i] += gain * env * Shape(wave, phase);
        }
    }

    /// <summary>White noise through a one-pole low-pass, with an exponential decay.</summary>
    public void Noise(float start, float length, float gain, float decay, float lowPass = 1f)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(length * SampleRate);
        var y = 0f;
        for (var i = 0; i < count && first + i < Buffer.Length; i++)
        {
            var t = i / (float)SampleRate;
            y += lowPass * (NextNoise() - y);
            var env = MathF.Exp(-t / decay) * Math.Min(1f, (count - i) / (0.004f * SampleRate));
            Buffer[first + i] += gain * env * y;
        }
    }

    public void Kick(float start, float gain) => Tone(start, 0.22f, 130f, Wave.Sine, gain, 0.002f, 0.07f, 45f);

    public void Snare(float start, float gain)
    {
        Noise(start, 0.16f, gain, 0.045f, 0.55f);
        Tone(start, 0.1f, 220f, Wave.Triangle, gain * 0.4f, 0.002f, 0.03f, 160f);
    }

    public void Hat(float start, float gain) => Noise(start, 0.05f, gain, 0.012f, 0.9f);

    /// <summary>Soft-saturates and scales the buffer so its loudest sample sits at <paramref name="peak"/>.</summary>
    public AudioClip ToClip(string name, float peak)
    {
        var max = 0f;
        foreach (var s in Buffer)
        {
            max = Math.Max(max, MathF.Abs(s));
        }
        var scale = max > 0f ? peak / max : 0f;
        for (var i = 0; i < Buffer.Length; i++)
        {
            Buffer[i] *= scale;
        }
        return new AudioClip(name, Buffer, SampleRate);
    }

    private float NextNoise()
    {
        noiseState ^= noiseState << 13;
        noiseState ^= noiseState >> 17;
        noiseState ^= noiseState << 5;
        return noiseState / (float)uint.MaxValue * 2f - 1f;
    }

    private static float Shape(Wave wave, float phase) => wave switch
    {
        Wave.Sine => Sin(phase),
        Wave.Triangle => 1f - 4f * MathF.Abs(phase - 0.5f),
        // A square with only its first odd harmonics: bright like a chip lead, without the harsh edge.
        Wave.Soft => Sin(phase) + Sin(phase * 3f) / 3f + Sin(phase * 5f) / 5f,
        // Two slightly detuned partials and an octave: a warm pad or organ.
        Wave.Organ => 0.6f * Sin(phase) + 0.3f * Sin(phase * 2f) + 0.1f * Sin(phase * 4f),
        _ => 0f,
    };

    private static float Sin(float phase)
    {
        var x = phase - MathF.Floor(phase);
        return SineTable[(int)(x * TableSize) & (TableSize - 1)];
    }

    private static float[] MakeSineTable()
    {
        var table = new float[TableSize];
        for (var i = 0; i < TableSize; i++)
        {
            table[i] = MathF.Sin(2f * MathF.PI * i / TableSize);
        }
        return table;
    }

    public enum Wave
    {
        Sine,
        Triangle,
        Soft,
        Organ,
    }
}
