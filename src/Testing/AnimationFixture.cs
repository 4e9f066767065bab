using System.Numerics;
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

    /// <summary>The box round every mesh part of a built figure, in world space (a capsule's mesh is twice its scale tall).</summary>
    public static (Vector3 Min, Vector3 Max) MeshBounds(SceneObject figure)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in figure.GetComponentsInChildren<MeshRenderer>())
        {
            var half = r.Transform.LossyScale * 0.5f;
            if (r.Mesh == PrimitiveMesh.Capsule)
            {
                half.Y *= 2f;
            }
            min = Vector3.Min(min, r.Transform.Position - half);
            max = Vector3.Max(max, r.Transform.Position + half);
        }
        return (min, max);
    }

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
