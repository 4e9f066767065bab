using System.Numerics;

namespace PunchLeap.Engine;

/// <summary>
/// Colliders, character motions and rigid bodies of a process, stepped once a frame on scaled time: rigid bodies move,
/// then trigger contacts are found and enter events raised (one per entry).
/// </summary>
/// <remarks>
/// Nothing moves and no contact is reported while the frame time is 0 (time scale 0): a body that entered a trigger
/// during a pause is reported on the first frame after it.
/// </remarks>
public sealed class PhysicsWorld
{
    private const float GroundEpsilon = 1e-4f;

    private readonly EngineContext context;
    private readonly List<Collider> colliders = new();
    private readonly List<CharacterMotion> characters = new();
    private readonly List<RigidBody> bodies = new();
    private readonly List<Collider> statics = new();
    private readonly List<TriggerItem> items = new();
    private readonly List<int> activeTriggers = new(64);
    private readonly List<int> activeBodies = new(64);
    private readonly List<(Collider Trigger, Collider Body)> entered = new();
    private HashSet<(Collider Trigger, Collider Body)> contacts = new();
    private HashSet<(Collider Trigger, Collider Body)> nextContacts = new();
    private bool membershipDirty = true;
    private int parts;

    internal PhysicsWorld(EngineContext context)
    {
        this.context = context;
        Ragdolls = new RagdollSolver(this);
    }

    public IReadOnlyList<Collider> Colliders => colliders;
    public IReadOnlyList<CharacterMotion> Characters => characters;
    public IReadOnlyList<RigidBody> Bodies => bodies;

    /// <summary>Downward acceleration of dynamic rigid bodies, units per second squared.</summary>
    public float Gravity { get; set; } = 9.81f;

    internal RagdollSolver Ragdolls { get; }

    /// <summary>Changes whenever the set of colliders, characters or bodies changes (navigation rebuilds its grid then).</summary>
    internal int MembershipVersion { get; private set; }

    /// <summary>Solid colliders on objects without a rigid body or a character motion: the scenery.</summary>
    internal List<Collider> Statics
    {
        get
        {
            RefreshMembership();
            return statics;
        }
    }

    internal void MarkMembershipChanged() => membershipDirty = true;

    /// <summary>Counts a collider or rigid body made (+1) or destroyed (-1), whether or not it is switched on.</summary>
    internal void CountPart(int change) => parts += change;

    internal void Add(Collider c)
    {
        colliders.Add(c);
        membershipDirty = true;
    }

    internal void Remove(Collider c)
    {
        colliders.Remove(c);
        membershipDirty = true;
    }

    internal void Add(CharacterMotion c)
    {
        characters.Add(c);
        c.LastPosition = null;
        membershipDirty = true;
    }

    internal void Remove(CharacterMotion c)
    {
        characters.Remove(c);
        membershipDirty = true;
    }

    internal void Add(RigidBody b)
    {
        bodies.Add(b);
        membershipDirty = true;
    }

    internal void Remove(RigidBody b)
    {
        bodies.Remove(b);
        membershipDirty = true;
    }

    /// <summary>The frame's physics step (step 5 of <see cref="EngineLoop"/>).</summary>
    internal void Step(float dt)
    {
        if (dt <= 0)
        {
            return;
        }
        RefreshMembership();
        Ragdolls.Step(dt);
        FindContacts();
        DispatchEnters();
    }

    private void RefreshMembership()
    {
        if (!membershipDirty)
        {
            return;
        }
        membershipDirty = false;
        MembershipVersion++;
        statics.Clear();
        items.Clear();
        // Room for every collider and body there is, switched on or not: a fighter's parts sleep from the level's start
        // and join when it falls, in the middle of a fight, where growing these would make garbage.
        var room = parts + characters.Count;
        colliders.EnsureCapacity(parts);
        bodies.EnsureCapacity(parts);
        items.EnsureCapacity(room);
        entered.EnsureCapacity(room);
        contacts.EnsureCapacity(room);
        nextContacts.EnsureCapacity(room);
        foreach (var c in colliders)
        {
            c.AttachedBody = c.Owner.GetComponent<RigidBody>();
            if (c.IsTrigger)
            {
                items.Add(new TriggerItem { Collider = c, IsTrigger = true });
            }
            else if (c.AttachedBody == null && c.Owner.GetComponent<CharacterMotion>() == null)
            {
                statics.Add(c);
            }
        }
        foreach (var b in bodies)
        {
            b.Shape = null;
            foreach (var oc in b.Owner.ComponentList)
            {
                if (oc is Collider c && !c.IsTrigger && c.IsActiveAndEnabled)
                {
                    b.Shape = c;
                    items.Add(new TriggerItem { Collider = c, IsTrigger = false });
                    break;
                }
            }
        }
        foreach (var ch in characters)
        {
            items.Add(new TriggerItem { Collider = ch.Collider, IsTrigger = false });
        }
        Ragdolls.Rebuild(bodies);
    }

    private void FindContacts()
    {
        // Sweep over world X: the list keeps last frame's order, so the insertion sort has little to do.
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(items);
        for (var i = 0; i < span.Length; i++)
        {
            var (min, max) = span[i].Collider.WorldBounds;
            span[i].Min = min;
            span[i].Max = max;
        }
        for (var i = 1; i < span.Length; i++)
        {
            var item = span[i];
            var j = i - 1;
            while (j >= 0 && span[j].Min.X > item.Min.X)
            {
                span[j + 1] = span[j];
                j--;
            }
            span[j + 1] = item;
        }
        nextContacts.Clear();
        activeTriggers.Clear();
        activeBodies.Clear();
        for (var i = 0; i < span.Length; i++)
        {
            ref var item = ref span[i];
            Prune(activeTriggers, span, item.Min.X);
            Prune(activeBodies, span, item.Min.X);
            var others = item.IsTrigger ? activeBodies : activeTriggers;
            foreach (var k in others)
            {
                ref var other = ref span[k];
                if (item.IsTrigger)
                {
                    Test(ref item, ref other);
                }
                else
                {
                    Test(ref other, ref item);
                }
            }
            (item.IsTrigger ? activeTriggers : activeBodies).Add(i);
        }
        (contacts, nextContacts) = (nextContacts, contacts);
    }

    private static void Prune(List<int> active, Span<TriggerItem> span, float x)
    {
        for (var k = active.Count - 1; k >= 0; k--)
        {
            if (span[active[k]].Max.X < x)
            {
                active[k] = active[^1];
                active.RemoveAt(active.Count - 1);
            }
        }
    }

    private void Test(ref TriggerItem trigger, ref TriggerItem body)
    {
        if (trigger.Max.Y < body.Min.Y || trigger.Min.Y > body.Max.Y || trigger.Max.Z < body.Min.Z || trigger.Min.Z > body.Max.Z)
        {
            return;
        }
        var t = trigger.Collider;
        var b = body.Collider;
        if (t.Owner == b.Owner || !t.Overlaps(b))
        {
            return;
        }
        var pair = (t, b);
        nextContacts.Add(pair);
        if (!contacts.Contains(pair))
        {
            entered.Add(pair);
        }
    }

    private void DispatchEnters()
    {
        // Handlers may destroy, move or add things; the pairs found this frame are reported as found.
        for (var i = 0; i < entered.Count; i++)
        {
            var (trigger, body) = entered[i];
            Notify(trigger.Owner, body);
            Notify(body.Owner, trigger);
        }
        entered.Clear();
    }

    private void Notify(SceneObject target, Collider other)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy)
        {
            return;
        }
        var list = target.Components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is Behaviour b && b.IsActiveAndEnabled)
            {
                try
                {
                    b.OnTriggerEntered(other);
                }
                catch (Exception e)
                {
                    context.HookFailures.Report(b, nameof(Behaviour.OnTriggerEntered), e);
                }
            }
        }
    }

    internal void SimpleMove(CharacterMotion c, Vector3 velocity, float dt)
    {
        var horizontal = new Vector3(velocity.X, 0, velocity.Z);
        if (dt <= 0)
        {
            return;
        }
        var pos = c.Transform.Position;
        var external = c.LastPosition is { } last && (pos - last).LengthSquared() > 1e-10f;
        var rising = external && pos.Y > c.LastPosition!.Value.Y;
        if (external)
        {
            c.FallSpeed = 0;
        }
        // A character falling under its own gravity (it walked off an edge) climbs nothing: lifted onto the far side
        // of a narrow gap, it would walk across what should be jumped. On the ground, or moved by code, it steps up.
        var step = c.IsGrounded || external || c.LastPosition == null ? c.StepHeight : GroundEpsilon;
        pos = Slide(c, pos, horizontal * dt, rising, step);

        var ground = GroundBelow(c, pos, pos.Y + step);
        if (pos.Y <= ground + GroundEpsilon)
        {
            pos.Y = ground;
            c.FallSpeed = 0;
            c.IsGrounded = true;
        }
        else if (external)
        {
            // Code holds the height this frame (a jump of its own); leave it there.
            c.IsGrounded = false;
        }
        else
        {
            c.FallSpeed += c.Gravity * dt;
            var y = pos.Y - c.FallSpeed * dt;
            // A fast fall must not pass through a top between the old and the new height.
            var landing = GroundBelow(c, pos, pos.Y);
            if (y <= landing)
            {
                y = landing;
                c.FallSpeed = 0;
                c.IsGrounded = true;
            }
            else
            {
                c.IsGrounded = false;
            }
            pos.Y = y;
        }
        c.Transform.Position = pos;
        c.LastPosition = c.Transform.Position;
        c.Velocity = horizontal - Vector3.UnitY * c.FallSpeed;
    }

    internal void Move(CharacterMotion c, Vector3 displacement)
    {
        var pos = c.Transform.Position;
        var rising = displacement.Y > 0;
        pos = Slide(c, pos, new Vector3(displacement.X, 0, displacement.Z), rising, c.StepHeight);
        var target = pos.Y + displacement.Y;
        var ground = GroundBelow(c, pos, MathF.Max(pos.Y, target) + c.StepHeight);
        if (target <= ground + GroundEpsilon && ground <= pos.Y + c.StepHeight)
        {
            pos.Y = ground;
            c.IsGrounded = true;
        }
        else
        {
            pos.Y = target;
            c.IsGrounded = false;
        }
        c.FallSpeed = 0;
        c.Transform.Position = pos;
        c.LastPosition = c.Transform.Position;
    }

    /// <summary>
    /// Moves horizontally in steps no longer than half the radius, pushing the capsule out of every wall after each step,
    /// and climbs onto tops no higher than the step height on the way.
    /// </summary>
    private Vector3 Slide(CharacterMotion c, Vector3 pos, Vector3 displacement, bool rising, float stepHeight)
    {
        var length = displacement.Length();
        var steps = Math.Clamp((int)MathF.Ceiling(length / MathF.Max(c.Radius * 0.5f, 0.01f)), 1, 64);
        var step = displacement / steps;
        for (var s = 0; s < steps; s++)
        {
            pos += step;
            for (var pass = 0; pass < 3; pass++)
            {
                var pushed = false;
                foreach (var col in Statics)
                {
                    var box = StaticBox.From(col);
                    if (!IsWall(c, box, pos, rising, stepHeight))
                    {
                        continue;
                    }
                    var push = box.PushOut(pos, c.Radius);
                    if (push != Vector2.Zero)
                    {
                        pos.X += push.X;
                        pos.Z += push.Y;
                        pushed = true;
                    }
                }
                if (!pushed)
                {
                    break;
                }
            }
            if (c.IsGrounded || rising)
            {
                var top = GroundBelow(c, pos, pos.Y + stepHeight);
                if (top > pos.Y)
                {
                    pos.Y = top;
                }
            }
        }
        return pos;
    }

    private static bool IsWall(CharacterMotion c, in StaticBox box, Vector3 feet, bool rising, float stepHeight)
    {
        if (box.Top <= feet.Y + stepHeight || box.Bottom >= feet.Y + c.Height)
        {
            return false;
        }
        // Rising by code through a slab from below passes through it, as a jump that writes its height does; the slab's
        // top then holds the character when it comes down.
        return !(rising && box.Bottom > feet.Y + c.Height * 0.5f);
    }

    /// <summary>The highest static top under the capsule's footprint that is not above <paramref name="maxTop"/>.</summary>
    private float GroundBelow(CharacterMotion c, Vector3 pos, float maxTop)
    {
        var best = float.NegativeInfinity;
        foreach (var col in Statics)
        {
            var box = StaticBox.From(col);
            if (box.Top > maxTop + GroundEpsilon || box.Top <= best || !box.FootprintOverlaps(pos, c.Radius))
            {
                continue;
            }
            best = box.Top;
        }
        return best;
    }

    /// <summary>The rigid bodies of an object and its active descendants (the ragdoll switch collects its parts so).</summary>
    public static List<RigidBody> CollectBodies(SceneObject root) => root.GetComponentsInChildren<RigidBody>(includeInactive: false);
}
