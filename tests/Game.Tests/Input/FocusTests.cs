/*
 * Checks how the keyboard moves the focus on the menu, the shop and the settings. Open brings a
 * host to one of these screens with the focus in place but the highlight hidden, and the table of
 * moves then gives key presses and the control they must end on. The other tests cover a slider
 * that takes left and right for itself, the highlight that a moving mouse hides, and a dialog that
 * hands the focus back to the panel under it.
 */
using System.Numerics;
using PunchLeap.Engine;
using PunchLeap.Game.Menus;
using PunchLeap.Game.Shop;
using PunchLeap.Game.Store;
using PunchLeap.Game.Tests.Frame;
using PunchLeap.Testing;

namespace PunchLeap.Game.Tests.Input;

public class FocusTests
{
    /// <summary>Opens a screen from the menu by mouse, then hands the rest to the keys.</summary>
    private static GameHost Open(string screen)
    {
        var host = Hosts.AtMenu();
        switch (screen)
        {
            case "menu":
                KeysOnlyTests.WaitForFocusIn(host, nameof(MenuPanel));
                break;
            case "shop":
                host.Press("ShopBtn");
                KeysOnlyTests.WaitForFocusIn(host, nameof(ShopPanel));
                break;
            case "settings":
                host.Press("settingBtn");
                KeysOnlyTests.WaitForFocusIn(host, nameof(SettingPanel));
                break;
        }
        return host;
    }

    /// <summary>
    /// In "D R U" the D shows the highlight on SelectLevelOneBtn, R moves to SelectLevelTwoBtn and
    /// U to DailyBtn, while "D U" goes from the first button to CoinsBtn, so the way up depends on
    /// the column. The focus does not wrap round on the left: in "D L L L" it stays on the first
    /// button.
    /// </summary>
    public static TheoryData<string, string, string, string> Moves => new()
    {
        // screen, presses (the first one only shows the highlight), where the focus starts, where it ends
        { "menu", "D", "SelectLevelOneBtn", "SelectLevelOneBtn" },
        { "menu", "D D", "SelectLevelOneBtn", "ShopBtn" },
        { "menu", "D R", "SelectLevelOneBtn", "SelectLevelTwoBtn" },
        { "menu", "D U", "SelectLevelOneBtn", "CoinsBtn" },
        { "menu", "D R U", "SelectLevelOneBtn", "DailyBtn" },
        { "menu", "D R U U", "SelectLevelOneBtn", "settingBtn" },
        { "menu", "D R U U R", "SelectLevelOneBtn", "exitBtn" },
        { "menu", "D D R", "SelectLevelOneBtn", "RecordBtn" },
        { "menu", "D D R R", "SelectLevelOneBtn", "SelectLevelTwoBtn" },
        { "menu", "D L L L", "SelectLevelOneBtn", "SelectLevelOneBtn" },
        { "shop", "D", "buyBtn", "buyBtn" },
        { "shop", "D L", "buyBtn", "UsedBtn" },
        { "shop", "D R", "buyBtn", "buyBtn" },
        { "shop", "D U", "buyBtn", "GetCoinsBtn" },
        { "settings", "D", "sliderMusic", "sliderMusic" },
        { "settings", "D D", "sliderMusic", "sliderSound" },
        { "settings", "D D D", "sliderMusic", "moreButton" },
        { "settings", "D D D L", "sliderMusic", "policyButton" },
        { "settings", "D D D D D D", "sliderMusic", "optionsBtn" },
        { "settings", "D U", "sliderMusic", "btnClose" },
        { "settings", "D D D U U", "sliderMusic", "sliderMusic" },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Arrows_move_the_focus_to_the_nearest_control_that_way(string screen, string presses, string start, string end)
    {
        using var host = Open(screen);
        Assert.Equal(start, host.FocusedName);
        Assert.False(host.Ui.FocusVisible);
        foreach (var p in presses.Split(' '))
        {
            host.TapKey(p switch { "U" => Key.Up, "D" => Key.Down, "L" => Key.Left, _ => Key.Right });
            host.Step();
        }
        Assert.True(host.Ui.FocusVisible);
        Assert.Equal(end, host.FocusedName);
    }

    [Fact]
    public void Left_and_right_move_a_focused_slider_and_the_mouse_hides_the_highlight()
    {
        using var host = Open("settings");
        var slider = host.World.Find("sliderMusic")!.GetComponent<Slider>()!;
        var before = slider.Value;
        host.TapKey(Key.Down);
        host.Step();
        host.TapKey(Key.Left);
        host.Step();
        host.TapKey(Key.Left);
        host.Step();
        // The first key only showed the highlight, so two presses left take 0.1 each, and the
        // slider stops at 0. From 0.5 this gives 0.3, and the press right below then gives 0.4.
        Assert.Equal(Math.Max(0f, before - 0.2f), slider.Value, 3);
        host.TapKey(Key.Right);
        host.Step();
        Assert.Equal(Math.Max(0f, before - 0.2f) + 0.1f, slider.Value, 3);
        Assert.True(host.Ui.FocusVisible);

        host.Input.PointerPosition += new Vector2(30f, 0f);
        host.Step();
        Assert.False(host.Ui.FocusVisible);
        // This press only brings the highlight back. If it moved the focus too, it would end on
        // btnClose, as the table's "D U" row for the settings shows.
        host.TapKey(Key.Up);
        host.Step();
        Assert.True(host.Ui.FocusVisible);
        Assert.Equal("sliderMusic", host.FocusedName);
    }

    [Fact]
    public void A_dialog_over_a_panel_gives_the_focus_back_where_it_was()
    {
        using var host = Hosts.AtMenu(beforeBoot: c => c.Settings.SetInt("Money", 0));
        host.Press("ShopBtn");
        KeysOnlyTests.WaitForFocusIn(host, nameof(ShopPanel));
        var hands = new Hands(host, "keys");
        hands.Down();
        hands.Right();
        // The control itself is kept, because its name is buyBtn both when the shop opens and
        // after the step to the right; the name alone could not show that the focus returned to
        // the same one.
        var chosen = host.Ui.Focused;
        Assert.Equal("buyBtn", host.FocusedName);
        // Too few coins: the free-coins dialog opens over the shop, its main button first.
        hands.Confirm();
        KeysOnlyTests.WaitForFocusIn(host, nameof(GetCoinsPanel));
        Assert.Equal("FreeBtn", host.FocusedName);
        hands.Back();
        KeysOnlyTests.WaitForFocusIn(host, nameof(ShopPanel));
        Assert.Same(chosen, host.Ui.Focused);
        // Backing out of the dialog neither buys nor grants anything: the balance set before boot
        // is still 0.
        Assert.Equal(0, GameDataMgr.Instance.LoadMoneyData());
    }
}
