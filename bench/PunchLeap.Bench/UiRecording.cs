using System.Numerics;
using PunchLeap.Desktop.Rendering;
using PunchLeap.Engine;
using Raylib_cs;

namespace PunchLeap.Bench;

/// <summary>
/// What the UI pass sends to raylib, kept as it passes through: the textured, coloured quads of panels, bars and
/// glyphs, in order, and where icons were drawn between them. The render benchmark's plain raylib side draws a screen
/// once through this output and then replays it every frame from one atlas, as a hand-written program with a fixed
/// layout would.
/// </summary>
internal sealed class UiRecording : UiOutput
{
    public readonly record struct Corner(Vector2 Position, Vector2 Uv, Raylib_cs.Color Color, uint Texture);

    /// <summary>A run of quads (four vertices each) to replay, or an icon to draw in its place in the order.</summary>
    public readonly record struct Step(int Start, int Count, string? Icon, RectangleF Rect, Raylib_cs.Color Color);

    public List<Corner> Vertices { get; } = new();
    public List<Step> Steps { get; } = new();

    public override void Vertex(Vector2 position, Vector2 uv, Raylib_cs.Color color, uint texture)
    {
        Add(position, uv, color, texture);
        base.Vertex(position, uv, color, texture);
    }

    /// <summary>Records one glyph quad as raylib's textured rectangle would draw it.</summary>
    public override void Glyph(Texture2D texture, Rectangle src, Rectangle dst, Raylib_cs.Color color)
    {
        base.Glyph(texture, src, dst, color);
        var w = (float)texture.Width;
        var h = (float)texture.Height;
        Add(new Vector2(dst.X, dst.Y), new Vector2(src.X / w, src.Y / h), color, texture.Id);
        Add(new Vector2(dst.X, dst.Y + dst.Height), new Vector2(src.X / w, (src.Y + src.Height) / h), color, texture.Id);
        Add(new Vector2(dst.X + dst.Width, dst.Y + dst.Height), new Vector2((src.X + src.Width) / w, (src.Y + src.Height) / h), color, texture.Id);
        Add(new Vector2(dst.X + dst.Width, dst.Y), new Vector2((src.X + src.Width) / w, src.Y / h), color, texture.Id);
    }

    public override bool Icon(IconPainter icons, string picture, RectangleF rect, Raylib_cs.Color color)
    {
        if (!base.Icon(icons, picture, rect, color))
        {
            return false;
        }
        Steps.Add(new Step(Vertices.Count, 0, picture, rect, color));
        return true;
    }

    private void Add(Vector2 position, Vector2 uv, Raylib_cs.Color color, uint texture)
    {
        if (Steps.Count == 0 || Steps[^1].Icon != null)
        {
            Steps.Add(new Step(Vertices.Count, 0, null, default, default));
        }
        Vertices.Add(new Corner(position, uv, color, texture));
        Steps[^1] = Steps[^1] with { Count = Steps[^1].Count + 1 };
    }
}
