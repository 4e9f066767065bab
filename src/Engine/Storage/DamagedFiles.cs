using System.Globalization;

namespace PunchLeap.Engine;

/// <summary>
/// Keeps a settings file the game cannot fully use, so that nothing a player had is thrown away: a file unusable as a
/// whole is moved aside, one with values dropped is copied aside, each under the file's name plus a timestamp.
/// </summary>
internal sealed class DamagedFiles
{
    private readonly string path;
    private readonly Log log;
    private readonly WallClock clock;
    private string? copiedAside;

    /// <param name="path">The settings file.</param>
    /// <param name="clock">Stamps the names of the files set aside.</param>
    public DamagedFiles(string path, Log log, WallClock clock)
    {
        this.path = path;
        this.log = log;
        this.clock = clock;
    }

    /// <summary>Moves the file (or whatever stands under its name) aside, with one line saying why.</summary>
    public void MoveAside(string problem)
    {
        var aside = AsideName();
        try
        {
            if (Directory.Exists(path) && new FileInfo(path).LinkTarget == null)
            {
                Directory.Move(path, aside);
            }
            else
            {
                File.Move(path, aside);
            }
            log.Warn($"Stored settings at {path} could not be read ({problem}); moved aside to {aside}, starting from defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"Stored settings at {path} could not be read ({problem}) nor moved aside ({e.Message}); starting from defaults");
        }
    }

    /// <summary>
    /// Keeps the file as it is on disk under a damaged name, once per process: the first copy holds everything that
    /// was dropped since. Null when there is no file or the copy failed.
    /// </summary>
    public string? CopyAside()
    {
        if (copiedAside != null)
        {
            return copiedAside;
        }
        var aside = AsideName();
        try
        {
            var bytes = DataFile.ReadRegular(path, StoredSettings.MaxFileBytes, out _);
            if (bytes == null)
            {
                return null;
            }
            using (var stream = new FileStream(aside, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            copiedAside = aside;
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"Stored settings at {path} could not be copied aside ({e.Message})");
            return null;
        }
    }

    /// <summary>The original name plus a timestamp; never the name of an earlier damaged file, which stays as it was.</summary>
    private string AsideName()
    {
        var stem = $"{path}.damaged-{clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        var candidate = stem;
        for (var n = 2; File.Exists(candidate) || Directory.Exists(candidate) || new FileInfo(candidate).LinkTarget != null; n++)
        {
            candidate = $"{stem}-{n}";
        }
        return candidate;
    }
}
