/*
 * Measures the per-frame cost of a UI tree built in code inside a real engine context. Setup
 * builds the tree once and runs a few frames; both benchmarks then work on that same context,
 * which Cleanup disposes. LayoutAndHitTest calls the UI directly and leaves the input alone, while
 * Frame scripts pointer and key input from a running counter and steps the whole loop. Setup must
 * come first, since the context is null until then.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using PunchLeap.Engine;

namespace PunchLeap.Bench;

/// <summary>
/// The UI step of one frame over 200 elements: 18 panels of a backdrop, four buttons with labels, a slider and a
/// joystick. Steady-state frames must not allocate.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class UiBench
{
    private static readonly Vector2[] Points =
    {
        new(100, 100), new(640, 360), new(1200, 700), new(300, 500),
    };

    private string directory = "";
    private EngineContext context = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        // The GUID gives each run its own directory, so parallel or repeated runs cannot meet in
        // one.
        directory = Path.Combine(Path.GetTempPath(), "punch-leap-bench-" + Guid.NewGuid().ToString("N"));
        context = new EngineContext(new EngineOptions(directory) { LogToStderr = false, LogToFile = false });
        context.MakeCurrent();
        var root = new SceneObject(context, "Canvas");
        root.AddComponent<Canvas>();
        root.AddComponent<RectTransform>();
        var elements = 0;
        for (var p = 0; p < 18; p++)
        {
            // Five columns by four rows, the last row partly filled: p = 17 gives column 2, row 3,
            // so (0.5, 1).
            var panel = Rect("Panel" + p, root.Transform, r => r.Place(new Vector2((p % 5) / 4f, (p / 5) / 3f), new Vector2(240, 160)));
            panel.Owner.AddComponent<CanvasGroup>(g => g.Alpha = 0.9f);
            panel.Owner.AddComponent<Image>(i => i.CornerRadius = 12);
            elements++;
            for (var b = 0; b < 4; b++)
            {
                // A two by two grid within the panel: b = 3 gives (0.75, 0.7).
                var button = Rect("Button" + b, panel.Transform, r => r.Place(new Vector2(0.25f + 0.5f * (b % 2), 0.3f + 0.4f * (b / 2)), new Vector2(100, 50)));
                button.Owner.AddComponent<Image>();
                button.Owner.AddComponent<Button>();
                var label = Rect("Text", button.Transform, r => r.Stretch());
                label.Owner.AddComponent<TextLabel>(t => t.Text = "Go");
                elements += 2;
            }
            var slider = Rect("Slider", panel.Transform, r => r.Place(new Vector2(0.5f, 0.9f), new Vector2(200, 20)));
            slider.Owner.AddComponent<Image>();
            var fill = Rect("Fill", slider.Transform, r => r.Stretch());
            fill.Owner.AddComponent<Image>(i => i.RaycastTarget = false);
            slider.Owner.AddComponent<Slider>(s => s.FillRect = fill);
            elements += 2;
        }
        var stick = Rect("MoveBar", root.Transform, r => r.Place(new Vector2(0, 1), new Vector2(200, 200), new Vector2(150, -150)));
        stick.Owner.AddComponent<Image>();
        var handle = Rect("Handle", stick.Transform, r => r.Place(new Vector2(0.5f, 0.5f), new Vector2(80, 80)));
        handle.Owner.AddComponent<Image>();
        stick.Owner.AddComponent<VirtualJoystick>(j =>
        {
            j.Base = stick;
            j.Handle = handle;
            j.AxisAction = "Move";
        });
        elements += 2;
        // Each panel counts 1 + 4 × 2 + 2 = 11, so 18 panels make 198 and the joystick's two
        // complete 200. Changing the tree means changing this number and the counts above
        // together.
        if (elements != 200)
        {
            throw new InvalidOperationException($"Expected 200 elements, built {elements}.");
        }
        // Runs frames 1 to 10 before measuring, which already takes the pointer through presses
        // and releases and the key down and up.
        for (var i = 0; i < 10; i++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        context.Dispose();
        Directory.Delete(directory, recursive: true);
    }

    /// <summary>Layout of every element and a hit test at four points, as a frame's UI step does.</summary>
    [Benchmark]
    public int LayoutAndHitTest()
    {
        context.Ui.LayoutNow();
        var hits = 0;
        foreach (var p in Points)
        {
            if (context.Ui.HandlerAt(p) != null)
            {
                hits++;
            }
        }
        // Returning a value built from both results keeps the measured work from being optimised
        // away.
        return hits + context.Ui.DrawList.Length;
    }

    /// <summary>A whole engine frame with the pointer pressing, dragging and releasing and a walk key held now and then.</summary>
    [Benchmark]
    public void Frame()
    {
        frame++;
        var input = context.Input;
        // Frame 9, for example, puts the pointer at (642, 360), released, with the key up. The
        // whole input pattern repeats every 420 frames.
        input.PointerPosition = Points[frame % Points.Length] + new Vector2(frame % 7, 0);
        input.PointerDown = frame % 6 < 3;
        input.SetKey(Key.W, frame % 10 < 5);
        context.Loop.Step(1f / 60f);
    }

    /// <summary>
    /// Runs the placement once the component is attached under its parent, and returns it so
    /// callers can add more components through its owner.
    /// </summary>
    private static RectTransform Rect(string name, Transform parent, Action<RectTransform> place)
    {
        var o = new SceneObject(parent.Owner.Context, name, parent);
        var r = o.AddComponent<RectTransform>();
        place(r);
        return r;
    }
}
