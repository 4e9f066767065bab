using System.Numerics;

namespace PunchLeap.Engine;

/// <summary>
/// The named parts of a character built from primitives (body, head, arms, legs) that poses move. Each part's local
/// transform when it is named is its rest; a pose is laid over the rest, so applying the empty pose restores it.
/// </summary>
public sealed class AnimationRig
{
    private readonly Transform?[] parts = new Transform?[RigPose.PartCount];
    private readonly Vector3[] restPosition = new Vector3[RigPose.PartCount];
    private readonly Quaternion[] restRotation = new Quaternion[RigPose.PartCount];
    private readonly Vector3[] restScale = new Vector3[RigPose.PartCount];

    /// <param name="owner">The object the figure was built on (a skin object); may be null for a hand-made rig.</param>
    public AnimationRig(SceneObject? owner = null) => Owner = owner;

    /// <summary>The object the figure was built on, whose children are the parts.</summary>
    public SceneObject? Owner { get; }

    public Transform? this[RigPart part] => parts[(int)part];

    /// <summary>Names <paramref name="transform"/> as <paramref name="part"/> and takes its current local pose as rest.</summary>
    public void SetPart(RigPart part, Transform transform)
    {
        var i = (int)part;
        parts[i] = transform;
        restPosition[i] = transform.LocalPosition;
        restRotation[i] = transform.LocalRotation;
        restScale[i] = transform.LocalScale;
    }

    public Quaternion GetRestRotation(RigPart part) => restRotation[(int)part];

    /// <summary>Lays <paramref name="pose"/> over the rest of every named part; parts already destroyed are skipped.</summary>
    public void Apply(RigPose pose)
    {
        for (var i = 0; i < parts.Length; i++)
        {
            var t = parts[i];
            if (t == null || t.Owner.IsDestroyed)
            {
                continue;
            }
            var part = (RigPart)i;
            t.LocalPosition = restPosition[i] + pose.GetOffset(part);
            t.LocalRotation = restRotation[i] * pose.GetRotation(part);
            t.LocalScale = restScale[i] * pose.GetScale(part);
        }
    }
}
