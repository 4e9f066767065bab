using System.Numerics;
using PunchLeap.Engine;
using PunchLeap.Game.Brawler;
using PunchLeap.Game.Player;
using PunchLeap.Testing;

namespace PunchLeap.Game.Tests.Brawler;

/// <summary>An enemy between the follow camera and the character fades instead of hiding it; the camera stays put.</summary>
public class CameraSightTests
{
    /// <summary>Holds an enemy at a place beside the character for a while, as the fight would bring it there.</summary>
    private static void HoldFor(GameHost host, EnemyController enemy, Transform player, Vector3 offset, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            enemy.Transform.Position = player.Position + offset;
            host.Step();
        }
    }

    /// <summary>Offsets from the character, whose camera looks along +Z from behind it at the start.</summary>
    [Theory]
    [InlineData(0f, -1.6f, true)] // just behind it, in the camera's line
    [InlineData(0.3f, -3f, true)] // further back and a little aside, still in the way
    [InlineData(0f, 1.5f, false)] // in front: the character stands before it
    [InlineData(2.5f, -1.5f, false)] // behind but well aside
    public void An_enemy_in_the_cameras_line_to_the_character_fades_and_the_camera_holds_its_distance(float x, float z, bool inWay)
    {
        using var host = BrawlRun.BootInto(0);
        var player = BrawlRun.Player(host).Transform;
        var enemy = BrawlRun.Enemies(host)[0];
        var rig = host.World.FindObjectOfType<CameraSightFade>();
        var clearance = host.World.FindObjectOfType<CameraClearance>();
        Assert.NotNull(rig);
        Assert.NotNull(clearance);
        var body = enemy.Owner.GetComponentsInChildren<MeshRenderer>().First(r => r.Owner.Name != "BarFill");

        HoldFor(host, enemy, player, new Vector3(x, 0f, z), 40);

        if (inWay)
        {
            Assert.True(rig.OpacityOf(enemy) < 0.5f, $"opacity {rig.OpacityOf(enemy)}");
            Assert.True(body.Color.A < 0.5f, $"{body.Owner.Name} drawn at {body.Color.A}");
            // Its health bar fades with it, instead of being drawn whole across the character's head.
            var fill = enemy.Owner.GetComponentsInChildren<MeshRenderer>().Single(r => r.Owner.Name == "BarFill");
            Assert.True(fill.Color.A < 0.5f, $"the bar is drawn at {fill.Color.A}");
        }
        else
        {
            Assert.Equal(1f, rig.OpacityOf(enemy));
            Assert.Equal(1f, body.Color.A);
        }
        Assert.Equal(1f, clearance.Fraction);

        // Out of the way again, it comes back whole.
        HoldFor(host, enemy, player, new Vector3(4f, 0f, 3f), 40);
        Assert.Equal(1f, rig.OpacityOf(enemy));
        Assert.Equal(1f, body.Color.A);
    }
}

/// <summary>Turned round a character standing by an arena's side, the camera keeps out of what stands beyond it.</summary>
public class ArenaCameraClearanceTests
{
    /// <summary>Arena index, and a spot whose way out from the middle a tall piece stands beyond the wall.</summary>
    [Theory]
    [InlineData(3, 6f, 0f)] // the dojo: a pillar beyond the east wall
    [InlineData(1, 0f, 7f)] // the back yard: the house beyond the north fence, where the camera would end inside it
    public void The_camera_rises_or_pulls_in_rather_than_end_inside_or_behind_the_scenery(int levelIndex, float x, float z)
    {
        using var host = BrawlRun.BootInto(levelIndex);
        var player = BrawlRun.Player(host).Transform;
        var clearance = host.World.FindObjectOfType<CameraClearance>();
        Assert.NotNull(clearance);
        var camera = clearance.cameraTransform!;
        player.Position = new Vector3(x, player.Position.Y, z);
        host.StepFrames(30);

        // The camera turned round, as the camera stick would: looking back at the character from beyond the side.
        var away = Vector2.Normalize(new Vector2(x, z));
        clearance.Transform.Rotation = MathUtil.AngleAxis(MathF.Atan2(-away.X, -away.Y) * 180f / MathF.PI, Vector3.UnitY);
        host.StepFrames(5);
        var seen = camera.Position - player.Position;
        Assert.True(Vector2.Dot(Vector2.Normalize(new Vector2(seen.X, seen.Z)), away) > 0.97f, $"camera at {camera.Position}");

        // Swung up over the side, or pulled in where no swing clears it.
        Assert.True(clearance.Fraction < 0.9f || clearance.Rise > 0f, $"camera kept {clearance.Fraction:0.00} of its distance at {camera.Position} without rising");
    }
}
