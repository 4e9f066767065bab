using System.Numerics;
using BenchmarkDotNet.Attributes;
using PunchLeap.Game.Brawler;
using PunchLeap.Game.Level;
using PunchLeap.Game.Player;
using PunchLeap.Testing;

namespace PunchLeap.Bench;

/// <summary>
/// One headless frame of the busiest arena (the dojo: eight fighters) with every enemy chasing or punching at once,
/// the game and the engine without drawing. The character cannot fall, so the fight never ends.
/// </summary>
/// <remarks>
/// Every frame of the fight must allocate nothing, the frames of its events included: a punch or a hit plays its
/// effect on a pooled sound source, an enemy's attack sequence is a step and a time of its AI, and a landed blow's log
/// line is only made when debug lines are written. The set-up refuses to run the benchmark if any frame allocates.
/// </remarks>
[MemoryDiagnoser]
[ShortRunJob]
public class BrawlerFrameBench
{
    private const int LevelIndex = 3;

    private GameHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = BenchLevels.Open(GameMode.GameOne, LevelIndex);
        host.StepFrames(3);
        var player = host.World.FindWithTag("Player")!.GetComponent<PlayerController>()!;
        player.MaxHP = player.HP = int.MaxValue / 2;
        // Everyone within the chase radius: in a ring round the character, so they close in from every side.
        var enemies = host.World.FindObjectsOfType<EnemyController>();
        for (var i = 0; i < enemies.Count; i++)
        {
            var angle = i * MathF.Tau / enemies.Count;
            enemies[i].Transform.Position = player.Transform.Position + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * 3.5f;
        }
        // Long enough for the lists the fight fills (contacts, sound sources) to reach the sizes they keep.
        host.RunSeconds(30f);
        // Within 5 units an enemy's AI chases or punches, every frame.
        var busy = enemies.Count(e => Vector3.Distance(e.Transform.Position, player.Transform.Position) <= AIEnemyController.ChaseRadius);
        if (busy != enemies.Count)
        {
            throw new InvalidOperationException($"Only {busy} of {enemies.Count} enemies are chasing or punching.");
        }
        var bytes = new long[1200];
        for (var i = 0; i < bytes.Length; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        var sorted = bytes.Order().ToArray();
        var median = sorted[sorted.Length / 2];
        Console.WriteLine($"// dojo frames: median {median} B, mean {bytes.Average():0} B, {bytes.Count(b => b == 0) * 100 / bytes.Length} % allocate nothing");
        if (sorted[^1] != 0)
        {
            throw new InvalidOperationException(
                $"{bytes.Count(b => b != 0)} of {bytes.Length} dojo frames allocate (up to {sorted[^1]} B); a fight frame must allocate nothing.");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.Step();
}
