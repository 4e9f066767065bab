using System.Numerics;

namespace PunchLeap.Engine;

/// <summary>
/// A collision shape on a scene object, following its transform. A trigger collider detects bodies entering it
/// instead of blocking them; a solid collider on an object without a <see cref="RigidBody"/> is static scenery that
/// character motions stand on and walk against and that ragdolls land on.
/// </summary>
/// <remarks>
/// Trigger contacts are reported to both sides: the behaviours on the trigger's object get the entering body's collider,
/// and the behaviours on the body's object get the trigger (then <c>other.IsTrigger</c> is true). Bodies are character
/// motions (through <see cref="CharacterMotion.Collider"/>) and rigid bodies with a solid collider on their object.
/// Triggers do not see other triggers.
/// </remarks>
public abstract class Collider : Component
{
    private bool isTrigger;

    /// <summary>Detects entering bodies (character motions, rigid bodies) and raises trigger enter events.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value)
            {
                return;
            }
            isTrigger = value;
            // Physics sorts its colliders into triggers, bodies and scenery once; a switch at play must re-sort them.
            if (EnabledHookRan)
            {
                Context.Physics.MarkMembershipChanged();
            }
        }
    }

    /// <summary>Offset of the shape's centre in the object's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>World-space axis-aligned bounds of the shape.</summary>
    public abstract (Vector3 Min, Vector3 Max) WorldBounds { get; }

    /// <summary>The rigid body this collider gives a shape to (one on the same object), if any.</summary>
    public RigidBody? AttachedBody { get; internal set; }

    internal abstract WorldShape GetWorldShape();

    /// <summary>True when this collider and <paramref name="other"/> overlap now.</summary>
    public bool Overlaps(Collider other)
    {
        var a = GetWorldShape();
        var b = other.GetWorldShape();
        return ShapeOverlap.Overlaps(a, b);
    }

    protected internal override void OnCreated() => Context.Physics.CountPart(1);

    protected internal override void OnDestroyed() => Context.Physics.CountPart(-1);

    protected internal override void OnEnabled() => Context.Physics.Add(this);

    protected internal override void OnDisabled() => Context.Physics.Remove(this);
}
