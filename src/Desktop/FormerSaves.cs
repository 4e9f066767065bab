using PunchLeap.Engine;

namespace PunchLeap.Desktop;

/// <summary>
/// Brings a player's saves along when the data directory moves: the first start on the new place, while it holds no
/// save yet, copies the files of the former place over. The former place is left as it was, so nothing is lost even
/// when the copy cannot be finished, and an older build still finds its saves there.
/// </summary>
internal static class FormerSaves
{
    /// <summary>
    /// Copies the saves of <paramref name="former"/> into <paramref name="current"/> when the one holds a save and the
    /// other none. Gives the directory to play on (the former one when the copy failed, so its progress is still what
    /// the player gets) and a line for the log on what was done or what failed, or null when there was nothing to do.
    /// </summary>
    public static (string Directory, string? Line) Adopt(string former, string current)
    {
        var settings = Path.Combine(current, StoredSettings.FileName);
        var formerSettings = Path.Combine(former, StoredSettings.FileName);
        if (string.Equals(Path.GetFullPath(former), Path.GetFullPath(current), StringComparison.OrdinalIgnoreCase)
            || File.Exists(settings) || !IsPlainFile(formerSettings))
        {
            return (current, null);
        }
        var temp = settings + ".adopting";
        try
        {
            Directory.CreateDirectory(current);
            foreach (var file in Directory.EnumerateFiles(former))
            {
                var name = Path.GetFileName(file);
                // The lock belongs to a running copy and the logs to past runs; neither is a save.
                if (name == StoredSettings.FileName || name.EndsWith(".lock", StringComparison.Ordinal)
                    || name.EndsWith(".log", StringComparison.Ordinal) || !IsPlainFile(file))
                {
                    continue;
                }
                var target = Path.Combine(current, name);
                if (!File.Exists(target))
                {
                    File.Copy(file, target);
                }
            }
            // The settings come last and whole: a copy cut short must not leave a torn save that counts as the new one.
            File.Copy(formerSettings, temp, overwrite: true);
            File.Move(temp, settings);
            return (current, $"Saves copied from {former}, where earlier versions kept them, to {current}; the old copy is left as it was");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            return (former, $"The saves in {former} could not be copied to {current} ({e.Message}); this run plays on them where they are");
        }
    }

    private static bool IsPlainFile(string path)
    {
        var info = new FileInfo(path);
        return info.Exists && info.LinkTarget == null;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
