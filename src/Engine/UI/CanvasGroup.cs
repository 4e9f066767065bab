namespace PunchLeap.Engine;

/// <summary>Opacity for a whole subtree, multiplied with the groups above it; can also keep the pointer out.</summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When false, the pointer passes through the subtree to what lies below it (the subtree is still drawn).</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>When false, the subtree's buttons and sliders show disabled and a press on them is swallowed.</summary>
    public bool Interactable { get; set; } = true;
}
