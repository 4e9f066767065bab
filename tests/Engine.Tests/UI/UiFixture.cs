using System.Numerics;

namespace PunchLeap.Engine.Tests.UI;

/// <summary>A bare engine process with one canvas, stepped frame by frame, and a pointer to poke it with.</summary>
public sealed class UiFixture : IDisposable
{
    private readonly string directory;

    public UiFixture(int width = 1280, int height = 720)
    {
        directory = Path.Combine(Path.GetTempPath(), "punch-leap-ui-" + Guid.NewGuid().ToString("N"));
        Context = new EngineContext(new EngineOptions(directory) { LogToStderr = false, LogToFile = false })
        {
            ScreenWidth = width,
            ScreenHeight = height,
        };
        Context.MakeCurrent();
        CanvasObject = new SceneObject(Context, "Canvas");
        Canvas = CanvasObject.AddComponent<Canvas>();
        CanvasObject.AddComponent<RectTransform>();
    }

    public EngineContext Context { get; }
    public SceneObject CanvasObject { get; }
    public Canvas Canvas { get; }
    public UiSystem Ui => Context.Ui;
    public InputState Input => Context.Input;

    public void Resize(int width, int height)
    {
        Context.ScreenWidth = width;
        Context.ScreenHeight = height;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Context.Loop.Step(1f / 60f);
        }
    }

    /// <summary>A child element with a rect placed by <paramref name="place"/>.</summary>
    public RectTransform Element(string name, Transform? parent, Action<RectTransform> place)
    {
        var o = new SceneObject(Context, name, parent ?? CanvasObject.Transform);
        var rect = o.AddComponent<RectTransform>();
        place(rect);
        return rect;
    }

    /// <summary>A button with a raycast-target image and a label, centred at a canvas point.</summary>
    public Button Button(string name, Vector2 offset, Vector2 size, Transform? parent = null, string? text = null)
    {
        var rect = Element(name, parent, r => r.Place(new Vector2(0.5f, 0.5f), size, offset));
        rect.Owner.AddComponent<Image>();
        var button = rect.Owner.AddComponent<Button>();
        if (text != null)
        {
            var label = Element(name + "Text", rect.Transform, r => r.Stretch());
            label.Owner.AddComponent<TextLabel>(l => l.Text = text);
        }
        return button;
    }

    /// <summary>A finger down at a window point in one frame and up in the next.</summary>
    public void Tap(Vector2 point)
    {
        Input.PointerPosition = point;
        Input.PointerDown = true;
        Step();
        Input.PointerDown = false;
        Step();
    }

    public void Dispose()
    {
        Context.Dispose();
        try
        {
            Directory.Delete(directory, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
