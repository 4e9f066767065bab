using PunchLeap.Engine;

namespace PunchLeap.Desktop.Checks;

/// <summary>Plays one effect at full volume every <see cref="Interval"/> seconds from the first, as a fight's blows would.</summary>
internal sealed class EffectRepeater : Behaviour
{
    private float next = 0.5f;
    private float clock;

    public AudioClip? Clip { get; set; }
    public float Interval { get; set; } = 0.6f;

    protected internal override void OnUpdate()
    {
        clock += DeltaTime;
        if (Clip == null || clock < next)
        {
            return;
        }
        next += Interval;
        SoundPool.Of(Context).Play(Clip, 1f);
    }
}
