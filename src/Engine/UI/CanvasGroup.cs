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

    /// <summary>When false, nothing in the subtree can be pressed (it is still drawn).</summary>
    public bool BlocksRaycasts { get; set; } = true;

    public bool Interactable { get; set; } = true;
}
