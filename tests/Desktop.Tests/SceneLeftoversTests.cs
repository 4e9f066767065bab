/*
 * Drives SceneLeftovers with made-up times and records which of its three callbacks run.
 * SceneLoaded calls the first at once; Update, given the current time in seconds, calls the others
 * when their wait is over. The wait is measured from the first Update after SceneLoaded, so the
 * tests make that call before they expect anything.
 */
namespace PunchLeap.Desktop.Tests;

/// <summary>What a scene switch leaves behind is given back twice, once with the old scene's font sizes, then again.</summary>
public sealed class SceneLeftoversTests
{
    private sealed class Log
    {
        public List<string> Calls { get; } = new();

        /// <summary>
        /// Each callback only adds its name, so the list shows both which ran and in what order.
        /// </summary>
        public SceneLeftovers Make() => new(() => Calls.Add("period"), () => Calls.Add("fonts"), () => Calls.Add("memory"));
    }

    [Fact]
    public void A_load_frees_the_old_fonts_and_memory_after_three_seconds_and_memory_once_more_three_seconds_later()
    {
        var log = new Log();
        var leftovers = log.Make();
        leftovers.SceneLoaded();
        var seen = new List<(double At, string Calls)>();
        // Frames of 1/60 s from the load's frame at 10 s to 30 s.
        for (var frame = 0; frame <= 1200; frame++)
        {
            var now = 10 + frame / 60.0;
            // Clearing before each Update ties the calls to one frame; the first clear also drops
            // the "period" that SceneLoaded logged.
            log.Calls.Clear();
            leftovers.Update(now);
            if (log.Calls.Count > 0)
            {
                seen.Add((now, string.Join(",", log.Calls)));
            }
        }

        Assert.Equal(2, seen.Count);
        Assert.Equal("fonts,memory", seen[0].Calls);
        // One frame is about 0.017 s, so the first pass may be one frame late and the second, at
        // 16.04, two.
        Assert.InRange(seen[0].At, 13.0, 13.02);
        Assert.Equal("memory", seen[1].Calls);
        Assert.InRange(seen[1].At, 16.0, 16.04);
    }

    [Theory]
    [InlineData(1.0)] // before the first pass
    [InlineData(4.0)] // between the two
    public void A_load_meanwhile_starts_the_wait_again_and_the_new_scene_gets_both_passes(double secondLoadAfter)
    {
        var log = new Log();
        var leftovers = log.Make();
        leftovers.SceneLoaded();
        leftovers.Update(0);
        var before = new List<string>();
        for (var t = 1 / 60.0; t < secondLoadAfter; t += 1 / 60.0)
        {
            leftovers.Update(t);
        }
        before.AddRange(log.Calls);
        log.Calls.Clear();
        leftovers.SceneLoaded();
        Assert.Equal(["period"], log.Calls);
        log.Calls.Clear();
        leftovers.Update(secondLoadAfter);
        leftovers.Update(secondLoadAfter + 2.9);
        Assert.Empty(log.Calls);
        leftovers.Update(secondLoadAfter + 3.0);
        Assert.Equal(["fonts", "memory"], log.Calls);
        leftovers.Update(secondLoadAfter + 6.0);
        leftovers.Update(secondLoadAfter + 60.0);
        Assert.Equal(["fonts", "memory", "memory"], log.Calls);
        // With a second load at 4 s the first pass has already run at 3 s; at 1 s only "period"
        // was logged.
        Assert.Equal(secondLoadAfter > 3 ? ["period", "fonts", "memory"] : ["period"], before);
    }

    [Fact]
    public void Nothing_is_freed_before_any_scene_has_loaded()
    {
        var log = new Log();
        var leftovers = log.Make();
        for (var t = 0.0; t < 20; t += 0.5)
        {
            leftovers.Update(t);
        }
        Assert.Empty(log.Calls);
    }
}
