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
    private readonly HashSet<string> sceneScopedPaths = new(StringComparer.Ordinal);
    private readonly HashSet<string> loadedThisScene = new(StringComparer.Ordinal);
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

    /// <summary>
    /// Registers an asset made on first load (synthesised sounds, for instance). A <paramref name="sceneScoped"/> one is
    /// kept only while scenes ask for it: once a scene is built without loading it, the cache lets it go, and a later
    /// load makes it afresh. For large assets only some scenes use, such as one scene's music.
    /// </summary>
    public void RegisterFactory<T>(string path, Func<T> factory, bool sceneScoped = false)
        where T : class
    {
        assetFactories[path] = factory;
        if (sceneScoped)
        {
            sceneScopedPaths.Add(path);
        }
        else
        {
            sceneScopedPaths.Remove(path);
        }
    }

    /// <summary>Whether the asset at <paramref name="path"/> is held in the cache now.</summary>
    public bool IsCached(string path) => assets.ContainsKey(path);

    public T? Load<T>(string path)
        where T : class
    {
        if (!assets.TryGetValue(path, out var asset) && assetFactories.TryGetValue(path, out var factory))
        {
            asset = factory();
            assets[path] = asset;
        }
        if (sceneScopedPaths.Contains(path))
        {
            loadedThisScene.Add(path);
        }
        if (asset is T typed)
        {
            return typed;
        }
        ReportMissing(typeof(T).Name, path);
        return null;
    }

    /// <summary>A scene is about to be built: what scene-scoped assets it loads from here on counts as its own.</summary>
    internal void SceneBuildStarting() => loadedThisScene.Clear();

    /// <summary>
    /// A scene has been built: scene-scoped assets that neither it nor anything since the build began has loaded are
    /// dropped from the cache (the old scene's objects, which held them, are gone by now).
    /// </summary>
    internal void SceneBuilt()
    {
        foreach (var path in sceneScopedPaths)
        {
            if (!loadedThisScene.Contains(path))
            {
                assets.Remove(path);
            }
        }
    }

    private void ReportMissing(string kind, string path)
    {
        if (reportedMissing.Add(kind + ":" + path))
        {
            context.Log.Error($"Missing resource: no {kind} at \"{path}\"");
        }
    }
}
