using System.Numerics;

namespace PunchLeap.Desktop.Audio;

/// <summary>
/// Where a positioned sound sits in the stereo picture, heard from the main camera: panned towards the side it is on
/// and quieter the farther away it is. Within <see cref="FullDistance"/> (about where the camera keeps the character)
/// it plays at full level; beyond that the level falls by 6 dB with each doubling of the distance, down to
/// <see cref="FarthestGain"/>.
/// </summary>
internal static class SpatialPlacement
{
    public const float FullDistance = 8f;
    public const float FarthestGain = 0.125f;

    /// <summary>Never hard to one side: a blow just beside the camera still reaches both ears a little.</summary>
    public const float WidestPan = 0.8f;

    /// <param name="pan">−1 left to +1 right, 0 in the middle.</param>
    public static (float Gain, float Pan) From(Vector3 listener, Vector3 listenerRight, Vector3 source)
    {
        var offset = source - listener;
        var distance = offset.Length();
        if (!float.IsFinite(distance))
        {
            return (FarthestGain, 0f);
        }
        var gain = distance <= FullDistance ? 1f : MathF.Max(FarthestGain, FullDistance / distance);
        var right = listenerRight.LengthSquared() > 1e-6f ? Vector3.Normalize(listenerRight) : Vector3.UnitX;
        var pan = distance > 1e-3f ? Vector3.Dot(offset / distance, right) * WidestPan : 0f;
        return (gain, Math.Clamp(pan, -WidestPan, WidestPan));
    }
}
