using System.Numerics;

namespace PunchLeap.Engine;

/// <summary>
/// A collision shape on a scene object, following its transform. A trigger collider detects bodies entering it
/// instead of blocking them.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Detects entering bodies (character motions, rigid bodies) and raises trigger enter events.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Offset of the shape's centre in the object's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>World-space axis-aligned bounds of the shape.</summary>
    public abstract (Vector3 Min, Vector3 Max) WorldBounds { get; }

    protected internal override void OnEnabled() => Context.Physics.Add(this);

    protected internal override void OnDisabled() => Context.Physics.Remove(this);
}
