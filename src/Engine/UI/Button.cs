namespace PunchLeap.Engine;

/// <summary>
/// Clicks when a press that started on it is released on it. Tints its target graphic by state.
/// </summary>
public sealed class Button : Component
{
    /// <summary>
    /// Raised at the frame's UI step when a press that started on this button is released on it, or at once by
    /// <see cref="Press"/>.
    /// </summary>
    public UiEvent OnClick { get; } = new();

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by state; the image on the same object when not set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color NormalTint { get; set; } = Color.White;
    public Color HighlightedTint { get; set; } = new(1.08f, 1.08f, 1.08f);
    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledTint { get; set; } = new(0.6f, 0.6f, 0.6f, 0.6f);

    /// <summary>The state the pointer leaves it in this frame, set by the UI system.</summary>
    public SelectionState State { get; internal set; }

    public Color CurrentTint => !Interactable ? DisabledTint : State switch
    {
        SelectionState.Disabled => DisabledTint,
        SelectionState.Highlighted => HighlightedTint,
        SelectionState.Pressed => PressedTint,
        _ => NormalTint,
    };

    /// <summary>Clicks from code, as a key that stands for the button does; only while interactable and active.</summary>
    public void Press()
    {
        if (Interactable && Owner.ActiveInHierarchy)
        {
            OnClick.Invoke();
        }
    }
}
