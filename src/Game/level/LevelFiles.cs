using System.Collections.Concurrent;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace PunchLeap.Game.Level;

/// <summary>
/// The level data files of one mode, shipped inside the game and read once each: JSON numbered 1 to
/// <see cref="GameMode.LevelCount"/>, comments and trailing commas allowed so a level reads well by hand. Each mode
/// hands over the reader its build made for its level type, so a trimmed program still reads them.
/// </summary>
internal sealed class LevelFiles<T>
    where T : class
{
    private readonly ConcurrentDictionary<int, T> cache = new();
    private readonly Func<int, string> resourceName;
    private readonly string file;
    private readonly string data;
    private readonly JsonTypeInfo<T> json;

    /// <param name="resourceName">The resource name of a file, by its number.</param>
    /// <param name="file">What a file is called in a message, with its article ("An arena file").</param>
    /// <param name="data">What the files hold, in a message ("arena").</param>
    /// <param name="json">The reader made at build time for <typeparamref name="T"/>, with comments and trailing commas allowed.</param>
    public LevelFiles(Func<int, string> resourceName, string file, string data, JsonTypeInfo<T> json)
    {
        this.json = json;
        this.resourceName = resourceName;
        this.file = file;
        this.data = data;
    }

    /// <summary>The resource name of a file, by its number (1 to <see cref="GameMode.LevelCount"/>).</summary>
    public string ResourceName(int number) => resourceName(number);

    /// <summary>The level with this number (1 to <see cref="GameMode.LevelCount"/>).</summary>
    public T Get(int number) => cache.GetOrAdd(number, Read);

    public T Parse(string json) =>
        JsonSerializer.Deserialize(json, this.json) ?? throw new InvalidDataException($"{file} holds no {data}.");

    private T Read(int number)
    {
        var name = ResourceName(number);
        using var stream = typeof(LevelFiles<T>).Assembly.GetManifestResourceStream(name)
            ?? throw new InvalidOperationException($"The {data} data \"{name}\" is not part of the game.");
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd());
    }
}
