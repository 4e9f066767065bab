/*
 * Checks how a slider limits its value, when it reports a change and how it follows the pointer.
 * The value tests set a bare Slider from MakeSlider directly, with no scene and no frames. The
 * pointer tests build a track in a UiFixture and change its Input, then step a frame so the slider
 * can react before the result is read.
 */
using System.Numerics;

namespace PunchLeap.Engine.Tests.UI;

public class SliderTests
{
    [Theory]
    [InlineData(0f, 1f, 0.4f, 0.4f)]
    [InlineData(0f, 1f, 1.5f, 1f)]
    [InlineData(0f, 1f, -0.2f, 0f)]
    [InlineData(2f, 5f, 10f, 5f)]
    [InlineData(2f, 5f, 3f, 3f)]
    [InlineData(0f, 1f, float.PositiveInfinity, 1f)]
    [InlineData(0f, 1f, float.NaN, 0.25f)]
    public void The_value_is_clamped_whenever_it_is_set(float min, float max, float set, float expected)
    {
        var slider = MakeSlider(s =>
        {
            s.MinValue = min;
            s.MaxValue = max;
            // Set after the bounds, because it is clamped against them. NaN must leave this
            // starting value alone: in the range 0 to 1 both setters still give 0.25.
            s.Value = min + 0.25f * (max - min);
        });

        slider.Value = set;
        Assert.Equal(expected, slider.Value);
        slider.SetValueWithoutNotify(set);
        Assert.Equal(expected, slider.Value);
    }

    [Fact]
    public void A_reversed_range_holds_the_value_at_the_minimum_instead_of_throwing()
    {
        // Only the minimum moves, so it lies above the default maximum of 1 until MaxValue becomes
        // 5. In between, 0.5 is held at 2.
        var slider = MakeSlider(s => s.MinValue = 2f);
        slider.Value = 0.5f;
        Assert.Equal(2f, slider.Value);
        slider.MaxValue = 5f;
        slider.Value = 4f;
        Assert.Equal(4f, slider.Value);
    }

    [Fact]
    public void The_change_event_fires_only_when_the_value_changes()
    {
        var slider = MakeSlider();
        var heard = new List<float>();
        slider.OnValueChanged.AddListener(heard.Add);

        // Events carry the clamped value: 1.5 is heard as 1, after which 1 and 7 change nothing.
        // The silent write leaves 0.2 in place, so setting 0.2 again is unheard, and -1 is heard
        // as 0.
        slider.Value = 0.5f;
        slider.Value = 0.5f;
        slider.Value = 1.5f;
        slider.Value = 1f;
        slider.Value = 7f;
        slider.SetValueWithoutNotify(0.2f);
        slider.Value = 0.2f;
        slider.Value = -1f;

        Assert.Equal(new[] { 0.5f, 1f, 0f }, heard);
    }

    [Fact]
    public void Setting_the_value_without_listeners_fires_nothing_and_later_listeners_hear_only_later_changes()
    {
        var slider = MakeSlider();
        slider.Value = 0.7f;

        var heard = new List<float>();
        slider.OnValueChanged.AddListener(heard.Add);
        Assert.Empty(heard);
        slider.Value = 0.3f;
        Assert.Equal(new[] { 0.3f }, heard);
    }

    [Fact]
    public void Dragging_moves_the_value_fill_and_knob_with_the_pointer()
    {
        using var ui = new UiFixture();
        var track = ui.Element("MusicSlider", null, r => r.Place(new Vector2(0.5f, 0.5f), new Vector2(400, 40)));
        track.Owner.AddComponent<Image>();
        var fill = ui.Element("Fill", track.Transform, r => r.Stretch());
        fill.Owner.AddComponent<Image>(i => i.RaycastTarget = false);
        var knob = ui.Element("Knob", track.Transform, r => r.Place(new Vector2(0, 0.5f), new Vector2(40, 40), pivot: new Vector2(0.5f, 0.5f)));
        knob.Owner.AddComponent<Image>();
        var slider = track.Owner.AddComponent<Slider>(s =>
        {
            s.FillRect = fill;
            s.HandleRect = knob;
        });
        var heard = new List<float>();
        slider.OnValueChanged.AddListener(heard.Add);
        ui.Step();

        // The track spans x 440..840 on a 1280 × 720 window.
        ui.Input.PointerPosition = new Vector2(540, 360);
        ui.Input.PointerDown = true;
        ui.Step();
        // (540 - 440) / 400 = 0.25, which makes the fill 100 of the track's 400 units wide.
        Assert.Equal(0.25f, slider.Value, 5);
        Assert.Equal(100f, fill.ScreenRect.Width, 3);
        Assert.Equal(540f, knob.ScreenRect.Center.X, 3);

        // Two frames held still must add no event. The pointer then leaves the track, yet the held
        // drag goes on and clamps to 1.
        ui.Step(2);
        ui.Input.PointerPosition = new Vector2(2000, 300);
        ui.Step();
        Assert.Equal(1f, slider.Value);

        // The knob itself is a child of the slider, so pressing it drags the slider too.
        ui.Input.PointerDown = false;
        ui.Step();
        ui.Input.PointerPosition = new Vector2(840, 360);
        ui.Input.PointerDown = true;
        ui.Step();
        ui.Input.PointerPosition = new Vector2(640, 360);
        ui.Step();
        ui.Input.PointerDown = false;
        ui.Step();

        Assert.Equal(new[] { 0.25f, 1f, 0.5f }, heard);
        Assert.Equal(0.5f, slider.Value, 5);
    }

    [Fact]
    public void A_slider_that_is_not_interactable_ignores_the_pointer()
    {
        using var ui = new UiFixture();
        var track = ui.Element("Slider", null, r => r.Place(new Vector2(0.5f, 0.5f), new Vector2(400, 40)));
        track.Owner.AddComponent<Image>();
        var slider = track.Owner.AddComponent<Slider>(s => s.Interactable = false);
        ui.Step();

        // An interactable slider would take (740 - 440) / 400 = 0.75 from this tap.
        ui.Tap(new Vector2(740, 360));

        Assert.Equal(0f, slider.Value);
    }

    private static Slider MakeSlider(Action<Slider>? configure = null)
    {
        var slider = new Slider();
        configure?.Invoke(slider);
        return slider;
    }
}
