namespace PunchLeap.Engine;

/// <summary>
/// Sound in memory: mono samples at a sample rate, held as 16-bit PCM. Clips are made from float samples (−1 to 1),
/// rounded to the nearest of the 65,536 steps: half the memory of floats, and the depth the sound is played at anyway;
/// a step is 96 dB below full scale, far under anything heard.
/// </summary>
public sealed class AudioClip
{
    /// <summary>Full scale: a float sample of 1 is this step.</summary>
    public const float FullScale = 32767f;

    private readonly short[][] takes;

    public AudioClip(string name, float[] samples, int sampleRate = 44100)
        : this(name, [samples], sampleRate)
    {
    }

    /// <summary>
    /// A clip recorded in several takes of the same sound, the first of them the clip's own: a backend may play them in
    /// turn, so that a sound heard many times a minute does not repeat one waveform.
    /// </summary>
    public AudioClip(string name, IReadOnlyList<float[]> takes, int sampleRate = 44100)
    {
        if (takes.Count == 0)
        {
            throw new ArgumentException($"Clip \"{name}\" has no take", nameof(takes));
        }
        Name = name;
        this.takes = new short[takes.Count][];
        for (var t = 0; t < takes.Count; t++)
        {
            var source = takes[t];
            var pcm = new short[source.Length];
            for (var i = 0; i < source.Length; i++)
            {
                pcm[i] = ToPcm(source[i]);
            }
            this.takes[t] = pcm;
        }
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public int SampleRate { get; }

    /// <summary>How many takes the clip has (one for most).</summary>
    public int TakeCount => takes.Length;

    /// <summary>Samples in the first take.</summary>
    public int SampleCount => takes[0].Length;

    public float Length => SampleCount / (float)SampleRate;

    /// <summary>The 16-bit samples of a take, the clip's own storage: read them, never change them.</summary>
    public short[] Pcm(int take = 0) => takes[take];

    /// <summary>A take as float samples, −1 to 1, in a new array: for measuring a clip, not for playing it.</summary>
    public float[] ToFloats(int take = 0)
    {
        var pcm = takes[take];
        var floats = new float[pcm.Length];
        for (var i = 0; i < pcm.Length; i++)
        {
            floats[i] = ToFloat(pcm[i]);
        }
        return floats;
    }

    /// <summary>A float sample as the nearest step; beyond full scale it is held at full scale, and NaN is silence.</summary>
    public static short ToPcm(float sample) =>
        float.IsNaN(sample) ? (short)0 : (short)Math.Clamp(MathF.Round(sample * FullScale), short.MinValue, short.MaxValue);

    /// <summary>A step as a float sample.</summary>
    public static float ToFloat(short step) => step / FullScale;
}
