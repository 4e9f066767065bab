/*
 * Checks how pointer presses become button clicks, which graphic receives a press and how buttons
 * look and are looked up. A test builds buttons on a UiFixture, runs a frame to lay them out, then
 * either sets the pointer state frame by frame or calls ui.Tap for a whole press and release.
 * Clicks are counted through OnClick listeners. DrawItemOf reads the tint and colour actually
 * drawn, and OpacityTests uses it too.
 */
using System.Numerics;

namespace PunchLeap.Engine.Tests.UI;

public class PointerTests
{
    /// <summary>
    /// Button offsets are taken from the window centre (640, 360). A 160 × 80 button at offset -100
    /// covers x 460 to 620 and y 320 to 400, so this point is its middle.
    /// </summary>
    private static readonly Vector2 Left = new(540, 360);
    /// <summary>
    /// The middle of a button at offset +100, which covers x 660 to 820 and so does not touch the
    /// left one.
    /// </summary>
    private static readonly Vector2 Right = new(740, 360);

    [Fact]
    public void A_click_fires_on_release_over_the_button_the_press_started_on()
    {
        using var ui = new UiFixture();
        var button = ui.Button("Play", new Vector2(-100, 0), new Vector2(160, 80));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        ui.Step();

        ui.Input.PointerPosition = Left;
        ui.Input.PointerDown = true;
        ui.Step();
        Assert.Equal(0, clicks);
        Assert.Equal(SelectionState.Pressed, button.State);
        // Holding for more frames must neither click nor repeat anything; the click belongs to the
        // release.
        ui.Step(3);
        Assert.Equal(0, clicks);

        ui.Input.PointerDown = false;
        ui.Step();
        Assert.Equal(1, clicks);
        // The pointer stays over the button after the release, yet the click must not fire again.
        ui.Step(3);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// The release happens either over a second button or over empty canvas. In the first case B
    /// must stay silent as well, because a click needs both the press and the release on the same
    /// button.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_press_that_ends_elsewhere_clicks_nothing(bool endOnOtherButton)
    {
        using var ui = new UiFixture();
        var a = ui.Button("A", new Vector2(-100, 0), new Vector2(160, 80));
        var b = ui.Button("B", new Vector2(100, 0), new Vector2(160, 80));
        var clicks = new List<string>();
        a.OnClick.AddListener(() => clicks.Add("A"));
        b.OnClick.AddListener(() => clicks.Add("B"));
        ui.Step();

        ui.Input.PointerPosition = Left;
        ui.Input.PointerDown = true;
        ui.Step();
        // The pointer moves in a frame of its own while still down, so the release is seen at the
        // new place.
        ui.Input.PointerPosition = endOnOtherButton ? Right : new Vector2(20, 700);
        ui.Step();
        ui.Input.PointerDown = false;
        ui.Step();

        Assert.Empty(clicks);
    }

    [Fact]
    public void A_press_that_wanders_off_and_comes_back_still_clicks()
    {
        using var ui = new UiFixture();
        var a = ui.Button("A", new Vector2(-100, 0), new Vector2(160, 80));
        var clicks = 0;
        a.OnClick.AddListener(() => clicks++);
        ui.Step();

        ui.Input.PointerPosition = Left;
        ui.Input.PointerDown = true;
        ui.Step();
        ui.Input.PointerPosition = Right;
        ui.Step();
        // Off the button the pressed look goes away, but the press itself is remembered. That is
        // why coming back before the release still clicks.
        Assert.Equal(SelectionState.Normal, a.State);
        ui.Input.PointerPosition = Left;
        ui.Step();
        ui.Input.PointerDown = false;
        ui.Step();

        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// What lies over the button in the theory below. These values choose how the cover is built,
    /// and the expected result depends on whether it catches the pointer.
    /// </summary>
    public enum Cover
    {
        None,
        PanelWithImage,
        PanelWithoutRaycastTarget,
        PanelInGroupLettingThrough,
        LabelOnly,
        HiddenPanel,
        HigherCanvas,
    }

    /// <summary>
    /// A cover stops the press when it has an image that takes raycasts, even a fully transparent
    /// one. It lets the press through when its image is no raycast target, when a group above it
    /// does not block, when it holds just a label, or when it is hidden.
    /// </summary>
    [Theory]
    [InlineData(Cover.None, true)]
    [InlineData(Cover.PanelWithImage, false)]
    [InlineData(Cover.PanelWithoutRaycastTarget, true)]
    [InlineData(Cover.PanelInGroupLettingThrough, true)]
    [InlineData(Cover.LabelOnly, true)]
    [InlineData(Cover.HiddenPanel, true)]
    [InlineData(Cover.HigherCanvas, false)]
    public void Only_the_top_most_hit_graphic_gets_the_press(Cover cover, bool clicks)
    {
        using var ui = new UiFixture();
        var button = ui.Button("Play", new Vector2(-100, 0), new Vector2(160, 80));
        var count = 0;
        button.OnClick.AddListener(() => count++);

        // Made after the button, so it draws over it.
        RectTransform PanelOver() => ui.Element("Panel", null, r => r.Stretch());
        switch (cover)
        {
            case Cover.PanelWithImage:
                PanelOver().Owner.AddComponent<Image>(i => i.Color = Color.Clear);
                break;
            case Cover.PanelWithoutRaycastTarget:
                PanelOver().Owner.AddComponent<Image>(i => i.RaycastTarget = false);
                break;
            // The group sits on the panel and the image on a child, so the test also shows that
            // BlocksRaycasts reaches down the tree.
            case Cover.PanelInGroupLettingThrough:
                var panel = PanelOver();
                panel.Owner.AddComponent<CanvasGroup>(g => g.BlocksRaycasts = false);
                ui.Element("Inner", panel.Transform, r => r.Stretch()).Owner.AddComponent<Image>();
                break;
            case Cover.LabelOnly:
                PanelOver().Owner.AddComponent<TextLabel>(l => l.Text = "Title");
                break;
            case Cover.HiddenPanel:
                var hidden = PanelOver();
                hidden.Owner.AddComponent<Image>();
                hidden.Owner.SetActive(false);
                break;
            // The image sits on the canvas object itself, whose rectangle is the whole window.
            // Sort order 10 against 0 puts it above the button.
            case Cover.HigherCanvas:
                var canvasObject = new SceneObject(ui.Context, "Overlay");
                canvasObject.AddComponent<Canvas>(c => c.SortOrder = 10);
                canvasObject.AddComponent<RectTransform>();
                canvasObject.AddComponent<Image>();
                // The overlay canvas is made first but sorts above.
                ui.Canvas.SortOrder = 0;
                break;
        }
        ui.Step();

        ui.Tap(Left);

        Assert.Equal(clicks ? 1 : 0, count);
        // TryFindPressPoint has to agree with real input: it finds a point exactly when a tap
        // would reach the button.
        Assert.Equal(clicks, ui.Ui.TryFindPressPoint(button, out _));
    }

    /// <summary>
    /// The ways a button is kept from acting: its own flag, a group on its parent, a hidden parent,
    /// or the component switched off.
    /// </summary>
    public enum Disable
    {
        Button,
        Group,
        Hidden,
        ComponentOff,
    }

    [Theory]
    [InlineData(Disable.Button)]
    [InlineData(Disable.Group)]
    [InlineData(Disable.Hidden)]
    [InlineData(Disable.ComponentOff)]
    public void A_button_that_cannot_act_does_not_click(Disable how)
    {
        using var ui = new UiFixture();
        // The button gets a parent so that the group and the hiding can be applied above it and
        // have to reach it from there.
        var holder = ui.Element("Holder", null, r => r.Stretch());
        var button = ui.Button("Play", new Vector2(-100, 0), new Vector2(160, 80), holder.Transform);
        var count = 0;
        button.OnClick.AddListener(() => count++);
        switch (how)
        {
            case Disable.Button:
                button.Interactable = false;
                break;
            case Disable.Group:
                holder.Owner.AddComponent<CanvasGroup>(g => g.Interactable = false);
                break;
            case Disable.Hidden:
                holder.Owner.SetActive(false);
                break;
            case Disable.ComponentOff:
                button.Enabled = false;
                break;
        }
        ui.Step();

        ui.Tap(Left);

        Assert.Equal(0, count);
        // The disabled look is checked for the two cases that clear Interactable. A hidden button
        // is not in the draw list, so DrawItemOf would throw for it.
        if (how is Disable.Button or Disable.Group)
        {
            Assert.Equal(SelectionState.Disabled, button.State);
            var tint = DrawItemOf(ui, button.GetComponent<Image>()!).Tint;
            Assert.Equal(button.DisabledTint, tint);
        }
    }

    [Fact]
    public void A_button_hidden_during_the_press_does_not_click_when_shown_again()
    {
        using var ui = new UiFixture();
        var button = ui.Button("Play", new Vector2(-100, 0), new Vector2(160, 80));
        var count = 0;
        button.OnClick.AddListener(() => count++);
        ui.Step();

        ui.Input.PointerPosition = Left;
        ui.Input.PointerDown = true;
        ui.Step();
        // The button is hidden for one frame with the pointer still down. When the release comes
        // the button is visible and under the pointer again, so a click could come just from a
        // press that outlived the hiding.
        button.Owner.SetActive(false);
        ui.Step();
        button.Owner.SetActive(true);
        ui.Input.PointerDown = false;
        ui.Step();

        Assert.Equal(0, count);
    }

    [Fact]
    public void The_pressed_tint_is_in_the_draw_list_while_held()
    {
        using var ui = new UiFixture();
        var button = ui.Button("Play", new Vector2(-100, 0), new Vector2(160, 80));
        var image = button.GetComponent<Image>()!;
        image.Color = new Color(1, 0.5f, 0.5f);
        ui.Step();
        // In the normal state the tint leaves the image's colour unchanged.
        Assert.Equal(image.Color, DrawItemOf(ui, image).Color);

        ui.Input.PointerPosition = Left;
        ui.Input.PointerDown = true;
        ui.Step();

        var item = DrawItemOf(ui, image);
        Assert.Equal(button.PressedTint, item.Tint);
        // The tint is multiplied into the drawn colour channel by channel, while the image keeps
        // the colour it was given.
        Assert.Equal(image.Color * button.PressedTint, item.Color);
    }

    [Fact]
    public void A_listener_removed_no_longer_hears_clicks()
    {
        using var ui = new UiFixture();
        var button = ui.Button("Play", new Vector2(-100, 0), new Vector2(160, 80));
        var heard = new List<string>();
        // Kept in a variable because RemoveListener has to be handed the same delegate; a second
        // lambda with the same body would not be equal to it.
        Action first = () => heard.Add("first");
        button.OnClick.AddListener(first);
        button.OnClick.AddListener(() => heard.Add("second"));
        ui.Step();
        ui.Tap(Left);
        button.OnClick.RemoveListener(first);
        ui.Tap(Left);

        // The first tap reaches both listeners in the order they were added, the second just the
        // one that is left.
        Assert.Equal(new[] { "first", "second", "second" }, heard);
    }

    /// <summary>
    /// A lookup matches the object name or the shown text. A line break in the text counts as a
    /// space, so "Skin\nShop" is found as "Skin Shop", and an unknown name gives null.
    /// </summary>
    [Fact]
    public void Buttons_are_found_by_name_or_by_the_text_they_show()
    {
        using var ui = new UiFixture();
        var play = ui.Button("btnPlay", new Vector2(-100, 0), new Vector2(160, 80), text: "Play");
        var shop = ui.Button("btnShop", new Vector2(100, 0), new Vector2(160, 80), text: "Skin\nShop");
        ui.Step();

        Assert.Same(play, ui.Ui.FindVisibleButton("btnPlay"));
        Assert.Same(play, ui.Ui.FindVisibleButton("Play"));
        Assert.Same(shop, ui.Ui.FindVisibleButton("Skin Shop"));
        Assert.Null(ui.Ui.FindVisibleButton("Quit"));
        Assert.Contains("btnShop", ui.Ui.DescribeVisibleButtons());

        shop.Owner.SetActive(false);
        ui.Step();
        Assert.Null(ui.Ui.FindVisibleButton("btnShop"));
    }

    /// <summary>
    /// Searches the draw list of the latest layout by reference, so run ui.Step() after a change
    /// before calling it. It throws when the graphic was not drawn, which makes a test fail with
    /// the object's name instead of comparing an empty item.
    /// </summary>
    internal static UiDrawItem DrawItemOf(UiFixture ui, Graphic graphic)
    {
        foreach (var item in ui.Ui.DrawList)
        {
            if (ReferenceEquals(item.Graphic, graphic))
            {
                return item;
            }
        }
        throw new InvalidOperationException(graphic.Owner.Name + " is not drawn");
    }
}
