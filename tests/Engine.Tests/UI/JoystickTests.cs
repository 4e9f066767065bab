/*
 * Checks how a virtual joystick turns pointer, key, gamepad and drag input into a direction of
 * length at most 1, with up positive although window y grows downwards. Joystick builds the stick
 * and binds the Walk and Turn actions, and a test picks one through AxisAction or leaves it unset
 * to use the pointer alone. Input is set first and read by the stick at the next Step. Snapping is
 * also tested directly as a static function of its arguments.
 */
using System.Numerics;

namespace PunchLeap.Engine.Tests.UI;

public class JoystickTests
{
    // The base: 200 × 200 canvas units, centred at window (300, 500) on a 1280 × 720 window.
    private static readonly Vector2 Centre = new(300, 500);

    /// <summary>
    /// With both axes on, raw decides whether the axis counts and value gives the sign. The
    /// horizontal axis snaps to 0 when the push is close to vertical: (-0.3, 0.8) is about 20.6
    /// degrees off and gives 0, while (-0.4, 0.8) is about 26.6 degrees off and gives -1. The
    /// vertical axis mirrors this. With a single axis on, the angle is ignored and any value but 0
    /// becomes its sign, even -0.01.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.1f, 0.9f, AxisOptions.Both, JoystickAxis.Horizontal, 0f)]
    [InlineData(0.1f, 0.1f, 0.9f, AxisOptions.Both, JoystickAxis.Horizontal, 0f)]
    [InlineData(0.9f, 0.1f, 0.9f, AxisOptions.Both, JoystickAxis.Vertical, 1f)]
    [InlineData(0.5f, 0.5f, 0.5f, AxisOptions.Both, JoystickAxis.Horizontal, 1f)]
    [InlineData(-0.5f, -0.5f, -0.5f, AxisOptions.Both, JoystickAxis.Horizontal, -1f)]
    [InlineData(-0.5f, -0.5f, -0.5f, AxisOptions.Both, JoystickAxis.Vertical, -1f)]
    [InlineData(0.2f, 0.2f, -0.9f, AxisOptions.Both, JoystickAxis.Horizontal, 0f)]
    [InlineData(-0.3f, -0.3f, 0.8f, AxisOptions.Both, JoystickAxis.Horizontal, 0f)]
    [InlineData(-0.4f, -0.4f, 0.8f, AxisOptions.Both, JoystickAxis.Horizontal, -1f)]
    [InlineData(0.5f, 0.6f, 0.5f, AxisOptions.Both, JoystickAxis.Vertical, 1f)]
    [InlineData(0.05f, 0.9f, 0.05f, AxisOptions.Both, JoystickAxis.Vertical, 0f)]
    [InlineData(-0.05f, 0.9f, -0.05f, AxisOptions.Both, JoystickAxis.Vertical, 0f)]
    [InlineData(1f, 1f, 0f, AxisOptions.Both, JoystickAxis.Horizontal, 1f)]
    [InlineData(0f, 1f, 0f, AxisOptions.Both, JoystickAxis.Vertical, 0f)]
    [InlineData(0.2f, 0.2f, 0f, AxisOptions.Horizontal, JoystickAxis.Horizontal, 1f)]
    [InlineData(-0.01f, -0.01f, 0f, AxisOptions.Horizontal, JoystickAxis.Horizontal, -1f)]
    [InlineData(0.3f, 0.1f, 0.3f, AxisOptions.Vertical, JoystickAxis.Vertical, 1f)]
    [InlineData(0f, 0f, 0f, AxisOptions.Vertical, JoystickAxis.Vertical, 0f)]
    public void Snapping_one_axis(float value, float rawX, float rawY, AxisOptions options, JoystickAxis axis, float expected)
    {
        Assert.Equal(expected, VirtualJoystick.Snap(value, axis, options, new Vector2(rawX, rawY)));
    }

    [Fact]
    public void Snap_x_on_with_both_axes_keeps_a_nearly_straight_push_straight()
    {
        using var ui = new UiFixture();
        var stick = Joystick(ui);
        stick.SnapX = true;
        stick.Hold(new Vector2(0.1f, 0.9f));
        ui.Step();

        // Only the snapped axis changes: the push is about 6 degrees off vertical, so X drops to
        // 0, Y keeps 0.9 and the raw X stays readable.
        Assert.Equal(0f, stick.Horizontal);
        Assert.Equal(0.9f, stick.Vertical, 5);
        Assert.Equal(0.1f, stick.RawHorizontal, 5);
    }

    [Fact]
    public void The_pointer_holds_the_stick_from_down_to_up()
    {
        using var ui = new UiFixture();
        var stick = Joystick(ui);
        ui.Step();

        ui.Input.PointerPosition = Centre;
        ui.Input.PointerDown = true;
        ui.Step();
        // Resting on the centre counts as moving, because isMove follows the hold and not the
        // length of the direction.
        Assert.True(stick.isMove);
        Assert.Equal(Vector2.Zero, stick.Direction);

        // The base's radius is 100, so 50 pixels give 0.5. Y changes sign for the direction but
        // not for the handle, which is placed in canvas coordinates.
        ui.Input.PointerPosition = Centre + new Vector2(50, -50);
        ui.Step();
        AssertVector(new Vector2(0.5f, 0.5f), stick.Direction);
        AssertVector(new Vector2(50, -50), stick.Handle!.AnchoredPosition);

        // Past the rim the input stays at length 1 and the handle on the rim.
        ui.Input.PointerPosition = Centre + new Vector2(300, 0);
        ui.Step();
        AssertVector(new Vector2(1, 0), stick.Direction);
        AssertVector(new Vector2(100, 0), stick.Handle.AnchoredPosition);
        // In the window the handle sits at the base centre plus the radius, 300 + 100.
        Assert.Equal(400f, stick.Handle.ScreenRect.Center.X, 3);

        ui.Input.PointerDown = false;
        ui.Step();
        Assert.False(stick.isMove);
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.Equal(Vector2.Zero, stick.Handle.AnchoredPosition);
    }

    /// <summary>
    /// The dead zone cuts but does not rescale: with 0.2, an offset of (10, -10) has length 0.14
    /// and gives zero, while (30, 0) gives the full 0.3. An axis that is switched off reads 0 and
    /// leaves the other as it is.
    /// </summary>
    [Theory]
    [InlineData(AxisOptions.Both, 0f, 40, -60, 0.4f, 0.6f)]
    [InlineData(AxisOptions.Horizontal, 0f, 40, -60, 0.4f, 0f)]
    [InlineData(AxisOptions.Vertical, 0f, 40, -60, 0f, 0.6f)]
    [InlineData(AxisOptions.Both, 0.2f, 10, -10, 0f, 0f)]
    [InlineData(AxisOptions.Both, 0.2f, 30, 0, 0.3f, 0f)]
    public void Axis_options_and_the_dead_zone_shape_the_input(AxisOptions options, float deadZone, float dx, float dy, float x, float y)
    {
        using var ui = new UiFixture();
        var stick = Joystick(ui);
        stick.AxisOptions = options;
        stick.DeadZone = deadZone;
        ui.Step();

        ui.Input.PointerPosition = Centre + new Vector2(dx, dy);
        ui.Input.PointerDown = true;
        ui.Step();

        // Holds in the dead zone case too, where the direction is zero.
        Assert.True(stick.isMove);
        AssertVector(new Vector2(x, y), stick.Direction);
    }

    private const string Walk = "walk";
    private const string Turn = "turn";
    /// <summary>
    /// Pixels dragged in one frame that count as a full push of 1.
    /// </summary>
    private const float DragPixels = 12f;

    /// <summary>
    /// Two keys add up and are then cut to length 1, so W and D give (1, 1) / 1.414. A and D cancel
    /// to zero but still count as moving. A key the action does not bind, a null action and an
    /// unknown action name all leave the stick at rest without an error.
    /// </summary>
    public static TheoryData<string?, Key[], float, float, bool> KeyCases => new()
    {
        { Walk, new[] { Key.W }, 0, 1, true },
        { Walk, new[] { Key.W, Key.D }, 0.70711f, 0.70711f, true },
        { Walk, new[] { Key.Down, Key.Left }, -0.70711f, -0.70711f, true },
        { Walk, new[] { Key.A, Key.D }, 0, 0, true },
        { Walk, new[] { Key.Q }, 0, 0, false },
        { Turn, new[] { Key.Q }, -1, 0, true },
        { Turn, new[] { Key.E }, 1, 0, true },
        { Turn, new[] { Key.W }, 0, 0, false },
        { null, new[] { Key.W }, 0, 0, false },
        { "never defined", new[] { Key.W }, 0, 0, false },
    };

    [Theory]
    [MemberData(nameof(KeyCases))]
    public void Bound_keys_act_as_a_pointer_resting_on_the_joystick(string? action, Key[] keys, float x, float y, bool moving)
    {
        using var ui = new UiFixture();
        var stick = Joystick(ui);
        stick.AxisAction = action;
        // All keys go down before the one Step, so the stick sees them together.
        foreach (var key in keys)
        {
            ui.Input.SetKey(key, true);
        }
        ui.Step();

        Assert.Equal(moving, stick.isMove);
        AssertVector(new Vector2(x, y), stick.Direction);

        foreach (var key in keys)
        {
            ui.Input.SetKey(key, false);
        }
        ui.Step();
        Assert.False(stick.isMove);
        Assert.Equal(Vector2.Zero, stick.Direction);
    }

    /// <summary>
    /// The stick's Y is already positive upwards and is not flipped. A push of 0.05 is too small to
    /// count, (1, 1) is cut to length 1, and Turn ignores the left stick because it binds only the
    /// right one.
    /// </summary>
    [Theory]
    [InlineData(Walk, 0.5f, -0.5f, true, 0.5f, -0.5f)]
    [InlineData(Walk, 0.05f, 0f, false, 0f, 0f)]
    [InlineData(Walk, 1f, 1f, true, 0.70711f, 0.70711f)]
    [InlineData(Turn, 0.5f, -0.5f, false, 0f, 0f)]
    public void The_left_stick_drives_the_movement_joystick(string action, float sx, float sy, bool moving, float x, float y)
    {
        using var ui = new UiFixture();
        var stick = Joystick(ui);
        stick.AxisAction = action;
        ui.Input.GamepadLeftStick = new Vector2(sx, sy);
        ui.Step();

        Assert.Equal(moving, stick.isMove);
        AssertVector(new Vector2(x, y), stick.Direction);
    }

    [Fact]
    public void The_right_stick_and_a_right_mouse_drag_turn_the_camera_joystick()
    {
        using var ui = new UiFixture();
        var stick = Joystick(ui);
        stick.AxisAction = Turn;
        ui.Input.GamepadRightStick = new Vector2(0, 0.8f);
        ui.Step();
        AssertVector(new Vector2(0, 0.8f), stick.Direction);
        // Back to zero, so the drag below is the only source left.
        ui.Input.GamepadRightStick = Vector2.Zero;

        // This frame, with the button still up, gives the drag its starting point. The position is
        // outside the base, so the pointer does not touch the stick itself.
        ui.Input.PointerPosition = new Vector2(600, 300);
        ui.Step();
        ui.Input.SecondaryDown = true;
        ui.Input.PointerPosition = new Vector2(606, 300);
        ui.Step();
        Assert.True(stick.isMove);
        // The pointer moved 6 pixels in this frame, so 6 / 12 = 0.5.
        AssertVector(new Vector2(6 / DragPixels, 0), stick.Direction);

        ui.Input.SecondaryDown = false;
        ui.Step();
        Assert.False(stick.isMove);
    }

    [Fact]
    public void The_pointer_wins_over_keys_and_keys_take_over_when_it_lifts()
    {
        using var ui = new UiFixture();
        var stick = Joystick(ui);
        stick.AxisAction = Walk;
        ui.Input.SetKey(Key.W, true);
        ui.Input.PointerPosition = Centre + new Vector2(100, 0);
        ui.Input.PointerDown = true;
        ui.Step();
        // The held W adds nothing: a mix of both would give (0.7, 0.7).
        AssertVector(new Vector2(1, 0), stick.Direction);

        ui.Input.PointerDown = false;
        // W was never released, so it takes effect in the very frame the pointer lifts.
        ui.Step();
        Assert.True(stick.isMove);
        AssertVector(new Vector2(0, 1), stick.Direction);
    }

    [Fact]
    public void A_held_pointer_is_capped_at_length_one_and_lets_go_when_hidden()
    {
        using var ui = new UiFixture();
        var stick = Joystick(ui);
        // Length 5 is scaled down to 1 and the direction is kept: (3 / 5, 4 / 5).
        stick.Hold(new Vector2(3, 4));
        ui.Step();
        Assert.True(stick.isMove);
        AssertVector(new Vector2(0.6f, 0.8f), stick.Direction);

        // Hiding resets the stick at once, without a Step, and showing it again does not bring the
        // hold back.
        stick.Owner.SetActive(false);
        Assert.False(stick.isMove);
        Assert.Equal(Vector2.Zero, stick.Direction);
        stick.Owner.SetActive(true);
        ui.Step();
        Assert.False(stick.isMove);
    }

    /// <summary>A stick on the window, with a walking and a turning action bound as a game might bind them.</summary>
    private static VirtualJoystick Joystick(UiFixture ui)
    {
        var map = ui.Context.Actions;
        map.Define(Walk, ActionKind.Axis,
            InputBinding.OfKey(Key.W, new Vector2(0, 1)), InputBinding.OfKey(Key.Up, new Vector2(0, 1)),
            InputBinding.OfKey(Key.S, new Vector2(0, -1)), InputBinding.OfKey(Key.Down, new Vector2(0, -1)),
            InputBinding.OfKey(Key.A, new Vector2(-1, 0)), InputBinding.OfKey(Key.Left, new Vector2(-1, 0)),
            InputBinding.OfKey(Key.D, new Vector2(1, 0)), InputBinding.OfKey(Key.Right, new Vector2(1, 0)),
            InputBinding.OfStick(PadStick.Left));
        map.Define(Turn, ActionKind.Axis,
            InputBinding.OfKey(Key.Q, new Vector2(-1, 0)), InputBinding.OfKey(Key.E, new Vector2(1, 0)),
            InputBinding.OfStick(PadStick.Right), InputBinding.Drag(PointerButton.Right, DragPixels));
        // The offset from the middle of the window gives Centre: (640 - 340, 360 + 140) = (300,
        // 500). The two have to change together, and the size of 200 sets the radius of 100 that
        // the expected values rest on.
        var bar = ui.Element("MoveBar", null, r => r.Place(new Vector2(0.5f, 0.5f), new Vector2(200, 200), new Vector2(-340, 140)));
        bar.Owner.Tag = "MoveBar";
        bar.Owner.AddComponent<Image>();
        // Centred on the base, so its AnchoredPosition reads directly as the distance pushed.
        var handle = ui.Element("Handle", bar.Transform, r => r.Place(new Vector2(0.5f, 0.5f), new Vector2(80, 80)));
        handle.Owner.AddComponent<Image>();
        return bar.Owner.AddComponent<VirtualJoystick>(j =>
        {
            j.Base = bar;
            j.Handle = handle;
        });
    }

    /// <summary>
    /// Compares to four decimals, which lets 0.70711 stand for the square root of one half.
    /// </summary>
    private static void AssertVector(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
    }
}
