/*
 * Checks how the clock turns the host's frame time into game time, and that a seeded random source
 * repeats. Each clock test uses its own engine and steps it or sets its time scale.
 */
namespace PunchLeap.Engine.Tests.Core;

public class ClockTests
{
    /// <summary>
    /// A frame is capped at 0.1 s before scaling: 0.5 s gives 0.1, while 0.05 s at scale 0.5 gives
    /// 0.025. Negative, NaN and infinite input counts as zero and must not spoil the running
    /// totals.
    /// </summary>
    [Theory]
    [InlineData(0.016f, 1f, 0.016f, 0.016f)]
    [InlineData(0.05f, 0.5f, 0.05f, 0.025f)]
    [InlineData(0.5f, 1f, 0.1f, 0.1f)]
    [InlineData(3f, 0f, 0.1f, 0f)]
    [InlineData(-1f, 1f, 0f, 0f)]
    [InlineData(float.NaN, 1f, 0f, 0f)]
    [InlineData(float.PositiveInfinity, 1f, 0f, 0f)]
    public void The_frame_time_is_capped_and_scaled(float hostDt, float scale, float unscaled, float scaled)
    {
        using var e = new TestEngine();
        e.Clock.TimeScale = scale;
        e.Step(hostDt);
        Assert.Equal(unscaled, e.Clock.UnscaledDeltaTime, 5);
        Assert.Equal(scaled, e.Clock.DeltaTime, 5);
        Assert.Equal(scaled, e.Clock.Time, 5);
        Assert.True(double.IsFinite(e.Clock.RealtimeSinceStartup));
    }

    [Fact]
    public void Real_time_since_start_counts_the_whole_stall_while_game_time_counts_the_cap()
    {
        using var e = new TestEngine();
        e.Step(2f);
        // A 2 s stall counts fully as real time but moves the game by 0.1 s, and the fixed step
        // keeps its length.
        Assert.Equal(2.0, e.Clock.RealtimeSinceStartup, 5);
        Assert.Equal(0.1, e.Clock.Time, 5);
        Assert.Equal(0.02f, e.Clock.FixedDeltaTime);
    }

    [Theory]
    [InlineData(-2f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(0.5f, 0.5f)]
    public void The_time_scale_never_goes_below_zero(float set, float expected)
    {
        using var e = new TestEngine();
        e.Clock.TimeScale = set;
        Assert.Equal(expected, e.Clock.TimeScale);
    }

    [Fact]
    public void A_seeded_random_source_repeats()
    {
        var a = new RandomSource(7);
        var b = new RandomSource(7);
        var first = Enumerable.Range(0, 20).Select(_ => a.Range(0, 100)).ToList();
        Assert.Equal(first, Enumerable.Range(0, 20).Select(_ => b.Range(0, 100)));
        // The upper bound is exclusive, so Range(0, 100) ends at 99. An empty range such as 5 to 5
        // returns its lower bound instead of failing.
        Assert.All(first, v => Assert.InRange(v, 0, 99));
        Assert.Equal(5, a.Range(5, 5));
    }
}
