namespace PunchLeap.Engine;

/// <summary>
/// Replaces a file so that a crash at any moment leaves either the old or the new one, never a torn one: the new
/// contents go to a temp file beside it, reach the disk, are renamed over the old file, and the rename itself is
/// synced with the directory.
/// </summary>
public static class AtomicFile
{
    /// <exception cref="IOException">The write failed; the old file is as it was and no temp file is left.</exception>
    /// <exception cref="UnauthorizedAccessException">The directory does not let the game write.</exception>
    public static void Write(string path, ReadOnlySpan<byte> contents)
    {
        var temp = path + ".tmp";
        try
        {
            using (var stream = CreateTemp(temp))
            {
                stream.Write(contents);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        DirectorySync.Flush(Path.GetDirectoryName(path)!);
    }

    /// <summary>
    /// The temp file is always one this write made: created only when nothing is under its name, so a link left there
    /// is never followed into another file (nor renamed over the settings). What is in the way is removed first; a
    /// link is removed itself, never its target.
    /// </summary>
    private static FileStream CreateTemp(string temp)
    {
        for (var attempt = 0; ; attempt++)
        {
            try
            {
                return new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            }
            catch (IOException) when (attempt < 2 && RemoveInTheWay(temp))
            {
            }
        }
    }

    private static bool RemoveInTheWay(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget == null && Directory.Exists(path))
        {
            Directory.Delete(path, recursive: true);
            return true;
        }
        if (!info.Exists && info.LinkTarget == null)
        {
            return false;
        }
        File.Delete(path);
        return true;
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
