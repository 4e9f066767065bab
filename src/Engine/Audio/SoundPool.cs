namespace PunchLeap.Engine;

/// <summary>
/// One-shot sound effects on audio sources that are reused instead of made anew for every punch or click. Each clip
/// keeps the sources it has played on; one counts as busy for <see cref="HoldSeconds"/> of game time after its play
/// (a paused game keeps its sources, as it keeps everything timed) and is free again after that, so a steady fight plays its effects without allocating.
/// </summary>
/// <remarks>
/// The sources live on objects of the current scene, like any effect the scene makes: a scene load ends them, and the
/// pool makes new ones in the next scene as it needs them. Effects may overlap: a clip played again while all of its
/// sources are busy gets one more source.
/// </remarks>
public sealed class SoundPool
{
    /// <summary>How long an effect holds its source: effects are all shorter than this, none outlives it.</summary>
    public const float HoldSeconds = 1f;

    private readonly EngineContext context;
    private readonly Dictionary<AudioClip, List<Slot>> slots = new(ReferenceEqualityComparer.Instance);

    private sealed class Slot
    {
        public required AudioSource Source;
        public double PlayedAt;
    }

    private SoundPool(EngineContext context) => this.context = context;

    /// <summary>The pool of <paramref name="context"/>'s game process.</summary>
    public static SoundPool Of(EngineContext context) =>
        context.TryGetSingle<SoundPool>(out var pool) ? pool! : Make(context);

    // Kept apart from Of so that the lambda's closure is only made on the first call.
    private static SoundPool Make(EngineContext context) => context.Single(() => new SoundPool(context));

    /// <summary>Plays <paramref name="clip"/> once at <paramref name="volume"/> (0 to 1) on a free source.</summary>
    public AudioSource Play(AudioClip clip, float volume)
    {
        var slot = FreeSlot(clip);
        slot.PlayedAt = context.Clock.Time;
        slot.Source.Volume = volume;
        slot.Source.Mute = false;
        slot.Source.Play();
        return slot.Source;
    }

    /// <summary>How many sources of the clip named <paramref name="clipName"/> are held by an effect that was played.</summary>
    public int Sounding(string clipName)
    {
        var now = context.Clock.Time;
        var count = 0;
        foreach (var (clip, list) in slots)
        {
            if (clip.Name != clipName)
            {
                continue;
            }
            foreach (var slot in list)
            {
                if (!slot.Source.Owner.IsDestroyed && now - slot.PlayedAt < HoldSeconds)
                {
                    count++;
                }
            }
        }
        return count;
    }

    /// <summary>
    /// Makes sources for <paramref name="clip"/> ahead, in the current scene, until <paramref name="count"/> of them are
    /// kept: a level whose effects may sound that often at once makes them as it loads rather than in its first fight.
    /// </summary>
    public void Prepare(AudioClip clip, int count)
    {
        var list = Sources(clip);
        list.EnsureCapacity(count);
        while (list.Count < count)
        {
            list.Add(new Slot { Source = MakeSource(clip), PlayedAt = double.NegativeInfinity });
        }
    }

    /// <summary>The clip's kept sources, those whose scene has gone dropped.</summary>
    private List<Slot> Sources(AudioClip clip)
    {
        if (!slots.TryGetValue(clip, out var list))
        {
            list = new List<Slot>();
            slots[clip] = list;
        }
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (list[i].Source.Owner.IsDestroyed)
            {
                list.RemoveAt(i);
            }
        }
        return list;
    }

    private Slot FreeSlot(AudioClip clip)
    {
        var list = Sources(clip);
        var now = context.Clock.Time;
        // A free one is reused.
        for (var i = 0; i < list.Count; i++)
        {
            if (now - list[i].PlayedAt >= HoldSeconds)
            {
                return list[i];
            }
        }
        var made = new Slot { Source = MakeSource(clip), PlayedAt = double.NegativeInfinity };
        list.Add(made);
        return made;
    }

    // Apart from FreeSlot: a lambda that captures the clip there would make its closure on every call.
    private AudioSource MakeSource(AudioClip clip)
    {
        var holder = new SceneObject(context, "Sound " + clip.Name);
        return holder.AddComponent<AudioSource>(s => s.Clip = clip);
    }
}
