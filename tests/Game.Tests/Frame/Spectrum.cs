/*
 * Measures levels and frequency content for the sound tests. Share cuts a clip into
 * half-overlapping blocks, windows each one, transforms it with Fft and adds up the power of its
 * bins, while Rms works on the samples directly. Nothing is kept between calls.
 */
using System.Numerics;

namespace PunchLeap.Game.Tests.Frame;

/// <summary>Where a clip's energy lies: power per frequency band over Hann-windowed blocks, and short-time levels.</summary>
internal static class Spectrum
{
    private const int Block = 2048;

    /// <summary>The share (0 to 1) of the clip's energy between <paramref name="lowHz"/> and <paramref name="highHz"/>.</summary>
    public static double Share(float[] samples, int rate, double lowHz, double highHz)
    {
        double inside = 0, total = 0;
        // A clip shorter than one block is filled up with zeros; otherwise the loop would not run
        // and the share would be 0.
        var padded = samples.Length < Block ? samples.Concat(new float[Block - samples.Length]).ToArray() : samples;
        var buffer = new Complex[Block];
        for (var start = 0; start + Block <= padded.Length; start += Block / 2)
        {
            for (var i = 0; i < Block; i++)
            {
                var w = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (Block - 1));
                buffer[i] = new Complex(padded[start + i] * w, 0);
            }
            Fft(buffer);
            // Skips bin 0, the constant offset, and the upper half, which mirrors the lower for
            // real input.
            for (var k = 1; k < Block / 2; k++)
            {
                var hz = k * (double)rate / Block;
                var p = buffer[k].Magnitude * buffer[k].Magnitude;
                total += p;
                if (hz >= lowHz && hz < highHz)
                {
                    inside += p;
                }
            }
        }
        return total == 0 ? 0 : inside / total;
    }

    /// <summary>RMS over a window of <paramref name="seconds"/> starting at <paramref name="at"/>, wrapping round the end.</summary>
    public static double Rms(float[] samples, int rate, double at, double seconds)
    {
        var first = (int)(at * rate);
        var count = Math.Max(1, (int)(seconds * rate));
        double sum = 0;
        for (var i = 0; i < count; i++)
        {
            // The remainder of a negative number is negative in C#, hence the second one: with 10
            // samples, index -3 gives -3, then 7.
            var s = samples[((first + i) % samples.Length + samples.Length) % samples.Length];
            sum += s * s;
        }
        return Math.Sqrt(sum / count);
    }

    /// <summary>
    /// Takes a ratio of powers; the floor turns a ratio of 0 into -120 dB instead of minus
    /// infinity.
    /// </summary>
    public static double Db(double ratio) => 10 * Math.Log10(Math.Max(ratio, 1e-12));

    /// <summary>
    /// Transforms in place; the length must be a power of two.
    /// </summary>
    private static void Fft(Complex[] a)
    {
        var n = a.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
            {
                j ^= bit;
            }
            j ^= bit;
            // Swaps each bit-reversed pair once: with 8 entries, 1 and 4 change places at i = 1
            // and are left alone at i = 4.
            if (i < j)
            {
                (a[i], a[j]) = (a[j], a[i]);
            }
        }
        // Merges transforms of half the length into longer ones, doubling until one spans the
        // whole array.
        for (var len = 2; len <= n; len <<= 1)
        {
            var ang = -2 * Math.PI / len;
            var wl = new Complex(Math.Cos(ang), Math.Sin(ang));
            for (var i = 0; i < n; i += len)
            {
                var w = Complex.One;
                for (var j = 0; j < len / 2; j++)
                {
                    var u = a[i + j];
                    var v = a[i + j + len / 2] * w;
                    a[i + j] = u + v;
                    a[i + j + len / 2] = u - v;
                    w *= wl;
                }
            }
        }
    }
}
