/*
 * Turns an icon name into a handful of flat raylib shapes laid out on a unit square. Draw first
 * works out the square's corner, its side in pixels and three shades of the colour, keeps them in
 * fields, and then hands over to the method for that name. Those methods give positions and sizes
 * as fractions of the square, which the helpers at the end scale to pixels. They read the fields,
 * so they must run from Draw, and one instance can draw only one icon at a time. Shapes are
 * painted in call order, later ones covering earlier ones.
 */
using System.Numerics;
using PunchLeap.Engine;
using PunchLeap.Game.Content;
using Raylib_cs;

namespace PunchLeap.Desktop.Rendering;

/// <summary>
/// Draws the game's icons (<see cref="UiIcons"/>) from shapes, by the names the game registers, in a square fitted into the image's rectangle: the image's
/// colour for the body and a darker shade of it for details, so one tint recolours the whole icon.
/// </summary>
internal sealed class IconPainter
{
    private readonly Shapes2D shapes;
    private Vector2 origin;
    private float size;
    private Raylib_cs.Color main;
    private Raylib_cs.Color dark;
    private Raylib_cs.Color light;

    // Straight into raylib's batch: an icon is the painter's to draw, outside what a UI output records.
    public IconPainter() => shapes = new Shapes2D();

    public static bool Knows(string picture) => Array.IndexOf(Names, picture) >= 0;

    /// <summary>
    /// Taken once, when the type is initialised. A new icon needs both an entry in UiIcons.All and
    /// a case in Draw, because Knows answers from this list while a drawn icon's result comes from
    /// the switch.
    /// </summary>
    private static readonly string[] Names = UiIcons.All.ToArray();

    /// <summary>Draws the icon; false when the name is not one of <see cref="UiIcons"/>.</summary>
    public bool Draw(string picture, RectangleF rect, Raylib_cs.Color color)
    {
        size = MathF.Min(rect.Width, rect.Height);
        // With nothing visible to draw, the result still tells whether the name is known, so an
        // empty rectangle or a fully transparent colour is not mistaken for an unknown icon.
        if (size <= 0 || color.A == 0)
        {
            return Knows(picture);
        }
        // Centres the square along the longer side: a rectangle of 100 by 60 at (0, 0) gives a
        // size of 60 and an origin of (20, 0).
        origin = new Vector2(rect.X + (rect.Width - size) / 2f, rect.Y + (rect.Height - size) / 2f);
        main = color;
        // A channel of 100 becomes 68 here and 169 in the light shade below (100 + 155 * 0.45 =
        // 169.75, cut to a whole number).
        dark = Shade(color, 0.68f);
        light = Blend(color, new Raylib_cs.Color((byte)255, (byte)255, (byte)255, color.A), 0.45f);
        switch (picture)
        {
            case UiIcons.Coin: Coin(); break;
            case UiIcons.Lock: Lock(); break;
            case UiIcons.Star: Star(0.5f, 0.53f, 0.47f, main); break;
            case UiIcons.Pause: Pause(); break;
            case UiIcons.Settings: Gear(); break;
            case UiIcons.Home: Home(); break;
            case UiIcons.Restart: Restart(); break;
            case UiIcons.Next: Next(); break;
            case UiIcons.Play: Triangle(P(0.3f, 0.18f), P(0.3f, 0.82f), P(0.84f, 0.5f), main); break;
            case UiIcons.Shop: Shop(); break;
            case UiIcons.Gift: Gift(); break;
            case UiIcons.Calendar: Calendar(); break;
            case UiIcons.Chart: Chart(); break;
            case UiIcons.Exit: Exit(); break;
            case UiIcons.Sound: Sound(); break;
            case UiIcons.Music: Music(); break;
            case UiIcons.Video: Video(); break;
            case UiIcons.Jump: Jump(); break;
            case UiIcons.Fist: Fist(); break;
            case UiIcons.Back: Arrow(left: true); break;
            case UiIcons.Close: Close(); break;
            case UiIcons.Check: Check(); break;
            case UiIcons.User: User(); break;
            case UiIcons.Logout: Logout(); break;
            case UiIcons.Circle: Circle(0.5f, 0.5f, 0.46f, main); break;
            default: return false;
        }
        return true;
    }

    private void Coin()
    {
        // Both discs have their top at 0.04, but the dark one reaches down to 0.96 and the main
        // one only to 0.90, which leaves a dark edge along the bottom.
        Circle(0.5f, 0.5f, 0.46f, dark);
        Circle(0.5f, 0.47f, 0.43f, main);
        Ring(0.5f, 0.47f, 0.3f, 0.35f, 0, 360, dark);
        Box(0.44f, 0.28f, 0.12f, 0.38f, 0.06f, light);
    }

    private void Lock()
    {
        // Angles run clockwise from the right because y points down, so 180 to 360 is the upper
        // half. The two short boxes continue the ring's ends, 0.25 to 0.34 and 0.66 to 0.75, down
        // into the body at 0.44.
        Ring(0.5f, 0.42f, 0.16f, 0.25f, 180, 360, main);
        Box(0.25f, 0.4f, 0.09f, 0.05f, 0, main);
        Box(0.66f, 0.4f, 0.09f, 0.05f, 0, main);
        Box(0.18f, 0.44f, 0.64f, 0.46f, 0.08f, main);
        Circle(0.5f, 0.62f, 0.07f, dark);
        Box(0.47f, 0.64f, 0.06f, 0.14f, 0.02f, dark);
    }

    private void Star(float cx, float cy, float r, Raylib_cs.Color color)
    {
        var c = P(cx, cy);
        for (var i = 0; i < 10; i++)
        {
            var a0 = -MathF.PI / 2 + i * MathF.PI / 5;
            var a1 = -MathF.PI / 2 + (i + 1) * MathF.PI / 5;
            // Even steps go from an outer point to an inner corner and odd steps back again, so
            // neighbouring triangles share an edge. With r = 0.47 the inner corners lie at about
            // 0.21, and the first point is straight up at -90 degrees.
            var r0 = i % 2 == 0 ? r : r * 0.45f;
            var r1 = i % 2 == 0 ? r * 0.45f : r;
            Raylib.DrawTriangle(c, P(cx + MathF.Cos(a0) * r0, cy + MathF.Sin(a0) * r0), P(cx + MathF.Cos(a1) * r1, cy + MathF.Sin(a1) * r1), color);
        }
    }

    private void Pause()
    {
        Box(0.24f, 0.18f, 0.18f, 0.64f, 0.06f, main);
        Box(0.58f, 0.18f, 0.18f, 0.64f, 0.06f, main);
    }

    private void Gear()
    {
        // Four bars through the centre make the eight teeth.
        for (var i = 0; i < 4; i++)
        {
            var c = P(0.5f, 0.5f);
            // The pivot is half the bar's size, so the bar turns about its own middle, which sits
            // on the icon's centre.
            Raylib.DrawRectanglePro(new Rectangle(c.X, c.Y, 0.18f * size, 0.92f * size), new Vector2(0.09f * size, 0.46f * size), i * 45f, main);
        }
        // Covers the bars up to 0.34, so only their ends, from there to 0.46, stand out as teeth.
        Circle(0.5f, 0.5f, 0.34f, main);
        Circle(0.5f, 0.5f, 0.14f, dark);
    }

    private void Home()
    {
        Triangle(P(0.08f, 0.5f), P(0.92f, 0.5f), P(0.5f, 0.1f), main);
        Box(0.2f, 0.46f, 0.6f, 0.42f, 0.04f, main);
        Box(0.42f, 0.6f, 0.16f, 0.28f, 0.03f, dark);
    }

    private void Restart()
    {
        // Covers 280 degrees and leaves a gap of 80 around the upper left, from 220 to 300.
        Ring(0.5f, 0.52f, 0.24f, 0.36f, -60, 220, main);
        // Arrow head at the open end of the ring, pointing clockwise.
        Triangle(P(0.6f, 0.04f), P(0.6f, 0.42f), P(0.86f, 0.23f), main);
    }

    private void Next()
    {
        Triangle(P(0.18f, 0.18f), P(0.18f, 0.82f), P(0.66f, 0.5f), main);
        Box(0.68f, 0.18f, 0.14f, 0.64f, 0.04f, main);
    }

    private void Shop()
    {
        Ring(0.5f, 0.34f, 0.13f, 0.2f, 180, 360, main);
        Box(0.16f, 0.32f, 0.68f, 0.58f, 0.1f, main);
        Circle(0.37f, 0.46f, 0.045f, dark);
        Circle(0.63f, 0.46f, 0.045f, dark);
    }

    private void Gift()
    {
        Circle(0.38f, 0.22f, 0.11f, dark);
        Circle(0.62f, 0.22f, 0.11f, dark);
        Box(0.14f, 0.3f, 0.72f, 0.18f, 0.04f, main);
        Box(0.2f, 0.48f, 0.6f, 0.42f, 0.04f, main);
        // Drawn last so that the ribbon runs over both the lid and the box, from 0.3 down to 0.9.
        Box(0.44f, 0.3f, 0.12f, 0.6f, 0, dark);
    }

    private void Calendar()
    {
        Box(0.12f, 0.18f, 0.76f, 0.7f, 0.1f, main);
        Box(0.12f, 0.18f, 0.76f, 0.18f, 0.08f, dark);
        Box(0.28f, 0.08f, 0.08f, 0.18f, 0.04f, dark);
        Box(0.64f, 0.08f, 0.08f, 0.18f, 0.04f, dark);
        for (var row = 0; row < 2; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                Box(0.22f + col * 0.2f, 0.46f + row * 0.18f, 0.12f, 0.1f, 0.02f, dark);
            }
        }
    }

    private void Chart()
    {
        // The top and height of each bar add up to 0.88, which keeps all three on one baseline;
        // change them together.
        Box(0.14f, 0.56f, 0.18f, 0.32f, 0.04f, main);
        Box(0.41f, 0.36f, 0.18f, 0.52f, 0.04f, main);
        Box(0.68f, 0.14f, 0.18f, 0.74f, 0.04f, main);
    }

    private void Exit()
    {
        // A power symbol: an open ring and a bar through its gap.
        Ring(0.5f, 0.54f, 0.26f, 0.37f, -50, 230, main);
        Box(0.44f, 0.08f, 0.12f, 0.44f, 0.06f, main);
    }

    private void Sound()
    {
        Box(0.1f, 0.36f, 0.18f, 0.28f, 0.03f, main);
        Triangle(P(0.2f, 0.5f), P(0.5f, 0.14f), P(0.5f, 0.86f), main);
        Ring(0.52f, 0.5f, 0.14f, 0.2f, -50, 50, main);
        Ring(0.52f, 0.5f, 0.28f, 0.34f, -50, 50, main);
    }

    private void Music()
    {
        Circle(0.3f, 0.76f, 0.13f, main);
        Circle(0.72f, 0.66f, 0.13f, main);
        Box(0.36f, 0.2f, 0.08f, 0.56f, 0, main);
        Box(0.78f, 0.12f, 0.08f, 0.54f, 0, main);
        Quad(P(0.36f, 0.2f), P(0.86f, 0.1f), P(0.86f, 0.24f), P(0.36f, 0.34f), main);
    }

    private void Video()
    {
        Box(0.08f, 0.26f, 0.58f, 0.48f, 0.08f, main);
        Triangle(P(0.62f, 0.5f), P(0.92f, 0.28f), P(0.92f, 0.72f), main);
        Triangle(P(0.28f, 0.38f), P(0.28f, 0.62f), P(0.46f, 0.5f), dark);
    }

    private void Jump()
    {
        Triangle(P(0.5f, 0.08f), P(0.16f, 0.46f), P(0.84f, 0.46f), main);
        Box(0.38f, 0.44f, 0.24f, 0.26f, 0, main);
        Box(0.16f, 0.78f, 0.68f, 0.12f, 0.05f, main);
    }

    private void Fist()
    {
        Box(0.2f, 0.3f, 0.6f, 0.56f, 0.14f, main);
        for (var i = 0; i < 4; i++)
        {
            // Four fingers of 0.15 fill the body's width exactly, from 0.2 to 0.8. Each is a dark
            // box with a slightly smaller main one on top, so the dark rim separates it from its
            // neighbours.
            var x = 0.2f + i * 0.15f;
            Box(x, 0.18f, 0.15f, 0.3f, 0.07f, dark);
            Box(x + 0.012f, 0.19f, 0.126f, 0.27f, 0.06f, main);
        }
        // The thumb's radii are half its heights (0.085 of 0.17, 0.073 of 0.146), which makes its
        // ends fully round.
        Box(0.14f, 0.5f, 0.44f, 0.17f, 0.085f, dark);
        Box(0.155f, 0.512f, 0.41f, 0.146f, 0.073f, main);
    }

    private void Arrow(bool left)
    {
        if (left)
        {
            Triangle(P(0.1f, 0.5f), P(0.48f, 0.14f), P(0.48f, 0.86f), main);
            Box(0.4f, 0.38f, 0.5f, 0.24f, 0.06f, main);
        }
    }

    private void Close()
    {
        Line(0.2f, 0.2f, 0.8f, 0.8f, 0.16f, main);
        Line(0.8f, 0.2f, 0.2f, 0.8f, 0.16f, main);
    }

    private void Check()
    {
        Line(0.14f, 0.52f, 0.4f, 0.78f, 0.16f, main);
        // Starts where the first stroke ends, and the round caps of both fill the corner between
        // them.
        Line(0.4f, 0.78f, 0.88f, 0.24f, 0.16f, main);
    }

    private void User()
    {
        Circle(0.5f, 0.32f, 0.2f, main);
        // The upper half of a disc makes the shoulders. It tops out at 0.54, just below the head,
        // which ends at 0.52.
        Raylib.DrawCircleSector(P(0.5f, 0.92f), 0.38f * size, 180, 360, 24, main);
    }

    private void Logout()
    {
        Box(0.1f, 0.14f, 0.12f, 0.72f, 0.04f, main);
        Box(0.1f, 0.14f, 0.36f, 0.12f, 0.04f, main);
        Box(0.1f, 0.74f, 0.36f, 0.12f, 0.04f, main);
        Box(0.34f, 0.44f, 0.34f, 0.12f, 0.04f, main);
        Triangle(P(0.92f, 0.5f), P(0.62f, 0.24f), P(0.62f, 0.76f), main);
    }

    /// <summary>
    /// Maps a point of the unit square to the screen: (0, 0) is the top left corner and (1, 1) the
    /// bottom right. With an origin of (20, 0) and a size of 60, (0.5, 0.5) lands on (50, 30).
    /// </summary>
    private Vector2 P(float x, float y) => origin + new Vector2(x, y) * size;

    private void Circle(float x, float y, float r, Raylib_cs.Color c) =>
        Raylib.DrawCircleV(P(x, y), r * size, c);

    private void Ring(float x, float y, float inner, float outer, float fromDegrees, float toDegrees, Raylib_cs.Color c) =>
        Raylib.DrawRing(P(x, y), inner * size, outer * size, fromDegrees, toDegrees, 32, c);

    private void Box(float x, float y, float w, float h, float radius, Raylib_cs.Color c)
    {
        var rect = new Rectangle(origin.X + x * size, origin.Y + y * size, w * size, h * size);
        // Square corners need no corner segments, so a plain rectangle is enough.
        if (radius <= 0f)
        {
            Raylib.DrawRectangleRec(rect, c);
            return;
        }
        // As the UI's panels are: corner segments by size, a few wide triangles (raylib's rounded rectangle spent six
        // segments a corner on a box a few pixels across, the fist's eleven boxes over a thousand corners).
        shapes.Fill(new RectangleF(rect.X, rect.Y, rect.Width, rect.Height), radius * size, c, c);
    }

    private static void Triangle(Vector2 a, Vector2 b, Vector2 c, Raylib_cs.Color color) => Raylib.DrawTriangle(a, b, c, color);

    /// <summary>
    /// Split along the diagonal from a to c, so the corners must be given in order around the
    /// outline.
    /// </summary>
    private static void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Raylib_cs.Color color)
    {
        Raylib.DrawTriangle(a, b, c, color);
        Raylib.DrawTriangle(a, c, d, color);
    }

    /// <summary>
    /// DrawLineEx ends a line squarely, so a disc of half the thickness rounds each end. The stroke
    /// therefore reaches past its end points: one of 0.16 starting at 0.2 begins at 0.12.
    /// </summary>
    private void Line(float x0, float y0, float x1, float y1, float thickness, Raylib_cs.Color c)
    {
        Raylib.DrawLineEx(P(x0, y0), P(x1, y1), thickness * size, c);
        Raylib.DrawCircleV(P(x0, y0), thickness * size / 2f, c);
        Raylib.DrawCircleV(P(x1, y1), thickness * size / 2f, c);
    }

    /// <summary>
    /// Keep k between 0 and 1, or a channel may no longer fit in a byte. Fractions are cut off, not
    /// rounded, and the opacity stays as it was.
    /// </summary>
    private static Raylib_cs.Color Shade(Raylib_cs.Color c, float k) =>
        new((byte)(c.R * k), (byte)(c.G * k), (byte)(c.B * k), c.A);

    /// <summary>
    /// Moves each channel the share t of the way from a to b, with t from 0 to 1. The opacity comes
    /// from a alone.
    /// </summary>
    private static Raylib_cs.Color Blend(Raylib_cs.Color a, Raylib_cs.Color b, float t) => new(
        (byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), a.A);
}
