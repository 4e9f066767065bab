using System.Globalization;
using System.Text.Json;

namespace PunchLeap.Engine;

/// <summary>
/// The settings file's text: a JSON object of typed records, <c>{"Coins": {"int": 120}, "Music": {"float": 0.5}}</c>.
/// A file that is not such an object is unusable as a whole; a record that is bad on its own costs only itself.
/// </summary>
internal static class SettingsFormat
{
    private const string IntTag = "int";
    private const string FloatTag = "float";
    private const string StringTag = "string";

    public static byte[] Serialize(Dictionary<string, SettingsValue> entries)
    {
        using var buffer = new MemoryStream();
        Utf8JsonWriter? json = null;
        Serialize(entries, buffer, ref json);
        json!.Dispose();
        return buffer.ToArray();
    }

    /// <summary>
    /// Writes the file's bytes into <paramref name="buffer"/>, emptied first, through <paramref name="json"/> (made on
    /// the first call, then kept by the caller): the settings are written in play, a second after a knock-out stores
    /// its count, and a write that keeps its buffer and writer allocates nothing once they have their size.
    /// </summary>
    public static void Serialize(Dictionary<string, SettingsValue> entries, MemoryStream buffer, ref Utf8JsonWriter? json)
    {
        buffer.SetLength(0);
        if (json == null)
        {
            json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true });
        }
        else
        {
            json.Reset(buffer);
        }
        var w = json;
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
                case SettingsKind.Int:
                    w.WriteNumber(IntTag, e.Int);
                    break;
                case SettingsKind.Float when float.IsFinite(e.Float):
                    w.WriteNumber(FloatTag, e.Float);
                    break;
                case SettingsKind.Float:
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
        w.Flush();
        buffer.WriteByte((byte)'\n');
    }

    /// <summary>
    /// Fills <paramref name="into"/> from the file's bytes. Null when the file as a whole is sound, else what is wrong
    /// with it; records that are bad on their own are left out and described in <paramref name="badKeys"/>.
    /// </summary>
    public static string? Parse(byte[] bytes, Dictionary<string, SettingsValue> into, List<string> badKeys)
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
                if (!TryText(() => property.Name, out var key))
                {
                    // A key that is not text cannot be asked for: drop its record and keep going.
                    badKeys.Add($"a key that is not valid text ({property.Value.GetRawText().Length} characters of value)");
                    continue;
                }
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
    }

    /// <summary>
    /// Decodes one text of the file. A lone surrogate escape or bytes that are not UTF-8 inside one string make that
    /// string unreadable, not the file: only the record holding it is lost.
    /// </summary>
    private static bool TryText(Func<string> read, out string text)
    {
        try
        {
            text = read();
            return true;
        }
        catch (InvalidOperationException)
        {
            text = "";
            return false;
        }
    }

    /// <summary>One typed record; null when it is sound, else what is wrong with it.</summary>
    private static string? ParseRecord(JsonElement record, out SettingsValue entry)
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
        if (!TryText(() => field.Name, out var tag))
        {
            return "has a type that is not valid text";
        }
        var v = field.Value;
        switch (tag)
        {
            case IntTag when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i):
                entry = new SettingsValue(SettingsKind.Int, i, 0, null);
                return null;
            case FloatTag when v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var f) && float.IsFinite(f):
                entry = new SettingsValue(SettingsKind.Float, 0, f, null);
                return null;
            case FloatTag when v.ValueKind == JsonValueKind.String && TryText(() => v.GetString()!, out var special) && TryParseNonFinite(special, out var f):
                entry = new SettingsValue(SettingsKind.Float, 0, f, null);
                return null;
            case StringTag when v.ValueKind == JsonValueKind.String && TryText(() => v.GetString()!, out var text):
                entry = new SettingsValue(SettingsKind.String, 0, 0, text);
                return null;
            case StringTag when v.ValueKind == JsonValueKind.String:
                return "holds text that is not valid Unicode (a lone surrogate or bytes that are not UTF-8)";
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
}
