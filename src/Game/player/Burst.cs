namespace PunchLeap.Game.Player;

/// <summary>
/// A short-lived puff of small shapes that fly out from a point, grow, fade and are gone: the dust of a landing, the
/// poof of a knock-out. Purely for the eye; it touches nothing of play.
/// </summary>
public sealed class Burst : Behaviour
{
    /// <summary>The dust kicked up where the character lands.</summary>
    public static readonly BurstStyle Dust = new(Count: 9, Speed: 2.2f, Rise: 0.5f, Size: 0.3f, Grow: 1.4f, Seconds: 0.42f,
        Drag: 5f, Color: new Color(1f, 0.98f, 0.94f, 0.75f), Flat: true);

    /// <summary>The cloud the character vanishes in when it is knocked out.</summary>
    public static readonly BurstStyle Poof = new(Count: 18, Speed: 3.8f, Rise: 2f, Size: 0.6f, Grow: 1.8f, Seconds: 0.65f,
        Drag: 3.5f, Color: new Color(1f, 1f, 1f, 0.9f), Flat: false);

    /// <summary>The spray thrown up where the character drops into the sea.</summary>
    public static readonly BurstStyle Splash = new(Count: 26, Speed: 4.5f, Rise: 6f, Size: 0.4f, Grow: 0.6f, Seconds: 0.8f,
        Drag: 2.2f, Color: new Color(0.86f, 0.95f, 1f, 0.95f), Flat: false);

    /// <summary>The ring of foam spreading on the water round a splash.</summary>
    public static readonly BurstStyle Foam = new(Count: 16, Speed: 5f, Rise: 0f, Size: 0.55f, Grow: 1.8f, Seconds: 0.9f,
        Drag: 3f, Color: new Color(1f, 1f, 1f, 0.85f), Flat: true);

    private readonly List<(Transform Part, MeshRenderer Look, Vector3 Velocity)> parts = new();
    private BurstStyle style = Dust;
    private float age;

    /// <summary>How this burst looks.</summary>
    public BurstStyle Style => style;

    /// <summary>
    /// Bursts that are over, switched off and kept for the next of their style: a knock-out's cloud is nineteen objects,
    /// and a fight makes one every few seconds. A scene load ends them with the rest of the scene.
    /// </summary>
    private sealed class Pool
    {
        public readonly List<Burst> Idle = new();
    }

    /// <summary>Sets off a burst of <paramref name="style"/> at a world point.</summary>
    public static Burst Spawn(EngineContext context, Vector3 at, BurstStyle style)
    {
        var idle = (context.TryGetSingle<Pool>(out var pool) ? pool! : MakePool(context)).Idle;
        Burst? burst = null;
        for (var i = idle.Count - 1; i >= 0; i--)
        {
            var b = idle[i];
            if (b.Owner.IsDestroyed)
            {
                idle.RemoveAt(i);
            }
            else if (burst == null && ReferenceEquals(b.style, style))
            {
                idle.RemoveAt(i);
                burst = b;
            }
        }
        burst ??= Make(context, style);
        burst.Start(at);
        return burst;
    }

    /// <summary>
    /// Makes bursts of <paramref name="style"/> ahead, switched off, until <paramref name="count"/> of them wait in the
    /// scene: a level that sets off one per fighter at most makes them as it loads rather than in its first fight.
    /// </summary>
    public static void Prepare(EngineContext context, BurstStyle style, int count)
    {
        var idle = (context.TryGetSingle<Pool>(out var pool) ? pool! : MakePool(context)).Idle;
        var ready = 0;
        for (var i = idle.Count - 1; i >= 0; i--)
        {
            if (idle[i].Owner.IsDestroyed)
            {
                idle.RemoveAt(i);
            }
            else if (ReferenceEquals(idle[i].style, style))
            {
                ready++;
            }
        }
        // The list's room too: a burst that ends adds itself back to it.
        idle.Capacity = Math.Max(idle.Capacity, idle.Count + count - Math.Min(ready, count) + 8);
        for (; ready < count; ready++)
        {
            var burst = Make(context, style);
            burst.Owner.SetActive(false);
            idle.Add(burst);
        }
    }

    private static Pool MakePool(EngineContext context) => context.Single(static () => new Pool());

    private static Burst Make(EngineContext context, BurstStyle style)
    {
        var root = new SceneObject(context, "Burst");
        var burst = root.AddComponent<Burst>();
        burst.style = style;
        for (var i = 0; i < style.Count; i++)
        {
            var part = new SceneObject(context, "Puff", root.Transform);
            var look = part.AddComponent<MeshRenderer>(m =>
            {
                m.Mesh = PrimitiveMesh.Sphere;
                m.Emission = 0.35f;
            });
            burst.parts.Add((part.Transform, look, Vector3.Zero));
        }
        return burst;
    }

    /// <summary>Puts every shape back at the point, at its first size and colour and flying out afresh.</summary>
    private void Start(Vector3 at)
    {
        Transform.Position = at;
        age = 0f;
        for (var i = 0; i < parts.Count; i++)
        {
            // Spread evenly round the point (the golden angle), no two the same: no random draw taken from play.
            var turn = i * 2.39996f;
            var up = style.Flat ? 0.15f + 0.1f * (i % 3) : 1f - 2f * (i + 0.5f) / style.Count;
            var across = MathF.Sqrt(MathF.Max(0f, 1f - up * up));
            var direction = new Vector3(MathF.Cos(turn) * across, up, MathF.Sin(turn) * across);
            var (part, look, _) = parts[i];
            part.LocalPosition = direction * style.Size * 0.5f;
            part.LocalScale = new Vector3(style.Size * (0.8f + 0.1f * (i % 4)));
            look.Color = style.Color;
            parts[i] = (part, look, direction * style.Speed + Vector3.UnitY * style.Rise);
        }
        Owner.SetActive(true);
    }

    /// <summary>Runs every frame on game time: a paused game holds the puff where it is.</summary>
    protected override void OnUpdate()
    {
        var dt = DeltaTime;
        age += dt;
        var t = Math.Clamp(age / style.Seconds, 0f, 1f);
        var slow = MathF.Exp(-style.Drag * dt);
        for (var i = 0; i < parts.Count; i++)
        {
            var (part, look, velocity) = parts[i];
            part.LocalPosition += velocity * dt;
            parts[i] = (part, look, velocity * slow);
            part.LocalScale = new Vector3(style.Size * (1f + style.Grow * t) * (0.8f + 0.1f * (i % 4)));
            look.Color = style.Color.WithAlpha(style.Color.A * (1f - t) * (1f - t));
        }
        if (age >= style.Seconds)
        {
            Owner.SetActive(false);
            Context.Single(static () => new Pool()).Idle.Add(this);
        }
    }
}
