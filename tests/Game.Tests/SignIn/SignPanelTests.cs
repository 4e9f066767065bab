/*
 * Drives the seven-day sign-in card through a booted game, much as a player would, and checks what
 * the card shows against what it stores. A test boots a host on a fixed date, often with
 * ready-made settings, opens the card, presses days and then reads the looks, records, count,
 * toasts and log. Other days are reached by relaunching with the clock moved, so the next game
 * knows only what the last one stored. The card must be open before a day is pressed, and a
 * make-up is granted only once its pending video has been watched. Tests that switch the culture
 * put it back in a finally block, so that it cannot leak into others.
 */
using System.Globalization;
using PunchLeap.Engine;
using PunchLeap.Game.Platform;
using PunchLeap.Game.SignInCalendar;

namespace PunchLeap.Game.Tests.SignIn;

/// <summary>
/// The record strings below hold one digit per day: 0 for a day not signed, 1 for one marked as
/// missed, 2 for signed. The count rises for days signed on their own date and leaves made-up days
/// out, so it can be lower than the number of 2s.
/// </summary>
public class SignPanelTests
{
    [Fact]
    public void First_run_day_one_is_today_and_a_press_starts_the_week()
    {
        using var host = SignInHosts.Menu();
        var card = host.OpenCard();

        Assert.Equal("today later later later later later later", card.Looks());
        Assert.Equal(0f, card.fill.FillAmount);
        // Notices of other kinds may sit in the list, so they are filtered out; what remains must
        // be one opening and no return to the menu.
        Assert.Equal(new[] { Placement.PanelOpened }, host.Notices.Where(n => n is Placement.PanelOpened or Placement.BackToMenu));

        host.PressDay(1);

        Assert.Equal("2000000", host.Records());
        Assert.Equal(1, host.ReadInt(SignPanel.CountKey));
        Assert.Equal(SignInDates.ToWeekDate(SignInHosts.DayOne.Date), host.ReadString(SignPanel.DayKey));
        // One sign-in of seven gives 0.1429, and a fixed 0.06 on top makes about 0.2029. The
        // unsigned card showed 0 above, so the extra is not added at a count of 0.
        Assert.Equal(1f / 7f + 0.06f, card.fill.FillAmount, 5);
        Assert.Equal("signed later later later later later later", card.Looks());
        // Flushed with the day states: on disk before the game ever quits.
        Assert.Equal(2, host.ReadSettingsFile()[SignPanel.RecordKey + 0]);
        Assert.Equal(1, host.ReadSettingsFile()[SignPanel.CountKey]);
    }

    /// <summary>
    /// Once today is signed, asking for a day still ahead ends in a toast alone: the count stays 1
    /// and day 3 keeps its 0.
    /// </summary>
    [Fact]
    public void A_second_press_on_day_one_says_signed_in_and_writes_nothing()
    {
        using var host = SignInHosts.Menu();
        host.OpenCard();
        host.PressDay(1);
        var card = host.World.FindObjectOfType<SignPanel>()!;
        // The signed day no longer takes a press; any other day is what a player could still reach.
        card.Sign(3);

        Assert.Equal("Signed in!", Assert.Single(host.Toasts));
        Assert.Equal(1, host.ReadInt(SignPanel.CountKey));
        Assert.Equal("2000000", host.Records());
    }

    /// <summary>
    /// The clock goes to day 2 and then two days on to day 4, so day 3 passes without a launch and
    /// is found missed when the card next opens.
    /// </summary>
    [Fact]
    public void Days_one_two_and_four_signed_leave_day_three_to_make_up()
    {
        using var host1 = SignInHosts.Menu();
        host1.OpenCard();
        host1.PressDay(1);
        using var host2 = host1.ComeBack(1);
        Assert.Equal("signed today later later later later later", host2.OpenCard().Looks());
        host2.PressDay(2);
        using var host4 = host2.ComeBack(2);
        var card = host4.OpenCard();
        Assert.Equal("signed signed missed today later later later", card.Looks());
        host4.PressDay(4);

        Assert.Equal("signed signed missed signed later later later", card.Looks());
        Assert.Equal(3, host4.ReadInt(SignPanel.CountKey));
        // The missed mark reaches storage with the save of day 4.
        Assert.Equal("2212000", host4.Records());
        // Later sign-ins must leave the stored day 1 alone: were it moved to the date of day 4,
        // the next launch would count the week from there.
        Assert.Equal(SignInDates.ToWeekDate(SignInHosts.DayOne.Date), host4.ReadString(SignPanel.DayKey));
    }

    /// <summary>
    /// Both rows share the state before the answer. Only the digit of day 3 turns on it: 2 when the
    /// video was watched, 1 when it was not.
    /// </summary>
    [Theory]
    [InlineData(true, "2222000", "signed signed signed signed later later later")]
    [InlineData(false, "2212000", "signed signed missed signed later later later")]
    public void Pressing_a_missed_day_signs_today_then_asks_for_the_video(bool watched, string records, string looks)
    {
        // A day 1 three days before now makes today day 4. Day 3 has no stored record, so the card
        // has to work out for itself that it was missed.
        using var host = SignInHosts.Menu(settings: new Dictionary<string, object>
        {
            [SignPanel.CountKey] = 2,
            [SignPanel.DayKey] = SignInDates.ToWeekDate(SignInHosts.DayOne.AddDays(-3).Date),
            [SignPanel.RecordKey + 0] = 2,
            [SignPanel.RecordKey + 1] = 2,
        });
        var card = host.OpenCard();
        Assert.Equal("signed signed missed today later later later", card.Looks());

        host.PressDay(3);
        // The press on day 3 first signs today, day 4, and that is saved while the video is still
        // pending, so turning the video down cannot cost the player today's sign-in.
        Assert.Equal(3, host.ReadInt(SignPanel.CountKey));
        Assert.Equal("2212000", host.Records());
        Assert.Equal("sign", host.PendingVideo);
        host.AnswerVideo(watched);

        Assert.Equal(records, host.Records());
        Assert.Equal(looks, card.Looks());
        // The make-up leaves the count at 3, though four records read 2 when the video was
        // watched.
        Assert.Equal(3, host.ReadInt(SignPanel.CountKey));
        Assert.Equal(watched ? Array.Empty<string>() : new[] { "Only by watching the complete video can the endorsement be successful!" },
            host.Toasts);
    }

    /// <summary>
    /// Coming back two days later misses day 2. Day 3 is today and is signed first, so the press on
    /// day 2 has only the video left to ask for, and the count stays at 2, for days 1 and 3.
    /// </summary>
    [Fact]
    public void A_missed_day_pressed_after_today_was_signed_only_asks_for_the_video()
    {
        using var first = SignInHosts.Menu();
        first.OpenCard();
        first.PressDay(1);
        using var host = first.ComeBack(2);
        host.OpenCard();
        host.PressDay(3);
        host.PressDay(2);

        Assert.Equal(1, host.LogCount("今日已签到"));
        Assert.Equal(2, host.ReadInt(SignPanel.CountKey));
        Assert.Equal("2120000", host.Records());
        Assert.Equal("sign", host.PendingVideo);
        Assert.Empty(host.Toasts);
    }

    /// <summary>
    /// Seven same-day sign-ins would give 7/7 + 0.06 = 1.06, which ends as a full bar of 1. With
    /// day 3 made up the count is 6, so the bar stops at about 0.917 although all seven days read
    /// signed.
    /// </summary>
    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 6f / 7f + 0.06f)]
    public void The_bar_fills_by_same_day_sign_ins_only(bool missDayThree, float fill)
    {
        // The variable takes a new host on each later day, which a using declaration does not
        // allow, so the last one is disposed in the finally block.
        var host = SignInHosts.Menu();
        try
        {
            for (var day = 1; day <= 7; day++)
            {
                // The date moves on before the skip below, so the missed day still passes on the
                // clock. With the two checks swapped, the press on day 4 would fall on the date of
                // day 3.
                if (day > 1)
                {
                    host = host.ComeBack(1);
                }
                if (missDayThree && day == 3)
                {
                    continue;
                }
                host.OpenCard();
                host.PressDay(day);
            }
            var card = host.World.FindObjectOfType<SignPanel>()!;
            if (missDayThree)
            {
                // Day 7 was signed in the last round of the loop, so this press signs nothing for
                // today and only raises the video for day 3.
                host.PressDay(3);
                Assert.True(host.AnswerVideo(true));
            }

            Assert.Equal("2222222", host.Records());
            Assert.Equal(fill, card.fill.FillAmount, 5);
            Assert.Equal(missDayThree ? 6 : 7, host.ReadInt(SignPanel.CountKey));
        }
        finally
        {
            host.Dispose();
        }
    }

    /// <summary>
    /// With the week over there is no today left to sign, so a press on a missed day goes to the
    /// video and the count stays at 5.
    /// </summary>
    [Fact]
    public void Ten_days_on_only_make_ups_remain()
    {
        using var host = SignInHosts.Menu(settings: new Dictionary<string, object>
        {
            [SignPanel.CountKey] = 5,
            [SignPanel.DayKey] = SignInDates.ToWeekDate(SignInHosts.DayOne.AddDays(-10).Date),
            [SignPanel.RecordKey + 0] = 2,
            [SignPanel.RecordKey + 1] = 2,
            [SignPanel.RecordKey + 2] = 2,
            [SignPanel.RecordKey + 3] = 2,
            [SignPanel.RecordKey + 4] = 2,
        });
        var card = host.OpenCard();
        // Ten days have gone by, yet the difference is held at 7. Days 1 to 7 stand for
        // differences 0 to 6, so at 7 no day is today and the unsigned ones are missed.
        Assert.Equal(7, card.diffDay);
        Assert.Equal("signed signed signed signed signed missed missed", card.Looks());

        host.PressDay(7);
        Assert.Equal(5, host.ReadInt(SignPanel.CountKey));
        // The missed marks seen on the card are not in storage yet, so days 6 and 7 still read 0.
        Assert.Equal("2222200", host.Records());
        host.AnswerVideo(true);

        // Granting day 7 saves the whole card: its own 2, and with it the 1 of day 6 that until
        // now was only shown.
        Assert.Equal("2222212", host.Records());
        Assert.Equal("signed signed signed signed signed missed signed", card.Looks());
        Assert.Empty(host.Toasts);
    }

    /// <summary>
    /// A date before day 1 gives a negative difference, which must not turn any day into today or a
    /// missed one. Day 1 keeps its signed look all the same.
    /// </summary>
    [Fact]
    public void A_clock_set_back_before_day_one_shows_no_today_and_refuses()
    {
        using var first = SignInHosts.Menu();
        first.OpenCard();
        first.PressDay(1);
        using var host = first.ComeBack(-2);
        var card = host.OpenCard();

        Assert.True(card.diffDay < 0);
        Assert.Equal("signed later later later later later later", card.Looks());
        // Sign is called directly, since a day that looks later takes no press. The refusal leaves
        // a toast and a log line, and storage as it was.
        card.Sign(2);
        Assert.Equal("Nothing to sign today", Assert.Single(host.Toasts));
        Assert.Equal(1, host.LogCount("nothing to sign"));
        Assert.Equal("2000000", host.Records());
        Assert.Equal(1, host.ReadInt(SignPanel.CountKey));
    }

    /// <summary>
    /// Closing only switches the card off, so the same object must come back on at the next
    /// opening, with its days unchanged.
    /// </summary>
    [Fact]
    public void Closing_the_card_says_back_to_menu_and_it_opens_as_left()
    {
        using var host = SignInHosts.Menu();
        var card = host.OpenCard();
        host.PressButton("CloseBtn");
        host.Step();
        Assert.False(card.Owner.ActiveSelf);
        Assert.Equal(Placement.BackToMenu, host.Notices[^1]);

        host.OpenCard();
        Assert.True(card.Owner.ActiveSelf);
        Assert.Equal(Placement.PanelOpened, host.Notices[^1]);
        Assert.Equal("today later later later later later later", card.Looks());
    }

    [Fact]
    public void The_daily_badge_follows_the_card_as_it_would_open_now()
    {
        // One minute before midnight lets a step of two minutes reach the next date within the
        // same running game.
        using var host = SignInHosts.Menu(new DateTime(2026, 3, 2, 23, 59, 0));
        var badge = host.World.Find("Badge")!;
        Assert.True(badge.ActiveSelf);

        host.OpenCard();
        host.PressDay(1);
        host.PressButton("CloseBtn");
        // The badge is only sure to have caught up after its recheck interval, so the run lasts
        // slightly longer than that.
        host.RunSeconds(DailyBadge.RecheckSeconds + 0.1f);
        Assert.False(badge.ActiveSelf);

        // Past midnight the open menu's card still shows the week as it was refreshed, with no today to sign: the
        // badge must not invite a press that would sign nothing.
        host.AdvanceTime(TimeSpan.FromMinutes(2));
        host.RunSeconds(DailyBadge.RecheckSeconds + 0.1f);
        Assert.False(badge.ActiveSelf);
        // Opening the card again in the same run does not read the week anew, so it offers no day
        // 2 although the date has changed.
        var card = host.OpenCard();
        Assert.False(card.OffersToday);

        // The game started again on the new day reads the card afresh, and then both offer day 2.
        using var next = host.ComeBack(0);
        Assert.True(next.World.Find("Badge")!.ActiveSelf);
        next.OpenCard().Sign(2);
        Assert.Equal("2200000", next.Records());
    }

    /// <summary>
    /// The counterpart of the test above: the second run does not open the card until the date has
    /// changed, so no older view of the week is held and day 2 is offered without a restart.
    /// </summary>
    [Fact]
    public void A_card_never_opened_shows_the_new_day_on_the_badge_at_midnight()
    {
        using var first = SignInHosts.Menu(new DateTime(2026, 3, 2, 12, 0, 0));
        first.OpenCard();
        first.PressDay(1);
        using var host = first.ComeBack(0);
        // Noon plus twelve hours and one minute is 00:01 of day 2.
        host.AdvanceTime(TimeSpan.FromHours(12).Add(TimeSpan.FromMinutes(1)));
        host.RunSeconds(DailyBadge.RecheckSeconds + 0.1f);

        Assert.True(host.World.Find("Badge")!.ActiveSelf);
        var card = host.OpenCard();
        Assert.Equal("signed today later later later later later", card.Looks());
    }

    /// <summary>
    /// Each launch runs under another culture, so a day 1 written in one culture's own form could
    /// be misread, or not read at all, by the next.
    /// </summary>
    [Theory]
    [InlineData("zh-CN", "en-US", "de-DE")]
    [InlineData("en-US", "de-DE", "zh-CN")]
    [InlineData("de-DE", "en-US", "zh-CN")]
    public void Day_one_is_found_when_the_system_culture_changes_between_launches(string first, string second, string third)
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            // The 14th: a month and day that cannot be taken for each other.
            var dayOne = new DateTime(2026, 3, 14, 10, 0, 0);
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(first);
            using var host1 = SignInHosts.Menu(dayOne);
            host1.OpenCard();
            host1.PressDay(1);
            var stored = host1.ReadString(SignPanel.DayKey);

            // The culture is switched before the relaunch, so that everything the new game reads
            // is read under it.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(second);
            using var host2 = host1.ComeBack(1);
            var card2 = host2.OpenCard();
            Assert.Equal(1, card2.diffDay);
            host2.PressDay(2);

            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(third);
            using var host3 = host2.ComeBack(2);
            var card3 = host3.OpenCard();

            Assert.Equal(3, card3.diffDay);
            Assert.Equal("signed signed missed today later later later", card3.Looks());
            // Signing day 2 and reading the week under two other cultures leave the text of day 1
            // as first written.
            Assert.Equal(stored, host3.ReadString(SignPanel.DayKey));
            Assert.Equal(0, host3.LogCount("is not a date"));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// These differ in the order of day and month, and some in the calendar itself: under th-TH the
    /// year 2026 is written 2569. The order matters, as neighbours are paired below.
    /// </summary>
    private static readonly string[] Cultures = ["ar-SA", "fa-IR", "th-TH", "he-IL", "ja-JP", "de-DE", "en-GB", "en-US", "fr-FR", "tr-TR"];

    /// <summary>
    /// Day 1 written under one culture and the week read two days later under the next, at dates whose day and month
    /// can and cannot be taken for each other, and at dates outside what some cultures' calendars can write (the Hijri
    /// one ends in 2077).
    /// </summary>
    public static TheoryData<string, string, DateTime> CultureChanges()
    {
        var data = new TheoryData<string, string, DateTime>();
        // The last date leaves 11 days before DateTime ends, enough for the return two days later
        // and for the week through 26 December.
        DateTime[] dates = [new(1, 1, 1, 10, 0, 0), new(2026, 3, 5, 10, 0, 0), new(2026, 11, 24, 10, 0, 0), new(2080, 1, 1, 10, 0, 0), new(9999, 12, 20, 10, 0, 0)];
        // Each culture writes for the next in the list, and the remainder takes the last one back
        // to the first. Ten cultures by five dates make 50 cases.
        for (var i = 0; i < Cultures.Length; i++)
        {
            foreach (var date in dates)
            {
                data.Add(Cultures[i], Cultures[(i + 1) % Cultures.Length], date);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(CultureChanges))]
    public void The_week_reads_the_same_after_the_culture_changes(string writer, string reader, DateTime dayOne)
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(writer);
            using var first = SignInHosts.Menu(dayOne);
            first.OpenCard();
            first.PressDay(1);
            // The expected text is formatted with the invariant culture, because the current one
            // is the writer's, whose calendar could give another year or fail on the date.
            Assert.Equal(dayOne.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture), first.ReadString(SignPanel.DayKey));
            Assert.Equal("2000000", first.Records());

            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(reader);
            using var host = first.ComeBack(2);
            Assert.True(host.World.Find("Badge")!.ActiveSelf);
            var card = host.OpenCard();
            // Two days on, today is day 3 and day 2 is missed. The press on day 3 stores both,
            // hence the 212 in front.
            Assert.Equal(2, card.diffDay);
            Assert.Equal("signed missed today later later later later", card.Looks());
            host.PressDay(3);
            Assert.Equal("2120000", host.Records());
            Assert.Equal(2, host.ReadInt(SignPanel.CountKey));
            Assert.DoesNotContain(host.Context.Log.Recent, l => l.Contains("Exception", StringComparison.Ordinal));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// Settings can also hold day 1 in a culture's short date form. Such a text is only expected to
    /// read while that culture is active, so each row writes and reads under the same one.
    /// </summary>
    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("th-TH")]
    [InlineData("ja-JP")]
    public void A_day_one_stored_as_the_culture_wrote_it_before_still_reads_under_that_culture(string culture)
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            var dayOne = SignInHosts.DayOne.AddDays(-3).Date;
            using var host = SignInHosts.Menu(settings: new Dictionary<string, object>
            {
                [SignPanel.CountKey] = 1,
                [SignPanel.DayKey] = dayOne.ToString("d", CultureInfo.CurrentCulture),
                [SignPanel.RecordKey + 0] = 2,
            });

            // Day 1 is 27 February here, three days before the 2 March on the clock.
            Assert.Equal(3, host.OpenCard().diffDay);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// A count at the top of the int range stays there; wrapped to a negative number, it would read
    /// as a week not started. A negative count is dropped, not added to: -1 plus one would give 0,
    /// but the press must give 1.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, int.MaxValue, "2200000")]
    [InlineData(-1, 1, "2000000")]
    [InlineData(int.MinValue, 1, "2000000")]
    public void The_count_of_sign_ins_never_wraps_and_a_negative_one_counts_as_none(int stored, int after, string records)
    {
        // Day 1 was yesterday: a count that reads as started makes today day 2; one that reads as none starts afresh.
        using var host = SignInHosts.Menu(settings: new Dictionary<string, object>
        {
            [SignPanel.CountKey] = stored,
            [SignPanel.DayKey] = SignInDates.ToWeekDate(SignInHosts.DayOne.AddDays(-1).Date),
            [SignPanel.RecordKey + 0] = stored > 0 ? 2 : 0,
        });
        Assert.True(host.World.Find("Badge")!.ActiveSelf);
        host.OpenCard();
        host.PressDay(stored > 0 ? 2 : 1);

        Assert.Equal(after, host.ReadInt(SignPanel.CountKey));
        Assert.Equal(records, host.Records());
    }

    /// <summary>
    /// Only 0, 1 and 2 mean something as day states. The odd value sits on day 2, which is today
    /// and must still be offered, and on day 6, which must look like any day ahead.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void A_day_state_that_means_nothing_reads_as_not_signed_and_is_not_written_back(int state)
    {
        using var host = SignInHosts.Menu(settings: new Dictionary<string, object>
        {
            [SignPanel.CountKey] = 1,
            [SignPanel.DayKey] = SignInDates.ToWeekDate(SignInHosts.DayOne.AddDays(-1).Date),
            [SignPanel.RecordKey + 0] = 2,
            [SignPanel.RecordKey + 1] = state,
            [SignPanel.RecordKey + 5] = state,
        });
        Assert.True(host.World.Find("Badge")!.ActiveSelf);
        var card = host.OpenCard();
        Assert.Equal("signed today later later later later later", card.Looks());
        host.PressDay(2);

        // The save of day 2 writes the whole card, so the odd state of day 6 becomes 0 as well.
        Assert.Equal("2200000", host.Records());
        Assert.Equal(2, host.ReadInt(SignPanel.CountKey));
    }

    /// <summary>
    /// Without a readable day 1 no day can be today or missed, even with a count of 2. The signed
    /// mark of day 1 is still shown.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("garbage")]
    [InlineData("99/99/9999")]
    public void A_day_one_no_culture_reads_leaves_the_week_not_started_and_logs_once(string checkDay)
    {
        using var host = SignInHosts.Menu(settings: new Dictionary<string, object>
        {
            [SignPanel.CountKey] = 2,
            [SignPanel.DayKey] = checkDay,
            [SignPanel.RecordKey + 0] = 2,
        });
        var card = host.OpenCard();
        // Sign must refuse, and Init then works the card out once more. The bad date may still be
        // logged only a single time, not once per reading.
        card.Sign(1);
        card.Init();

        Assert.Equal(0, card.diffDay);
        Assert.Equal("signed later later later later later later", card.Looks());
        Assert.Equal(1, host.LogCount("is not a date"));
        Assert.Equal("Nothing to sign today", Assert.Single(host.Toasts));
        Assert.Equal(1, host.LogCount("nothing to sign"));
        // The badge is switched off here, so the search has to include inactive objects to find
        // it.
        Assert.False(host.World.Find("Badge", includeInactive: true)!.ActiveSelf);
    }

    /// <summary>
    /// On day 3 the press on day 2 signs today too, so one press and a watched video complete both
    /// days. Only today's sign-in is counted, which gives 2 with three days signed.
    /// </summary>
    [Fact]
    public void Everything_is_as_left_after_a_relaunch()
    {
        using var first = SignInHosts.Menu();
        first.OpenCard();
        first.PressDay(1);
        using var third = first.ComeBack(2);
        third.OpenCard();
        third.PressDay(2);
        Assert.True(third.AnswerVideo(true));
        using var again = third.Relaunch();
        Assert.True(again.RunToMenu());

        Assert.Equal("signed signed signed later later later later", again.OpenCard().Looks());
        Assert.Equal(2, again.ReadInt(SignPanel.CountKey));
    }

    /// <summary>
    /// One key press may close only the card. Had the menu beneath taken it too, a request to quit
    /// would show up in one of the last two checks.
    /// </summary>
    [Fact]
    public void Escape_closes_the_card_and_then_the_menu_is_left_alone()
    {
        using var host = SignInHosts.Menu();
        var card = host.OpenCard();
        host.TapKey(Key.Escape);
        host.RunSeconds(0.3f);

        Assert.False(card.Owner.ActiveSelf);
        Assert.False(host.Context.QuitRequested);
        Assert.Equal(0, host.Ads.QuitRequests);
    }

    /// <summary>
    /// Today is day 3 and nothing is signed, so the press on day 1 signs day 3 and then raises the
    /// video for day 1.
    /// </summary>
    [Fact]
    public void Escape_over_a_make_up_video_closes_the_video_and_keeps_the_card()
    {
        using var host = SignInHosts.Menu(settings: new Dictionary<string, object>
        {
            [SignPanel.CountKey] = 1,
            [SignPanel.DayKey] = SignInDates.ToWeekDate(SignInHosts.DayOne.AddDays(-2).Date),
        });
        var card = host.OpenCard();
        host.PressDay(1);
        Assert.Equal("sign", host.PendingVideo);
        // Escape ends the video unwatched: day 1 stays missed, while day 3, signed before the
        // video, stays signed.
        host.TapKey(Key.Escape);
        host.Step();

        Assert.Null(host.PendingVideo);
        Assert.True(card.Owner.ActiveSelf);
        Assert.Equal("missed missed signed later later later later", card.Looks());
    }
}
