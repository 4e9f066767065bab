using System.Numerics;

namespace PunchLeap.Engine;

/// <summary>
/// The collision-aware mover of a character: an upright capsule that walks along the ground, is pushed out of static
/// colliders, slides along walls, steps up small ledges and falls under a gravity of its own.
/// </summary>
public sealed class CharacterMotion : Component
{
    public float Radius { get; set; } = 0.35f;
    public float Height { get; set; } = 1.8f;

    /// <summary>Offset of the capsule's centre from the object's position (feet at the position by default).</summary>
    public Vector3 Center { get; set; } = new(0, 0.9f, 0);

    /// <summary>The tallest ledge the character walks up without jumping.</summary>
    public float StepHeight { get; set; } = 0.3f;

    /// <summary>Downward acceleration applied by <see cref="SimpleMove"/>, in units per second squared.</summary>
    public float Gravity { get; set; } = 9.81f;

    /// <summary>True when the last move ended standing on something.</summary>
    public bool IsGrounded { get; internal set; }

    /// <summary>The velocity of the last move, gravity included.</summary>
    public Vector3 Velocity { get; internal set; }

    /// <summary>
    /// Moves along the ground with <paramref name="velocity"/> units per second for this frame's scaled time. The
    /// vertical part is ignored; gravity of the component's own pulls the character down.
    /// </summary>
    public void SimpleMove(Vector3 velocity) => Context.Physics.SimpleMove(this, velocity, Context.Clock.DeltaTime);

    /// <summary>Moves by a displacement with collisions, vertical part included (no gravity added).</summary>
    public void Move(Vector3 displacement) => Context.Physics.Move(this, displacement);

    protected internal override void OnEnabled() => Context.Physics.Add(this);

    protected internal override void OnDisabled() => Context.Physics.Remove(this);
}
