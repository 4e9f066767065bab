using Xunit.Abstractions;

namespace PunchLeap.Game.Tests.Course;

public class ReferenceRouteTests(ITestOutputHelper output)
{
    public static TheoryData<int> Levels => new() { 0, 1, 2, 3 };

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_reference_route_of_every_level_wins_it(int levelIndex)
    {
        using var host = CourseRun.BootInto(levelIndex);
        var level = CourseLevels.Get(levelIndex + 1);
        var (won, trace) = CourseRun.Play(host, level.Route);
        Assert.True(won, $"{level.Name}: the route did not win.\n{trace}");
        output.WriteLine($"{level.Name} (level {levelIndex + 1}) won in {Timer.GetFormattedTime(LevelTwoManager.Instance.overTime)} ({LevelTwoManager.Instance.overTime:0.00} s)");
    }
}
