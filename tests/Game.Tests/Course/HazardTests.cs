/*
 * Pins down how the course's moving hazards travel and where they turn back. Most tests boot a
 * bare course, build one hazard from a scene object and a behaviour, then step the host by 0.05 s
 * and sample its position or direction flag after each step. A hazard may pass its bound by one
 * step's travel, speed times 0.05, so the upper and lower limits are widened by that much plus a
 * small rounding margin. The last test takes a whole level instead and stops the clock.
 */
using System.Numerics;
using PunchLeap.Engine;
using PunchLeap.Game.Course;
using PunchLeap.Game.Level;
using PunchLeap.Testing;

namespace PunchLeap.Game.Tests.Course;

public class HazardTests
{
    /// <summary>
    /// A half turn about y, which points an object's own right along minus x. With it, a bar or
    /// star whose isLeft is false moves towards larger x.
    /// </summary>
    private static readonly Quaternion RightAlongMinusX = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    [Fact]
    public void A_bar_swings_between_its_bounds_at_its_speed()
    {
        using var host = BareCourse.Boot();
        var bar = new SceneObject(host.Context, "Bar");
        bar.Transform.Position = new Vector3(25, 0, 0);
        bar.Transform.Rotation = RightAlongMinusX;
        var block = bar.AddComponent<Block>(b => b.speed = 1f);
        host.Step(0.05f);

        // One second of travel towards larger x at one unit a second.
        var before = bar.Transform.Position.X;
        host.StepFrames(20, 0.05f);
        Assert.Equal(before + 1f, bar.Transform.Position.X, 3);
        Assert.False(block.isLeft);

        var seen = new List<float>();
        // 600 steps are 30 s, or 30 units at speed 1. The stretch from 21 to 30 is 9 units long,
        // so both bounds are reached more than once.
        for (var i = 0; i < 600; i++)
        {
            host.Step(0.05f);
            seen.Add(bar.Transform.Position.X);
        }
        // It reaches each bound, passes it by at most one step, and turns back.
        Assert.InRange(seen.Max(), 30f, 30.05f + 1e-3f);
        Assert.InRange(seen.Min(), 21f - 0.05f - 1e-3f, 21f);
        // A bar that stuck at the upper bound would pile up samples there; one that turns back
        // leaves only a few per visit.
        Assert.True(seen.Count(x => x >= 30f) < 10);
    }

    /// <summary>
    /// The first two rows start on a bound heading outwards and must flip; the last two start
    /// between the bounds and must keep their direction.
    /// </summary>
    [Theory]
    [InlineData(30f, false, true)]
    [InlineData(21f, true, false)]
    [InlineData(25f, true, true)]
    [InlineData(25f, false, false)]
    public void Bars_and_stars_turn_exactly_at_their_bounds(float x, bool flag, bool expected)
    {
        using var host = BareCourse.Boot();
        var bar = new SceneObject(host.Context, "Bar");
        bar.Transform.Position = new Vector3(x, 0, 0);
        bar.Transform.Rotation = RightAlongMinusX;
        var block = bar.AddComponent<Block>(b => b.isLeft = flag);
        var starObject = new SceneObject(host.Context, "Star");
        // Three units above the bar, so both kinds are tested from the same x and flag without
        // sharing a spot.
        starObject.Transform.Position = new Vector3(x, 3, 0);
        starObject.Transform.Rotation = RightAlongMinusX;
        var star = starObject.AddComponent<StarBlock>(b => b.isLeft = flag);
        host.Step(0.05f);
        host.Step(0.05f);
        Assert.Equal(expected, block.isLeft);
        Assert.Equal(expected, star.isLeft);
    }

    [Fact]
    public void A_slab_sinks_rises_at_the_floor_and_sinks_again_at_the_top()
    {
        using var host = BareCourse.Boot();
        var slabObject = new SceneObject(host.Context, "Slab");
        slabObject.Transform.Position = new Vector3(25, 3, 0);
        var slab = slabObject.AddComponent<RectangleBlock>(b => b.speed = 2f);
        host.Step(0.05f);
        host.Step(0.05f);
        Assert.True(slabObject.Transform.Position.Y < 3f);

        var path = new List<(float Y, bool Up)>();
        for (var i = 0; i < 400; i++)
        {
            host.Step(0.05f);
            path.Add((slabObject.Transform.Position.Y, slab.isUp));
        }
        // At speed 2 a step covers 0.1, which is how far the slab may pass the floor at 0 or the
        // top at 6.
        Assert.InRange(path.Min(p => p.Y), -0.1f - 1e-3f, 0f);
        Assert.InRange(path.Max(p => p.Y), 6f, 6.1f + 1e-3f);
        // Pairs each sample with the next and counts the flips of isUp. 400 steps cover 40 units
        // of a 6-unit stretch, leaving ample room for four turns.
        var turns = path.Zip(path.Skip(1)).Count(p => p.First.Up != p.Second.Up);
        Assert.True(turns >= 4);
    }

    [Fact]
    public void A_sphere_measures_its_bounds_in_its_parent_space()
    {
        using var host = BareCourse.Boot();
        // The rail turns the sphere's stretch across world x; the world z stays far outside 20..27 all along.
        var rail = new SceneObject(host.Context, "Rail");
        rail.Transform.Position = new Vector3(2, 0, 100);
        // A quarter turn about y maps the rail's local z onto world x, so the ball's local z of
        // 23.5 stands at world x 2 + 23.5 = 25.5.
        rail.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var ball = new SceneObject(host.Context, "Ball", rail.Transform);
        ball.Transform.LocalPosition = new Vector3(0, 0.8f, 23.5f);
        ball.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        ball.AddComponent<SphereBlock>(b => b.speed = 2f);
        host.Step(0.05f);

        var local = new List<float>();
        for (var i = 0; i < 300; i++)
        {
            host.Step(0.05f);
            local.Add(ball.Transform.LocalPosition.Z);
            // Travel along the rail leaves world z at the rail's own 100; bounds measured in world
            // z could not give the local range checked below.
            Assert.Equal(100f, ball.Transform.Position.Z, 3);
        }
        Assert.InRange(local.Min(), 20f - 0.1f - 1e-3f, 20f);
        Assert.InRange(local.Max(), 27f, 27.1f + 1e-3f);
        Assert.Equal(2f + local[^1], ball.Transform.Position.X, 3);
    }

    [Fact]
    public void No_hazard_moves_while_time_stands_still()
    {
        using var host = BareCourse.Boot();
        var level = host.Context.Resources.Instantiate(GameMode.GameTwo.LevelPath(3))!;
        host.Step();
        host.Step();
        var hazards = level.GetComponentsInChildren<Behaviour>()
            .Where(b => b is Block or StarBlock or SphereBlock or RectangleBlock)
            .ToList();
        // All four hazard kinds must be present, or the checks below would pass without covering
        // one of them.
        Assert.Equal(4, hazards.Select(h => h.GetType()).Distinct().Count());

        host.Clock.TimeScale = 0f;
        // The list is a snapshot; left as a lazy query it would read the current positions again
        // and always match.
        var still = hazards.Select(h => h.Transform.Position).ToList();
        host.StepFrames(30);
        Assert.Equal(still, hazards.Select(h => h.Transform.Position).ToList());

        // With time running again every hazard must move, which shows that the clock held them
        // still and not a hazard that never runs.
        host.Clock.TimeScale = 1f;
        host.StepFrames(2);
        Assert.All(hazards.Zip(still), p => Assert.NotEqual(p.Second, p.First.Transform.Position));
    }
}
