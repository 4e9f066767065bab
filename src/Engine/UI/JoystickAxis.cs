namespace PunchLeap.Engine;

/// <summary>One axis of a joystick's input, for the snapping rule.</summary>
public enum JoystickAxis
{
    Horizontal,
    Vertical,
}
