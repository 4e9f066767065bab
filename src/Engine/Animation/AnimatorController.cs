namespace PunchLeap.Engine;

/// <summary>The definition of a state machine: parameters, states (with length, loop, speed) and transitions.</summary>
public sealed class AnimatorController
{
}
