using PunchLeap.Game.Options;

namespace PunchLeap.Game.Tests.Options;

/// <summary>The sizes a monitor offers, the first window's size, the smallest the player may drag to, and which stored places still lie on a screen.</summary>
public class WindowSizesTests
{
    [Theory]
    [InlineData(1920, 1080, 1536, 864)]
    [InlineData(2560, 1440, 2048, 1152)]
    [InlineData(1280, 720, 1024, 576)]
    [InlineData(3440, 1440, 2048, 1152)]
    [InlineData(1280, 1024, 1024, 576)]
    // 80 % of these is under the smallest window: the smallest, or the whole screen where even that does not fit.
    [InlineData(1024, 600, 960, 540)]
    [InlineData(800, 600, 800, 540)]
    public void The_first_window_is_the_largest_16_by_9_size_within_80_percent_of_the_monitor(int mw, int mh, int w, int h) =>
        Assert.Equal((w, h), WindowSizes.FirstSize(mw, mh));

    [Theory]
    [InlineData(1920, 1080, "960x540 1280x720 1600x900 1920x1080")]
    [InlineData(2560, 1080, "960x540 1280x720 1600x900 1920x1080 2560x1080")]
    [InlineData(1366, 768, "960x540 1280x720 1366x768")]
    [InlineData(5120, 1440, "960x540 1280x720 1600x900 1920x1080 2560x1440 5120x1440")]
    public void A_monitor_offers_the_16_by_9_sizes_inside_it_and_its_own(int mw, int mh, string sizes) =>
        Assert.Equal(sizes, string.Join(" ", WindowSizes.Choices(mw, mh).Select(s => $"{s.Width}x{s.Height}")));

    [Theory]
    [InlineData(1920, 1080, 1280, 720, 960, 540)]
    [InlineData(1920, 1080, 800, 600, 800, 540)]
    [InlineData(900, 500, 900, 500, 900, 500)]
    public void The_smallest_window_is_960_by_540_unless_the_screen_or_the_command_line_asks_for_less(int mw, int mh, int sw, int sh, int w, int h) =>
        Assert.Equal((w, h), WindowSizes.Minimum(mw, mh, sw, sh));

    /// <summary>Two monitors side by side: 1920 × 1080 at the origin, 1280 × 1024 to its right, a little lower.</summary>
    [Theory]
    [InlineData(100, 100, true)]
    [InlineData(2200, 300, true)]
    [InlineData(-1200, 100, true)]
    [InlineData(-1250, 100, false)]
    [InlineData(1900, 1070, false)]
    [InlineData(2000, 10, true)]
    [InlineData(2000, -20, false)]
    [InlineData(5000, 100, false)]
    [InlineData(100, -40, false)]
    public void A_stored_place_counts_while_the_title_bar_can_be_got_hold_of_on_a_screen(int x, int y, bool usable)
    {
        var monitors = new[] { (0, 0, 1920, 1080), (1920, 40, 1280, 1024) };
        Assert.Equal(usable, WindowSizes.IsOnAMonitor(x, y, 1280, 720, monitors));
    }
}
