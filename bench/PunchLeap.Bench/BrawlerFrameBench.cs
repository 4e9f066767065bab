using System.Numerics;
using BenchmarkDotNet.Attributes;
using PunchLeap.Engine;
using PunchLeap.Game.Brawler;
using PunchLeap.Game.Level;
using PunchLeap.Game.Player;
using PunchLeap.Game.Store;
using PunchLeap.Testing;

namespace PunchLeap.Bench;

/// <summary>
/// One headless frame of the busiest arena (the dojo: eight fighters) with every enemy chasing or punching at once,
/// the game and the engine without drawing. The character cannot fall, so the fight never ends.
/// </summary>
/// <remarks>
/// Every frame of the fight must allocate nothing, the frames of its events included: a punch or a hit plays its
/// effect on a pooled sound source, an enemy's attack sequence is a step and a time of its AI, and a landed blow's log
/// line is only made when debug lines are written. Knock-outs too, checked in a game of their own: the character
/// punches on, and every enemy but the last listed one is put one blow from falling in front of its fist in turn, so
/// bodies go limp, the counter changes, bodies go in puffs, and the settings file is written with the defeated count
/// a second later (on a worker thread, as the program writes it). The set-up refuses to run the benchmark if any
/// frame of either allocates. One knock-out before the measured ones pays the runtime's once-a-process first uses (a
/// type's default equality comparer on its first list removal).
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
        CheckKnockOuts();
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

    /// <summary>Refuses to go on if a frame with knock-outs in it allocates.</summary>
    private static void CheckKnockOuts()
    {
        // A player who has knocked enemies out before: the first knock-out of a save adds its count's key.
        using var host = GameHost.Boot(new HostOptions { Settings = new Dictionary<string, object> { ["DieCount"] = 12 } });
        if (!host.RunToMenu())
        {
            throw new InvalidOperationException("The game did not reach the menu.");
        }
        var data = GameDataMgr.Instance;
        data.currentLevel = LevelIndex;
        data.levelModel = GameMode.GameOne.LevelModel;
        host.Context.Scenes.LoadScene(GameMode.GameOne.Scene);
        host.StepFrames(4);
        host.Context.Settings.WritesInBackground = true;
        var player = host.World.FindWithTag("Player")!.GetComponent<PlayerController>()!;
        player.MaxHP = player.HP = int.MaxValue / 2;
        var enemies = host.World.FindObjectsOfType<EnemyController>();
        var last = host.World.FindObjectOfType<LevelOne>()!.enemies[^1];
        for (var i = 0; i < enemies.Count; i++)
        {
            enemies[i].HP = int.MaxValue / 2;
            var angle = i * MathF.Tau / enemies.Count;
            enemies[i].Transform.Position = player.Transform.Position + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * 3.5f;
        }
        var frame = 0;
        void Step()
        {
            // The attack key pressed every other frame: the character's combo runs on.
            if (frame++ % 2 == 0)
            {
                host.HoldKey(Key.J);
            }
            else
            {
                host.ReleaseKey(Key.J);
            }
            host.Step();
        }
        bool KnockOutNext()
        {
            var next = enemies.FirstOrDefault(e => e != last && !e.isDead);
            if (next == null)
            {
                return false;
            }
            next.HP = 1;
            next.Transform.Position = player.Transform.Position + player.Transform.Forward * 0.9f;
            return true;
        }
        for (var i = 0; i < 30 * 60; i++)
        {
            Step();
        }
        KnockOutNext();
        for (var i = 0; i < 4 * 60; i++)
        {
            Step();
        }
        var before = enemies.Count(e => e.isDead);
        long allocated = 0;
        int frames = 0, allocating = 0;
        while (true)
        {
            var more = KnockOutNext();
            for (var i = 0; i < (more ? 90 : 300); i++)
            {
                var start = GC.GetAllocatedBytesForCurrentThread();
                Step();
                var bytes = GC.GetAllocatedBytesForCurrentThread() - start;
                frames++;
                if (bytes != 0)
                {
                    allocating++;
                    allocated += bytes;
                }
            }
            if (!more)
            {
                break;
            }
        }
        var knockOuts = enemies.Count(e => e.isDead) - before;
        host.Context.Settings.WaitForWrites();
        var stored = StoredSettings.TryReadFile(host.Context.Settings.FilePath, out var contents, out _) ? contents["DieCount"] : null;
        Console.WriteLine($"// dojo knock-outs: {knockOuts} in {frames} frames, {allocating} frames allocate ({allocated} B); "
            + $"defeated count on disk {stored} (from 12)");
        if (knockOuts != enemies.Count - 2 || last.isDead)
        {
            throw new InvalidOperationException($"{knockOuts} enemies were knocked out, not {enemies.Count - 2}.");
        }
        if (allocating != 0)
        {
            throw new InvalidOperationException($"{allocating} of {frames} frames with knock-outs allocate ({allocated} B); a fight frame must allocate nothing.");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.Step();
}
