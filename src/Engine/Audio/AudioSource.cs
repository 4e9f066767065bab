namespace PunchLeap.Engine;

/// <summary>
/// Plays a clip. The model keeps the playing state; the desktop backend makes it heard. Music is a looping source.
/// </summary>
public sealed class AudioSource : Component
{
    private double startedAt;
    private bool playing;
    private float volume = 1f;

    public AudioClip? Clip { get; set; }

    /// <summary>0 to 1; takes effect at once, also while playing.</summary>
    public float Volume
    {
        get => volume;
        set => volume = Math.Clamp(value, 0f, 1f);
    }

    public bool Mute { get; set; }
    public bool Loop { get; set; }

    /// <summary>
    /// Heard from where its object stands: a backend pans it and lets it fade with the distance from the main camera.
    /// Off, it sounds in the middle at its volume, as a button's click should.
    /// </summary>
    public bool Spatial { get; set; }

    /// <summary>Starts playing when its object is created.</summary>
    public bool PlayOnCreate { get; set; }

    /// <summary>Grows by one at every <see cref="Play"/>, so a backend notices a restart of a playing source.</summary>
    public int PlayCount { get; private set; }

    public bool IsPlaying
    {
        get
        {
            if (!playing || Clip == null)
            {
                return false;
            }
            if (Loop)
            {
                return true;
            }
            return Context.Clock.RealtimeSinceStartup - startedAt < Clip.Length;
        }
    }

    public void Play()
    {
        playing = true;
        startedAt = Context.Clock.RealtimeSinceStartup;
        PlayCount++;
    }

    public void Stop() => playing = false;

    protected internal override void OnCreated()
    {
        if (PlayOnCreate)
        {
            Play();
        }
    }

    protected internal override void OnDisabled() => playing = false;
}
