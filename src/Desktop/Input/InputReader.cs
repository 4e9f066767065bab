using System.Numerics;
using PunchLeap.Engine;
using Raylib_cs;

namespace PunchLeap.Desktop.Input;

/// <summary>
/// Reports the keyboard, the mouse (the left button presses the UI, the right one drags the camera) and every gamepad
/// raylib sees to the engine's input each frame. A pad plugged in while the game runs is picked up at the next frame.
/// </summary>
internal sealed class InputReader
{
    private const float StickDeadZone = 0.18f;

    /// <summary>raylib's limit of pads it tracks.</summary>
    private const int MaxPads = 4;

    private static readonly (KeyboardKey Raylib, Key Engine)[] Keys = BuildKeys();

    private static readonly (Raylib_cs.GamepadButton Raylib, PadButton Engine)[] Buttons =
    {
        (Raylib_cs.GamepadButton.RightFaceDown, PadButton.A),
        (Raylib_cs.GamepadButton.RightFaceRight, PadButton.B),
        (Raylib_cs.GamepadButton.RightFaceLeft, PadButton.X),
        (Raylib_cs.GamepadButton.RightFaceUp, PadButton.Y),
        (Raylib_cs.GamepadButton.MiddleRight, PadButton.Start),
        (Raylib_cs.GamepadButton.MiddleLeft, PadButton.Back),
        (Raylib_cs.GamepadButton.LeftFaceUp, PadButton.DpadUp),
        (Raylib_cs.GamepadButton.LeftFaceDown, PadButton.DpadDown),
        (Raylib_cs.GamepadButton.LeftFaceLeft, PadButton.DpadLeft),
        (Raylib_cs.GamepadButton.LeftFaceRight, PadButton.DpadRight),
        (Raylib_cs.GamepadButton.LeftTrigger1, PadButton.LeftShoulder),
        (Raylib_cs.GamepadButton.RightTrigger1, PadButton.RightShoulder),
        (Raylib_cs.GamepadButton.LeftTrigger2, PadButton.LeftTrigger),
        (Raylib_cs.GamepadButton.RightTrigger2, PadButton.RightTrigger),
        (Raylib_cs.GamepadButton.LeftThumb, PadButton.LeftStickPress),
        (Raylib_cs.GamepadButton.RightThumb, PadButton.RightStickPress),
    };

    private readonly HashSet<Key> down = new();
    private readonly HashSet<PadButton> padDown = new();
    private readonly bool[] padSeen = new bool[MaxPads];
    private readonly QuickClicks? quickClicks;
    private readonly Action<string>? log;
    private Vector2? heldCursor;

    /// <summary>
    /// Builds the key table, which matches keys by name through reflection (about 1.5 ms): the start-up worker calls it
    /// while the window opens, so that the first frame does not wait for it.
    /// </summary>
    public static void Prepare() => _ = Keys.Length;

    /// <param name="raw">The connection of <see cref="X11RawButtons.TryOpen"/>, which this reader then owns; null when it
    /// could not be opened, for the reason <paramref name="rawProblem"/>.</param>
    /// <param name="log">Told once when quick clicks cannot be caught on this system, and when a pad comes or goes.</param>
    public InputReader(X11RawButtons? raw, string? rawProblem, Action<string>? log = null)
    {
        this.log = log;
        if (raw == null)
        {
            log?.Invoke($"Quick clicks are read as the window reports them ({rawProblem})");
            return;
        }
        quickClicks = new QuickClicks(raw);
    }

    public void Read(InputState input)
    {
        ReadKeys(input);
        ReadMouse(input);
        ReadPads(input);
    }

    private void ReadKeys(InputState input)
    {
        // Two raylib keys may feed one engine key (both Enter keys), so a key is held while any of its sources is.
        down.Clear();
        foreach (var (rl, key) in Keys)
        {
            if (Raylib.IsKeyDown(rl))
            {
                down.Add(key);
            }
        }
        // A tap shorter than a frame goes down and up between two polls, so IsKeyDown never sees it; raylib's queue
        // of pressed keys still holds it. Reporting it down and then up lets the engine show it for one frame.
        for (var pressed = Raylib.GetKeyPressed(); pressed != 0; pressed = Raylib.GetKeyPressed())
        {
            foreach (var (rl, key) in Keys)
            {
                if ((int)rl == pressed && !down.Contains(key))
                {
                    input.SetKey(key, true);
                }
            }
        }
        foreach (var (_, key) in Keys)
        {
            input.SetKey(key, down.Contains(key));
        }
    }

    private void ReadMouse(InputState input)
    {
        var left = Raylib.IsMouseButtonDown(MouseButton.Left);
        // A click that went down and up between two polls is a click all the same, on the game's window only.
        var tap = quickClicks != null && quickClicks.Poll(left) && Raylib.IsCursorOnScreen();
        input.PointerDown = left || tap;
        var right = Raylib.IsMouseButtonDown(MouseButton.Right);
        input.SecondaryDown = right;

        // While the right button drags the camera the cursor is hidden and held, so the drag never stops at the
        // window's edge; raylib then reports unbounded motion. Let go, it comes back where the drag began.
        if (right && heldCursor == null)
        {
            heldCursor = Raylib.GetMousePosition();
            Raylib.DisableCursor();
        }
        else if (!right && heldCursor is { } back)
        {
            heldCursor = null;
            Raylib.EnableCursor();
            Raylib.SetMousePosition((int)back.X, (int)back.Y);
            input.WarpPointer(back);
            return;
        }
        input.PointerPosition = Raylib.GetMousePosition();
    }

    private void ReadPads(InputState input)
    {
        padDown.Clear();
        var leftStick = Vector2.Zero;
        var rightStick = Vector2.Zero;
        for (var pad = 0; pad < MaxPads; pad++)
        {
            var available = Raylib.IsGamepadAvailable(pad);
            if (available != padSeen[pad])
            {
                padSeen[pad] = available;
                log?.Invoke(available ? $"Gamepad {pad} connected: {Raylib.GetGamepadName_(pad)}" : $"Gamepad {pad} disconnected");
            }
            if (!available)
            {
                continue;
            }
            foreach (var (rl, button) in Buttons)
            {
                if (Raylib.IsGamepadButtonDown(pad, rl))
                {
                    padDown.Add(button);
                }
            }
            // Stick up is negative on the device; the engine's sticks point up with positive Y, like a joystick. With
            // two pads, the one pushed further steers.
            leftStick = Larger(leftStick, DeadZone(new Vector2(
                Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY))));
            rightStick = Larger(rightStick, DeadZone(new Vector2(
                Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightX), -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightY))));
        }
        foreach (var (_, button) in Buttons)
        {
            input.SetGamepadButton(button, padDown.Contains(button));
        }
        input.GamepadLeftStick = leftStick;
        input.GamepadRightStick = rightStick;
    }

    private static Vector2 Larger(Vector2 a, Vector2 b) => b.LengthSquared() > a.LengthSquared() ? b : a;

    private static Vector2 DeadZone(Vector2 v)
    {
        var length = v.Length();
        if (length < StickDeadZone)
        {
            return Vector2.Zero;
        }
        // Rescaled so that the value still grows smoothly from 0 just outside the dead zone.
        var scaled = MathF.Min(1f, (length - StickDeadZone) / (1f - StickDeadZone));
        return v / length * scaled;
    }

    /// <summary>Every engine key with the raylib key of the same name; the digits and the keypad's Enter by hand.</summary>
    private static (KeyboardKey, Key)[] BuildKeys()
    {
        var table = new List<(KeyboardKey, Key)>();
        string[] digits = { "Zero", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine" };
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key == Key.None)
            {
                continue;
            }
            var name = key.ToString();
            if (name.StartsWith("Digit", StringComparison.Ordinal))
            {
                name = digits[name[^1] - '0'];
            }
            if (Enum.TryParse<KeyboardKey>(name, out var rl))
            {
                table.Add((rl, key));
            }
        }
        table.Add((KeyboardKey.KpEnter, Key.Enter));
        return table.ToArray();
    }
}
