using PunchLeap.Game.Panels;
using PunchLeap.Game.Platform;

namespace PunchLeap.Game.SignInCalendar;

/// <summary>
/// The daily sign-in card: seven day buttons and a progress bar for the week that starts with the first sign-in.
/// Today is signed by any press; a missed day is made up by watching a rewarded video to the end. It is not a panel
/// of the panel manager: it lives with its scene and is shown and hidden by switching its object on and off.
/// </summary>
/// <remarks>
/// Each day button has five children addressed by position: 0 the pressable look, 1 left alone (the day's name),
/// 2 the make-up mark, 3 the signed mark, 4 the today mark. A day after today keeps the look its template gives it.
/// </remarks>
public sealed class SignPanel : Behaviour, IHasBackAction
{
    public const string CountKey = "checkDayCount";
    public const string DayKey = "checkDay";
    public const string RecordKey = "CheckInRecord";
    public const int Days = 7;

    /// <summary>Day states, as stored.</summary>
    public const int NotSigned = 0;
    public const int Missed = 1;
    public const int Signed = 2;

    public Image fill = null!;
    public List<Button> checkInButtons = new();
    public int[] checkInRecords = new int[Days];
    public int diffDay;
    public int signId;

    /// <summary>The control that closes the card; the back key presses it.</summary>
    public Button closeBtn = null!;

    /// <summary>What a press answers when the card has no today: the clock before day 1, or day 1 unreadable.</summary>
    public const string NothingToSignZh = "今天不能签到";
    public const string NothingToSignEn = "Nothing to sign today";

    private readonly Action?[] makeUpActions = new Action?[Days];
    private bool initialised;
    private bool loggedBadDay;
    private bool dayOneUnreadable;

    public Action? BackAction => Owner.ActiveSelf ? closeBtn.Press : null;

    /// <summary>The first activation refreshes from storage; later ones show the card as it was left.</summary>
    protected override void OnEnabled()
    {
        if (!initialised)
        {
            initialised = true;
            Init();
        }
    }

    /// <summary>Refreshes the day states, the buttons and the bar from storage.</summary>
    public void Init()
    {
        var week = SignWeek.Read(Context.Settings, AdService.DaysSince);
        if (week.DayOneUnreadable && !loggedBadDay)
        {
            loggedBadDay = true;
            Context.Log.Warn($"Sign-in: stored day 1 \"{Context.Settings.GetString(DayKey, "")}\" is not a date; the week is taken as not started");
        }
        if (week.Started || week.DayOneUnreadable)
        {
            diffDay = week.DiffDay;
        }
        dayOneUnreadable = week.DayOneUnreadable;
        var count = week.Count;
        Array.Copy(week.Records, checkInRecords, Days);
        for (var j = 0; j < checkInButtons.Count && j < Days; j++)
        {
            var button = checkInButtons[j];
            var t = button.Owner.Transform;
            switch (checkInRecords[j])
            {
                case NotSigned when j == diffDay:
                    button.Interactable = true;
                    Child(t, 0, true);
                    Child(t, 3, false);
                    Child(t, 4, true);
                    break;
                case Missed:
                    button.Interactable = true;
                    Child(t, 0, true);
                    Child(t, 2, true);
                    Child(t, 3, false);
                    if (makeUpActions[j] != null)
                    {
                        button.OnClick.RemoveListener(makeUpActions[j]!);
                    }
                    makeUpActions[j] = MakeUp;
                    button.OnClick.AddListener(makeUpActions[j]!);
                    break;
                case Signed:
                    button.Interactable = false;
                    Child(t, 0, false);
                    Child(t, 2, false);
                    Child(t, 3, true);
                    Child(t, 4, false);
                    break;
            }
        }
        fill.FillAmount = FillFor(count);
        // The keys start on today's tile while it can be signed, else on the close button.
        if (GetComponent<FocusScope>() is { } scope)
        {
            scope.Primary = diffDay >= 0 && diffDay < checkInButtons.Count && checkInButtons[diffDay].Interactable
                ? checkInButtons[diffDay]
                : closeBtn;
        }
    }

    /// <summary>The bar for a count of same-day sign-ins: a little ahead of count / 7, so one sign-in shows, full at 7.</summary>
    public static float FillFor(int count) => count switch
    {
        0 => 0f,
        Days => 1f,
        _ => count / 7f + 0.06f,
    };

    /// <summary>Signs today in, whichever day was pressed; the pressed day is kept as the target of a make-up.</summary>
    public void Sign(int id)
    {
        signId = id - 1;
        var settings = Context.Settings;
        var count = SignWeek.ReadCount(settings);
        if (count >= 1 && diffDay <= 0)
        {
            if (diffDay < 0 || dayOneUnreadable)
            {
                // The clock stands before day 1, or day 1 is unreadable: there is no today on the card, and saying
                // "Signed in!" would claim a sign-in that never happened.
                Context.Log.Info(dayOneUnreadable
                    ? "Sign-in: nothing to sign, day 1 of the week is unreadable"
                    : $"Sign-in: nothing to sign, today is {-diffDay} day(s) before day 1");
                AdService.Instance.ShowMessage(NothingToSignZh, NothingToSignEn);
                return;
            }
            AdService.Instance.ShowMessage("今日已签到!", "Signed in!");
            return;
        }
        if (diffDay == Days)
        {
            return;
        }
        if (checkInRecords[diffDay] != NotSigned)
        {
            Context.Log.Info("今日已签到");
        }
        else
        {
            checkInRecords[diffDay] = Signed;
            Context.Log.Info("今日签到成功，未签到天数为" + checkInRecords.Count(s => s == NotSigned));
            // Saturates rather than wrapping round to a negative count at the integer limit.
            settings.SetInt(CountKey, count == int.MaxValue ? count : count + 1);
            if (diffDay == 0)
            {
                settings.SetString(DayKey, SignInDates.ToWeekDate(SignInDates.Today));
            }
        }
        SaveAndRefresh();
    }

    /// <summary>Whatever a sign-in brings; the card credits nothing.</summary>
    public void GetReward(int today)
    {
    }

    /// <summary>Opens the card.</summary>
    public void ShowPanel()
    {
        AdService.Instance.Notice(Placement.PanelOpened);
        Owner.SetActive(true);
    }

    /// <summary>Closes the card.</summary>
    public void HidePanel()
    {
        AdService.Instance.Notice(Placement.BackToMenu);
        Owner.SetActive(false);
    }

    /// <summary>
    /// Whether a press on the card, as it stands, would sign today in. The card refreshes only on its first showing and
    /// after a sign-in, so once it has been shown its own state answers (a day passing with the menu open does not
    /// open a new day on it); before that, the stored week does, as the card would read it when opened.
    /// </summary>
    public bool OffersToday => initialised
        ? SignWeek.Offers(SignWeek.ReadCount(Context.Settings), diffDay, dayOneUnreadable, checkInRecords)
        : SignWeek.Read(Context.Settings, day => (SignInDates.Today - day.Date).Days).OffersToday;

    private void MakeUp()
    {
        Context.Log.Info("补签" + signId);
        AdService.Instance.ShowRewardedVideo("sign", watched =>
        {
            if (!watched)
            {
                AdService.Instance.ShowMessage("观看完整视频才能补签成功!",
                    "Only by watching the complete video can the endorsement be successful!");
                return;
            }
            checkInRecords[signId] = Signed;
            SaveAndRefresh();
        });
    }

    private void SaveAndRefresh()
    {
        var settings = Context.Settings;
        for (var i = 0; i < Days; i++)
        {
            settings.SetInt(RecordKey + i, checkInRecords[i]);
        }
        settings.Flush();
        // A video can end after the menu scene went; what was earned is stored all the same.
        if (!IsDestroyed)
        {
            Init();
        }
    }

    private static void Child(Transform button, int position, bool shown)
    {
        if (position < button.Children.Count)
        {
            button.Children[position].Owner.SetActive(shown);
        }
    }
}
