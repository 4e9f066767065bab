using PunchLeap.Engine;
using PunchLeap.Testing;

namespace PunchLeap.Game.Tests.Frame;

/// <summary>Small helpers the frame, menu and language tests share.</summary>
internal static class Hosts
{
    /// <summary>A game process with the content registered but no scene run yet.</summary>
    public static GameHost Bare(Action<EngineContext>? beforeBoot = null, string language = "en-US") =>
        GameHost.Boot(new HostOptions { BeforeBoot = beforeBoot, Language = language });

    /// <summary>A booted game standing in the menu.</summary>
    public static GameHost AtMenu(string language = "en-US", Action<EngineContext>? beforeBoot = null)
    {
        var host = Bare(beforeBoot, language);
        Assert.True(host.RunToMenu(), "the game did not reach the menu");
        return host;
    }

    public static Button ButtonNamed(this GameHost host, string name)
    {
        var found = host.World.Find(name);
        Assert.NotNull(found);
        return found.GetComponent<Button>() ?? throw new InvalidOperationException($"{name} is not a button");
    }

    /// <summary>A finger tap on the named button, through layout and hit testing (throws when it is covered).</summary>
    public static void Press(this GameHost host, string name)
    {
        host.Context.MakeCurrent();
        host.PressButton(name);
    }

    /// <summary>A finger tap on this very button (where several share a name), through layout and hit testing.</summary>
    public static void PressButtonOf(this GameHost host, Button button)
    {
        host.Context.MakeCurrent();
        host.Ui.LayoutNow();
        Assert.True(host.Ui.TryFindPressPoint(button, out var point), $"{button.Owner.Name} cannot be reached");
        host.Tap(point);
    }

    public static int LogCount(this GameHost host, string fragment) =>
        host.Context.Log.Recent.Count(l => l.Contains(fragment, StringComparison.Ordinal));
}
