using PunchLeap.Engine;
using PunchLeap.Game.Boot;
using PunchLeap.Game.Menus;
using PunchLeap.Game.Panels;
using PunchLeap.Game.Platform;

namespace PunchLeap.Testing;

/// <summary>The game's own side of the host: its advertising service, its panels, and getting through boot.</summary>
public sealed partial class GameHost
{
    /// <summary>The local advertising service of this process.</summary>
    public LocalAdService Ads
    {
        get
        {
            Context.MakeCurrent();
            return AdService.Local ?? throw new InvalidOperationException("The local advertising service is not installed.");
        }
    }

    /// <summary>The window this process has no screen for: what the game asked of it, and the focus a test gives it.</summary>
    public HeadlessWindow Window
    {
        get
        {
            Context.MakeCurrent();
            return GameWindow.Instance as HeadlessWindow ?? throw new InvalidOperationException("Another window is installed.");
        }
    }

    /// <summary>Answers the rewarded video on screen at once: watched to the end (true) or closed early (false).</summary>
    public bool AnswerVideo(bool watched) => Ads.AnswerVideo(watched);

    /// <summary>The reason of the rewarded video on screen, or none.</summary>
    public string? PendingVideo => Ads.PendingVideoReason;

    /// <summary>Every message the game showed the player, in the language shown.</summary>
    public IReadOnlyList<string> Toasts => Ads.Messages;

    /// <summary>Every placement notice sent so far.</summary>
    public IReadOnlyList<Placement> Notices => Ads.Notices;

    /// <summary>The live panel of <typeparamref name="T"/>, or none.</summary>
    public T? Panel<T>()
        where T : BasePanel
    {
        Context.MakeCurrent();
        return Context.TryGetSingle<UIManager>(out var ui) ? ui!.GetPanel<T>() : null;
    }

    /// <summary>Steps until the menu scene runs and its menu panel is fully shown; false when that did not happen.</summary>
    public bool RunToMenu(float maxSeconds = 10f) =>
        RunUntil(() => Context.Scenes.ActiveScene == SceneNames.Menu && Panel<MenuPanel>() is { isShow: true } p
            && p.canvasGroup.Alpha >= 1f, maxSeconds);

    /// <summary>Writes a <c>channel.json</c> into the data directory (before the game reads it).</summary>
    public void WriteChannelFile(string json) => File.WriteAllText(Path.Combine(DataDirectory, ChannelSettingsFile.FileName), json);
}
