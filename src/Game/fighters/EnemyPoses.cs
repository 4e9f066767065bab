namespace PunchLeap.Game.Fighters;

/// <summary>
/// The enemy's punches: the player's straights and uppercut with a wind-up twice as long, the punching fist drawn back
/// and the body coiled, so a player sees the blow coming and can step out of it.
/// </summary>
public static class EnemyPoses
{
    /// <summary>Phase of a punch at which the fist starts out: before it the enemy only winds up.</summary>
    public const float StrikeFrom = 0.3f;

    /// <summary>Phase by which the fist is fully out.</summary>
    public const float StrikeTo = 0.42f;

    /// <summary>Phase from which the fist comes back.</summary>
    public const float SettleFrom = 0.62f;

    public static readonly PoseFunction Punch1 = (RigPose pose, in PoseInput input) => Straight(pose, input.Phase, right: true);
    public static readonly PoseFunction Punch2 = (RigPose pose, in PoseInput input) => Straight(pose, input.Phase, right: false);
    public static readonly PoseFunction Punch3 = Uppercut;

    /// <summary>How far the fist is out at a punch's phase: 0 winding up or resting, 1 fully out.</summary>
    public static float Reach(float phase) =>
        EaseOut(Segment(phase, StrikeFrom, StrikeTo)) * (1f - Smooth(Segment(phase, SettleFrom, 1f)));

    /// <summary>How far into the wind-up a punch is at its phase: rises to 1 as the fist is drawn back, 0 once it flies.</summary>
    public static float WindUp(float phase) => phase < StrikeFrom ? Smooth(Segment(phase, 0f, StrikeFrom * 0.8f)) : 0f;

    private static void Straight(RigPose pose, float t, bool right)
    {
        var side = right ? 1f : -1f;
        var wind = WindUp(t);
        var reach = Reach(t);
        Guard(pose);
        var arm = right ? RigPart.ArmRight : RigPart.ArmLeft;
        var other = right ? RigPart.ArmLeft : RigPart.ArmRight;
        pose.Rotate(arm, 45f * wind - 24f * reach, 0, side * (-10f * wind + 20f * reach));
        pose.Rotate(other, 10f * reach, 0, side * 8f * reach);
        pose.Rotate(RigPart.Body, 6f * reach - 8f * wind, side * (30f * wind - 36f * reach));
        pose.Rotate(RigPart.Head, -4f * wind, side * -8f * reach);
        pose.Move(RigPart.Root, 0, -0.05f * wind, 0.18f * reach - 0.08f * wind);
        pose.Squash(RigPart.Root, 0.1f * wind - 0.06f * reach);
        pose.Rotate(right ? RigPart.LegLeft : RigPart.LegRight, -16f * reach);
    }

    private static void Uppercut(RigPose pose, in PoseInput input)
    {
        var t = input.Phase;
        var crouch = WindUp(t);
        var reach = Reach(t);
        Guard(pose);
        pose.Rotate(RigPart.ArmRight, 60f * crouch - 72f * reach, 0, 22f * reach);
        pose.Rotate(RigPart.ArmLeft, 20f * reach, 0, -12f * reach);
        pose.Rotate(RigPart.Body, 18f * crouch - 16f * reach, 24f * crouch - 30f * reach);
        pose.Rotate(RigPart.Head, -12f * reach);
        pose.Move(RigPart.Root, 0, -0.14f * crouch + 0.12f * reach * (1f - reach * 0.5f), 0.12f * reach);
        pose.Squash(RigPart.Root, 0.16f * crouch - 0.1f * reach);
        pose.Rotate(RigPart.LegLeft, -22f * crouch + 10f * reach).Rotate(RigPart.LegRight, 16f * crouch - 25f * reach);
    }

    private static void Guard(RigPose pose)
    {
        pose.Move(RigPart.Root, 0, -0.05f, 0);
        pose.Rotate(RigPart.Body, 8f, -14f);
        pose.Rotate(RigPart.Head, -4f, 12f);
        pose.Rotate(RigPart.ArmLeft, -88f, 0, 18f);
        pose.Rotate(RigPart.ArmRight, -72f, 0, -22f);
        pose.Rotate(RigPart.LegLeft, -16f, 0, -4f).Rotate(RigPart.LegRight, 14f, 0, 4f);
    }

    private static float Segment(float t, float start, float end) => MathUtil.Clamp01((t - start) / (end - start));

    private static float Smooth(float t) => t * t * (3f - 2f * t);

    private static float EaseOut(float t) => 1f - (1f - t) * (1f - t);
}
