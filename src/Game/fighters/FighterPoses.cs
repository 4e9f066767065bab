namespace PunchLeap.Game.Fighters;

/// <summary>
/// The fighter's procedural poses, one per state, as functions of the state's normalized time. Angles are degrees:
/// a negative pitch swings an arm or leg forward, a positive pitch leans the body forward; +X is the figure's right.
/// </summary>
/// <remarks>
/// Every pose is built from a few eased segments: anticipation (a wind-up against the motion, with a squash),
/// action (fast, with a stretch) and follow-through (a slow settle), because that is what makes primitives feel
/// alive rather than mechanical.
/// </remarks>
public static class FighterPoses
{
    public static readonly PoseFunction Locomotion = LocomotionPose;
    public static readonly PoseFunction Stance = StancePose;
    public static readonly PoseFunction Punch1 = Punch1Pose;
    public static readonly PoseFunction Punch2 = Punch2Pose;
    public static readonly PoseFunction Punch3 = Punch3Pose;
    public static readonly PoseFunction Hit = HitPose;
    public static readonly PoseFunction Hit2 = Hit2Pose;
    public static readonly PoseFunction Jump = JumpPose;
    public static readonly PoseFunction Fall = FallPose;

    /// <summary>Standing (blend 0) through walking into a run (blend 1); one stride cycle a pass.</summary>
    private static void LocomotionPose(RigPose pose, in PoseInput input)
    {
        var b = input.Blend;
        var cycle = input.NormalizedTime * MathF.Tau;
        var swing = MathF.Sin(cycle);
        var bounce = MathF.Abs(MathF.Cos(cycle));

        // Idle: a slow breath every two passes, fading out as the walk takes over.
        var breath = MathF.Sin(input.NormalizedTime * MathF.PI) * (1f - b);
        pose.Move(RigPart.Root, 0, -0.012f * (0.5f + 0.5f * breath), 0).Squash(RigPart.Root, 0.015f * breath);
        pose.Rotate(RigPart.Head, 2f * breath);
        pose.Rotate(RigPart.ArmLeft, 0, 0, -(5f + 2f * breath) * (1f - b));
        pose.Rotate(RigPart.ArmRight, 0, 0, (5f + 2f * breath) * (1f - b));

        var legAmp = 38f * b;
        var armAmp = 45f * b;
        pose.Rotate(RigPart.LegLeft, -swing * legAmp).Rotate(RigPart.LegRight, swing * legAmp);
        pose.Rotate(RigPart.ArmLeft, swing * armAmp).Rotate(RigPart.ArmRight, -swing * armAmp);
        pose.Rotate(RigPart.Body, 10f * b, swing * 7f * b);
        pose.Move(RigPart.Root, 0, (bounce - 0.6f) * 0.07f * b, 0).Squash(RigPart.Root, (0.35f - bounce) * 0.06f * b);

        // Landing: a squash that springs back, laid over whatever the walk is doing.
        if (input.PreviousState is FighterAnimator.Fall or FighterAnimator.Jump)
        {
            var land = 1f - Segment(input.Age, 0f, 0.28f);
            land *= land;
            pose.Squash(RigPart.Root, 0.2f * land).Move(RigPart.Root, 0, -0.04f * land, 0);
            pose.Rotate(RigPart.ArmLeft, 0, 0, -25f * land).Rotate(RigPart.ArmRight, 0, 0, 25f * land);
        }
    }

    /// <summary>Fists up, side-on, bouncing on the toes twice a pass.</summary>
    private static void StancePose(RigPose pose, in PoseInput input)
    {
        var bob = MathF.Sin(input.NormalizedTime * MathF.Tau * 2f);
        Guard(pose, bob);
    }

    private static void Guard(RigPose pose, float bob)
    {
        pose.Move(RigPart.Root, 0, -0.05f + 0.015f * bob, 0).Squash(RigPart.Root, 0.025f * bob);
        pose.Rotate(RigPart.Body, 8f, -14f);
        pose.Rotate(RigPart.Head, -4f, 12f);
        pose.Rotate(RigPart.ArmLeft, -88f + 3f * bob, 0, 18f);
        pose.Rotate(RigPart.ArmRight, -72f - 3f * bob, 0, -22f);
        pose.Rotate(RigPart.LegLeft, -16f, 0, -4f).Rotate(RigPart.LegRight, 14f, 0, 4f);
    }

    /// <summary>A right straight.</summary>
    private static void Punch1Pose(RigPose pose, in PoseInput input) => Straight(pose, input.Phase, right: true);

    /// <summary>A left straight, the other way round.</summary>
    private static void Punch2Pose(RigPose pose, in PoseInput input) => Straight(pose, input.Phase, right: false);

    private static void Straight(RigPose pose, float t, bool right)
    {
        var side = right ? 1f : -1f;
        var wind = Smooth(Segment(t, 0f, 0.22f)) * (1f - Segment(t, 0.22f, 0.3f));
        var strike = EaseOut(Segment(t, 0.22f, 0.36f));
        var settle = Smooth(Segment(t, 0.55f, 1f));
        var reach = strike * (1f - settle);

        Guard(pose, 0f);
        var arm = right ? RigPart.ArmRight : RigPart.ArmLeft;
        var other = right ? RigPart.ArmLeft : RigPart.ArmRight;
        // Undo part of the guard on the punching arm and drive it straight out; the draw-back comes first.
        pose.Rotate(arm, 30f * wind - 22f * reach, 0, side * 20f * reach);
        pose.Rotate(other, 10f * reach, 0, side * 8f * reach);
        pose.Rotate(RigPart.Body, 6f * reach - 4f * wind, side * (22f * wind - 34f * reach));
        pose.Rotate(RigPart.Head, 0, side * -8f * reach);
        pose.Move(RigPart.Root, 0, -0.03f * wind, 0.14f * reach - 0.05f * wind);
        pose.Squash(RigPart.Root, 0.08f * wind - 0.06f * reach);
        pose.Rotate(right ? RigPart.LegLeft : RigPart.LegRight, -14f * reach);
    }

    /// <summary>A big right uppercut with a hop: deep crouch, then up and through.</summary>
    private static void Punch3Pose(RigPose pose, in PoseInput input)
    {
        var t = input.Phase;
        var crouch = Smooth(Segment(t, 0f, 0.28f)) * (1f - Segment(t, 0.28f, 0.38f));
        var strike = EaseOut(Segment(t, 0.28f, 0.45f));
        var settle = Smooth(Segment(t, 0.6f, 1f));
        var reach = strike * (1f - settle);

        Guard(pose, 0f);
        pose.Rotate(RigPart.ArmRight, 55f * crouch - 70f * reach, 0, 22f * reach);
        pose.Rotate(RigPart.ArmLeft, 20f * reach, 0, -12f * reach);
        pose.Rotate(RigPart.Body, 14f * crouch - 16f * reach, 20f * crouch - 30f * reach);
        pose.Rotate(RigPart.Head, -12f * reach);
        pose.Move(RigPart.Root, 0, -0.1f * crouch + 0.12f * reach * (1f - reach * 0.5f), 0.1f * reach);
        pose.Squash(RigPart.Root, 0.14f * crouch - 0.1f * reach);
        pose.Rotate(RigPart.LegLeft, -20f * crouch + 10f * reach).Rotate(RigPart.LegRight, 15f * crouch - 25f * reach);
    }

    /// <summary>Struck from the front: snapped back, arms thrown out, then recovering.</summary>
    private static void HitPose(RigPose pose, in PoseInput input)
    {
        var k = Impact(input.Phase);
        pose.Rotate(RigPart.Body, -24f * k);
        pose.Rotate(RigPart.Head, -28f * k);
        pose.Rotate(RigPart.ArmLeft, -35f * k, 0, -40f * k).Rotate(RigPart.ArmRight, -30f * k, 0, 45f * k);
        pose.Rotate(RigPart.LegLeft, -18f * k).Rotate(RigPart.LegRight, 8f * k);
        pose.Move(RigPart.Root, 0, -0.03f * k, -0.14f * k).Squash(RigPart.Root, 0.1f * k);
    }

    /// <summary>Struck from the side: twisted and knocked sideways, one arm flung up.</summary>
    private static void Hit2Pose(RigPose pose, in PoseInput input)
    {
        var k = Impact(input.Phase);
        pose.Rotate(RigPart.Body, -8f * k, 24f * k, 18f * k);
        pose.Rotate(RigPart.Head, 0, 20f * k, 26f * k);
        pose.Rotate(RigPart.ArmLeft, -20f * k, 0, -70f * k).Rotate(RigPart.ArmRight, 15f * k, 0, 20f * k);
        pose.Rotate(RigPart.LegLeft, 0, 0, -12f * k).Rotate(RigPart.LegRight, 0, 0, -6f * k);
        pose.Move(RigPart.Root, -0.12f * k, -0.02f * k, 0).Squash(RigPart.Root, 0.08f * k);
    }

    /// <summary>Take-off: stretched tall with arms flung up, then tucking the knees.</summary>
    private static void JumpPose(RigPose pose, in PoseInput input)
    {
        var t = input.Phase;
        var stretch = 1f - Smooth(Segment(t, 0f, 0.6f));
        var tuck = Smooth(Segment(t, 0.15f, 0.7f));
        pose.Squash(RigPart.Root, -0.14f * stretch);
        pose.Rotate(RigPart.ArmLeft, -150f * stretch - 40f * tuck, 0, -20f - 15f * tuck);
        pose.Rotate(RigPart.ArmRight, -150f * stretch - 40f * tuck, 0, 20f + 15f * tuck);
        pose.Rotate(RigPart.LegLeft, -55f * tuck).Rotate(RigPart.LegRight, -20f * tuck + 15f * stretch);
        pose.Rotate(RigPart.Body, 8f * tuck);
        pose.Rotate(RigPart.Head, -10f * stretch);
    }

    /// <summary>Coming down: arms out for balance, legs reaching for the ground, a little flail.</summary>
    private static void FallPose(RigPose pose, in PoseInput input)
    {
        var w = MathF.Sin(input.NormalizedTime * MathF.Tau);
        pose.Squash(RigPart.Root, -0.05f);
        pose.Rotate(RigPart.ArmLeft, -25f + 10f * w, 0, -75f - 8f * w);
        pose.Rotate(RigPart.ArmRight, -25f - 10f * w, 0, 75f - 8f * w);
        pose.Rotate(RigPart.LegLeft, -12f + 10f * w).Rotate(RigPart.LegRight, 6f - 10f * w);
        pose.Rotate(RigPart.Body, -6f);
        pose.Rotate(RigPart.Head, -8f);
    }

    /// <summary>Rises to 1 within the first tenth of a reaction, then eases back to 0.</summary>
    private static float Impact(float t) => t < 0.1f ? EaseOut(t / 0.1f) : 1f - Smooth(Segment(t, 0.1f, 1f));

    private static float Segment(float t, float start, float end) => MathUtil.Clamp01((t - start) / (end - start));

    private static float Smooth(float t) => t * t * (3f - 2f * t);

    private static float EaseOut(float t) => 1f - (1f - t) * (1f - t);
}
