using PunchLeap.Engine;

namespace PunchLeap.Desktop.Diagnostics;

/// <summary>
/// Where --stats may write. The statistics are written as the saves are, to a new file beside the target renamed over
/// it, so a link under the target's name is replaced, never written through. What can be checked before the run is
/// checked then: a pipe, a device or a directory under that name, and any file in the data directory, where a run's
/// statistics would replace the player's progress or the game's own log.
/// </summary>
internal static class StatsTarget
{
    /// <summary>Why <paramref name="path"/> cannot take the statistics, as one line; null when it can.</summary>
    public static string? Refusal(string path, string dataDirectory)
    {
        var full = Path.GetFullPath(path);
        var kind = DataFile.KindOf(full);
        if (kind is not (null or "a file" or "a link"))
        {
            return $"--stats needs a file to write, and {path} is {kind}";
        }
        var folder = Path.GetDirectoryName(full);
        if (folder != null && IsWithin(RealPath(folder), RealPath(Path.GetFullPath(dataDirectory))))
        {
            return $"--stats must name a file outside the data directory {dataDirectory}, which holds the game's saves";
        }
        return null;
    }

    /// <summary>Writes <paramref name="bytes"/> to a new file beside <paramref name="path"/> and renames it over it.</summary>
    public static void Write(string path, byte[] bytes)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(folder);
        var temp = Path.Combine(folder, $".{Path.GetFileName(full)}.{Environment.ProcessId}.tmp");
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        finally
        {
            File.Delete(temp);
        }
    }

    private static bool IsWithin(string path, string folder) =>
        path.Equals(folder, StringComparison.Ordinal)
        || path.StartsWith(folder.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, StringComparison.Ordinal);

    /// <summary>The path with every link along it followed, as far as it exists; the rest is kept as it is.</summary>
    private static string RealPath(string path)
    {
        var root = Path.GetPathRoot(path) ?? "";
        var result = root;
        foreach (var part in path[root.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            var next = Path.Combine(result, part);
            FileSystemInfo? target = null;
            try
            {
                target = new DirectoryInfo(next).ResolveLinkTarget(returnFinalTarget: true);
            }
            catch (IOException)
            {
            }
            result = target != null ? Path.GetFullPath(target.FullName) : next;
        }
        return result;
    }
}
