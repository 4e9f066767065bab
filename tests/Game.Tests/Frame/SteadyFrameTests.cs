using System.Numerics;
using PunchLeap.Game.Brawler;
using PunchLeap.Game.Level;
using PunchLeap.Game.Player;

namespace PunchLeap.Game.Tests.Frame;

/// <summary>
/// A frame of play makes no garbage: a collection in the middle of a fight or a jump is a stall the player sees. A lambda
/// that captures a loop variable, a foreach over an interface or a string built for every blow each show up here as
/// bytes per frame. The fight's events (punches, hits and their sounds, attack sequences) are part of it.
/// </summary>
/// <remarks>
/// Alone, after the other tests: while other threads keep the JIT busy, the runtime's own promotion of hot methods to
/// optimised code now and then counts a few hundred bytes against this thread, which no frame of the game made.
/// </remarks>
[Collection(SteadyFrameCollection.Name)]
public class SteadyFrameTests
{
    [Theory]
    [InlineData(1, 3)]
    [InlineData(1, 0)]
    [InlineData(2, 3)]
    [InlineData(2, 0)]
    public void A_frame_of_steady_play_allocates_nothing(int levelModel, int levelIndex)
    {
        var mode = GameMode.Of(levelModel);
        using var host = LevelRun.BootInto(mode, levelIndex, 3, null);
        var player = LevelRun.Player(host);
        player.MaxHP = player.HP = int.MaxValue / 2;
        // Every enemy in a ring round the character, so that they all chase and punch at once.
        var enemies = host.World.FindObjectsOfType<EnemyController>();
        for (var i = 0; i < enemies.Count; i++)
        {
            var angle = i * MathF.Tau / enemies.Count;
            enemies[i].Transform.Position = player.Transform.Position + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * 3.5f;
        }
        // Past the level's start and long enough for the lists a fight fills to reach the sizes they keep.
        host.RunSeconds(40f);

        var frames = new List<(int Frame, long Bytes, string Logged)>();
        for (var i = 0; i < 600; i++)
        {
            var lines = host.Context.Log.Recent.Count;
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes != 0)
            {
                // What the frame logged, if anything: a log line is the usual reason for a string.
                frames.Add((i, bytes, string.Join(" / ", host.Context.Log.Recent.Skip(lines))));
            }
        }

        Assert.True(frames.Count == 0, $"{frames.Count} of 600 frames allocate: {string.Join(", ", frames.Take(5))}");
        Assert.All(enemies, e => Assert.True(Vector3.Distance(e.Transform.Position, player.Transform.Position) <= AIEnemyController.ChaseRadius));
    }
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SteadyFrameCollection
{
    public const string Name = "Steady frames";
}
