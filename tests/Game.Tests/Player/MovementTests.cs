/*
 * Drives the character through the movement joystick, the camera joystick or the keyboard and
 * checks where it goes, where it faces and what its animator is told. A held stick needs a UI step
 * before the character reacts, so tests that measure a walk step once or more, take a position,
 * then step again and compare. The last tests cover pausing, falling off the floor and the
 * starting place in each mode.
 */
using System.Numerics;
using PunchLeap.Engine;

namespace PunchLeap.Game.Tests.Player;

public class MovementTests
{
    /// <summary>
    /// Yaw turns clockwise seen from above: at 90 degrees a stick pushed up walks along +X and one
    /// pushed right walks along -Z. At -45 degrees, up becomes (-0.7071, 0.7071), halfway between
    /// -X and +Z.
    /// </summary>
    public static TheoryData<float, float, float, float, float> WalkCases => new()
    {
        // camera yaw, stick x, stick y, expected world direction x, z
        { 0f, 0.6f, 0.8f, 0.6f, 0.8f },
        { 0f, 0f, 1f, 0f, 1f },
        { 90f, 0f, 1f, 1f, 0f },
        { 90f, 1f, 0f, 0f, -1f },
        { 180f, 0f, 1f, 0f, -1f },
        { -45f, 0f, 1f, -0.7071f, 0.7071f },
    };

    [Theory]
    [MemberData(nameof(WalkCases))]
    public void Walks_relative_to_the_camera_at_the_fixed_step_speed(float yaw, float x, float y, float dx, float dz)
    {
        using var f = new PlayerFixture();
        // A level camera: a pitched one foreshortens the forward part of the stick, as the walking rule says.
        Camera.Main!.Transform.LocalRotation = Quaternion.Identity;
        f.Camera.Transform.Rotation = MathUtil.AngleAxis(yaw, Vector3.UnitY);
        var from = f.Position;
        f.Host.HoldJoystick("MoveBar", x, y);
        f.Step(); // the held finger reaches the stick at the next UI step
        var before = f.Position;
        f.Step(60);

        var moved = f.Position - before;
        // Sixty frames of 1/60 s make one second, so the distance walked equals the velocity. That
        // velocity is moveSpeed times the fixed step, not moveSpeed units a second.
        var speed = f.Player.moveSpeed * f.Context.Clock.FixedDeltaTime;
        Assert.Equal(speed, new Vector2(moved.X, moved.Z).Length(), 2);
        Assert.Equal(dx, moved.X / moved.Length(), 2);
        Assert.Equal(dz, moved.Z / moved.Length(), 2);
        Assert.Equal(0f, f.Position.Y, 3);
        Assert.True(from.Y == f.Position.Y);
        // Having walked a second, the character faces where it walks.
        Assert.True(Vector3.Dot(f.Player.Transform.Forward, Vector3.Normalize(moved)) > 0.99f);
        Assert.True(f.Animator.GetBool("IsMove"));
    }

    [Fact]
    public void The_walk_follows_the_main_camera_that_stands_now_not_one_switched_off_since()
    {
        using var f = new PlayerFixture();
        // Kept in a variable because Camera.Main is a different camera once this one is disabled,
        // and the test must still be able to switch it off.
        var first = Camera.Main!;
        first.Transform.Rotation = Quaternion.Identity;
        f.Host.HoldJoystick("MoveBar", 0f, 1f);
        f.Step(10);
        var before = f.Position;
        f.Step(10);
        var moved = Vector3.Normalize(f.Position - before);
        Assert.Equal(1f, moved.Z, 2);

        // Another main camera, turned a quarter to the right, takes over: as a scene load leaves a new one.
        var second = new SceneObject(f.Context, "SecondCamera").AddComponent<Camera>();
        second.Transform.Rotation = MathUtil.AngleAxis(90f, Vector3.UnitY);
        first.Enabled = false;
        // These two frames let the walk pick up the new camera before the measured stretch begins;
        // otherwise steps in the old direction would mix into it.
        f.Step(2);
        before = f.Position;
        f.Step(10);
        moved = Vector3.Normalize(f.Position - before);
        Assert.Equal(1f, moved.X, 2);
    }

    [Fact]
    public void Forward_is_the_stick_length_times_the_walking_speed_and_zero_when_let_go()
    {
        // The configure callback runs before the fixture's first step, so the character walks with
        // this speed from the start. The stick (0.6, 0.8) has length 1, which makes the expected
        // Forward 1 x 160.
        using var f = new PlayerFixture(configure: p => p.moveSpeed = 160f);
        f.Host.HoldJoystick("MoveBar", 0.6f, 0.8f);
        f.Step(2);
        Assert.Equal(160f, f.Animator.GetFloat("Forward"), 3);

        f.Host.ReleaseJoystick("MoveBar");
        f.Step(2);
        Assert.Equal(0f, f.Animator.GetFloat("Forward"));
        Assert.False(f.Animator.GetBool("IsMove"));
    }

    [Fact]
    public void A_stick_held_in_the_dead_zone_neither_walks_nor_turns_but_ends_the_combo()
    {
        using var f = new PlayerFixture();
        var facing = f.Player.Transform.Rotation;
        // Starting a punch first makes hitCount 1, so the zero asserted below proves that the held
        // stick ended the combo.
        f.Player.Atk();
        Assert.Equal(1, f.Player.hitCount);

        // The finger is down but the deflection is zero, so IsMove turns true while Forward stays
        // 0. Both are asserted because they answer different questions: is the stick held, and how
        // far.
        f.Host.HoldJoystick("MoveBar", 0f, 0f);
        f.Step(10);

        Assert.True(f.Animator.GetBool("IsMove"));
        Assert.Equal(0f, f.Animator.GetFloat("Forward"));
        Assert.Equal(0, f.Animator.GetInteger("Atk"));
        Assert.Equal(0, f.Player.hitCount);
        Assert.Equal(Vector3.Zero, f.Position);
        Assert.Equal(facing, f.Player.Transform.Rotation);
    }

    [Fact]
    public void Snapping_the_horizontal_axis_walks_straight_ahead_for_a_nearly_upward_stick()
    {
        using var f = new PlayerFixture();
        f.MoveBar.SnapX = true;
        f.Host.HoldJoystick("MoveBar", 0.1f, 0.9f);
        // One frame brings the held stick to the character, and the other 30 are half a second of
        // walking.
        f.Step(31);
        Assert.Equal(0f, f.Position.X, 4);
        Assert.True(f.Position.Z > 1f);
    }

    [Fact]
    public void Turning_the_camera_turns_the_walking_directions_with_it()
    {
        using var f = new PlayerFixture();
        // 3 degrees a frame at full deflection: 30 frames turn the rig a quarter to the right.
        f.Host.HoldJoystick("RotateBar", 1f, 0f);
        f.Step(30);
        f.Host.ReleaseJoystick("RotateBar");
        // The released finger also takes a UI step to arrive, so the rig's yaw is read only after
        // it has come to rest.
        f.Step(2);
        Assert.Equal(90f, MathUtil.ToEulerDegrees(f.Camera.Transform.Rotation).Y, 1);

        f.Host.HoldJoystick("MoveBar", 0f, 1f);
        f.Step();
        var before = f.Position;
        f.Step(30);
        var moved = Vector3.Normalize(f.Position - before);
        Assert.Equal(1f, moved.X, 2);
    }

    [Fact]
    public void The_keyboard_walks_through_the_movement_joystick()
    {
        using var f = new PlayerFixture();
        f.Host.HoldKey(Key.D);
        f.Step(31);
        // The joystick itself reports the movement, which shows that the key goes through it and
        // does not move the character by another way.
        Assert.True(f.MoveBar.isMove);
        Assert.True(f.Position.X > 1f);
        Assert.Equal(0f, f.Position.Z, 3);
    }

    [Fact]
    public void While_paused_a_held_stick_neither_walks_nor_turns_the_character()
    {
        using var f = new PlayerFixture();
        // Frames still run at time scale 0, so the stick is read as usual while no game time
        // passes.
        f.Context.Clock.TimeScale = 0f;
        var facing = f.Player.Transform.Rotation;
        f.Host.HoldJoystick("MoveBar", 1f, 0f);
        f.Step(20);
        Assert.Equal(Vector3.Zero, f.Position);
        Assert.Equal(facing, f.Player.Transform.Rotation);
    }

    [Fact]
    public void A_character_that_walked_off_an_edge_keeps_falling_when_the_stick_is_let_go()
    {
        using var f = new PlayerFixture();
        // The floor is 200 wide and ends at X 100. A second of falling from height 3 must end
        // below 0, the level of the floor's surface.
        f.Player.Transform.Position = new Vector3(150f, 3f, 0f); // beyond the floor's edge, in the air
        f.Step(60);
        Assert.True(f.Position.Y < 0f, $"the character hangs at {f.Position.Y}");
    }

    [Fact]
    public void On_the_course_the_character_starts_at_the_level_start_point()
    {
        // The fixture places the character at the origin, so standing at the start point shows
        // that the mode's link was asked for it and obeyed.
        using var f = new PlayerFixture(levelModel: 2, start: new Vector3(4f, 0f, -3f));
        Assert.Equal(new Vector3(4f, 0f, -3f), f.Position);
    }

    [Fact]
    public void In_the_brawler_the_character_stays_where_the_scene_placed_it()
    {
        // Only the GameTwo link is given the start point; in mode 1 the GameOne link has none, and
        // the character keeps the origin it was placed at.
        using var f = new PlayerFixture(levelModel: 1, start: new Vector3(4f, 0f, -3f));
        Assert.Equal(Vector3.Zero, f.Position);
    }
}
