namespace PunchLeap.Game.Ghost;

/// <summary>One moment of a recorded run: where the character stood, which way it faced and what it was doing.</summary>
/// <param name="Position">World position of the character's feet.</param>
/// <param name="Yaw">Facing in degrees about the vertical, 0 along +Z, 0 to 360.</param>
/// <param name="Pose">Standing, running, rising or falling.</param>
public readonly record struct GhostSample(Vector3 Position, float Yaw, GhostPose Pose);
