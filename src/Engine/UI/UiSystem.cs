namespace PunchLeap.Engine;

/// <summary>Lays out every canvas for the window and routes the pointer to buttons, sliders and joysticks.</summary>
public sealed class UiSystem
{
    private readonly EngineContext context;

    internal UiSystem(EngineContext context) => this.context = context;

    /// <summary>The frame's UI step: layout, then pointer dispatch (step 3 of <see cref="EngineLoop"/>).</summary>
    internal void Update()
    {
        // Filled in by the UI work.
    }
}
