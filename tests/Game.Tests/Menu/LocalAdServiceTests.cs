/*
 * Drives the local ad service and the panel animator through a headless game host, checking
 * rewarded videos, toasts, channel pages, notices and day counting. A test boots its host first,
 * then calls the service through AdService.Instance and lets host time run, because answers,
 * toasts and animations finish over later frames. Callbacks are collected in lists rather than
 * single variables where a second answer would be a failure. The host is disposed at the end of
 * the test, so no state is handed on by a test itself.
 */
using System.Numerics;
using PunchLeap.Engine;
using PunchLeap.Game.Content;
using PunchLeap.Game.Panels;
using PunchLeap.Game.Platform;
using PunchLeap.Game.Tests.Frame;

namespace PunchLeap.Game.Tests.Menu;

public class LocalAdServiceTests
{
    [Theory]
    [InlineData(2f, false)]
    [InlineData(5.2f, true)]
    public void A_video_answers_once_by_how_long_it_was_watched(float watchedSeconds, bool expected)
    {
        // At 2 s the video is still running and CloseBtn ends it unwatched; at 5.2 s it has ended
        // by itself as watched, so there is nothing left to press.
        using var host = Hosts.AtMenu();
        var answers = new List<bool>();
        AdService.Instance.ShowRewardedVideo("GetCoins", answers.Add);
        Assert.Equal("GetCoins", host.PendingVideo);
        host.RunSeconds(watchedSeconds);
        if (!expected)
        {
            host.Press("CloseBtn");
        }
        // Runs past the full length of a video, so that a countdown still alive after the close
        // would add a second answer and fail Assert.Single.
        host.RunSeconds(6f);

        Assert.Equal(expected, Assert.Single(answers));
        Assert.Null(host.PendingVideo);
        Assert.Null(host.World.Find("RewardedVideo"));
    }

    [Fact]
    public void The_video_plays_on_in_a_paused_game()
    {
        using var host = Hosts.AtMenu();
        // With a time scale of 0, game time stands still, so the video can reach its end only by
        // counting unscaled time.
        host.Clock.TimeScale = 0f;
        bool? answer = null;
        AdService.Instance.ShowRewardedVideo("Revive", w => answer = w);
        host.RunSeconds(5.2f);

        Assert.True(answer);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_host_answers_a_video_without_waiting(bool watched)
    {
        using var host = Hosts.AtMenu();
        var answers = new List<bool>();
        AdService.Instance.ShowRewardedVideo("sign", answers.Add);

        Assert.True(host.AnswerVideo(watched));
        // The second answer has the opposite value, so if it were accepted the list would hold two
        // entries instead of the first one alone.
        Assert.False(host.AnswerVideo(!watched));
        host.RunSeconds(6f);

        Assert.Equal(watched, Assert.Single(answers));
    }

    [Fact]
    public void A_second_request_ends_the_first_unwatched()
    {
        using var host = Hosts.AtMenu();
        var first = new List<bool>();
        var second = new List<bool>();
        AdService.Instance.ShowRewardedVideo("Revive", first.Add);
        // No time passes between the two requests, so the first can only be answered by being
        // replaced: it gets false, while the second runs its full length and gets true.
        AdService.Instance.ShowRewardedVideo("GetCoins", second.Add);
        host.RunSeconds(5.2f);

        Assert.Equal([false], first);
        Assert.Equal([true], second);
    }

    /// <summary>
    /// The dates count and the time of day does not: 23:59 to 00:01 is two minutes but 1 day, and
    /// 27 February 12:00 to 2 March 08:00 is 2 days 20 hours but 3 days. An end before the start
    /// gives a negative count.
    /// </summary>
    [Theory]
    [InlineData("2026-03-01 23:59", "2026-03-02 00:01", 1)]
    [InlineData("2026-03-01 00:00", "2026-03-01 23:59", 0)]
    [InlineData("2026-02-27 12:00", "2026-03-02 08:00", 3)]
    [InlineData("2026-03-05 09:00", "2026-03-02 10:00", -3)]
    public void Days_between_counts_calendar_days(string start, string end, int days)
    {
        using var host = Hosts.Bare();
        var inv = System.Globalization.CultureInfo.InvariantCulture;

        Assert.Equal(days, AdService.Instance.DaysBetween(DateTime.Parse(start, inv), DateTime.Parse(end, inv)));
    }

    [Fact]
    public void Logout_is_a_toast_in_the_current_language()
    {
        using var host = Hosts.AtMenu("zh-CN");
        AdService.Instance.Logout();

        Assert.Equal("已退出登录", Assert.Single(host.Toasts));
        Assert.NotNull(host.World.Find("Toast"));
        host.RunSeconds(3f);
        Assert.Null(host.World.Find("Toast"));
    }

    [Theory]
    [InlineData("PrivacyPolicyPage")]
    [InlineData("MoreGamesPage")]
    public void The_channel_pages_open_over_everything_and_close(string page)
    {
        using var host = Hosts.AtMenu();
        if (page == "PrivacyPolicyPage")
        {
            AdService.Instance.ShowPrivacyPolicy();
        }
        else
        {
            AdService.Instance.ShowMoreGames();
        }
        Assert.NotNull(host.World.Find(page));
        host.Press("CloseBtn");
        // Gives the closing one frame to take effect before the page is looked up again.
        host.Step();

        Assert.Null(host.World.Find(page));
        Assert.Null(host.Ads.OpenPage);
    }

    [Fact]
    public void Placement_notices_reach_the_log()
    {
        using var host = Hosts.AtMenu();
        AdService.Instance.Notice(Placement.LevelWon);

        Assert.Equal(Placement.LevelWon, host.Notices[^1]);
        Assert.Equal(1, host.LogCount("Ad placement: LevelWon"));
    }

    [Fact]
    public void A_long_session_keeps_a_window_of_its_notices_and_messages_and_counts_them_all()
    {
        using var host = Hosts.AtMenu();
        var ads = (LocalAdService)AdService.Instance;
        // Reaching the menu may already have sent notices, so the totals are compared with these
        // starting counts and not with zero.
        var sent = ads.NoticesSent;
        var shown = ads.MessagesShown;
        const int many = 5 * LocalAdService.KeptRecords;
        for (var i = 0; i < many; i++)
        {
            ads.Notice(i % 2 == 0 ? Placement.Pause : Placement.LevelWon);
            ads.ShowMessage("第" + i, "No. " + i);
        }

        // The lists may grow to twice KeptRecords before they are cut, so the count is checked as
        // a range. Five times KeptRecords were sent, so a list that is never cut would fail.
        Assert.InRange(ads.Notices.Count, LocalAdService.KeptRecords, 2 * LocalAdService.KeptRecords);
        Assert.InRange(ads.Messages.Count, LocalAdService.KeptRecords, 2 * LocalAdService.KeptRecords);
        // The last i is many - 1, which is odd, and so gives LevelWon, only while KeptRecords is
        // even.
        Assert.Equal((Placement.LevelWon, "No. " + (many - 1)), (ads.Notices[^1], ads.Messages[^1]));
        // Proves that the newest records are the ones kept, in order: with 10 kept, 50 are sent,
        // the last is "No. 49" and the tenth from the end is "No. 40", which is 50 - 10.
        Assert.Equal("No. " + (many - LocalAdService.KeptRecords), ads.Messages[^LocalAdService.KeptRecords]);
        Assert.Equal((sent + many, shown + many), (ads.NoticesSent, ads.MessagesShown));
    }

    [Fact]
    public void The_panel_animator_zooms_in_and_out_with_the_mask()
    {
        using var host = Hosts.AtMenu();
        var view = UiKit.Fill(UIManager.Instance.canvasTrans, "View");
        var mask = UiKit.Backdrop(view.Transform);
        var group = UiKit.Node(view.Transform, "GroupView", new Vector2(400, 300));
        var animator = view.AddComponent<PanelAnimator>();
        animator.Init(group, mask);
        view.SetActive(false);

        animator.Show();
        // This wait has to cover the whole animation, since the scale and the mask are compared
        // with their end values to three decimals.
        host.RunSeconds(0.4f);
        Assert.True(animator.IsShown);
        Assert.Equal(1f, group.Rect().Scale, 3);
        Assert.Equal(animator.maskOpacity, mask.Color.A, 3);

        animator.Hide();
        host.RunSeconds(0.4f);
        Assert.False(view.ActiveSelf);
        Assert.Equal(0f, mask.Color.A, 3);
    }
}
