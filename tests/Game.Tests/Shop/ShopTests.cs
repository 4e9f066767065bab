/*
 * Runs the skin shop in a booted game and checks what buying and wearing do to the entries, the
 * balance, the current skin and the stored settings. Most tests open the shop with the Shop helper
 * from chosen settings, press an entry's button, then compare the entries as a short string with
 * one letter per skin. A stored skin state of 1 means owned and 2 means in use. Later tests cover
 * restarts, damaged saves, ids outside the table and the entries' turning figures.
 */
using PunchLeap.Engine;
using PunchLeap.Game.Boot;
using PunchLeap.Game.Content;
using PunchLeap.Game.Menus;
using PunchLeap.Game.Panels;
using PunchLeap.Game.Platform;
using PunchLeap.Game.Player;
using PunchLeap.Game.Shop;
using PunchLeap.Game.Store;
using PunchLeap.Game.Tests.Frame;
using PunchLeap.Testing;

namespace PunchLeap.Game.Tests.Shop;

public class ShopTests
{
    /// <summary>The game at the menu with the shop open over it, from stored settings as an earlier run left them.</summary>
    private static GameHost Shop(params (string Key, object Value)[] stored)
    {
        // A key given twice makes ToDictionary throw, so each setting may be passed only once.
        var host = GameHost.Boot(new HostOptions { Settings = stored.ToDictionary(s => s.Key, s => s.Value) });
        Assert.True(host.RunToMenu());
        host.Press("ShopBtn");
        // Gives the panel time to open, so that callers can press its buttons at once.
        host.RunSeconds(0.3f);
        Assert.NotNull(host.Panel<ShopPanel>());
        return host;
    }

    private static string Key(int id) => "TarnixitemSkin" + id;

    /// <summary>What each entry shows: B price and buy, U use, I in use, anything else is a mixed-up entry.</summary>
    private static string Shown(GameHost host) => string.Concat(host.Panel<ShopPanel>()!.skinItems.Select(Look));

    /// <summary>
    /// All four parts are matched together, so an entry showing, say, both a buy and a use button
    /// becomes '?' and fails the string comparison instead of passing for one of them.
    /// </summary>
    private static char Look(SkinItem item) =>
        (item.priceObj.ActiveSelf, item.buyBtn.Owner.ActiveSelf, item.UseBtn.Owner.ActiveSelf, item.UsedBtn.Owner.ActiveSelf) switch
        {
            (true, true, false, false) => 'B',
            (false, false, true, false) => 'U',
            (false, false, false, true) => 'I',
            _ => '?',
        };

    private static SkinItem Item(GameHost host, int id) => host.Panel<ShopPanel>()!.skinItems[id];

    /// <summary>
    /// Counts the sound objects in the world by name. Opening the shop may already have left some,
    /// so tests take the count beforehand and expect one more.
    /// </summary>
    private static int Clicks(GameHost host) => host.World.Objects.Count(o => o.Name == "Sound " + GameSounds.Button);

    [Fact]
    public void A_first_run_wears_skin_0_stores_it_on_disk_and_offers_the_rest_at_their_prices()
    {
        using var host = Shop();

        Assert.Equal("IBBBB", Shown(host));
        Assert.Equal(0, GameDataMgr.Instance.CurrentSkinNum);
        // Read from the file and not from memory, so the test fails if the first skin is worn but
        // not saved.
        Assert.Equal(2, host.ReadSettingsFile()[Key(0)]);
        Assert.Equal(PlayerSkins.All.Select(s => s.Price), host.Panel<ShopPanel>()!.skinItems.Select(i => i.price));
        Assert.Equal(PlayerSkins.All.Select(s => s.Id), host.Panel<ShopPanel>()!.skinItems.Select(i => i.id));
        Assert.True(host.IsTextVisible(PlayerSkins.Get(4).Price.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Assert.True(host.IsTextVisible("Golden Champ"));
        Assert.Equal(Placement.PanelOpened, host.Notices[^1]);
    }

    /// <summary>
    /// The first case has exactly the price, 1000, and ends at 0; the second pays 2000 of 2500; the
    /// third pays 5000 from the largest int. The price itself must therefore be enough, and buying
    /// leaves skin 0 in use.
    /// </summary>
    [Theory]
    [InlineData(1000, 1, 0, "IUBBB")]
    [InlineData(2500, 2, 500, "IBUBB")]
    [InlineData(int.MaxValue, 4, int.MaxValue - 5000, "IBBBU")]
    public void A_balance_that_covers_the_price_buys_the_skin_without_putting_it_on(int money, int id, int left, string shown)
    {
        using var host = Shop(("Money", money));
        var clicks = Clicks(host);
        host.PressButtonOf(Item(host, id).buyBtn);

        Assert.Equal(shown, Shown(host));
        Assert.Equal(left, host.ReadSettingsFile()["Money"]);
        Assert.Equal(1, host.ReadSettingsFile()[Key(id)]);
        Assert.Equal(2, host.ReadInt(Key(0)));
        Assert.Equal(0, GameDataMgr.Instance.CurrentSkinNum);
        var text = left.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(text, host.Panel<ShopPanel>()!.moneyText.Text);
        // The menu stays open beneath the shop and shows the balance too, so a purchase has to
        // refresh both texts.
        Assert.Equal(text, host.Panel<MenuPanel>()!.moneyText.Text);
        Assert.Null(host.Panel<GetCoinsPanel>());
        Assert.Equal(clicks + 1, Clicks(host));
    }

    [Fact]
    public void A_purchase_swells_both_balances_for_a_moment_and_dims_the_prices_no_longer_covered()
    {
        using var host = Shop(("Money", 3000));
        // Single fails unless each panel has exactly one pulsing balance. ToList fixes the found
        // elements, so the later scale checks look at the same two.
        var badges = new[] { host.Panel<ShopPanel>()!, (BasePanel)host.Panel<MenuPanel>()! }
            .Select(p => p.Owner.GetComponentsInChildren<CoinPulse>().Single().Rect()).ToList();
        Assert.All(badges, b => Assert.Equal(1f, b.Scale));
        // A function, not a stored result, so each call reads the colours afresh. Skin 0 is
        // skipped because it is already worn.
        var prices = () => host.Panel<ShopPanel>()!.skinItems.Skip(1).Select(i => i.priceText.Color == UiKit.Gold);
        Assert.Equal([true, true, true, false], prices());

        host.PressButtonOf(Item(host, 2).buyBtn);
        // Six frames, a tenth of a second, fall in the middle of the swelling; half a second later
        // the scale must be exactly 1 again.
        host.StepFrames(6);
        Assert.All(badges, b => Assert.True(b.Scale > 1.05f, $"the balance did not swell ({b.Scale})"));
        // Skin 2 costs 2000 of the 3000 coins. The 1000 left cover skin 1 exactly and nothing
        // dearer.
        Assert.Equal([true, false, false, false], prices());
        host.RunSeconds(0.5f);
        Assert.All(badges, b => Assert.Equal(1f, b.Scale));
    }

    /// <summary>
    /// 999 is one coin short of skin 1. With int.MinValue, subtracting 5000 in unchecked arithmetic
    /// would wrap to 2147478648, so a check on the remainder would let the purchase through; the
    /// balance has to be compared with the price.
    /// </summary>
    [Theory]
    [InlineData(999, 1)]
    [InlineData(0, 1)]
    [InlineData(-50, 1)]
    [InlineData(int.MinValue, 4)]
    public void Too_few_coins_open_free_coins_over_the_shop_and_change_nothing(int money, int id)
    {
        using var host = Shop(("Money", money));
        // Taken after the shop is open, because the first run itself stores skin 0 as worn and
        // that must not count as a change.
        var before = host.ReadSettingsFile();
        host.PressButtonOf(Item(host, id).buyBtn);
        host.RunSeconds(0.3f);

        Assert.NotNull(host.Panel<GetCoinsPanel>());
        Assert.NotNull(host.Panel<ShopPanel>());
        Assert.Equal(before, host.ReadSettingsFile());
        // The refused skin must not get a key at all, not even one holding 0.
        Assert.False(host.HasSetting(Key(id)));
        Assert.Equal(money, GameDataMgr.Instance.money);
        Assert.Equal("IBBBB", Shown(host));
        Assert.Empty(host.Toasts);
    }

    [Fact]
    public void Putting_on_skin_2_over_skin_0_stores_both_on_disk_and_the_next_level_wears_it()
    {
        using var host = Shop((Key(0), 2), (Key(2), 1));
        Assert.Equal("IBUBB", Shown(host));
        var clicks = Clicks(host);
        host.PressButtonOf(Item(host, 2).UseBtn);

        Assert.Equal("UBIBB", Shown(host));
        var disk = host.ReadSettingsFile();
        // Taking off skin 0 must lower it to owned, not erase it, or the player would have to buy
        // it again.
        Assert.Equal((1, 2), ((int)disk[Key(0)], (int)disk[Key(2)]));
        Assert.Equal(2, GameDataMgr.Instance.CurrentSkinNum);
        Assert.Equal(clicks + 1, Clicks(host));

        SceneFlow.LoadScene(SceneNames.GameTwo);
        // The level takes a while to load, so the test waits up to 5 seconds for the character,
        // then two more frames before reading which skin it wears.
        Assert.True(host.RunUntil(() => host.World.FindWithTag("Player") != null, 5f));
        host.StepFrames(2);
        Assert.Equal(2, host.World.FindWithTag("Player")!.GetComponent<PlayerController>()!.skinNum);
    }

    [Fact]
    public void A_later_run_with_another_skin_worn_keeps_skin_0_owned_and_wears_the_stored_one()
    {
        // Skin 0 is stored as owned only. Launching must not apply the first-run rule and put it
        // back on over skin 3.
        using var host = Shop((Key(0), 1), (Key(3), 2));

        Assert.Equal("UBBIB", Shown(host));
        Assert.Equal(1, host.ReadInt(Key(0)));
        Assert.Equal(3, GameDataMgr.Instance.CurrentSkinNum);
    }

    [Fact]
    public void The_skin_put_on_is_still_worn_after_a_restart()
    {
        // Not a using declaration, since such a variable can't be assigned again and Relaunch
        // returns the host to go on with. The finally block disposes whichever host is current,
        // also when an assertion fails.
        var host = Shop(("Money", 1000));
        try
        {
            host.PressButtonOf(Item(host, 1).buyBtn);
            host.PressButtonOf(Item(host, 1).UseBtn);
            Assert.Equal(1, GameDataMgr.Instance.CurrentSkinNum);

            // Only what was written to the settings can survive this, so the checks below show
            // that both the purchase and the change of skin were saved.
            host = host.Relaunch();
            Assert.True(host.RunToMenu());
            Assert.Equal(1, GameDataMgr.Instance.CurrentSkinNum);
            host.Press("ShopBtn");
            host.RunSeconds(0.3f);
            Assert.Equal("UIBBB", Shown(host));
        }
        finally
        {
            host.Dispose();
        }
    }

    /// <summary>Damaged or old saves: states outside 0 to 2, several worn, and ids the skin table does not have.</summary>
    public static TheoryData<(string Key, object Value)[], int> StoredWorn => new()
    {
        { [], 0 },
        { [(Key(2), 2)], 2 },
        { [(Key(0), 1), (Key(4), 2)], 4 },
        { [(Key(1), 2), (Key(3), 2)], 1 },
        { [(Key(0), 1), (Key(9), 2)], 0 },
        { [(Key(3), 5)], 0 },
        { [(Key(2), -2)], 0 },
        { [(Key(1), "2")], 0 },
    };

    /// <summary>
    /// Only the integer 2 counts as worn: 5, -2 and the text "2" do not. With skins 1 and 3 both at
    /// 2 the lower id wins, and id 9 is ignored because the table has no such skin. When nothing
    /// valid is left, the result is 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(StoredWorn))]
    public void The_skin_worn_at_launch_comes_from_the_stored_states((string Key, object Value)[] stored, int worn)
    {
        // The game is not started, so the skin must already be chosen from the settings during
        // boot, without the menu or the shop having opened.
        using var host = GameHost.Boot(new HostOptions { BootGame = false, Settings = stored.ToDictionary(s => s.Key, s => s.Value) });

        Assert.Equal(worn, GameDataMgr.Instance.CurrentSkinNum);
    }

    [Fact]
    public void Several_skins_stored_as_worn_show_one_in_use_the_one_worn_and_using_another_leaves_one()
    {
        // Skins 2 and 4 are both stored as worn. The lower id is the one in use, and skin 4 is
        // shown as merely owned, with a use button.
        using var host = Shop((Key(0), 1), (Key(2), 2), (Key(4), 2));

        Assert.Equal(2, GameDataMgr.Instance.CurrentSkinNum);
        Assert.Equal("UBIBU", Shown(host));
        host.Panel<ShopPanel>()!.Use(4);

        Assert.Equal("UBUBI", Shown(host));
        // The change writes both entries: the old skin goes down to 1 and the new one stays at 2,
        // which leaves a single worn skin in the settings.
        Assert.Equal((1, 2), (host.ReadInt(Key(2)), host.ReadInt(Key(4))));
    }

    /// <summary>
    /// With a state outside 0 to 2 the entry shows its price and buy button, as an unowned skin
    /// does. The odd number stays in the item and in the settings, so merely opening the shop
    /// doesn't overwrite a save.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void A_damaged_state_is_kept_and_leaves_the_entry_as_the_template_has_it(int state)
    {
        using var host = Shop((Key(0), 2), (Key(1), state));

        Assert.Equal("IBBBB", Shown(host));
        Assert.Equal(state, Item(host, 1).state);
        Assert.Equal(state, host.ReadInt(Key(1)));
    }

    /// <summary>
    /// There are five entries, so 5 is the first id past the end and -1 the last one before the
    /// start.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(5)]
    [InlineData(int.MaxValue)]
    public void Ids_outside_the_entries_buy_and_put_on_nothing(int id)
    {
        // Enough coins for any skin, so a lack of money can't be what stops the purchase.
        using var host = Shop(("Money", 100000));
        var before = host.ReadSettingsFile();
        var shop = host.Panel<ShopPanel>()!;
        // Called directly, because no entry's button would pass such an id. Neither call may
        // throw, and the settings must stay equal to the copy taken before.
        shop.Buy(id);
        shop.Use(id);

        Assert.Equal(before, host.ReadSettingsFile());
        Assert.Equal(0, GameDataMgr.Instance.CurrentSkinNum);
        Assert.Equal("IBBBB", Shown(host));
    }

    [Fact]
    public void Closing_fades_the_shop_out_to_the_menu()
    {
        using var host = Shop();
        var clicks = Clicks(host);
        host.Press("CloseBtn");
        // The panel is gone only once its fade has ended, so the test waits before looking for it.
        host.RunSeconds(0.3f);

        Assert.Null(host.Panel<ShopPanel>());
        Assert.NotNull(host.Panel<MenuPanel>());
        Assert.Equal(Placement.BackToMenu, host.Notices[^1]);
        Assert.Equal(clicks + 1, Clicks(host));
    }

    [Fact]
    public void Every_entry_shows_its_own_figure_turning_out_of_the_world()
    {
        using var host = Shop();
        var views = host.Panel<ShopPanel>()!.skinItems.Select(i => i.GetComponentInChildren<SceneView>()!).ToList();
        // ToList copies the rotations now; a lazy query would read them after the wait and compare
        // each with itself.
        var before = views.Select(v => v.Subject!.LocalRotation).ToList();
        host.RunSeconds(0.5f);

        // The figures' own objects are inactive, which keeps them out of the world while the view
        // still draws them. That is why the mesh search below has to include inactive objects.
        Assert.All(views, v => Assert.False(v.Subject!.Owner.ActiveSelf));
        Assert.All(views, v => Assert.NotEmpty(v.Subject!.Owner.GetComponentsInChildren<MeshRenderer>(includeInactive: true)));
        Assert.All(views.Zip(before), p => Assert.NotEqual(p.Second, p.First.Subject!.LocalRotation));
        // One draw entry per view: none is missing, and none is drawn twice.
        Assert.Equal(views.Count, host.Ui.DrawList.ToArray().Count(d => d.Graphic is SceneView));

        // The entry under the pointer lifts; the others stay.
        var entries = host.Panel<ShopPanel>()!.skinItems.Select(i => i.Rect()).ToList();
        host.Input.PointerPosition = entries[3].ScreenRect.Center;
        host.RunSeconds(0.5f);
        Assert.True(entries[3].Scale > 1.03f, $"the hovered entry is at {entries[3].Scale}");
        // Exactly 1, so the neighbours must not have been lifted even slightly.
        Assert.All(entries.Where((_, i) => i != 3), e => Assert.Equal(1f, e.Scale));

        // Under the free-coins dialog the entries are out of reach, and none lifts.
        host.Press("GetCoinsBtn");
        // Set again after the press, so the pointer is certainly over entry 3 and only the dialog
        // in between can keep it from lifting.
        host.Input.PointerPosition = entries[3].ScreenRect.Center;
        host.RunSeconds(0.5f);
        Assert.All(entries, e => Assert.Equal(1f, e.Scale));
    }
}
