using System.Numerics;

namespace PunchLeap.Engine;

/// <summary>
/// Colliders, character motions and rigid bodies of a process, stepped once a frame on scaled time: rigid bodies move,
/// then trigger contacts are found and enter events raised (one per entry).
/// </summary>
public sealed class PhysicsWorld
{
    private readonly EngineContext context;
    private readonly List<Collider> colliders = new();
    private readonly List<CharacterMotion> characters = new();
    private readonly List<RigidBody> bodies = new();

    internal PhysicsWorld(EngineContext context) => this.context = context;

    public IReadOnlyList<Collider> Colliders => colliders;
    public IReadOnlyList<CharacterMotion> Characters => characters;
    public IReadOnlyList<RigidBody> Bodies => bodies;

    internal void Add(Collider c) => colliders.Add(c);
    internal void Remove(Collider c) => colliders.Remove(c);
    internal void Add(CharacterMotion c) => characters.Add(c);
    internal void Remove(CharacterMotion c) => characters.Remove(c);
    internal void Add(RigidBody b) => bodies.Add(b);
    internal void Remove(RigidBody b) => bodies.Remove(b);

    /// <summary>The frame's physics step (step 5 of <see cref="EngineLoop"/>).</summary>
    internal void Step(float dt)
    {
        // Filled in by the physics work: rigid bodies, then trigger contacts.
    }

    internal void SimpleMove(CharacterMotion c, Vector3 velocity, float dt)
    {
        var horizontal = new Vector3(velocity.X, 0, velocity.Z);
        c.Transform.Position += horizontal * dt;
        c.Velocity = horizontal;
    }

    internal void Move(CharacterMotion c, Vector3 displacement) => c.Transform.Position += displacement;

    /// <summary>The rigid bodies of an object and its active descendants (the ragdoll switch collects its parts so).</summary>
    public static List<RigidBody> CollectBodies(SceneObject root) => root.GetComponentsInChildren<RigidBody>(includeInactive: false);
}
