using System.Globalization;
using System.Text;

namespace PunchLeap.Engine;

/// <summary>The engine's log: every line to stderr and to a log file in the data directory.</summary>
/// <remarks>
/// With a bound on the file's size, each run starts a fresh file and the previous run's is kept beside it under
/// <see cref="PreviousPath"/>; a file that grows past the bound during a run is moved there in turn. Both files stay
/// under the bound, so the two together stay under twice it, however long the game is played.
/// /// The log never throws: it is called from everywhere, including the handlers of other failures, and a full disk or a
/// vanished directory must not end the game. A file write that fails is said once on stderr, and each later line tries
/// the file again.
/// </remarks>
public sealed class Log : IDisposable
{
    private readonly string? filePath;
    private readonly long? maxFileBytes;
    private readonly object gate = new();
    private Stream? file;
    private long fileBytes;
    private bool rotationFailed;
    private readonly bool toStderr;
    private readonly List<string> recent = new();
    private readonly WallClock clock;
    private byte[] buffer = new byte[256];
    private bool fileFailing;

    /// <summary>
    /// A log to stderr and, when <paramref name="filePath"/> is given, to that file, stamped by <paramref name="clock"/>.
    /// With <paramref name="maxFileBytes"/> the file is started afresh for this run and kept under that size.
    /// </summary>
    public Log(string? filePath, bool toStderr, WallClock? clock = null, long? maxFileBytes = null)
    {
        this.toStderr = toStderr;
        this.filePath = filePath;
        this.maxFileBytes = maxFileBytes;
        this.clock = clock ?? new WallClock();
        if (filePath != null)
        {
            if (maxFileBytes != null)
            {
                MoveAside();
            }
            Open();
        }
    }

    /// <summary>Where the file of the previous run (or the earlier part of a long one) is kept: "name.previous.log".</summary>
    public static string PreviousPath(string path) =>
        Path.Combine(Path.GetDirectoryName(path) ?? "", Path.GetFileNameWithoutExtension(path) + ".previous" + Path.GetExtension(path));

    private void Open()
    {
        try
        {
            file = DataFile.OpenForAppend(filePath!);
            fileBytes = file.Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A log we cannot open must not stop the game; the lines still reach stderr.
            file = null;
            WriteStderr($"[warn] cannot open log file {filePath}: {e.Message}");
        }
    }

    /// <summary>Moves the file (or a link standing in its place, never what it points at) to the previous run's name.</summary>
    private void MoveAside()
    {
        var previous = PreviousPath(filePath!);
        try
        {
            File.Move(filePath!, previous, overwrite: true);
        }
        catch (FileNotFoundException)
        {
        }
        catch (DirectoryNotFoundException)
        {
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Said once: the file then simply grows, which beats losing its lines.
            rotationFailed = true;
            WriteStderr($"[warn] cannot move the log file {filePath} aside ({e.Message}); it is not kept to its size this run");
            return;
        }
        try
        {
            KeepTail(previous, maxFileBytes!.Value);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            WriteStderr($"[warn] cannot cut the previous log file {previous} to its size: {e.Message}");
        }
    }

    /// <summary>
    /// Cuts a file down to its last whole lines within <paramref name="maxBytes"/>: a log of a build that let it grow
    /// without bound would otherwise be kept at any size. A link is left alone.
    /// </summary>
    private static void KeepTail(string path, long maxBytes)
    {
        var info = new FileInfo(path);
        if (!info.Exists || info.LinkTarget != null || info.Length <= maxBytes)
        {
            return;
        }
        var temp = path + ".cut";
        using (var source = new FileStream(path, FileMode.Open, FileAccess.Read))
        {
            source.Seek(-maxBytes, SeekOrigin.End);
            // Start after the first line break, so the kept part begins with a whole line.
            int b;
            while ((b = source.ReadByte()) >= 0 && b != '\n')
            {
            }
            using var target = new FileStream(temp, FileMode.Create, FileAccess.Write);
            source.CopyTo(target);
        }
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>Past the bound: this file becomes the previous one and a fresh one goes on.</summary>
    private void Rotate()
    {
        try
        {
            file?.Dispose();
        }
        catch (IOException)
        {
        }
        file = null;
        MoveAside();
        Open();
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

    /// <summary>
    /// Whether <see cref="Debug"/> lines are written; off unless asked for. A caller that builds its line for every
    /// blow or step asks first, so a fight makes no strings for lines nobody reads.
    /// </summary>
    public bool DebugEnabled { get; set; }

    /// <summary>A line of detail for following play blow by blow; written only while <see cref="DebugEnabled"/>.</summary>
    public void Debug(string message)
    {
        if (DebugEnabled)
        {
            Write("debug", message);
        }
    }

    public void Info(string message) => Write("info", message);

    public void Warn(string message) => Write("warn", message);

    public void Error(string message) => Write("error", message);

    private void Write(string level, string message)
    {
        lock (gate)
        {
            WriteLocked(level, message);
        }
    }

    private void WriteLocked(string level, string message)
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
            fileBytes += n;
            if (fileBytes >= maxFileBytes && !rotationFailed)
            {
                Rotate();
            }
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
        lock (gate)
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
}
