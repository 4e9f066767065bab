namespace PunchLeap.Engine;

/// <summary>
/// Marks a part of the UI (a panel, a dialog) whose buttons and sliders keys and pads can move through. Only the
/// top-most scope that has something to press takes the focus; a scope uncovered again gets back the control that
/// had the focus when it was covered.
/// </summary>
public sealed class FocusScope : Component
{
    /// <summary>The control the focus starts on (a panel's main button); the first one in reading order when unset.</summary>
    public Component? Primary { get; set; }

    /// <summary>Where the focus was when another scope covered this one.</summary>
    public Component? Remembered { get; internal set; }

    /// <summary>
    /// Real seconds after it takes the focus during which the scope ignores the navigation and submit actions: for a
    /// panel that comes up during play, so a button still being pressed to jump does not press it.
    /// </summary>
    public float GuardSeconds { get; set; }

    /// <summary>While true the scope keeps its focus but ignores the navigation and submit actions (a panel that is
    /// listening for a key to bind).</summary>
    public bool Paused { get; set; }

    /// <summary>Called with +1 or −1 for the next or previous tab actions while this scope has the focus.</summary>
    public Action<int>? TabStep { get; set; }
}

/// <summary>
/// The action names the focus follows. The game supplies them; with none set (<see cref="UiSystem.Navigation"/> null)
/// no focus is kept.
/// </summary>
public sealed class UiNavigation
{
    public string Up { get; init; } = "";
    public string Down { get; init; } = "";
    public string Left { get; init; } = "";
    public string Right { get; init; } = "";

    /// <summary>Presses the focused button.</summary>
    public string Submit { get; init; } = "";
    public string NextTab { get; init; } = "";
    public string PreviousTab { get; init; } = "";

    /// <summary>How far left or right moves a focused slider, as a fraction of its range.</summary>
    public float SliderStep { get; init; } = 0.1f;
}
