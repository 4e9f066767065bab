namespace PunchLeap.Game.Course;

/// <summary>The one step every hazard takes: along one of its own axes, turned by its rotation, scale left out.</summary>
internal static class HazardMotion
{
    /// <summary>
    /// Moves <paramref name="transform"/> by <paramref name="distance"/> along <paramref name="ownAxis"/> of its own space.
    /// The step is added in the parent's space rather than through the world position, so a hazard under a parent
    /// does not creep by rounding while it stands still.
    /// </summary>
    public static void Step(Transform transform, Vector3 ownAxis, float distance)
    {
        var world = transform.TransformDirection(ownAxis * distance);
        var parent = transform.Parent;
        if (parent == null)
        {
            transform.LocalPosition += world;
            return;
        }
        transform.LocalPosition += parent.InverseTransformDirection(world) / parent.LossyScale;
    }
}
