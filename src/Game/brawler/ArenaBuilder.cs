using PunchLeap.Game.Player;

namespace PunchLeap.Game.Brawler;

/// <summary>
/// Builds an arena's objects from its data: the floor the character stands on and the enemies walk, low walls round
/// it that the camera sees over, the obstacles, the enemies (the listed ones on the arena's list), and the look of
/// the place around it: a boxing ring, a back yard, a rooftop or a dojo.
/// </summary>
public static class ArenaBuilder
{
    /// <summary>Height of the walls round the floor: enough to stop a fighter, low enough for the follow camera.</summary>
    private const float WallHeight = 1.1f;

    public static SceneObject Build(EngineContext context, string name, ArenaLevel level)
    {
        using var scope = context.World.BeginConstruction();
        var root = new SceneObject(context, name);
        var record = root.AddComponent<LevelOne>();
        var size = new Vector2(level.Size[0], level.Size[1]);
        root.AddComponent<ArenaFloor>(f => f.size = size);
        root.AddComponent<FighterSpacing>();

        var look = ArenaLook.Of(level.Theme);
        BuildFloor(context, root.Transform, size, look, level.Theme == "rooftop");
        BuildWalls(context, root.Transform, size, look);
        BuildSurroundings(context, root.Transform, size, level.Theme, look);
        for (var i = 0; i < level.Obstacles.Count; i++)
        {
            BuildObstacle(context, root.Transform, i, level.Obstacles[i], look);
        }
        for (var i = 0; i < level.Enemies.Count; i++)
        {
            var data = level.Enemies[i];
            var kind = EnemyKinds.Find(data.Kind);
            if (kind == null)
            {
                context.Log.Error($"{name} enemy {i}: unknown kind \"{data.Kind}\"");
                continue;
            }
            var enemy = EnemyBuilder.Build(context, root.Transform, "Enemy" + i, kind, data);
            if (data.Listed)
            {
                record.AddEnemies(enemy);
            }
        }
        return root;
    }

    private static void BuildFloor(EngineContext context, Transform root, Vector2 size, ArenaLook look, bool raised)
    {
        // Solid well past the walls, so nothing at the edge finds a hole under it.
        var floor = new SceneObject(context, "Floor", root);
        floor.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>(b => b.Size = new Vector3(size.X + 40f, 1f, size.Y + 40f));
        // The floor is drawn once per pixel: boards side by side rather than stripes over a mat over the ground, and
        // the ground only round the floor. Software GL pays for every layer.
        const float thick = 0.1f;
        if (raised)
        {
            // A roof: the building goes down under it, and the city lies far below.
            Mesh(context, root, "Building", PrimitiveMesh.Box, new Vector3(0f, -6f - thick, 0f), new Vector3(size.X + 3f, 12f, size.Y + 3f), look.Ground);
        }
        else
        {
            const float border = 30f;
            var outerX = size.X + 2f * border;
            var y = -0.5f - thick;
            Mesh(context, root, "GroundNorth", PrimitiveMesh.Box, new Vector3(0f, y, (size.Y + border) / 2f), new Vector3(outerX, 1f, border), look.Ground);
            Mesh(context, root, "GroundSouth", PrimitiveMesh.Box, new Vector3(0f, y, -(size.Y + border) / 2f), new Vector3(outerX, 1f, border), look.Ground);
            Mesh(context, root, "GroundEast", PrimitiveMesh.Box, new Vector3((size.X + border) / 2f, y, 0f), new Vector3(border, 1f, size.Y), look.Ground);
            Mesh(context, root, "GroundWest", PrimitiveMesh.Box, new Vector3(-(size.X + border) / 2f, y, 0f), new Vector3(border, 1f, size.Y), look.Ground);
        }
        // Boards across the floor in two shades, so distance and motion read.
        var boards = Math.Max(1, (int)(size.X / 2f));
        var width = size.X / boards;
        for (var i = 0; i < boards; i++)
        {
            var x = -size.X / 2f + (i + 0.5f) * width;
            Mesh(context, root, "Board", PrimitiveMesh.Box, new Vector3(x, -thick / 2f, 0f), new Vector3(width, thick, size.Y), i % 2 == 0 ? look.FloorStripe : look.Floor);
        }
        // A painted ring in the middle of the floor, where fights start.
        Mesh(context, root, "CentreMark", PrimitiveMesh.Cylinder, new Vector3(0f, 0.01f, 0f), new Vector3(3f, 0.02f, 3f), look.Mark, 0.1f);
        Mesh(context, root, "CentreInner", PrimitiveMesh.Cylinder, new Vector3(0f, 0.015f, 0f), new Vector3(2.5f, 0.02f, 2.5f), look.Floor);
    }

    private static void BuildWalls(EngineContext context, Transform root, Vector2 size, ArenaLook look)
    {
        const float thick = 0.4f;
        var hx = size.X / 2f + thick / 2f;
        var hz = size.Y / 2f + thick / 2f;
        Wall(context, root, "WallNorth", new Vector3(0f, 0f, hz), new Vector3(size.X + 2f * thick, WallHeight, thick), look);
        Wall(context, root, "WallSouth", new Vector3(0f, 0f, -hz), new Vector3(size.X + 2f * thick, WallHeight, thick), look);
        Wall(context, root, "WallEast", new Vector3(hx, 0f, 0f), new Vector3(thick, WallHeight, size.Y), look);
        Wall(context, root, "WallWest", new Vector3(-hx, 0f, 0f), new Vector3(thick, WallHeight, size.Y), look);
        foreach (var (x, z) in new[] { (-hx, -hz), (hx, -hz), (-hx, hz), (hx, hz) })
        {
            Mesh(context, root, "Corner", PrimitiveMesh.Cylinder, new Vector3(x, WallHeight * 0.75f, z), new Vector3(0.5f, WallHeight * 1.5f, 0.5f), look.Corner, 0.1f);
        }
    }

    private static void Wall(EngineContext context, Transform root, string name, Vector3 at, Vector3 size, ArenaLook look)
    {
        var wall = new SceneObject(context, name, root);
        wall.Transform.LocalPosition = at + new Vector3(0f, size.Y / 2f, 0f);
        wall.AddComponent<BoxCollider>(b => b.Size = size);
        if (look.Ropes)
        {
            // Three ropes between the posts instead of a solid side.
            for (var i = 0; i < 3; i++)
            {
                var y = -size.Y / 2f + size.Y * (0.35f + 0.3f * i);
                var rope = new Vector3(size.X > size.Z ? size.X : 0.09f, 0.09f, size.X > size.Z ? 0.09f : size.Z);
                Mesh(context, wall.Transform, "Rope", PrimitiveMesh.Box, new Vector3(0f, y, 0f), rope, i == 1 ? look.WallTop : look.Wall, 0.1f);
            }
            return;
        }
        Mesh(context, wall.Transform, "Side", PrimitiveMesh.Box, new Vector3(0f, -0.05f, 0f), size - new Vector3(0f, 0.1f, 0f), look.Wall);
        Mesh(context, wall.Transform, "Cap", PrimitiveMesh.Box, new Vector3(0f, size.Y / 2f - 0.05f, 0f), new Vector3(size.X + 0.06f, 0.1f, size.Z + 0.06f), look.WallTop);
    }

    private static void BuildObstacle(EngineContext context, Transform root, int index, ArenaObstacle data, ArenaLook look)
    {
        var size = new Vector3(data.Size[0], data.Size[1], data.Size[2]);
        var o = new SceneObject(context, "Obstacle" + index, root);
        o.Transform.LocalPosition = new Vector3(data.Pos[0], size.Y / 2f, data.Pos[2]);
        o.Transform.LocalRotation = MathUtil.AngleAxis(data.Yaw, Vector3.UnitY);
        o.AddComponent<BoxCollider>(b => b.Size = size);
        var t = o.Transform;
        switch (data.Kind)
        {
            case "pillar":
                // A wooden post bound with two bands of rope, on a low plinth.
                Mesh(context, t, "Pillar", PrimitiveMesh.Cylinder, Vector3.Zero, size, look.Obstacle);
                Mesh(context, t, "Base", PrimitiveMesh.Box, new Vector3(0f, -size.Y / 2f + 0.05f, 0f), new Vector3(size.X * 1.2f, 0.1f, size.Z * 1.2f), look.Wall);
                for (var i = -1; i <= 1; i += 2)
                {
                    Mesh(context, t, "Band", PrimitiveMesh.Cylinder, new Vector3(0f, i * size.Y * 0.22f + 0.1f, 0f), new Vector3(size.X * 1.06f, 0.1f, size.Z * 1.06f), look.ObstacleTrim);
                }
                break;
            case "barrel":
                Mesh(context, t, "Barrel", PrimitiveMesh.Cylinder, Vector3.Zero, size, look.Obstacle);
                for (var i = -1; i <= 1; i += 2)
                {
                    Mesh(context, t, "Hoop", PrimitiveMesh.Cylinder, new Vector3(0f, i * size.Y * 0.3f, 0f), new Vector3(size.X * 1.04f, 0.08f, size.Z * 1.04f), look.ObstacleTrim);
                }
                break;
            case "vent":
                Mesh(context, t, "Body", PrimitiveMesh.Box, Vector3.Zero, size, look.Obstacle);
                Mesh(context, t, "Fan", PrimitiveMesh.Cylinder, new Vector3(0f, size.Y / 2f + 0.02f, 0f), new Vector3(MathF.Min(size.X, size.Z) * 0.7f, 0.04f, MathF.Min(size.X, size.Z) * 0.7f), look.ObstacleTrim);
                break;
            default:
                // A crate, a bench or a post: a box with a lighter band.
                Mesh(context, t, "Body", PrimitiveMesh.Box, Vector3.Zero, size, look.Obstacle);
                Mesh(context, t, "Band", PrimitiveMesh.Box, new Vector3(0f, size.Y * 0.25f, 0f), new Vector3(size.X + 0.04f, size.Y * 0.12f, size.Z + 0.04f), look.ObstacleTrim);
                Mesh(context, t, "Top", PrimitiveMesh.Box, new Vector3(0f, size.Y / 2f - 0.03f, 0f), new Vector3(size.X + 0.03f, 0.06f, size.Z + 0.03f), look.ObstacleTrim);
                break;
        }
    }

    /// <summary>What stands round the floor: the place the fight is in, out of reach and never in the way.</summary>
    private static void BuildSurroundings(EngineContext context, Transform root, Vector2 size, string theme, ArenaLook look)
    {
        var hx = size.X / 2f;
        var hz = size.Y / 2f;
        switch (theme)
        {
            case "ring":
                // Stands of spectators on three sides, a banner along the foot of the far one: hung over it, it rose
                // into the top of the view behind the clock.
                for (var side = 0; side < 3; side++)
                {
                    for (var row = 0; row < 3; row++)
                    {
                        var d = 3.2f + row * 1.4f;
                        var h = 0.5f + row * 0.6f;
                        var (at, extent) = side switch
                        {
                            0 => (new Vector3(0f, h / 2f, hz + d), new Vector3(size.X + 6f, h, 1.2f)),
                            1 => (new Vector3(hx + d, h / 2f, 0f), new Vector3(1.2f, h, size.Y + 6f)),
                            _ => (new Vector3(-hx - d, h / 2f, 0f), new Vector3(1.2f, h, size.Y + 6f)),
                        };
                        Mesh(context, root, "Stand", PrimitiveMesh.Box, at, extent, row % 2 == 0 ? look.Prop : look.PropAlt);
                    }
                }
                Crowd(context, root, hx, hz, look);
                Mesh(context, root, "Banner", PrimitiveMesh.Box, new Vector3(0f, 0.25f, hz + 2.55f), new Vector3(8f, 0.42f, 0.06f), look.Mark, 0.3f);
                break;
            case "yard":
                // A shed, a tree and a washing line beyond the fence.
                BlocksCamera(Mesh(context, root, "Shed", PrimitiveMesh.Box, new Vector3(-hx - 4f, 1.6f, hz - 2f), new Vector3(4f, 3.2f, 5f), look.Prop));
                Mesh(context, root, "ShedRoof", PrimitiveMesh.Box, new Vector3(-hx - 4f, 3.35f, hz - 2f), new Vector3(4.6f, 0.3f, 5.6f), look.PropAlt);
                Tree(context, root, new Vector3(hx + 4f, 0f, hz + 1f), 1.2f);
                Tree(context, root, new Vector3(hx + 6f, 0f, -hz + 3f), 0.9f);
                Tree(context, root, new Vector3(-hx - 6f, 0f, -hz + 1f), 1.05f);
                BlocksCamera(Mesh(context, root, "House", PrimitiveMesh.Box, new Vector3(0f, 3f, hz + 7f), new Vector3(14f, 6f, 4f), look.PropAlt));
                Mesh(context, root, "HouseRoof", PrimitiveMesh.Box, new Vector3(0f, 6.3f, hz + 7f), new Vector3(15f, 0.6f, 5f), look.Prop);
                break;
            case "rooftop":
                // The city below: towers round the roof, some with lit windows, a water tank on the roof itself.
                var rng = new Random(7);
                for (var i = 0; i < 22; i++)
                {
                    var angle = i / 22f * MathF.Tau;
                    var r = MathF.Max(hx, hz) + 8f + (float)rng.NextDouble() * 10f;
                    var h = 4f + (float)rng.NextDouble() * 14f;
                    var w = 3f + (float)rng.NextDouble() * 4f;
                    var at = new Vector3(MathF.Cos(angle) * r, h / 2f - 12f, MathF.Sin(angle) * r);
                    Mesh(context, root, "Tower", PrimitiveMesh.Box, at, new Vector3(w, h, w), i % 3 == 0 ? look.PropAlt : look.Prop);
                    Mesh(context, root, "Windows", PrimitiveMesh.Box, at + new Vector3(0f, h * 0.2f, 0f), new Vector3(w + 0.05f, h * 0.08f, w + 0.05f), look.Mark, 0.6f);
                }
                BlocksCamera(Mesh(context, root, "TankLegs", PrimitiveMesh.Box, new Vector3(hx + 2.2f, 1.2f, hz + 2.2f), new Vector3(1.8f, 2.4f, 1.8f), look.ObstacleTrim));
                BlocksCamera(Mesh(context, root, "Tank", PrimitiveMesh.Cylinder, new Vector3(hx + 2.2f, 3.4f, hz + 2.2f), new Vector3(2.6f, 2.2f, 2.6f), look.Obstacle));
                break;
            case "dojo":
                // Tall pillars and paper screens beyond the far side and along the walls, none behind the start where
                // they would stand between the follow camera and the character.
                for (var i = -2; i <= 2; i++)
                {
                    BlocksCamera(Mesh(context, root, "Pillar", PrimitiveMesh.Box, new Vector3(i * size.X / 4f, 2.5f, hz + 2.5f), new Vector3(0.5f, 5f, 0.5f), look.Prop));
                }
                for (var i = -1; i <= 2; i++)
                {
                    foreach (var x in new[] { -hx - 2.5f, hx + 2.5f })
                    {
                        BlocksCamera(Mesh(context, root, "Pillar", PrimitiveMesh.Box, new Vector3(x, 2.5f, i * size.Y / 4f), new Vector3(0.5f, 5f, 0.5f), look.Prop));
                    }
                }
                foreach (var x in new[] { -hx - 2.7f, hx + 2.7f })
                {
                    BlocksCamera(Mesh(context, root, "SideScreen", PrimitiveMesh.Box, new Vector3(x, 2.4f, hz * 0.25f), new Vector3(0.1f, 3.6f, size.Y * 0.75f), look.PropAlt, 0.15f));
                }
                BlocksCamera(Mesh(context, root, "Screen", PrimitiveMesh.Box, new Vector3(0f, 2.4f, hz + 2.7f), new Vector3(size.X, 3.6f, 0.1f), look.PropAlt, 0.15f));
                Mesh(context, root, "Beam", PrimitiveMesh.Box, new Vector3(0f, 5.1f, hz + 2.5f), new Vector3(size.X + 1f, 0.4f, 0.6f), look.Prop);
                // Two banners between the outer pillars: one in the middle rose behind the clock at the top of the view.
                foreach (var x in new[] { -size.X * 3f / 8f, size.X * 3f / 8f })
                {
                    Mesh(context, root, "Banner", PrimitiveMesh.Box, new Vector3(x, 3.2f, hz + 2.6f), new Vector3(1.6f, 3f, 0.12f), look.Mark, 0.2f);
                    Mesh(context, root, "BannerSun", PrimitiveMesh.Cylinder, new Vector3(x, 3.6f, hz + 2.5f), new Vector3(0.9f, 0.05f, 0.9f), Color.Hex("#FFF4E0"), 0.3f, yawX: 90f);
                }
                break;
        }
    }

    private static void Crowd(EngineContext context, Transform root, float hx, float hz, ArenaLook look)
    {
        var colors = new[] { "#E8413C", "#3EA6FF", "#FFC83D", "#4CCB5A", "#B07CFF", "#FF8A1F" };
        var i = 0;
        for (var x = -hx - 2f; x <= hx + 2f; x += 1.3f)
        {
            for (var row = 0; row < 3; row++)
            {
                var y = 0.5f + row * 0.6f;
                var at = new Vector3(x + row * 0.4f, y + 0.35f, hz + 3.2f + row * 1.4f);
                // Seen only across the ring: at full roundness the crowd was nine tenths of the arena's triangles.
                Mesh(context, root, "Fan", PrimitiveMesh.Capsule, at, new Vector3(0.45f, 0.35f, 0.45f), Color.Hex(colors[i++ % colors.Length]),
                    seenFromAfar: true);
                Mesh(context, root, "FanHead", PrimitiveMesh.Sphere, at + new Vector3(0f, 0.45f, 0f), new Vector3(0.32f), Color.Hex("#F2C29B"),
                    seenFromAfar: true);
            }
        }
    }

    private static void Tree(EngineContext context, Transform root, Vector3 at, float scale)
    {
        Mesh(context, root, "Trunk", PrimitiveMesh.Cylinder, at + new Vector3(0f, 1.2f * scale, 0f), new Vector3(0.4f, 2.4f, 0.4f) * scale, Color.Hex("#8B5A2B"));
        Mesh(context, root, "Crown", PrimitiveMesh.Sphere, at + new Vector3(0f, 3.2f * scale, 0f), new Vector3(2.6f, 2.4f, 2.6f) * scale, Color.Hex("#5DBB63"));
    }

    /// <summary>
    /// Makes a tall piece round the floor something the follow camera keeps out of: turned round a character by the
    /// wall, the camera otherwise ends inside it or behind it. A trigger, since nothing walks out there.
    /// </summary>
    private static void BlocksCamera(SceneObject piece)
    {
        piece.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Size = Vector3.One;
        });
        piece.AddComponent<CameraObstacle>();
    }

    private static SceneObject Mesh(EngineContext context, Transform parent, string name, PrimitiveMesh mesh, Vector3 at, Vector3 scale, Color color,
        float emission = 0f, float yawX = 0f, bool seenFromAfar = false)
    {
        var o = new SceneObject(context, name, parent);
        o.Transform.LocalPosition = at;
        o.Transform.LocalScale = scale;
        if (yawX != 0f)
        {
            o.Transform.LocalRotation = MathUtil.AngleAxis(yawX, Vector3.UnitX);
        }
        o.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Color = color;
            r.Emission = emission;
            r.IsStatic = true;
            r.SeenFromAfar = seenFromAfar;
        });
        return o;
    }
}
