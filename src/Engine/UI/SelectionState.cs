namespace PunchLeap.Engine;

/// <summary>How a button stands with the pointer this frame; it picks the button's tint.</summary>
public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}
