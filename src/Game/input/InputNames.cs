using System.Text;
using PunchLeap.Game.Localization;

namespace PunchLeap.Game.Input;

/// <summary>
/// What the game calls keys and pad buttons on screen, and the prompts that name the binding of an action for the
/// device the player used last: "press {Attack}" reads "press J" at the keyboard and "press X" on a pad.
/// </summary>
public static class InputNames
{
    /// <summary>A key as its cap reads.</summary>
    public static string Key(Key key) => key switch
    {
        Engine.Key.Space => LanguageManager.mLanguage == Language.Chinese ? "空格" : "Space",
        Engine.Key.Escape => "Esc",
        Engine.Key.Up => "↑",
        Engine.Key.Down => "↓",
        Engine.Key.Left => "←",
        Engine.Key.Right => "→",
        Engine.Key.LeftShift or Engine.Key.RightShift => "Shift",
        Engine.Key.LeftControl or Engine.Key.RightControl => "Ctrl",
        Engine.Key.LeftAlt or Engine.Key.RightAlt => "Alt",
        Engine.Key.PageUp => "PgUp",
        Engine.Key.PageDown => "PgDn",
        Engine.Key.Insert => "Ins",
        Engine.Key.Delete => "Del",
        Engine.Key.Minus => "-",
        Engine.Key.Equal => "=",
        Engine.Key.LeftBracket => "[",
        Engine.Key.RightBracket => "]",
        Engine.Key.Semicolon => ";",
        Engine.Key.Apostrophe => "'",
        Engine.Key.Comma => ",",
        Engine.Key.Period => ".",
        Engine.Key.Slash => "/",
        Engine.Key.Backslash => "\\",
        Engine.Key.Grave => "`",
        >= Engine.Key.Digit0 and <= Engine.Key.Digit9 => ((int)(key - Engine.Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => key.ToString(),
    };

    /// <summary>A pad button by the letter or name the common pads print on it.</summary>
    public static string Pad(PadButton button) => button switch
    {
        PadButton.DpadUp => "D-pad ↑",
        PadButton.DpadDown => "D-pad ↓",
        PadButton.DpadLeft => "D-pad ←",
        PadButton.DpadRight => "D-pad →",
        PadButton.LeftShoulder => "LB",
        PadButton.RightShoulder => "RB",
        PadButton.LeftTrigger => "LT",
        PadButton.RightTrigger => "RT",
        PadButton.LeftStickPress => "L3",
        PadButton.RightStickPress => "R3",
        _ => button.ToString(),
    };

    /// <summary>One binding as the player reads it.</summary>
    public static string Binding(InputBinding b) => b.Source switch
    {
        BindingSource.Key when b.Modifier != KeyModifier.None => $"{b.Modifier switch { KeyModifier.Control => "Ctrl", var m => m.ToString() }}+{Key(b.Key)}",
        BindingSource.Key => Key(b.Key),
        BindingSource.PadButton => Pad(b.Button),
        BindingSource.PadStick => Chinese ? (b.Stick == PadStick.Left ? "左摇杆" : "右摇杆") : (b.Stick == PadStick.Left ? "Left stick" : "Right stick"),
        BindingSource.Pointer or BindingSource.PointerDrag => Chinese ? "鼠标右键拖动" : "Right-drag",
        _ => "",
    };

    /// <summary>
    /// The action's binding to name for a device: the key slot (or, for walking and turning, its keys together) at the
    /// keyboard, the pad button or stick on a pad. Empty when the device has none.
    /// </summary>
    public static string Prompt(InputMap map, string action, InputDevice device)
    {
        if (!map.Has(action))
        {
            return "";
        }
        var a = map[action];
        var pad = device == InputDevice.Gamepad;
        if (a.Kind == ActionKind.Axis)
        {
            return pad ? Stick(a) : AxisKeys(a);
        }
        return map.Slot(action, pad ? InputDevice.Gamepad : InputDevice.Keyboard) is { } slot ? Binding(slot)
            : map.PromptFor(action, device) is { } any ? Binding(any) : "";
    }

    private static string Stick(InputAction a)
    {
        foreach (var b in a.Bindings)
        {
            if (b.Source == BindingSource.PadStick)
            {
                return Binding(b);
            }
        }
        return "";
    }

    /// <summary>
    /// The keys of a two-axis action as a keyboard player reads them: one set per group, up, left, down, right in
    /// order ("WASD / ↑←↓→", "Q E").
    /// </summary>
    private static string AxisKeys(InputAction a)
    {
        Vector2[] ways = { new(0, 1), new(-1, 0), new(0, -1), new(1, 0) };
        var sets = new List<List<string>>();
        foreach (var way in ways)
        {
            var n = 0;
            foreach (var b in a.Bindings)
            {
                if (b.Source != BindingSource.Key || b.Direction != way)
                {
                    continue;
                }
                if (sets.Count <= n)
                {
                    sets.Add(new List<string>());
                }
                sets[n++].Add(Key(b.Key));
            }
        }
        return string.Join(" / ", sets.Select(s => string.Join(s.All(k => k.Length == 1) && s.Count == 4 ? "" : " ", s)));
    }

    /// <summary>Replaces each "{Action}" of a text with the action's prompt for the device the player used last.</summary>
    public static string Fill(string text) => Fill(text, EngineContext.Current.Actions, EngineContext.Current.Actions.LastDevice);

    public static string Fill(string text, InputMap map, InputDevice device)
    {
        if (text.IndexOf('{', StringComparison.Ordinal) < 0)
        {
            return text;
        }
        var sb = new StringBuilder(text.Length + 8);
        var i = 0;
        while (i < text.Length)
        {
            var open = text.IndexOf('{', i);
            var close = open < 0 ? -1 : text.IndexOf('}', open + 1);
            if (close < 0)
            {
                sb.Append(text, i, text.Length - i);
                break;
            }
            sb.Append(text, i, open - i);
            var name = text[(open + 1)..close];
            sb.Append(map.Has(name) ? Prompt(map, name, device) : text[open..(close + 1)]);
            i = close + 1;
        }
        return sb.ToString();
    }

    private static bool Chinese => LanguageManager.mLanguage == Language.Chinese;
}
