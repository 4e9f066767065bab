namespace PunchLeap.Engine;

/// <summary>Describes a primitive shape to draw at its object's transform; only the desktop backend draws.</summary>
public sealed class MeshRenderer : Component
{
    public PrimitiveMesh Mesh { get; set; } = PrimitiveMesh.Box;
    public Color Color { get; set; } = Color.White;

    /// <summary>0 for lit, up to 1 for fully self-lit (the finish glows).</summary>
    public float Emission { get; set; }

    /// <summary>
    /// Does not move after creation, so the backend may merge it with other static geometry into one mesh.
    /// </summary>
    public bool IsStatic { get; set; }

    /// <summary>
    /// Only ever seen from a distance (a crowd in the stands), so the backend may draw a round shape with its fewest
    /// segments however large it is: there it stays a few dozen pixels across, and finer segments would cost
    /// triangles no pixel shows.
    /// </summary>
    public bool SeenFromAfar { get; set; }

    /// <summary>Draw only while true (visible toggles without disabling logic).</summary>
    public bool Visible { get; set; } = true;
}
