using PunchLeap.Game.Course;
using Xunit.Abstractions;
using Timer = PunchLeap.Game.Level.Timer;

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

    /// <summary>
    /// A person presses Space a little early or late; a level that only its exact script can win is not makeable by
    /// hand. Every jump of every reference route still wins a tenth of a second either way.
    /// </summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_jump_of_the_reference_route_forgives_a_tenth_of_a_second(int levelIndex)
    {
        var level = CourseLevels.Get(levelIndex + 1);
        var steps = level.Route.Steps;
        var misses = new List<string>();
        for (var i = 0; i < steps.Count; i++)
        {
            if (!steps[i].Jump)
            {
                continue;
            }
            foreach (var offset in new[] { -0.1f, 0.1f })
            {
                var shifted = steps.Select((s, j) => j == i ? s with { At = s.At + offset } : s).ToList();
                using var host = CourseRun.BootInto(levelIndex);
                if (!CourseRun.Play(host, level.Route with { Steps = shifted }).Won)
                {
                    misses.Add($"jump at {steps[i].At:0.00} s moved by {offset:+0.0;-0.0} s");
                }
            }
        }
        Assert.True(misses.Count == 0, $"{level.Name}: " + string.Join("; ", misses));
    }
}

