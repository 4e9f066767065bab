/*
 * Gives the physics tests a complete engine context and short ways to fill it with boxes, a floor
 * and characters. The constructor makes the context current, builders add objects to it, and Step
 * advances its loop by a fixed time, so results do not depend on the real clock.
 */
using System.Numerics;

namespace PunchLeap.Engine.Tests;

/// <summary>An engine process with nothing but what a test builds, stepped at a fixed frame time.</summary>
public sealed class PhysicsFixture : IDisposable
{
    private readonly string dir;

    public PhysicsFixture()
    {
        // A new GUID for each fixture keeps tests that run at the same time out of each other's
        // data directory.
        dir = Path.Combine(Path.GetTempPath(), "punchleap-physics-" + Guid.NewGuid().ToString("N"));
        Context = new EngineContext(new EngineOptions(dir) { LogToFile = false, LogToStderr = false });
        Context.MakeCurrent();
    }

    public EngineContext Context { get; }

    public void Step(int frames = 1, float dt = 1f / 60f)
    {
        for (var i = 0; i < frames; i++)
        {
            Context.Loop.Step(dt);
        }
    }

    public SceneObject Box(string name, Vector3 center, Vector3 size, bool trigger = false)
    {
        var o = new SceneObject(Context, name);
        o.Transform.Position = center;
        o.AddComponent<BoxCollider>(b =>
        {
            b.Size = size;
            b.IsTrigger = trigger;
        });
        return o;
    }

    /// <summary>A floor whose top is at height 0.</summary>
    public SceneObject Floor(float extent = 50) => Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(extent * 2, 1, extent * 2));

    public CharacterMotion Character(Vector3 feet, string name = "Player", string tag = "Player")
    {
        var o = new SceneObject(Context, name) { Tag = tag };
        o.Transform.Position = feet;
        return o.AddComponent<CharacterMotion>();
    }

    public void Dispose()
    {
        Context.Dispose();
        // The context is disposed before its directory is deleted, and an IOException here is
        // swallowed so that a leftover temp directory does not fail a test.
        try
        {
            Directory.Delete(dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
