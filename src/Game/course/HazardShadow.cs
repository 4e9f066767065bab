namespace PunchLeap.Game.Course;

/// <summary>
/// Lays a hazard's blob shadow on the platform under it, so the player can see where a bar, a star, a ball or the slab
/// is over the path and how high it is. Over open sea the shadow goes.
/// </summary>
public sealed class HazardShadow : Behaviour
{
    public BlobShadow? shadow;

    /// <summary>The shadow's radius when the hazard touches the platform.</summary>
    public float radius = 0.6f;

    /// <summary>How far below the hazard's origin its lowest point is.</summary>
    public float bottom;

    /// <summary>Runs after the hazard's own step, so the shadow follows where it is in this frame.</summary>
    protected override void OnAfterUpdate()
    {
        if (shadow == null || shadow.Owner.IsDestroyed)
        {
            return;
        }
        var at = Transform.Position;
        var low = at.Y - bottom;
        JumpPlatform? under = null;
        foreach (var platform in PlatformDataMgr.Instance.platformList)
        {
            if (platform == null || platform.IsDestroyed || !platform.Owner.ActiveInHierarchy)
            {
                continue;
            }
            if (platform.CheckObjFallOnMe(at.X, low + 0.05f, at.Z) && (under == null || platform.Y > under.Y))
            {
                under = platform;
            }
        }
        if (under == null)
        {
            shadow.Opacity = 0f;
            return;
        }
        var height = MathF.Max(0f, low - under.Y);
        var fade = Math.Clamp(1f - height / 8f, 0.3f, 1f);
        shadow.GroundY = under.Y;
        shadow.Transform.Position = new Vector3(at.X, under.Y + 0.01f, at.Z);
        shadow.Radius = radius * (0.8f + 0.2f * fade);
        shadow.Opacity = 0.5f * fade;
    }
}
