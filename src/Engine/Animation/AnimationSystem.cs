namespace PunchLeap.Engine;

/// <summary>Steps every enabled animator once a frame on scaled time (step 8 of <see cref="EngineLoop"/>).</summary>
public sealed class AnimationSystem
{
    private readonly EngineContext context;
    private readonly List<Animator> animators = new();

    internal AnimationSystem(EngineContext context) => this.context = context;

    public IReadOnlyList<Animator> Animators => animators;

    internal void Add(Animator a) => animators.Add(a);

    internal void Remove(Animator a) => animators.Remove(a);

    internal void Step(float dt)
    {
    }
}
