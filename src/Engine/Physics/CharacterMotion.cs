using System.Numerics;

namespace PunchLeap.Engine;

/// <summary>
/// The collision-aware mover of a character: an upright capsule that walks along the ground, is pushed out of static
/// colliders, slides along walls, steps up small ledges and falls under a gravity of its own.
/// </summary>
/// <remarks>
/// The character is a body for trigger volumes by itself: <see cref="Collider"/> is an implicit capsule collider made
/// from <see cref="Radius"/>, <see cref="Height"/> and <see cref="Center"/>, owned by this component and attached to
/// its object (so <c>other.Owner</c>, <c>other.Tag</c> and <c>other.Name</c> are the character's), but not listed
/// among the object's components. No separate collider needs to be added to a character.
/// <para>
/// The capsule is measured in world units and ignores the object's scale. Gravity pulls only in frames that call
/// <see cref="SimpleMove"/>, and only while nothing is underfoot. When other code moved the object since the last move
/// (a teleport, or a jump that writes the height itself), that move adds no gravity and starts the fall afresh, so
/// code that drives the height owns it, while walls still block and the ground still holds.
/// </para>
/// </remarks>
public sealed class CharacterMotion : Component
{
    private CapsuleCollider? collider;

    private float radius = 0.35f;
    private float height = 1.8f;
    private Vector3 center = new(0, 0.9f, 0);

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            Sync();
        }
    }

    public float Height
    {
        get => height;
        set
        {
            height = value;
            Sync();
        }
    }

    /// <summary>Offset of the capsule's centre from the object's position (feet at the position by default).</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            Sync();
        }
    }

    /// <summary>The tallest ledge the character walks up without jumping.</summary>
    public float StepHeight { get; set; } = 0.3f;

    /// <summary>Downward acceleration applied by <see cref="SimpleMove"/>, in units per second squared.</summary>
    public float Gravity { get; set; } = 9.81f;

    /// <summary>True when the last move ended standing on something.</summary>
    public bool IsGrounded { get; internal set; }

    /// <summary>The velocity of the last move, gravity included.</summary>
    public Vector3 Velocity { get; internal set; }

    /// <summary>The character's capsule as a collider: what trigger volumes receive when this character enters them.</summary>
    public CapsuleCollider Collider
    {
        get
        {
            if (collider == null)
            {
                collider = new CapsuleCollider { IgnoresScale = true };
                collider.Attach(Owner);
                Sync();
            }
            return collider;
        }
    }

    /// <summary>Downward speed of the current fall, units per second.</summary>
    internal float FallSpeed { get; set; }

    /// <summary>Where the last move left the object; a different position at the next move means code moved it.</summary>
    internal Vector3? LastPosition { get; set; }

    /// <summary>
    /// Moves along the ground with <paramref name="velocity"/> units per second for this frame's scaled time. The
    /// vertical part is ignored; gravity of the component's own pulls the character down.
    /// </summary>
    public void SimpleMove(Vector3 velocity) => Context.Physics.SimpleMove(this, velocity, Context.Clock.DeltaTime);

    /// <summary>
    /// Hands a fall that other code drove (a jump of its own) over to this component at <paramref name="downwardSpeed"/>
    /// units per second, so the next <see cref="SimpleMove"/> falls on from there instead of starting from rest.
    /// </summary>
    public void ContinueFall(float downwardSpeed)
    {
        FallSpeed = MathF.Max(0f, downwardSpeed);
        LastPosition = Transform.Position;
        IsGrounded = false;
    }

    /// <summary>Moves by a displacement with collisions, vertical part included (no gravity added).</summary>
    public void Move(Vector3 displacement) => Context.Physics.Move(this, displacement);

    protected internal override void OnEnabled() => Context.Physics.Add(this);

    protected internal override void OnDisabled() => Context.Physics.Remove(this);

    private void Sync()
    {
        if (collider != null)
        {
            collider.Radius = radius;
            collider.Height = height;
            collider.Center = center;
        }
    }
}
