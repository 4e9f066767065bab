using System.Numerics;
using PunchLeap.Game.Boot;
using PunchLeap.Game.Course;
using PunchLeap.Game.Level;
using PunchLeap.Game.Menus;
using PunchLeap.Game.Tests.Frame;
using PunchLeap.Testing;

namespace PunchLeap.Game.Tests.Course;

/// <summary>
/// The course scene makes its entry before its character: the entry builds the level at its start step, and the
/// character takes the start point at its own, which comes after. A level entered after another is where a wrong order
/// shows: the character would take the start point of the level before.
/// </summary>
/// <remarks>
/// The shipped levels all start at one spot, so these levels are the shipped ones with their start points moved
/// apart along the first platform; the scene still places the character where the level's data file starts it.
/// </remarks>
public class CreationOrderTests
{
    private static Vector3 StartOf(int index)
    {
        var p = CourseLevels.Get(index + 1).Start.Pos;
        return new Vector3(p[0] + index - 1.5f, p[1], p[2]);
    }

    private static GameHost Boot(int level, params (string Key, object Value)[] settings)
    {
        var host = GameHost.Boot(CourseRun.Seeded(settings));
        var mode = GameMode.GameTwo;
        for (var i = 0; i < CourseLevels.Count; i++)
        {
            var index = i;
            var start = StartOf(index);
            host.Context.Resources.RegisterTemplate(mode.LevelPath(index), c => CourseBuilder.Build(c, "Level" + (index + 1),
                CourseLevels.Get(index + 1) with { Start = new CourseStart { Pos = [start.X, start.Y, start.Z] } }));
        }
        Assert.True(host.RunToMenu());
        CourseRun.EnterLevel(host, level);
        return host;
    }

    private static void AssertOnStartOf(GameHost host, int index)
    {
        Assert.True(host.RunUntil(() => host.Context.Scenes.ActiveScene == SceneNames.GameTwo && LevelTwoManager.Instance.currentLevel == index
            && host.Panel<LoadPanel>() == null, 5f), "the level did not load");
        host.StepFrames(2);
        Assert.Equal("Level" + (index + 1), LevelTwoManager.Instance.currentLevelTwo!.Owner.Name);
        Assert.Equal(CourseRun.StartPoint(), CourseRun.Player(host).Transform.Position);
        Assert.Equal(StartOf(index), CourseRun.Player(host).Transform.Position);
    }

    [Fact]
    public void The_next_level_starts_its_character_on_its_own_start_point()
    {
        using var host = Boot(0);
        AssertOnStartOf(host, 0);
        CourseRun.TouchFinish(host);
        host.Press("nextBtn");

        AssertOnStartOf(host, 1);
    }

    [Fact]
    public void A_level_chosen_after_coming_home_from_another_starts_on_its_own_start_point()
    {
        using var host = Boot(2, ("GameTwoLevel", 3));
        AssertOnStartOf(host, 2);
        host.Press("pauseBtn");
        host.Press("goHomeBtn");
        Assert.True(host.RunUntil(() => host.Panel<MenuPanel>() != null && host.Panel<LoadPanel>() == null, 5f));
        host.Press("SelectLevelTwoBtn");
        host.RunSeconds(0.3f);
        host.Press("Level1");

        AssertOnStartOf(host, 0);
    }
}
