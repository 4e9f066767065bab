/*
 * Checks how CanvasGroup affects drawing and pointer hits. Group alphas are read back from the
 * draw list after ui.Step(), since a changed alpha shows up there with the next layout. Blocking
 * the pointer is a separate switch: an alpha of 0 does not let a press through.
 */
using System.Numerics;

namespace PunchLeap.Engine.Tests.UI;

public class OpacityTests
{
    [Fact]
    public void Canvas_group_alphas_multiply_down_the_tree()
    {
        using var ui = new UiFixture();
        var outer = ui.Element("Panel", null, r => r.Stretch());
        outer.Owner.AddComponent<CanvasGroup>(g => g.Alpha = 0.5f);
        var inner = ui.Element("Inner", outer.Transform, r => r.Stretch());
        inner.Owner.AddComponent<CanvasGroup>(g => g.Alpha = 0.4f);
        var deep = ui.Element("Deep", inner.Transform, r => r.Stretch()).Owner.AddComponent<Image>(i => i.Color = new Color(1, 1, 1, 0.5f));
        var beside = ui.Element("Beside", outer.Transform, r => r.Stretch()).Owner.AddComponent<Image>();
        var outside = ui.Element("Outside", null, r => r.Stretch()).Owner.AddComponent<TextLabel>(l => l.Color = new Color(1, 0, 0, 0.8f));
        ui.Step();

        // Alpha is the product of the groups alone, 0.5 × 0.4 = 0.2. Color.A also takes in the
        // image's own 0.5 and comes to 0.1.
        Assert.Equal(0.2f, PointerTests.DrawItemOf(ui, deep).Alpha, 5);
        Assert.Equal(0.1f, PointerTests.DrawItemOf(ui, deep).Color.A, 5);
        Assert.Equal(0.5f, PointerTests.DrawItemOf(ui, beside).Alpha, 5);
        Assert.Equal(new Color(1, 0, 0, 0.8f), PointerTests.DrawItemOf(ui, outside).Color);

        // A fade changes what is drawn on the next layout; a switched-off group counts for nothing.
        outer.Owner.GetComponent<CanvasGroup>()!.Alpha = 0f;
        inner.Owner.GetComponent<CanvasGroup>()!.Enabled = false;
        ui.Step();
        Assert.Equal(0f, PointerTests.DrawItemOf(ui, deep).Color.A);
        outer.Owner.GetComponent<CanvasGroup>()!.Alpha = 1f;
        ui.Step();
        // With the outer group at 1 and the inner one still off, the image's own 0.5 is left. Had
        // the inner group counted, this would be 0.2.
        Assert.Equal(0.5f, PointerTests.DrawItemOf(ui, deep).Color.A, 5);
    }

    [Fact]
    public void A_faded_out_group_still_blocks_the_pointer_unless_told_not_to()
    {
        using var ui = new UiFixture();
        var button = ui.Button("Play", Vector2.Zero, new Vector2(200, 100));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // Made after the button and stretched over the window, so it is hit first although nothing
        // of it can be seen.
        var cover = ui.Element("Mask", null, r => r.Stretch());
        var group = cover.Owner.AddComponent<CanvasGroup>(g => g.Alpha = 0f);
        cover.Owner.AddComponent<Image>();
        ui.Step();

        ui.Tap(new Vector2(640, 360));
        Assert.Equal(0, clicks);

        group.BlocksRaycasts = false;
        // Same point as before; a total of exactly 1 also shows that the blocked tap left no late
        // click behind.
        ui.Tap(new Vector2(640, 360));
        Assert.Equal(1, clicks);
    }
}
