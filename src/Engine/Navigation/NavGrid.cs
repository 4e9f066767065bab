using System.Numerics;

namespace PunchLeap.Engine;

/// <summary>
/// The walkable area as a grid of square cells, a cell blocked when a static obstacle (grown by the clearance an agent
/// needs) covers its centre, with A* over the eight neighbours and line-of-sight checks along the grid.
/// </summary>
/// <remarks>
/// Obstacles are the static colliders that stand on the floor: tops above a small step and bottoms below head height.
/// Everything the search needs is kept between searches, so planning allocates nothing once warmed up.
/// </remarks>
internal sealed class NavGrid
{
    public const float CellSize = 0.5f;
    private const float ObstacleMinTop = 0.3f;
    private const float ObstacleMaxBottom = 1.8f;

    private bool[] blocked = Array.Empty<bool>();
    private float[] cost = Array.Empty<float>();
    private int[] cameFrom = Array.Empty<int>();
    private int[] stamp = Array.Empty<int>();
    private int[] closedStamp = Array.Empty<int>();
    private int generation;
    private readonly PriorityQueue<int, float> open = new();
    private readonly List<int> cells = new();

    public int Columns { get; private set; }
    public int Rows { get; private set; }
    public Vector2 Min { get; private set; }
    public Vector2 Max { get; private set; }
    public float Clearance { get; private set; }
    public int Version { get; set; } = -1;

    public void Build(Vector2 min, Vector2 max, float clearance, List<Collider> statics)
    {
        Min = min;
        Max = max;
        Clearance = clearance;
        Columns = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / CellSize));
        Rows = Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) / CellSize));
        var n = Columns * Rows;
        if (blocked.Length != n)
        {
            blocked = new bool[n];
            cost = new float[n];
            cameFrom = new int[n];
            stamp = new int[n];
            closedStamp = new int[n];
            // A search may cross the whole grid: its lists are sized for it here, not grown when a chase first goes far.
            open.EnsureCapacity(n);
            cells.EnsureCapacity(n);
        }
        Array.Clear(blocked);
        foreach (var c in statics)
        {
            var box = StaticBox.From(c);
            if (box.Top <= ObstacleMinTop || box.Bottom >= ObstacleMaxBottom)
            {
                continue;
            }
            var (bmin, bmax) = c.WorldBounds;
            var x0 = Math.Max(0, (int)MathF.Floor((bmin.X - clearance - min.X) / CellSize));
            var x1 = Math.Min(Columns - 1, (int)MathF.Floor((bmax.X + clearance - min.X) / CellSize));
            var z0 = Math.Max(0, (int)MathF.Floor((bmin.Z - clearance - min.Y) / CellSize));
            var z1 = Math.Min(Rows - 1, (int)MathF.Floor((bmax.Z + clearance - min.Y) / CellSize));
            for (var z = z0; z <= z1; z++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    if (box.FootprintOverlaps(CellCenter(x, z), clearance))
                    {
                        blocked[z * Columns + x] = true;
                    }
                }
            }
        }
    }

    public Vector3 CellCenter(int x, int z) => new(Min.X + (x + 0.5f) * CellSize, 0, Min.Y + (z + 0.5f) * CellSize);

    public Vector3 CellCenter(int cell) => CellCenter(cell % Columns, cell / Columns);

    public int CellOf(Vector3 p)
    {
        var x = Math.Clamp((int)MathF.Floor((p.X - Min.X) / CellSize), 0, Columns - 1);
        var z = Math.Clamp((int)MathF.Floor((p.Z - Min.Y) / CellSize), 0, Rows - 1);
        return z * Columns + x;
    }

    /// <summary>
    /// The free cell nearest to <paramref name="point"/> (its own cell when free), of nearly equally near ones the one
    /// nearest to <paramref name="prefer"/>; -1 when every cell is blocked.
    /// </summary>
    public int NearestFree(Vector3 point, Vector3 prefer)
    {
        var cell = CellOf(point);
        if (!blocked[cell])
        {
            return cell;
        }
        var cx = cell % Columns;
        var cz = cell / Columns;
        var limit = Math.Max(Columns, Rows);
        for (var ring = 1; ring < limit; ring++)
        {
            var best = -1;
            var bestD = float.MaxValue;
            for (var dz = -ring; dz <= ring; dz++)
            {
                for (var dx = -ring; dx <= ring; dx++)
                {
                    if (Math.Max(Math.Abs(dx), Math.Abs(dz)) != ring)
                    {
                        continue;
                    }
                    int x = cx + dx, z = cz + dz;
                    if (x < 0 || z < 0 || x >= Columns || z >= Rows || blocked[z * Columns + x])
                    {
                        continue;
                    }
                    var c = CellCenter(x, z);
                    var d = MathF.Round(Vector3.Distance(c, point) / CellSize, 1) * 100f + Vector3.Distance(c, prefer);
                    if (d < bestD)
                    {
                        bestD = d;
                        best = z * Columns + x;
                    }
                }
            }
            if (best >= 0)
            {
                return best;
            }
        }
        return -1;
    }

    /// <summary>True when the straight way from a to b crosses no blocked cell.</summary>
    public bool LineOfSight(Vector3 a, Vector3 b)
    {
        var d = new Vector2(b.X - a.X, b.Z - a.Z);
        var length = d.Length();
        var steps = (int)MathF.Ceiling(length / (CellSize * 0.5f));
        for (var i = 0; i <= steps; i++)
        {
            var t = steps == 0 ? 0 : (float)i / steps;
            var p = new Vector3(a.X + d.X * t, 0, a.Z + d.Y * t);
            if (blocked[CellOf(p)])
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Fills <paramref name="path"/> with the corners from <paramref name="from"/> to <paramref name="goal"/> (the goal
    /// last), straightened where the grid allows. False when no way exists; the path is then left empty.
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 goal, List<Vector3> path)
    {
        path.Clear();
        var start = NearestFree(from, goal);
        var end = NearestFree(goal, from);
        if (start < 0 || end < 0)
        {
            return false;
        }
        if (!Search(start, end))
        {
            return false;
        }
        cells.Clear();
        for (var c = end; c != start; c = cameFrom[c])
        {
            cells.Add(c);
        }
        cells.Reverse();
        // String pulling: from each corner, go to the farthest cell still in sight.
        var corner = from;
        var i = 0;
        while (i < cells.Count)
        {
            var far = i;
            for (var j = cells.Count - 1; j > i; j--)
            {
                if (LineOfSight(corner, CellCenter(cells[j])))
                {
                    far = j;
                    break;
                }
            }
            if (far == cells.Count - 1)
            {
                break;
            }
            corner = CellCenter(cells[far]);
            path.Add(corner);
            i = far + 1;
        }
        var last = blocked[CellOf(goal)] ? CellCenter(end) : new Vector3(goal.X, 0, goal.Z);
        path.Add(last);
        return true;
    }

    private bool Search(int start, int end)
    {
        generation++;
        open.Clear();
        Touch(start, 0, start);
        open.Enqueue(start, Heuristic(start, end));
        while (open.TryDequeue(out var current, out _))
        {
            if (current == end)
            {
                return true;
            }
            if (closedStamp[current] == generation)
            {
                continue;
            }
            closedStamp[current] = generation;
            var cx = current % Columns;
            var cz = current / Columns;
            for (var dz = -1; dz <= 1; dz++)
            {
                for (var dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dz == 0)
                    {
                        continue;
                    }
                    int x = cx + dx, z = cz + dz;
                    if (x < 0 || z < 0 || x >= Columns || z >= Rows)
                    {
                        continue;
                    }
                    var next = z * Columns + x;
                    // No cutting corners: a diagonal step needs both side cells free.
                    if (blocked[next] || closedStamp[next] == generation
                        || (dx != 0 && dz != 0 && (blocked[cz * Columns + x] || blocked[z * Columns + cx])))
                    {
                        continue;
                    }
                    var g = cost[current] + (dx != 0 && dz != 0 ? 1.41421356f : 1f);
                    if (stamp[next] != generation || g < cost[next])
                    {
                        Touch(next, g, current);
                        open.Enqueue(next, g + Heuristic(next, end));
                    }
                }
            }
        }
        return false;
    }

    private void Touch(int cell, float g, int from)
    {
        stamp[cell] = generation;
        cost[cell] = g;
        cameFrom[cell] = from;
    }

    private float Heuristic(int a, int b)
    {
        var dx = Math.Abs(a % Columns - b % Columns);
        var dz = Math.Abs(a / Columns - b / Columns);
        return Math.Max(dx, dz) + 0.41421356f * Math.Min(dx, dz);
    }
}
