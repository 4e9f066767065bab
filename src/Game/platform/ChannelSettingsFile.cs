using System.Text.Json;

namespace PunchLeap.Game;

/// <summary>
/// The local channel settings: defaults, or what a <c>channel.json</c> in the data directory says. A file that cannot
/// be read is logged and the defaults are used; it is left in place for whoever wrote it to fix.
/// </summary>
/// <remarks>
/// Keys left out keep their defaults, for example:
/// <code>
/// { "email": "help@example.com", "logoutSwitch": true, "exitSwitch": false,
///   "privacyPolicySwitch": true, "moreGamesSwitch": true, "showEmailSwitch": true }
/// </code>
/// </remarks>
public static class ChannelSettingsFile
{
    public const string FileName = "channel.json";

    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static ChannelSettings Load(string dataDirectory, Log log)
    {
        var path = Path.Combine(dataDirectory, FileName);
        if (!File.Exists(path))
        {
            return new ChannelSettings();
        }
        try
        {
            var read = JsonSerializer.Deserialize<ChannelSettings>(File.ReadAllText(path), Options)
                ?? throw new JsonException("the file holds no settings record");
            return read.Email == null ? read with { Email = new ChannelSettings().Email } : read;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            log.Warn($"Channel settings at {path} could not be read ({e.Message}); using the defaults");
            return new ChannelSettings();
        }
    }
}
