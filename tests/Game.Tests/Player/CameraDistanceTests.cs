using System.Numerics;
using PunchLeap.Engine;
using PunchLeap.Game.Player;

namespace PunchLeap.Game.Tests.Player;

/// <summary>Scenery behind the character: the camera swings up over what is low, and never comes up to the back of the head.</summary>
public class CameraDistanceTests
{
    private const float Nearest = 2.5f;

    /// <summary>A box by its centre's distance behind the character (which faces +Z), its foot, height, width and depth.</summary>
    [Theory]
    [InlineData(6.4f, 0f, 6.5f, 3f, 1f, true)] // a shed round the camera's own place
    [InlineData(5f, 0f, 4.5f, 8f, 1f, true)] // a wall just inside the camera's place
    [InlineData(3f, 2.4f, 1f, 14f, 14f, false)] // a low roof over the character: no swing clears it, the camera pulls in and the roof fades
    public void The_camera_rises_over_scenery_and_keeps_its_distance_from_the_head(float behind, float foot, float height, float width, float depth, bool low)
    {
        using var f = new PlayerFixture();
        f.Step(30);
        var clearance = f.Context.World.FindObjectOfType<CameraClearance>()!;
        var fade = f.Context.World.FindObjectOfType<CameraSceneryFade>()!;
        var camera = Engine.Camera.Main!.Transform;
        var block = new SceneObject(f.Context, "Block");
        block.Transform.Position = new Vector3(0f, foot + height / 2f, -behind);
        var box = block.AddComponent<BoxCollider>(b => b.Size = new Vector3(width, height, depth));
        var look = new SceneObject(f.Context, "Look", block.Transform);
        look.Transform.LocalScale = new Vector3(width, height, depth);
        var renderer = look.AddComponent<MeshRenderer>(m => m.Color = Color.White);

        var nearest = float.MaxValue;
        for (var i = 0; i < 60; i++)
        {
            f.Step();
            var head = f.Player.animator!.Rig![RigPart.Head]!.Position;
            nearest = MathF.Min(nearest, Vector3.Distance(camera.Position, head));
            var (min, max) = box.WorldBounds;
            var p = camera.Position;
            Assert.False(low && p.X > min.X && p.X < max.X && p.Y > min.Y && p.Y < max.Y && p.Z > min.Z && p.Z < max.Z, $"the camera is inside the block at {p}");
        }

        Assert.True(nearest >= Nearest, $"the camera came {nearest:0.00} from the head");
        if (low)
        {
            Assert.True(clearance.Rise > 0f, "the camera did not swing up");
            Assert.Equal(1f, clearance.Fraction, 2);
            Assert.Equal(1f, renderer.Color.A);
        }
        else
        {
            Assert.True(renderer.Color.A < 0.5f, $"the wall is drawn at {renderer.Color.A}");
            Assert.True(fade.OpacityOf(box) < 0.5f);
        }

        // Out of the way, the camera settles back where it was and the scenery comes back whole.
        block.Transform.Position += new Vector3(40f, 0f, 0f);
        f.Step(120);
        Assert.Equal(0f, clearance.Rise);
        Assert.Equal(1f, clearance.Fraction, 2);
        Assert.Equal(1f, renderer.Color.A);
    }
}
