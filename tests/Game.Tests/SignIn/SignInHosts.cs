using PunchLeap.Game.Platform;
using PunchLeap.Game.SignInCalendar;
using PunchLeap.Testing;

namespace PunchLeap.Game.Tests.SignIn;

/// <summary>The menu on a chosen day, and the player's way to the sign-in card and the calendar.</summary>
internal static class SignInHosts
{
    /// <summary>Day 1 of the weeks in these tests: mid-morning, so a day forward or back never lands on midnight.</summary>
    public static readonly DateTime DayOne = new(2026, 3, 2, 10, 30, 0);

    public static GameHost Menu(DateTime? now = null, string language = "en-US", int width = 1280, int height = 720,
        IReadOnlyDictionary<string, object>? settings = null)
    {
        var host = GameHost.Boot(new HostOptions
        {
            Now = now ?? DayOne,
            Language = language,
            Width = width,
            Height = height,
            Settings = settings,
        });
        Assert.True(host.RunToMenu(), "the game did not reach the menu");
        return host;
    }

    /// <summary>Quits, moves the date on (or back) and starts the game again, as a player coming back another day.</summary>
    public static GameHost ComeBack(this GameHost host, int days, HostOptions? options = null)
    {
        host.AdvanceDays(days);
        var next = host.Relaunch(options);
        Assert.True(next.RunToMenu(), "the relaunched game did not reach the menu");
        return next;
    }

    public static SignPanel OpenCard(this GameHost host)
    {
        host.PressButton("DailyBtn");
        host.Step();
        var card = host.World.FindObjectOfType<SignPanel>();
        Assert.NotNull(card);
        return card;
    }

    public static SignViewInfo OpenCalendar(this GameHost host)
    {
        host.OpenCard();
        host.PressButton("CalendarBtn");
        host.RunSeconds(PanelAnimator.Duration + 0.1f);
        var view = host.World.FindObjectOfType<SignViewInfo>();
        Assert.NotNull(view);
        return view;
    }

    /// <summary>A tap on day <paramref name="day"/> of the card.</summary>
    public static void PressDay(this GameHost host, int day) => host.PressButton("Day" + day);

    /// <summary>How a day of the card looks: which of its switched parts show, and whether it takes a press.</summary>
    public static string Look(this SignPanel card, int day)
    {
        var button = card.checkInButtons[day - 1];
        bool Shown(int child) => button.Owner.Transform.Children[child].Owner.ActiveSelf;
        if (Shown(3))
        {
            return button.Interactable ? "signed?" : "signed";
        }
        if (Shown(2))
        {
            return button.Interactable && Shown(0) ? "missed" : "missed?";
        }
        if (Shown(4))
        {
            return button.Interactable && Shown(0) ? "today" : "today?";
        }
        return button.Interactable || Shown(0) ? "later?" : "later";
    }

    public static string Looks(this SignPanel card) => string.Join(" ", Enumerable.Range(1, 7).Select(card.Look));

    /// <summary>The stored day states of the card, day 1 first.</summary>
    public static string Records(this GameHost host) =>
        string.Concat(Enumerable.Range(0, 7).Select(i => host.ReadInt(SignPanel.RecordKey + i)));

    public static int LogCount(this GameHost host, string fragment) =>
        host.Context.Log.Recent.Count(l => l.Contains(fragment, StringComparison.Ordinal));
}
