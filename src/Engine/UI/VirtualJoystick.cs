using System.Numerics;

namespace PunchLeap.Engine;

/// <summary>
/// The on-screen stick: a finger on <see cref="Base"/> pushes <see cref="Handle"/> around inside it and the offset
/// becomes a two-axis input of length at most 1 (x right, y up). The UI system feeds it every frame, from the pointer,
/// from a finger the test host holds, or from the two-axis action named by <see cref="AxisAction"/> (its keys, sticks
/// and drags, as the game's input map binds them).
/// </summary>
/// <remarks>
/// Sources in priority order: the pointer pressed on it, a held value (<see cref="Hold"/>), then the action. The
/// action acts as a finger resting on it, so <see cref="isMove"/> is true while any of its bindings is held, exactly as
/// with a finger.
/// </remarks>
public sealed class VirtualJoystick : Component
{
    /// <summary>Below this stick deflection a gamepad stick counts as let go, so its resting noise walks nobody.</summary>
    public const float GamepadRestThreshold = 0.15f;

    private Vector2 input;
    private Vector2? held;
    private bool pointerFinger;
    private bool otherFinger;

    /// <summary>True from the moment a finger goes down on the joystick until it is lifted, also inside the dead zone.</summary>
    public bool isMove { get; private set; }

    /// <summary>The raw input (x right, y up), length at most 1; zero inside the dead zone and with no finger.</summary>
    public Vector2 Direction => input;

    public float RawHorizontal => input.X;
    public float RawVertical => input.Y;

    /// <summary>The horizontal value with <see cref="SnapX"/> applied when it is on.</summary>
    public float Horizontal => SnapX ? Snap(input.X, JoystickAxis.Horizontal) : input.X;

    /// <summary>The vertical value with <see cref="SnapY"/> applied when it is on.</summary>
    public float Vertical => SnapY ? Snap(input.Y, JoystickAxis.Vertical) : input.Y;

    public bool SnapX { get; set; }
    public bool SnapY { get; set; }
    public AxisOptions AxisOptions { get; set; } = AxisOptions.Both;

    /// <summary>Inputs shorter than this (a fraction of the full throw) read as zero.</summary>
    public float DeadZone { get; set; }

    /// <summary>How far the handle may travel, as a fraction of the base's radius.</summary>
    public float HandleRange { get; set; } = 1f;

    /// <summary>The touch area; the rect of this object when not set.</summary>
    public RectTransform? Base { get; set; }

    /// <summary>The knob, moved to follow the finger within the base (a child of the base, anchored at its centre).</summary>
    public RectTransform? Handle { get; set; }

    /// <summary>The two-axis action of the input map that also works this stick, or null for the pointer only.</summary>
    public string? AxisAction { get; set; }

    /// <summary>
    /// The snapping rule for one axis value, against this joystick's axis option and current raw input.
    /// </summary>
    public float Snap(float value, JoystickAxis axis) => Snap(value, axis, AxisOptions, input);

    /// <summary>
    /// The snapping rule: 0 stays 0; with one axis only the value becomes ±1 by its sign; with both axes the angle
    /// between the raw input and straight up picks whether the axis counts at all (the horizontal axis only outside
    /// 22.5° of vertical, the vertical axis only outside 22.5° of horizontal) and the result is then ±1 by sign.
    /// </summary>
    public static float Snap(float value, JoystickAxis axis, AxisOptions options, Vector2 raw)
    {
        if (value == 0)
        {
            return 0;
        }
        if (options != AxisOptions.Both)
        {
            return value > 0 ? 1 : -1;
        }
        var length = raw.Length();
        if (length == 0 || float.IsNaN(length))
        {
            return 0;
        }
        var cos = Math.Clamp(raw.Y / length, -1f, 1f);
        var angle = MathF.Acos(cos) * (180f / MathF.PI);
        if (axis == JoystickAxis.Horizontal)
        {
            if (angle < 22.5f || angle > 157.5f)
            {
                return 0;
            }
        }
        else if (angle > 67.5f && angle < 112.5f)
        {
            return 0;
        }
        return value > 0 ? 1 : -1;
    }

    /// <summary>
    /// Holds a finger on the joystick at the given input (as the test host does) from the next UI step on, until
    /// <see cref="ReleaseHold"/>. A pointer pressed on the joystick still wins while it is down.
    /// </summary>
    public void Hold(Vector2 value) => held = value;

    public void ReleaseHold() => held = null;

    /// <summary>The input a finger at <paramref name="raw"/> gives: the axis option, the length cap and the dead zone.</summary>
    public Vector2 Shape(Vector2 raw)
    {
        if (float.IsNaN(raw.X) || float.IsNaN(raw.Y))
        {
            return Vector2.Zero;
        }
        if (AxisOptions == AxisOptions.Horizontal)
        {
            raw.Y = 0;
        }
        else if (AxisOptions == AxisOptions.Vertical)
        {
            raw.X = 0;
        }
        var length = raw.Length();
        if (length <= DeadZone || length == 0)
        {
            return Vector2.Zero;
        }
        return length > 1 ? raw / length : raw;
    }

    internal RectTransform? BaseRect => Base ?? GetComponent<RectTransform>();

    internal void PointerDown(Vector2 screen)
    {
        isMove = true;
        otherFinger = false;
        pointerFinger = true;
        PointerDrag(screen);
    }

    internal void PointerDrag(Vector2 screen)
    {
        var rect = BaseRect;
        if (rect == null)
        {
            return;
        }
        var r = rect.ScreenRect;
        var radius = MathF.Max(1e-3f, MathF.Min(r.Width, r.Height) / 2f);
        var offset = (screen - r.Center) / radius;
        SetInput(Shape(new Vector2(offset.X, -offset.Y)));
    }

    internal void PointerUp()
    {
        isMove = false;
        pointerFinger = false;
        SetInput(Vector2.Zero);
    }

    /// <summary>The action and the held value, when the pointer is not on the joystick (each UI step).</summary>
    internal void UpdateOtherFingers(InputMap actions)
    {
        if (pointerFinger)
        {
            return;
        }
        if (TryOtherFinger(actions, out var raw))
        {
            isMove = true;
            otherFinger = true;
            SetInput(Shape(raw));
        }
        else if (otherFinger)
        {
            isMove = false;
            otherFinger = false;
            SetInput(Vector2.Zero);
        }
    }

    private bool TryOtherFinger(InputMap actions, out Vector2 raw)
    {
        if (held.HasValue)
        {
            raw = held.Value;
            return true;
        }
        raw = Vector2.Zero;
        if (AxisAction == null || !actions.Has(AxisAction))
        {
            return false;
        }
        var action = actions[AxisAction];
        raw = action.Value;
        return action.IsDown;
    }

    private void SetInput(Vector2 value)
    {
        input = value;
        var handle = Handle;
        var rect = BaseRect;
        if (handle == null || rect == null)
        {
            return;
        }
        // The handle lives in canvas units; the base's laid-out pixels convert back through its zoom.
        var ppu = rect.PixelsPerUnit > 0 ? rect.PixelsPerUnit : 1f;
        var radius = MathF.Min(rect.ScreenRect.Width, rect.ScreenRect.Height) / 2f / ppu;
        handle.AnchoredPosition = new Vector2(value.X, -value.Y) * radius * HandleRange;
    }

    /// <summary>A joystick switched off or hidden lets go of its finger, so nothing keeps walking.</summary>
    protected internal override void OnDisabled()
    {
        if (isMove || input != Vector2.Zero)
        {
            PointerUp();
        }
        otherFinger = false;
        held = null;
    }
}
