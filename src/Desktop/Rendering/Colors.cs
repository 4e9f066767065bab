/*
 * Converts engine colours to raylib's bytes through one rounding helper, or to a float vector that
 * is left unclamped.
 */
using EngineColor = PunchLeap.Engine.Color;

namespace PunchLeap.Desktop.Rendering;

/// <summary>Engine colours (0 to 1 floats) to raylib's bytes.</summary>
internal static class Colors
{
    public static Raylib_cs.Color ToRaylib(EngineColor c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    public static Raylib_cs.Color ToRaylib(EngineColor c, float alpha) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A * alpha));

    public static System.Numerics.Vector3 ToVector3(EngineColor c) => new(c.R, c.G, c.B);

    /// <summary>
    /// Clamping after rounding stops bright values from wrapping: 0.5 gives 128, 1.2 gives 255.
    /// </summary>
    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
