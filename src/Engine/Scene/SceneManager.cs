namespace PunchLeap.Engine;

/// <summary>Scenes by name. A load asked for during a frame replaces the scene at the start of the next frame.</summary>
public sealed class SceneManager
{
    private readonly EngineContext context;
    private readonly Dictionary<string, Action<EngineContext>> scenes = new(StringComparer.Ordinal);
    private string? pending;

    internal SceneManager(EngineContext context) => this.context = context;

    /// <summary>Name of the scene built last, or empty before the first load.</summary>
    public string ActiveScene { get; private set; } = "";

    /// <summary>Raised after a new scene's objects are created and before their start hooks, with the scene name.</summary>
    public event Action<string>? SceneLoaded;

    public void Register(string name, Action<EngineContext> build) => scenes[name] = build;

    /// <summary>True from a <see cref="LoadScene"/> until the next frame replaces the scene: the current one is going.</summary>
    public bool IsLoadPending => pending != null;

    public bool Has(string name) => scenes.ContainsKey(name);

    /// <summary>The names of every registered scene, in ordinal order.</summary>
    public IReadOnlyList<string> Names => scenes.Keys.Order(StringComparer.Ordinal).ToList();

    public void LoadScene(string name)
    {
        if (!scenes.ContainsKey(name))
        {
            context.Log.Error($"Missing scene: \"{name}\" is not registered");
            return;
        }
        pending = name;
    }

    /// <summary>Applies a pending load: the frame's step 2.</summary>
    internal void ApplyPendingLoad()
    {
        if (pending == null)
        {
            return;
        }
        var name = pending;
        pending = null;
        context.World.UnloadScene();
        ActiveScene = name;
        context.Resources.SceneBuildStarting();
        using (context.World.BeginConstruction())
        {
            scenes[name](context);
        }
        context.Resources.SceneBuilt();
        context.Settings.Flush();
        context.Log.Info($"Scene loaded: {name}");
        SceneLoaded?.Invoke(name);
    }
}
