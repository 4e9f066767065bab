namespace PunchLeap.Engine;

/// <summary>
/// The data directory cannot be created or written: the game could keep no save, so it does not start. The message
/// names the directory; the desktop program prints it and exits with code 1. It is an <see cref="IOException"/>, so a
/// host that already turns I/O failures at start into that exit needs nothing more.
/// </summary>
public sealed class DataDirectoryException : IOException
{
    public DataDirectoryException(string path, Exception? inner)
        : base($"The data directory \"{path}\" cannot be written: {inner?.Message ?? "unknown reason"}", inner)
    {
        Path = path;
    }

    /// <summary>The directory that could not be written.</summary>
    public string Path { get; }
}
