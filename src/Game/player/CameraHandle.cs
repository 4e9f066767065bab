using PunchLeap.Game.Store;

namespace PunchLeap.Game.Player;

/// <summary>
/// The follow camera rig: its root eases after the worn skin's target, turns about its own up axis and tilts its
/// <see cref="Pivot"/> under the camera joystick. The main camera sits under the pivot, so turning the rig also turns
/// the directions the character walks in.
/// </summary>
/// <remarks>
/// The rig was tuned as a turn and tilt per frame at 60 frames a second; they are taken as that rate per sixtieth of a
/// second of game time, so a player who lifts the frame cap (120, 144 or none) turns the camera no faster.
/// </remarks>
public sealed class CameraHandle : Behaviour
{
    public Transform?[] targets = Array.Empty<Transform?>();
    public Transform? Pivot;
    public float moveSpeed;
    public float rotationSpeed = 3f;
    public float limitAngle = 35f;
    public float horizontal;
    public float vertical;
    public float pivotClamp;
    public VirtualJoystick? joystick;
    public Transform? currentTarget;

    /// <summary>The frame rate at which <see cref="rotationSpeed"/> is degrees a frame.</summary>
    public const float TunedFrameRate = 60f;

    /// <summary>Picks the worn skin's target, as the rig is made.</summary>
    protected override void OnCreated()
    {
        var skin = GameDataMgr.Instance.CurrentSkinNum;
        currentTarget = skin >= 0 && skin < targets.Length ? targets[skin] : null;
    }

    /// <summary>
    /// Finds the camera joystick at the start step: a scene may show its HUD only at its entry's start step (the brawler
    /// does), after the rig was made, and the entry starts first.
    /// </summary>
    protected override void OnStart() => joystick = Joysticks.Tagged(Context, Tags.RotateBar);

    /// <summary>Samples the camera joystick; it is applied after every per-frame step.</summary>
    protected override void OnUpdate()
    {
        horizontal = joystick?.Horizontal ?? 0f;
        vertical = joystick?.Vertical ?? 0f;
    }

    /// <summary>Runs after all per-frame steps, so the rig moves to where the character stands in this frame.</summary>
    protected override void OnAfterUpdate()
    {
        if (currentTarget != null && !currentTarget.Owner.IsDestroyed)
        {
            Transform.Position = MathUtil.Lerp(Transform.Position, currentTarget.Position, moveSpeed * DeltaTime);
        }
        var frames = DeltaTime * TunedFrameRate;
        Transform.Rotation = Transform.Rotation * MathUtil.AngleAxis(horizontal * rotationSpeed * frames, Vector3.UnitY);
        pivotClamp -= vertical * rotationSpeed * frames;
        pivotClamp = Math.Clamp(pivotClamp, -limitAngle, limitAngle);
        if (Pivot != null)
        {
            Pivot.LocalRotation = MathUtil.AngleAxis(pivotClamp, Vector3.UnitX);
        }
    }
}
