using System.Numerics;
using PunchLeap.Engine;

namespace PunchLeap.Game.Tests;

/// <summary>Where the follow camera shows a point, worked out from its transform and field of view as the renderer does.</summary>
internal static class CameraView
{
    /// <summary>
    /// The point on a view of the given aspect (width / height) as fractions of it, (0,0) top left and (1,1) bottom
    /// right, or none when it is behind the camera.
    /// </summary>
    public static Vector2? Of(Camera camera, Vector3 point, float aspect)
    {
        var t = camera.Transform;
        var d = point - t.Position;
        var ahead = Vector3.Dot(d, t.Forward);
        if (ahead <= 0.01f)
        {
            return null;
        }
        var half = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var up = Vector3.Dot(d, t.Up) / (ahead * half);
        var right = Vector3.Dot(d, t.Right) / (ahead * half * aspect);
        return new Vector2(0.5f + 0.5f * right, 0.5f - 0.5f * up);
    }
}
