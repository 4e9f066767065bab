using System.Globalization;

namespace PunchLeap.Engine;

/// <summary>The engine's log: every line to stderr and to a log file in the data directory.</summary>
public sealed class Log : IDisposable
{
    private readonly StreamWriter? file;
    private readonly bool toStderr;
    private readonly List<string> recent = new();
    private readonly WallClock clock;

    /// <summary>A log to stderr and, when <paramref name="filePath"/> is given, to that file, stamped by <paramref name="clock"/>.</summary>
    public Log(string? filePath, bool toStderr, WallClock? clock = null)
    {
        this.toStderr = toStderr;
        this.clock = clock ?? new WallClock();
        if (filePath != null)
        {
            try
            {
                file = new StreamWriter(new FileStream(filePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite))
                {
                    AutoFlush = true,
                };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A log we cannot open must not stop the game; the lines still reach stderr.
                Console.Error.WriteLine($"[warn] cannot open log file {filePath}: {e.Message}");
            }
        }
    }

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
            Console.Error.WriteLine(line);
        }
        // Invariant: the player's culture would stamp Buddhist or Persian years, or dots between the hours and minutes.
        file?.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{clock.Now:yyyy-MM-dd HH:mm:ss.fff} {line}"));
    }

    public void Dispose() => file?.Dispose();
}
