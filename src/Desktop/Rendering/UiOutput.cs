using System.Numerics;
using PunchLeap.Engine;
using Raylib_cs;

namespace PunchLeap.Desktop.Rendering;

/// <summary>
/// Where the UI pass puts what it draws: raylib's batch. The UI renderer, its shapes and its text hand every vertex,
/// glyph and icon to one of these, so a tool that wants to see a screen's geometry (the render benchmark replays a
/// recorded screen) wraps the output instead of the draw code knowing about it.
/// </summary>
internal class UiOutput
{
    /// <summary>Straight into raylib, as the game draws.</summary>
    public static UiOutput Raylib { get; } = new();

    /// <summary>One corner of the quads the shapes are drawn as, inside their <c>Rlgl.Begin</c>, from <paramref name="texture"/>.</summary>
    public virtual void Vertex(Vector2 position, Vector2 uv, Raylib_cs.Color color, uint texture)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(position.X, position.Y);
    }

    /// <summary>One glyph: the <paramref name="source"/> cell of an atlas stretched over <paramref name="destination"/>.</summary>
    public virtual void Glyph(Texture2D texture, Rectangle source, Rectangle destination, Raylib_cs.Color color) =>
        Raylib_cs.Raylib.DrawTexturePro(texture, source, destination, Vector2.Zero, 0f, color);

    /// <summary>A registered icon by its painter; false when the painter has no way to draw it.</summary>
    public virtual bool Icon(IconPainter icons, string picture, RectangleF rect, Raylib_cs.Color color) =>
        icons.Draw(picture, rect, color);
}
