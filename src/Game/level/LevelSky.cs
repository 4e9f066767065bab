namespace PunchLeap.Game.Level;

/// <summary>The sky over a level: its gradient, and where the fog (in the colour of the horizon) begins and closes in.</summary>
public sealed record LevelSky(Color Top, Color Bottom, float FogStart, float FogEnd);
