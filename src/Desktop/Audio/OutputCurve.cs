namespace PunchLeap.Desktop.Audio;

/// <summary>
/// How a volume of 0 to 1 (a slider's position, the stored value and the source's volume) becomes loudness: evenly in
/// decibels from <see cref="FloorDecibels"/> just above 0 up to full at 1, so that half the slider sounds about half as
/// loud instead of nearly as loud as full. 0 stays silent.
/// </summary>
internal static class OutputCurve
{
    public const float FloorDecibels = -40f;

    public static float Gain(float volume)
    {
        if (float.IsNaN(volume) || volume <= 0f)
        {
            return 0f;
        }
        if (volume >= 1f)
        {
            return 1f;
        }
        return Decibels.ToGain(FloorDecibels * (1f - volume));
    }
}

internal static class Decibels
{
    public static float ToGain(float db) => MathF.Pow(10f, db / 20f);

    public static float FromGain(float gain) => 20f * MathF.Log10(MathF.Max(gain, 1e-9f));
}
