namespace PunchLeap.Game.Fighters;

/// <summary>
/// Assembles a chunky figure from primitives (body, head, arms, legs, fists, shoes, an optional accessory) and
/// returns the <see cref="AnimationRig"/> that names its parts.
/// </summary>
/// <remarks>
/// Every posed part is an unscaled pivot object at its joint (hips, neck, shoulders, hips of the legs) whose meshes
/// hang from it as children, so a rotation swings the limb about the joint. Each pivot also carries a kinematic
/// <see cref="RigidBody"/> and a collider fitted to its meshes, jointed to the body, ready to go limp as a ragdoll.
/// Sizes are baked into positions rather than into the pivots' scale, so colliders and joints stay in plain units.
/// The figure stands with its feet at the built object's origin and faces +Z.
/// <code>
/// Figure
///   Root                      feet: bob, lean, squash
///     Body (body, mass 4)     hips
///       Head (body)           neck; eyes and accessory under it
///       ArmLeft, ArmRight     shoulders; fists at the ends
///     LegLeft, LegRight       hips; shoes at the ends
/// </code>
/// </remarks>
public static class HumanoidBuilder
{
    /// <summary>
    /// Builds a figure as a new child object of <paramref name="parent"/>. Without <paramref name="bodies"/> it is
    /// only seen: no collider or body of it touches anything (a ghost's figure).
    /// </summary>
    public static AnimationRig Build(Transform parent, HumanoidLook look, string name = "Figure", bool bodies = true)
    {
        var context = parent.Owner.Context;
        using var scope = context.World.BeginConstruction();
        var figure = new SceneObject(context, name, parent);
        return BuildParts(figure, look, bodies);
    }

    /// <summary>Builds a figure's parts under an existing object (a skin object of a character).</summary>
    public static AnimationRig Build(SceneObject figure, HumanoidLook look)
    {
        using var scope = figure.Context.World.BeginConstruction();
        return BuildParts(figure, look, bodies: true);
    }

    private static AnimationRig BuildParts(SceneObject figure, HumanoidLook look, bool bodies)
    {
        var s = look.Scale;
        var legLength = 0.62f * look.LegLength * s;
        var limb = 0.2f * look.LimbThickness * s;
        var torsoHeight = 0.58f * look.BodyHeight * s;
        var torsoWidth = 0.56f * look.BodyWidth * s;
        var torsoDepth = 0.36f * s * (0.85f + 0.15f * look.BodyWidth);
        var head = 0.56f * look.HeadSize * s;
        var armLength = 0.5f * look.ArmLength * s;
        var fist = 0.24f * look.FistSize * s;
        var gloves = look.Gloves ?? look.Skin;

        var rig = new AnimationRig(figure);
        var root = Pivot(figure.Transform, "Root", Vector3.Zero);

        var body = Pivot(root, "Body", new Vector3(0, legLength, 0));
        Mesh(body, "BodyMesh", look.BodyShape, new Vector3(0, torsoHeight * 0.5f, 0), new Vector3(torsoWidth, torsoHeight, torsoDepth), look.Shirt);
        if (look.Belt is { } belt)
        {
            Mesh(body, "Belt", HumanoidShape.Box, new Vector3(0, 0.05f * s, 0), new Vector3(torsoWidth * 1.04f, 0.08f * s, torsoDepth * 1.08f), belt);
        }
        var bodyRb = bodies ? Body(body, 4f, null) : null;
        if (bodies)
        {
            body.Owner.AddComponent<BoxCollider>(c =>
            {
                c.Center = new Vector3(0, torsoHeight * 0.5f, 0);
                c.Size = new Vector3(torsoWidth, torsoHeight, torsoDepth);
            });
        }

        var headPivot = Pivot(body, "Head", new Vector3(0, torsoHeight, 0));
        var headCentre = new Vector3(0, head * 0.5f + 0.02f * s, 0);
        Mesh(headPivot, "HeadMesh", look.HeadShape, headCentre, new Vector3(look.HeadShape == HumanoidShape.Box ? head * 0.92f : head), look.Skin);
        var eyeZ = look.HeadShape == HumanoidShape.Box ? head * 0.46f : head * 0.43f;
        foreach (var side in new[] { -1f, 1f })
        {
            Mesh(headPivot, side < 0 ? "EyeLeft" : "EyeRight", HumanoidShape.Sphere, new Vector3(side * head * 0.18f, headCentre.Y + head * 0.08f, eyeZ), new Vector3(head * 0.12f, head * 0.17f, head * 0.08f), look.Eyes);
        }
        Accessory(headPivot, look, head, s);
        if (bodies)
        {
            Body(headPivot, 1f, bodyRb);
            headPivot.Owner.AddComponent<SphereCollider>(c =>
            {
                c.Center = headCentre;
                c.Radius = head * 0.5f;
            });
        }

        var shoulderX = torsoWidth * 0.5f + limb * 0.5f + 0.01f * s;
        var shoulderY = torsoHeight - limb * 0.6f;
        var arms = new Transform[2];
        for (var i = 0; i < 2; i++)
        {
            var side = i == 0 ? -1f : 1f;
            var arm = Pivot(body, i == 0 ? "ArmLeft" : "ArmRight", new Vector3(side * shoulderX, shoulderY, 0));
            Mesh(arm, "Arm", look.LimbShape, new Vector3(0, -armLength * 0.5f, 0), LimbSize(look.LimbShape, limb, armLength), look.Sleeves);
            Mesh(arm, "Fist", look.LimbShape == HumanoidShape.Box ? HumanoidShape.Box : HumanoidShape.Sphere, new Vector3(0, -armLength, 0), new Vector3(fist), gloves);
            if (bodies)
            {
                Body(arm, 0.8f, bodyRb);
                arm.Owner.AddComponent<CapsuleCollider>(c =>
                {
                    c.Center = new Vector3(0, -(armLength + fist * 0.5f) * 0.5f, 0);
                    c.Radius = MathF.Max(limb, fist) * 0.5f;
                    c.Height = armLength + fist * 0.5f + MathF.Max(limb, fist);
                });
            }
            arms[i] = arm;
        }

        var hipX = MathF.Max(torsoWidth * 0.26f, limb * 0.6f);
        var legs = new Transform[2];
        for (var i = 0; i < 2; i++)
        {
            var side = i == 0 ? -1f : 1f;
            var leg = Pivot(root, i == 0 ? "LegLeft" : "LegRight", new Vector3(side * hipX, legLength, 0));
            Mesh(leg, "Leg", look.LimbShape, new Vector3(0, -legLength * 0.5f + 0.04f * s, 0), LimbSize(look.LimbShape, limb * 1.1f, legLength - 0.08f * s), look.Pants);
            Mesh(leg, "Shoe", HumanoidShape.Box, new Vector3(0, -legLength + 0.05f * s, 0.05f * s), new Vector3(limb * 1.25f, 0.1f * s, limb * 1.75f), look.Shoes);
            if (bodies)
            {
                Body(leg, 1.2f, bodyRb);
                leg.Owner.AddComponent<CapsuleCollider>(c =>
                {
                    c.Center = new Vector3(0, -legLength * 0.5f, 0);
                    c.Radius = limb * 0.6f;
                    c.Height = legLength;
                });
            }
            legs[i] = leg;
        }

        rig.SetPart(RigPart.Root, root);
        rig.SetPart(RigPart.Body, body);
        rig.SetPart(RigPart.Head, headPivot);
        rig.SetPart(RigPart.ArmLeft, arms[0]);
        rig.SetPart(RigPart.ArmRight, arms[1]);
        rig.SetPart(RigPart.LegLeft, legs[0]);
        rig.SetPart(RigPart.LegRight, legs[1]);
        return rig;
    }

    private static Vector3 LimbSize(HumanoidShape shape, float thickness, float length) =>
        // The capsule primitive is two units tall at scale 1.
        shape == HumanoidShape.Capsule ? new Vector3(thickness, length * 0.5f, thickness) : new Vector3(thickness, length, thickness);

    private static void Accessory(Transform head, HumanoidLook look, float size, float s)
    {
        var c = look.AccessoryColor;
        switch (look.Accessory)
        {
            case HumanoidAccessory.Cap:
                Mesh(head, "Cap", HumanoidShape.Cylinder, new Vector3(0, size * 0.9f, 0), new Vector3(size * 1.02f, size * 0.28f, size * 1.02f), c);
                Mesh(head, "CapBrim", HumanoidShape.Box, new Vector3(0, size * 0.78f, size * 0.5f), new Vector3(size * 0.78f, size * 0.05f, size * 0.42f), c);
                break;
            case HumanoidAccessory.TopHat:
                Mesh(head, "HatBrim", HumanoidShape.Cylinder, new Vector3(0, size * 0.95f, 0), new Vector3(size * 1.25f, 0.04f * s, size * 1.25f), c);
                Mesh(head, "Hat", HumanoidShape.Cylinder, new Vector3(0, size * 1.3f, 0), new Vector3(size * 0.72f, size * 0.7f, size * 0.72f), c);
                break;
            case HumanoidAccessory.Headband:
                Mesh(head, "Headband", HumanoidShape.Cylinder, new Vector3(0, size * 0.72f, 0), new Vector3(size * 1.05f, size * 0.13f, size * 1.05f), c);
                foreach (var side in new[] { -1f, 1f })
                {
                    var tail = Mesh(head, "HeadbandTail", HumanoidShape.Box, new Vector3(side * 0.06f * s, size * 0.6f, -size * 0.62f), new Vector3(0.05f * s, 0.04f * s, size * 0.4f), c);
                    tail.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(-25f, side * 20f, 0));
                }
                break;
            case HumanoidAccessory.Horns:
                foreach (var side in new[] { -1f, 1f })
                {
                    var horn = Mesh(head, "Horn", HumanoidShape.Box, new Vector3(side * size * 0.36f, size * 0.98f, 0), new Vector3(size * 0.26f, size * 0.52f, size * 0.26f), c, PrimitiveMesh.Cone);
                    horn.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(0, 0, -side * 32f));
                }
                break;
            case HumanoidAccessory.Antenna:
                Mesh(head, "AntennaRod", HumanoidShape.Cylinder, new Vector3(0, size * 1.12f, 0), new Vector3(0.04f * s, size * 0.4f, 0.04f * s), look.Shoes);
                Mesh(head, "AntennaBall", HumanoidShape.Sphere, new Vector3(0, size * 1.36f, 0), new Vector3(size * 0.17f), c);
                break;
            case HumanoidAccessory.Crown:
                Mesh(head, "Crown", HumanoidShape.Cylinder, new Vector3(0, size * 0.95f, 0), new Vector3(size * 0.76f, size * 0.16f, size * 0.76f), c);
                for (var i = 0; i < 5; i++)
                {
                    var a = i * MathF.Tau / 5f;
                    Mesh(head, "CrownPoint", HumanoidShape.Box, new Vector3(MathF.Sin(a) * size * 0.32f, size * 1.1f, MathF.Cos(a) * size * 0.32f), new Vector3(size * 0.14f, size * 0.2f, size * 0.14f), c, PrimitiveMesh.Cone);
                }
                break;
        }
    }

    private static Transform Pivot(Transform parent, string name, Vector3 position) => PrimitiveParts.Pivot(parent, name, position);

    private static Transform Mesh(Transform parent, string name, HumanoidShape shape, Vector3 position, Vector3 size, Color color, PrimitiveMesh? mesh = null) =>
        PrimitiveParts.Mesh(parent, name, mesh ?? shape switch
        {
            HumanoidShape.Box => PrimitiveMesh.Box,
            HumanoidShape.Capsule => PrimitiveMesh.Capsule,
            HumanoidShape.Cylinder => PrimitiveMesh.Cylinder,
            _ => PrimitiveMesh.Sphere,
        }, position, size, color);

    private static RigidBody Body(Transform part, float mass, RigidBody? connected) => PrimitiveParts.KinematicBody(part, mass, connected);
}
