namespace PunchLeap.Engine;

/// <summary>
/// A way out of a state (or out of any state): it fires when all its conditions hold and, with an exit time, once the
/// state's normalized time has reached that time. The pose then blends into the destination over <see cref="Duration"/>.
/// </summary>
/// <remarks>
/// The fluent methods check parameter names and kinds as the controller is declared, so a misspelt name in a
/// definition fails the first time the definition is built rather than silently never firing.
/// </remarks>
public sealed class AnimatorTransition
{
    private readonly AnimatorController controller;
    private readonly List<AnimatorCondition> conditions = new();

    internal AnimatorTransition(AnimatorController controller, AnimatorState? source, AnimatorState destination)
    {
        this.controller = controller;
        Source = source;
        Destination = destination;
    }

    /// <summary>The state this transition leaves, or null for an any-state transition.</summary>
    public AnimatorState? Source { get; }

    public AnimatorState Destination { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    /// <summary>When set, the transition waits until the source's normalized time is at least this value.</summary>
    public float? ExitTime { get; private set; }

    /// <summary>Seconds over which the pose blends from where it was into the destination.</summary>
    public float Duration { get; private set; } = 0.1f;

    /// <summary>For any-state transitions: may fire while the destination is already the current state (restarting it).</summary>
    public bool CanTransitionToSelf { get; private set; }

    /// <summary>Fires while the bool <paramref name="parameter"/> is true, or once the trigger of that name is set.</summary>
    public AnimatorTransition If(string parameter) =>
        Add(parameter, AnimatorConditionMode.If, 0f, AnimatorParameterType.Bool, AnimatorParameterType.Trigger);

    /// <summary>Fires while the bool <paramref name="parameter"/> is false.</summary>
    public AnimatorTransition IfNot(string parameter) =>
        Add(parameter, AnimatorConditionMode.IfNot, 0f, AnimatorParameterType.Bool, AnimatorParameterType.Bool);

    public AnimatorTransition Greater(string parameter, float threshold) =>
        Add(parameter, AnimatorConditionMode.Greater, threshold, AnimatorParameterType.Float, AnimatorParameterType.Int);

    public AnimatorTransition Less(string parameter, float threshold) =>
        Add(parameter, AnimatorConditionMode.Less, threshold, AnimatorParameterType.Float, AnimatorParameterType.Int);

    public AnimatorTransition IsEqual(string parameter, int value) =>
        Add(parameter, AnimatorConditionMode.Equals, value, AnimatorParameterType.Int, AnimatorParameterType.Int);

    public AnimatorTransition NotEqual(string parameter, int value) =>
        Add(parameter, AnimatorConditionMode.NotEqual, value, AnimatorParameterType.Int, AnimatorParameterType.Int);

    /// <summary>Waits until the source state's normalized time is at least <paramref name="normalizedTime"/>.</summary>
    public AnimatorTransition AfterExitTime(float normalizedTime)
    {
        ExitTime = normalizedTime;
        return this;
    }

    /// <summary>Blends over <paramref name="seconds"/> (0 cuts straight to the destination's pose).</summary>
    public AnimatorTransition Blend(float seconds)
    {
        Duration = MathF.Max(0f, seconds);
        return this;
    }

    public AnimatorTransition AllowSelf(bool allow = true)
    {
        CanTransitionToSelf = allow;
        return this;
    }

    internal void Validate()
    {
        if (conditions.Count == 0 && ExitTime == null)
        {
            throw new InvalidOperationException(
                $"Transition {Source?.Name ?? "any state"} -> {Destination.Name} has neither a condition nor an exit time; it would fire every frame.");
        }
    }

    private AnimatorTransition Add(string name, AnimatorConditionMode mode, float threshold, AnimatorParameterType a, AnimatorParameterType b)
    {
        var p = controller.GetParameter(name)
            ?? throw new ArgumentException($"Transition {Source?.Name ?? "any state"} -> {Destination.Name} tests unknown parameter '{name}'.");
        if (p.Type != a && p.Type != b)
        {
            throw new ArgumentException($"Parameter '{name}' is a {p.Type} and cannot be tested with {mode}.");
        }
        conditions.Add(new AnimatorCondition(p, mode, threshold));
        return this;
    }
}
