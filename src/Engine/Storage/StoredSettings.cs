using System.Text.Json;
using System.Text.Json.Nodes;

namespace PunchLeap.Engine;

/// <summary>
/// Typed key-value settings: the only persistent state of the game. Values live in memory and reach the file in the
/// data directory on <see cref="Flush"/>, which the platform also calls on quit, on every scene load and shortly
/// after a change.
/// </summary>
/// <remarks>
/// The file is replaced atomically (temp file, fsync, rename), so a crash at any moment leaves either the old or the
/// new file, never a torn one. A file that cannot be read is moved aside and play starts from defaults.
/// </remarks>
public sealed class StoredSettings
{
    public const string FileName = "settings.json";

    private readonly string directory;
    private readonly Log log;
    private readonly Dictionary<string, Entry> values = new(StringComparer.Ordinal);
    private bool dirty;
    private double dirtySince = -1;

    public StoredSettings(string directory, Log log)
    {
        this.directory = directory;
        this.log = log;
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

    /// <summary>Writes every value to disk atomically; does nothing when nothing changed.</summary>
    public void Flush()
    {
        if (!dirty)
        {
            return;
        }
        var root = new JsonObject();
        foreach (var (key, e) in values)
        {
            root[key] = e.Kind switch
            {
                Kind.Int => new JsonObject { ["int"] = e.Int },
                Kind.Float => new JsonObject { ["float"] = e.Float },
                _ => new JsonObject { ["string"] = e.String },
            };
        }
        var json = root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
        WriteAtomically(FilePath, json);
        dirty = false;
        dirtySince = -1;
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

    private void Set(string key, Entry entry)
    {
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

    private static void WriteAtomically(string path, string contents)
    {
        var temp = path + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            var bytes = System.Text.Encoding.UTF8.GetBytes(contents);
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
        FsyncDirectory(Path.GetDirectoryName(path)!);
    }

    private static void FsyncDirectory(string dir)
    {
        // The rename is durable only once the directory entry is on disk; .NET has no call for it, and opening a
        // directory as a file stream is refused on most systems, so this is best effort.
        try
        {
            if (!OperatingSystem.IsWindows())
            {
                using var handle = File.OpenHandle(dir, FileMode.Open, FileAccess.Read);
                RandomAccess.FlushToDisk(handle);
            }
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
        try
        {
            var text = File.ReadAllText(path);
            var root = JsonNode.Parse(text) as JsonObject ?? throw new JsonException("top level is not an object");
            foreach (var (key, node) in root)
            {
                if (node is not JsonObject obj || obj.Count != 1)
                {
                    throw new JsonException($"value of \"{key}\" is not a typed record");
                }
                var (kind, v) = obj.First();
                values[key] = kind switch
                {
                    "int" => new Entry(Kind.Int, v!.GetValue<int>(), 0, null),
                    "float" => new Entry(Kind.Float, 0, v!.GetValue<float>(), null),
                    "string" => new Entry(Kind.String, 0, 0, v!.GetValue<string>()),
                    _ => throw new JsonException($"unknown type \"{kind}\" of \"{key}\""),
                };
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or NullReferenceException or ArgumentException)
        {
            values.Clear();
            var aside = $"{path}.damaged-{DateTime.Now:yyyyMMdd-HHmmss}";
            File.Move(path, aside, overwrite: true);
            log.Warn($"Stored settings at {path} could not be read ({e.Message}); moved aside to {aside}, starting from defaults");
        }
    }

    private enum Kind
    {
        Int,
        Float,
        String,
    }

    private readonly record struct Entry(Kind Kind, int Int, float Float, string? String);
}
