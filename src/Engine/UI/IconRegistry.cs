namespace PunchLeap.Engine;

/// <summary>
/// The names of the pictures a backend draws without a file (icons drawn from shapes). The game registers the icons
/// it uses; an <see cref="Image.Picture"/> that names a registered icon shows it, filling the image's rectangle (square
/// ones keep their proportions) in the image's colour.
/// </summary>
/// <remarks>
/// The engine names no icon itself. A backend draws an icon by its registered name and treats any other picture as
/// unknown, so a misspelt name shows up in a check of the registry rather than as a plain rectangle on screen.
/// </remarks>
public sealed class IconRegistry
{
    private readonly HashSet<string> known = new(StringComparer.Ordinal);
    private readonly List<string> names = new();

    /// <summary>Every registered name, in the order of registration.</summary>
    public IReadOnlyList<string> Names => names;

    /// <summary>Registers an icon name; registering it again changes nothing.</summary>
    public void Register(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (known.Add(name))
        {
            names.Add(name);
        }
    }

    public void Register(IEnumerable<string> icons)
    {
        foreach (var name in icons)
        {
            Register(name);
        }
    }

    public bool Contains(string? name) => name != null && known.Contains(name);
}
