using PunchLeap.Game.Level;

namespace PunchLeap.Game.Player;

/// <summary>
/// Fades a fighter that stands between the follow camera and the character, so the character is never lost behind an
/// enemy's back. Fighters move all the time, so pulling the camera in for them (as for scenery) would make it pump;
/// a fade leaves the camera where it is. It sits after <see cref="CameraClearance"/> on the rig and reads where the
/// camera ended up this frame.
/// </summary>
public sealed class CameraSightFade : Behaviour
{
    /// <summary>The camera whose line of sight to the character is kept clear.</summary>
    public Transform? cameraTransform;

    /// <summary>How opaque a fighter in the way is drawn.</summary>
    public float faded = 0.35f;

    /// <summary>How much opacity a fighter gains or loses per second, so one brushing the line does not flicker.</summary>
    public float rate = 6f;

    /// <summary>How much wider than its body a fighter counts as in the way.</summary>
    public float margin = 0.1f;

    /// <summary>Seconds between looks for the fighters of the level, which come and go only with a level.</summary>
    public float rescanEvery = 0.5f;

    private readonly List<SceneObject> found = new();
    private readonly List<Sight> sights = new();
    private float sinceScan = float.MaxValue;

    private sealed class Sight(SceneObject fighter)
    {
        public readonly SceneObject Fighter = fighter;
        public readonly CharacterMotion? Motion = fighter.GetComponent<CharacterMotion>();
        public readonly List<MeshRenderer> Renderers = new();
        public float Alpha = 1f;
    }

    /// <summary>How opaque the fighter that <paramref name="fighter"/> belongs to is drawn now, 1 when it is not in the way.</summary>
    public float OpacityOf(Component fighter)
    {
        foreach (var s in sights)
        {
            if (s.Fighter == fighter.Owner)
            {
                return s.Alpha;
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
        sinceScan += Context.Clock.UnscaledDeltaTime;
        if (sinceScan >= rescanEvery)
        {
            sinceScan = 0f;
            Rescan();
        }
        var eye = camera.Position;
        var focus = pivot.Position;
        // The head and the feet: a fighter hiding only the character's legs still hides the fight.
        var feet = focus - new Vector3(0f, 1f, 0f);
        var step = rate * Context.Clock.UnscaledDeltaTime;
        for (var i = 0; i < sights.Count; i++)
        {
            var s = sights[i];
            if (s.Fighter.IsDestroyed)
            {
                continue;
            }
            var inWay = InWay(s, eye, focus) || InWay(s, eye, feet);
            var target = inWay ? faded : 1f;
            var alpha = s.Alpha < target ? MathF.Min(target, s.Alpha + step) : MathF.Max(target, s.Alpha - step);
            if (alpha == s.Alpha && alpha >= 1f)
            {
                continue;
            }
            s.Alpha = alpha;
            foreach (var r in s.Renderers)
            {
                if (!r.IsDestroyed)
                {
                    r.Color = r.Color with { A = alpha };
                }
            }
        }
    }

    private bool InWay(Sight sight, Vector3 eye, Vector3 target)
    {
        var motion = sight.Motion;
        var radius = (motion?.Radius ?? 0.4f) + margin;
        var height = motion?.Height ?? 1.7f;
        var p = sight.Fighter.Transform.Position;
        var min = new Vector3(p.X - radius, p.Y, p.Z - radius);
        var max = new Vector3(p.X + radius, p.Y + height, p.Z + radius);
        // Only between the two: a fighter behind the character or behind the camera hides nothing.
        return CameraClearance.Entry(eye, target - eye, min, max) is { } t && t < 1f;
    }

    // A loop, not a lambda over the list: a closure for every fighter at every rescan would be garbage in a fight.
    private bool Watches(SceneObject fighter)
    {
        foreach (var s in sights)
        {
            if (s.Fighter == fighter)
            {
                return true;
            }
        }
        return false;
    }

    private void Rescan()
    {
        found.Clear();
        PlayerModeLinks.Instance.For(GameMode.Current)?.CollectFighters(found);
        for (var i = sights.Count - 1; i >= 0; i--)
        {
            if (sights[i].Fighter.IsDestroyed || !found.Contains(sights[i].Fighter))
            {
                sights.RemoveAt(i);
            }
        }
        foreach (var e in found)
        {
            if (Watches(e))
            {
                continue;
            }
            var sight = new Sight(e);
            e.CollectInChildren(sight.Renderers);
            sights.Add(sight);
        }
    }
}
