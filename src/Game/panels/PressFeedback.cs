namespace PunchLeap.Game.Panels;

/// <summary>Squashes a button a little while the pointer holds it down, so every press is felt before it clicks.</summary>
public sealed class PressFeedback : Behaviour
{
    public float pressedScale = 0.93f;
    private Button? button;
    private RectTransform? rect;

    protected override void OnCreated()
    {
        button = GetComponent<Button>();
        rect = GetComponent<RectTransform>();
    }

    protected override void OnUpdate()
    {
        if (button == null || rect == null)
        {
            return;
        }
        var target = button.State == SelectionState.Pressed && button.Interactable ? pressedScale : 1f;
        // Eased on real time so buttons still answer on the pause panel.
        var t = Math.Clamp(Context.Clock.UnscaledDeltaTime * 30f, 0f, 1f);
        rect.Scale += (target - rect.Scale) * t;
    }
}
