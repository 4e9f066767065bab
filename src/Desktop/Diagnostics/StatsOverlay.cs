using System.Globalization;
using PunchLeap.Desktop.Rendering;
using PunchLeap.Desktop.Text;
using PunchLeap.Engine;

namespace PunchLeap.Desktop.Diagnostics;

/// <summary>
/// The small frame-statistics panel F3 shows in the top left corner: frames per second, frame time, draw calls and
/// bytes allocated per frame, averaged over half a second so that the figures can be read.
/// </summary>
/// <remarks>The text is only made anew when the figures change, so the panel itself adds no garbage to the frames it counts.</remarks>
internal sealed class StatsOverlay
{
    private const double RefreshSeconds = 0.5;

    private readonly TextPainter text;
    private readonly Shapes2D shapes = new();
    private double windowSeconds;
    private int windowFrames;
    private long windowDraws;
    private long windowBytes;
    private string line = "";

    public StatsOverlay(TextPainter text) => this.text = text;

    public bool Visible { get; set; }

    /// <summary>Counts one frame; cheap whether or not the panel shows.</summary>
    public void Record(double seconds, int drawCalls, long allocated)
    {
        windowSeconds += seconds;
        windowFrames++;
        windowDraws += drawCalls;
        windowBytes += allocated;
        if (windowSeconds < RefreshSeconds)
        {
            return;
        }
        if (Visible)
        {
            line = string.Create(CultureInfo.InvariantCulture,
                $"{windowFrames / windowSeconds:0} fps   {windowSeconds * 1000 / windowFrames:0.00} ms   {windowDraws / windowFrames} draws   {windowBytes / windowFrames} B/frame");
        }
        windowSeconds = 0;
        windowFrames = 0;
        windowDraws = 0;
        windowBytes = 0;
    }

    public void Draw(int screenHeight)
    {
        if (!Visible || line.Length == 0)
        {
            return;
        }
        var size = MathF.Max(14f, screenHeight / 45f);
        var box = new RectangleF(8, 8, size * 22f, size * 1.7f);
        Shapes2D.Begin();
        shapes.Fill(box, size * 0.4f, new Raylib_cs.Color(12, 16, 32, 190), new Raylib_cs.Color(12, 16, 32, 190));
        Shapes2D.End();
        text.Draw(line, new RectangleF(box.X + size * 0.6f, box.Y, box.Width, box.Height), size, TextAlign.MiddleLeft, wrap: false,
            Color.White, Color.Clear, 0f, Color.Clear);
        Raylib_cs.Rlgl.DrawRenderBatchActive();
    }
}
