using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace PunchLeap.Desktop.Audio;

/// <summary>
/// A low shelf on the music alone: while blows fly the music's bass and kick give way by <see cref="FightDipDecibels"/>
/// below about <see cref="CornerHz"/>, so a punch's body is not masked, and come back once the fight goes quiet.
/// </summary>
/// <remarks>
/// The main thread sets how deep the dip should be; the music stream's processor, on the audio thread, glides there.
/// The music plays one track at a time, so one filter state serves it.
/// </remarks>
internal static class MusicShaping
{
    public const float FightDipDecibels = -4f;
    public const float CornerHz = 180f;

    private static float targetLowGain = 1f;
    private static float lowGain = 1f;
    private static float lowLeft;
    private static float lowRight;
    private static float coefficient = 0.025f;

    public static void SetSampleRate(int rate) =>
        coefficient = 1f - MathF.Exp(-2f * MathF.PI * CornerHz / Math.Max(8000, rate));

    /// <summary>How far the music's low end should be down now, in dB (0 for not at all).</summary>
    public static void DipLowEnd(float decibels) => Volatile.Write(ref targetLowGain, Decibels.ToGain(Math.Min(0f, decibels)));

    public static float LowGain => Volatile.Read(ref lowGain);

    /// <summary>Shapes interleaved stereo frames in place.</summary>
    public static void Process(Span<float> frames, float sampleRate)
    {
        var target = Volatile.Read(ref targetLowGain);
        // About 0.3 s to glide from one dip to another, slow enough not to be heard as a pump.
        var glide = 1f - MathF.Exp(-1f / (0.3f * Math.Max(8000f, sampleRate)));
        var g = lowGain;
        var a = coefficient;
        for (var i = 0; i + 1 < frames.Length; i += 2)
        {
            g += (target - g) * glide;
            lowLeft += a * (frames[i] - lowLeft);
            lowRight += a * (frames[i + 1] - lowRight);
            frames[i] += (g - 1f) * lowLeft;
            frames[i + 1] += (g - 1f) * lowRight;
        }
        lowGain = g;
        if (!float.IsFinite(lowLeft) || !float.IsFinite(lowRight))
        {
            lowLeft = lowRight = 0f;
        }
    }

    private static int rate = 44100;

    public static int Rate
    {
        get => rate;
        set
        {
            rate = value;
            SetSampleRate(value);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    public static unsafe void Processor(void* buffer, uint frames) =>
        Process(new Span<float>(buffer, (int)frames * 2), rate);
}
