/*
 * Checks the free coins panel: a press on FreeBtn requests a rewarded video, and the answer
 * decides whether 1000 coins are paid and which toast appears. FreeCoins boots with a chosen
 * balance and language and opens the panel from the menu, and AnswerVideo then plays the part of
 * the player who watches or leaves. The tests compare the stored balance with the one on screen,
 * try presses and answers in odd orders, and go to the limits of the balance.
 */
using PunchLeap.Game.Content;
using PunchLeap.Game.Menus;
using PunchLeap.Game.Platform;
using PunchLeap.Game.Shop;
using PunchLeap.Game.Store;
using PunchLeap.Game.Tests.Frame;
using PunchLeap.Testing;

namespace PunchLeap.Game.Tests.Menu;

public class FreeCoinsTests
{
    private const string Unwatched = "To receive rewards, watch the complete video!";
    private const string Congratulations = "Congratulations on successfully obtaining a reward of 1000 coins!";

    /// <summary>
    /// The balance is put into the settings before boot, so the game loads it like a saved one.
    /// Opening through CoinsBtn leaves the menu beneath, where the tests read the displayed
    /// balance.
    /// </summary>
    private static GameHost FreeCoins(int money = 0, string language = "en-US")
    {
        var host = GameHost.Boot(new HostOptions { Language = language, Settings = new Dictionary<string, object> { ["Money"] = money } });
        Assert.True(host.RunToMenu());
        host.Press("CoinsBtn");
        host.RunSeconds(0.3f);
        Assert.NotNull(host.Panel<GetCoinsPanel>());
        return host;
    }

    [Theory]
    [InlineData("en-US", Congratulations)]
    [InlineData("zh-CN", "恭喜成功获得1000金币奖励!")]
    public void A_watched_video_credits_1000_refreshes_the_menu_closes_and_congratulates(string language, string message)
    {
        using var host = FreeCoins(250, language);
        // Taken just before the press, because the click that opened the panel may still be among
        // the objects. Only the difference of one matters.
        var clicks = host.World.Objects.Count(o => o.Name == "Sound " + GameSounds.Button);
        host.Press("FreeBtn");
        Assert.Equal("GetCoins", host.PendingVideo);
        // The click comes with the press, not with the outcome.
        Assert.Equal(clicks + 1, host.World.Objects.Count(o => o.Name == "Sound " + GameSounds.Button));
        host.AnswerVideo(true);
        host.RunSeconds(0.3f);

        // 250 + 1000 = 1250, checked in the stored value and in the menu's text, since a credit
        // that is saved but not shown would leave the menu at 250.
        Assert.Equal(1250, host.ReadInt("Money"));
        Assert.Equal("1250", host.Panel<MenuPanel>()!.moneyText.Text);
        Assert.Null(host.Panel<GetCoinsPanel>());
        Assert.Equal(message, Assert.Single(host.Toasts));
    }

    [Theory]
    [InlineData("en-US", Unwatched)]
    [InlineData("zh-CN", "观看完整视频才能获得奖励!")]
    public void An_abandoned_video_says_so_and_changes_nothing(string language, string message)
    {
        // Starts from 250 and not from zero, so that a balance wrongly reset would be noticed as
        // well as one wrongly credited.
        using var host = FreeCoins(250, language);
        host.Press("FreeBtn");
        host.AnswerVideo(false);
        host.RunSeconds(0.3f);

        Assert.Equal(250, host.ReadInt("Money"));
        Assert.Equal("250", host.Panel<MenuPanel>()!.moneyText.Text);
        // Unlike after a watched video, the panel stays open, so the player can try again at once.
        Assert.NotNull(host.Panel<GetCoinsPanel>());
        Assert.Equal(message, Assert.Single(host.Toasts));
    }

    /// <summary>
    /// Presses (P) and answers, watched (W) or abandoned (A), in any order, the presses made from code so that they
    /// reach the button even under the video. Each press asks for one video; each watched one pays once.
    /// </summary>
    [Theory]
    [InlineData("PW", 1000, "C")]
    [InlineData("PA", 0, "U")]
    [InlineData("PPW", 1000, "UC")]
    [InlineData("PPA", 0, "UU")]
    [InlineData("PWW", 1000, "C")]
    [InlineData("PAW", 0, "U")]
    [InlineData("PWPW", 2000, "CC")]
    [InlineData("PPPWW", 1000, "UUC")]
    [InlineData("WPAPW", 1000, "UC")]
    public void Every_press_gets_one_answer_and_every_watched_video_pays_once(string script, int credited, string messages)
    {
        // Starts at zero, so the final balance is the sum of the rewards. In "PPW" the second
        // press ends the first video as unwatched (U) and the answer pays for the second (C),
        // which makes 1000. In "PWW" the second W finds no video waiting and pays nothing.
        using var host = FreeCoins();
        var free = host.ButtonNamed("FreeBtn");
        var requests = 0;
        foreach (var step in script)
        {
            switch (step)
            {
                case 'P':
                    free.Press();
                    requests++;
                    break;
                default:
                    host.AnswerVideo(step == 'W');
                    break;
            }
            host.Step();
        }

        Assert.Equal(credited, host.ReadInt("Money"));
        // Compares the toasts in order as well as in number, so an answer without a video must
        // leave no message behind.
        Assert.Equal(messages.Select(m => m == 'C' ? Congratulations : Unwatched), host.Toasts);
        // The log shows that each press really asked for a video, even one made while another was
        // still waiting.
        Assert.Equal(requests, host.Context.Log.Recent.Count(l => l.Contains("Rewarded video requested: GetCoins", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The sum is held at the top only: int.MaxValue - 10 would overflow with 1000 added, so it
    /// stops at int.MaxValue. Negative balances are not lifted to zero; -4000 becomes -3000, and
    /// the smallest int simply gains 1000.
    /// </summary>
    [Theory]
    [InlineData(0, 1000)]
    [InlineData(-4000, -3000)]
    [InlineData(int.MaxValue - 10, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue)]
    [InlineData(int.MinValue, int.MinValue + 1000)]
    public void The_reward_on_a_balance_near_the_limits_stops_at_the_largest_balance(int money, int after)
    {
        using var host = FreeCoins(money);
        host.Press("FreeBtn");
        host.AnswerVideo(true);
        host.Step();

        Assert.Equal(after, host.ReadInt("Money"));
        // The balance in memory must agree with the stored one; otherwise a later save could bring
        // back a different number.
        Assert.Equal(after, GameDataMgr.Instance.money);
    }

    [Fact]
    public void Free_coins_opened_from_the_shop_over_the_menu_refresh_both_balances()
    {
        // Starting with 5 makes the later numbers easy to tell apart: 1005 after the reward, and 5
        // again once a skin for 1000 is bought.
        using var host = GameHost.Boot(new HostOptions { Settings = new Dictionary<string, object> { ["Money"] = 5 } });
        Assert.True(host.RunToMenu());
        host.Press("ShopBtn");
        host.RunSeconds(0.3f);
        // The panel is now the third layer, over the shop and the menu, so the reward has two
        // displayed balances to refresh.
        host.Press("GetCoinsBtn");
        host.RunSeconds(0.3f);
        host.Press("FreeBtn");
        host.AnswerVideo(true);
        host.RunSeconds(0.3f);

        Assert.Equal("1005", host.Panel<MenuPanel>()!.moneyText.Text);
        Assert.Equal("1005", host.Panel<ShopPanel>()!.moneyText.Text);
        Assert.Null(host.Panel<GetCoinsPanel>());
        // Now the first skin is affordable.
        host.PressButtonOf(host.Panel<ShopPanel>()!.skinItems[1].buyBtn);
        // 1005 - 1000 = 5, so the purchase spent the credited coins; the stored skin entry below
        // confirms that it went through.
        Assert.Equal("5", host.Panel<ShopPanel>()!.moneyText.Text);
        Assert.Equal(1, host.ReadInt("TarnixitemSkin1"));
    }

    [Fact]
    public void Cancel_closes_free_coins_and_the_menu_stays()
    {
        using var host = FreeCoins();
        host.Press("NoBtn");
        host.RunSeconds(0.3f);

        Assert.Null(host.Panel<GetCoinsPanel>());
        Assert.NotNull(host.Panel<MenuPanel>());
        Assert.Equal(Placement.BackToMenu, host.Notices[^1]);
        // Cancelling must not have asked for a video, or an answer could still arrive after the
        // panel is gone.
        Assert.Null(host.PendingVideo);
    }
}
