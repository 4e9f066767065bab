namespace PunchLeap.Engine;

/// <summary>A perspective camera looking along its object's forward (+Z) axis.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.1f;
    public float Far { get; set; } = 400f;

    /// <summary>The main camera draws the scene; the first enabled one with this flag wins.</summary>
    public bool IsMain { get; set; } = true;

    /// <summary>
    /// Whether this camera still is what <see cref="Main"/> would find: a caller that keeps the main camera looks it
    /// up again once this is false (its scene unloaded, or the camera switched off).
    /// </summary>
    public bool CanBeMain => IsMain && IsActiveAndEnabled;

    /// <summary>The main camera of the current scene, or none. A scan over every object: keep it rather than ask each frame.</summary>
    public static Camera? Main
    {
        get
        {
            var ctx = EngineContext.Current;
            // Indexed: asked every frame, and a foreach over the read-only list would box its enumerator.
            var objects = ctx.World.Objects;
            for (var i = 0; i < objects.Count; i++)
            {
                var o = objects[i];
                if (o.IsDestroyed || !o.ActiveInHierarchy)
                {
                    continue;
                }
                var c = o.GetComponent<Camera>();
                if (c != null && c.IsMain && c.Enabled)
                {
                    return c;
                }
            }
            return null;
        }
    }
}
