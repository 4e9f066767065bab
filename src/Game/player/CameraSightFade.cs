using PunchLeap.Game.Brawler;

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

    private readonly List<EnemyController> found = new();
    private readonly List<Sight> sights = new();
    private float sinceScan = float.MaxValue;

    private sealed class Sight(EnemyController enemy)
    {
        public readonly EnemyController Enemy = enemy;
        public readonly List<MeshRenderer> Renderers = new();
        public float Alpha = 1f;
    }

    /// <summary>How opaque the fighter is drawn now, 1 when it is not in the way.</summary>
    public float OpacityOf(EnemyController enemy)
    {
        foreach (var s in sights)
        {
            if (s.Enemy == enemy)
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
            var e = s.Enemy;
            if (e.IsDestroyed || e.Owner.IsDestroyed)
            {
                continue;
            }
            var inWay = InWay(e, eye, focus) || InWay(e, eye, feet);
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

    private bool InWay(EnemyController enemy, Vector3 eye, Vector3 target)
    {
        var motion = enemy.controller;
        var radius = (motion?.Radius ?? 0.4f) + margin;
        var height = motion?.Height ?? 1.7f;
        var p = enemy.Transform.Position;
        var min = new Vector3(p.X - radius, p.Y, p.Z - radius);
        var max = new Vector3(p.X + radius, p.Y + height, p.Z + radius);
        // Only between the two: a fighter behind the character or behind the camera hides nothing.
        return CameraClearance.Entry(eye, target - eye, min, max) is { } t && t < 1f;
    }

    // A loop, not a lambda over the list: a closure for every fighter at every rescan would be garbage in a fight.
    private bool Watches(EnemyController enemy)
    {
        foreach (var s in sights)
        {
            if (s.Enemy == enemy)
            {
                return true;
            }
        }
        return false;
    }

    private void Rescan()
    {
        found.Clear();
        Context.World.CollectObjectsOfType(found);
        for (var i = sights.Count - 1; i >= 0; i--)
        {
            if (sights[i].Enemy.IsDestroyed || !found.Contains(sights[i].Enemy))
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
            e.Owner.CollectInChildren(sight.Renderers);
            sights.Add(sight);
        }
    }
}
