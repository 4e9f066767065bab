namespace PunchLeap.Engine;

/// <summary>Sound in memory: mono 32-bit float samples at a sample rate.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = 44100)
        : this(name, [samples], sampleRate)
    {
    }

    /// <summary>
    /// A clip recorded in several takes of the same sound, the first of them <see cref="Samples"/>: a backend may play
    /// them in turn, so that a sound heard many times a minute does not repeat one waveform.
    /// </summary>
    public AudioClip(string name, IReadOnlyList<float[]> takes, int sampleRate = 44100)
    {
        if (takes.Count == 0)
        {
            throw new ArgumentException($"Clip \"{name}\" has no take", nameof(takes));
        }
        Name = name;
        Takes = takes;
        Samples = takes[0];
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public IReadOnlyList<float[]> Takes { get; }
    public int SampleRate { get; }
    public float Length => Samples.Length / (float)SampleRate;
}
