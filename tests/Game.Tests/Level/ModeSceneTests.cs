using System.Numerics;
using PunchLeap.Engine;
using PunchLeap.Game.Boot;
using PunchLeap.Game.Brawler;
using PunchLeap.Game.Content;
using PunchLeap.Game.Course;
using PunchLeap.Game.Level;
using PunchLeap.Game.LevelPanels;
using PunchLeap.Game.Tests.Frame;
using PunchLeap.Testing;

namespace PunchLeap.Game.Tests.Level;

/// <summary>
/// A level scene of either mode is made by one builder in one written order, and the start steps depend on that order:
/// the entry shows the brawler's HUD, whose walking stick the character looks up at its own start step, and builds the
/// course level, whose start point the character takes at its own.
/// </summary>
public class ModeSceneTests
{
    public static TheoryData<string, bool> Orders() => ModePlay.ModesBy(true, false);

    /// <summary>
    /// The written order starts the character with its walking stick on the start point of each level it enters; the
    /// same steps with the entry made last lose one of the two in each mode (this is what the table checks it can see).
    /// </summary>
    [Theory]
    [MemberData(nameof(Orders))]
    public void The_written_order_gives_the_character_its_stick_and_its_start_point_and_the_entry_made_last_does_not(string scene, bool written)
    {
        var play = ModePlay.Of(scene);
        var mode = play.Mode;
        using var host = GameHost.Boot(LevelRun.Seeded((mode.UnlockKey, 3)));
        var steps = written ? ModeScene.Steps : ModeScene.Steps.Where(s => s.Name != "Entry").Concat(ModeScene.Steps.Where(s => s.Name == "Entry")).ToList();
        host.Context.Scenes.Register(mode.Scene, c => ModeScene.Build(c, mode, steps));
        if (mode == GameMode.GameTwo)
        {
            MoveCourseStartsApart(host);
        }
        Assert.True(host.RunToMenu());

        play.Enter(host, 0);
        var walks = Walks(host);
        play.Win(host);
        host.Press("nextBtn");
        Assert.True(host.RunUntil(() => host.Context.Scenes.ActiveScene == mode.Scene && host.Panel<LoadPanel>() == null
            && host.Panel<WinPanel>() == null, 5f), "the next level did not load");
        host.StepFrames(2);
        var onStart = mode != GameMode.GameTwo || LevelRun.Player(host).Transform.Position == StartOf(1);

        Assert.Equal(written, walks && onStart);
    }

    /// <summary>Asked about its level in the menu, a flow makes nothing there; its level root stands in the level's scene.</summary>
    [Theory]
    [MemberData(nameof(ModePlay.Modes), MemberType = typeof(ModePlay))]
    public void The_level_root_is_made_in_its_level_s_scene_and_never_in_the_menu(string scene)
    {
        var play = ModePlay.Of(scene);
        using var host = GameHost.Boot();
        Assert.True(host.RunToMenu());
        var objects = host.World.FindObjectsOfType<Transform>().Count;
        Assert.False(play.Link.LevelWon);
        _ = LevelManager.Instance.currentLevel + LevelTwoManager.Instance.currentLevel;
        host.Step();
        Assert.Null(host.World.Find("LevelManager"));
        Assert.Equal(objects, host.World.FindObjectsOfType<Transform>().Count);

        play.Enter(host, 0);
        var root = host.World.Find("LevelManager");
        Assert.NotNull(root);
        var level = play.Mode == GameMode.GameOne ? (Component)LevelManager.Instance.currentLevelOne! : LevelTwoManager.Instance.currentLevelTwo!;
        Assert.Same(root.Transform, level.Transform.Parent);
    }

    private static bool Walks(GameHost host)
    {
        var player = LevelRun.Player(host);
        var from = player.Transform.Position;
        host.HoldJoystick("MoveBar", 0f, 1f);
        host.RunSeconds(0.3f);
        host.ReleaseJoystick("MoveBar");
        var walked = Vector3.Distance(from, player.Transform.Position) > 0.5f;
        player.Transform.Position = from;
        host.StepFrames(2);
        return walked;
    }


    /// <summary>The shipped course levels all start at one spot; these are the same levels with their start points apart.</summary>
    private static Vector3 StartOf(int index)
    {
        var p = CourseLevels.Get(index + 1).Start.Pos;
        return new Vector3(p[0] + index - 1.5f, p[1], p[2]);
    }

    private static void MoveCourseStartsApart(GameHost host)
    {
        for (var i = 0; i < GameMode.LevelCount; i++)
        {
            var index = i;
            var start = StartOf(index);
            host.Context.Resources.RegisterTemplate(GameMode.GameTwo.LevelPath(index), c => CourseBuilder.Build(c, "Level" + (index + 1),
                CourseLevels.Get(index + 1) with { Start = new CourseStart { Pos = [start.X, start.Y, start.Z] } }));
        }
    }
}
