using System.Globalization;
using System.Text;

namespace PunchLeap.Engine;

/// <summary>The engine's log: every line to stderr and to a log file in the data directory.</summary>
/// <remarks>
/// The log never throws: it is called from everywhere, including the handlers of other failures, and a full disk or a
/// vanished directory must not end the game. A file write that fails is said once on stderr, and each later line tries
/// the file again.
/// </remarks>
public sealed class Log : IDisposable
{
    private readonly Stream? file;
    private readonly string? filePath;
    private readonly bool toStderr;
    private readonly List<string> recent = new();
    private readonly WallClock clock;
    private byte[] buffer = new byte[256];
    private bool fileFailing;

    /// <summary>A log to stderr and, when <paramref name="filePath"/> is given, to that file, stamped by <paramref name="clock"/>.</summary>
    public Log(string? filePath, bool toStderr, WallClock? clock = null)
    {
        this.toStderr = toStderr;
        this.filePath = filePath;
        this.clock = clock ?? new WallClock();
        if (filePath != null)
        {
            try
            {
                file = DataFile.OpenForAppend(filePath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A log we cannot open must not stop the game; the lines still reach stderr.
                WriteStderr($"[warn] cannot open log file {filePath}: {e.Message}");
            }
        }
    }

    private Log(Stream file, string name, bool toStderr)
    {
        clock = new WallClock();
        this.file = file;
        filePath = name;
        this.toStderr = toStderr;
    }

    /// <summary>A log over a stream of the caller's, for tests of a file that fails.</summary>
    internal static Log OverStream(Stream file, string name, bool toStderr) => new(file, name, toStderr);

    /// <summary>The latest lines written in this process (at most 2,000), for tests.</summary>
    public IReadOnlyList<string> Recent => recent;

    public void Info(string message) => Write("info", message);

    public void Warn(string message) => Write("warn", message);

    public void Error(string message) => Write("error", message);

    private void Write(string level, string message)
    {
        var line = $"[{level}] {message}";
        if (recent.Count >= 2000)
        {
            recent.RemoveRange(0, 1000);
        }
        recent.Add(line);
        if (toStderr)
        {
            WriteStderr(line);
        }
        if (file != null)
        {
            // Invariant: the player's culture would stamp Buddhist or Persian years, or dots between the hours and minutes.
            WriteFile(string.Create(CultureInfo.InvariantCulture, $"{clock.Now:yyyy-MM-dd HH:mm:ss.fff} {line}\n"));
        }
    }

    private void WriteFile(string text)
    {
        var count = Encoding.UTF8.GetMaxByteCount(text.Length);
        if (buffer.Length < count)
        {
            buffer = new byte[Math.Max(count, buffer.Length * 2)];
        }
        var n = Encoding.UTF8.GetBytes(text, buffer);
        try
        {
            file!.Write(buffer, 0, n);
            file.Flush();
            fileFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException)
        {
            if (!fileFailing)
            {
                fileFailing = true;
                // On stderr even when lines do not usually go there: it is the one place left to say it.
                var note = $"[error] the log file {filePath} cannot be written ({e.Message}); its lines go to stderr only until it can";
                recent.Add(note);
                WriteStderr(note);
            }
        }
    }

    private static void WriteStderr(string line)
    {
        try
        {
            Console.Error.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
        }
    }

    public void Dispose()
    {
        try
        {
            file?.Dispose();
        }
        catch (IOException)
        {
        }
    }
}
