namespace PunchLeap.Game;

/// <summary>
/// The ragdoll switch of a fighter's body: holds the body parts still under the animation, or lets them fall as one
/// jointed figure.
/// </summary>
public sealed class RagdollController : Behaviour
{
    public List<RigidBody> ragdollRigidbodys = new();

    /// <summary>
    /// Collects the rigid bodies of this object and its active descendants and makes them kinematic, so the animation
    /// poses them. Every call appends what it finds.
    /// </summary>
    public void InitRagdoll()
    {
        foreach (var body in PhysicsWorld.CollectBodies(Owner))
        {
            ragdollRigidbodys.Add(body);
            body.IsKinematic = true;
        }
    }

    /// <summary>Hands every collected body to the physics: the figure goes limp and falls.</summary>
    public void EnableRagdoll()
    {
        foreach (var body in ragdollRigidbodys)
        {
            body.IsKinematic = false;
        }
    }
}
