using System.Numerics;

namespace PunchLeap.Engine;

/// <summary>The walkable area and its agents, stepped once a frame on scaled time.</summary>
public sealed class NavigationSystem
{
    private readonly EngineContext context;
    private readonly List<NavAgent> agents = new();

    internal NavigationSystem(EngineContext context) => this.context = context;

    /// <summary>Bounds of the walkable floor on the XZ plane (min X, min Z, max X, max Z).</summary>
    public (Vector2 Min, Vector2 Max) WalkableBounds { get; set; } = (new Vector2(-20, -20), new Vector2(20, 20));

    public IReadOnlyList<NavAgent> Agents => agents;

    internal void Add(NavAgent a) => agents.Add(a);

    internal void Remove(NavAgent a) => agents.Remove(a);

    internal void OnDestinationSet(NavAgent a)
    {
    }

    internal void Step(float dt)
    {
        // Filled in by the navigation work.
    }
}
