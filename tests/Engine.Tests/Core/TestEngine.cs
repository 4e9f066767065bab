namespace PunchLeap.Engine.Tests.Core;

/// <summary>A bare engine process over a throwaway data directory, stepped by hand.</summary>
internal sealed class TestEngine : IDisposable
{
    public const float Dt = 1f / 60f;

    public TestEngine(EngineOptions? options = null, string? directory = null)
    {
        Directory = directory ?? Path.Combine(Path.GetTempPath(), "punch-leap-engine-" + Guid.NewGuid().ToString("N"));
        OwnsDirectory = directory == null;
        Context = new EngineContext(options ?? new EngineOptions(Directory) { LogToStderr = false, Seed = 1 });
        Context.MakeCurrent();
    }

    public string Directory { get; }
    public bool OwnsDirectory { get; }
    public EngineContext Context { get; }
    public World World => Context.World;
    public Clock Clock => Context.Clock;
    public List<string> Journal { get; } = new();

    /// <summary>Lets a throwing hook be logged and skipped, as for a player, instead of failing the step.</summary>
    public bool ToleratesHookFailures { get; set; }

    public void Step(float dt = Dt)
    {
        var failures = Context.HookFailures.Count;
        Context.Loop.Step(dt);
        if (Context.HookFailures.Count != failures && !ToleratesHookFailures)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(Context.HookFailures.Last!);
        }
    }

    public void Steps(int frames, float dt = Dt)
    {
        for (var i = 0; i < frames; i++)
        {
            Step(dt);
        }
    }

    /// <summary>An object with a probe that writes its hooks into <see cref="Journal"/> under <paramref name="label"/>.</summary>
    public Probe Spawn(string label, Transform? parent = null, Action<Probe>? configure = null)
    {
        var o = new SceneObject(Context, label, parent);
        return AddProbe(o, label, configure);
    }

    public Probe AddProbe(SceneObject o, string label, Action<Probe>? configure = null) =>
        o.AddComponent<Probe>(p =>
        {
            p.Journal = Journal;
            p.Label = label;
            configure?.Invoke(p);
        });

    /// <summary>The journal lines written since the last call.</summary>
    public List<string> Take()
    {
        var lines = new List<string>(Journal);
        Journal.Clear();
        return lines;
    }

    public void Dispose()
    {
        Context.Dispose();
        if (OwnsDirectory)
        {
            try
            {
                System.IO.Directory.Delete(Directory, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
