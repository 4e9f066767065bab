namespace PunchLeap.Engine;

/// <summary>Steps every enabled animator once a frame on scaled time (step 8 of <see cref="EngineLoop"/>).</summary>
public sealed class AnimationSystem
{
    private readonly EngineContext context;
    private readonly List<Animator> animators = new();
    private Animator[] stepping = new Animator[16];

    internal AnimationSystem(EngineContext context) => this.context = context;

    internal void Add(Animator a)
    {
        if (!animators.Contains(a))
        {
            animators.Add(a);
        }
    }

    internal void Remove(Animator a) => animators.Remove(a);

    /// <summary>
    /// Advances every enabled animator by <paramref name="dt"/> seconds of game time. Runs after routines and before
    /// the after-update step; nothing moves while the time scale is 0.
    /// </summary>
    internal void Step(float dt)
    {
        if (!(dt > 0f))
        {
            return;
        }
        // A state behaviour may switch animators off or on; step over a copy taken now and skip any switched off
        // before its turn. The copy buffer is reused so a steady frame allocates nothing.
        var n = animators.Count;
        if (stepping.Length < n)
        {
            stepping = new Animator[Math.Max(n, stepping.Length * 2)];
        }
        animators.CopyTo(stepping);
        for (var i = 0; i < n; i++)
        {
            var a = stepping[i];
            if (a.IsActiveAndEnabled)
            {
                a.Step(dt);
            }
        }
        Array.Clear(stepping, 0, n);
    }
}
