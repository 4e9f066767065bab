namespace PunchLeap.Game.Player;

/// <summary>
/// Marks a trigger volume the follow camera must not end inside (a moving hazard). Solid scenery needs no mark; the
/// finish and the lose volumes stay unmarked, since the camera may pass through them.
/// </summary>
public sealed class CameraObstacle : Component
{
}
