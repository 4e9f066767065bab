namespace PunchLeap.Engine;

/// <summary>
/// The definition of a state machine: parameters, states (with length, loop, speed) and transitions. One definition
/// serves any number of animators; each animator keeps its own parameter values and current state.
/// </summary>
/// <example>
/// <code>
/// var controller = new AnimatorController("Door")
///     .Bool("Open")
///     .State("Closed", 1f, loop: true)
///     .State("Opening", 0.5f, pose: DoorPoses.Swing)
///     .Transition("Closed", "Opening", t => t.If("Open").Blend(0.1f))
///     .AnyState("Closed", t => t.IfNot("Open"));
/// </code>
/// </example>
/// <remarks>
/// Any-state transitions are tested before the current state's own, each list in the order declared; the first that
/// holds fires, and at most one transition fires per animator step. The first declared state is the entry state
/// unless <see cref="Default"/> names another.
/// </remarks>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> parameters = new();
    private readonly Dictionary<string, AnimatorParameter> parametersByName = new(StringComparer.Ordinal);
    private readonly List<AnimatorState> states = new();
    private readonly Dictionary<string, AnimatorState> statesByName = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> anyStateTransitions = new();
    private readonly HashSet<string> reportedNames = new(StringComparer.Ordinal);

    public AnimatorController(string name = "Animator") => Name = name;

    public string Name { get; }
    public IReadOnlyList<AnimatorParameter> Parameters => parameters;
    public IReadOnlyList<AnimatorState> States => states;
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyStateTransitions;

    /// <summary>The state every animator starts in (and returns to when its controller is assigned again).</summary>
    public AnimatorState? DefaultState { get; private set; }

    public AnimatorController Bool(string name, bool defaultValue = false) =>
        AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1f : 0f);

    public AnimatorController Int(string name, int defaultValue = 0) => AddParameter(name, AnimatorParameterType.Int, defaultValue);

    public AnimatorController Float(string name, float defaultValue = 0f) => AddParameter(name, AnimatorParameterType.Float, defaultValue);

    public AnimatorController Trigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0f);

    /// <summary>Declares a state; <paramref name="configure"/> may set its blend parameter, behaviours and more.</summary>
    public AnimatorController State(
        string name,
        float length,
        bool loop = false,
        float speed = 1f,
        PoseFunction? pose = null,
        Action<AnimatorState>? configure = null)
    {
        if (statesByName.ContainsKey(name))
        {
            throw new ArgumentException($"State '{name}' is declared twice in controller '{Name}'.");
        }
        if (!(length > 0f))
        {
            throw new ArgumentException($"State '{name}' needs a length above 0 seconds.");
        }
        var s = new AnimatorState(name, states.Count, length, loop, speed) { Pose = pose };
        states.Add(s);
        statesByName.Add(name, s);
        DefaultState ??= s;
        configure?.Invoke(s);
        return this;
    }

    /// <summary>Makes <paramref name="state"/> the entry state.</summary>
    public AnimatorController Default(string state)
    {
        DefaultState = RequireState(state);
        return this;
    }

    /// <summary>Feeds the float <paramref name="parameter"/> over <paramref name="range"/> into the state's pose blend.</summary>
    public AnimatorController BlendBy(string state, string parameter, float range = 1f)
    {
        var s = RequireState(state);
        var p = GetParameter(parameter);
        if (p == null || p.Type != AnimatorParameterType.Float)
        {
            throw new ArgumentException($"Blend parameter '{parameter}' of state '{state}' must be a declared float.");
        }
        s.BlendParameter = p;
        s.BlendRange = range == 0f ? 1f : range;
        return this;
    }

    public AnimatorController Transition(string from, string to, Action<AnimatorTransition> configure)
    {
        var source = RequireState(from);
        var t = new AnimatorTransition(this, source, RequireState(to));
        configure(t);
        t.Validate();
        source.AddTransition(t);
        return this;
    }

    /// <summary>The same transition from each of <paramref name="from"/>.</summary>
    public AnimatorController Transitions(IEnumerable<string> from, string to, Action<AnimatorTransition> configure)
    {
        foreach (var f in from)
        {
            Transition(f, to, configure);
        }
        return this;
    }

    /// <summary>A transition that may fire from whichever state is current (hit reactions).</summary>
    public AnimatorController AnyState(string to, Action<AnimatorTransition> configure)
    {
        var t = new AnimatorTransition(this, null, RequireState(to));
        configure(t);
        t.Validate();
        anyStateTransitions.Add(t);
        return this;
    }

    public AnimatorController Behaviour(string state, StateBehaviour behaviour)
    {
        RequireState(state).AddBehaviour(behaviour);
        return this;
    }

    public AnimatorState? GetState(string name) => statesByName.GetValueOrDefault(name);

    public AnimatorParameter? GetParameter(string name) => parametersByName.GetValueOrDefault(name);

    /// <summary>True the first time a name is reported for this controller, so a bad name is logged once, not every frame.</summary>
    internal bool FirstReport(string key) => reportedNames.Add(key);

    private AnimatorController AddParameter(string name, AnimatorParameterType type, float value)
    {
        if (parametersByName.ContainsKey(name))
        {
            throw new ArgumentException($"Parameter '{name}' is declared twice in controller '{Name}'.");
        }
        var p = new AnimatorParameter(name, type, parameters.Count, value);
        parameters.Add(p);
        parametersByName.Add(name, p);
        return this;
    }

    private AnimatorState RequireState(string name) =>
        GetState(name) ?? throw new ArgumentException($"Controller '{Name}' has no state '{name}'.");
}
