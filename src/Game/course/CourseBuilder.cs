/*
 * Build goes through the level data once and hangs every object it makes under one root, which it
 * returns. Each Build method below it handles one kind of item: it places an object, gives it a
 * collider and the behaviour that acts on contact where it needs them, and draws it with parts
 * from Mesh, which carry no collider. Hazards go through BuildHazard, which picks the method by
 * kind. Their rails and posts are siblings of the moving object, not children, so they stay put
 * while it travels. No state is kept between calls; the one shared thing is the set of ranges
 * written into the tracks, which must match the ranges the hazard behaviours use.
 */
using PunchLeap.Game.Player;

namespace PunchLeap.Game.Course;

/// <summary>
/// Builds a course level's objects from its data: the marked start point, the platforms with light tops and dark
/// rims, the hazards with the rails and posts that show where they travel, the glowing finish and the lose volumes.
/// </summary>
public static class CourseBuilder
{
    /// <summary>Height of a platform's lighter top face.</summary>
    private const float TopThickness = 0.18f;

    /// <summary>
    /// Level positions are set as local positions under the root, but Block compares world x with
    /// 21 and 30, while its track is drawn around local x 25.5. Bar and track therefore agree only
    /// while the root stays unmoved and unturned.
    /// </summary>
    public static SceneObject Build(EngineContext context, string name, CourseLevel level)
    {
        var root = new SceneObject(context, name);
        var start = new SceneObject(context, "StartPoint", root.Transform);
        start.Transform.LocalPosition = Vec(level.Start.Pos);
        // The start object must exist before this, as LevelTwo holds its transform; CourseModeLink
        // hands that same transform to the character as its start point.
        root.AddComponent<LevelTwo>(l => l.startPoint = start.Transform);
        BuildStartMarker(context, start.Transform);

        for (var i = 0; i < level.Platforms.Count; i++)
        {
            BuildPlatform(context, root.Transform, i, level.Platforms[i]);
        }
        for (var i = 0; i < level.Hazards.Count; i++)
        {
            BuildHazard(context, root.Transform, i, level.Hazards[i]);
        }
        BuildFinish(context, root.Transform, level.Finish);
        // The loop index becomes the gate's split number, so the order of the list matters here:
        // it must follow the route. For platforms, hazards and lose volumes the index only tells
        // names and log lines apart.
        for (var i = 0; i < level.Checkpoints.Count; i++)
        {
            BuildCheckpoint(context, root.Transform, i, level.Checkpoints[i]);
        }
        for (var i = 0; i < level.Lose.Count; i++)
        {
            BuildLoseVolume(context, root.Transform, i, level.Lose[i]);
        }
        return root;
    }

    private static void BuildStartMarker(EngineContext context, Transform start)
    {
        var marker = new SceneObject(context, "StartMarker", start);
        Mesh(context, marker.Transform, "Ring", PrimitiveMesh.Cylinder, new Vector3(0, 0.02f, 0), new Vector3(2.4f, 0.04f, 2.4f), CourseLook.StartRing, 0.2f);
        // Same thickness as the ring but 0.01 higher, so the two top faces do not share a plane
        // and the smaller disc shows inside the wider one.
        Mesh(context, marker.Transform, "Centre", PrimitiveMesh.Cylinder, new Vector3(0, 0.03f, 0), new Vector3(1.8f, 0.04f, 1.8f), CourseLook.StartCentre, 0.35f);
        Mesh(context, marker.Transform, "Pole", PrimitiveMesh.Cylinder, new Vector3(-2.2f, 0.9f, 0.6f), new Vector3(0.08f, 1.8f, 0.08f), CourseLook.StartRing);
        Mesh(context, marker.Transform, "Flag", PrimitiveMesh.Box, new Vector3(-1.9f, 1.6f, 0.6f), new Vector3(0.55f, 0.35f, 0.04f), CourseLook.StartCentre, 0.35f);
    }

    private static void BuildPlatform(EngineContext context, Transform parent, int index, CoursePlatform data)
    {
        var w = data.Width;
        // Keeps at least 0.1 of side below the top slab, so body can't reach zero or turn
        // negative. A Depth of 0 gives 0.28 and a body of 0.1; the default 1.2 passes unchanged
        // and gives 1.02.
        var depth = MathF.Max(data.Depth, TopThickness + 0.1f);
        var platform = new SceneObject(context, "Platform" + index, parent);
        platform.Transform.LocalPosition = Vec(data.Pos);
        platform.AddComponent<JumpPlatform>(p => p.width = w);
        platform.AddComponent<BoxCollider>(b =>
        {
            b.Size = new Vector3(w, depth, w);
            // Lowering the box by half its depth puts its upper face at local y 0, so the
            // platform's Pos is the height the character stands at.
            b.Center = new Vector3(0, -depth / 2f, 0);
        });
        var body = depth - TopThickness;
        // Starts where the top slab ends. With depth 1.2 the body is 1.02 and its centre -0.69, so
        // it spans -0.18 down to -1.2, flush with the collider's underside.
        Mesh(context, platform.Transform, "Side", PrimitiveMesh.Box, new Vector3(0, -TopThickness - body / 2f, 0), new Vector3(w, body, w), CourseLook.PlatformSide(data.Tint));
        Mesh(context, platform.Transform, "Top", PrimitiveMesh.Box, new Vector3(0, -TopThickness / 2f, 0), new Vector3(w, TopThickness, w), CourseLook.PlatformTop(data.Tint));
        // Sticks out 0.06 on each side and spans y -0.095 to -0.005: it shows as a lip round the
        // edge without covering the top face. The collider does not include it, so it adds no
        // footing.
        Mesh(context, platform.Transform, "Rim", PrimitiveMesh.Box, new Vector3(0, -0.05f, 0), new Vector3(w + 0.12f, 0.09f, w + 0.12f), CourseLook.PlatformRim(data.Tint), 0.15f);
    }

    private static void BuildHazard(EngineContext context, Transform parent, int index, CourseHazard data)
    {
        // Kinds are matched by class name, case included, so renaming one of these classes also
        // changes the text the level files must use.
        switch (data.Kind)
        {
            case nameof(Block):
                BuildBar(context, parent, index, data);
                break;
            case nameof(StarBlock):
                BuildStar(context, parent, index, data);
                break;
            case nameof(SphereBlock):
                BuildSphere(context, parent, index, data);
                break;
            case nameof(RectangleBlock):
                BuildSlab(context, parent, index, data);
                break;
            default:
                // An unknown kind is logged with its place in the list and skipped; the rest of
                // the level is still built.
                context.Log.Error($"Level hazard {index}: unknown kind \"{data.Kind}\"");
                break;
        }
    }

    private static void BuildBar(EngineContext context, Transform parent, int index, CourseHazard data)
    {
        var size = Vec(data.Size);
        var pos = Vec(data.Pos);
        var bar = new SceneObject(context, "Block" + index, parent);
        bar.Transform.LocalPosition = pos;
        // Half a turn points the bar's right axis along world -x. Block moves along that axis when
        // it turns at x 30, so this default sends it back towards 21; with a yaw of 0 it would go
        // on outwards.
        bar.Transform.LocalRotation = Yaw(data.Yaw ?? 180f);
        bar.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Size = size;
        });
        bar.AddComponent<CameraObstacle>();
        AddShadow(context, bar, MathF.Max(size.X, size.Z) * 0.55f, size.Y / 2f);
        bar.AddComponent<Block>(b =>
        {
            b.speed = data.Speed;
            b.isLeft = data.Flag;
        });
        Mesh(context, bar.Transform, "Bar", PrimitiveMesh.Box, Vector3.Zero, size, CourseLook.Hazard, 0.1f, isStatic: false);
        for (var s = -1; s <= 1; s += 2)
        {
            // Two stripes, a quarter of the length either side of the middle. The extra 0.04 lifts
            // them 0.02 off the bar's faces, so the surfaces do not coincide and flicker.
            Mesh(context, bar.Transform, "Stripe", PrimitiveMesh.Box, new Vector3(0, 0, s * size.Z / 4f), new Vector3(size.X + 0.04f, size.Y + 0.04f, size.Z * 0.14f), CourseLook.HazardAccent, 0.2f, isStatic: false);
        }
        bar.AddComponent<HazardPattern>();
        // The track it slides on, end posts where it turns.
        var bottom = pos.Y - size.Y / 2f;
        var track = new SceneObject(context, "BlockTrack" + index, parent);
        // x 25.5 is the middle of Block's range of 21 to 30. The bar's own Pos.X only sets where
        // it starts, so the track ignores it and takes just the height and z.
        track.Transform.LocalPosition = new Vector3(25.5f, bottom + 0.02f, pos.Z);
        // The bar's centre travels 9 and its ends reach half its size further each way. For a
        // size.X of 2 the track is 11 long, from x 20 to 31, and the posts stand just outside at
        // 19.85 and 31.15.
        Mesh(context, track.Transform, "Track", PrimitiveMesh.Box, Vector3.Zero, new Vector3(9f + size.X, 0.04f, size.Z * 0.6f), CourseLook.HazardRail);
        for (var s = -1; s <= 1; s += 2)
        {
            Mesh(context, track.Transform, "Post", PrimitiveMesh.Cylinder, new Vector3(s * (4.5f + size.X / 2f + 0.15f), 0.4f, 0), new Vector3(0.25f, 0.8f, 0.25f), CourseLook.HazardAccent, 0.4f);
        }
    }

    private static void BuildStar(EngineContext context, Transform parent, int index, CourseHazard data)
    {
        // Only the first value of Size counts, as the diameter. It is read directly and not
        // through Vec, so the array must hold at least one value.
        var d = data.Size[0];
        var pos = Vec(data.Pos);
        var star = new SceneObject(context, "StarBlock" + index, parent);
        star.Transform.LocalPosition = pos;
        star.Transform.LocalRotation = Yaw(data.Yaw ?? 180f);
        // The points leave gaps between them; the body that kills is the star's inner part.
        star.AddComponent<SphereCollider>(c =>
        {
            c.IsTrigger = true;
            c.Radius = d * 0.4f;
        });
        star.AddComponent<CameraObstacle>();
        AddShadow(context, star, d * 0.45f, d / 2f);
        star.AddComponent<StarBlock>(b =>
        {
            b.speed = data.Speed;
            b.isLeft = data.Flag;
        });
        var look = Mesh(context, star.Transform, "Star", PrimitiveMesh.StarPrism, Vector3.Zero, new Vector3(d, d, d), CourseLook.HazardAccent, 0.3f, isStatic: false);
        // Sits on the visible child and not on the hazard, so turning the mesh leaves the hazard's
        // own axes, its collider, hub and shadow as they are.
        look.AddComponent<RollWithMotion>(r => r.radius = d / 2f);
        Mesh(context, star.Transform, "Hub", PrimitiveMesh.Sphere, Vector3.Zero, new Vector3(d * 0.3f), CourseLook.Hazard, 0.2f, isStatic: false);
        star.AddComponent<HazardPattern>(p => p.swap = true);
        var rod = new SceneObject(context, "StarTrack" + index, parent);
        rod.Transform.LocalPosition = new Vector3(25.5f, pos.Y, pos.Z);
        // The length goes into y because scale applies before rotation; the quarter turn about z
        // then lays the rod along x. It covers the same span as a bar's track, at the height of
        // the star's centre.
        Mesh(context, rod.Transform, "Rod", PrimitiveMesh.Cylinder, Vector3.Zero, new Vector3(0.1f, 9f + d, 0.1f), CourseLook.HazardRail, rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f));
        for (var s = -1; s <= 1; s += 2)
        {
            Mesh(context, rod.Transform, "End", PrimitiveMesh.Sphere, new Vector3(s * (4.5f + d / 2f), 0, 0), new Vector3(0.35f), CourseLook.HazardAccent, 0.4f);
        }
    }

    private static void BuildSphere(EngineContext context, Transform parent, int index, CourseHazard data)
    {
        var d = data.Size[0];
        var rail = new SceneObject(context, "SphereRail" + index, parent);
        rail.Transform.LocalPosition = Vec(data.RailPos);
        rail.Transform.LocalRotation = Yaw(data.RailYaw);
        var pos = Vec(data.Pos);
        var sphere = new SceneObject(context, "SphereBlock" + index, rail.Transform);
        // Relative to the rail, so RailPos and RailYaw move and turn the sphere's path together
        // with the groove, which hangs under the same rail.
        sphere.Transform.LocalPosition = pos;
        sphere.Transform.LocalRotation = Yaw(data.Yaw ?? 180f);
        sphere.AddComponent<SphereCollider>(c =>
        {
            c.IsTrigger = true;
            // Slightly smaller than the ball that is drawn: for a diameter of 2 the trigger's
            // radius is 0.9 against a visible 1.0, so a bare graze does not count.
            c.Radius = d * 0.45f;
        });
        sphere.AddComponent<CameraObstacle>();
        AddShadow(context, sphere, d * 0.5f, d / 2f);
        sphere.AddComponent<SphereBlock>(b =>
        {
            b.speed = data.Speed;
            b.isForward = data.Flag;
        });
        var look = Mesh(context, sphere.Transform, "Ball", PrimitiveMesh.Sphere, Vector3.Zero, new Vector3(d), CourseLook.Hazard, 0.1f, isStatic: false);
        look.AddComponent<RollWithMotion>(r => r.radius = d / 2f);
        // Child of the ball, so it turns with it and its scale multiplies the ball's: 1.03 means 3
        // percent wider than the ball, whatever the diameter. The second band is the same one
        // turned a quarter about x.
        Mesh(context, look.Transform, "Band", PrimitiveMesh.Cylinder, Vector3.Zero, new Vector3(1.03f, 0.2f, 1.03f), CourseLook.HazardAccent, 0.2f, isStatic: false);
        Mesh(context, look.Transform, "Band", PrimitiveMesh.Cylinder, Vector3.Zero, new Vector3(1.03f, 0.2f, 1.03f), CourseLook.HazardAccent, 0.2f, isStatic: false, rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f));
        sphere.AddComponent<HazardPattern>();
        var groove = new SceneObject(context, "SphereTrack" + index, rail.Transform);
        // z 23.5 is the middle of the rail's 20 to 27 range. The groove is 7 + d long, so for a
        // diameter of 2 it runs from 19 to 28 and covers the ball's overhang at both ends.
        groove.Transform.LocalPosition = new Vector3(pos.X, pos.Y - d / 2f + 0.02f, 23.5f);
        Mesh(context, groove.Transform, "Groove", PrimitiveMesh.Box, Vector3.Zero, new Vector3(d * 0.5f, 0.04f, 7f + d), CourseLook.HazardRail);
    }

    private static void BuildSlab(EngineContext context, Transform parent, int index, CourseHazard data)
    {
        var size = Vec(data.Size);
        var pos = Vec(data.Pos);
        var slab = new SceneObject(context, "RectangleBlock" + index, parent);
        slab.Transform.LocalPosition = pos;
        slab.Transform.LocalRotation = Yaw(data.Yaw ?? 0f);
        slab.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Size = size;
            // The slab's Pos is the middle of its bottom face, so collider and mesh are both
            // raised by half the height. For the same reason the shadow gets a bottom offset of 0,
            // where the other kinds pass half their height.
            b.Center = new Vector3(0, size.Y / 2f, 0);
        });
        slab.AddComponent<CameraObstacle>();
        AddShadow(context, slab, MathF.Max(size.X, size.Z) * 0.5f, 0f);
        slab.AddComponent<RectangleBlock>(b =>
        {
            b.speed = data.Speed;
            b.isUp = data.Flag;
        });
        Mesh(context, slab.Transform, "Slab", PrimitiveMesh.Box, new Vector3(0, size.Y / 2f, 0), size, CourseLook.Hazard, 0.1f, isStatic: false);
        foreach (var at in new[] { 0.3f, 0.7f })
        {
            Mesh(context, slab.Transform, "Stripe", PrimitiveMesh.Box, new Vector3(0, size.Y * at, 0), new Vector3(size.X + 0.04f, size.Y * 0.12f, size.Z + 0.04f), CourseLook.HazardAccent, 0.2f, isStatic: false);
        }
        slab.AddComponent<HazardPattern>();
        // Guide posts from the lowest to the highest reach of the slab.
        var reach = 6f + size.Y;
        var guides = new SceneObject(context, "SlabGuides" + index, parent);
        // Stands at y 0 and not at pos.Y, since the posts mark the whole travel and not the height
        // the slab starts from.
        guides.Transform.LocalPosition = new Vector3(pos.X, 0, pos.Z);
        for (var s = -1; s <= 1; s += 2)
        {
            var x = s * (size.X / 2f + 0.3f);
            Mesh(context, guides.Transform, "Guide", PrimitiveMesh.Cylinder, new Vector3(x, reach / 2f, 0), new Vector3(0.2f, reach, 0.2f), CourseLook.HazardRail);
            Mesh(context, guides.Transform, "Cap", PrimitiveMesh.Sphere, new Vector3(x, reach, 0), new Vector3(0.4f), CourseLook.HazardAccent, 0.4f);
        }
    }

    private static void BuildFinish(EngineContext context, Transform parent, CourseVolume data)
    {
        var size = Vec(data.Size);
        var finish = new SceneObject(context, "Finish", parent);
        finish.Transform.LocalPosition = Vec(data.Pos);
        finish.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Size = size;
            b.Center = new Vector3(0, size.Y / 2f, 0);
        });
        finish.AddComponent<GameWin>();
        Mesh(context, finish.Transform, "Pad", PrimitiveMesh.Box, new Vector3(0, 0.03f, 0), new Vector3(size.X, 0.06f, size.Z), CourseLook.FinishGlow, 1f);
        for (var s = -1; s <= 1; s += 2)
        {
            Mesh(context, finish.Transform, "Post", PrimitiveMesh.Box, new Vector3(s * size.X / 2f, size.Y / 2f, 0), new Vector3(0.35f, size.Y, 0.35f), CourseLook.Finish, 0.8f);
        }
        // Posts are centred on the edges of the volume and 0.35 wide, so the beam needs 0.35 more
        // to reach their outer faces, and the sheet of light 0.35 less to fit between them. For a
        // width of 4 that is 4.35 and 3.65.
        Mesh(context, finish.Transform, "Beam", PrimitiveMesh.Box, new Vector3(0, size.Y, 0), new Vector3(size.X + 0.35f, 0.45f, 0.45f), CourseLook.Finish, 0.9f);
        Mesh(context, finish.Transform, "Star", PrimitiveMesh.StarPrism, new Vector3(0, size.Y + 0.8f, 0), new Vector3(1.2f), CourseLook.FinishGlow, 1f);
        // A sheet of light between the posts: the gate reads as lit from anywhere on the course.
        Mesh(context, finish.Transform, "Light", PrimitiveMesh.Box, new Vector3(0, size.Y / 2f, 0), new Vector3(size.X - 0.35f, size.Y, 0.12f), CourseLook.FinishLight, 1f);
    }

    /// <summary>
    /// A gate as tall as a jump and wider than the way, so the character passes it on foot or in the air wherever it
    /// crosses; a thin light strip across the floor and two short posts mark it.
    /// </summary>
    private static void BuildCheckpoint(EngineContext context, Transform parent, int index, CourseCheckpoint data)
    {
        var w = data.Width;
        var gate = new SceneObject(context, "Checkpoint" + index, parent);
        gate.Transform.LocalPosition = Vec(data.Pos);
        gate.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Size = new Vector3(w + 6f, CheckpointReach + 3f, 0.6f);
            // Puts the box from 3 below the floor to CheckpointReach above it: 12 high, centred at
            // 3, so y -3 to 9. The 6 added to the width gives 3 on each side of the way.
            b.Center = new Vector3(0, (CheckpointReach - 3f) / 2f, 0);
        });
        gate.AddComponent<CheckpointGate>(g => g.index = index);
        Mesh(context, gate.Transform, "Strip", PrimitiveMesh.Box, new Vector3(0, 0.01f, 0), new Vector3(w - 0.2f, 0.02f, 0.22f), CourseLook.Checkpoint, 0.6f);
        for (var s = -1; s <= 1; s += 2)
        {
            // Only a mesh, so the posts never block the character even though they stand within
            // the way.
            Mesh(context, gate.Transform, "Post", PrimitiveMesh.Cylinder, new Vector3(s * (w / 2f - 0.15f), 0.35f, 0), new Vector3(0.14f, 0.7f, 0.14f), CourseLook.Checkpoint, 0.5f);
        }
    }

    /// <summary>How high above the floor a checkpoint's gate reaches: over the top of any jump.</summary>
    private const float CheckpointReach = 9f;

    private static void BuildLoseVolume(EngineContext context, Transform parent, int index, CourseVolume data)
    {
        var size = Vec(data.Size);
        var lose = new SceneObject(context, "LoseVolume" + index, parent);
        lose.Transform.LocalPosition = Vec(data.Pos);
        lose.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Size = size;
            // The volume stands on its Pos, so its upper face, which a falling character meets
            // first, is at Pos.Y plus the height. Nothing is drawn for it.
            b.Center = new Vector3(0, size.Y / 2f, 0);
        });
        lose.AddComponent<GameLost>();
    }

    /// <summary>A blob shadow that the hazard lays on whatever platform is under it.</summary>
    private static void AddShadow(EngineContext context, SceneObject hazard, float radius, float bottom)
    {
        // radius is the size of the blob and bottom how far the shape reaches below the hazard's
        // origin. The blob is made first because HazardShadow holds a reference to it. A new kind
        // of hazard must call this method too, or it gets neither shadow nor near-miss sound.
        var shadow = new SceneObject(context, "Shadow", hazard.Transform);
        var blob = shadow.AddComponent<BlobShadow>();
        hazard.AddComponent<HazardShadow>(h =>
        {
            h.shadow = blob;
            h.radius = radius;
            h.bottom = bottom;
        });
        // Every hazard has its shadow made here, and every hazard whooshes when it only just misses.
        hazard.AddComponent<HazardNearMiss>();
    }

    /// <summary>
    /// Adds a renderer and nothing else; what can be touched is set up by the caller. isStatic
    /// defaults to true, which suits platforms, rails and posts, so each part under a moving hazard
    /// has to pass false. A null rotation leaves the new object's own.
    /// </summary>
    private static SceneObject Mesh(EngineContext context, Transform parent, string name, PrimitiveMesh mesh, Vector3 position, Vector3 scale, Color color, float emission = 0f, bool isStatic = true, Quaternion? rotation = null)
    {
        var o = new SceneObject(context, name, parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        if (rotation is { } r)
        {
            o.Transform.LocalRotation = r;
        }
        o.AddComponent<MeshRenderer>(m =>
        {
            m.Mesh = mesh;
            m.Color = color;
            m.Emission = emission;
            m.IsStatic = isStatic;
        });
        return o;
    }

    /// <summary>
    /// Degrees about the vertical axis: 90 turns +z to +x, and 180 turns +x to -x.
    /// </summary>
    private static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);

    /// <summary>
    /// Missing values count as 0 and values past the third are ignored: [2] gives (2, 0, 0), and an
    /// empty array gives the zero vector.
    /// </summary>
    private static Vector3 Vec(float[] v) => new(v.Length > 0 ? v[0] : 0f, v.Length > 1 ? v[1] : 0f, v.Length > 2 ? v[2] : 0f);
}
