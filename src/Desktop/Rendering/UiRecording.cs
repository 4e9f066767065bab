using System.Numerics;
using PunchLeap.Engine;
using Raylib_cs;

namespace PunchLeap.Desktop.Rendering;

/// <summary>
/// What the UI pass sent to raylib, kept while <see cref="Active"/> is set: the textured, coloured quads of panels,
/// bars and glyphs, in order, and where icons were drawn between them. The render benchmark's plain raylib side
/// records a screen once this way and then replays it every frame from one atlas, as a hand-written program with a
/// fixed layout would.
/// </summary>
internal sealed class UiRecording
{
    public static UiRecording? Active { get; set; }

    public readonly record struct Vertex(Vector2 Position, Vector2 Uv, Raylib_cs.Color Color, uint Texture);

    /// <summary>A run of quads (four vertices each) to replay, or an icon to draw in its place in the order.</summary>
    public readonly record struct Step(int Start, int Count, string? Icon, RectangleF Rect, Raylib_cs.Color Color);

    public List<Vertex> Vertices { get; } = new();
    public List<Step> Steps { get; } = new();

    public void Add(Vector2 position, Vector2 uv, Raylib_cs.Color color, uint texture)
    {
        if (Steps.Count == 0 || Steps[^1].Icon != null)
        {
            Steps.Add(new Step(Vertices.Count, 0, null, default, default));
        }
        Vertices.Add(new Vertex(position, uv, color, texture));
        Steps[^1] = Steps[^1] with { Count = Steps[^1].Count + 1 };
    }

    public void Icon(string picture, RectangleF rect, Raylib_cs.Color color) =>
        Steps.Add(new Step(Vertices.Count, 0, picture, rect, color));

    /// <summary>Records one glyph quad as raylib's textured rectangle would draw it.</summary>
    public void Quad(Rectangle src, Rectangle dst, Texture2D texture, Raylib_cs.Color color)
    {
        var w = (float)texture.Width;
        var h = (float)texture.Height;
        Add(new Vector2(dst.X, dst.Y), new Vector2(src.X / w, src.Y / h), color, texture.Id);
        Add(new Vector2(dst.X, dst.Y + dst.Height), new Vector2(src.X / w, (src.Y + src.Height) / h), color, texture.Id);
        Add(new Vector2(dst.X + dst.Width, dst.Y + dst.Height), new Vector2((src.X + src.Width) / w, (src.Y + src.Height) / h), color, texture.Id);
        Add(new Vector2(dst.X + dst.Width, dst.Y), new Vector2((src.X + src.Width) / w, src.Y / h), color, texture.Id);
    }
}
