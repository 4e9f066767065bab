namespace PunchLeap.Engine;

/// <summary>Steps the dynamic rigid bodies of the world.</summary>
internal sealed class RagdollSolver
{
    private readonly PhysicsWorld world;

    public RagdollSolver(PhysicsWorld world) => this.world = world;

    public void Rebuild(List<RigidBody> bodies)
    {
    }

    public void Step(float dt)
    {
    }
}
