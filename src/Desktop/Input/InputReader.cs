using System.Numerics;
using PunchLeap.Engine;
using Raylib_cs;

namespace PunchLeap.Desktop.Input;

/// <summary>
/// Reports the keyboard, the mouse (as one finger) and the first gamepad to the engine's input each frame.
/// </summary>
internal sealed class InputReader
{
    private const float StickDeadZone = 0.18f;

    private static readonly (KeyboardKey Raylib, Key Engine)[] Keys =
    {
        (KeyboardKey.Space, Key.Space),
        (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.W, Key.W),
        (KeyboardKey.A, Key.A),
        (KeyboardKey.S, Key.S),
        (KeyboardKey.D, Key.D),
        (KeyboardKey.Q, Key.Q),
        (KeyboardKey.E, Key.E),
        (KeyboardKey.J, Key.J),
        (KeyboardKey.K, Key.K),
        (KeyboardKey.R, Key.R),
        (KeyboardKey.Up, Key.Up),
        (KeyboardKey.Down, Key.Down),
        (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right),
        (KeyboardKey.F11, Key.F11),
    };

    private static readonly (GamepadButton Raylib, string Engine)[] Buttons =
    {
        (GamepadButton.RightFaceDown, "A"),
        (GamepadButton.RightFaceRight, "B"),
        (GamepadButton.RightFaceLeft, "X"),
        (GamepadButton.RightFaceUp, "Y"),
        (GamepadButton.MiddleRight, "Start"),
    };

    private readonly HashSet<Key> down = new();
    private readonly QuickClicks? quickClicks;

    /// <param name="log">Told once when quick clicks cannot be caught on this system.</param>
    public InputReader(Action<string>? log = null)
    {
        var raw = X11RawButtons.TryOpen(out var problem);
        if (raw == null)
        {
            log?.Invoke($"Quick clicks are read as the window reports them ({problem})");
            return;
        }
        quickClicks = new QuickClicks(raw);
    }

    public void Read(InputState input)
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

        input.PointerPosition = Raylib.GetMousePosition();
        var left = Raylib.IsMouseButtonDown(MouseButton.Left);
        // A click that went down and up between two polls is a click all the same, on the game's window only.
        var tap = quickClicks != null && quickClicks.Poll(left) && Raylib.IsCursorOnScreen();
        input.PointerDown = left || tap;
        input.SecondaryDown = Raylib.IsMouseButtonDown(MouseButton.Right);

        var pad = Raylib.IsGamepadAvailable(0);
        foreach (var (rl, name) in Buttons)
        {
            input.SetGamepadButton(name, pad && Raylib.IsGamepadButtonDown(0, rl));
        }
        if (pad)
        {
            // Stick up is negative on the device; the engine's sticks point up with positive Y, like a joystick.
            input.GamepadLeftStick = DeadZone(new Vector2(
                Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY)));
            input.GamepadRightStick = DeadZone(new Vector2(
                Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY)));
        }
        else
        {
            input.GamepadLeftStick = Vector2.Zero;
            input.GamepadRightStick = Vector2.Zero;
        }
    }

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
}
