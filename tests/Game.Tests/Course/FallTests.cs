using System.Numerics;
using PunchLeap.Engine;
using PunchLeap.Game.Content;
using PunchLeap.Game.Course;
using PunchLeap.Game.LevelPanels;
using PunchLeap.Game.Player;
using PunchLeap.Testing;

namespace PunchLeap.Game.Tests.Course;

/// <summary>
/// A fall has to be seen to be understood: stepping off an edge, or a jump that comes up short, drops the character
/// into the sea for a while, and it splashes in, before the lost panel says what happened.
/// </summary>
public class FallTests
{
    private const float MinimumFallSeconds = 0.5f;

    public static TheoryData<int, int, bool> Gaps()
    {
        var data = new TheoryData<int, int, bool>();
        for (var number = 1; number <= CourseLevels.Count; number++)
        {
            var platforms = Ordered(CourseLevels.Get(number));
            for (var i = 0; i + 1 < platforms.Count; i++)
            {
                if (Gap(platforms[i], platforms[i + 1]) > 0f)
                {
                    data.Add(number, i, false);
                    data.Add(number, i, true);
                }
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Gaps))]
    public void Stepping_off_or_falling_short_into_any_gap_falls_for_a_while_before_the_level_is_lost(int number, int platform, bool shortJump)
    {
        using var host = CourseRun.BootInto(number - 1);
        var near = Ordered(CourseLevels.Get(number))[platform];
        foreach (var hazard in host.World.FindObjectsOfType<Behaviour>().Where(b => b is Block or StarBlock or SphereBlock or RectangleBlock).ToList())
        {
            // Only the fall is under test; a hazard passing by would end the level its own way.
            hazard.Owner.SetActive(false);
        }
        var player = CourseRun.Player(host);
        var top = near.Pos[1];
        var edge = near.Pos[2] + near.Width / 2f;
        if (shortJump)
        {
            // Over the middle of the gap at the height it took off from: where a jump too short comes down.
            var far = Ordered(CourseLevels.Get(number))[platform + 1];
            var middle = (edge + far.Pos[2] - far.Width / 2f) / 2f;
            player.Transform.Position = new Vector3(25.5f, top, middle);
            player.ChangePlatformData(top);
            player.Jump();
        }
        else
        {
            player.Transform.Position = new Vector3(25.5f, top, edge - 0.6f);
            host.HoldJoystick(CourseContent.MoveBarTag, 0, 1);
        }

        // The fall starts where the character sinks below the edge it left: going over it (the stick is then let go), or
        // coming down past its height from a jump too short.
        float? fallStart = null;
        var lastY = player.Transform.Position.Y;
        var lastZ = player.Transform.Position.Z;
        var held = 0;
        var t = 0f;
        while (host.Panel<LostPanel>() == null && t < 5f)
        {
            host.Step();
            t += GameHost.DefaultDt;
            var y = player.Transform.Position.Y;
            if (fallStart == null && y < top - 0.02f)
            {
                fallStart = t;
                host.ReleaseJoystick(CourseContent.MoveBarTag);
            }
            else if (fallStart != null && !player.isDead && MathF.Abs(y - lastY) < 1e-4f)
            {
                held++;
            }
            lastY = y;
            if (!player.isDead)
            {
                lastZ = player.Transform.Position.Z;
            }
        }

        Assert.NotNull(host.Panel<LostPanel>());
        Assert.NotNull(fallStart);
        var fall = t - fallStart!.Value;
        Assert.True(fall >= MinimumFallSeconds, $"the lost panel came {fall:0.00} s after the fall began");
        Assert.True(held == 0, $"the character hung in the air for {held} frames of its fall");
        // The level is lost in the same frame as the character: nothing waits for the splash.
        Assert.True(player.isDead);
        var splash = host.World.FindObjectsOfType<Burst>().Select(b => b.Transform.Position).ToList();
        Assert.Contains(splash, p => MathF.Abs(p.Y - CourseSea.SeaLevel) < 0.2f && MathF.Abs(p.Z - lastZ) < 1.5f);
    }

    /// <summary>Walking off an edge is not a jump: Space still takes off while the character drops, and can save it.</summary>
    [Fact]
    public void Space_still_takes_off_after_stepping_off_an_edge()
    {
        using var host = CourseRun.BootInto(1);
        var player = CourseRun.Player(host);
        var near = Ordered(CourseLevels.Get(2))[0];
        player.Transform.Position = new Vector3(25.5f, near.Pos[1], near.Pos[2] + near.Width / 2f - 0.6f);
        host.HoldJoystick(CourseContent.MoveBarTag, 0, 1);
        Assert.True(host.RunUntil(() => player.Transform.Position.Y < near.Pos[1] - 0.05f, 2f));
        Assert.False(player.isJump);

        host.TapKey(Key.Space);
        host.Step();
        Assert.True(player.isJump);
        Assert.True(host.RunUntil(() => host.Panel<LostPanel>() != null || !player.isJump, 3f));
        Assert.Null(host.Panel<LostPanel>());
        Assert.True(player.Transform.Position.Y >= near.Pos[1] - 0.01f, $"the jump out of the gap ended at {player.Transform.Position}");
    }

    private static List<CoursePlatform> Ordered(CourseLevel level) => level.Platforms.OrderBy(p => p.Pos[2]).ToList();

    private static float Gap(CoursePlatform a, CoursePlatform b) => b.Pos[2] - b.Width / 2f - (a.Pos[2] + a.Width / 2f);
}
