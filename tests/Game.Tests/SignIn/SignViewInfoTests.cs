/*
 * Checks the calendar view that opens from the sign-in card: the week it builds or reads back, the
 * cells it opens, its fit to the window and the way it closes. The week is one JSON text under a
 * single settings key, apart from the card's own records. Week makes such a text, WithWeek boots a
 * game that already holds it, Looks turns the cells into words, and Stored reads the saved week
 * back. The calendar is opened before cells or storage are examined, so the tests see the week as
 * the view left it.
 */
using System.Globalization;
using System.Text.Json;
using PunchLeap.Engine;
using PunchLeap.Game.Content;
using PunchLeap.Game.Platform;
using PunchLeap.Game.SignInCalendar;
using PunchLeap.Testing;

namespace PunchLeap.Game.Tests.SignIn;

public class SignViewInfoTests
{
    private static readonly DateTime DayOne = SignInHosts.DayOne;

    /// <summary>A stored week from day 1, with the days signed as marked ('x' signed, '.' not).</summary>
    private static string Week(DateTime dayOne, string signs) =>
        JsonSerializer.Serialize(new
        {
            target = signs.Select((c, i) => new { dateVal = SignInDates.ToWeekDate(dayOne.AddDays(i)), sign = c == 'x' }).ToArray(),
        });

    /// <summary>
    /// The text is in the settings before the game boots, so the view meets it as a week saved by
    /// an earlier run. It goes in unchecked, which lets tests pass damaged ones.
    /// </summary>
    private static GameHost WithWeek(DateTime now, string json) =>
        SignInHosts.Menu(now, settings: new Dictionary<string, object> { [SignViewInfo.StoreKey] = json });

    /// <summary>Each cell as a player sees it: signed, a sign-in or make-up hint on a pressable cell, or shut.</summary>
    private static string Looks(SignViewInfo view) => string.Join(" ", view.Cells.Select(c =>
        c._isSignIn ? "signed"
        : c.isClick && c.ItemTigGroup.ActiveSelf ? (c.isNow ? "sign" : "makeup")
        : "shut"));

    /// <summary>
    /// Reading through TryReadWeek makes this a check too: a week that was saved damaged fails
    /// here, with the reader's reason as the message.
    /// </summary>
    private static List<SignInDate> Stored(GameHost host)
    {
        Assert.True(SignViewInfo.TryReadWeek(host.ReadString(SignViewInfo.StoreKey), out var week, out var problem), problem);
        return week;
    }

    /// <summary>
    /// The week starts with the first opening, not with the first sign-in: all seven dates, 2 to 8
    /// March, are stored before any cell is pressed.
    /// </summary>
    [Fact]
    public void The_first_build_starts_a_week_today_with_only_day_one_open()
    {
        using var host = SignInHosts.Menu();
        var view = host.OpenCalendar();

        Assert.Equal("sign shut shut shut shut shut shut", Looks(view));
        Assert.True(host.IsTextVisible("Click to sign in"));
        Assert.True(host.IsTextVisible("Day 7"));
        var stored = Stored(host);
        Assert.Equal(Enumerable.Range(0, 7).Select(i => SignInDates.ToWeekDate(DayOne.AddDays(i))), stored.Select(d => d.dateVal));
        Assert.All(stored, d => Assert.False(d.sign));
        // SignNum is the number of days since day 1, not of days signed, so it is 0 on the first
        // day.
        Assert.Equal(0, view.SignNum);
        // The start of the raw text is pinned too, because weeks already stored depend on the
        // member names and the date form.
        Assert.StartsWith("{\"target\":[{\"dateVal\":\"2026-03-02\",\"sign\":false}", host.ReadString(SignViewInfo.StoreKey));
    }

    [Fact]
    public void Pressing_today_raises_the_event_once_and_stores_the_week()
    {
        using var host = SignInHosts.Menu();
        var view = host.OpenCalendar();
        var raised = new List<(int, bool)>();
        view.m_Action.AddListener((day, today) => raised.Add((day, today)));

        host.PressButton("SignInItem1");
        Assert.False(host.CanPressButton("SignInItem1"));
        // The host can no longer press the signed cell, so the second press goes straight to its
        // button. It must raise no second event and log no second success.
        view.Cells[0].GetComponent<Button>()!.Press();

        Assert.Equal(new[] { (1, true) }, raised);
        Assert.Equal("signed shut shut shut shut shut shut", Looks(view));
        Assert.True(Stored(host)[0].sign);
        Assert.Equal(1, host.LogCount("第 1 天签到成功"));
    }

    /// <summary>
    /// Three days after day 1, today is day 4. One press makes up just its own day, so day 4 stays
    /// unsigned, and no video is asked for, unlike on the card. The false in the event tells a
    /// make-up from a sign-in for today.
    /// </summary>
    [Fact]
    public void On_day_four_the_earlier_days_are_free_make_ups()
    {
        using var host = WithWeek(DayOne.AddDays(3), Week(DayOne, "......."));
        var view = host.OpenCalendar();
        var raised = new List<(int, bool)>();
        view.m_Action.AddListener((day, today) => raised.Add((day, today)));

        Assert.Equal(3, view.SignNum);
        Assert.Equal("makeup makeup makeup sign shut shut shut", Looks(view));
        Assert.True(host.IsTextVisible("Click to make up"));
        host.PressButton("SignInItem2");

        Assert.Equal(new[] { (2, false) }, raised);
        Assert.Equal(".x.....", string.Concat(Stored(host).Select(d => d.sign ? 'x' : '.')));
        Assert.Equal(1, host.LogCount("第 2 天补签成功"));
        Assert.Null(host.PendingVideo);
    }

    /// <summary>
    /// Six days on is the seventh day itself, when the finished week must still show. From seven
    /// on, a new week starts today and not at a multiple of seven: 20 days on, day 1 is 22 March.
    /// </summary>
    [Theory]
    [InlineData(6, false)]
    [InlineData(7, true)]
    [InlineData(20, true)]
    public void A_completed_week_gives_way_only_after_its_seventh_day(int daysOn, bool replaced)
    {
        var now = DayOne.AddDays(daysOn);
        using var host = WithWeek(now, Week(DayOne, "xxxxxxx"));
        var view = host.OpenCalendar();

        var start = replaced ? now.Date : DayOne.Date;
        Assert.Equal(SignInDates.ToWeekDate(start), Stored(host)[0].dateVal);
        Assert.Equal(replaced ? "sign shut shut shut shut shut shut" : "signed signed signed signed signed signed signed", Looks(view));
        // The new week takes the old one's place directly, never by way of an empty week that reads back as damaged.
        Assert.Equal(0, host.LogCount("the stored week is damaged"));
    }

    /// <summary>
    /// Only a fully signed week is replaced. This one has five days open, so it stays however late
    /// it is; none of its cells is today, and opening the view leaves the stored text unchanged.
    /// </summary>
    [Fact]
    public void An_incomplete_week_thirty_days_on_keeps_its_dates_and_offers_every_unsigned_day()
    {
        var json = Week(DayOne, "x.x....");
        using var host = WithWeek(DayOne.AddDays(30), json);
        var view = host.OpenCalendar();

        Assert.Equal(30, view.SignNum);
        Assert.Equal("signed makeup signed makeup makeup makeup makeup", Looks(view));
        Assert.DoesNotContain(view.Cells, c => c.isNow);
        Assert.Equal(json, host.ReadString(SignViewInfo.StoreKey));
    }

    /// <summary>
    /// A match of 1 scales by height and 0 by width: at 1280 by 720 the scale is 720/576 = 1.25. A
    /// square window counts as not wide. Its scale of 800/576 leaves only 576 units of height in
    /// place of 1024, the tightest fit for the card.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1024, 576, 1f)]
    [InlineData(720, 1280, 576, 1024, 0f)]
    [InlineData(800, 800, 576, 1024, 0f)]
    public void The_view_fits_wide_windows_by_height_and_others_by_width(int width, int height, float refWidth, float refHeight, float match)
    {
        using var host = SignInHosts.Menu(width: width, height: height);
        var view = host.OpenCalendar();
        var canvas = view.GetComponent<Canvas>()!;

        Assert.Equal((refWidth, refHeight, match), (canvas.ReferenceWidth, canvas.ReferenceHeight, canvas.MatchWidthOrHeight));
        // The whole card is on screen and its close button within reach.
        var card = view.ViewBg.Rect().ScreenRect;
        Assert.True(card.X >= 0 && card.Y >= 0 && card.X + card.Width <= width && card.Y + card.Height <= height, $"{card}");
        Assert.True(host.CanPressButton("SignInItem1"));
    }

    /// <summary>
    /// Rows built with Week start two days back, on 28 February, with two days signed; had one been
    /// accepted, signed cells would show instead of a fresh week. The row of nulls has seven
    /// entries, so a right count alone is not enough.
    /// </summary>
    public static TheoryData<string, string> DamagedWeeks => new()
    {
        { "not json", "{ target: [" },
        { "wrong shape", "{\"target\": 5}" },
        { "a bare list", "[1, 2, 3]" },
        { "no days", "{}" },
        { "six days", Week(DayOne.AddDays(-2), "xx....") },
        { "eight days", Week(DayOne.AddDays(-2), "xx......") },
        { "a first date that does not parse", Week(DayOne.AddDays(-2), "xx.....").Replace("2026-02-28", "28. Feb.", StringComparison.Ordinal) },
        { "a day that is null", "{\"target\":[null,null,null,null,null,null,null]}" },
    };

    [Theory]
    [MemberData(nameof(DamagedWeeks))]
    public void A_damaged_stored_week_is_replaced_by_a_new_one_and_logged_once(string damage, string json)
    {
        using var host = WithWeek(DayOne, json);
        var view = host.OpenCalendar();

        Assert.Equal("sign shut shut shut shut shut shut", Looks(view));
        var stored = Stored(host);
        // The new week starts today and is already stored, so the damaged text is gone before any
        // cell is pressed.
        Assert.Equal(SignInDates.ToWeekDate(DayOne), stored[0].dateVal);
        Assert.Equal(1, host.LogCount("the stored week is damaged"));
        // The label only tells the cases apart in the test output.
        Assert.NotEmpty(damage);
    }

    /// <summary>
    /// Only the first date has to read, as today's place is counted from it. The week starts on 27
    /// February, so the unreadable 1 March is day 3, still open as a make-up, and today is day 4.
    /// </summary>
    [Fact]
    public void A_later_day_whose_date_does_not_read_keeps_the_signed_days()
    {
        var json = Week(DayOne.AddDays(-3), "xx.....").Replace("2026-03-01", "garbage", StringComparison.Ordinal);
        using var host = WithWeek(DayOne, json);
        var view = host.OpenCalendar();

        Assert.Equal(3, view.SignNum);
        Assert.Equal("signed signed makeup sign shut shut shut", Looks(view));
        Assert.Equal(0, host.LogCount("the stored week is damaged"));
        host.PressButton("SignInItem3");
        var stored = Stored(host);
        Assert.Equal("xxx....", string.Concat(stored.Select(d => d.sign ? 'x' : '.')));
        // The make-up changes only the sign of the day; its unreadable date is saved back as it
        // was.
        Assert.Equal("garbage", stored[2].dateVal);
    }

    /// <summary>
    /// The last number says how many days of the week DateTime can still hold: from 28 December
    /// 9999 that is the 28th to the 31st, so 4, and from the 31st just 1. Limits of the culture's
    /// own calendar must not lower it, so 2080 under ar-SA still gives 7.
    /// </summary>
    [Theory]
    [InlineData("en-US", "9999-12-31T23:59", 1)]
    [InlineData("ar-SA", "9999-12-31T23:59", 1)]
    [InlineData("ar-SA", "2080-01-01T10:00", 7)]
    [InlineData("fa-IR", "9999-12-28T12:00", 4)]
    [InlineData("th-TH", "0001-01-01T00:00", 7)]
    public void The_calendar_builds_its_week_at_the_ends_of_time_under_any_calendar(string culture, string now, int datedDays)
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            // The invariant culture is named because the current one has just been switched; th-TH
            // would take the year as a Buddhist one.
            using var host = SignInHosts.Menu(DateTime.Parse(now, CultureInfo.InvariantCulture));
            var view = host.OpenCalendar();

            Assert.Equal(7, view.Cells.Count);
            Assert.Equal("sign shut shut shut shut shut shut", Looks(view));
            host.PressButton("SignInItem1");
            var stored = Stored(host);
            Assert.True(stored[0].sign);
            // Days past the end keep their place in the week without a date, and the reader has to
            // accept such a week.
            Assert.Equal(datedDays, stored.Count(d => d.dateVal.Length > 0));
            Assert.DoesNotContain(host.Context.Log.Recent, l => l.Contains("Exception", StringComparison.Ordinal));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(-40)]
    public void A_clock_set_back_before_day_one_opens_no_cell(int daysBack)
    {
        // An hour before midnight of the day before day 1 is a whole calendar day back, not day 1 itself.
        var now = DayOne.Date.AddDays(daysBack + 1).AddHours(-1);
        // For -1 the clock reads 1 March 23:00, and for -40 it reads 21 January 23:00. Subtracting
        // the times as they stand would give one hour, or 0 whole days, in the first case, so the
        // dates themselves must be compared.
        using var host = WithWeek(now, Week(DayOne, "......."));
        var view = host.OpenCalendar();

        Assert.True(view.SignNum < 0);
        Assert.Equal("shut shut shut shut shut shut shut", Looks(view));
        Assert.Equal(SignInDates.ToWeekDate(DayOne), Stored(host)[0].dateVal);
    }

    /// <summary>
    /// Each round boots a game without a stored week, so each culture writes day 1 itself. Were its
    /// calendar used, th-TH and fa-IR would store a year other than 2026.
    /// </summary>
    [Fact]
    public void Dates_are_stored_the_same_under_every_culture()
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            foreach (var culture in new[] { "zh-CN", "de-DE", "th-TH", "fa-IR" })
            {
                CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
                using var host = SignInHosts.Menu();
                var view = host.OpenCalendar();
                host.PressButton("SignInItem1");

                Assert.Equal("2026-03-02", Stored(host)[0].dateVal);
                Assert.True(view.Cells[0].isNow, culture);
            }
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// The start of the week comes from storage, so a day later day 1 is signed and day 2 is today.
    /// A week built anew at launch would offer day 1 again.
    /// </summary>
    [Fact]
    public void The_week_is_as_left_after_a_relaunch_and_a_day_later()
    {
        using var first = SignInHosts.Menu();
        first.OpenCalendar();
        first.PressButton("SignInItem1");
        using var next = first.ComeBack(1);
        var view = next.OpenCalendar();

        Assert.Equal("signed sign shut shut shut shut shut", Looks(view));
    }

    /// <summary>
    /// Title, day label and cell hint are checked separately, so one left in another language is
    /// noticed.
    /// </summary>
    [Theory]
    [InlineData("en-US", "Sign in and receive gifts", "Day 1")]
    [InlineData("zh-CN", "签到领好礼", "第1天")]
    public void The_calendar_reads_in_the_player_s_language(string language, string title, string dayOne)
    {
        using var host = SignInHosts.Menu(language: language);
        host.OpenCalendar();

        Assert.True(host.IsTextVisible(title));
        Assert.True(host.IsTextVisible(dayOne));
        Assert.True(host.IsTextVisible(language == "zh-CN" ? "点击签到" : "Click to sign in"));
    }

    [Fact]
    public void Closing_zooms_the_view_out_and_switches_it_off_over_the_card()
    {
        using var host = SignInHosts.Menu();
        var view = host.OpenCalendar();
        Assert.True(view.IsShown);
        Assert.True(view.MaskBg.Color.A > 0.5f);

        host.PressButton("SignInItem1");
        // The view stays on while it zooms out, so the run below outlasts the animation before the
        // check that it is off.
        view.CloseBtn.GetComponent<Button>()!.Press();
        host.RunSeconds(PanelAnimator.Duration + 0.1f);

        Assert.False(view.Owner.ActiveSelf);
        Assert.True(host.World.FindObjectOfType<SignPanel>()!.Owner.ActiveSelf);
        // The card is still open beneath, so its button is pressed directly. The same view object
        // must come back on with day 1 signed.
        host.PressButton("CalendarBtn");
        host.RunSeconds(PanelAnimator.Duration + 0.1f);
        Assert.Equal("signed shut shut shut shut shut shut", Looks(view));
    }

    /// <summary>
    /// The calendar lies over the card, so the first Escape must close the calendar alone. The wait
    /// lets its closing animation end before the second press, which may close the card but not
    /// quit the game.
    /// </summary>
    [Fact]
    public void Escape_closes_the_calendar_first_then_the_card()
    {
        using var host = SignInHosts.Menu();
        var view = host.OpenCalendar();
        var card = host.World.FindObjectOfType<SignPanel>()!;

        host.TapKey(Key.Escape);
        host.RunSeconds(PanelAnimator.Duration + 0.1f);
        Assert.False(view.Owner.ActiveSelf);
        Assert.True(card.Owner.ActiveSelf);

        host.TapKey(Key.Escape);
        host.Step();
        Assert.False(card.Owner.ActiveSelf);
        Assert.False(host.Context.QuitRequested);
    }
}
