namespace PunchLeap.Game.Input;

/// <summary>
/// The player's rebindings in the stored settings: "Bind.Key." or "Bind.Pad." followed by the action's name, holding
/// the binding's stored form ("Key:Space", "Key:Alt+Enter", "Pad:A"), or nothing for a binding given away. Only choices that differ from the defaults
/// are stored, so a later change of a default reaches players who never rebound that action.
/// </summary>
public static class StoredBindings
{
    public const string KeyPrefix = "Bind.Key.";
    public const string PadPrefix = "Bind.Pad.";

    /// <summary>
    /// Applies the stored choices. An entry that names no rebindable action, or holds no binding the game can use (for its
    /// device, and not a key the menus keep), leaves the default in place and is logged once by name.
    /// </summary>
    public static void Load(EngineContext context)
    {
        var settings = context.Settings;
        var map = context.Actions;
        foreach (var key in settings.Keys.ToList())
        {
            var device = key.StartsWith(KeyPrefix, StringComparison.Ordinal) ? InputDevice.Keyboard
                : key.StartsWith(PadPrefix, StringComparison.Ordinal) ? InputDevice.Gamepad
                : (InputDevice?)null;
            if (device == null)
            {
                continue;
            }
            var name = key[(device == InputDevice.Keyboard ? KeyPrefix : PadPrefix).Length..];
            // A value of another type reads as the marker, never as the empty text of a binding given away.
            const string notText = "\u0001";
            var text = settings.GetString(key, notText);
            if (!GameActions.Rebindable.Contains(name) || !map.Has(name))
            {
                context.Log.Warn($"Stored binding \"{key}\" names no action that can be rebound; ignored");
                continue;
            }
            if (text.Length == 0)
            {
                // Given away to another action in a swap, and nothing taken back.
                map.ClearSlot(name, device.Value);
                continue;
            }
            if (!InputBinding.TryParseStored(text, out var binding) || binding.Device != device || !map.SetSlot(name, binding))
            {
                context.Log.Warn($"Stored binding \"{key}\" = \"{text}\" is not a usable {(device == InputDevice.Gamepad ? "pad button" : "key")}; {name} keeps its default");
            }
        }
    }

    /// <summary>Stores every rebindable action's slots as they are now and writes them at once.</summary>
    public static void Save(EngineContext context)
    {
        var settings = context.Settings;
        var map = context.Actions;
        foreach (var name in GameActions.Rebindable)
        {
            Store(settings, map[name], InputDevice.Keyboard, KeyPrefix + name);
            Store(settings, map[name], InputDevice.Gamepad, PadPrefix + name);
        }
        settings.Flush();
    }

    private static void Store(StoredSettings settings, InputAction action, InputDevice device, string key)
    {
        var now = SlotOf(action.Bindings, device);
        var byDefault = SlotOf(action.Defaults, device);
        if (now is { } b && (byDefault is not { } d || !b.SameInput(d)))
        {
            settings.SetString(key, b.ToStored());
        }
        else if (now == null && byDefault != null)
        {
            settings.SetString(key, "");
        }
        else
        {
            settings.DeleteKey(key);
        }
    }

    private static InputBinding? SlotOf(IReadOnlyList<InputBinding> bindings, InputDevice device)
    {
        var source = device == InputDevice.Gamepad ? BindingSource.PadButton : BindingSource.Key;
        foreach (var b in bindings)
        {
            if (b.Source == source && !b.Locked)
            {
                return b;
            }
        }
        return null;
    }
}
