/*
 * Checks the level timer's text format and the way it counts. The format is tested through a
 * static call, while the counting tests use Running to put a timer and a label on one object and
 * then step the host by fixed amounts, so the expected times follow from steps multiplied by step
 * length.
 */
using PunchLeap.Engine;
using PunchLeap.Testing;
using Timer = PunchLeap.Game.Level.Timer;

namespace PunchLeap.Game.Tests.Frame;

public class TimerTests
{
    /// <summary>
    /// Hundredths are cut off, not rounded: 59.996 reads 00:59:99. Minutes do not roll over into
    /// hours, so 6000 s reads 100:00:00.
    /// </summary>
    [Theory]
    [InlineData(0f, "00:00:00")]
    [InlineData(1.234f, "00:01:23")]
    [InlineData(61.5f, "01:01:50")]
    [InlineData(59.996f, "00:59:99")]
    [InlineData(6000f, "100:00:00")]
    [InlineData(0.999f, "00:00:99")]
    [InlineData(125.07f, "02:05:07")]
    public void Times_read_as_minutes_seconds_and_hundredths(float seconds, string expected) =>
        Assert.Equal(expected, Timer.GetFormattedTime(seconds));

    [Fact]
    public void The_format_does_not_follow_the_current_culture()
    {
        var saved = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("ar-SA");
            Assert.Equal("01:01:50", Timer.GetFormattedTime(61.5f));
        }
        finally
        {
            // Restored even when the assertion fails, so later code on this thread does not run
            // under the changed culture.
            System.Globalization.CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// The caller owns the returned host and must dispose it.
    /// </summary>
    private static (GameHost Host, Timer Timer, TextLabel Label) Running()
    {
        var host = GameHost.Boot(new HostOptions { BootGame = false });
        var o = new SceneObject(host.Context, "Clock");
        var label = o.AddComponent<TextLabel>();
        var timer = o.AddComponent<Timer>();
        return (host, timer, label);
    }

    [Fact]
    public void It_counts_game_time_from_creation_and_stands_still_while_paused()
    {
        var (host, timer, label) = Running();
        using (host)
        {
            Assert.Same(timer, Timer.Instance);
            // 50 steps of 0.02 s make 1 s; the comparison to three decimals absorbs float
            // rounding.
            host.StepFrames(50, 0.02f);
            Assert.Equal(1f, timer.GetTimer(), 3);
            Assert.Equal(Timer.GetFormattedTime(timer.timer), label.Text);

            host.Clock.TimeScale = 0f;
            host.StepFrames(50, 0.02f);
            Assert.Equal(1f, timer.GetTimer(), 3);
        }
    }

    [Fact]
    public void Stop_keeps_the_value_and_Play_goes_on_from_it()
    {
        var (host, timer, label) = Running();
        using (host)
        {
            host.StepFrames(11, 0.1f);
            timer.Stop();
            var stopped = timer.timer;
            var shown = label.Text;
            host.StepFrames(10, 0.1f);
            // Compared exactly, because a stopped timer must not move at all.
            Assert.Equal((stopped, shown), (timer.timer, label.Text));

            timer.Play();
            host.StepFrames(10, 0.1f);
            Assert.Equal(stopped + 1f, timer.timer, 3);
            Assert.Equal(0, timer.GetMinutes());

            // Unlike Play, this begins again from zero.
            timer.StartTimer();
            Assert.Equal(0f, timer.timer);
        }
    }
}
