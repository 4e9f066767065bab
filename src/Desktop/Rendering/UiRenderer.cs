using PunchLeap.Desktop.Text;
using PunchLeap.Engine;

namespace PunchLeap.Desktop.Rendering;

/// <summary>Draws the UI model over the scene.</summary>
internal sealed class UiRenderer : IDisposable
{
    private readonly TextPainter text;

    public UiRenderer(TextPainter text) => this.text = text;

    public void Draw(EngineContext context)
    {
    }

    public void Dispose()
    {
    }
}
