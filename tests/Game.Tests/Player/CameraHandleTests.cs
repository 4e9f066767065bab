using System.Numerics;
using PunchLeap.Engine;
using PunchLeap.Game.Content;
using PunchLeap.Game.Course;
using PunchLeap.Game.Player;

namespace PunchLeap.Game.Tests.Player;

public class CameraHandleTests
{
    [Fact]
    public void Holding_the_camera_stick_down_tilts_three_degrees_a_frame_up_to_the_limit()
    {
        using var f = new PlayerFixture();
        // Speed and limit are set here so that the expected numbers below do not hang on the
        // defaults.
        f.Camera.rotationSpeed = 3f;
        f.Camera.limitAngle = 35f;
        f.RotateBar.Hold(new Vector2(0f, -1f));
        f.Step(); // the finger reaches the stick; its first sample is taken in this frame
        var seen = new List<float> { f.Camera.pivotClamp };
        for (var i = 1; i < 20; i++)
        {
            f.Step();
            seen.Add(f.Camera.pivotClamp);
        }
        var expected = Enumerable.Range(1, 20).Select(n => MathF.Min(3f * n, 35f));
        Assert.Equal(expected, seen);
        // Index 11 is the twelfth frame, the first to meet the limit: 3 × 11 = 33 is still free,
        // while 3 × 12 = 36 is cut to 35.
        Assert.Equal(35f, seen[11]);
        var pitch = MathUtil.ToEulerDegrees(f.Camera.Pivot!.LocalRotation).X;
        Assert.Equal(35f, pitch, 2);
        Assert.True(f.Camera.Pivot.Forward.Y < 0f); // a positive tilt looks down
    }

    [Fact]
    public void Letting_go_stops_turn_and_tilt_at_once_and_keeps_what_was_reached()
    {
        using var f = new PlayerFixture();
        // Dividing by the root of 2 gives the diagonal a length of 1, a full push of the stick.
        f.RotateBar.Hold(new Vector2(1f, 1f) / MathF.Sqrt(2f));
        f.Step(11);
        f.RotateBar.ReleaseHold();
        // The release is seen in this frame, so the values to compare with are read only after it.
        f.Step();
        var tilt = f.Camera.pivotClamp;
        var turn = f.Camera.Transform.Rotation;
        f.Step(10);
        Assert.Equal(tilt, f.Camera.pivotClamp);
        Assert.Equal(turn, f.Camera.Transform.Rotation);
        // Pushing up tilts the other way from the test above, and a value other than 0 also shows
        // that the stick had moved the view at all.
        Assert.True(tilt < 0f);
    }

    /// <summary>
    /// Tuned as 3° a frame at 60 frames a second, the turn keeps that pace at whatever frame rate the player lets the
    /// game run: a 144 Hz screen with the cap lifted must not spin the camera faster.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 180f)]
    [InlineData(1f / 30f, 180f)]
    [InlineData(1f / 144f, 180f)]
    public void The_turn_keeps_its_tuned_pace_at_any_frame_rate(float dt, float degreesPerSecond)
    {
        using var f = new PlayerFixture();
        f.RotateBar.Hold(new Vector2(1f, 0f));
        f.Step(1, dt);
        var from = MathUtil.ToEulerDegrees(f.Camera.Transform.Rotation).Y;
        var frames = (int)MathF.Round(0.5f / dt);
        f.Step(frames, dt);
        var turned = MathUtil.Wrap180(MathUtil.ToEulerDegrees(f.Camera.Transform.Rotation).Y - from);
        Assert.Equal(degreesPerSecond * 0.5f, turned, 1);
    }

    [Theory]
    [InlineData(60f, 1f)]
    [InlineData(0f, 0f)]
    public void The_rig_closes_its_follow_rate_of_the_distance_each_frame(float rate, float closed)
    {
        using var f = new PlayerFixture();
        f.Camera.moveSpeed = rate;
        var from = f.Camera.Transform.Position;
        f.Player.Transform.Position = new Vector3(6f, 0f, 8f);
        f.Step();
        // Read after the step, because the target moves with the character. The distance the rig
        // had to cover runs from its old place to the target's new one.
        var target = f.Camera.currentTarget!.Position;
        var travelled = Vector3.Distance(from, f.Camera.Transform.Position);
        Assert.Equal(closed * Vector3.Distance(from, target), travelled, 3);
    }

    [Fact]
    public void The_rig_eases_after_the_character_and_frames_it_from_behind_and_above()
    {
        using var f = new PlayerFixture();
        f.Host.HoldJoystick("MoveBar", 0f, 1f);
        f.Step(120);
        var target = f.Camera.currentTarget!.Position;
        var lag = Vector3.Distance(f.Camera.Transform.Position, target);
        // The lower bound shows that the rig eases and is not fixed to its target, the upper one
        // that it keeps up with a running character.
        Assert.InRange(lag, 0.1f, 1.5f);

        var camera = Camera.Main!.Transform;
        // Measured to a point one unit above the character's position and not to its feet.
        var toPlayer = f.Position + Vector3.UnitY - camera.Position;
        Assert.True(camera.Position.Y > f.Position.Y + 1.5f);
        Assert.True(camera.Position.Z < f.Position.Z - 5f);
        // The character is in view, below the centre of the picture.
        var angle = MathF.Acos(Vector3.Dot(Vector3.Normalize(toPlayer), camera.Forward)) * MathUtil.Rad2Deg;
        Assert.InRange(angle, 2f, 20f);
        Assert.True(Vector3.Dot(toPlayer, camera.Up) < 0f);
    }

    [Fact]
    public void A_rig_placed_without_targets_finds_the_character_and_starts_on_it()
    {
        // The start lies away from the origin so that a rig which found no target and stayed at X
        // = 0 would fail the last check.
        using var f = new PlayerFixture(levelModel: 2, start: new Vector3(20f, 0f, 5f));
        using (f.Context.World.BeginConstruction())
        {
            var rig = f.Context.Resources.Instantiate(PlayerContent.CameraRigPath)!;
            // Switched off before the rig goes live, so Camera.Main remains the fixture's own
            // camera.
            rig.GetComponentInChildren<Camera>()!.IsMain = false;
        }
        f.Step();
        var second = f.Context.World.FindObjectsOfType<CameraHandle>().Single(c => c != f.Camera);
        Assert.Same(f.Camera.currentTarget, second.currentTarget);
        Assert.Equal(second.currentTarget!.Position.X, second.Transform.Position.X, 1);
    }

    [Fact]
    public void The_camera_rises_a_little_with_a_jump_and_to_a_higher_landing()
    {
        using var f = new PlayerFixture();
        var rest = f.Camera.Transform.Position.Y;
        f.Player.Jump();
        var highest = rest;
        f.StepUntil(() =>
        {
            // The condition doubles as a probe, noting the highest point of the rig each time it
            // is asked whether the jump is over.
            highest = MathF.Max(highest, f.Camera.Transform.Position.Y);
            return !f.Player.isJump;
        });
        // Enough to feel the take-off, far from bobbing with the whole jump.
        Assert.InRange(highest - rest, 0.1f * PlayerTuning.JumpHeight, 0.35f * PlayerTuning.JumpHeight);
        f.Step(60);
        Assert.Equal(rest, f.Camera.Transform.Position.Y, 0.01f);

        f.Player.Jump();
        f.StepUntil(() => f.Player.nowYSpeed < 0f);
        // A higher platform under the falling character.
        var step = new SceneObject(f.Context, "Step");
        step.Transform.Position = new Vector3(0f, 0.75f, 0f);
        // The box is centred at 0.75 and 1.5 high, so its top is at 1.5, the same height
        // ChangePlatformData is told and the rise expected of the camera at the end.
        step.AddComponent<BoxCollider>(b => b.Size = new Vector3(4f, 1.5f, 4f));
        f.Player.ChangePlatformData(1.5f);
        f.StepUntil(() => !f.Player.isJump);
        f.Step(60);
        Assert.Equal(rest + 1.5f, f.Camera.Transform.Position.Y, 0.05f);
    }

    /// <summary>
    /// The slab of levels 2 and 4 rises and sinks across the course just behind a character waiting on the next
    /// platform, right where the follow camera sits: through its whole cycle the camera must stay out of it, near plane
    /// included, or the screen turns a single colour just before the jump.
    /// </summary>
    [Theory]
    [InlineData(1, 5.5f)]
    [InlineData(1, 6.5f)]
    [InlineData(3, 6f)]
    [InlineData(3, 7f)]
    public void The_camera_keeps_out_of_the_slab_through_its_whole_cycle(int levelIndex, float ahead)
    {
        // The index counts from 0, so 1 and 3 are levels 2 and 4.
        using var host = Course.CourseRun.BootInto(levelIndex);
        var slab = host.World.FindObjectOfType<RectangleBlock>()!;
        var box = slab.GetComponent<BoxCollider>()!;
        var player = Course.CourseRun.Player(host);
        player.Transform.Position = new Vector3(25.5f, 1f, slab.Transform.Position.Z + ahead);
        // Half as much again as the near plane's distance, as a margin on every side of the slab.
        var reach = Camera.Main!.Near * 1.5f;
        var inside = 0;
        for (var frame = 0; frame < 60 * 8; frame++)
        {
            host.Step();
            // Read anew in each frame because the slab moves; the 480 frames are eight seconds at
            // 60 a second.
            var (min, max) = box.WorldBounds;
            var p = Camera.Main!.Transform.Position;
            if (p.X > min.X - reach && p.X < max.X + reach && p.Y > min.Y - reach && p.Y < max.Y + reach && p.Z > min.Z - reach && p.Z < max.Z + reach)
            {
                inside++;
            }
        }
        Assert.True(inside == 0, $"the camera was inside the slab for {inside} frames");
    }

    /// <summary>What may stand between the character and its camera: scenery and hazards push the camera in, volumes it may pass through do not.</summary>
    [Theory]
    [InlineData("scenery", true)]
    [InlineData("hazard", true)]
    [InlineData("volume", false)]
    public void The_camera_never_ends_inside_what_stands_between_it_and_the_character(string kind, bool pullsIn)
    {
        using var f = new PlayerFixture();
        f.Step(30);
        var camera = Camera.Main!.Transform;
        // The free distance, taken once the rig has settled and before anything stands in the way;
        // the later checks compare with it.
        var full = Vector3.Distance(camera.Position, f.Camera.Transform.Position);
        // A block behind the character that the camera would otherwise sit inside.
        var block = new SceneObject(f.Context, "Block");
        block.Transform.Position = camera.Position;
        block.AddComponent<BoxCollider>(b =>
        {
            b.Size = new Vector3(6f, 3f, 3f);
            // Hazard and volume are both triggers, so only the CameraObstacle added below tells
            // them apart; scenery is solid and needs no mark.
            b.IsTrigger = kind != "scenery";
        });
        if (kind == "hazard")
        {
            block.AddComponent<CameraObstacle>();
        }
        // One frame must be enough to pull the camera in, while easing back out below is given 90.
        f.Step();

        var (min, max) = block.GetComponent<BoxCollider>()!.WorldBounds;
        var p = camera.Position;
        var inside = p.X > min.X && p.X < max.X && p.Y > min.Y && p.Y < max.Y && p.Z > min.Z && p.Z < max.Z;
        Assert.Equal(pullsIn, !inside);
        var distance = Vector3.Distance(camera.Position, f.Camera.Transform.Position);
        // For a volume both checks expect the opposite: the camera stays inside the block and
        // comes no more than half a unit closer.
        Assert.Equal(pullsIn, distance < full - 0.5f);

        // Once the way is clear the camera eases back out to its full distance.
        block.Destroy();
        f.Step(90);
        Assert.Equal(full, Vector3.Distance(camera.Position, f.Camera.Transform.Position), 0.01f);
    }
}
