using System.Numerics;

namespace PunchLeap.Engine;

/// <summary>
/// A simulated body: a part of a ragdoll. While kinematic it follows its object (posed by animation); switched to
/// dynamic it falls under gravity, collides with static colliders, and stays joined to its <see cref="ConnectedBody"/>.
/// </summary>
/// <remarks>
/// The body's shape is the first solid collider on its object (none: a small ball at the object's origin). The joint
/// to its connected body is a ball joint at this object's origin, where a limb of a rig turns; without a connected
/// body set, the body is joined to the nearest rigid body among its object's ancestors, so a figure built as a tree
/// of parts falls as one. Switching back to kinematic puts the object back to the local pose it had when it went
/// limp, so the animation picks the figure up where its root object stands. Putting a limp body's object somewhere
/// else by code (a jump of more than half a unit in one frame: the figure sent back to a start point) moves the body
/// with it; smaller moves and turns of its ancestors leave it lying where it fell.
/// </remarks>
public sealed class RigidBody : Component
{
    public bool IsKinematic { get; set; } = true;
    public float Mass { get; set; } = 1f;
    public Vector3 Velocity { get; set; }
    public Vector3 AngularVelocity { get; set; }

    /// <summary>The parent bone this body is jointed to, or none for the root of a ragdoll.</summary>
    public RigidBody? ConnectedBody { get; set; }

    public bool UseGravity { get; set; } = true;

    /// <summary>True when the body has come to rest (dynamic and nearly still).</summary>
    public bool IsSleeping { get; internal set; }

    /// <summary>The solid collider on this body's object that gives it a shape, if any.</summary>
    public Collider? Shape { get; internal set; }

    internal Vector3 X;
    internal Vector3 PrevX;
    internal Quaternion Q = Quaternion.Identity;
    internal Quaternion PrevQ = Quaternion.Identity;
    internal Vector3 V;
    internal Vector3 W;
    internal float InvMass;
    internal float InvInertia;
    internal Vector3 LocalCenter;
    internal Vector3[] LocalPoints = Array.Empty<Vector3>();
    internal float PointRadius;
    internal RigidBody? Joint;
    internal Vector3 JointSelf;
    internal Vector3 JointOther;
    internal bool Simulating;
    internal bool JustBegan;
    internal Vector3 SavedLocalPosition;
    internal Quaternion SavedLocalRotation = Quaternion.Identity;
    internal Vector3 WrittenPosition;
    internal Quaternion WrittenRotation = Quaternion.Identity;
    internal float CalmTime;
    internal float FigureCalm;
    internal int Depth;
    internal bool InContact;
    // Room for the scenery near a falling part: the fall of a fighter in mid-fight grows no list.
    internal readonly List<int> Candidates = new(32);

    /// <summary>
    /// A fighter's parts go limp in the middle of a fight: the points standing for the shape are made with the body, so
    /// the fall itself makes no garbage.
    /// </summary>
    protected internal override void OnCreated()
    {
        Collider? shape = null;
        foreach (var c in Owner.ComponentList)
        {
            if (c is Collider collider && !collider.IsTrigger)
            {
                shape = collider;
                break;
            }
        }
        LocalPoints = new Vector3[RagdollSolver.PointCount(shape)];
        Context.Physics.CountPart(1);
    }

    protected internal override void OnDestroyed() => Context.Physics.CountPart(-1);

    protected internal override void OnEnabled() => Context.Physics.Add(this);

    protected internal override void OnDisabled() => Context.Physics.Remove(this);
}
