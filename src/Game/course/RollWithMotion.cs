namespace PunchLeap.Game.Course;

/// <summary>
/// Turns a hazard's look as if it rolled along the way its object travels, so a player reads the direction and the
/// pace of the motion at a glance. Only the look turns: the hazard's own axes, which steer it, stay as they are.
/// </summary>
public sealed class RollWithMotion : Behaviour
{
    public float radius = 0.5f;
    private Vector3? last;

    /// <summary>Runs after every hazard has stepped, turning by the distance its object moved this frame.</summary>
    protected override void OnAfterUpdate()
    {
        var carrier = Transform.Parent;
        if (carrier == null || radius <= 0f)
        {
            return;
        }
        var now = carrier.Position;
        if (last is { } before)
        {
            var moved = now - before;
            moved.Y = 0f;
            var distance = moved.Length();
            if (distance > 1e-5f)
            {
                var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, moved));
                Transform.Rotation = Quaternion.CreateFromAxisAngle(axis, distance / radius) * Transform.Rotation;
            }
        }
        last = now;
    }
}
