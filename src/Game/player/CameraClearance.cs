namespace PunchLeap.Game.Player;

/// <summary>
/// Keeps the follow camera out of platforms and hazards: after the rig has followed, turned and tilted, the camera is
/// pulled in along its line to the character until nothing stands between them, and eases back out once the way is
/// clear. It sits after <see cref="CameraHandle"/> on the rig and changes only the camera's distance, never the rig's
/// turn, tilt or follow.
/// </summary>
public sealed class CameraClearance : Behaviour
{
    /// <summary>The camera under the rig's pivot whose distance this keeps clear.</summary>
    public Transform? cameraTransform;

    /// <summary>Where the camera sits under the pivot with nothing in the way.</summary>
    public Vector3 offset;

    /// <summary>How far the camera stays from anything it must not enter, so the near plane does not cut into it.</summary>
    public float margin = 0.4f;

    /// <summary>The nearest the camera comes to the character, as a fraction of its full distance.</summary>
    public float closest = 0.2f;

    /// <summary>The fraction of the full distance regained per second once the way is clear.</summary>
    public float easeOut = 2.5f;

    private float fraction = 1f;

    /// <summary>How much of its full distance the camera keeps now, 0 to 1.</summary>
    public float Fraction => fraction;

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
        var wanted = pivot.TransformPoint(offset);
        var free = MathF.Max(closest, FreeFraction(focus, wanted));
        // In at once, so the camera never shows the inside of a slab; out gently, so it does not pump.
        fraction = free < fraction ? free : MathF.Min(free, fraction + easeOut * DeltaTime);
        camera.LocalPosition = offset * fraction;
    }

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
        if (!collider.Enabled || !collider.Owner.ActiveInHierarchy || collider.AttachedBody != null || collider.Tag == "Player")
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
