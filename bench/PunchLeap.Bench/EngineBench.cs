using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using PunchLeap.Engine;

namespace PunchLeap.Bench;

/// <summary>
/// One engine frame over a thousand objects, each with a behaviour that has per-frame and after-update steps and two
/// routines: one waiting on game time, one resuming every frame. The steady state should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class EngineBench
{
    private const int ObjectCount = 1000;

    private string directory = "";
    private EngineContext context = null!;

    [GlobalSetup]
    public void Setup()
    {
        directory = Path.Combine(Path.GetTempPath(), "punch-leap-bench-" + Guid.NewGuid().ToString("N"));
        context = new EngineContext(new EngineOptions(directory) { LogToStderr = false, LogToFile = false, Seed = 1 });
        context.MakeCurrent();
        var root = new SceneObject(context, "Root");
        for (var i = 0; i < ObjectCount; i++)
        {
            var o = new SceneObject(context, "Mover" + i, root.Transform);
            o.Transform.LocalPosition = new Vector3(i, 0, 0);
            o.AddComponent<Mover>();
        }
        // Past the start hooks and the first resumes, into the steady state.
        for (var i = 0; i < 10; i++)
        {
            context.Loop.Step(1f / 60f);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        context.Dispose();
        Directory.Delete(directory, recursive: true);
    }

    [Benchmark]
    public void Frame() => context.Loop.Step(1f / 60f);

    /// <summary>Walks a little each frame and reads its world pose after every update, as a follow camera does.</summary>
    public sealed class Mover : Behaviour
    {
        private static readonly Wait LongWait = Wait.Seconds(1e6f);

        private int resumes;

        public Vector3 Seen { get; private set; }

        protected internal override void OnStart()
        {
            StartRoutine(Idle());
            StartRoutine(EveryFrame());
        }

        protected internal override void OnUpdate() => Transform.LocalPosition += new Vector3(0, 0, DeltaTime);

        protected internal override void OnAfterUpdate() => Seen = Transform.Position;

        private static IEnumerator Idle()
        {
            while (true)
            {
                yield return LongWait;
            }
        }

        private IEnumerator EveryFrame()
        {
            while (true)
            {
                resumes++;
                yield return null;
            }
        }
    }
}
