namespace PunchLeap.Engine;

/// <summary>
/// A bar with a value between <see cref="MinValue"/> and <see cref="MaxValue"/> (0 to 1 by default). The value is
/// clamped whenever it is set, and the change event fires only when the value really changes.
/// </summary>
public sealed class Slider : Component
{
    private float value;

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;

    public bool Interactable { get; set; } = true;

    public UiEvent<float> OnValueChanged { get; } = new();

    /// <summary>The filled part of the bar, resized by the UI system to the value.</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>The knob, placed by the UI system at the value.</summary>
    public RectTransform? HandleRect { get; set; }

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    public float NormalizedValue => MaxValue > MinValue ? (value - MinValue) / (MaxValue - MinValue) : 0f;

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    private void Set(float v, bool notify)
    {
        // A NaN would stick (it never compares equal) and spread into volumes and bars; it changes nothing instead.
        if (float.IsNaN(v))
        {
            return;
        }
        // Math.Clamp throws on a reversed range, which a template can pass through while setting the two ends.
        var clamped = MaxValue >= MinValue ? Math.Clamp(v, MinValue, MaxValue) : MinValue;
        if (clamped == value)
        {
            return;
        }
        value = clamped;
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }
}
