using System.Numerics;

namespace PunchLeap.Engine;

/// <summary>
/// This frame's keyboard, pointer and gamepad, as the host last reported them. Edges (went down, went up) compare
/// with the previous frame.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> held = new();
    private readonly HashSet<Key> previous = new();
    private readonly HashSet<Key> pending = new();

    public Vector2 PointerPosition { get; set; }
    public bool PointerDown { get; set; }
    public bool PointerWasDown { get; private set; }

    /// <summary>Right mouse button (turns the camera when dragged).</summary>
    public bool SecondaryDown { get; set; }
    public Vector2 PointerDelta { get; private set; }
    private Vector2 lastPointer;

    public Vector2 GamepadLeftStick { get; set; }
    public Vector2 GamepadRightStick { get; set; }

    /// <summary>Gamepad buttons by name ("A", "B", "X", "Y", "Start").</summary>
    public HashSet<string> GamepadButtons { get; } = new();
    private readonly HashSet<string> previousButtons = new();

    /// <summary>Held now (from the host).</summary>
    public void SetKey(Key key, bool down)
    {
        if (down)
        {
            pending.Add(key);
        }
        else
        {
            pending.Remove(key);
        }
    }

    public bool GetKey(Key key) => held.Contains(key);

    public bool GetKeyDown(Key key) => held.Contains(key) && !previous.Contains(key);

    public bool GetKeyUp(Key key) => !held.Contains(key) && previous.Contains(key);

    public bool GetGamepadButtonDown(string name) => GamepadButtons.Contains(name) && !previousButtons.Contains(name);

    public bool PointerPressedThisFrame => PointerDown && !PointerWasDown;

    public bool PointerReleasedThisFrame => !PointerDown && PointerWasDown;

    /// <summary>Takes the host's latest report as this frame's input (step 3 of <see cref="EngineLoop"/>).</summary>
    internal void BeginFrame()
    {
        previous.Clear();
        previous.UnionWith(held);
        held.Clear();
        held.UnionWith(pending);
        PointerDelta = PointerPosition - lastPointer;
        lastPointer = PointerPosition;
        previousButtons.Clear();
        previousButtons.UnionWith(currentButtons);
        currentButtons.Clear();
        currentButtons.UnionWith(GamepadButtons);
    }

    private readonly HashSet<string> currentButtons = new();

    /// <summary>Remembers this frame's pointer state for next frame's edges (end of the UI step).</summary>
    internal void EndPointerFrame() => PointerWasDown = PointerDown;
}
