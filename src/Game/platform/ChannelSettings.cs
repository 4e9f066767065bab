namespace PunchLeap.Game.Platform;

/// <summary>What the distribution channel allows: which account and exit controls the menus show.</summary>
public sealed record ChannelSettings
{
    public string Email { get; init; } = "support@example.com";
    public bool LogoutSwitch { get; init; }
    public bool ExitSwitch { get; init; } = true;
    public bool PrivacyPolicySwitch { get; init; } = true;
    public bool MoreGamesSwitch { get; init; } = true;
    public bool ShowEmailSwitch { get; init; } = true;
}
