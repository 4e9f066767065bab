using System.Numerics;

namespace PunchLeap.Engine;

/// <summary>
/// A pose as offsets from each part's rest: a rotation applied in the part's own frame, a move in its parent's frame
/// and a scale factor. Reused from frame to frame, so posing allocates nothing.
/// </summary>
public sealed class RigPose
{
    public const int PartCount = (int)RigPart.LegRight + 1;

    private readonly Quaternion[] rotation = new Quaternion[PartCount];
    private readonly Vector3[] offset = new Vector3[PartCount];
    private readonly Vector3[] scale = new Vector3[PartCount];

    public RigPose() => Reset();

    public Quaternion GetRotation(RigPart part) => rotation[(int)part];

    public Vector3 GetOffset(RigPart part) => offset[(int)part];

    public Vector3 GetScale(RigPart part) => scale[(int)part];

    /// <summary>Every part at rest.</summary>
    public void Reset()
    {
        for (var i = 0; i < PartCount; i++)
        {
            rotation[i] = Quaternion.Identity;
            offset[i] = Vector3.Zero;
            scale[i] = Vector3.One;
        }
    }

    /// <summary>Turns a part by Euler degrees (pitch about X, yaw about Y, roll about Z) on top of what it has.</summary>
    public RigPose Rotate(RigPart part, float pitch, float yaw = 0f, float roll = 0f)
    {
        var q = Quaternion.CreateFromYawPitchRoll(yaw * MathUtil.Deg2Rad, pitch * MathUtil.Deg2Rad, roll * MathUtil.Deg2Rad);
        rotation[(int)part] = Quaternion.Normalize(rotation[(int)part] * q);
        return this;
    }

    public RigPose Move(RigPart part, Vector3 delta)
    {
        offset[(int)part] += delta;
        return this;
    }

    public RigPose Move(RigPart part, float x, float y, float z) => Move(part, new Vector3(x, y, z));

    /// <summary>Squash (positive) or stretch (negative) that keeps the volume roughly constant.</summary>
    public RigPose Squash(RigPart part, float amount)
    {
        var s = scale[(int)part];
        scale[(int)part] = new Vector3(s.X * (1f + amount * 0.5f), s.Y * (1f - amount), s.Z * (1f + amount * 0.5f));
        return this;
    }

    public void CopyFrom(RigPose other)
    {
        Array.Copy(other.rotation, rotation, PartCount);
        Array.Copy(other.offset, offset, PartCount);
        Array.Copy(other.scale, scale, PartCount);
    }

    /// <summary>Writes the blend from <paramref name="a"/> (t = 0) to <paramref name="b"/> (t = 1) into this pose.</summary>
    public void SetLerp(RigPose a, RigPose b, float t)
    {
        t = MathUtil.Clamp01(t);
        for (var i = 0; i < PartCount; i++)
        {
            rotation[i] = Quaternion.Lerp(a.rotation[i], b.rotation[i], t);
            offset[i] = Vector3.Lerp(a.offset[i], b.offset[i], t);
            scale[i] = Vector3.Lerp(a.scale[i], b.scale[i], t);
        }
    }
}
