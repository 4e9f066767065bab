/*
 * Plays a death and a revive through a booted course instead of the player fixture: the character
 * walks into a gap, the limp body has to end up at the start point, and a revive has to stand it
 * up there.
 */
using System.Numerics;
using PunchLeap.Engine;
using PunchLeap.Game.Tests.Course;

namespace PunchLeap.Game.Tests.Player;

public class CourseDeathTests
{
    [Fact]
    public void A_fall_into_a_gap_collapses_the_body_on_the_start_point_and_a_revive_stands_it_up_there()
    {
        using var host = CourseRun.BootInto(0);
        var player = CourseRun.Player(host);
        CourseRun.WalkIntoFirstGap(host);
        host.StepFrames(90);

        var start = CourseRun.StartPoint();
        var rig = player.animator!.Rig!;
        var body = rig[RigPart.Body]!;
        var head = rig[RigPart.Head]!;
        Assert.True(player.isDead);
        // The distance leaves height out; the head covers that, below start.Y + 0.8 when lying and
        // above start.Y + 1 once up.
        Assert.True(Vector2.Distance(new Vector2(body.Position.X, body.Position.Z), new Vector2(start.X, start.Z)) < 1.5f,
            $"the body lies at {body.Position}, the start point is {start}");
        Assert.True(head.Position.Y < start.Y + 0.8f, $"the head is still up at {head.Position.Y}");

        player.Revive();
        host.StepFrames(60);
        Assert.True(head.Position.Y > start.Y + 1f, $"the head is at {head.Position.Y} after getting up");
        Assert.Equal(start.X, player.Transform.Position.X, 1);
        Assert.Equal(start.Z, player.Transform.Position.Z, 1);
        Assert.Equal(start.Y, player.Transform.Position.Y, 1);
    }
}
