namespace PunchLeap.Engine;

/// <summary>
/// A state of an animation state machine: how long one pass lasts, whether it loops, how fast it plays, the pose it
/// gives the rig over its normalized time, and the behaviours that run while it is current.
/// </summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> transitions = new();
    private readonly List<StateBehaviour> behaviours = new();
    private float length;

    internal AnimatorState(string name, int index, float length, bool loop, float speed)
    {
        Name = name;
        Index = index;
        this.length = length;
        Loop = loop;
        Speed = speed;
    }

    public string Name { get; }

    /// <summary>Position in the controller's state list.</summary>
    public int Index { get; }

    /// <summary>Seconds of one pass at speed 1; normalized time 1 is the end of the first pass.</summary>
    public float Length
    {
        get => length;
        set => length = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), $"State '{Name}' needs a length above 0 seconds.");
    }

    /// <summary>A looping state starts its pose over at every whole normalized time; a non-looping one holds its last pose.</summary>
    public bool Loop { get; set; }

    /// <summary>Playback rate; 2 plays the state twice as fast.</summary>
    public float Speed { get; set; }

    /// <summary>Writes this state's pose for a normalized time; none leaves the rig at rest.</summary>
    public PoseFunction? Pose { get; set; }

    /// <summary>A float parameter that feeds <see cref="PoseInput.Blend"/> (for instance walk to run).</summary>
    public AnimatorParameter? BlendParameter { get; set; }

    /// <summary>The value of <see cref="BlendParameter"/> that counts as a full blend of 1.</summary>
    public float BlendRange { get; set; } = 1f;

    /// <summary>
    /// Playback rate multiplied by a lerp between these factors by the blend, so strides quicken with speed.
    /// </summary>
    public (float AtZero, float AtOne) SpeedByBlend { get; set; } = (1f, 1f);

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;
    public IReadOnlyList<StateBehaviour> Behaviours => behaviours;

    /// <summary>
    /// Attaches logic that runs on entering, every step in, and on leaving this state. One instance serves every
    /// animator that uses the controller, so keep per-character data on the animator, not in the behaviour.
    /// </summary>
    public AnimatorState AddBehaviour(StateBehaviour behaviour)
    {
        behaviours.Add(behaviour);
        return this;
    }

    internal void AddTransition(AnimatorTransition t) => transitions.Add(t);

    public override string ToString() => $"AnimatorState({Name})";
}
