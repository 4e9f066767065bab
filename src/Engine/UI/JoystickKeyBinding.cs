namespace PunchLeap.Engine;

/// <summary>Which keys and stick drive an on-screen joystick besides the pointer.</summary>
public enum JoystickKeyBinding
{
    /// <summary>Pointer only.</summary>
    None,

    /// <summary>WASD, the arrow keys and the gamepad's left stick.</summary>
    Move,

    /// <summary>Q/E, a right-mouse drag and the gamepad's right stick.</summary>
    Camera,
}
