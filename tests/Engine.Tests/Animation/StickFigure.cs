/*
 * Assembles a small rig from primitives, giving animation tests joints at known positions. Build
 * creates the pivots from the root outwards, because Part needs the parent's transform: head and
 * arms hang from the body, legs from the root, so turning the body leaves the legs alone.
 */
using System.Numerics;

namespace PunchLeap.Engine.Tests.Animation;

/// <summary>A plain figure for animation tests: every rig part a pivot at its joint with one primitive hanging from it.</summary>
internal static class StickFigure
{
    public static AnimationRig Build(Transform parent, string name = "Figure", PrimitiveMesh mesh = PrimitiveMesh.Capsule)
    {
        // Held until the method returns, so the whole figure is put together inside one
        // construction scope.
        using var scope = parent.Owner.Context.World.BeginConstruction();
        var figure = new SceneObject(parent.Owner.Context, name, parent);
        var rig = new AnimationRig(figure);
        var root = PrimitiveParts.Pivot(figure.Transform, "Root", Vector3.Zero);
        var body = Part(rig, RigPart.Body, root, new Vector3(0, 0.9f, 0), mesh, 0.5f);
        Part(rig, RigPart.Head, body, new Vector3(0, 0.5f, 0), PrimitiveMesh.Sphere, -0.2f);
        Part(rig, RigPart.ArmLeft, body, new Vector3(-0.35f, 0.45f, 0), mesh, -0.25f);
        Part(rig, RigPart.ArmRight, body, new Vector3(0.35f, 0.45f, 0), mesh, -0.25f);
        Part(rig, RigPart.LegLeft, root, new Vector3(-0.15f, 0.9f, 0), mesh, -0.45f);
        Part(rig, RigPart.LegRight, root, new Vector3(0.15f, 0.9f, 0), mesh, -0.45f);
        rig.SetPart(RigPart.Root, root);
        return rig;
    }

    /// <summary>
    /// The sign of hang puts the mesh above or below the joint, and its size sets the Y scale. A
    /// leg at 0.9 with hang -0.45 is centred at 0.45; as a two-unit capsule it spans 0 to 0.9.
    /// </summary>
    private static Transform Part(AnimationRig rig, RigPart part, Transform parent, Vector3 joint, PrimitiveMesh mesh, float hang)
    {
        var pivot = PrimitiveParts.Pivot(parent, part.ToString(), joint);
        PrimitiveParts.Mesh(pivot, part + "Mesh", mesh, new Vector3(0, hang, 0), new Vector3(0.2f, MathF.Abs(hang), 0.2f), Color.White);
        rig.SetPart(part, pivot);
        return pivot;
    }
}
