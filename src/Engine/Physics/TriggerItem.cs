using System.Numerics;

namespace PunchLeap.Engine;

/// <summary>A trigger or a body in the frame's sweep over world X, with its bounds of this frame.</summary>
internal struct TriggerItem
{
    public Collider Collider;
    public bool IsTrigger;
    public Vector3 Min;
    public Vector3 Max;
}
