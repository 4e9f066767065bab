namespace PunchLeap.Engine;

/// <summary>Gamepad buttons by their place on the pad (the face buttons as on an Xbox-style pad).</summary>
/// <remarks>Stored bindings name buttons by these names.</remarks>
public enum PadButton
{
    None,

    /// <summary>The lower face button.</summary>
    A,

    /// <summary>The right face button.</summary>
    B,

    /// <summary>The left face button.</summary>
    X,

    /// <summary>The upper face button.</summary>
    Y,
    Start,
    Back,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
    LeftShoulder,
    RightShoulder,
    LeftTrigger,
    RightTrigger,
    LeftStickPress,
    RightStickPress,
}

/// <summary>The two sticks of a gamepad.</summary>
public enum PadStick
{
    Left,
    Right,
}

/// <summary>Mouse buttons.</summary>
public enum PointerButton
{
    Left,
    Right,
}

/// <summary>A modifier held with a key to make a chord.</summary>
public enum KeyModifier
{
    None,
    Alt,
    Control,
    Shift,
}

/// <summary>What the player used last, so prompts can name the right key or button.</summary>
public enum InputDevice
{
    Keyboard,
    Mouse,
    Gamepad,
}
