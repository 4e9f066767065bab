namespace PunchLeap.Engine;

/// <summary>
/// Another process of the game holds the data directory's lock: it is running over the same saves. The message says
/// so and names the directory; the desktop program prints it and exits with code 1.
/// </summary>
public sealed class DataDirectoryInUseException : IOException
{
    public DataDirectoryInUseException(string path)
        : base($"The data directory \"{path}\" is in use by another copy of the game; close that one first, or give this one a data directory of its own")
    {
        Path = path;
    }

    /// <summary>The directory another process holds.</summary>
    public string Path { get; }
}
