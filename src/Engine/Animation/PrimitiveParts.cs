using System.Numerics;

namespace PunchLeap.Engine;

/// <summary>
/// The pieces a posable figure is built from: unscaled pivots at its joints, primitive meshes hung from them, and
/// kinematic bodies jointed together, ready to go limp as a ragdoll. An <see cref="AnimationRig"/> names the pivots;
/// what the figure looks like is the game's.
/// </summary>
/// <remarks>
/// A pivot carries no scale, so a rotation swings what hangs from it about the joint, and colliders and joints on it
/// stay in plain units; sizes go into the meshes below it.
/// </remarks>
public static class PrimitiveParts
{
    /// <summary>An empty object at <paramref name="position"/> under <paramref name="parent"/>: a joint to pose.</summary>
    public static Transform Pivot(Transform parent, string name, Vector3 position)
    {
        var o = new SceneObject(parent.Owner.Context, name, parent);
        o.Transform.LocalPosition = position;
        return o.Transform;
    }

    /// <summary>A primitive of <paramref name="size"/> centred at <paramref name="position"/> under <paramref name="parent"/>.</summary>
    public static Transform Mesh(Transform parent, string name, PrimitiveMesh mesh, Vector3 position, Vector3 size, Color color)
    {
        var o = new SceneObject(parent.Owner.Context, name, parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = size;
        o.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Color = color;
        });
        return o.Transform;
    }

    /// <summary>A kinematic body on <paramref name="part"/>, jointed to <paramref name="connected"/> (none for the torso).</summary>
    public static RigidBody KinematicBody(Transform part, float mass, RigidBody? connected) =>
        part.Owner.AddComponent<RigidBody>(b =>
        {
            b.IsKinematic = true;
            b.Mass = mass;
            b.ConnectedBody = connected;
        });
}
