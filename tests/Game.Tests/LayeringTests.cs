using System.Reflection;
using PunchLeap.Engine;
using PunchLeap.Testing;

namespace PunchLeap.Game.Tests;

public class LayeringTests
{
    public static TheoryData<string, string> Forbidden => new()
    {
        { "PunchLeap.Engine", "Raylib-cs" },
        { "PunchLeap.Engine", "PunchLeap.Game" },
        { "PunchLeap.Engine", "PunchLeap.Desktop" },
        { "PunchLeap.Game", "Raylib-cs" },
        { "PunchLeap.Game", "PunchLeap.Desktop" },
        { "PunchLeap.Testing", "Raylib-cs" },
    };

    [Theory]
    [MemberData(nameof(Forbidden))]
    public void Only_the_desktop_reaches_the_window_library(string assembly, string forbidden)
    {
        var loaded = new[] { typeof(EngineContext).Assembly, typeof(GameContent).Assembly, typeof(GameHost).Assembly }
            .Single(a => a.GetName().Name == assembly);
        var refs = loaded.GetReferencedAssemblies().Select(a => a.Name);
        Assert.DoesNotContain(forbidden, refs);
    }
}
