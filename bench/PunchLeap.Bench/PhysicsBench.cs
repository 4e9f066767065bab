using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using PunchLeap.Engine;

namespace PunchLeap.Bench;

/// <summary>
/// Engine frames of the physics and navigation steps: a thousand trigger volumes each paired with a body (half of them
/// character motions, half kinematic rigid bodies), a tenth of the bodies leaving or entering their trigger every
/// frame; and twenty agents chasing moving destinations round the obstacles of a 40 × 40 arena. The steady state
/// should allocate nothing.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 3, iterationCount: 8)]
public class PhysicsBench
{
    private const int PairCount = 1000;
    private const int AgentCount = 20;

    private readonly List<Transform> bodies = new();
    private readonly List<NavAgent> agents = new();
    private string directory = "";
    private EngineContext triggers = null!;
    private EngineContext arena = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        directory = Path.Combine(Path.GetTempPath(), "punch-leap-physics-bench-" + Guid.NewGuid().ToString("N"));
        triggers = new EngineContext(new EngineOptions(Path.Combine(directory, "t")) { LogToStderr = false, LogToFile = false, Seed = 1 });
        triggers.MakeCurrent();
        for (var i = 0; i < PairCount; i++)
        {
            var at = new Vector3(i % 40 * 3f, 0, i / 40 * 3f);
            var zone = new SceneObject(triggers, "Zone" + i);
            zone.Transform.Position = at + new Vector3(0, 1, 0);
            zone.AddComponent<BoxCollider>(b =>
            {
                b.Size = new Vector3(1.5f, 2, 1.5f);
                b.IsTrigger = true;
            });
            zone.AddComponent<EnterCounter>();
            var body = new SceneObject(triggers, "Body" + i) { Tag = "Player" };
            body.Transform.Position = at;
            if (i % 2 == 0)
            {
                body.AddComponent<CharacterMotion>();
            }
            else
            {
                body.AddComponent<SphereCollider>(s => s.Radius = 0.3f);
                body.AddComponent<RigidBody>();
            }
            bodies.Add(body.Transform);
        }

        arena = new EngineContext(new EngineOptions(Path.Combine(directory, "a")) { LogToStderr = false, LogToFile = false, Seed = 1 });
        arena.MakeCurrent();
        arena.Navigation.WalkableBounds = (new Vector2(-20, -20), new Vector2(20, 20));
        var floor = new SceneObject(arena, "Floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>(b => b.Size = new Vector3(40, 1, 40));
        for (var i = 0; i < 12; i++)
        {
            var pillar = new SceneObject(arena, "Pillar" + i);
            pillar.Transform.Position = new Vector3(-15 + i % 4 * 10, 1, -10 + i / 4 * 10);
            pillar.AddComponent<BoxCollider>(b => b.Size = new Vector3(2, 2, i % 3 == 0 ? 6 : 2));
        }
        for (var i = 0; i < AgentCount; i++)
        {
            var enemy = new SceneObject(arena, "Enemy" + i) { Tag = "Enemy" };
            enemy.Transform.Position = new Vector3(-18 + i % 5 * 9, 0, -18 + i / 5 * 12);
            agents.Add(enemy.AddComponent<NavAgent>());
        }
        for (var i = 0; i < 120; i++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        triggers.Dispose();
        arena.Dispose();
        Directory.Delete(directory, recursive: true);
    }

    [Benchmark]
    public void TriggerFrame()
    {
        triggers.MakeCurrent();
        // A tenth of the bodies step out of their trigger or back in, so enters are found and told every frame.
        var start = frame % 10;
        for (var i = start; i < bodies.Count; i += 10)
        {
            var p = bodies[i].Position;
            p.Y = p.Y > 1 ? 0 : 5;
            bodies[i].Position = p;
        }
        frame++;
        triggers.Loop.Step(1f / 60f);
    }

    [Benchmark]
    public void AgentFrame()
    {
        arena.MakeCurrent();
        // The chased point circles the arena, as a player does, and every agent re-sets its destination each frame.
        var angle = frame * 0.01f;
        var target = new Vector3(MathF.Cos(angle) * 14, 0, MathF.Sin(angle) * 14);
        foreach (var a in agents)
        {
            a.SetDestination(target);
        }
        frame++;
        arena.Loop.Step(1f / 60f);
    }

    private void Frame()
    {
        TriggerFrame();
        AgentFrame();
    }

    /// <summary>Counts what enters its trigger, as the game's finish and hazard volumes react.</summary>
    public sealed class EnterCounter : Behaviour
    {
        public int Count { get; private set; }

        protected internal override void OnTriggerEntered(Collider other)
        {
            if (other.Tag == "Player")
            {
                Count++;
            }
        }
    }
}
