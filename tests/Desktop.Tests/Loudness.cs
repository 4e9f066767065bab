namespace PunchLeap.Desktop.Tests;

/// <summary>
/// A recording's level as a loudness meter shows it: sample peak, true peak (4× oversampled), integrated loudness in
/// LUFS (K-weighted, gated in 400 ms blocks) and the count of samples at full scale.
/// </summary>
internal sealed record Loudness(double PeakDb, double TruePeakDb, double Lufs, int FullScale)
{
    public override string ToString() =>
        $"peak {PeakDb:0.0} dBFS, true peak {TruePeakDb:0.0} dBTP, {Lufs:0.0} LUFS, {FullScale} samples at full scale";

    /// <summary>Interleaved 16-bit stereo (or mono) samples as read from a WAV file.</summary>
    public static Loudness Of(Wav wav)
    {
        var channels = wav.Channels;
        var frames = wav.Samples.Length / channels;
        double peak = 0, truePeak = 0;
        var full = 0;
        foreach (var s in wav.Samples)
        {
            peak = Math.Max(peak, Math.Abs(s));
            if (s >= 32767 / 32768.0 || s <= -1.0)
            {
                full++;
            }
        }
        var channel = new double[frames];
        var power = new double[channels][];
        for (var c = 0; c < channels; c++)
        {
            for (var i = 0; i < frames; i++)
            {
                channel[i] = wav.Samples[i * channels + c];
            }
            truePeak = Math.Max(truePeak, TruePeak(channel));
            power[c] = KWeightedSquares(channel, wav.Rate);
        }
        return new Loudness(Db(peak), Db(Math.Max(truePeak, peak)), Integrated(power, wav.Rate), full);
    }

    private static double Db(double amplitude) => 20 * Math.Log10(Math.Max(amplitude, 1e-9));

    /// <summary>The peak between samples too, by a windowed-sinc interpolation at three points between each pair.</summary>
    public static double TruePeak(double[] x)
    {
        const int taps = 12;
        var peak = 0.0;
        for (var i = taps; i + taps < x.Length; i++)
        {
            for (var k = 1; k < 4; k++)
            {
                var t = k / 4.0;
                double v = 0;
                for (var j = -taps + 1; j <= taps; j++)
                {
                    var d = j - t;
                    var sinc = Math.Sin(Math.PI * d) / (Math.PI * d);
                    var window = 0.5 + 0.5 * Math.Cos(Math.PI * d / taps);
                    v += x[i + j] * sinc * window;
                }
                peak = Math.Max(peak, Math.Abs(v));
            }
        }
        return peak;
    }

    private static double[] KWeightedSquares(double[] x, int rate)
    {
        // The two stages of the K filter: a shelf that lifts the presence band, then a high-pass.
        var k = Math.Tan(Math.PI * 1681.974450955533 / rate);
        var vh = Math.Pow(10, 3.999843853973347 / 20);
        var vb = Math.Pow(vh, 0.4996667741545416);
        const double q1 = 0.7071752369554196;
        var a0 = 1 + k / q1 + k * k;
        var s1 = (b0: (vh + vb * k / q1 + k * k) / a0, b1: 2 * (k * k - vh) / a0, b2: (vh - vb * k / q1 + k * k) / a0,
            a1: 2 * (k * k - 1) / a0, a2: (1 - k / q1 + k * k) / a0);
        k = Math.Tan(Math.PI * 38.13547087602444 / rate);
        const double q2 = 0.5003270373238773;
        a0 = 1 + k / q2 + k * k;
        var s2 = (b0: 1.0, b1: -2.0, b2: 1.0, a1: 2 * (k * k - 1) / a0, a2: (1 - k / q2 + k * k) / a0);
        var y = Biquad(Biquad(x, s1), s2);
        for (var i = 0; i < y.Length; i++)
        {
            y[i] *= y[i];
        }
        return y;
    }

    private static double[] Biquad(double[] x, (double b0, double b1, double b2, double a1, double a2) f)
    {
        var y = new double[x.Length];
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (var i = 0; i < x.Length; i++)
        {
            var v = f.b0 * x[i] + f.b1 * x1 + f.b2 * x2 - f.a1 * y1 - f.a2 * y2;
            x2 = x1;
            x1 = x[i];
            y2 = y1;
            y1 = v;
            y[i] = v;
        }
        return y;
    }

    private static double Integrated(double[][] power, int rate)
    {
        var block = (int)(0.4 * rate);
        var hop = block / 4;
        var frames = power[0].Length;
        var blocks = new List<double>();
        for (var start = 0; start + block <= frames; start += hop)
        {
            double sum = 0;
            foreach (var p in power)
            {
                double s = 0;
                for (var i = start; i < start + block; i++)
                {
                    s += p[i];
                }
                sum += s / block;
            }
            blocks.Add(sum);
        }
        static double Lk(double z) => -0.691 + 10 * Math.Log10(Math.Max(z, 1e-12));
        var loud = blocks.Where(z => Lk(z) > -70).ToList();
        if (loud.Count == 0)
        {
            return -70;
        }
        var relative = Lk(loud.Average()) - 10;
        var gated = loud.Where(z => Lk(z) > relative).ToList();
        return gated.Count == 0 ? -70 : Lk(gated.Average());
    }
}

/// <summary>A 16-bit PCM WAV file's samples as −1 to 1, interleaved; a header with a length left open is allowed.</summary>
internal sealed record Wav(double[] Samples, int Channels, int Rate)
{
    public static Wav Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        int channels = 2, rate = 44100;
        var at = 12;
        while (at + 8 <= bytes.Length)
        {
            var id = System.Text.Encoding.ASCII.GetString(bytes, at, 4);
            var size = BitConverter.ToInt32(bytes, at + 4);
            if (id == "fmt ")
            {
                channels = BitConverter.ToInt16(bytes, at + 10);
                rate = BitConverter.ToInt32(bytes, at + 12);
            }
            if (id == "data")
            {
                var end = size <= 0 || at + 8 + (long)size > bytes.Length ? bytes.Length : at + 8 + size;
                var count = (end - at - 8) / 2;
                var samples = new double[count];
                for (var i = 0; i < count; i++)
                {
                    samples[i] = BitConverter.ToInt16(bytes, at + 8 + i * 2) / 32768.0;
                }
                return new Wav(samples, Math.Max(1, channels), rate);
            }
            at += 8 + Math.Max(0, size);
        }
        return new Wav([], channels, rate);
    }

    public long Frames => Samples.Length / Channels;

    /// <summary>The first frame with a sample above <paramref name="level"/>, or 0.</summary>
    public long FirstAudibleFrame(double level)
    {
        for (var i = 0; i < Samples.Length; i++)
        {
            if (Math.Abs(Samples[i]) > level)
            {
                return i / Channels;
            }
        }
        return 0;
    }

    /// <summary>The first channel's samples of <paramref name="count"/> frames from <paramref name="from"/>, silence outside the recording.</summary>
    public double[] Left(long from, int count)
    {
        var left = new double[count];
        for (var i = 0; i < count; i++)
        {
            var f = from + i;
            left[i] = f >= 0 && f < Frames ? Samples[f * Channels] : 0;
        }
        return left;
    }

    /// <summary>RMS over frames <paramref name="from"/> to <paramref name="to"/>, both channels, clipped to the recording.</summary>
    public double Rms(long from, long to)
    {
        double sum = 0;
        long n = 0;
        for (var f = Math.Max(0, from); f < Math.Min(to, Frames); f++)
        {
            for (var c = 0; c < Channels; c++)
            {
                var v = Samples[f * Channels + c];
                sum += v * v;
                n++;
            }
        }
        return n == 0 ? 0 : Math.Sqrt(sum / n);
    }

    /// <summary>Frames from <paramref name="seconds"/> on, dropping the start (the boot, the first scene's load).</summary>
    public Wav From(double seconds)
    {
        var skip = Math.Min(Samples.Length, (int)(seconds * Rate) * Channels);
        return this with { Samples = Samples[skip..] };
    }
}
