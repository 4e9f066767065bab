namespace PunchLeap.Engine;

/// <summary>A soft dark disc drawn on the ground under its object, so a jump can be judged.</summary>
public sealed class BlobShadow : Component
{
    public float Radius { get; set; } = 0.5f;
    public float Opacity { get; set; } = 0.45f;

    /// <summary>Height of the surface under the object, set by the game each frame (for example the landing platform).</summary>
    public float GroundY { get; set; }
}
