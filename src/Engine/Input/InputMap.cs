using System.Numerics;

namespace PunchLeap.Engine;

/// <summary>What a rebinding did.</summary>
public enum RebindOutcome
{
    /// <summary>The action now answers to the new key or button.</summary>
    Bound,

    /// <summary>The new key or button came from another action, which took the old one in exchange.</summary>
    Swapped,

    /// <summary>Nothing changed: the key or button belongs to a locked binding, or does not suit the device.</summary>
    Refused,
}

/// <summary>
/// The game's actions by name, each with its bindings. The game defines them and asks for them by name; the engine
/// works out their state once a frame (right after the input snapshot) and knows no action of its own.
/// </summary>
/// <remarks>
/// Rebinding works on each action's first key (or chord) and first pad button that is not locked, its "slot" for that
/// device; the other bindings stay as the game gave them.
/// </remarks>
public sealed class InputMap
{
    private readonly Dictionary<string, InputAction> byName = new(StringComparer.Ordinal);
    private readonly List<InputAction> actions = new();
    private readonly HashSet<Key> chordKeys = new();

    /// <summary>The actions in the order they were defined.</summary>
    public IReadOnlyList<InputAction> Actions => actions;

    /// <summary>The device the player used last (from the input snapshot).</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Mouse;

    /// <summary>Defines an action, or gives an existing one these defaults again (a game registering twice).</summary>
    public InputAction Define(string name, ActionKind kind, params InputBinding[] defaults)
    {
        var action = new InputAction(name, kind, defaults);
        if (byName.TryGetValue(name, out var old))
        {
            actions[actions.IndexOf(old)] = action;
        }
        else
        {
            actions.Add(action);
        }
        byName[name] = action;
        return action;
    }

    public bool Has(string name) => byName.ContainsKey(name);

    /// <summary>The action of this name; a name never defined is a fault of the caller and throws, naming it.</summary>
    public InputAction this[string name] =>
        byName.TryGetValue(name, out var action)
            ? action
            : throw new KeyNotFoundException($"No input action \"{name}\" is defined. Defined: {string.Join(", ", byName.Keys)}");

    /// <summary>Held this frame; false for an action never defined, so a host without the game's map reads nothing.</summary>
    public bool IsDown(string name) => byName.TryGetValue(name, out var a) && a.IsDown;

    public bool WentDown(string name) => byName.TryGetValue(name, out var a) && a.WentDown;

    public bool WentUp(string name) => byName.TryGetValue(name, out var a) && a.WentUp;

    public Vector2 Axis(string name) => byName.TryGetValue(name, out var a) ? a.Value : Vector2.Zero;

    /// <summary>The bound input of <paramref name="name"/> for a device that a prompt should name, or null.</summary>
    public InputBinding? PromptFor(string name, InputDevice device)
    {
        if (!byName.TryGetValue(name, out var a))
        {
            return null;
        }
        var want = device == InputDevice.Gamepad ? InputDevice.Gamepad : InputDevice.Keyboard;
        return a.First(want) ?? (want == InputDevice.Keyboard ? a.First(InputDevice.Mouse) : null);
    }

    /// <summary>The binding in the action's slot for a device (its first unlocked key or pad button), or null.</summary>
    public InputBinding? Slot(string name, InputDevice device)
    {
        var index = SlotIndex(this[name], device);
        return index < 0 ? null : this[name].Bindings[index];
    }

    /// <summary>
    /// Binds the action's slot for the binding's device to <paramref name="binding"/> (a key, chord or pad button). When
    /// another action of the same <see cref="InputAction.Group"/> holds it, that action takes this one's old binding in
    /// exchange (actions of different groups, say playing and menus, may share keys). A key or
    /// button that a locked binding holds is refused.
    /// </summary>
    public RebindOutcome Rebind(string name, InputBinding binding, out InputAction? swappedWith)
    {
        swappedWith = null;
        var action = this[name];
        if (binding.Source is not (BindingSource.Key or BindingSource.PadButton) || IsLockedInput(binding))
        {
            return RebindOutcome.Refused;
        }
        binding = binding with { Direction = Vector2.Zero, Locked = false };
        var device = binding.Device;
        var mine = SlotIndex(action, device);
        if (mine >= 0 && action.Bindings[mine].SameInput(binding))
        {
            return RebindOutcome.Bound;
        }
        InputBinding? old = mine >= 0 ? action.Bindings[mine] : null;
        foreach (var other in actions)
        {
            if (ReferenceEquals(other, action))
            {
                continue;
            }
            var theirs = other.Group != null && other.Group == action.Group ? IndexOf(other, binding) : -1;
            if (theirs < 0)
            {
                continue;
            }
            if (old is { } give)
            {
                other.Editable[theirs] = give with { Direction = other.Bindings[theirs].Direction };
            }
            else
            {
                other.Editable.RemoveAt(theirs);
            }
            swappedWith = other;
        }
        Place(action, mine, binding);
        return swappedWith == null ? RebindOutcome.Bound : RebindOutcome.Swapped;
    }

    /// <summary>Puts a binding in the action's slot without any exchange (loading stored choices).</summary>
    public bool SetSlot(string name, InputBinding binding)
    {
        var action = this[name];
        if (binding.Source is not (BindingSource.Key or BindingSource.PadButton) || IsLockedInput(binding))
        {
            return false;
        }
        Place(action, SlotIndex(action, binding.Device), binding with { Direction = Vector2.Zero, Locked = false });
        return true;
    }

    /// <summary>Leaves the action without a binding in its slot for a device (a stored choice of none).</summary>
    public void ClearSlot(string name, InputDevice device)
    {
        var action = this[name];
        var index = SlotIndex(action, device);
        if (index >= 0)
        {
            action.Editable.RemoveAt(index);
        }
    }

    public void ResetToDefaults()
    {
        foreach (var a in actions)
        {
            a.ResetToDefaults();
        }
    }

    public void ResetToDefaults(string name) => this[name].ResetToDefaults();

    /// <summary>Whether a locked binding of any action holds this key or button.</summary>
    public bool IsLockedInput(InputBinding binding)
    {
        foreach (var a in actions)
        {
            foreach (var b in a.Bindings)
            {
                if (b.Locked && b.SameInput(binding))
                {
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>Works out every action's state from this frame's snapshot (the frame's input step).</summary>
    internal void Update(InputState input)
    {
        LastDevice = input.LastDevice;
        chordKeys.Clear();
        foreach (var a in actions)
        {
            // By index: a foreach over the read-only list would box its enumerator, every action every frame.
            var bindings = a.Bindings;
            for (var i = 0; i < bindings.Count; i++)
            {
                var b = bindings[i];
                if (b.Source == BindingSource.Key && b.Modifier != KeyModifier.None && input.GetKey(b.Key) && input.IsModifierHeld(b.Modifier))
                {
                    chordKeys.Add(b.Key);
                }
            }
        }
        foreach (var a in actions)
        {
            a.Update(input, chordKeys);
        }
    }

    private static int SlotIndex(InputAction action, InputDevice device)
    {
        var source = device == InputDevice.Gamepad ? BindingSource.PadButton : BindingSource.Key;
        var list = action.Bindings;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].Source == source && !list[i].Locked)
            {
                return i;
            }
        }
        return -1;
    }

    private static int IndexOf(InputAction action, InputBinding binding)
    {
        var list = action.Bindings;
        for (var i = 0; i < list.Count; i++)
        {
            if (!list[i].Locked && list[i].SameInput(binding))
            {
                return i;
            }
        }
        return -1;
    }

    private static void Place(InputAction action, int index, InputBinding binding)
    {
        if (index >= 0)
        {
            action.Editable[index] = binding with { Direction = action.Bindings[index].Direction };
        }
        else
        {
            action.Editable.Add(binding);
        }
    }
}
