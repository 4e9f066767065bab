using System.Numerics;
using PunchLeap.Desktop.Audio;

namespace PunchLeap.Desktop.Tests;

/// <summary>The desktop's own mix: the volume curve, the limiter, where positioned sounds sit and how plays vary.</summary>
public sealed class MixTests
{
    [Theory]
    [InlineData(0f, float.NegativeInfinity)]
    [InlineData(-0.5f, float.NegativeInfinity)]
    [InlineData(float.NaN, float.NegativeInfinity)]
    [InlineData(0.01f, -39.6f)]
    [InlineData(0.1f, -36f)]
    [InlineData(0.25f, -30f)]
    [InlineData(0.5f, -20f)]
    [InlineData(0.75f, -10f)]
    [InlineData(1f, 0f)]
    [InlineData(1.5f, 0f)]
    public void A_volume_is_heard_evenly_in_decibels_from_minus_forty_to_full(float volume, float decibels)
    {
        var gain = OutputCurve.Gain(volume);
        if (float.IsNegativeInfinity(decibels))
        {
            Assert.Equal(0f, gain);
        }
        else
        {
            Assert.Equal(decibels, 20f * MathF.Log10(gain), 1);
        }
    }

    [Fact]
    public void The_volume_curve_rises_all_the_way()
    {
        var last = 0f;
        for (var v = 0.01f; v <= 1f; v += 0.01f)
        {
            var g = OutputCurve.Gain(v);
            Assert.True(g > last, $"gain {g} at {v} is not above {last}");
            last = g;
        }
    }

    /// <summary>
    /// Sines and bursts of every level through the limiter: nothing leaves above the ceiling, between samples either,
    /// and what was under it comes out as it went in, one look-ahead later.
    /// </summary>
    [Theory]
    [InlineData(0.5, 440.0, false)]
    [InlineData(0.84, 1000.0, false)]
    [InlineData(1.0, 440.0, true)]
    [InlineData(2.0, 90.0, true)]
    [InlineData(3.0, 5000.0, true)]
    [InlineData(1.2, 11025.0, true)] // at a quarter of the rate, phased so the samples miss the crests
    public void The_limiter_keeps_every_peak_under_its_ceiling(double amplitude, double hz, bool overCeiling)
    {
        const int rate = 44100;
        var limiter = new Limiter(rate);
        var frames = rate / 2;
        var buffer = new float[frames * 2];
        for (var i = 0; i < frames; i++)
        {
            // A quiet lead-in, then the sound at full level from a tenth of a second: a blow out of the music.
            var level = i < rate / 10 ? 0.1 : amplitude;
            var v = (float)(level * Math.Sin(2 * Math.PI * hz * i / rate + Math.PI / 4));
            buffer[i * 2] = v;
            buffer[i * 2 + 1] = -v;
        }
        var input = (float[])buffer.Clone();
        for (var at = 0; at < buffer.Length; at += 512)
        {
            limiter.Process(buffer.AsSpan(at, Math.Min(512, buffer.Length - at)));
        }

        var left = Enumerable.Range(0, frames).Select(i => (double)buffer[i * 2]).ToArray();
        var ceiling = Decibels.FromGain(limiter.Ceiling);
        Assert.True(20 * Math.Log10(left.Max(Math.Abs)) <= ceiling + 0.01, $"sample peak {20 * Math.Log10(left.Max(Math.Abs)):0.00} dB");
        Assert.True(20 * Math.Log10(Loudness.TruePeak(left)) <= -1.0, $"true peak {20 * Math.Log10(Loudness.TruePeak(left)):0.00} dBTP");
        var delay = Limiter.LookAheadFrames * 2;
        if (!overCeiling)
        {
            for (var i = delay; i < buffer.Length; i++)
            {
                Assert.Equal(input[i - delay], buffer[i], 5);
            }
        }
        else
        {
            // Held down, not clipped to a square: it is still a sine at about the ceiling.
            Assert.InRange(left[^2000..].Max(Math.Abs), limiter.Ceiling * 0.7, limiter.Ceiling);
        }
    }

    [Fact]
    public void The_limiter_lets_a_bad_sample_through_as_silence()
    {
        var limiter = new Limiter(44100);
        var buffer = new float[(Limiter.LookAheadFrames + 4) * 2];
        buffer[0] = float.NaN;
        buffer[1] = float.PositiveInfinity;
        limiter.Process(buffer);
        Assert.All(buffer, s => Assert.True(float.IsFinite(s) && MathF.Abs(s) <= 1f));
        Assert.Equal(1f, limiter.Gain);
    }

    /// <summary>The camera at the origin looking along +Z, its right along +X.</summary>
    [Theory]
    [InlineData(0f, 0f, 5f, 1f, 0f)] // ahead, near: middle, full
    [InlineData(5f, 0f, 5f, 1f, 0.57f)] // ahead to the right
    [InlineData(-5f, 0f, 5f, 1f, -0.57f)] // ahead to the left
    [InlineData(8f, 0f, 0f, 1f, 0.8f)] // straight to the right: far over, never all the way
    [InlineData(0f, 0f, 16f, 0.5f, 0f)] // twice as far as full level: 6 dB down
    [InlineData(0f, 0f, 32f, 0.25f, 0f)]
    [InlineData(0f, 0f, 500f, 0.125f, 0f)] // far off: held at the floor, still heard
    [InlineData(0f, 0f, 0f, 1f, 0f)] // at the camera
    public void A_positioned_sound_is_panned_to_its_side_and_fades_with_distance(float x, float y, float z, float gain, float pan)
    {
        var (g, p) = SpatialPlacement.From(Vector3.Zero, Vector3.UnitX, new Vector3(x, y, z));
        Assert.Equal(gain, g, 2);
        Assert.Equal(pan, p, 2);
    }

    [Fact]
    public void Plays_of_one_effect_take_turns_and_vary_in_pitch_and_level()
    {
        var variation = new EffectVariation(7);
        var plays = Enumerable.Range(0, 60).Select(_ => variation.Next("Sounds/punch", 3)).ToList();

        Assert.Equal(Enumerable.Range(0, 60).Select(i => i % 3), plays.Select(p => p.Take));
        Assert.All(plays, p => Assert.InRange(p.Pitch, 0.95f, 1.05f));
        Assert.All(plays, p => Assert.InRange(Decibels.FromGain(p.Gain), -1.5f, 1.5f));
        // They spread over the range instead of sitting in one spot, and no two plays in a row are the same.
        Assert.True(plays.Max(p => p.Pitch) - plays.Min(p => p.Pitch) > 0.06f);
        Assert.True(plays.Max(p => p.Gain) / plays.Min(p => p.Gain) > Decibels.ToGain(2f));
        Assert.All(plays.Zip(plays.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        // Each effect keeps its own turn.
        Assert.Equal(0, variation.Next("Sounds/hit", 3).Take);
    }

    /// <summary>While blows fly the music's bass gives way by about 3.5 dB; its mids and top stay as they were.</summary>
    [Theory]
    [InlineData(60.0, -4f, -3.5)]
    [InlineData(60.0, 0f, 0.0)]
    [InlineData(3000.0, -4f, 0.0)]
    [InlineData(1000.0, -4f, -0.2)]
    public void The_music_dips_its_low_end_for_a_fight(double hz, float dip, double expectedDb)
    {
        const int rate = 44100;
        MusicShaping.Rate = rate;
        MusicShaping.DipLowEnd(dip);
        var frames = new float[rate * 2 * 2];
        for (var i = 0; i < frames.Length / 2; i++)
        {
            frames[i * 2] = frames[i * 2 + 1] = (float)(0.5 * Math.Sin(2 * Math.PI * hz * i / rate));
        }
        // Two seconds, in the device's chunks: the glide has long arrived by the second half.
        for (var at = 0; at < frames.Length; at += 1024)
        {
            MusicShaping.Process(frames.AsSpan(at, Math.Min(1024, frames.Length - at)), rate);
        }
        var tail = frames[(frames.Length / 2)..];
        var rms = Math.Sqrt(tail.Average(v => (double)v * v));
        Assert.InRange(20 * Math.Log10(rms / (0.5 / Math.Sqrt(2))), expectedDb - 0.4, expectedDb + 0.4);
        MusicShaping.DipLowEnd(0f);
    }
}
