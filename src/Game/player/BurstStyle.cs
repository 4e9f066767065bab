namespace PunchLeap.Game.Player;

/// <summary>
/// How a <see cref="Burst"/> looks: how many shapes, how fast they fly out and up, how big they start and how much
/// they grow, how long they last and how quickly the air slows them; flat bursts spread along the ground.
/// </summary>
public sealed record BurstStyle(int Count, float Speed, float Rise, float Size, float Grow, float Seconds, float Drag, Color Color, bool Flat);
