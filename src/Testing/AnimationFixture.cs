using PunchLeap.Engine;

namespace PunchLeap.Testing;

/// <summary>A quiet engine context over a temporary directory, with helpers to make animated objects.</summary>
public sealed class AnimationFixture : IDisposable
{
    public const float Dt = 1f / 60f;

    private readonly string directory;

    public AnimationFixture()
    {
        directory = Path.Combine(Path.GetTempPath(), "punch-leap-anim-" + Guid.NewGuid().ToString("N"));
        Context = new EngineContext(new EngineOptions(directory) { LogToStderr = false, LogToFile = false });
        Context.MakeCurrent();
    }

    public EngineContext Context { get; }

    public Animator MakeAnimator(AnimatorController? controller, string name = "Fighter")
    {
        var o = new SceneObject(Context, name);
        return o.AddComponent<Animator>(a => a.Controller = controller);
    }

    /// <summary>Runs whole engine frames; the animation step sits inside each.</summary>
    public void Frames(int count, float dt = Dt)
    {
        for (var i = 0; i < count; i++)
        {
            Context.Loop.Step(dt);
        }
    }

    public void Seconds(float seconds, float dt = Dt) => Frames((int)MathF.Round(seconds / dt), dt);

    public void Dispose()
    {
        Context.Dispose();
        try
        {
            Directory.Delete(directory, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
