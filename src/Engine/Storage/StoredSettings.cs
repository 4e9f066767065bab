using System.Globalization;
using System.Text;
using System.Text.Json;

namespace PunchLeap.Engine;

/// <summary>
/// Typed key-value settings: the only persistent state of the game. Values live in memory and reach the file in the
/// data directory on <see cref="Flush"/>, which the platform also calls on quit, on every scene load and shortly
/// after a change.
/// </summary>
/// <remarks>
/// The file is replaced atomically (temp file, fsync, rename, fsync of the directory), so a crash at any moment leaves
/// either the old or the new file, never a torn one. A file that cannot be read at all is moved aside and play starts
/// from defaults; a file with some bad records keeps every good one (the bad ones are dropped, and the file as it was is
/// copied aside). Only a regular file of at most <see cref="MaxFileBytes"/> is read. The file is a JSON object of typed
/// records: <c>{"Coins": {"int": 120}, "Music": {"float": 0.5}}</c>.
/// </remarks>
public sealed class StoredSettings
{
    public const string FileName = "settings.json";

    /// <summary>
    /// The largest file that is read. Every key the game keeps fits a hundred times over; a larger file is not a save
    /// of this game, and holding it would make every flush inside a frame take as long as writing it out.
    /// </summary>
    public const int MaxFileBytes = 256 * 1024;

    private const string IntTag = "int";
    private const string FloatTag = "float";
    private const string StringTag = "string";

    private readonly string directory;
    private readonly Log log;
    private readonly WallClock clock;
    private readonly Dictionary<string, Entry> values = new(StringComparer.Ordinal);
    private readonly object writeLock = new();
    private long changes;
    private long savedChanges;
    private double dirtySince = -1;
    private bool failing;
    private Task? background;
    private Exception? backgroundFailure;
    private string? copiedAside;
    private HashSet<string>? reportedMismatches;

    /// <summary>The settings in <paramref name="directory"/>; a damaged file set aside is stamped by <paramref name="clock"/>.</summary>
    public StoredSettings(string directory, Log log, WallClock? clock = null)
    {
        this.directory = directory;
        this.log = log;
        this.clock = clock ?? new WallClock();
        Load();
    }

    public string FilePath => Path.Combine(directory, FileName);

    /// <summary>True when there are changes not yet written to disk.</summary>
    public bool IsDirty => changes != Interlocked.Read(ref savedChanges);

    /// <summary>
    /// The stored int, or <paramref name="defaultValue"/> when there is none. A value stored with another type is set
    /// aside on this first read (see <see cref="SetAside"/>) and the default is read.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        if (values.TryGetValue(key, out var e))
        {
            if (e.Kind == Kind.Int)
            {
                return e.Int;
            }
            SetAside(key, e, Kind.Int);
        }
        return defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        if (values.TryGetValue(key, out var e))
        {
            if (e.Kind == Kind.Float)
            {
                return e.Float;
            }
            SetAside(key, e, Kind.Float);
        }
        return defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        if (values.TryGetValue(key, out var e))
        {
            if (e.Kind == Kind.String)
            {
                return e.String!;
            }
            SetAside(key, e, Kind.String);
        }
        return defaultValue;
    }

    public void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, value, 0, null));

    public void SetFloat(string key, float value) => Set(key, new Entry(Kind.Float, 0, value, null));

    public void SetString(string key, string value) =>
        Set(key, new Entry(Kind.String, 0, 0, value ?? throw new ArgumentNullException(nameof(value))));

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (values.Remove(key))
        {
            MarkDirty();
        }
    }

    public void DeleteAll()
    {
        if (values.Count > 0)
        {
            values.Clear();
            MarkDirty();
        }
    }

    public IEnumerable<string> Keys => values.Keys;

    /// <summary>
    /// Writes every value to disk atomically; does nothing when nothing changed. A write that fails (disk full, the
    /// directory gone) is logged and the changes stay pending, so the next flush tries again; the game goes on.
    /// </summary>
    public void Flush() => TryFlush();

    /// <summary>As <see cref="Flush"/>; true when everything in memory is on disk afterwards.</summary>
    public bool TryFlush()
    {
        WaitForWrites();
        if (!IsDirty)
        {
            return true;
        }
        var upTo = changes;
        try
        {
            var bytes = Serialize(values);
            lock (writeLock)
            {
                WriteAtomically(FilePath, bytes);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Failed(e);
            return false;
        }
        Saved(upTo);
        return true;
    }

    /// <summary>
    /// Whether <see cref="FlushIfDue"/> writes on a worker thread. The desktop turns it on; headless hosts keep the
    /// write inside the call, so that a test stepping frames faster than a disk syncs sees the file at once.
    /// </summary>
    public bool WritesInBackground { get; set; }

    /// <summary>
    /// The platform's own flushing: once a change is older than <paramref name="maxAgeSeconds"/>, the values are
    /// written. With <see cref="WritesInBackground"/> only the copy into the file's text happens in the frame; the
    /// write, its sync to the disk and the rename, which take a few milliseconds on a real disk, do not hold it up.
    /// </summary>
    public void FlushIfDue(double realNow, double maxAgeSeconds)
    {
        if (background != null)
        {
            if (!background.IsCompleted)
            {
                return;
            }
            FinishBackground();
        }
        if (!IsDirty)
        {
            return;
        }
        if (dirtySince < 0)
        {
            dirtySince = realNow;
        }
        if (realNow - dirtySince < maxAgeSeconds)
        {
            return;
        }
        if (!WritesInBackground)
        {
            Flush();
            return;
        }
        dirtySince = -1;
        StartBackgroundWrite(changes, Serialize(values), FilePath);
    }

    /// <summary>
    /// Apart from <see cref="FlushIfDue"/> so that the closure is made only when a write starts: captured in that method,
    /// its locals would cost an allocation on every frame.
    /// </summary>
    private void StartBackgroundWrite(long upTo, byte[] bytes, string path)
    {
        background = Task.Run(() =>
        {
            try
            {
                lock (writeLock)
                {
                    WriteAtomically(path, bytes);
                }
                RaiseSaved(upTo);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                backgroundFailure = e;
            }
        });
    }

    /// <summary>Waits until a write the platform started on its worker thread is done; tools and tests call it before looking at the file.</summary>
    public void WaitForWrites()
    {
        if (background == null)
        {
            return;
        }
        background.Wait();
        FinishBackground();
    }

    /// <summary>Says on the main thread (the log is not shared) how the last background write went.</summary>
    private void FinishBackground()
    {
        background = null;
        if (Interlocked.Exchange(ref backgroundFailure, null) is { } e)
        {
            Failed(e);
        }
        else if (failing && !IsDirty)
        {
            Recovered();
        }
    }

    private void Failed(Exception e)
    {
        // One line per run of failures, not one a second.
        if (!failing)
        {
            failing = true;
            log.Error($"Stored settings could not be written to {FilePath} ({e.Message}); will retry");
        }
        dirtySince = -1;
    }

    private void Saved(long upTo)
    {
        RaiseSaved(upTo);
        if (failing)
        {
            Recovered();
        }
        dirtySince = -1;
    }

    private void Recovered()
    {
        failing = false;
        log.Info($"Stored settings written to {FilePath} again");
    }

    /// <summary>Everything changed up to <paramref name="upTo"/> is on disk (never moves back: writes may finish out of order).</summary>
    private void RaiseSaved(long upTo)
    {
        var seen = Interlocked.Read(ref savedChanges);
        while (upTo > seen)
        {
            var was = Interlocked.CompareExchange(ref savedChanges, upTo, seen);
            if (was == seen)
            {
                return;
            }
            seen = was;
        }
    }

    /// <summary>
    /// Reads a settings file without touching it: the values by key (int, float or string), or why the file cannot be
    /// used. Tools and tests use it to look at what is on disk.
    /// </summary>
    public static bool TryReadFile(string path, out IReadOnlyDictionary<string, object> contents, out string? problem)
    {
        var parsed = new Dictionary<string, Entry>(StringComparer.Ordinal);
        var badKeys = new List<string>();
        contents = new Dictionary<string, object>();
        var bytes = DataFile.ReadRegular(path, MaxFileBytes, out problem);
        if (bytes == null)
        {
            problem ??= "there is no such file";
            return false;
        }
        problem = Parse(bytes, parsed, badKeys) ?? (badKeys.Count > 0 ? string.Join("; ", badKeys) : null);
        if (problem != null)
        {
            return false;
        }
        var result = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var (key, e) in parsed)
        {
            result[key] = e.Kind switch
            {
                Kind.Int => e.Int,
                Kind.Float => e.Float,
                _ => e.String!,
            };
        }
        contents = result;
        return true;
    }

    /// <summary>
    /// A value read as another type than the one it was stored with is something the game never wrote (the file was
    /// edited, or made by another program). It is logged once with its key, the file as it is now is copied aside, and
    /// the value no longer goes back to disk; a read of its own type still sees it until the game stores the key anew.
    /// </summary>
    private void SetAside(string key, Entry entry, Kind wanted)
    {
        reportedMismatches ??= new HashSet<string>(StringComparer.Ordinal);
        if (!reportedMismatches.Add(key))
        {
            return;
        }
        values[key] = entry with { Aside = true };
        MarkDirty();
        var aside = CopyAside();
        log.Warn($"Stored setting \"{key}\" holds {Name(entry.Kind)} where {Name(wanted)} is read; using the default"
            + (aside != null ? $" (the file as it was is kept at {aside})" : ""));
    }

    private static string Name(Kind kind) => kind switch
    {
        Kind.Int => "an int",
        Kind.Float => "a float",
        _ => "a string",
    };

    private void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old) && old.Equals(entry))
        {
            return;
        }
        values[key] = entry;
        MarkDirty();
    }

    private void MarkDirty()
    {
        changes++;
    }

    private static byte[] Serialize(Dictionary<string, Entry> entries)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var (key, e) in entries)
            {
                if (e.Aside)
                {
                    continue;
                }
                w.WriteStartObject(key);
                switch (e.Kind)
                {
                    case Kind.Int:
                        w.WriteNumber(IntTag, e.Int);
                        break;
                    case Kind.Float when float.IsFinite(e.Float):
                        w.WriteNumber(FloatTag, e.Float);
                        break;
                    case Kind.Float:
                        // JSON has no NaN or infinity; a game that stores one still gets it back.
                        w.WriteString(FloatTag, e.Float.ToString(CultureInfo.InvariantCulture));
                        break;
                    default:
                        w.WriteString(StringTag, e.String);
                        break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>
    /// Fills <paramref name="into"/> from the file's bytes. Null when the file as a whole is sound, else what is wrong
    /// with it; records that are bad on their own are left out and described in <paramref name="badKeys"/>.
    /// </summary>
    private static string? Parse(byte[] bytes, Dictionary<string, Entry> into, List<string> badKeys)
    {
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return $"the top level is {Describe(root.ValueKind)}, not an object";
            }
            foreach (var property in root.EnumerateObject())
            {
                var key = property.Name;
                var problem = ParseRecord(property.Value, out var entry);
                if (problem != null)
                {
                    into.Remove(key);
                    badKeys.Add($"\"{key}\" {problem}");
                    continue;
                }
                into[key] = entry;
            }
            return null;
        }
        catch (JsonException e)
        {
            return bytes.Length == 0 ? "the file is empty" : e.Message;
        }
        catch (InvalidOperationException e)
        {
            // Text that is not valid UTF-8 inside a string.
            return e.Message;
        }
    }

    /// <summary>One typed record; null when it is sound, else what is wrong with it.</summary>
    private static string? ParseRecord(JsonElement record, out Entry entry)
    {
        entry = default;
        if (record.ValueKind != JsonValueKind.Object)
        {
            return "is not a typed record";
        }
        var count = 0;
        JsonProperty field = default;
        foreach (var f in record.EnumerateObject())
        {
            field = f;
            count++;
        }
        if (count != 1)
        {
            return $"has {count} fields instead of one";
        }
        var tag = field.Name;
        var v = field.Value;
        switch (tag)
        {
            case IntTag when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i):
                entry = new Entry(Kind.Int, i, 0, null);
                return null;
            case FloatTag when v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var f) && float.IsFinite(f):
                entry = new Entry(Kind.Float, 0, f, null);
                return null;
            case FloatTag when v.ValueKind == JsonValueKind.String && TryParseNonFinite(v.GetString(), out var f):
                entry = new Entry(Kind.Float, 0, f, null);
                return null;
            case StringTag when v.ValueKind == JsonValueKind.String:
                entry = new Entry(Kind.String, 0, 0, v.GetString()!);
                return null;
            case IntTag when v.ValueKind == JsonValueKind.Number:
                return $"holds {v.GetRawText()}, which is not an int";
            case FloatTag when v.ValueKind == JsonValueKind.Number:
                return $"holds {v.GetRawText()}, which is beyond a float";
            case IntTag or FloatTag or StringTag:
                return $"holds {Describe(v.ValueKind)} where its type \"{tag}\" needs another";
            default:
                return $"has the unknown type \"{tag}\"";
        }
    }

    private static bool TryParseNonFinite(string? text, out float value)
    {
        value = 0;
        switch (text)
        {
            case "NaN":
                value = float.NaN;
                return true;
            case "Infinity":
                value = float.PositiveInfinity;
                return true;
            case "-Infinity":
                value = float.NegativeInfinity;
                return true;
            default:
                return false;
        }
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => "an object",
    };

    private static void WriteAtomically(string path, byte[] contents)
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

    private void Load()
    {
        var path = FilePath;
        var badKeys = new List<string>();
        var bytes = DataFile.ReadRegular(path, MaxFileBytes, out var problem);
        if (bytes == null && problem == null)
        {
            return;
        }
        problem ??= Parse(bytes!, values, badKeys);
        if (problem != null)
        {
            values.Clear();
            MoveAside(path, problem);
            return;
        }
        if (badKeys.Count > 0)
        {
            // The good records stay and are written back without the bad ones at the next flush.
            MarkDirty();
            var aside = CopyAside();
            log.Warn($"Stored settings at {path}: {string.Join("; ", badKeys)}; "
                + (badKeys.Count == 1 ? "that value was dropped" : "those values were dropped")
                + (aside != null ? $", the file as it was is kept at {aside}" : "") + "; every other value is kept");
        }
    }

    private void MoveAside(string path, string problem)
    {
        var aside = AsideName(path);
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
    private string? CopyAside()
    {
        if (copiedAside != null)
        {
            return copiedAside;
        }
        var path = FilePath;
        var aside = AsideName(path);
        try
        {
            var bytes = DataFile.ReadRegular(path, MaxFileBytes, out _);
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
    private string AsideName(string path)
    {
        var stem = $"{path}.damaged-{clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        var candidate = stem;
        for (var n = 2; File.Exists(candidate) || Directory.Exists(candidate) || new FileInfo(candidate).LinkTarget != null; n++)
        {
            candidate = $"{stem}-{n}";
        }
        return candidate;
    }

    private enum Kind
    {
        Int,
        Float,
        String,
    }

    private readonly record struct Entry(Kind Kind, int Int, float Float, string? String)
    {
        /// <summary>Set aside: read as another type once, so it is kept in memory but no longer written out.</summary>
        public bool Aside { get; init; }
    }
}
