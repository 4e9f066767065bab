namespace PunchLeap.Game.Player;

/// <summary>
/// Fades scenery that still stands between the follow camera and the character once the camera has risen and pulled
/// in as far as it may: a wall, a pillar or a platform edge turns see-through while it hides the character and comes
/// back once out of the line, as fighters in the way do. It sits after <see cref="CameraClearance"/> on the rig.
/// </summary>
public sealed class CameraSceneryFade : Behaviour
{
    /// <summary>The camera whose line of sight to the character is kept clear.</summary>
    public Transform? cameraTransform;

    /// <summary>How opaque scenery in the way is drawn.</summary>
    public float faded = 0.3f;

    /// <summary>How much opacity a piece gains or loses per second, so one brushing the line does not flicker.</summary>
    public float rate = 6f;

    /// <summary>How far below the rig's follow target (the chest) the character's feet are.</summary>
    public float feetBelowFocus = 1f;

    private readonly List<Piece> pieces = new();

    private sealed class Piece(Collider collider)
    {
        public readonly Collider Collider = collider;
        public readonly List<(MeshRenderer Look, float Alpha)> Looks = new();
        public float Alpha = 1f;
        public bool InWay;
    }

    /// <summary>How opaque the scenery of <paramref name="collider"/> is drawn now, 1 when it is not in the way.</summary>
    public float OpacityOf(Collider collider)
    {
        foreach (var p in pieces)
        {
            if (p.Collider == collider)
            {
                return p.Alpha;
            }
        }
        return 1f;
    }

    protected override void OnAfterUpdate()
    {
        var camera = cameraTransform;
        var pivot = camera?.Parent;
        if (camera == null || pivot == null || camera.Owner.IsDestroyed)
        {
            return;
        }
        var eye = camera.Position;
        var focus = pivot.Position;
        var feet = focus - new Vector3(0f, feetBelowFocus, 0f);
        foreach (var p in pieces)
        {
            p.InWay = false;
        }
        var colliders = Context.Physics.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!IsScenery(c))
            {
                continue;
            }
            var (min, max) = c.WorldBounds;
            if (!Crosses(eye, focus, min, max) && !Crosses(eye, feet, min, max))
            {
                continue;
            }
            var piece = PieceOf(c);
            if (piece == null)
            {
                piece = new Piece(c);
                var looks = new List<MeshRenderer>();
                c.Owner.CollectInChildren(looks);
                foreach (var r in looks)
                {
                    piece.Looks.Add((r, r.Color.A));
                }
                pieces.Add(piece);
            }
            piece.InWay = true;
        }
        var step = rate * Context.Clock.UnscaledDeltaTime;
        for (var i = pieces.Count - 1; i >= 0; i--)
        {
            var p = pieces[i];
            var target = p.InWay ? faded : 1f;
            p.Alpha = p.Alpha < target ? MathF.Min(target, p.Alpha + step) : MathF.Max(target, p.Alpha - step);
            foreach (var (look, alpha) in p.Looks)
            {
                if (!look.IsDestroyed)
                {
                    look.Color = look.Color with { A = alpha * p.Alpha };
                }
            }
            if (p.Alpha >= 1f && !p.InWay || p.Collider.IsDestroyed)
            {
                pieces.RemoveAt(i);
            }
        }
    }

    // A loop, not a lambda over the list: the lambda would capture the collider, a new closure for every piece of
    // scenery every frame.
    private Piece? PieceOf(Collider collider)
    {
        foreach (var p in pieces)
        {
            if (p.Collider == collider)
            {
                return p;
            }
        }
        return null;
    }

    /// <summary>Solid, still scenery: not a trigger, not a ragdoll's part, not a fighter.</summary>
    private static bool IsScenery(Collider c) =>
        c.Enabled && !c.IsTrigger && c.AttachedBody == null && c.Owner.ActiveInHierarchy
        && c.Tag != Tags.Player && c.Tag != Tags.Enemy && c.Owner.GetComponent<CharacterMotion>() == null;

    /// <summary>True when the segment from the eye to the target passes through the box before reaching the target.</summary>
    private static bool Crosses(Vector3 eye, Vector3 target, Vector3 min, Vector3 max)
    {
        if (target.X > min.X && target.X < max.X && target.Y > min.Y && target.Y < max.Y && target.Z > min.Z && target.Z < max.Z)
        {
            // The character stands in it (a floor it sinks into by a hair): that hides nothing.
            return false;
        }
        return CameraClearance.Entry(eye, target - eye, min, max) is { } t && t < 1f;
    }
}
