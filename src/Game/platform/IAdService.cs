namespace PunchLeap.Game.Platform;

/// <summary>The advertising and distribution-channel service the game calls at fixed points of its flow.</summary>
public interface IAdService
{
    void Notice(Placement placement);

    /// <summary>Shows a rewarded video; <paramref name="done"/> gets true only when it was watched to the end. Once per request.</summary>
    void ShowRewardedVideo(string reason, Action<bool> done);

    /// <summary>Shows the player the text of the current language.</summary>
    void ShowMessage(string chinese, string english);

    /// <summary>The Chinese text exactly when the current language is Chinese, else the English one.</summary>
    string TextByLanguage(string chinese, string english);

    /// <summary>Calls back, possibly later or never, with the channel's settings.</summary>
    void RequestChannelSettings(Action<ChannelSettings> callback);

    /// <summary>Runs <paramref name="action"/> when the channel's exit switch is on, else ends the game itself.</summary>
    void QuitFromMenu(Action action);

    void Quit();

    void Logout();

    void ShowPrivacyPolicy();

    void ShowMoreGames();

    /// <summary>End date minus start date in whole calendar days.</summary>
    int DaysBetween(DateTime start, DateTime end);
}
