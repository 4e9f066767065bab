/*
 * Checks how AudioClip turns float samples into 16-bit steps and back, and how it keeps several
 * takes apart. The conversion is tested first on single values, then as a round trip over a whole
 * clip, then through the clip's takes.
 */
namespace PunchLeap.Engine.Tests.Audio;

public class AudioClipTests
{
    /// <summary>
    /// Samples are scaled by 32767 and rounded: 0.25 gives 8191.75, so 8192. Minus one therefore
    /// lands on -32767, and only values beyond it reach -32768.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(0.25f, 8192)]
    [InlineData(-0.0001f, -3)]
    [InlineData(1.5f, 32767)]
    [InlineData(-2f, -32768)]
    [InlineData(float.PositiveInfinity, 32767)]
    [InlineData(float.NegativeInfinity, -32768)]
    [InlineData(float.NaN, 0)]
    public void A_float_sample_becomes_the_nearest_step_held_at_full_scale_and_nan_is_silence(float sample, short step) =>
        Assert.Equal(step, AudioClip.ToPcm(sample));

    [Fact]
    public void Every_sample_from_minus_one_to_one_comes_back_within_half_a_step()
    {
        var random = new Random(7);
        // An even sweep from -1 to 1 in steps of 0.0001, followed by seeded random values that
        // fall between those points.
        var samples = Enumerable.Range(0, 20_001).Select(i => i / 10_000f - 1f)
            .Concat(Enumerable.Range(0, 20_000).Select(_ => (float)(random.NextDouble() * 2 - 1)))
            .ToArray();
        var clip = new AudioClip("sweep", samples, 22050);

        var back = clip.ToFloats();
        Assert.Equal(samples.Length, back.Length);
        var worst = samples.Zip(back, (a, b) => MathF.Abs(a - b)).Max();
        // Rounding costs at most half a step; the extra 1e-7 allows for float error.
        Assert.True(worst <= 0.5f / AudioClip.FullScale + 1e-7f, $"a sample came back {worst * AudioClip.FullScale:0.000} steps off");
        // Steps are what the clip holds: one more round trip changes nothing.
        Assert.Equal(clip.Pcm(), new AudioClip("again", back).Pcm());
    }

    [Fact]
    public void Takes_keep_their_order_and_length_and_the_floats_handed_out_are_a_copy()
    {
        var clip = new AudioClip("hit", [[0.5f, -0.5f, 0f], [0.25f], [1f, 1f]], 44100);

        Assert.Equal(3, clip.TakeCount);
        // The count and the length follow the first take, also the longest here, not the six
        // samples of all takes together.
        Assert.Equal(3, clip.SampleCount);
        Assert.Equal(3 / 44100f, clip.Length);
        Assert.Equal(new short[] { 8192 }, clip.Pcm(1));
        Assert.Equal(new short[] { 32767, 32767 }, clip.Pcm(2));
        var floats = clip.ToFloats(0);
        floats[0] = 0f;
        Assert.Equal(16384, clip.Pcm(0)[0]);
        Assert.Throws<ArgumentException>(() => new AudioClip("none", Array.Empty<float[]>()));
    }
}
