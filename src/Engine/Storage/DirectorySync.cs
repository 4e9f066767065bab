namespace PunchLeap.Engine;

/// <summary>
/// Makes a rename durable: after a file is renamed into place, the directory entry itself must reach the disk, or a
/// power cut can bring back the old file. .NET has no call for this (it refuses to open a directory as a file), so on
/// Unix it goes to the C library's open and fsync directly.
/// </summary>
internal static class DirectorySync
{
    private static bool unavailable;

    /// <summary>Best effort: false when the system offers no way to do it.</summary>
    public static bool Flush(string directory)
    {
        if (unavailable || OperatingSystem.IsWindows())
        {
            // Windows commits the rename with the file's metadata; there is nothing to open.
            return false;
        }
        try
        {
            var fd = Libc.open(directory, Libc.ReadOnly, 0);
            if (fd < 0)
            {
                return false;
            }
            try
            {
                return Libc.fsync(fd) == 0;
            }
            finally
            {
                _ = Libc.close(fd);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
            return false;
        }
    }
}
