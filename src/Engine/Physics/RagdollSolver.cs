using System.Numerics;

namespace PunchLeap.Engine;

/// <summary>
/// Position-based rigid bodies for ragdolls: each body a position and an orientation, gravity, ball joints between
/// connected bodies, and contacts with static colliders, solved in small substeps (extended position-based dynamics).
/// </summary>
/// <remarks>
/// Our own small solver rather than a full physics library: a ragdoll here is a handful of primitive parts that fall,
/// land and lie still, and this keeps the engine's one notion of static collider and its frame order, with no second
/// world to mirror. Inertia is taken as the same about every axis, which parts of this size do not show. Parts of one
/// figure do not collide with each other or with other figures.
/// </remarks>
internal sealed class RagdollSolver
{
    private const int Substeps = 10;
    private const int Iterations = 2;
    private const float Friction = 0.6f;
    /// <summary>
    /// A rate per second: each substep removes this times h of a part's motion relative to its
    /// joint partner.
    /// </summary>
    private const float JointFriction = 4f;
    private const float SleepAfter = 0.5f;
    /// <summary>
    /// Speed, in units per second, at which an overlap that existed before the substep is pushed
    /// out.
    /// </summary>
    private const float MaxDepenetration = 1f;
    /// <summary>
    /// Compared with where Write left the transform: a shift of 0.3 is ignored and overwritten, one
    /// of 0.6 carries the body along.
    /// </summary>
    private const float TeleportDistance = 0.5f;
    /// <summary>
    /// A body below this height counts as calm, but its figure sleeps only once its other moving
    /// parts are calm or this low too.
    /// </summary>
    private const float LowestHeight = -200f;

    private static readonly Vector3[] BoxCorners =
    {
        new(-1, -1, -1), new(1, -1, -1), new(-1, 1, -1), new(1, 1, -1),
        new(-1, -1, 1), new(1, -1, 1), new(-1, 1, 1), new(1, 1, 1),
    };

    private readonly PhysicsWorld world;
    private readonly List<RigidBody> ordered = new();
    private readonly List<WorldShape> staticShapes = new();
    private readonly List<(Vector3 Min, Vector3 Max)> staticBounds = new();

    public RagdollSolver(PhysicsWorld world) => this.world = world;

    /// <summary>Bodies in hierarchy order, so that a parent's pose is written before its children's.</summary>
    public void Rebuild(List<RigidBody> bodies)
    {
        ordered.Clear();
        ordered.EnsureCapacity(bodies.Capacity);
        foreach (var b in bodies)
        {
            var depth = 0;
            for (var t = b.Transform.Parent; t != null; t = t.Parent)
            {
                depth++;
            }
            b.Depth = depth;
            ordered.Add(b);
        }
        ordered.Sort((a, b) => a.Depth.CompareTo(b.Depth));
        // Room for the scenery a falling figure is tested against, made with the level rather than at its first fall.
        var statics = world.Statics;
        staticShapes.EnsureCapacity(statics.Count);
        staticBounds.EnsureCapacity(statics.Count);
    }

    public void Step(float dt)
    {
        var any = false;
        foreach (var b in ordered)
        {
            // Prepare must run for every body, since it also refreshes kinematic poses that joints
            // hang from; don't stop at the first limp one.
            if (Prepare(b))
            {
                any = true;
            }
        }
        if (!any)
        {
            return;
        }
        // A separate pass, because BeginJoint reads the partner's pose, and a ConnectedBody may
        // come later in the order than the body itself.
        foreach (var b in ordered)
        {
            if (b.JustBegan)
            {
                BeginJoint(b);
                b.JustBegan = false;
            }
        }
        // Done once per frame, so the candidate lists must cover the movement of all substeps
        // together.
        GatherStatics(dt);
        var h = dt / Substeps;
        for (var s = 0; s < Substeps; s++)
        {
            Substep(h);
        }
        Settle(dt);
        // Writing a parent drags its children's transforms along; each child then sets its own
        // world pose. Sleeping bodies are written too, which holds them in place when an ancestor
        // moves.
        foreach (var b in ordered)
        {
            if (b.Simulating && !b.IsKinematic)
            {
                Write(b);
            }
        }
    }

    /// <summary>Reads kinematic poses and starts or ends simulation on a switch; true when the body is limp.</summary>
    private static bool Prepare(RigidBody b)
    {
        var t = b.Transform;
        if (b.IsKinematic)
        {
            // Going back to kinematic restores the local pose saved when the body went limp.
            // Parents come first in the order, so ReadPose below sees a restored chain.
            if (b.Simulating)
            {
                b.Simulating = false;
                b.IsSleeping = false;
                t.LocalPosition = b.SavedLocalPosition;
                t.LocalRotation = b.SavedLocalRotation;
            }
            ReadPose(b);
            b.V = Vector3.Zero;
            b.W = Vector3.Zero;
            return false;
        }
        if (!b.Simulating)
        {
            b.Simulating = true;
            b.JustBegan = true;
            b.IsSleeping = false;
            b.CalmTime = 0;
            b.SavedLocalPosition = t.LocalPosition;
            b.SavedLocalRotation = t.LocalRotation;
            // Has to precede ReadPose, which uses the LocalCenter set here.
            MassProperties(b);
            ReadPose(b);
            // Velocities set on the body before the switch carry over into the fall.
            b.V = b.Velocity;
            b.W = b.AngularVelocity;
            b.WrittenPosition = t.Position;
            b.WrittenRotation = t.Rotation;
        }
        else if (Vector3.DistanceSquared(t.Position, b.WrittenPosition) > TeleportDistance * TeleportDistance)
        {
            // Code put the figure somewhere else (back on a start point): the body goes with it. Smaller moves and turns
            // of an ancestor (an agent or an AI still steering a fallen fighter's root) leave the part where it lies.
            ReadPose(b);
            // Without this the same jump would be detected again on the next frame.
            b.WrittenPosition = t.Position;
            b.WrittenRotation = t.Rotation;
            b.V = Vector3.Zero;
            b.W = Vector3.Zero;
            b.IsSleeping = false;
            b.CalmTime = 0;
        }
        return true;
    }

    /// <summary>
    /// The solver's position is the world centre of the shape, not the transform's origin.
    /// LocalCenter already includes scale, so it is only rotated here.
    /// </summary>
    private static void ReadPose(RigidBody b)
    {
        var t = b.Transform;
        b.Q = t.Rotation;
        b.X = t.Position + Vector3.Transform(b.LocalCenter, b.Q);
        b.PrevX = b.X;
        b.PrevQ = b.Q;
    }

    private static void MassProperties(RigidBody b)
    {
        var mass = MathF.Max(b.Mass, 1e-3f);
        b.InvMass = 1f / mass;
        var scale = b.Transform.LossyScale;
        float inertia;
        switch (b.Shape)
        {
            case BoxCollider box:
                {
                    var half = Vector3.Abs(box.Size * scale) * 0.5f;
                    b.LocalCenter = box.Center * scale;
                    b.LocalPoints = Points(b, 8);
                    for (var i = 0; i < 8; i++)
                    {
                        b.LocalPoints[i] = BoxCorners[i] * half;
                    }
                    b.PointRadius = 0;
                    inertia = mass * 2f * half.LengthSquared() / 9f;
                    break;
                }
            case CapsuleCollider capsule:
                {
                    var r = capsule.Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
                    var halfInner = MathF.Max(0f, capsule.Height * MathF.Abs(scale.Y) * 0.5f - r);
                    b.LocalCenter = capsule.Center * scale;
                    b.LocalPoints = Points(b, 2);
                    b.LocalPoints[0] = new Vector3(0, -halfInner, 0);
                    b.LocalPoints[1] = new Vector3(0, halfInner, 0);
                    b.PointRadius = r;
                    inertia = mass * (2f * r * r + (halfInner + r) * (halfInner + r)) / 4.5f;
                    break;
                }
            case SphereCollider sphere:
                {
                    b.LocalCenter = sphere.Center * scale;
                    b.LocalPoints = Points(b, 1);
                    b.LocalPoints[0] = Vector3.Zero;
                    b.PointRadius = sphere.WorldRadius;
                    inertia = 0.4f * mass * b.PointRadius * b.PointRadius;
                    break;
                }
            default:
                b.LocalCenter = Vector3.Zero;
                b.LocalPoints = Points(b, 1);
                b.LocalPoints[0] = Vector3.Zero;
                b.PointRadius = 0.05f;
                inertia = 0.4f * mass * 0.05f * 0.05f;
                break;
        }
        b.InvInertia = 1f / MathF.Max(inertia, 1e-4f);
    }

    /// <summary>The body's point array at <paramref name="count"/> points: the one made with the body when its shape has as many.</summary>
    private static Vector3[] Points(RigidBody b, int count) => b.LocalPoints.Length == count ? b.LocalPoints : new Vector3[count];

    /// <summary>How many points stand for a collider's shape in the solver: a box's corners, a capsule's two ends, else one.</summary>
    internal static int PointCount(Collider? shape) => shape switch
    {
        BoxCollider => 8,
        CapsuleCollider => 2,
        _ => 1,
    };

    /// <summary>
    /// Picks the partner once, as the body goes limp: ConnectedBody if set, otherwise the nearest
    /// ancestor with an active rigid body. Without a partner the body is the root of its figure.
    /// </summary>
    private static void BeginJoint(RigidBody b)
    {
        var other = b.ConnectedBody;
        if (other == null)
        {
            for (var t = b.Transform.Parent; t != null && other == null; t = t.Parent)
            {
                var found = t.Owner.GetComponent<RigidBody>();
                if (found != null && found.IsActiveAndEnabled)
                {
                    other = found;
                }
            }
        }
        if (other == null || other == b || other.IsDestroyed)
        {
            b.Joint = null;
            if (b.W == Vector3.Zero && b.V == Vector3.Zero)
            {
                // A limp figure does not balance: a figure that went limp standing still tips over backwards, as a
                // knocked-out fighter does, instead of standing on its stiff legs.
                b.W = Rotate(b.Q, -Vector3.UnitX) * 1.5f;
            }
            return;
        }
        b.Joint = other;
        // The joint sits at the body's own origin and is stored in both bodies' local frames, so
        // it starts with no gap. With the origin 0.2 above the centre of an unrotated body,
        // JointSelf is (0, 0.2, 0).
        var anchor = b.Transform.Position;
        b.JointSelf = Rotate(Quaternion.Conjugate(b.Q), anchor - b.X);
        b.JointOther = Rotate(Quaternion.Conjugate(other.Q), anchor - other.X);
    }

    private void GatherStatics(float dt)
    {
        staticShapes.Clear();
        staticBounds.Clear();
        // Reading Statics can refresh the membership, which calls Rebuild and refills the ordered
        // list, so keep it outside loops over that list.
        var statics = world.Statics;
        foreach (var c in statics)
        {
            // Both lists share one index, which is what Candidates stores; the indices hold until
            // the next gather.
            staticShapes.Add(c.GetWorldShape());
            staticBounds.Add(c.WorldBounds);
        }
        foreach (var b in ordered)
        {
            b.Candidates.Clear();
            if (!b.Simulating || b.IsKinematic || b.IsSleeping)
            {
                continue;
            }
            // Travel at the current speed plus a margin for what gravity and corrections add: at 6
            // units per second and dt 1/60, 0.1 + 0.5 = 0.6.
            var reach = new Vector3(b.V.Length() * dt + 0.5f);
            var extent = b.PointRadius;
            foreach (var p in b.LocalPoints)
            {
                // The distance to the farthest point bounds the body in any orientation, so
                // turning during the frame can't take it out of the box.
                extent = MathF.Max(extent, p.Length() + b.PointRadius);
            }
            var min = b.X - new Vector3(extent) - reach;
            var max = b.X + new Vector3(extent) + reach;
            for (var i = 0; i < staticBounds.Count; i++)
            {
                var (smin, smax) = staticBounds[i];
                if (smin.X <= max.X && smax.X >= min.X && smin.Y <= max.Y && smax.Y >= min.Y && smin.Z <= max.Z && smax.Z >= min.Z)
                {
                    b.Candidates.Add(i);
                }
            }
        }
    }

    private void Substep(float h)
    {
        var g = world.Gravity;
        foreach (var b in ordered)
        {
            b.PrevX = b.X;
            b.PrevQ = b.Q;
            b.InContact = false;
            if (!Moving(b))
            {
                continue;
            }
            if (b.UseGravity)
            {
                // Velocity changes before position, so gravity already counts in this substep's
                // movement.
                b.V.Y -= g * h;
            }
            b.X += b.V * h;
            // Multiplying from the left makes W a world-space angular velocity; normalizing
            // removes the length error of this first-order step.
            b.Q = Quaternion.Normalize(b.Q + new Quaternion(b.W * (0.5f * h), 0) * b.Q);
        }
        for (var it = 0; it < Iterations; it++)
        {
            foreach (var b in ordered)
            {
                if (Moving(b) && b.Joint != null && b.Joint.IsActiveAndEnabled)
                {
                    SolveJoint(b, b.Joint);
                }
            }
            // Contacts come after joints so that they have the last word: a remaining error shows
            // as a small joint gap rather than a limb in the floor.
            foreach (var b in ordered)
            {
                if (Moving(b))
                {
                    SolveContacts(b, h);
                }
            }
        }
        foreach (var b in ordered)
        {
            if (!Moving(b))
            {
                continue;
            }
            // Recomputing velocity from the positions turns joint and contact corrections into
            // velocity; a body stopped by the floor loses its fall speed here.
            b.V = (b.X - b.PrevX) / h;
            var dq = b.Q * Quaternion.Conjugate(b.PrevQ);
            b.W = new Vector3(dq.X, dq.Y, dq.Z) * (2f / h);
            // A quaternion and its negative are the same rotation; the flip picks the shorter
            // turn.
            if (dq.W < 0)
            {
                b.W = -b.W;
            }
            // Air drag on turning keeps limbs from spinning on; contact adds Coulomb-like sliding friction.
            b.W *= 1f / (1f + 1.5f * h);
            if (b.InContact)
            {
                var vt = new Vector3(b.V.X, 0, b.V.Z);
                var speed = vt.Length();
                if (speed > 0)
                {
                    // Takes gravity as the load, and never removes more than the speed there is,
                    // so friction can't reverse a slide. With gravity 9.81 and h 1/600 it takes
                    // about 0.0098 units per second per substep.
                    var drop = MathF.Min(speed, Friction * g * h);
                    b.V -= vt * (drop / speed);
                }
                b.W *= 1f / (1f + 6f * h);
            }
        }
        // Joint friction: a part loses its motion relative to the part it hangs from, so a fallen figure lies still
        // instead of swinging on its joints.
        foreach (var b in ordered)
        {
            if (!Moving(b) || b.Joint == null || !b.Joint.IsActiveAndEnabled)
            {
                continue;
            }
            var o = b.Joint;
            // Capped at 1 so a long frame can't overshoot and reverse the relative motion.
            var k = MathF.Min(1f, JointFriction * h);
            // The velocity the body's centre would have if it were rigidly fixed to its partner.
            var carried = o.V + Vector3.Cross(o.W, b.X - o.X);
            b.V -= (b.V - carried) * k;
            b.W -= (b.W - o.W) * k;
        }
    }

    /// <summary>
    /// Bodies failing this test are left in place by the solver and act as immovable joint
    /// partners.
    /// </summary>
    private static bool Moving(RigidBody b) => b.Simulating && !b.IsKinematic && !b.IsSleeping;

    private static void SolveJoint(RigidBody b, RigidBody o)
    {
        var otherMoves = Moving(o);
        var ra = Rotate(b.Q, b.JointSelf);
        var rb = Rotate(o.Q, b.JointOther);
        var d = o.X + rb - (b.X + ra);
        var c = d.Length();
        if (c > 1e-7f)
        {
            var n = d / c;
            var w = Weight(b, ra, n) + (otherMoves ? Weight(o, rb, n) : 0);
            // Splits the gap by how easily each side moves: with weights 1 and 3 and a gap of
            // 0.04, lambda is 0.01, and the anchors move about 0.01 and 0.03.
            var lambda = c / w;
            Apply(b, ra, n * lambda);
            if (otherMoves)
            {
                Apply(o, rb, -n * lambda);
            }
        }
    }

    private void SolveContacts(RigidBody b, float h)
    {
        foreach (var k in b.Candidates)
        {
            var shape = staticShapes[k];
            foreach (var local in b.LocalPoints)
            {
                var p = b.X + Rotate(b.Q, local);
                if (!Penetration(shape, p, b.PointRadius, out var n, out var depth))
                {
                    continue;
                }
                // A point that was already inside at the start of the substep leaves at a bounded speed: pushing it
                // out at once would turn the overlap into a kick (a figure going limp with a foot in the floor).
                var before0 = b.PrevX + Rotate(b.PrevQ, local);
                if (Penetration(shape, before0, b.PointRadius, out _, out var earlier))
                {
                    // Newly gained depth is removed in full, older depth slowly: a foot that stays
                    // 0.1 deep with h 1/600 is pushed out by only about 0.0017.
                    depth = MathF.Min(depth, MathF.Max(0, depth - earlier) + MaxDepenetration * h);
                }
                // Lever arm from the body's centre to the point on its surface that touches.
                var r = p - n * b.PointRadius - b.X;
                var lambda = depth / Weight(b, r, n);
                Apply(b, r, n * lambda);
                b.InContact = true;

                // Static friction: a contact point that barely slid this substep is held where it was.
                var now = b.X + Rotate(b.Q, local) - n * b.PointRadius;
                var before = b.PrevX + Rotate(b.PrevQ, local) - n * b.PointRadius;
                var dp = now - before;
                var tangential = dp - n * Vector3.Dot(dp, n);
                var slide = tangential.Length();
                // The limit grows with the depth just corrected: at 0.001, slides below 0.0024 are
                // undone, and longer ones only lose speed in Substep. The lower bound avoids
                // dividing by zero.
                if (slide > 1e-9f && slide < Friction * depth * 4f)
                {
                    var tn = tangential / slide;
                    var rt = now - b.X;
                    Apply(b, rt, -tn * (slide / Weight(b, rt, tn)));
                }
            }
        }
    }

    /// <summary>
    /// Tests a ball of the given radius around p against one static shape; n points out of the
    /// shape, and depth is how far to move along it. With radius 0, as for box corners, a box is
    /// hit only from inside.
    /// </summary>
    private static bool Penetration(in WorldShape s, Vector3 p, float radius, out Vector3 n, out float depth)
    {
        if (s.Kind == ShapeKind.Box)
        {
            var q = s.ClosestOnBox(p);
            var diff = p - q;
            var dist2 = diff.LengthSquared();
            if (dist2 > 1e-12f)
            {
                if (dist2 >= radius * radius)
                {
                    n = default;
                    depth = 0;
                    return false;
                }
                var dist = MathF.Sqrt(dist2);
                n = diff / dist;
                depth = radius - dist;
                return true;
            }
            // Inside: leave by the nearest face.
            var d = p - s.Center;
            var lx = Vector3.Dot(d, s.AxisX);
            var ly = Vector3.Dot(d, s.AxisY);
            var lz = Vector3.Dot(d, s.AxisZ);
            // Distance to the nearest face on each axis, where ties favour Y. With half sizes (1,
            // 0.5, 1) and local point (0.8, 0.4, 0) these are 0.2, 0.1 and 1, so it leaves through
            // the top.
            var px = s.Half.X - MathF.Abs(lx);
            var py = s.Half.Y - MathF.Abs(ly);
            var pz = s.Half.Z - MathF.Abs(lz);
            if (py <= px && py <= pz)
            {
                n = s.AxisY * (ly >= 0 ? 1 : -1);
                depth = py + radius;
            }
            else if (px <= pz)
            {
                n = s.AxisX * (lx >= 0 ? 1 : -1);
                depth = px + radius;
            }
            else
            {
                n = s.AxisZ * (lz >= 0 ? 1 : -1);
                depth = pz + radius;
            }
            return true;
        }
        // Other kinds are treated as a segment with a radius. A point on the segment itself has no
        // direction to leave by, so it goes straight up.
        var c = ShapeOverlap.ClosestOnSegment(s.A, s.B, p);
        var off = p - c;
        var len = off.Length();
        var reach = radius + s.Radius;
        if (len >= reach)
        {
            n = default;
            depth = 0;
            return false;
        }
        n = len > 1e-6f ? off / len : Vector3.UnitY;
        depth = reach - len;
        return true;
    }

    /// <summary>
    /// How far the point at r moves along n per unit of impulse. A push through the centre counts
    /// mass alone; an off-centre one also turns the body, which raises the result.
    /// </summary>
    private static float Weight(RigidBody b, Vector3 r, Vector3 n)
    {
        var rn = Vector3.Cross(r, n);
        return b.InvMass + b.InvInertia * rn.LengthSquared();
    }

    /// <summary>
    /// The impulse changes the pose directly, not the velocity, and takes effect at once, so later
    /// joints and contacts in the same pass see the moved body.
    /// </summary>
    private static void Apply(RigidBody b, Vector3 r, Vector3 impulse)
    {
        b.X += impulse * b.InvMass;
        var turn = Vector3.Cross(r, impulse) * (0.5f * b.InvInertia);
        b.Q = Quaternion.Normalize(b.Q + new Quaternion(turn, 0) * b.Q);
    }

    private static Vector3 Rotate(Quaternion q, Vector3 v) => Vector3.Transform(v, q);

    /// <summary>
    /// A figure sleeps as a whole, since a sleeping part would be a fixed anchor for the ones still
    /// moving. The passes must stay apart: reset each root, take the minimum over its parts, then
    /// compare. Parts calm for 0.6 and 0.2 seconds give 0.2, so both stay awake.
    /// </summary>
    private void Settle(float dt)
    {
        foreach (var b in ordered)
        {
            if (!Moving(b))
            {
                continue;
            }
            if (b.X.Y < LowestHeight)
            {
                // Fell out of the world: stop simulating it rather than fall for ever.
                b.CalmTime = float.MaxValue;
            }
            else if (b.V.LengthSquared() < 0.01f && b.W.LengthSquared() < 0.04f)
            {
                b.CalmTime += dt;
            }
            else
            {
                b.CalmTime = 0;
            }
            Root(b).FigureCalm = float.MaxValue;
        }
        foreach (var b in ordered)
        {
            if (Moving(b))
            {
                var root = Root(b);
                root.FigureCalm = MathF.Min(root.FigureCalm, b.CalmTime);
            }
        }
        foreach (var b in ordered)
        {
            // Sleep ends in Prepare, on a teleport or a switch to kinematic.
            if (Moving(b) && Root(b).FigureCalm >= SleepAfter)
            {
                b.IsSleeping = true;
                b.V = Vector3.Zero;
                b.W = Vector3.Zero;
            }
        }
    }

    private static RigidBody Root(RigidBody b)
    {
        var r = b;
        // The cap ends the walk if ConnectedBody links form a loop.
        for (var i = 0; i < 64 && r.Joint != null; i++)
        {
            r = r.Joint;
        }
        return r;
    }

    /// <summary>
    /// The reverse of ReadPose: steps back from the shape's centre to the transform's origin.
    /// </summary>
    private static void Write(RigidBody b)
    {
        var t = b.Transform;
        t.Rotation = b.Q;
        t.Position = b.X - Rotate(b.Q, b.LocalCenter);
        // Read back from the transform, so rounding there isn't taken for a move by other code.
        b.WrittenPosition = t.Position;
        b.WrittenRotation = t.Rotation;
        b.Velocity = b.V;
        b.AngularVelocity = b.W;
    }
}
