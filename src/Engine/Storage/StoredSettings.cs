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
/// either the old or the new file, never a torn one. A file that cannot be read is moved aside and play starts from
/// defaults. The file is a JSON object of typed records: <c>{"Coins": {"int": 120}, "Music": {"float": 0.5}}</c>.
/// </remarks>
public sealed class StoredSettings
{
    public const string FileName = "settings.json";

    private const string IntTag = "int";
    private const string FloatTag = "float";
    private const string StringTag = "string";

    private readonly string directory;
    private readonly Log log;
    private readonly WallClock clock;
    private readonly Dictionary<string, Entry> values = new(StringComparer.Ordinal);
    private bool dirty;
    private double dirtySince = -1;
    private bool failing;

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
    public bool IsDirty => dirty;

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var e) && e.Kind == Kind.Int ? e.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var e) && e.Kind == Kind.Float ? e.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var e) && e.Kind == Kind.String ? e.String! : defaultValue;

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
        if (!dirty)
        {
            return true;
        }
        try
        {
            WriteAtomically(FilePath, Serialize(values));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // One line per run of failures, not one a second.
            if (!failing)
            {
                failing = true;
                log.Error($"Stored settings could not be written to {FilePath} ({e.Message}); will retry");
            }
            dirtySince = -1;
            return false;
        }
        if (failing)
        {
            failing = false;
            log.Info($"Stored settings written to {FilePath} again");
        }
        dirty = false;
        dirtySince = -1;
        return true;
    }

    /// <summary>The platform's own flushing: writes once a change is older than <paramref name="maxAgeSeconds"/>.</summary>
    public void FlushIfDue(double realNow, double maxAgeSeconds)
    {
        if (!dirty)
        {
            return;
        }
        if (dirtySince < 0)
        {
            dirtySince = realNow;
        }
        if (realNow - dirtySince >= maxAgeSeconds)
        {
            Flush();
        }
    }

    /// <summary>
    /// Reads a settings file without touching it: the values by key (int, float or string), or why the file cannot be
    /// used. Tools and tests use it to look at what is on disk.
    /// </summary>
    public static bool TryReadFile(string path, out IReadOnlyDictionary<string, object> contents, out string? problem)
    {
        var parsed = new Dictionary<string, Entry>(StringComparer.Ordinal);
        contents = new Dictionary<string, object>();
        try
        {
            problem = Parse(File.ReadAllBytes(path), parsed);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }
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
        dirty = true;
    }

    private static byte[] Serialize(Dictionary<string, Entry> entries)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var (key, e) in entries)
            {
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

    /// <summary>Fills <paramref name="into"/> from the file's bytes; null when they are sound, else what is wrong.</summary>
    private static string? Parse(byte[] bytes, Dictionary<string, Entry> into)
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
                if (property.Value.ValueKind != JsonValueKind.Object)
                {
                    return $"\"{key}\" is not a typed record";
                }
                var fields = property.Value.EnumerateObject().ToList();
                if (fields.Count != 1)
                {
                    return $"\"{key}\" has {fields.Count} fields instead of one";
                }
                var tag = fields[0].Name;
                var v = fields[0].Value;
                switch (tag)
                {
                    case IntTag when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i):
                        into[key] = new Entry(Kind.Int, i, 0, null);
                        break;
                    case FloatTag when v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var f):
                        into[key] = new Entry(Kind.Float, 0, f, null);
                        break;
                    case FloatTag when v.ValueKind == JsonValueKind.String && TryParseNonFinite(v.GetString(), out var f):
                        into[key] = new Entry(Kind.Float, 0, f, null);
                        break;
                    case StringTag when v.ValueKind == JsonValueKind.String:
                        into[key] = new Entry(Kind.String, 0, 0, v.GetString()!);
                        break;
                    case IntTag or FloatTag or StringTag:
                        return $"\"{key}\" holds {Describe(v.ValueKind)} where its type \"{tag}\" needs another";
                    default:
                        return $"\"{key}\" has the unknown type \"{tag}\"";
                }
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
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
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
        if (!File.Exists(path))
        {
            return;
        }
        string? problem;
        try
        {
            problem = Parse(File.ReadAllBytes(path), values);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }
        if (problem == null)
        {
            return;
        }
        values.Clear();
        var aside = AsideName(path);
        try
        {
            File.Move(path, aside);
            log.Warn($"Stored settings at {path} could not be read ({problem}); moved aside to {aside}, starting from defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"Stored settings at {path} could not be read ({problem}) nor moved aside ({e.Message}); starting from defaults");
        }
    }

    /// <summary>The original name plus a timestamp; never the name of an earlier damaged file, which stays as it was.</summary>
    private string AsideName(string path)
    {
        var stem = $"{path}.damaged-{clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        var candidate = stem;
        for (var n = 2; File.Exists(candidate); n++)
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

    private readonly record struct Entry(Kind Kind, int Int, float Float, string? String);
}
