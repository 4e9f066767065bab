using PunchLeap.Game.Options;

namespace PunchLeap.Game.Player;

/// <summary>
/// A short shake of the follow camera, for a knock-out: the camera's own tilt under the pivot jitters and settles, so
/// the rig's follow, turn and tilt stay exactly as they are.
/// </summary>
public sealed class CameraShake : Behaviour
{
    /// <summary>The camera under the rig's pivot.</summary>
    public Transform? cameraTransform;

    /// <summary>The camera's rotation under the pivot at rest.</summary>
    public Quaternion rest = Quaternion.Identity;

    private float strength;
    private float seconds;
    private float age = float.MaxValue;

    /// <summary>Shakes by up to <paramref name="degrees"/>, fading out over <paramref name="duration"/> seconds.</summary>
    public void Shake(float degrees, float duration)
    {
        // The player may have asked for less shaking, or none.
        strength = degrees * Accessibility.ShakeScale;
        seconds = duration;
        age = 0f;
    }

    /// <summary>Runs after the rig has moved; on real time, so a shake dies away under a pause too.</summary>
    protected override void OnAfterUpdate()
    {
        if (cameraTransform == null || age > seconds)
        {
            return;
        }
        age += Context.Clock.UnscaledDeltaTime;
        var k = age >= seconds ? 0f : strength * (1f - age / seconds);
        var pitch = MathF.Sin(age * 61f) * k;
        var yaw = MathF.Sin(age * 47f + 1.3f) * k * 0.7f;
        cameraTransform.LocalRotation = rest * MathUtil.AngleAxis(pitch, Vector3.UnitX) * MathUtil.AngleAxis(yaw, Vector3.UnitY);
    }
}
