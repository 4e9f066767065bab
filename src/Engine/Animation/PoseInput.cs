namespace PunchLeap.Engine;

/// <summary>What a pose function knows about the moment it poses.</summary>
/// <param name="NormalizedTime">Passes since the state began (grows without bound in a looping state).</param>
/// <param name="Phase">Position within the current pass, 0 to 1 (held at 1 once a non-looping state ends).</param>
/// <param name="Blend">The state's blend parameter over its range, clamped to 0..1 (0 when it has none).</param>
/// <param name="Age">Seconds of game time since the state became current.</param>
/// <param name="PreviousState">The state that was current before this one, or null.</param>
public readonly record struct PoseInput(float NormalizedTime, float Phase, float Blend, float Age, string? PreviousState);
