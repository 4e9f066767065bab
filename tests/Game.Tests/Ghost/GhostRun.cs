using System.Numerics;
using PunchLeap.Game.Course;
using PunchLeap.Game.Ghost;
using PunchLeap.Game.LevelPanels;
using PunchLeap.Game.Tests.Course;
using PunchLeap.Testing;
using Timer = PunchLeap.Game.Level.Timer;

namespace PunchLeap.Game.Tests.Ghost;

/// <summary>Plays course levels for the ghost's tests: whole runs, and the way back into a level for the next attempt.</summary>
internal static class GhostRun
{
    /// <summary>The reference route of a level index, all of it later by <paramref name="delay"/> seconds.</summary>
    public static CourseRoute Route(int levelIndex, float delay = 0f)
    {
        var route = CourseLevels.Get(levelIndex + 1).Route;
        return delay == 0f ? route : route with
        {
            Steps = route.Steps.Select(s => s with { At = s.At + delay }).ToList(),
            Limit = route.Limit + delay,
        };
    }

    /// <summary>Plays a route to its win and gives the level clock and the character's position after every frame.</summary>
    public static List<(float Time, Vector3 Position)> Win(GameHost host, CourseRoute route)
    {
        var path = new List<(float, Vector3)>();
        var player = CourseRun.Player(host);
        var (won, trace) = CourseRun.Play(host, route, () => path.Add((Timer.Instance!.timer, player.Transform.Position)));
        Assert.True(won, "the route did not win:\n" + trace);
        host.StepFrames(2);
        return path;
    }

    /// <summary>From the win panel, plays the same level again: home, and into the level from the menu.</summary>
    public static void Again(GameHost host, int levelIndex)
    {
        host.ReleaseJoystick(Game.Content.CourseContent.MoveBarTag);
        host.PressButton("goHomeBtn");
        Assert.True(host.RunUntil(() => host.Context.Scenes.ActiveScene == Game.Boot.SceneNames.Menu && host.Panel<Game.Boot.LoadPanel>() == null, 5f));
        CourseRun.EnterLevel(host, levelIndex);
    }

    /// <summary>The stored ghost file of a level index, or none.</summary>
    public static byte[]? StoredBytes(GameHost host, int levelIndex)
    {
        var path = GhostStore.PathOf(host.Context, levelIndex + 1);
        return File.Exists(path) ? File.ReadAllBytes(path) : null;
    }

    public static GhostRace Race => GhostRace.Current!;
}
