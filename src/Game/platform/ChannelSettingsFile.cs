using System.Text.Json;

namespace PunchLeap.Game.Platform;

/// <summary>
/// The local channel settings: defaults, or what a <c>channel.json</c> in the data directory says. A file that cannot
/// be read is logged and the defaults are used; it is left in place for whoever wrote it to fix. Only a regular file of
/// at most <see cref="MaxFileBytes"/> is read: a pipe or a device under that name would hang the menu or fill the memory.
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

    /// <summary>A few switches and an address take a few hundred bytes.</summary>
    public const int MaxFileBytes = 64 * 1024;

    public static ChannelSettings Load(string dataDirectory, Log log)
    {
        var path = Path.Combine(dataDirectory, FileName);
        var bytes = DataFile.ReadRegular(path, MaxFileBytes, out var problem);
        if (bytes == null)
        {
            if (problem != null)
            {
                log.Warn($"Channel settings at {path} could not be read ({problem}); using the defaults");
            }
            return new ChannelSettings();
        }
        try
        {
            var read = JsonSerializer.Deserialize(bytes, ChannelJson.Default.ChannelSettings)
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
