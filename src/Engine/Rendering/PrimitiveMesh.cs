namespace PunchLeap.Engine;

/// <summary>The shapes the renderer knows; each is unit-sized and scaled by its object's transform.</summary>
public enum PrimitiveMesh
{
    /// <summary>A 1 × 1 × 1 cube centred on the origin.</summary>
    Box,

    /// <summary>A sphere of diameter 1.</summary>
    Sphere,

    /// <summary>A cylinder of diameter 1 and height 1 along Y, centred.</summary>
    Cylinder,

    /// <summary>A capsule of diameter 1 and total height 2 along Y, centred.</summary>
    Capsule,

    /// <summary>A 1 × 1 square on the XZ plane facing up.</summary>
    Plane,

    /// <summary>A five-pointed star prism of outer diameter 1 and depth 0.3 along Z.</summary>
    StarPrism,

    /// <summary>A cone of base diameter 1 and height 1 along Y, base at -0.5.</summary>
    Cone,
}
