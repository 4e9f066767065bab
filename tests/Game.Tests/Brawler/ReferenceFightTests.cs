using PunchLeap.Game.Brawler;
using PunchLeap.Game.LevelPanels;
using PunchLeap.Testing;
using Xunit.Abstractions;
using Timer = PunchLeap.Game.Level.Timer;

namespace PunchLeap.Game.Tests.Brawler;

public class ReferenceFightTests(ITestOutputHelper output)
{
    public static TheoryData<int> Levels => new() { 0, 1, 2, 3 };

    /// <summary>
    /// Every arena at three rhythms of pressing attack (every 5, 7 and 9 frames), so a win does not hang on one exact
    /// timing: a person presses unevenly.
    /// </summary>
    public static TheoryData<int, int> LevelsAndRhythms
    {
        get
        {
            var data = new TheoryData<int, int>();
            for (var level = 0; level < 4; level++)
            {
                foreach (var frames in new[] { 5, 7, 9 })
                {
                    data.Add(level, frames);
                }
            }
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(LevelsAndRhythms))]
    public void The_reference_fighter_wins_every_arena(int levelIndex, int pressEvery)
    {
        using var host = BrawlRun.BootInto(levelIndex);
        var arena = ArenaLevels.Get(levelIndex + 1);
        var fighter = new ReferenceFighter(host, arena.Fight) { PressEvery = pressEvery };
        var won = fighter.Play();
        var player = BrawlRun.Player(host);
        Assert.True(won, $"{arena.Name}: not won after {fighter.Seconds:0.0} s; health {player.HP}, " +
            $"{LevelManager.Instance.currentLevelOne?.enemies.Count} listed enemies left");
        var time = LevelManager.Instance.overTime;
        output.WriteLine($"{arena.Name} (arena {levelIndex + 1}, a press every {pressEvery} frames) won in {Timer.GetFormattedTime(time)} ({time:0.00} s, par {arena.ParTime:0} s), health left {player.HP}");
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Standing_still_loses_every_arena(int levelIndex)
    {
        using var host = BrawlRun.BootInto(levelIndex);
        // The enemies stand until the character comes within 5 units; in the middle of the ring it is always close.
        var player = BrawlRun.Player(host);
        var first = LevelManager.Instance.currentLevelOne!.enemies[0];
        player.Transform.Position = first.Transform.Position + new System.Numerics.Vector3(0f, 0f, -3f);
        Assert.True(host.RunUntil(() => host.Panel<LostPanel>() != null, 120f), "standing still did not lose");
        Assert.Null(host.Panel<WinPanel>());
        Assert.Equal(1, host.ReadInt("LostCount"));
    }
}
