using System.Numerics;

namespace PunchLeap.Engine;

/// <summary>Whether an action is pressed like a button or pushed like a stick.</summary>
public enum ActionKind
{
    Button,
    Axis,
}

/// <summary>
/// A named thing the player does (jump, move, confirm), worked by any of its <see cref="Bindings"/>. The map works out
/// its state once per frame, right after the input snapshot, so every reader in the frame agrees.
/// </summary>
public sealed class InputAction
{
    private readonly List<InputBinding> bindings;
    private bool wasDown;

    internal InputAction(string name, ActionKind kind, InputBinding[] defaults)
    {
        Name = name;
        Kind = kind;
        Defaults = defaults;
        bindings = new List<InputBinding>(defaults);
    }

    public string Name { get; }
    public ActionKind Kind { get; }

    /// <summary>Actions of one group cannot share a key: rebinding one to another's key swaps them.</summary>
    public string? Group { get; set; }

    /// <summary>The bindings the game gave it.</summary>
    public IReadOnlyList<InputBinding> Defaults { get; }

    /// <summary>The bindings now: the defaults with the player's changes.</summary>
    public IReadOnlyList<InputBinding> Bindings => bindings;

    /// <summary>Held by any binding this frame (for an axis: any key, button or stick that moves it).</summary>
    public bool IsDown { get; private set; }

    /// <summary>Went down this frame.</summary>
    public bool WentDown => IsDown && !wasDown;

    /// <summary>Was let go this frame.</summary>
    public bool WentUp => !IsDown && wasDown;

    /// <summary>The two-axis value (x right, y up), length at most 1 for keys; zero for a button action.</summary>
    public Vector2 Value { get; private set; }

    /// <summary>Which device worked it this frame, when <see cref="IsDown"/>.</summary>
    public InputDevice Device { get; private set; }

    /// <summary>The first binding of a device, or null.</summary>
    public InputBinding? First(InputDevice device)
    {
        foreach (var b in bindings)
        {
            if (b.Device == device)
            {
                return b;
            }
        }
        return null;
    }

    internal List<InputBinding> Editable => bindings;

    internal void ResetToDefaults()
    {
        bindings.Clear();
        bindings.AddRange(Defaults);
    }

    internal void Update(InputState input, HashSet<Key> chordKeys)
    {
        wasDown = IsDown;
        var down = false;
        var keys = Vector2.Zero;
        var anyKey = false;
        var stick = Vector2.Zero;
        var anyStick = false;
        var drag = Vector2.Zero;
        var anyDrag = false;
        var device = Device;
        foreach (var b in bindings)
        {
            switch (b.Source)
            {
                case BindingSource.Key:
                    // A plain key yields to a chord of it that is held: Alt+Enter is not also Enter.
                    if (input.GetKey(b.Key) && (b.Modifier == KeyModifier.None ? !chordKeys.Contains(b.Key) : input.IsModifierHeld(b.Modifier)))
                    {
                        down = true;
                        anyKey = true;
                        keys += b.Direction;
                        device = InputDevice.Keyboard;
                    }
                    break;
                case BindingSource.PadButton:
                    if (input.GetGamepadButton(b.Button))
                    {
                        down = true;
                        anyKey = true;
                        keys += b.Direction;
                        device = InputDevice.Gamepad;
                    }
                    break;
                case BindingSource.PadStick:
                    {
                        var v = b.Stick == PadStick.Left ? input.GamepadLeftStick : input.GamepadRightStick;
                        if (v.Length() > VirtualJoystick.GamepadRestThreshold && v.LengthSquared() > stick.LengthSquared())
                        {
                            stick = v;
                            anyStick = true;
                        }
                        break;
                    }
                case BindingSource.PadStickPush:
                    {
                        var v = b.Stick == PadStick.Left ? input.GamepadLeftStick : input.GamepadRightStick;
                        if (Vector2.Dot(v, b.Direction) >= InputBinding.StickPushThreshold)
                        {
                            down = true;
                            device = InputDevice.Gamepad;
                        }
                        break;
                    }
                case BindingSource.Pointer:
                    if (b.Pointer == PointerButton.Left ? input.PointerHeld : input.SecondaryDown)
                    {
                        down = true;
                        device = InputDevice.Mouse;
                    }
                    break;
                case BindingSource.PointerDrag:
                    if (b.Pointer == PointerButton.Left ? input.PointerHeld : input.SecondaryDown)
                    {
                        var scale = b.PixelsForFull > 0 ? b.PixelsForFull : 1f;
                        drag = new Vector2(input.PointerDelta.X / scale, -input.PointerDelta.Y / scale);
                        anyDrag = true;
                    }
                    break;
            }
        }
        // Keys first, as a finger resting on a stick; opposite keys cancel out but still hold it. Then a stick, then a drag.
        if (anyKey && Kind == ActionKind.Axis && keys != Vector2.Zero)
        {
            Value = Vector2.Normalize(keys);
        }
        else if (anyKey)
        {
            Value = Vector2.Zero;
        }
        else if (anyStick)
        {
            Value = stick;
            device = InputDevice.Gamepad;
        }
        else if (anyDrag)
        {
            Value = drag;
            device = InputDevice.Mouse;
        }
        else
        {
            Value = Vector2.Zero;
        }
        IsDown = down || anyStick || anyDrag;
        Device = device;
        if (Kind == ActionKind.Button)
        {
            Value = Vector2.Zero;
        }
    }
}
