using System.Globalization;
using System.Numerics;

namespace PunchLeap.Engine;

/// <summary>What a binding listens to.</summary>
public enum BindingSource
{
    Key,
    PadButton,

    /// <summary>A whole stick as a two-axis value.</summary>
    PadStick,

    /// <summary>A stick pushed one way, as a button.</summary>
    PadStickPush,
    Pointer,

    /// <summary>The mouse moving while a button is held, as a two-axis value.</summary>
    PointerDrag,
}

/// <summary>
/// One way to work an action: a key (optionally with a modifier, a chord such as Alt+Enter), a pad button, a stick, a
/// stick pushed one way, a mouse button, or a mouse drag. For a two-axis action a key or button adds its
/// <see cref="Direction"/>.
/// </summary>
public readonly record struct InputBinding
{
    /// <summary>A stick pushed this far towards a direction counts as a press.</summary>
    public const float StickPushThreshold = 0.5f;

    public BindingSource Source { get; init; }
    public Key Key { get; init; }
    public KeyModifier Modifier { get; init; }
    public PadButton Button { get; init; }
    public PadStick Stick { get; init; }
    public PointerButton Pointer { get; init; }

    /// <summary>For a two-axis action: what a key or button adds (x right, y up); for a stick push: the way it is pushed.</summary>
    public Vector2 Direction { get; init; }

    /// <summary>For a drag: the pixels per frame that give a full deflection.</summary>
    public float PixelsForFull { get; init; }

    /// <summary>A locked binding cannot be rebound away, and its key or button cannot be given to another action.</summary>
    public bool Locked { get; init; }

    /// <summary>The device this binding belongs to (the mouse counts with the keyboard).</summary>
    public InputDevice Device => Source switch
    {
        BindingSource.PadButton or BindingSource.PadStick or BindingSource.PadStickPush => InputDevice.Gamepad,
        BindingSource.Pointer or BindingSource.PointerDrag => InputDevice.Mouse,
        _ => InputDevice.Keyboard,
    };

    public static InputBinding OfKey(Key key, Vector2 direction = default) => new() { Source = BindingSource.Key, Key = key, Direction = direction };

    public static InputBinding Chord(KeyModifier modifier, Key key) => new() { Source = BindingSource.Key, Key = key, Modifier = modifier };

    public static InputBinding OfPad(PadButton button, Vector2 direction = default) =>
        new() { Source = BindingSource.PadButton, Button = button, Direction = direction };

    public static InputBinding OfStick(PadStick stick) => new() { Source = BindingSource.PadStick, Stick = stick };

    public static InputBinding StickPush(PadStick stick, Vector2 direction) =>
        new() { Source = BindingSource.PadStickPush, Stick = stick, Direction = direction };

    public static InputBinding OfPointer(PointerButton button) => new() { Source = BindingSource.Pointer, Pointer = button };

    public static InputBinding Drag(PointerButton button, float pixelsForFull) =>
        new() { Source = BindingSource.PointerDrag, Pointer = button, PixelsForFull = pixelsForFull };

    /// <summary>The same binding, marked as one the player cannot take away.</summary>
    public InputBinding AsLocked() => this with { Locked = true };

    /// <summary>Whether two bindings listen to the same key, button or stick (directions and locks aside).</summary>
    public bool SameInput(in InputBinding other) =>
        Source == other.Source && Source switch
        {
            BindingSource.Key => Key == other.Key && Modifier == other.Modifier,
            BindingSource.PadButton => Button == other.Button,
            BindingSource.PadStick => Stick == other.Stick,
            BindingSource.PadStickPush => Stick == other.Stick && Direction == other.Direction,
            _ => Pointer == other.Pointer,
        };

    /// <summary>
    /// The stored form: "Key:Space", "Key:Alt+Enter", "Pad:A". Only keys and pad buttons are stored; the rest is fixed.
    /// </summary>
    public string ToStored() => Source switch
    {
        BindingSource.Key when Modifier != KeyModifier.None => $"Key:{Modifier}+{Key}",
        BindingSource.Key => $"Key:{Key}",
        BindingSource.PadButton => $"Pad:{Button}",
        _ => string.Empty,
    };

    /// <summary>Reads <see cref="ToStored"/>'s form; false for anything else, so a damaged entry is never half read.</summary>
    public static bool TryParseStored(string? text, out InputBinding binding)
    {
        binding = default;
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }
        var colon = text.IndexOf(':', StringComparison.Ordinal);
        if (colon <= 0)
        {
            return false;
        }
        var kind = text[..colon];
        var rest = text[(colon + 1)..];
        if (kind == "Pad")
        {
            if (IsName<PadButton>(rest, out var button) && button != PadButton.None)
            {
                binding = OfPad(button);
                return true;
            }
            return false;
        }
        if (kind != "Key")
        {
            return false;
        }
        var modifier = KeyModifier.None;
        var plus = rest.IndexOf('+', StringComparison.Ordinal);
        if (plus >= 0)
        {
            if (!IsName(rest[..plus], out modifier) || modifier == KeyModifier.None)
            {
                return false;
            }
            rest = rest[(plus + 1)..];
        }
        if (!IsName<Key>(rest, out var key) || key == Key.None)
        {
            return false;
        }
        binding = modifier == KeyModifier.None ? OfKey(key) : Chord(modifier, key);
        return true;
    }

    // Enum.TryParse takes numbers and comma lists too; a stored name must be exactly one defined name.
    private static bool IsName<T>(string text, out T value)
        where T : struct, Enum
    {
        value = default;
        if (text.Length == 0 || !char.IsLetter(text[0]) || text.Contains(',', StringComparison.Ordinal))
        {
            return false;
        }
        return Enum.TryParse(text, ignoreCase: false, out value) && Enum.IsDefined(value)
            && string.Equals(value.ToString(), text, StringComparison.Ordinal);
    }

    public override string ToString() => Source switch
    {
        BindingSource.Key or BindingSource.PadButton => ToStored(),
        BindingSource.PadStick => $"Stick:{Stick}",
        BindingSource.PadStickPush => string.Create(CultureInfo.InvariantCulture, $"Stick:{Stick}({Direction.X},{Direction.Y})"),
        BindingSource.Pointer => $"Mouse:{Pointer}",
        _ => $"Drag:{Pointer}",
    };
}
