namespace PunchLeap.Game.Content;

/// <summary>
/// A very small synthesiser for the game's own sounds: a few oscillator shapes, an envelope, noise and a drum kit,
/// written into a mono buffer. Cheap enough to make every clip at first use.
/// </summary>
internal sealed class Synth
{
    private const int TableSize = 4096;
    private static readonly float[] SineTable = MakeSineTable();

    private uint noiseState;

    /// <param name="seed">Picks the noise: takes of one sound differ in it.</param>
    /// <param name="wraps">
    /// For a loop: what rings on past the end is written into the start, so tails cross the seam as they cross a bar.
    /// </param>
    public Synth(float seconds, int sampleRate, int seed = 0, bool wraps = false)
    {
        SampleRate = sampleRate;
        Buffer = new float[(int)MathF.Round(seconds * sampleRate)];
        Wraps = wraps;
        noiseState = 0x9E3779B9u ^ (uint)(seed * 0x85EBCA6B);
        if (noiseState == 0)
        {
            noiseState = 1;
        }
    }

    public int SampleRate { get; }
    public float[] Buffer { get; }
    public bool Wraps { get; }

    /// <summary>How many samples from <paramref name="first"/> may be written: to the end, or any number when wrapping.</summary>
    private int Room(int first, int wanted) => Wraps ? Math.Min(wanted, Buffer.Length) : Math.Min(wanted, Buffer.Length - first);

    private int Index(int at) => Wraps ? at % Buffer.Length : at;

    public static float MidiToHz(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>A tone from <paramref name="start"/> for <paramref name="length"/> seconds with a plucked envelope.</summary>
    /// <param name="release">Seconds the note fades out over at its end; short for a pluck, long for a tail that rings on.</param>
    public void Tone(float start, float length, float hz, Wave wave, float gain, float attack = 0.006f, float decay = 0f,
        float endHz = 0f, float release = 0.02f)
    {
        var first = (int)(start * SampleRate);
        var count = Room(first, (int)(length * SampleRate));
        if (count <= 0)
        {
            return;
        }
        var attackSamples = Math.Max(1, (int)(attack * SampleRate));
        var releaseSamples = Math.Max(1, Math.Min(count - 1, (int)(release * SampleRate)));
        var releaseStart = count - releaseSamples;
        // The decay is a fixed factor per sample, so the loop needs no exponentials.
        var decayFactor = decay > 0f ? MathF.Exp(-1f / (decay * SampleRate)) : 1f;
        var step = hz / SampleRate * TableSize;
        var stepChange = endHz > 0f ? (endHz - hz) / SampleRate * TableSize / count : 0f;
        var phase = 0f;
        var level = 1f;
        for (var i = 0; i < count; i++)
        {
            phase += step;
            step += stepChange;
            if (phase >= TableSize)
            {
                phase -= TableSize;
            }
            float env;
            if (i < attackSamples)
            {
                env = i / (float)attackSamples;
            }
            else
            {
                env = level;
                level *= decayFactor;
            }
            if (i > releaseStart)
            {
                // A short release at the end of every note keeps loops and cut notes free of clicks.
                env *= (count - i) / (float)releaseSamples;
            }
            Buffer[Index(first + i)] += gain * env * Shape(wave, (int)phase);
        }
    }

    /// <summary>White noise through a one-pole low-pass, with an exponential decay.</summary>
    public void Noise(float start, float length, float gain, float decay, float lowPass = 1f)
    {
        var first = (int)(start * SampleRate);
        var count = Room(first, (int)(length * SampleRate));
        var y = 0f;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SampleRate;
            y += lowPass * (NextNoise() - y);
            var env = MathF.Exp(-t / decay) * Math.Min(1f, (count - i) / (0.004f * SampleRate));
            Buffer[Index(first + i)] += gain * env * y;
        }
    }

    /// <summary>
    /// Noise through a band-pass whose centre glides from <paramref name="hz"/> to <paramref name="endHz"/>: a crack, a
    /// whoosh or a splash, kept to the band it belongs in instead of hissing across the whole spectrum. It rises over
    /// <paramref name="attack"/> seconds and decays exponentially.
    /// </summary>
    public void BandNoise(float start, float length, float gain, float decay, float hz, float endHz = 0f, float q = 1.2f,
        float attack = 0.001f)
    {
        var first = (int)(start * SampleRate);
        var count = Room(first, (int)(length * SampleRate));
        if (count <= 0)
        {
            return;
        }
        endHz = endHz > 0f ? endHz : hz;
        var damping = 1f / Math.Max(0.3f, q);
        // Two filters in a row: one alone lets too much hiss through above the band.
        float low = 0f, band = 0f, low2 = 0f, band2 = 0f;
        var attackSamples = Math.Max(1f, attack * SampleRate);
        var fade = 0.004f * SampleRate;
        for (var i = 0; i < count; i++)
        {
            var centre = hz + (endHz - hz) * i / count;
            // State-variable filters, stable while the centre stays well under a sixth of the rate.
            var f = 2f * MathF.Sin(MathF.PI * Math.Min(centre, SampleRate / 6f) / SampleRate);
            var high = NextNoise() - low - damping * band;
            band += f * high;
            low += f * band;
            var high2 = band - low2 - damping * band2;
            band2 += f * high2;
            low2 += f * band2;
            var t = i / (float)SampleRate;
            var env = MathF.Exp(-t / decay) * Math.Min(1f, i / attackSamples) * Math.Min(1f, (count - i) / fade);
            Buffer[Index(first + i)] += gain * env * band2 * damping;
        }
    }

    public void Kick(float start, float gain) => Tone(start, 0.22f, 130f, Wave.Sine, gain, 0.002f, 0.07f, 45f);

    public void Snare(float start, float gain)
    {
        Noise(start, 0.16f, gain, 0.045f, 0.55f);
        Tone(start, 0.1f, 220f, Wave.Triangle, gain * 0.4f, 0.002f, 0.03f, 160f);
    }

    public void Hat(float start, float gain) => Noise(start, 0.05f, gain, 0.012f, 0.9f);

    /// <summary>A clip of the buffer, scaled as <see cref="Scale"/> does.</summary>
    public AudioClip ToClip(string name, float peak) => new(name, Scale(peak), SampleRate);

    /// <summary>Scales the buffer so its loudest sample sits at <paramref name="peak"/>, and gives it.</summary>
    public float[] Scale(float peak)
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
        return Buffer;
    }

    private float NextNoise()
    {
        noiseState ^= noiseState << 13;
        noiseState ^= noiseState >> 17;
        noiseState ^= noiseState << 5;
        return noiseState / (float)uint.MaxValue * 2f - 1f;
    }

    private static float Shape(Wave wave, int index) => wave switch
    {
        Wave.Sine => Sin(index),
        Wave.Triangle => 1f - 4f * MathF.Abs(index / (float)TableSize - 0.5f),
        // A square with only its first odd harmonics: bright like a chip lead, without the harsh edge.
        Wave.Soft => Sin(index) + Sin(index * 3) / 3f + Sin(index * 5) / 5f,
        // A fundamental with two octaves above it: a warm pad or organ.
        Wave.Organ => 0.6f * Sin(index) + 0.3f * Sin(index * 2) + 0.1f * Sin(index * 4),
        _ => 0f,
    };

    private static float Sin(int index) => SineTable[index & (TableSize - 1)];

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
