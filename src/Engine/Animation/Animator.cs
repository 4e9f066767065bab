namespace PunchLeap.Engine;

/// <summary>
/// An animation state machine on a character: parameters drive transitions between states, and the current state
/// poses the character's <see cref="Rig"/> over its normalized time.
/// </summary>
public sealed class Animator : Component
{
    /// <summary>The states, transitions and parameters (shared by every character built from one definition).</summary>
    public AnimatorController? Controller { get; set; }

    /// <summary>The parts this animator poses; swapped when the character puts on another skin.</summary>
    public AnimationRig? Rig { get; set; }

    public void SetBool(string name, bool value) => throw new NotImplementedException();

    public bool GetBool(string name) => throw new NotImplementedException();

    public void SetInteger(string name, int value) => throw new NotImplementedException();

    public int GetInteger(string name) => throw new NotImplementedException();

    public void SetFloat(string name, float value) => throw new NotImplementedException();

    /// <summary>Moves the float towards <paramref name="value"/>, reaching it over about <paramref name="dampTime"/> seconds.</summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime) => throw new NotImplementedException();

    public float GetFloat(string name) => throw new NotImplementedException();

    public void SetTrigger(string name) => throw new NotImplementedException();

    public void ResetTrigger(string name) => throw new NotImplementedException();

    /// <summary>The current state of layer 0 (only layer 0 exists).</summary>
    public AnimatorStateInfo GetCurrentStateInfo(int layer = 0) => throw new NotImplementedException();

    protected internal override void OnEnabled() => Context.Animation.Add(this);

    protected internal override void OnDisabled() => Context.Animation.Remove(this);
}
