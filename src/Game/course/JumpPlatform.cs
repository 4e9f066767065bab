namespace PunchLeap.Game.Course;

/// <summary>
/// A platform of the course: a square landing area of side <see cref="width"/> centred on the object's position, with
/// the landing height at the object's origin. Rotation and scale play no part, so a level places the origin on the
/// surface the character is to stand on.
/// </summary>
public sealed class JumpPlatform : Behaviour
{
    public float width = 5f;

    /// <summary>The landing height: the height of the object's origin.</summary>
    public float Y => Transform.Position.Y;

    public float Left => Transform.Position.X + width * -0.5f;

    public float Right => Transform.Position.X + width * 0.5f;

    public float Back => Transform.Position.Z + width * -0.5f;

    public float Forward => Transform.Position.Z + width * 0.5f;

    /// <summary>Whether a point is over the landing area (edges included) and not below the landing height.</summary>
    public bool CheckObjFallOnMe(float x, float y, float z)
    {
        if (y < Y)
        {
            return false;
        }
        if (x > Right)
        {
            return false;
        }
        if (x < Left)
        {
            return false;
        }
        if (z > Forward)
        {
            return false;
        }
        return z >= Back;
    }

    /// <summary>Runs before the platform's first frame: enters it in the registry, behind every earlier platform.</summary>
    protected override void OnStart() => PlatformDataMgr.Instance.AddPlatform(this);
}
