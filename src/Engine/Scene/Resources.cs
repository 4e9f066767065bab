namespace PunchLeap.Engine;

/// <summary>
/// Things the game loads by path: object templates ("UI/MenuPanel", "Prefab/LevelTwo/Level1"), audio clips
/// ("Sounds/Button") and any other asset.
/// </summary>
public sealed class Resources
{
    private readonly EngineContext context;
    private readonly Dictionary<string, Func<EngineContext, SceneObject>> templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> assets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<object>> assetFactories = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);

    internal Resources(EngineContext context) => this.context = context;

    /// <summary>Registers a template: <paramref name="build"/> assembles a fresh object tree each time.</summary>
    public void RegisterTemplate(string path, Func<EngineContext, SceneObject> build) => templates[path] = build;

    public bool HasTemplate(string path) => templates.ContainsKey(path);

    public IEnumerable<string> TemplatePaths => templates.Keys;

    /// <summary>
    /// Makes an instance of the template at <paramref name="path"/> under <paramref name="parent"/>, keeping its local
    /// layout. A missing template logs one line naming the path and gives no object.
    /// </summary>
    public SceneObject? Instantiate(string path, Transform? parent = null)
    {
        if (!templates.TryGetValue(path, out var build))
        {
            ReportMissing("template", path);
            return null;
        }
        using (context.World.BeginConstruction())
        {
            var root = build(context);
            if (parent != null)
            {
                root.Transform.SetParent(parent);
            }
            return root;
        }
    }

    public void Register<T>(string path, T asset)
        where T : class => assets[path] = asset;

    /// <summary>Registers an asset made on first load (synthesised sounds, for instance).</summary>
    public void RegisterFactory<T>(string path, Func<T> factory)
        where T : class => assetFactories[path] = factory;

    public T? Load<T>(string path)
        where T : class
    {
        if (!assets.TryGetValue(path, out var asset) && assetFactories.TryGetValue(path, out var factory))
        {
            asset = factory();
            assets[path] = asset;
        }
        if (asset is T typed)
        {
            return typed;
        }
        ReportMissing(typeof(T).Name, path);
        return null;
    }

    private void ReportMissing(string kind, string path)
    {
        if (reportedMissing.Add(kind + ":" + path))
        {
            context.Log.Error($"Missing resource: no {kind} at \"{path}\"");
        }
    }
}
