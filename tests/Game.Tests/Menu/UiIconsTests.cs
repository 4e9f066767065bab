/*
 * Collects the public string constants of UiIcons by reflection, compares them sorted with
 * UiIcons.All so that order does not matter, then checks All against the names a booted game has
 * registered.
 */
using System.Reflection;
using PunchLeap.Game.Content;
using PunchLeap.Testing;

namespace PunchLeap.Game.Tests.Menu;

public class UiIconsTests
{
    [Fact]
    public void Every_icon_of_the_game_is_listed_and_registered_at_boot()
    {
        var constants = typeof(UiIcons).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral)
            .Select(f => (string)f.GetRawConstantValue()!)
            .ToList();
        using var host = GameHost.Boot();

        Assert.Equal(constants.Order(), UiIcons.All.Order());
        Assert.Equal(UiIcons.All, host.Context.Icons.Names);
    }
}
