namespace PunchLeap.Engine;

/// <summary>
/// An animation state machine on a character: parameters drive transitions between states, and the current state
/// poses the character's <see cref="Rig"/> over its normalized time.
/// </summary>
/// <remarks>
/// <para>The rules the game's combo logic leans on:</para>
/// <list type="bullet">
/// <item>Once a transition fires, the current state is its destination, starting at normalized time 0; only the pose
///   keeps blending from where it was over the transition's duration. So a press read in the same frame as the switch
///   already sees the new punch state, and a combo check never sees a state that has been left.</item>
/// <item>Normalized time counts passes since the state became current: it grows past 1 in every state, looping or not;
///   a non-looping state holds its last pose after 1.</item>
/// <item>A trigger stays set until a transition that tests it fires (which clears it) or <see cref="ResetTrigger"/>.</item>
/// <item>An unknown parameter name, or a set of the wrong kind, is logged once per controller and name and otherwise
///   ignored; reading it gives false / 0.</item>
/// <item>Switched off (<see cref="Component.Enabled"/> false, or its object inactive) the machine is not stepped: the
///   rig keeps its last pose, and state and parameters are kept for when it is switched on again.</item>
/// <item>A step with no game time (time scale 0) changes nothing.</item>
/// </list>
/// Each step: the current state's time advances; any-state transitions, then the state's own, are tested and at most
/// one fires (exit behaviours of the old state, then enter behaviours of the new); the update behaviours of the
/// current state run; the rig is posed.
/// </remarks>
public sealed class Animator : Component
{
    private readonly RigPose output = new();
    private readonly RigPose from = new();
    private readonly RigPose target = new();
    private AnimatorController? controller;
    private AnimatorController? bound;
    private float[] values = [];
    private int current = -1;
    private int previous = -1;
    private bool enterPending;
    private float normalizedTime;
    private float age;
    private bool blending;
    private float blendElapsed;
    private float blendDuration;
    private bool reportedNoController;

    /// <summary>The states, transitions and parameters (shared by every character built from one definition).</summary>
    /// <remarks>Assigning a controller starts it over: entry state, declared parameter defaults.</remarks>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            bound = null;
        }
    }

    /// <summary>The parts this animator poses; swapped when the character puts on another skin.</summary>
    public AnimationRig? Rig { get; set; }

    /// <summary>A playback rate on top of every state's own speed.</summary>
    public float Speed { get; set; } = 1f;

    public void SetBool(string name, bool value)
    {
        var i = Resolve(name, AnimatorParameterType.Bool);
        if (i >= 0)
        {
            values[i] = value ? 1f : 0f;
        }
    }

    public bool GetBool(string name)
    {
        var i = Resolve(name, AnimatorParameterType.Bool);
        return i >= 0 && values[i] != 0f;
    }

    public void SetInteger(string name, int value)
    {
        var i = Resolve(name, AnimatorParameterType.Int);
        if (i >= 0)
        {
            values[i] = value;
        }
    }

    public int GetInteger(string name)
    {
        var i = Resolve(name, AnimatorParameterType.Int);
        return i >= 0 ? (int)values[i] : 0;
    }

    public void SetFloat(string name, float value)
    {
        var i = Resolve(name, AnimatorParameterType.Float);
        if (i >= 0)
        {
            values[i] = value;
        }
    }

    /// <summary>
    /// Moves the float towards <paramref name="value"/>, reaching it over about <paramref name="dampTime"/> seconds:
    /// the gap shrinks by the factor e^(−deltaTime / dampTime) per call, so after dampTime seconds of calls about 37 %
    /// of it remains, whatever the frame rate. A damp time of 0 sets the value at once; a delta time of 0 leaves it.
    /// </summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime)
    {
        var i = Resolve(name, AnimatorParameterType.Float);
        if (i < 0)
        {
            return;
        }
        if (dampTime <= 0f)
        {
            values[i] = value;
        }
        else if (deltaTime > 0f)
        {
            values[i] = value + (values[i] - value) * MathF.Exp(-deltaTime / dampTime);
        }
    }

    public float GetFloat(string name)
    {
        var i = Resolve(name, AnimatorParameterType.Float);
        return i >= 0 ? values[i] : 0f;
    }

    /// <summary>Sets the trigger; it stays set until a transition that tests it fires.</summary>
    public void SetTrigger(string name)
    {
        var i = Resolve(name, AnimatorParameterType.Trigger);
        if (i >= 0)
        {
            values[i] = 1f;
        }
    }

    public void ResetTrigger(string name)
    {
        var i = Resolve(name, AnimatorParameterType.Trigger);
        if (i >= 0)
        {
            values[i] = 0f;
        }
    }

    /// <summary>Whether the trigger is set and not yet used by a transition.</summary>
    public bool IsTriggerSet(string name)
    {
        var i = Resolve(name, AnimatorParameterType.Trigger);
        return i >= 0 && values[i] != 0f;
    }

    /// <summary>
    /// The current state of layer 0 (only layer 0 exists): during a blend, the state being blended into. Without a
    /// controller, or for another layer, an empty name at time 0.
    /// </summary>
    public AnimatorStateInfo GetCurrentStateInfo(int layer = 0)
    {
        var c = EnsureBound();
        if (layer != 0 || c == null || current < 0)
        {
            return new AnimatorStateInfo(string.Empty, 0f, 0f, false);
        }
        return InfoOf(c.States[current]);
    }

    /// <summary>True while the pose is still blending from the previous state into the current one.</summary>
    public bool IsInTransition(int layer = 0) => layer == 0 && blending;

    /// <summary>Switches at once to <paramref name="state"/> (exit and enter behaviours run, no blend).</summary>
    public void Play(string state, float normalizedTime = 0f)
    {
        var c = EnsureBound();
        if (c == null)
        {
            ReportNoController(state);
            return;
        }
        var s = c.GetState(state);
        if (s == null)
        {
            ReportUnknown(state, "state");
            return;
        }
        Switch(c, s, 0f);
        this.normalizedTime = normalizedTime;
    }

    protected internal override void OnEnabled() => Context.Animation.Add(this);

    protected internal override void OnDisabled() => Context.Animation.Remove(this);

    /// <summary>One step of <paramref name="dt"/> seconds of game time; see the remarks on the class for the order.</summary>
    internal void Step(float dt)
    {
        if (!(dt > 0f))
        {
            return;
        }
        var c = EnsureBound();
        if (c == null || current < 0)
        {
            return;
        }
        var states = c.States;
        if (enterPending)
        {
            enterPending = false;
            RunEnter(states[current]);
        }
        var s = states[current];
        normalizedTime += dt * s.Speed * Speed * SpeedFactor(s) / s.Length;
        age += dt;
        if (blending)
        {
            blendElapsed += dt;
            blending = blendElapsed < blendDuration;
        }
        var t = FindTransition(c, s);
        if (t != null)
        {
            ConsumeTriggers(t);
            Switch(c, t.Destination, t.Duration);
            s = states[current];
        }
        var behaviours = s.Behaviours;
        if (behaviours.Count > 0)
        {
            var info = InfoOf(s);
            for (var i = 0; i < behaviours.Count; i++)
            {
                try
                {
                    try
                    {
                        behaviours[i].OnStateUpdate(this, info);
                    }
                    catch (Exception e)
                    {
                        Context.HookFailures.Report(behaviours[i], nameof(StateBehaviour.OnStateUpdate), e);
                    }
                }
                catch (Exception e)
                {
                    Context.HookFailures.Report(behaviours[i], nameof(StateBehaviour.OnStateUpdate), e);
                }
            }
        }
        ApplyPose(c, s);
    }

    private void Switch(AnimatorController c, AnimatorState to, float duration)
    {
        if (current >= 0 && !enterPending)
        {
            RunExit(c.States[current]);
        }
        previous = current;
        current = to.Index;
        normalizedTime = 0f;
        age = 0f;
        enterPending = false;
        if (duration > 0f)
        {
            // Blend from whatever the rig shows now, even mid-blend, so an interrupted blend never pops.
            from.CopyFrom(output);
            blending = true;
            blendElapsed = 0f;
            blendDuration = duration;
        }
        else
        {
            blending = false;
        }
        RunEnter(to);
    }

    private AnimatorTransition? FindTransition(AnimatorController c, AnimatorState s)
    {
        var any = c.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if ((t.Destination != s || t.CanTransitionToSelf) && Holds(t))
            {
                return t;
            }
        }
        var own = s.Transitions;
        for (var i = 0; i < own.Count; i++)
        {
            if (Holds(own[i]))
            {
                return own[i];
            }
        }
        return null;
    }

    private bool Holds(AnimatorTransition t)
    {
        if (t.ExitTime is { } exit && normalizedTime < exit)
        {
            return false;
        }
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var cond = conditions[i];
            var v = values[cond.Parameter.Index];
            var ok = cond.Mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > cond.Threshold,
                AnimatorConditionMode.Less => v < cond.Threshold,
                AnimatorConditionMode.Equals => v == cond.Threshold,
                AnimatorConditionMode.NotEqual => v != cond.Threshold,
                _ => false,
            };
            if (!ok)
            {
                return false;
            }
        }
        return true;
    }

    private void ConsumeTriggers(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            if (conditions[i].Parameter.Type == AnimatorParameterType.Trigger)
            {
                values[conditions[i].Parameter.Index] = 0f;
            }
        }
    }

    private void RunEnter(AnimatorState s)
    {
        var behaviours = s.Behaviours;
        if (behaviours.Count == 0)
        {
            return;
        }
        var info = InfoOf(s);
        for (var i = 0; i < behaviours.Count; i++)
        {
            try
            {
                behaviours[i].OnStateEnter(this, info);
            }
            catch (Exception e)
            {
                Context.HookFailures.Report(behaviours[i], nameof(StateBehaviour.OnStateEnter), e);
            }
        }
    }

    private void RunExit(AnimatorState s)
    {
        var behaviours = s.Behaviours;
        if (behaviours.Count == 0)
        {
            return;
        }
        var info = InfoOf(s);
        for (var i = 0; i < behaviours.Count; i++)
        {
            try
            {
                behaviours[i].OnStateExit(this, info);
            }
            catch (Exception e)
            {
                Context.HookFailures.Report(behaviours[i], nameof(StateBehaviour.OnStateExit), e);
            }
        }
    }

    private void ApplyPose(AnimatorController c, AnimatorState s)
    {
        var rig = Rig;
        if (rig == null)
        {
            return;
        }
        target.Reset();
        if (s.Pose != null)
        {
            var phase = s.Loop ? normalizedTime - MathF.Floor(normalizedTime) : MathF.Min(normalizedTime, 1f);
            var input = new PoseInput(normalizedTime, phase, BlendOf(s), age, previous >= 0 ? c.States[previous].Name : null);
            s.Pose(target, input);
        }
        if (blending)
        {
            var w = blendElapsed / blendDuration;
            output.SetLerp(from, target, w * w * (3f - 2f * w));
        }
        else
        {
            output.CopyFrom(target);
        }
        rig.Apply(output);
    }

    private float BlendOf(AnimatorState s) =>
        s.BlendParameter is { } p ? MathUtil.Clamp01(values[p.Index] / s.BlendRange) : 0f;

    private float SpeedFactor(AnimatorState s)
    {
        var (atZero, atOne) = s.SpeedByBlend;
        return atZero == atOne ? atZero : atZero + (atOne - atZero) * BlendOf(s);
    }

    private AnimatorStateInfo InfoOf(AnimatorState s) => new(s.Name, normalizedTime, s.Length, s.Loop);

    private AnimatorController? EnsureBound()
    {
        var c = controller;
        if (c == null || bound == c)
        {
            return c;
        }
        bound = c;
        var parameters = c.Parameters;
        if (values.Length != parameters.Count)
        {
            values = new float[parameters.Count];
        }
        for (var i = 0; i < parameters.Count; i++)
        {
            values[i] = parameters[i].DefaultValue;
        }
        current = c.DefaultState?.Index ?? -1;
        previous = -1;
        normalizedTime = 0f;
        age = 0f;
        blending = false;
        enterPending = current >= 0;
        return c;
    }

    private int Resolve(string name, AnimatorParameterType type)
    {
        var c = EnsureBound();
        if (c == null)
        {
            ReportNoController(name);
            return -1;
        }
        var p = c.GetParameter(name);
        if (p == null)
        {
            ReportUnknown(name, "parameter");
            return -1;
        }
        if (p.Type != type)
        {
            if (c.FirstReport(name))
            {
                Context.Log.Warn($"Animator '{c.Name}': parameter '{name}' is a {p.Type}, not a {type}; ignored");
            }
            return -1;
        }
        return p.Index;
    }

    private void ReportUnknown(string name, string what)
    {
        if (controller!.FirstReport(name))
        {
            Context.Log.Warn($"Animator '{controller.Name}' on '{Owner.Name}': unknown {what} '{name}' ignored");
        }
    }

    private void ReportNoController(string name)
    {
        if (!reportedNoController)
        {
            reportedNoController = true;
            Context.Log.Warn($"Animator on '{Owner.Name}' has no controller; '{name}' ignored");
        }
    }
}
