namespace PunchLeap.Desktop.Audio;

/// <summary>
/// The last stage of the mix: a look-ahead peak limiter on interleaved stereo frames that keeps every sample, and the
/// peaks between samples as a converter would rebuild them, under <see cref="Ceiling"/>. It looks
/// <see cref="LookAheadFrames"/> frames ahead so the gain is already down when a blow arrives and never needs to clip,
/// and lets go slowly so the music under a loud moment does not pump.
/// </summary>
/// <remarks>Allocation-free after construction: it runs on the audio device's thread.</remarks>
internal sealed class Limiter
{
    /// <summary>−1.5 dBFS, for samples and the peaks between them alike: the output stays under −1 dBTP.</summary>
    public static readonly float DefaultCeiling = Decibels.ToGain(-1.5f);

    public const int LookAheadFrames = 64;

    private readonly float ceiling;
    private readonly float attack;
    private readonly float release;
    private readonly float[] delay = new float[LookAheadFrames * 2];
    private readonly float[] wanted = new float[LookAheadFrames];
    private const int TapCount = 16;
    private static readonly float[][] Kernel = MakeKernel();
    private readonly float[] historyL = new float[TapCount];
    private readonly float[] historyR = new float[TapCount];
    private int at;
    private float gain = 1f;

    public Limiter(int sampleRate, float? ceiling = null, float releaseSeconds = 0.12f)
    {
        this.ceiling = ceiling ?? DefaultCeiling;
        // Falls to its target within the look-ahead, and recovers over the release time.
        attack = 1f - MathF.Exp(-6f / LookAheadFrames);
        release = 1f - MathF.Exp(-1f / (Math.Max(1, sampleRate) * releaseSeconds));
        Array.Fill(wanted, 1f);
    }

    public float Ceiling => ceiling;

    /// <summary>The gain applied to the frame that came out last, 1 when nothing is held down.</summary>
    public float Gain => gain;

    /// <summary>Limits <paramref name="frames"/> (left, right, left, right, ...) in place; output lags input by the look-ahead.</summary>
    public void Process(Span<float> frames)
    {
        for (var i = 0; i + 1 < frames.Length; i += 2)
        {
            var l = Clean(frames[i]);
            var r = Clean(frames[i + 1]);
            var peak = MathF.Max(MathF.Max(MathF.Abs(l), MathF.Abs(r)), BetweenSamples(l, r));
            var need = peak > ceiling ? ceiling / peak : 1f;

            var outL = delay[at * 2];
            var outR = delay[at * 2 + 1];
            var outNeed = wanted[at];
            delay[at * 2] = l;
            delay[at * 2 + 1] = r;
            wanted[at] = need;
            at = (at + 1) % LookAheadFrames;

            var target = 1f;
            foreach (var w in wanted)
            {
                target = MathF.Min(target, w);
            }
            gain += (target - gain) * (target < gain ? attack : release);
            // The smoothing may not quite have arrived when a peak leaves the delay, so the frame going out is also held
            // to its own need and to that of the frames after it whose estimates between samples cover it.
            var g = MathF.Min(gain, outNeed);
            for (var k = 0; k < TapCount / 2 + 2; k++)
            {
                g = MathF.Min(g, wanted[(at + k) % LookAheadFrames]);
            }
            frames[i] = outL * g;
            frames[i + 1] = outR * g;
        }
    }

    /// <summary>
    /// The largest peak between the two middle samples of the last <see cref="TapCount"/> of each channel, by a windowed
    /// sinc at three points between them: what a converter's reconstruction filter would make of them.
    /// </summary>
    private float BetweenSamples(float l, float r)
    {
        Array.Copy(historyL, 1, historyL, 0, TapCount - 1);
        Array.Copy(historyR, 1, historyR, 0, TapCount - 1);
        historyL[TapCount - 1] = l;
        historyR[TapCount - 1] = r;
        var peak = 0f;
        for (var k = 0; k < 3; k++)
        {
            var row = Kernel[k];
            float vl = 0f, vr = 0f;
            for (var j = 0; j < TapCount; j++)
            {
                vl += historyL[j] * row[j];
                vr += historyR[j] * row[j];
            }
            peak = MathF.Max(peak, MathF.Max(MathF.Abs(vl), MathF.Abs(vr)));
        }
        return peak;
    }

    private static float[][] MakeKernel()
    {
        var rows = new float[3][];
        for (var k = 0; k < 3; k++)
        {
            var t = (k + 1) / 4.0;
            rows[k] = new float[TapCount];
            for (var j = 0; j < TapCount; j++)
            {
                // Tap j sits at (j - TapCount/2 + 1) from the left of the two middle samples.
                var d = j - (TapCount / 2 - 1) - t;
                var sinc = Math.Sin(Math.PI * d) / (Math.PI * d);
                var window = 0.5 + 0.5 * Math.Cos(Math.PI * d / (TapCount / 2));
                rows[k][j] = (float)(sinc * window);
            }
        }
        return rows;
    }

    private static float Clean(float s) => float.IsFinite(s) ? s : 0f;
}
