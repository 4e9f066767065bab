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

    private readonly string directory;
    private readonly Log log;
    private readonly Dictionary<string, SettingsValue> values = new(StringComparer.Ordinal);
    private readonly SettingsWriter writer;
    private readonly DamagedFiles damaged;
    private HashSet<string>? reportedMismatches;
    private System.Text.Json.Utf8JsonWriter? json;

    /// <summary>The settings in <paramref name="directory"/>; a damaged file set aside is stamped by <paramref name="clock"/>.</summary>
    public StoredSettings(string directory, Log log, WallClock? clock = null)
    {
        this.directory = directory;
        this.log = log;
        writer = new SettingsWriter(FilePath, log, buffer => SettingsFormat.Serialize(values, buffer, ref json));
        damaged = new DamagedFiles(FilePath, log, clock ?? new WallClock());
        Load();
    }

    public string FilePath => Path.Combine(directory, FileName);

    /// <summary>True when there are changes not yet written to disk.</summary>
    public bool IsDirty => writer.IsDirty;

    /// <summary>
    /// The stored int, or <paramref name="defaultValue"/> when there is none. A value stored with another type is set
    /// aside on this first read (see <see cref="SetAside"/>) and the default is read.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        if (values.TryGetValue(key, out var e))
        {
            if (e.Kind == SettingsKind.Int)
            {
                return e.Int;
            }
            SetAside(key, e, SettingsKind.Int);
        }
        return defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        if (values.TryGetValue(key, out var e))
        {
            if (e.Kind == SettingsKind.Float)
            {
                return e.Float;
            }
            SetAside(key, e, SettingsKind.Float);
        }
        return defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        if (values.TryGetValue(key, out var e))
        {
            if (e.Kind == SettingsKind.String)
            {
                return e.String!;
            }
            SetAside(key, e, SettingsKind.String);
        }
        return defaultValue;
    }

    public void SetInt(string key, int value) => Set(key, new SettingsValue(SettingsKind.Int, value, 0, null));

    public void SetFloat(string key, float value) => Set(key, new SettingsValue(SettingsKind.Float, 0, value, null));

    public void SetString(string key, string value) =>
        Set(key, new SettingsValue(SettingsKind.String, 0, 0, value ?? throw new ArgumentNullException(nameof(value))));

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (values.Remove(key))
        {
            writer.MarkDirty();
        }
    }

    public void DeleteAll()
    {
        if (values.Count > 0)
        {
            values.Clear();
            writer.MarkDirty();
        }
    }

    public IEnumerable<string> Keys => values.Keys;

    /// <summary>
    /// Writes every value to disk atomically; does nothing when nothing changed. A write that fails (disk full, the
    /// directory gone) is logged and the changes stay pending, so the next flush tries again; the game goes on.
    /// </summary>
    public void Flush() => TryFlush();

    /// <summary>As <see cref="Flush"/>; true when everything in memory is on disk afterwards.</summary>
    public bool TryFlush() => writer.TryFlush();

    /// <summary>
    /// Whether <see cref="FlushIfDue"/> writes on a worker thread. The desktop turns it on; headless hosts keep the
    /// write inside the call, so that a test stepping frames faster than a disk syncs sees the file at once.
    /// </summary>
    public bool WritesInBackground
    {
        get => writer.WritesInBackground;
        set => writer.WritesInBackground = value;
    }

    /// <summary>
    /// The platform's own flushing: once a change is older than <paramref name="maxAgeSeconds"/>, the values are
    /// written. With <see cref="WritesInBackground"/> only the copy into the file's text happens in the frame; the
    /// write, its sync to the disk and the rename, which take a few milliseconds on a real disk, do not hold it up.
    /// </summary>
    public void FlushIfDue(double realNow, double maxAgeSeconds) => writer.FlushIfDue(realNow, maxAgeSeconds);

    /// <summary>Waits until a write the platform started on its worker thread is done; tools and tests call it before looking at the file.</summary>
    public void WaitForWrites() => writer.WaitForWrites();

    /// <summary>
    /// Reads a settings file without touching it: the values by key (int, float or string), or why the file cannot be
    /// used. Tools and tests use it to look at what is on disk.
    /// </summary>
    public static bool TryReadFile(string path, out IReadOnlyDictionary<string, object> contents, out string? problem)
    {
        var parsed = new Dictionary<string, SettingsValue>(StringComparer.Ordinal);
        var badKeys = new List<string>();
        contents = new Dictionary<string, object>();
        var bytes = DataFile.ReadRegular(path, MaxFileBytes, out problem);
        if (bytes == null)
        {
            problem ??= "there is no such file";
            return false;
        }
        problem = SettingsFormat.Parse(bytes, parsed, badKeys) ?? (badKeys.Count > 0 ? string.Join("; ", badKeys) : null);
        if (problem != null)
        {
            return false;
        }
        var result = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var (key, e) in parsed)
        {
            result[key] = e.Kind switch
            {
                SettingsKind.Int => e.Int,
                SettingsKind.Float => e.Float,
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
    private void SetAside(string key, SettingsValue entry, SettingsKind wanted)
    {
        reportedMismatches ??= new HashSet<string>(StringComparer.Ordinal);
        if (!reportedMismatches.Add(key))
        {
            return;
        }
        values[key] = entry with { Aside = true };
        writer.MarkDirty();
        var aside = damaged.CopyAside();
        log.Warn($"Stored setting \"{key}\" holds {Name(entry.Kind)} where {Name(wanted)} is read; using the default"
            + (aside != null ? $" (the file as it was is kept at {aside})" : ""));
    }

    private static string Name(SettingsKind kind) => kind switch
    {
        SettingsKind.Int => "an int",
        SettingsKind.Float => "a float",
        _ => "a string",
    };

    private void Set(string key, SettingsValue entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old) && old.Equals(entry))
        {
            return;
        }
        values[key] = entry;
        writer.MarkDirty();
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
        problem ??= SettingsFormat.Parse(bytes!, values, badKeys);
        if (problem != null)
        {
            values.Clear();
            damaged.MoveAside(problem);
            return;
        }
        if (badKeys.Count > 0)
        {
            // The good records stay and are written back without the bad ones at the next flush.
            writer.MarkDirty();
            var aside = damaged.CopyAside();
            log.Warn($"Stored settings at {path}: {string.Join("; ", badKeys)}; "
                + (badKeys.Count == 1 ? "that value was dropped" : "those values were dropped")
                + (aside != null ? $", the file as it was is kept at {aside}" : "") + "; every other value is kept");
        }
    }
}
