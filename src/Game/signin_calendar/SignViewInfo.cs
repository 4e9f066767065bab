using System.Text.Json;
using PunchLeap.Game.Content;
using PunchLeap.Game.Panels;
using PunchLeap.Game.Platform;

namespace PunchLeap.Game.SignInCalendar;

/// <summary>
/// The sign-in calendar: seven day cells of a week that starts the day it is first built. A day's cell can be pressed
/// from that day on, on its own date as a sign-in, later as a free make-up. The week is stored as one JSON object
/// under "SignInArr"; a completed week gives way to a new one on the first build after its seventh day.
/// </summary>
/// <remarks>
/// It is built once, when first shown; showing and hiding afterwards only run the zoom. Cells come from the templates
/// named by <see cref="TopSixItem"/> and <see cref="FinalItem"/>.
/// </remarks>
public sealed class SignViewInfo : PanelAnimator, IHasBackAction
{
    public const string StoreKey = "SignInArr";
    public const int Days = 7;

    public SceneObject GroupView = null!;
    public Image MaskBg = null!;
    public SceneObject ViewBg = null!;
    public TextLabel Title = null!;
    public SceneObject CloseBtn = null!;
    public SceneObject SignInMain = null!;
    public SceneObject TopSixGroup = null!;
    public SceneObject FinalGroup = null!;
    public string TopSixItem = "";
    public string FinalItem = "";
    public string SetSignTitle = "签到领好礼";
    public string SetSignTitleEN = "Sign in and receive gifts";
    public List<SignInData?> customList = new(Days);
    public SignAction m_Action = new();
    public List<SignInDate> SignDateList = new();
    public int SignNum;

    private readonly List<SignInItem> cells = new();
    private bool built;
    private bool loggedDamage;

    /// <summary>The sign-in event: the day number (1 to 7) and whether that day was today.</summary>
    public sealed class SignAction
    {
        private readonly List<Action<int, bool>> listeners = new();

        public void AddListener(Action<int, bool> listener) => listeners.Add(listener);

        public void RemoveListener(Action<int, bool> listener) => listeners.Remove(listener);

        public void Invoke(int day, bool isToday)
        {
            foreach (var l in listeners.ToArray())
            {
                l(day, isToday);
            }
        }
    }

    /// <summary>The back key presses the close control while the view is open (not while it zooms away).</summary>
    public Action? BackAction => Owner.ActiveSelf && IsOpen ? CloseBtn.GetComponent<Button>()!.Press : null;

    /// <summary>The cells as built, day 1 first (empty until the first showing).</summary>
    public IReadOnlyList<SignInItem> Cells => cells;

    /// <summary>The first activation fits the view to the window, loads or starts the week and builds the cells.</summary>
    protected override void OnEnabled()
    {
        if (built)
        {
            return;
        }
        built = true;
        FitToScreen();
        localSignInit();
        BuildCells();
    }

    /// <summary>Matched on height against 1024 × 576 on a wide window, on width against 576 × 1024 otherwise.</summary>
    public void FitToScreen()
    {
        var canvas = GetComponent<Canvas>();
        if (canvas == null)
        {
            return;
        }
        if (Context.ScreenWidth > Context.ScreenHeight)
        {
            canvas.ReferenceWidth = 1024;
            canvas.ReferenceHeight = 576;
            canvas.MatchWidthOrHeight = 1f;
        }
        else
        {
            canvas.ReferenceWidth = 576;
            canvas.ReferenceHeight = 1024;
            canvas.MatchWidthOrHeight = 0f;
        }
    }

    /// <summary>Loads the stored week, or starts one today, and finds today within it.</summary>
    public void localSignInit()
    {
        SignDateList = localSignInData;
        if (SignDateList.Count > 0)
        {
            var signed = SignDateList.Count(d => d.sign);
            if (signed == Days && !IsToday(SignDateList[Days - 1].dateVal))
            {
                // The completed week gives way to a new one at once, never through an empty week in storage (which
                // would read back as damaged).
                StartWeek();
                return;
            }
            SignInDates.TryParseWeekDate(SignDateList[0].dateVal, out var dayOne);
            // Whole calendar days, counted down as well as up: a clock set back an hour before day 1 is the day before
            // it, not day 1 itself.
            SignNum = (SignInDates.Today - dayOne.Date).Days;
            return;
        }
        StartWeek();
    }

    /// <summary>A new week of seven unsigned days from today, stored; <see cref="SignNum"/> is left as it is.</summary>
    private void StartWeek()
    {
        SignDateList = new List<SignInDate>();
        var today = SignInDates.Today;
        for (var i = 0; i < Days; i++)
        {
            // Past the last day the clock can hold there is no date: such a day is never today and never opens.
            var day = SignInDates.AddDays(today, i);
            var date = day is { } d ? SignInDates.ToWeekDate(d) : "";
            if (i > 0)
            {
                Context.Log.Info(date);
            }
            SignDateList.Add(new SignInDate { dateVal = date, sign = false });
        }
        localSignInData = SignDateList;
    }

    /// <summary>Whether a date text is today's date; false when it is not a date.</summary>
    /// <remarks>
    /// The stored form is read as such before the current culture has a go: a Thai or Persian calendar would read
    /// "2026-03-02" as a year of its own era, and no day would ever be today.
    /// </remarks>
    public static bool IsToday(string inputDate)
    {
        if (!SignInDates.TryParseWeekDate(inputDate, out var date)
            && !DateTime.TryParse(inputDate, System.Globalization.CultureInfo.CurrentCulture,
                System.Globalization.DateTimeStyles.None, out date))
        {
            return false;
        }
        var today = SignInDates.Today;
        EngineContext.Current.Log.Info(SignInDates.ToWeekDate(today));
        return date.Date == today;
    }

    /// <summary>
    /// The stored week, or an empty list when none is stored. A stored value that is not a week of seven dated days
    /// counts as none, so that the next build starts a new week over it.
    /// </summary>
    public List<SignInDate> localSignInData
    {
        get
        {
            var text = Context.Settings.GetString(StoreKey, "");
            if (string.IsNullOrEmpty(text))
            {
                return new List<SignInDate>();
            }
            if (TryReadWeek(text, out var week, out var problem))
            {
                return week;
            }
            if (!loggedDamage)
            {
                loggedDamage = true;
                Context.Log.Warn($"Sign-in calendar: the stored week is damaged ({problem}); a new week starts");
            }
            return new List<SignInDate>();
        }
        set
        {
            var text = JsonSerializer.Serialize(new Serialization<SignInDate>(value), SignInJson.Default.SerializationSignInDate);
            Context.Settings.SetString(StoreKey, text);
            Context.Log.Info("保存成功？" + text);
        }
    }

    /// <summary>Reads a stored week: seven days, each with a date in the stored form.</summary>
    public static bool TryReadWeek(string text, out List<SignInDate> week, out string problem)
    {
        week = new List<SignInDate>();
        Serialization<SignInDate>? read;
        try
        {
            read = JsonSerializer.Deserialize(text, SignInJson.Default.SerializationSignInDate);
        }
        catch (JsonException e)
        {
            problem = "not a week: " + e.Message;
            return false;
        }
        var days = read?.target;
        if (days == null)
        {
            problem = "no days";
            return false;
        }
        if (days.Count != Days)
        {
            problem = $"{days.Count} days";
            return false;
        }
        // Day 1 carries the week: without it no day can be counted. A later day whose date does not read only stops
        // that day from being today; the days signed around it stay.
        if (days[0] == null || !SignInDates.TryParseWeekDate(days[0].dateVal, out _))
        {
            problem = $"day 1 without a date ({days[0]?.dateVal ?? "null"})";
            return false;
        }
        for (var i = 1; i < days.Count; i++)
        {
            days[i] ??= new SignInDate();
        }
        week = days;
        problem = "";
        return true;
    }

    private void BuildCells()
    {
        Init(GroupView, MaskBg);
        for (var i = 0; i < Days; i++)
        {
            var final = i == Days - 1;
            var parent = (final ? FinalGroup : TopSixGroup).Transform;
            var made = Context.Resources.Instantiate(final ? FinalItem : TopSixItem, parent);
            var item = made?.GetComponent<SignInItem>();
            if (item == null)
            {
                continue;
            }
            cells.Add(item);
            made!.Name = "SignInItem" + (i + 1);
            item.index = i + 1;
            var rect = item.Rect();
            rect.AnchoredPosition = Vector2.Zero;
            rect.Scale = 1f;

            if (i < customList.Count && customList[i] is { } look)
            {
                if (look.Bg != null)
                {
                    item.Bg = look.Bg;
                }
                if (look.BgColor != Color.Clear)
                {
                    item.BgColor = look.BgColor;
                }
            }

            var entry = SignDateList[i];
            item.isSignIn = entry.sign;
            item.isClick = false;
            item._isRepair = false;
            if (i <= SignNum)
            {
                Context.Log.Info("当前编号：" + i);
                item.isNow = IsToday(entry.dateVal);
                if (!entry.sign)
                {
                    item.isClick = true;
                    Context.Log.Info(item.Name + "??????");
                    var cell = item;
                    item.GetComponent<Button>()?.OnClick.AddListener(() => Press(cell));
                }
            }
        }
        TopSixGroup.GetComponent<TileGrid>()?.Arrange();
    }

    private void Press(SignInItem cell)
    {
        if (!cell.isClick)
        {
            return;
        }
        cell.isSignIn = true;
        cell.isClick = false;
        var entry = SignDateList[cell.index - 1];
        Context.Log.Info("点击了？？？？？");
        Context.Log.Info(entry.dateVal);
        entry.sign = true;
        m_Action.Invoke(cell.index, cell._isNow);
        localSignInData = SignDateList;
    }
}
