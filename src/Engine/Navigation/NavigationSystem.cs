using System.Numerics;

namespace PunchLeap.Engine;

/// <summary>The walkable area and its agents, stepped once a frame on scaled time.</summary>
/// <remarks>
/// Each frame every agent steers towards its destination (straight when nothing is in the way, else along a grid path
/// around the static obstacles), accelerating up to its speed and braking to stop at its stopping distance; then
/// agents that came too close are pushed apart, out of obstacles and back inside the walkable bounds. Agents walk at
/// height 0. Nothing moves while the frame time is 0.
/// </remarks>
public sealed class NavigationSystem
{
    private const float GridMargin = 0.1f;
    private const float ArriveTolerance = 0.02f;
    private const float ArriveResume = 0.15f;

    private readonly EngineContext context;
    private readonly List<NavAgent> agents = new();
    private readonly List<NavGrid> grids = new();
    private (Vector2 Min, Vector2 Max) walkableBounds = (new Vector2(-20, -20), new Vector2(20, 20));
    private int boundsVersion;

    internal NavigationSystem(EngineContext context) => this.context = context;

    /// <summary>Bounds of the walkable floor on the XZ plane (min X, min Z, max X, max Z).</summary>
    public (Vector2 Min, Vector2 Max) WalkableBounds
    {
        get => walkableBounds;
        set
        {
            walkableBounds = (Vector2.Min(value.Min, value.Max), Vector2.Max(value.Min, value.Max));
            boundsVersion++;
        }
    }

    public IReadOnlyList<NavAgent> Agents => agents;

    internal void Add(NavAgent a)
    {
        agents.Add(a);
        a.PlannedGoalCell = -1;
    }

    internal void Remove(NavAgent a) => agents.Remove(a);

    internal void OnDestinationSet(NavAgent a)
    {
    }

    /// <summary>Forgets the obstacle grids, for scenery that moved without being added or removed.</summary>
    public void Rebuild() => boundsVersion++;

    internal void Step(float dt)
    {
        if (dt <= 0 || agents.Count == 0)
        {
            return;
        }
        foreach (var a in agents)
        {
            Steer(a, dt);
        }
        Separate();
        foreach (var a in agents)
        {
            Place(a, dt);
        }
    }

    private NavGrid GridFor(float radius)
    {
        var clearance = radius + GridMargin;
        // Reading the statics first brings the physics membership (and its version) up to date.
        var statics = context.Physics.Statics;
        var version = context.Physics.MembershipVersion * 7919 + boundsVersion;
        NavGrid? grid = null;
        foreach (var g in grids)
        {
            if (MathF.Abs(g.Clearance - clearance) < 1e-4f)
            {
                grid = g;
                break;
            }
        }
        if (grid == null)
        {
            grid = new NavGrid();
            grids.Add(grid);
        }
        if (grid.Version != version)
        {
            grid.Build(walkableBounds.Min, walkableBounds.Max, clearance, statics);
            grid.Version = version;
        }
        return grid;
    }

    private void Steer(NavAgent a, float dt)
    {
        var pos = Flat(a.Transform.Position);
        var desired = Vector3.Zero;
        if (a.Destination is { } destination && !a.IsStopped)
        {
            var grid = GridFor(a.Radius);
            var goal = ClampToBounds(Flat(destination), a.Radius);
            var target = goal;
            float remaining;
            if (grid.LineOfSight(pos, goal))
            {
                a.Path.Clear();
                a.PlannedGoalCell = -1;
                remaining = Vector3.Distance(pos, goal);
            }
            else
            {
                var goalCell = grid.CellOf(goal);
                // Plan once per goal cell; a failed plan is not retried until the goal or the scenery changes.
                if (goalCell != a.PlannedGoalCell || a.PlannedVersion != grid.Version
                    || (a.Path.Count > 0 && !grid.LineOfSight(pos, a.Path[Math.Min(a.PathIndex, a.Path.Count - 1)])))
                {
                    grid.FindPath(pos, goal, a.Path);
                    a.PathIndex = 0;
                    a.PlannedGoalCell = goalCell;
                    a.PlannedVersion = grid.Version;
                }
                // Skip corners already reached or already visible past.
                while (a.PathIndex < a.Path.Count - 1
                    && (Vector3.Distance(pos, a.Path[a.PathIndex]) < NavGrid.CellSize * 0.5f || grid.LineOfSight(pos, a.Path[a.PathIndex + 1])))
                {
                    a.PathIndex++;
                }
                if (a.Path.Count > 0)
                {
                    target = a.Path[a.PathIndex];
                    goal = a.Path[^1];
                }
                remaining = a.Path.Count > 0 ? PathLength(pos, a) : Vector3.Distance(pos, goal);
            }
            a.RemainingDistance = remaining;
            // Arrive within a hair of the stopping distance and stay arrived unless pushed well away, so that the
            // braking's last step past the point does not turn the agent round to come back.
            var stop = MathF.Max(a.StoppingDistance, 0f);
            if (remaining <= stop + (a.Arrived ? ArriveResume : ArriveTolerance))
            {
                if (!a.Arrived)
                {
                    a.Velocity = Vector3.Zero;
                }
                a.Arrived = true;
            }
            else
            {
                a.Arrived = false;
                var to = target - pos;
                var len = to.Length();
                if (len > 1e-5f)
                {
                    // Brake so as to stop at the stopping distance rather than overshoot it.
                    var brake = MathF.Sqrt(2f * MathF.Max(a.Acceleration, 0.01f) * MathF.Max(0f, remaining - a.StoppingDistance));
                    var speed = MathF.Min(a.Speed, brake);
                    desired = to / len * speed;
                }
            }
        }
        else
        {
            a.RemainingDistance = 0;
        }
        desired += Avoidance(a, pos) * MathF.Max(desired.Length(), 0f);
        var change = desired - a.Velocity;
        var max = a.Acceleration * dt;
        if (change.Length() > max)
        {
            change = Vector3.Normalize(change) * max;
        }
        a.Velocity = a.Velocity + change;
        if (a.Velocity.Length() > a.Speed && a.Speed > 0)
        {
            a.Velocity = Vector3.Normalize(a.Velocity) * a.Speed;
        }
        a.Next = pos + a.Velocity * dt;
    }

    /// <summary>A sideways nudge away from agents just ahead, so that agents flow round each other.</summary>
    private Vector3 Avoidance(NavAgent a, Vector3 pos)
    {
        var push = Vector3.Zero;
        var heading = a.Velocity.LengthSquared() > 1e-6f ? Vector3.Normalize(a.Velocity) : Vector3.Zero;
        foreach (var o in agents)
        {
            if (o == a)
            {
                continue;
            }
            var away = pos - Flat(o.Transform.Position);
            var d = away.Length();
            var reach = a.Radius + o.Radius + 0.5f;
            if (d >= reach || d < 1e-5f)
            {
                continue;
            }
            var dir = away / d;
            var weight = (reach - d) / reach;
            if (heading != Vector3.Zero && Vector3.Dot(heading, -dir) > 0)
            {
                // Someone ahead: step to the side rather than only backing off.
                var side = new Vector3(-heading.Z, 0, heading.X);
                if (Vector3.Dot(side, dir) < 0)
                {
                    side = -side;
                }
                push += side * weight;
            }
            push += dir * weight * 0.5f;
        }
        return push;
    }

    private void Separate()
    {
        for (var pass = 0; pass < 3; pass++)
        {
            for (var i = 0; i < agents.Count; i++)
            {
                for (var j = i + 1; j < agents.Count; j++)
                {
                    var a = agents[i];
                    var b = agents[j];
                    var d = a.Next - b.Next;
                    var min = a.Radius + b.Radius;
                    var len2 = d.LengthSquared();
                    if (len2 >= min * min)
                    {
                        continue;
                    }
                    var len = MathF.Sqrt(len2);
                    var n = len > 1e-5f ? d / len : new Vector3(MathF.Cos(i + j), 0, MathF.Sin(i + j));
                    var push = (min - len) * 0.5f;
                    a.Next += n * push;
                    b.Next -= n * push;
                }
            }
        }
    }

    private void Place(NavAgent a, float dt)
    {
        var p = a.Next;
        foreach (var c in context.Physics.Statics)
        {
            var box = StaticBox.From(c);
            if (box.Top <= 0.3f || box.Bottom >= 1.8f)
            {
                continue;
            }
            var push = box.PushOut(p, a.Radius);
            p.X += push.X;
            p.Z += push.Y;
        }
        p = ClampToBounds(p, a.Radius);
        var t = a.Transform;
        var before = Flat(t.Position);
        t.Position = p;
        a.Velocity = (p - before) / dt;
        var v = a.Velocity;
        if (v.X * v.X + v.Z * v.Z > 1e-4f && a.AngularSpeed > 0)
        {
            var target = MathUtil.LookRotation(new Vector3(v.X, 0, v.Z));
            var angle = MathUtil.Angle(t.Rotation, target);
            var step = a.AngularSpeed * dt;
            t.Rotation = angle <= step ? target : Quaternion.Slerp(t.Rotation, target, step / angle);
        }
    }

    private Vector3 ClampToBounds(Vector3 p, float radius)
    {
        var (min, max) = walkableBounds;
        var r = MathF.Min(radius, MathF.Min(max.X - min.X, max.Y - min.Y) * 0.5f);
        return new Vector3(Math.Clamp(p.X, min.X + r, max.X - r), 0, Math.Clamp(p.Z, min.Y + r, max.Y - r));
    }

    private static float PathLength(Vector3 pos, NavAgent a)
    {
        if (a.Path.Count == 0)
        {
            return 0;
        }
        var length = Vector3.Distance(pos, a.Path[a.PathIndex]);
        for (var i = a.PathIndex + 1; i < a.Path.Count; i++)
        {
            length += Vector3.Distance(a.Path[i - 1], a.Path[i]);
        }
        return length;
    }

    private static Vector3 Flat(Vector3 p) => new(p.X, 0, p.Z);
}
