using System.Numerics;
using PunchLeap.Engine;

namespace PunchLeap.Testing;

/// <summary>The player's hands: pointer presses on what is laid out on screen, drags, held joysticks and keys.</summary>
public sealed partial class GameHost
{
    /// <summary>The frames a simulated drag takes between its press and its release.</summary>
    private const int DragFrames = 4;

    public InputState Input => Context.Input;
    public UiSystem Ui => Context.Ui;

    /// <summary>
    /// Presses the visible button whose object is named <paramref name="nameOrText"/> or that shows that text, as a
    /// mouse click does: down over it in one frame, up over it in the next (its click runs in that second frame).
    /// Throws, listing the buttons on screen, when no such button is visible or something covers it.
    /// </summary>
    public void PressButton(string nameOrText)
    {
        Tap(PressPoint(nameOrText));
    }

    /// <summary>Whether a button with this name or text is visible and a press would reach it.</summary>
    public bool CanPressButton(string nameOrText)
    {
        Ui.LayoutNow();
        var button = Ui.FindVisibleButton(nameOrText);
        return button != null && UiSystem.IsInteractable(button) && Ui.TryFindPressPoint(button, out _);
    }

    /// <summary>The visible button with this name or text, or null.</summary>
    public Button? FindButton(string nameOrText)
    {
        Ui.LayoutNow();
        return Ui.FindVisibleButton(nameOrText);
    }

    /// <summary>The pointer down at a window point in one frame and up in the next.</summary>
    public void Tap(Vector2 point)
    {
        Input.PointerPosition = point;
        Input.PointerDown = true;
        Step();
        Input.PointerDown = false;
        Step();
    }

    /// <summary>
    /// Drags the slider on the object named <paramref name="name"/> from its knob to <paramref name="value"/> over a few
    /// frames and lets go, as a mouse drag would.
    /// </summary>
    public void DragSlider(string name, float value)
    {
        Ui.LayoutNow();
        Slider? slider = null;
        foreach (var s in Ui.VisibleSliders)
        {
            if (s.Owner.Name == name)
            {
                slider = s;
            }
        }
        if (slider == null)
        {
            var names = string.Join(", ", Ui.VisibleSliders.Select(s => s.Owner.Name));
            throw new InvalidOperationException($"No visible slider named \"{name}\". Visible sliders: {(names.Length == 0 ? "(none)" : names)}");
        }
        var rect = slider.GetComponent<RectTransform>()
            ?? throw new InvalidOperationException($"Slider \"{name}\" has no rect to press on.");
        var r = rect.ScreenRect;
        float XFor(float v)
        {
            var span = slider.MaxValue - slider.MinValue;
            var n = span > 0 ? Math.Clamp((v - slider.MinValue) / span, 0f, 1f) : 0f;
            return r.X + n * r.Width;
        }
        var start = new Vector2(XFor(slider.Value), r.Center.Y);
        if (!ReferenceEquals(Ui.HandlerAt(start), slider))
        {
            throw new InvalidOperationException($"Slider \"{name}\" is covered at its knob; the pointer cannot reach it.");
        }
        var end = new Vector2(XFor(value), r.Center.Y);
        Input.PointerPosition = start;
        Input.PointerDown = true;
        Step();
        for (var i = 1; i <= DragFrames; i++)
        {
            Input.PointerPosition = Vector2.Lerp(start, end, i / (float)DragFrames);
            Step();
        }
        Input.PointerDown = false;
        Step();
    }

    /// <summary>
    /// Rests the pointer on the joystick of the object tagged <paramref name="tag"/> ("MoveBar", "RotateBar") at the given
    /// input (x right, y up) from the next frame on, until <see cref="ReleaseJoystick"/>.
    /// </summary>
    public void HoldJoystick(string tag, Vector2 value) => Joystick(tag).Hold(value);

    public void HoldJoystick(string tag, float horizontal, float vertical) => HoldJoystick(tag, new Vector2(horizontal, vertical));

    /// <summary>Lifts the pointer from the joystick of the object tagged <paramref name="tag"/> (takes effect next frame).</summary>
    public void ReleaseJoystick(string tag) => Joystick(tag).ReleaseHold();

    /// <summary>The joystick on the active object tagged <paramref name="tag"/>; throws when there is none.</summary>
    public VirtualJoystick Joystick(string tag)
    {
        var holder = World.FindWithTag(tag)
            ?? throw new InvalidOperationException($"No active object tagged \"{tag}\".");
        return holder.GetComponent<VirtualJoystick>()
            ?? holder.GetComponentInChildren<VirtualJoystick>()
            ?? throw new InvalidOperationException($"The object tagged \"{tag}\" ({holder.Name}) has no joystick.");
    }

    /// <summary>Holds a key from the next frame on.</summary>
    public void HoldKey(Key key) => Input.SetKey(key, true);

    /// <summary>Releases a key from the next frame on.</summary>
    public void ReleaseKey(Key key) => Input.SetKey(key, false);

    /// <summary>Presses a key for one frame: it is down in the next frame and up in the one after.</summary>
    public void TapKey(Key key)
    {
        Input.SetKey(key, true);
        Step();
        Input.SetKey(key, false);
    }

    public void ReleaseAllKeys() => Input.ReleaseAllKeys();

    /// <summary>Presses a gamepad button for one frame: down in the next frame, up in the one after.</summary>
    public void TapPad(PadButton button)
    {
        Input.SetGamepadButton(button, true);
        Step();
        Input.SetGamepadButton(button, false);
        Step();
    }

    /// <summary>Pushes the left stick one way for a frame and lets it spring back, as a flick of the thumb.</summary>
    public void FlickStick(Vector2 direction)
    {
        Input.GamepadLeftStick = direction;
        Step();
        Input.GamepadLeftStick = Vector2.Zero;
        Step();
    }

    /// <summary>The object name of the control the keyboard and pad focus is on, or null.</summary>
    public string? FocusedName => Ui.Focused?.Owner.Name;

    /// <summary>The texts on screen now, in draw order.</summary>
    public List<string> VisibleTexts()
    {
        Ui.LayoutNow();
        return Ui.VisibleTexts();
    }

    /// <summary>Whether a visible label shows exactly this text, or contains it when <paramref name="contains"/>.</summary>
    public bool IsTextVisible(string text, bool contains = false)
    {
        foreach (var t in VisibleTexts())
        {
            if (contains ? t.Contains(text, StringComparison.Ordinal) : t == text)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Where the pointer reaches the visible button with this name or text; throws, saying why, when it cannot.</summary>
    private Vector2 PressPoint(string nameOrText)
    {
        // Elements made since the last frame have no rect yet: lay out first, as the next frame would.
        Ui.LayoutNow();
        var button = Ui.FindVisibleButton(nameOrText);
        if (button == null)
        {
            throw new InvalidOperationException(
                $"No visible button named or showing \"{nameOrText}\". Visible buttons:\n{Ui.DescribeVisibleButtons()}");
        }
        if (!UiSystem.IsInteractable(button))
        {
            throw new InvalidOperationException(
                $"Button \"{nameOrText}\" ({button.Owner.Name}) is visible but not interactable. Visible buttons:\n{Ui.DescribeVisibleButtons()}");
        }
        if (!Ui.TryFindPressPoint(button, out var point))
        {
            var r = button.GetComponent<RectTransform>()?.ScreenRect ?? default;
            var cover = Ui.RaycastTop(r.Center);
            var by = cover == null ? "nothing hit at its centre" : $"covered by \"{cover.Owner.Name}\"";
            throw new InvalidOperationException(
                $"Button \"{nameOrText}\" ({button.Owner.Name}) cannot be reached: {by}. Visible buttons:\n{Ui.DescribeVisibleButtons()}");
        }
        return point;
    }
}
