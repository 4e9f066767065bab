/*
 * Checks where RectTransforms end up in window pixels and in which order graphics are drawn. Tests
 * build elements on the fixture's canvas, run a frame with ui.Step() so that layout happens, and
 * then read ScreenRect or the draw list. Sizes are given in canvas units for a 1280 × 720
 * reference, and the canvas scale factor turns them into pixels. Y grows downwards, so anchor y =
 * 0 is the top edge and y = 1 the bottom.
 */
using System.Numerics;

namespace PunchLeap.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// The scale here is window height / 720. At 576 × 1024 it is 1.4222, so the 600 unit dialog
    /// becomes 853.333 pixels wide and, being centred, starts at (576 - 853.333) / 2 = -138.667. An
    /// element wider than the window is neither shrunk nor moved inside.
    /// </summary>
    public static TheoryData<int, int, float[], float[], float[]> PanelCases => new()
    {
        // window, then the centred dialog, the top-left coin bar and the bottom bar as x, y, width, height in pixels
        { 1280, 720, new[] { 340f, 160, 600, 400 }, new[] { 20f, 20, 200, 60 }, new[] { 0f, 640, 1280, 80 } },
        { 1920, 1080, new[] { 510f, 240, 900, 600 }, new[] { 30f, 30, 300, 90 }, new[] { 0f, 960, 1920, 120 } },
        { 800, 600, new[] { 150f, 133.333f, 500, 333.333f }, new[] { 16.667f, 16.667f, 166.667f, 50 }, new[] { 0f, 533.333f, 800, 66.667f } },
        { 576, 1024, new[] { -138.667f, 227.556f, 853.333f, 568.889f }, new[] { 28.444f, 28.444f, 284.444f, 85.333f }, new[] { 0f, 910.222f, 576, 113.778f } },
    };

    [Theory]
    [MemberData(nameof(PanelCases))]
    public void A_panel_lays_out_for_the_window_matching_height(int width, int height, float[] dialog, float[] coins, float[] bar)
    {
        using var ui = new UiFixture(width, height);
        var d = ui.Element("Dialog", null, r => r.Place(new Vector2(0.5f, 0.5f), new Vector2(600, 400)));
        var c = ui.Element("Coins", null, r => r.Place(Vector2.Zero, new Vector2(200, 60), new Vector2(20, 20)));
        var b = ui.Element("Bar", null, r =>
        {
            // The anchors span the full width along the bottom edge. Size is added to that span,
            // so a width of 0 means exactly as wide as the window, and the pivot at y = 1 makes
            // the 80 units grow upwards.
            r.AnchorMin = new Vector2(0, 1);
            r.AnchorMax = new Vector2(1, 1);
            r.Pivot = new Vector2(0.5f, 1);
            r.Size = new Vector2(0, 80);
        });

        ui.Step();

        AssertRect(dialog, d.ScreenRect);
        AssertRect(coins, c.ScreenRect);
        AssertRect(bar, b.ScreenRect);
        Assert.Equal(new RectangleF(0, 0, width, height), ui.CanvasObject.GetComponent<RectTransform>()!.ScreenRect);
    }

    /// <summary>
    /// At 2560 × 720 the width ratio is 2 and the height ratio 1. A match of 0.5 averages their
    /// logarithms and gives 1.41421, where a plain average would give 1.5. At 640 × 1440 the ratios
    /// 0.5 and 2 cancel to 1.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f, 1f)]
    [InlineData(1920, 1080, 0f, 1.5f)]
    [InlineData(1920, 1080, 1f, 1.5f)]
    [InlineData(2560, 720, 0f, 2f)]
    [InlineData(2560, 720, 1f, 1f)]
    [InlineData(2560, 720, 0.5f, 1.41421f)]
    [InlineData(640, 1440, 0.5f, 1f)]
    public void The_scale_factor_blends_width_and_height_logarithmically(int width, int height, float match, float expected)
    {
        Assert.Equal(expected, UiSystem.ScaleFactorFor(width, height, 1280, 720, match), 4);
    }

    [Fact]
    public void Stretched_children_follow_a_resize_on_the_next_frame()
    {
        using var ui = new UiFixture();
        // The insets are left, top, right and bottom: 1280 - 10 - 30 = 1240 wide and 720 - 20 - 40
        // = 660 high. After the resize they scale by 1.5 along with everything else.
        var panel = ui.Element("Panel", null, r => r.Stretch(10, 20, 30, 40));
        ui.Step();
        AssertRect(new[] { 10f, 20, 1240, 660 }, panel.ScreenRect);

        ui.Resize(1920, 1080);
        ui.Step();
        AssertRect(new[] { 15f, 30, 1860, 990 }, panel.ScreenRect);
    }

    [Fact]
    public void A_zoom_scales_the_element_and_its_children_about_its_pivot()
    {
        using var ui = new UiFixture();
        var dialog = ui.Element("Dialog", null, r => r.Place(new Vector2(0.5f, 0.5f), new Vector2(600, 400)));
        dialog.Scale = 0.5f;
        var inner = ui.Element("Inner", dialog.Transform, r => r.Stretch(10, 10, 10, 10));
        var corner = ui.Element("Close", dialog.Transform, r => r.Place(new Vector2(1, 0), new Vector2(40, 40)));

        ui.Step();

        // Half of 600 × 400 about the centre (640, 360) starts at (490, 260). The insets of the
        // child shrink from 10 to 5 pixels as well.
        AssertRect(new[] { 490f, 260, 300, 200 }, dialog.ScreenRect);
        AssertRect(new[] { 495f, 265, 290, 190 }, inner.ScreenRect);
        // Place takes the anchor as the pivot when none is given, so the 20 pixel corner ends at
        // the dialog's right edge: 790 - 20 = 770.
        AssertRect(new[] { 770f, 260, 20, 20 }, corner.ScreenRect);
        Assert.Equal(0.5f, inner.PixelsPerUnit);
    }

    [Fact]
    public void Draw_order_is_hierarchy_depth_first_and_canvases_by_sort_order()
    {
        using var ui = new UiFixture();
        var a = ui.Element("A", null, r => r.Stretch()).Owner.AddComponent<Image>();
        var aChild = ui.Element("AChild", a.Transform, r => r.Stretch()).Owner.AddComponent<Image>();
        var b = ui.Element("B", null, r => r.Stretch()).Owner.AddComponent<Image>();

        var topObject = new SceneObject(ui.Context, "TopCanvas");
        topObject.AddComponent<Canvas>(c => c.SortOrder = 5);
        var top = new SceneObject(ui.Context, "Top", topObject.Transform);
        top.AddComponent<RectTransform>().Stretch();
        var topImage = top.AddComponent<Image>();
        // The canvases get different sort orders, 1 and 5, so the order between them does not hang
        // on creation order.
        ui.Canvas.SortOrder = 1;

        var hidden = ui.Element("Hidden", null, r => r.Stretch());
        hidden.Owner.AddComponent<Image>();
        hidden.Owner.SetActive(false);

        ui.Step();

        var order = new List<Graphic>();
        foreach (var item in ui.Ui.DrawList)
        {
            order.Add(item.Graphic);
        }
        Assert.Equal(new Graphic[] { a, aChild, b, topImage }, order);
    }

    [Fact]
    public void A_persistent_canvas_survives_a_scene_load()
    {
        using var ui = new UiFixture();
        var image = ui.Element("Backdrop", null, r => r.Stretch()).Owner.AddComponent<Image>();
        // The mark is put on the canvas object, and the image below it has to survive along with
        // it.
        ui.CanvasObject.MarkPersistent();
        ui.Context.Scenes.Register("Other", _ => { });
        ui.Context.Scenes.LoadScene("Other");
        ui.Step(2);

        Assert.Equal(1, ui.Ui.DrawList.Length);
        Assert.Same(image, ui.Ui.DrawList[0].Graphic);
    }

    /// <summary>
    /// The expected array holds x, y, width and height, compared to two decimals because scales
    /// such as 600 / 720 give endless fractions.
    /// </summary>
    private static void AssertRect(float[] expected, RectangleF actual)
    {
        Assert.Equal(expected[0], actual.X, 2);
        Assert.Equal(expected[1], actual.Y, 2);
        Assert.Equal(expected[2], actual.Width, 2);
        Assert.Equal(expected[3], actual.Height, 2);
    }
}
