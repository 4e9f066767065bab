using PunchLeap.Engine;
using PunchLeap.Game.Menus;
using PunchLeap.Game.SignInCalendar;
using PunchLeap.Testing;
using static PunchLeap.Game.Tests.ScreenFit;

namespace PunchLeap.Game.Tests.Menu;

/// <summary>
/// The menu's hub and its widest dialog at the window shapes a player may have: a squarer window than 16:9 has fewer
/// canvas units across, and what was laid out for 16:9 met in the middle or left the window.
/// </summary>
public class MenuScreenFitTests
{
    // The title's label box is wider than its letters, so the logo is held to its two icons.
    private static readonly string[] HubParts =
    [
        "CoinBadge", "CoinsBtn", "exitBtn", "settingBtn", "DailyBtn", "Fist", "Leap", "SelectLevelOneBtn", "SelectLevelTwoBtn",
        "ShopBtn", "RecordBtn",
    ];

    [Theory]
    [MemberData(nameof(ScreenFit.AllWindows), MemberType = typeof(ScreenFit))]
    public void The_hub_keeps_every_part_on_screen_and_apart(int width, int height)
    {
        using var host = GameHost.Boot(new HostOptions { Width = width, Height = height });
        Assert.True(host.RunToMenu());
        var hub = host.Panel<MenuPanel>()!.Owner;

        var rects = HubParts.ToDictionary(n => n, n => Rect(host, n, hub));
        foreach (var (name, rect) in rects)
        {
            AssertOnScreen(rect, name, width, height);
        }
        for (var i = 0; i < HubParts.Length; i++)
        {
            for (var j = i + 1; j < HubParts.Length; j++)
            {
                Assert.False(Overlap(rects[HubParts[i]], rects[HubParts[j]]), $"{HubParts[i]} overlaps {HubParts[j]} at {width}x{height}");
            }
        }
        foreach (var name in new[] { "CoinsBtn", "exitBtn", "settingBtn", "DailyBtn", "SelectLevelOneBtn", "SelectLevelTwoBtn", "ShopBtn", "RecordBtn" })
        {
            Assert.True(host.CanPressButton(name), $"{name} cannot be pressed at {width}x{height}");
        }
    }

    [Theory]
    [MemberData(nameof(ScreenFit.AllWindows), MemberType = typeof(ScreenFit))]
    public void The_sign_in_card_keeps_its_days_and_close_button_on_screen(int width, int height)
    {
        using var host = GameHost.Boot(new HostOptions { Width = width, Height = height });
        Assert.True(host.RunToMenu());
        host.PressButton("DailyBtn");
        host.RunSeconds(0.5f);
        var card = host.World.FindObjectOfType<SignPanel>()!.Owner;

        foreach (var name in Enumerable.Range(1, SignPanel.Days).Select(d => "Day" + d).Append("CalendarBtn").Append("Card"))
        {
            AssertOnScreen(Rect(host, name, card), name, width, height);
        }
        var close = card.GetComponentsInChildren<Button>().Single(b => b.Owner.Name == "CloseBtn");
        AssertOnScreen(close.Owner.GetComponent<RectTransform>()!.ScreenRect, "CloseBtn", width, height);
        Assert.True(host.CanPressButton("CloseBtn"), $"the card's close button cannot be pressed at {width}x{height}");
        host.PressButton("CloseBtn");
        host.RunSeconds(0.5f);
        Assert.False(card.ActiveSelf);
    }
}
