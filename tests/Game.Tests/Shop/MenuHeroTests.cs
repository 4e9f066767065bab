using PunchLeap.Engine;
using PunchLeap.Game.Menus;
using PunchLeap.Game.Shop;
using PunchLeap.Testing;

namespace PunchLeap.Game.Tests.Shop;

/// <summary>The menu's hero wears the skin in use, from the start and as soon as the shop puts another one on.</summary>
public class MenuHeroTests
{
    [Theory]
    [InlineData(0, 3)]
    [InlineData(3, 1)]
    [InlineData(4, 0)]
    public void The_hero_wears_the_skin_in_use_and_changes_when_another_is_used_in_the_shop(int worn, int next)
    {
        var stored = new Dictionary<string, object>();
        for (var id = 0; id < 5; id++)
        {
            stored["TarnixitemSkin" + id] = id == worn ? SkinStates.InUse : SkinStates.Owned;
        }
        using var host = GameHost.Boot(new HostOptions { Settings = stored });
        Assert.True(host.RunToMenu());
        Assert.Equal([worn], Worn(host));

        host.PressButton("ShopBtn");
        host.RunSeconds(0.3f);
        host.Panel<ShopPanel>()!.skinItems[next].UseBtn.Press();
        host.Step();
        Assert.Equal([next], Worn(host));
    }

    /// <summary>The skin ids of the hero's figures on show.</summary>
    private static int[] Worn(GameHost host)
    {
        var hero = host.World.FindObjectOfType<MenuHeroSkin>()!;
        return Enumerable.Range(0, hero.skins.Length).Where(i => hero.skins[i].ActiveInHierarchy).ToArray();
    }
}
