using System.Numerics;

namespace PunchLeap.Engine;

/// <summary>
/// This frame's keyboard, pointer and gamepad, as the host last reported them. Edges (went down, went up) compare
/// with the previous frame.
/// </summary>
/// <remarks>
/// The host writes (<see cref="SetKey"/>, <see cref="PointerDown"/>, <see cref="PointerPosition"/>, the sticks and
/// <see cref="SetGamepadButton"/>) whenever it likes; the frame takes one snapshot at its input step, so every reader in
/// the frame sees the same keys and edges. A key pressed and released between two frames still shows as down for one
/// frame, so a quick tap is never lost.
/// </remarks>
public sealed class InputState
{
    private readonly HashSet<Key> held = new();
    private readonly HashSet<Key> previous = new();
    private readonly HashSet<Key> pending = new();
    private readonly HashSet<Key> tapped = new();
    private readonly HashSet<PadButton> previousButtons = new();
    private readonly HashSet<PadButton> currentButtons = new();
    private readonly HashSet<PadButton> tappedButtons = new();
    private Vector2 lastPointer;
    private bool pointerInFrame;
    private bool warped;

    /// <summary>The pointer in window pixels (origin top left, y down).</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>The left mouse button (or the test host's pointer), as the host reports it now.</summary>
    public bool PointerDown { get; set; }

    /// <summary>Whether the pointer was down in the previous frame.</summary>
    public bool PointerWasDown { get; private set; }

    /// <summary>Right mouse button (turns the camera when dragged).</summary>
    public bool SecondaryDown { get; set; }

    /// <summary>How far the pointer moved since the previous frame, in pixels.</summary>
    public Vector2 PointerDelta { get; private set; }

    public Vector2 GamepadLeftStick { get; set; }
    public Vector2 GamepadRightStick { get; set; }

    /// <summary>Gamepad buttons held now on any pad, as the host reports them.</summary>
    public HashSet<PadButton> GamepadButtons { get; } = new();

    /// <summary>
    /// The device the player touched last: a key, a pad button or stick, or the mouse moving or clicking. Starts as the
    /// mouse, which the menus are made for.
    /// </summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Mouse;

    /// <summary>How far the mouse must move in one frame, in pixels, to count as the device in use.</summary>
    public float MouseMoveForDevice { get; set; } = 3f;

    /// <summary>
    /// Puts the pointer at a point without it counting as movement (the host bringing a held cursor back where it was).
    /// </summary>
    public void WarpPointer(Vector2 point)
    {
        PointerPosition = point;
        warped = true;
    }

    /// <summary>Held now (from the host).</summary>
    public void SetKey(Key key, bool down)
    {
        if (down)
        {
            pending.Add(key);
            tapped.Add(key);
        }
        else
        {
            pending.Remove(key);
        }
    }

    /// <summary>Releases every key the host holds (focus lost, a test resetting).</summary>
    public void ReleaseAllKeys() => pending.Clear();

    public bool GetKey(Key key) => held.Contains(key);

    public bool GetKeyDown(Key key) => held.Contains(key) && !previous.Contains(key);

    public bool GetKeyUp(Key key) => !held.Contains(key) && previous.Contains(key);

    /// <summary>Held or released now (from the host).</summary>
    public void SetGamepadButton(PadButton name, bool down)
    {
        if (down)
        {
            GamepadButtons.Add(name);
            tappedButtons.Add(name);
        }
        else
        {
            GamepadButtons.Remove(name);
        }
    }

    public bool GetGamepadButton(PadButton name) => currentButtons.Contains(name);

    public bool GetGamepadButtonDown(PadButton name) => currentButtons.Contains(name) && !previousButtons.Contains(name);

    public bool GetGamepadButtonUp(PadButton name) => !currentButtons.Contains(name) && previousButtons.Contains(name);

    /// <summary>A key that went down this frame, modifiers last, or <see cref="Key.None"/>.</summary>
    public Key FirstKeyDown()
    {
        var found = Key.None;
        foreach (var key in held)
        {
            if (!previous.Contains(key) && (found == Key.None || IsModifier(found)))
            {
                found = key;
            }
        }
        return found;
    }

    /// <summary>A gamepad button that went down this frame, or <see cref="PadButton.None"/>.</summary>
    public PadButton FirstPadButtonDown()
    {
        foreach (var button in currentButtons)
        {
            if (!previousButtons.Contains(button))
            {
                return button;
            }
        }
        return PadButton.None;
    }

    /// <summary>Whether a modifier of this kind is held (either side of the keyboard).</summary>
    public bool IsModifierHeld(KeyModifier modifier) => modifier switch
    {
        KeyModifier.Alt => GetKey(Key.LeftAlt) || GetKey(Key.RightAlt),
        KeyModifier.Control => GetKey(Key.LeftControl) || GetKey(Key.RightControl),
        KeyModifier.Shift => GetKey(Key.LeftShift) || GetKey(Key.RightShift),
        _ => true,
    };

    public static bool IsModifier(Key key) =>
        key is Key.LeftAlt or Key.RightAlt or Key.LeftControl or Key.RightControl or Key.LeftShift or Key.RightShift;

    /// <summary>Whether the pointer is down in this frame's snapshot (what the UI dispatch acts on).</summary>
    public bool PointerHeld => pointerInFrame;

    /// <summary>The pointer went down this frame.</summary>
    public bool PointerPressedThisFrame => pointerInFrame && !PointerWasDown;

    /// <summary>The pointer was lifted this frame.</summary>
    public bool PointerReleasedThisFrame => !pointerInFrame && PointerWasDown;

    /// <summary>Takes the host's latest report as this frame's input (step 3 of <see cref="EngineLoop"/>).</summary>
    internal void BeginFrame()
    {
        previous.Clear();
        AddAll(previous, held);
        held.Clear();
        AddAll(held, pending);
        AddAll(held, tapped);
        tapped.Clear();
        PointerDelta = warped ? Vector2.Zero : PointerPosition - lastPointer;
        warped = false;
        lastPointer = PointerPosition;
        PointerWasDown = pointerInFrame;
        pointerInFrame = PointerDown;
        previousButtons.Clear();
        AddAll(previousButtons, currentButtons);
        currentButtons.Clear();
        AddAll(currentButtons, GamepadButtons);
        AddAll(currentButtons, tappedButtons);
        tappedButtons.Clear();
        NoteDevice();
    }

    private void NoteDevice()
    {
        foreach (var key in held)
        {
            if (!previous.Contains(key))
            {
                LastDevice = InputDevice.Keyboard;
                return;
            }
        }
        foreach (var button in currentButtons)
        {
            if (!previousButtons.Contains(button))
            {
                LastDevice = InputDevice.Gamepad;
                return;
            }
        }
        if (GamepadLeftStick.Length() > 0.5f || GamepadRightStick.Length() > 0.5f)
        {
            LastDevice = InputDevice.Gamepad;
        }
        else if (PointerPressedThisFrame || SecondaryDown || PointerDelta.Length() >= MouseMoveForDevice)
        {
            LastDevice = InputDevice.Mouse;
        }
    }

    // HashSet.UnionWith boxes the source's enumerator; a typed foreach keeps the frame free of allocation.
    private static void AddAll<T>(HashSet<T> into, HashSet<T> from)
    {
        foreach (var item in from)
        {
            into.Add(item);
        }
    }
}
