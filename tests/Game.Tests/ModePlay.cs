using System.Numerics;
using PunchLeap.Game.Brawler;
using PunchLeap.Game.Level;
using PunchLeap.Game.LevelPanels;
using PunchLeap.Game.Player;
using PunchLeap.Testing;

namespace PunchLeap.Game.Tests;

/// <summary>
/// Plays a level of either mode through the same four moves, so one table of cases covers both: boot into a level,
/// win it the way the mode is won, lose it the way the character dies there, and hurt the character without killing it.
/// </summary>
internal sealed class ModePlay
{
    private readonly int settleFrames;
    private readonly Action<GameHost> win;

    private ModePlay(GameMode mode, int settleFrames, Action<GameHost> win)
    {
        Mode = mode;
        this.settleFrames = settleFrames;
        this.win = win;
    }

    /// <summary>The brawler: won by beating every listed enemy.</summary>
    public static readonly ModePlay GameOne = new(GameMode.GameOne, 3, host =>
    {
        foreach (var enemy in LevelManager.Instance.currentLevelOne!.enemies.ToList())
        {
            while (!enemy.isDead)
            {
                enemy.OnDamage(5);
            }
        }
    });

    /// <summary>The course: won by stepping onto the finish.</summary>
    public static readonly ModePlay GameTwo = new(GameMode.GameTwo, 2, host =>
    {
        var finish = host.World.Find("Finish")!;
        LevelRun.Player(host).Transform.Position = finish.Transform.Position + new Vector3(0, 0.05f, 0);
        host.RunUntil(() => host.Panel<WinPanel>() != null, 1f);
    });

    public GameMode Mode { get; }

    /// <summary>The English tip of a level index, from the level's data.</summary>
    public string TipEnglish(int levelIndex) => Mode == GameMode.GameOne
        ? ArenaLevels.Get(levelIndex + 1).Tip.English
        : PunchLeap.Game.Course.CourseLevels.Get(levelIndex + 1).Tip.English;

    /// <summary>The scene names of both modes, as a table's rows.</summary>
    public static TheoryData<string> Modes => new() { GameMode.GameOne.Scene, GameMode.GameTwo.Scene };

    /// <summary>Each mode with each of <paramref name="flags"/>, as a table's rows.</summary>
    public static TheoryData<string, bool> ModesBy(params bool[] flags)
    {
        var rows = new TheoryData<string, bool>();
        foreach (var scene in Modes)
        {
            foreach (var flag in flags)
            {
                rows.Add(scene, flag);
            }
        }
        return rows;
    }

    public static ModePlay Of(string scene) => scene == GameOne.Mode.Scene ? GameOne : GameTwo;

    /// <summary>Boots to the menu and loads a level of the mode directly, as the level selection would.</summary>
    public GameHost Boot(int levelIndex, HostOptions? options = null) => LevelRun.BootInto(Mode, levelIndex, settleFrames, options);

    /// <summary>Loads another level of the mode in the running game.</summary>
    public void Enter(GameHost host, int levelIndex) => LevelRun.EnterLevel(host, Mode, levelIndex, settleFrames);

    /// <summary>Wins the level as a player would in this mode and steps until the win panel has started.</summary>
    public void Win(GameHost host)
    {
        win(host);
        Assert.True(host.RunUntil(() => host.Panel<WinPanel>() != null, 1f), $"{Mode} was not won");
        host.StepFrames(2);
    }

    /// <summary>Kills the character with a lethal blow and steps until the lost panel is up.</summary>
    public void Lose(GameHost host)
    {
        LevelRun.Player(host).OnDamage(9999);
        Assert.True(host.RunUntil(() => host.Panel<LostPanel>() != null, 1f), $"{Mode} was not lost");
        host.StepFrames(2);
    }

    /// <summary>Takes <paramref name="damage"/> from the character's health.</summary>
    public PlayerController Hurt(GameHost host, int damage)
    {
        var player = LevelRun.Player(host);
        player.OnDamage(damage);
        return player;
    }

    /// <summary>The level flow of the mode, through the link the character and the level's pieces report to.</summary>
    public IPlayerModeLink Link => PlayerModeLinks.Instance.For(Mode)!;

    public override string ToString() => Mode.Scene;
}
