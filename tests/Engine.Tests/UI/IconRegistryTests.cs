/*
 * Checks the registry of icon names: an ordered set that compares case exactly, refuses blank
 * names and starts empty in a bare engine.
 */
using PunchLeap.Engine;

namespace PunchLeap.Engine.Tests.UI;

public class IconRegistryTests
{
    [Fact]
    public void Names_keep_their_first_registration_order_and_register_once()
    {
        var icons = new IconRegistry();
        icons.Register("icon/b");
        // The repeated "icon/b" is ignored without an error and keeps its first place, giving b,
        // a, c.
        icons.Register(["icon/a", "icon/b", "icon/c"]);

        Assert.Equal(["icon/b", "icon/a", "icon/c"], icons.Names);
        Assert.True(icons.Contains("icon/a"));
        Assert.False(icons.Contains("icon/A"));
        Assert.False(icons.Contains(null));
    }

    [Theory]
    [InlineData("")]
    [InlineData("  ")]
    public void A_blank_name_is_refused(string name) =>
        Assert.Throws<ArgumentException>(() => new IconRegistry().Register(name));

    [Fact]
    public void A_bare_engine_knows_no_icon()
    {
        using var e = new Core.TestEngine();
        Assert.Empty(e.Context.Icons.Names);
    }
}
