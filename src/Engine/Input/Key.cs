namespace PunchLeap.Engine;

/// <summary>Keyboard keys the game reads.</summary>
public enum Key
{
    None,
    Space,
    Escape,
    Enter,
    W,
    A,
    S,
    D,
    Q,
    E,
    J,
    K,
    R,
    Up,
    Down,
    Left,
    Right,
    F11,
}
