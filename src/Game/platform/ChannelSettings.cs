namespace PunchLeap.Game.Platform;

/// <summary>What the distribution channel allows: which account and exit controls the menus show.</summary>
public sealed record ChannelSettings
{
    public string Email { get; set; } = "support@example.com";
    public bool LogoutSwitch { get; set; }
    public bool ExitSwitch { get; set; } = true;
    public bool PrivacyPolicySwitch { get; set; } = true;
    public bool MoreGamesSwitch { get; set; } = true;
    public bool ShowEmailSwitch { get; set; } = true;
}
