namespace PunchLeap.Engine;

/// <summary>The named parts of a character built from primitives (body, head, arms, legs) that poses move.</summary>
public sealed class AnimationRig
{
}
