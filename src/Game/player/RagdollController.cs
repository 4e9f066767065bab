namespace PunchLeap.Game.Player;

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

    /// <summary>
    /// Switches the collected bodies and the colliders on their parts off. Kinematic parts that only follow the
    /// animation still cost the physics every frame (posed, swept for trigger contacts); a figure whose parts nothing
    /// needs to touch until it falls keeps them off, and <see cref="Wake"/> brings them back for the fall.
    /// </summary>
    public void Sleep() => SetAwake(false);

    /// <summary>Switches the collected bodies and their parts' colliders on again, as they were before <see cref="Sleep"/>.</summary>
    public void Wake() => SetAwake(true);

    /// <summary>Hands every collected body to the physics: the figure goes limp and falls.</summary>
    public void EnableRagdoll()
    {
        foreach (var body in ragdollRigidbodys)
        {
            body.IsKinematic = false;
        }
    }

    private void SetAwake(bool awake)
    {
        foreach (var body in ragdollRigidbodys)
        {
            if (body.IsDestroyed)
            {
                continue;
            }
            body.Enabled = awake;
            // By index: a foreach over the read-only list would box its enumerator, once a part, at every knock-out.
            var components = body.Owner.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Collider collider)
                {
                    collider.Enabled = awake;
                }
            }
        }
    }
}
