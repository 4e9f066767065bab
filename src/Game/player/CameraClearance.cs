namespace PunchLeap.Game.Player;

/// <summary>
/// Keeps the follow camera out of platforms, hazards and scenery: after the rig has followed, turned and tilted, a
/// camera whose line to the character is blocked first rises over the obstacle (swinging up round the character and
/// looking down by as much), and only pulls in along its line when rising does not clear it, never nearer the
/// character's head than <see cref="nearest"/>. It eases back once the way is clear. It sits after
/// <see cref="CameraHandle"/> on the rig and changes only the camera's place and look under the pivot, never the rig's
/// turn, tilt or follow.
/// </summary>
/// <remarks>
/// A low fence or a crate behind the character used to pull the camera in to an extreme close-up of the back of the
/// head; swinging up over it keeps the whole body and the fight in view. What is still in the way at the nearest
/// distance (a tall wall behind) is faded by <see cref="CameraSceneryFade"/>.
/// </remarks>
public sealed class CameraClearance : Behaviour
{
    /// <summary>The camera under the rig's pivot whose distance this keeps clear.</summary>
    public Transform? cameraTransform;

    /// <summary>Where the camera sits under the pivot with nothing in the way.</summary>
    public Vector3 offset;

    /// <summary>How the camera looks under the pivot with nothing in the way.</summary>
    public Quaternion look = Quaternion.Identity;

    /// <summary>How far the camera stays from anything it must not enter, so the near plane does not cut into it.</summary>
    public float margin = 0.4f;

    /// <summary>The nearest the camera comes to the character's head, in units.</summary>
    public float nearest = 2.5f;

    /// <summary>How far the character's head stands above the rig's follow target (the chest).</summary>
    public float headAboveFocus = 0.5f;

    /// <summary>How far below the rig's follow target (the chest) the character's feet are.</summary>
    public float feetBelowFocus = 1f;

    /// <summary>The most the camera swings up over an obstacle, in degrees.</summary>
    public float maxRise = 50f;

    /// <summary>The fraction of the full distance regained per second once the way is clear.</summary>
    public float easeOut = 2.5f;

    /// <summary>Degrees per second the camera swings up; it swings down again at a third of that.</summary>
    public float riseRate = 240f;

    private const float RiseStep = 5f;

    private float fraction = 1f;
    private float rise;
    private float lookedAt;

    /// <summary>How much of its full distance the camera keeps now, 0 to 1.</summary>
    public float Fraction => fraction;

    /// <summary>How many degrees the camera has swung up over something in the way.</summary>
    public float Rise => rise;

    /// <summary>The least fraction of the full distance that keeps the camera <see cref="nearest"/> from the head.</summary>
    public float Closest => offset.Length() < 1e-4f ? 1f : MathF.Min(1f, (nearest + headAboveFocus) / offset.Length());

    /// <summary>Runs after the rig's own after-update step has placed the pivot for this frame.</summary>
    protected override void OnAfterUpdate()
    {
        var camera = cameraTransform;
        var pivot = camera?.Parent;
        if (camera == null || pivot == null || camera.Owner.IsDestroyed)
        {
            return;
        }
        var focus = pivot.Position;
        var closest = Closest;

        // The least swing up that clears the whole line; failing that, the swing that keeps the camera furthest out.
        var wantedRise = 0f;
        var wantedFree = -1f;
        var feet = focus - new Vector3(0f, feetBelowFocus, 0f);
        for (var a = 0f; a <= maxRise + 0.01f; a += RiseStep)
        {
            var place = pivot.TransformPoint(Swung(a));
            var free = FreeFraction(focus, place);
            // Clear all the way means the feet are in sight too: a low fence that hides the body is risen over.
            if (free >= 1f && FreeFraction(feet, place) >= 1f)
            {
                wantedRise = a;
                wantedFree = 1f;
                break;
            }
            if (free > wantedFree + 0.02f)
            {
                wantedRise = a;
                wantedFree = free;
            }
        }
        var dt = DeltaTime;
        if (wantedRise > rise)
        {
            // Up quickly; at once where the swing reached so far would leave the camera inside something even at
            // its nearest, as a slab rising behind the character would.
            var stepped = MathF.Min(wantedRise, rise + riseRate * MathF.Max(dt, 1f / 60f));
            rise = FreeFraction(focus, pivot.TransformPoint(Swung(stepped))) < closest ? wantedRise : stepped;
        }
        else
        {
            // Down gently, so it does not pump.
            rise = MathF.Max(wantedRise, rise - riseRate / 3f * dt);
        }
        var freeNow = MathF.Max(closest, FreeFraction(focus, pivot.TransformPoint(Swung(rise))));
        // In at once, so the camera never shows the inside of a slab; out gently, so it does not pump.
        fraction = freeNow < fraction ? freeNow : MathF.Min(freeNow, fraction + easeOut * dt);
        camera.LocalPosition = Swung(rise) * fraction;
        if (rise != lookedAt)
        {
            // Only when the swing changes: the camera's look is otherwise left to whoever set it.
            lookedAt = rise;
            var rotation = MathUtil.AngleAxis(rise, Vector3.UnitX) * look;
            camera.LocalRotation = rotation;
            if (GetComponent<CameraShake>() is { } shake)
            {
                shake.rest = rotation;
            }
        }
    }

    /// <summary>The camera's place under the pivot swung up by <paramref name="degrees"/> round the follow target.</summary>
    private Vector3 Swung(float degrees) =>
        degrees == 0f ? offset : Vector3.Transform(offset, MathUtil.AngleAxis(degrees, Vector3.UnitX));

    /// <summary>How far along the line from the focus to the wanted camera place the way is clear (1 = all the way).</summary>
    private float FreeFraction(Vector3 focus, Vector3 wanted)
    {
        var delta = wanted - focus;
        var free = 1f;
        var colliders = Context.Physics.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (!Blocks(collider))
            {
                continue;
            }
            var (min, max) = collider.WorldBounds;
            min -= new Vector3(margin);
            max += new Vector3(margin);
            if (Inside(focus, min, max))
            {
                // The character itself is in it (a hazard passing through): pulling in would not help.
                continue;
            }
            if (Entry(focus, delta, min, max) is { } t && t < free)
            {
                free = t;
            }
        }
        return free;
    }

    private static bool Blocks(Collider collider)
    {
        if (!collider.Enabled || !collider.Owner.ActiveInHierarchy || collider.AttachedBody != null || collider.Tag == Tags.Player)
        {
            return false;
        }
        return !collider.IsTrigger || collider.GetComponent<CameraObstacle>() != null;
    }

    private static bool Inside(Vector3 p, Vector3 min, Vector3 max) =>
        p.X > min.X && p.X < max.X && p.Y > min.Y && p.Y < max.Y && p.Z > min.Z && p.Z < max.Z;

    /// <summary>The fraction along <paramref name="delta"/> from <paramref name="from"/> at which the segment enters the box, or none.</summary>
    internal static float? Entry(Vector3 from, Vector3 delta, Vector3 min, Vector3 max)
    {
        var enter = 0f;
        var leave = 1f;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = from[axis];
            var d = delta[axis];
            if (MathF.Abs(d) < 1e-6f)
            {
                if (o < min[axis] || o > max[axis])
                {
                    return null;
                }
                continue;
            }
            var t1 = (min[axis] - o) / d;
            var t2 = (max[axis] - o) / d;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }
            enter = MathF.Max(enter, t1);
            leave = MathF.Min(leave, t2);
            if (enter > leave)
            {
                return null;
            }
        }
        return enter;
    }
}
