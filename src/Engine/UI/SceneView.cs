using System.Numerics;

namespace PunchLeap.Engine;

/// <summary>
/// A small 3D stage in a UI rectangle: the shapes under <see cref="Subject"/>, seen from a camera of the view's own
/// and lit by the default light, drawn over what the UI drew before it and under what comes after.
/// </summary>
/// <remarks>
/// The subject is drawn whether it is active or not. Keep it inactive, and it lives in this view alone: the world then
/// neither simulates it nor draws it from the main camera. The camera sits at the subject's position plus
/// <see cref="Eye"/> and looks at its position plus <see cref="Target"/>, in world axes, so a subject turning about
/// its up axis turns in front of the camera. <see cref="Graphic.Color"/> tints the picture; its alpha and the canvas
/// groups above fade it with the panel.
/// </remarks>
public sealed class SceneView : Graphic
{
    public SceneView()
    {
        RaycastTarget = false;
    }

    /// <summary>The root of what the view shows, or none (the view then draws nothing).</summary>
    public Transform? Subject { get; set; }

    /// <summary>The camera's position, relative to the subject's position.</summary>
    public Vector3 Eye { get; set; } = new(0f, 1.2f, 4f);

    /// <summary>The point the camera looks at, relative to the subject's position.</summary>
    public Vector3 Target { get; set; } = new(0f, 0.9f, 0f);

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 30f;
}
