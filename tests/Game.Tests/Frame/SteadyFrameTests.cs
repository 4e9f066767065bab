using System.Numerics;
using PunchLeap.Engine;
using PunchLeap.Game.Brawler;
using PunchLeap.Game.Level;
using PunchLeap.Game.Player;
using PunchLeap.Testing;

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

    /// <summary>
    /// Knock-outs are part of a fight: the body going limp, its animation switched off at the end of the frame, the
    /// counter's new text, the body's removal two seconds later in a puff, all without garbage. The character punches
    /// on throughout, and every enemy but the last listed one falls to it in the measured frames, one every second and
    /// a half; the last stands, so the level is not won (the win panel is built when it is, and is not a fight frame).
    /// </summary>
    /// <remarks>
    /// A knock-out stores the count of defeated enemies, and the settings file is written a second later: written on a
    /// worker thread, as the program writes it, from bytes kept between writes, so that a write costs this thread
    /// nothing either; the count on disk afterwards shows the writes happened. A first game in the process knocks one
    /// enemy out unmeasured: the runtime makes a type's default equality comparer on the first removal from a list of
    /// that type, once a process, which no frame after it repeats.
    /// </remarks>
    [Theory]
    [InlineData(3)]
    [InlineData(0)]
    public void Knock_outs_in_a_fight_allocate_nothing(int levelIndex)
    {
        // A player who has knocked enemies out before: the very first knock-out of a save adds its count's key.
        var options = LevelRun.Seeded(("DieCount", 12));
        using (var first = LevelRun.BootInto(GameMode.GameOne, levelIndex, 3, options))
        {
            Fight(first, warmUpSeconds: 2, knockOuts: 1);
        }
        using var host = LevelRun.BootInto(GameMode.GameOne, levelIndex, 3, options);
        var (enemies, frames, knockOuts) = Fight(host, warmUpSeconds: 40, knockOuts: int.MaxValue);

        Assert.Equal(enemies.Count - 1, knockOuts);
        Assert.Equal(knockOuts, enemies.Count(e => e.IsDestroyed));
        Assert.True(frames.Count == 0, $"{frames.Count} frames allocate: {string.Join(", ", frames.Take(8))}");
        host.Context.Settings.WaitForWrites();
        Assert.True(StoredSettings.TryReadFile(host.Context.Settings.FilePath, out var stored, out var problem), problem);
        Assert.Equal(12 + knockOuts, stored["DieCount"]);
    }

    /// <summary>
    /// The character, unkillable, punches on in a ring of enemies; after the warm-up, up to <paramref name="knockOuts"/>
    /// enemies (never the last listed one) are put one blow from falling in front of its fist, one every 90 frames,
    /// and the frames run on until the last body has gone. The settings are written on a worker thread, as the program
    /// writes them. Gives the frames that allocated.
    /// </summary>
    private static (List<EnemyController> Enemies, List<(int Frame, long Bytes)> Frames, int KnockOuts) Fight(
        GameHost host, int warmUpSeconds, int knockOuts)
    {
        host.Context.Settings.WritesInBackground = true;
        var player = LevelRun.Player(host);
        player.MaxHP = player.HP = int.MaxValue / 2;
        var enemies = host.World.FindObjectsOfType<EnemyController>();
        var last = host.World.FindObjectOfType<LevelOne>()!.enemies[^1];
        for (var i = 0; i < enemies.Count; i++)
        {
            // Nobody falls to the warm-up's blows.
            enemies[i].HP = int.MaxValue / 2;
            var angle = i * MathF.Tau / enemies.Count;
            enemies[i].Transform.Position = player.Transform.Position + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * 3.5f;
        }
        // The fight as before, the character punching on (the attack key pressed every other frame), long enough for
        // the lists it fills to reach the sizes they keep; then the knock-outs.
        for (var i = 0; i < warmUpSeconds * 60; i++)
        {
            Punch(host, i);
            host.Step();
        }
        Assert.All(enemies, e => Assert.False(e.isDead));

        var frames = new List<(int Frame, long Bytes)>();
        var planned = Math.Min(knockOuts, enemies.Count - 1);
        for (var i = 0; i < 90 * planned + 300; i++)
        {
            if (i % 90 == 0 && i / 90 < planned && enemies.FirstOrDefault(e => e != last && !e.isDead) is { } next)
            {
                // In front of the character's fist, one blow from falling.
                next.HP = 1;
                next.Transform.Position = player.Transform.Position + player.Transform.Forward * 0.9f;
            }
            Punch(host, i);
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes != 0)
            {
                frames.Add((i, bytes));
            }
        }
        host.ReleaseKey(Key.J);
        Assert.False(last.isDead);
        return (enemies, frames, enemies.Count(e => e.isDead));
    }

    private static void Punch(GameHost host, int frame)
    {
        if (frame % 2 == 0)
        {
            host.HoldKey(Key.J);
        }
        else
        {
            host.ReleaseKey(Key.J);
        }
    }
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SteadyFrameCollection
{
    public const string Name = "Steady frames";
}
