using System.Numerics;

namespace PunchLeap.Engine;

/// <summary>
/// A simulated body: a part of a ragdoll. While kinematic it follows its object (posed by animation); switched to
/// dynamic it falls under gravity, collides, and stays joined to its <see cref="ConnectedBody"/>.
/// </summary>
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

    protected internal override void OnEnabled() => Context.Physics.Add(this);

    protected internal override void OnDisabled() => Context.Physics.Remove(this);
}
