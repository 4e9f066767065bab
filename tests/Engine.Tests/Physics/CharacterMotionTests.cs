/*
 * Checks how CharacterMotion walks, falls, steps up and collides when SimpleMove drives it against
 * box colliders. The moves come from two behaviours defined at the end: Walker calls SimpleMove
 * while its flag is set, and Jumper also writes the height itself. Walk turns the Walker on for a
 * number of frames and off again, so distances follow from velocity times frames over 60. Expected
 * positions are derived from box faces and the character's radius.
 */
using System.Numerics;

namespace PunchLeap.Engine.Tests;

public sealed class CharacterMotionTests : IDisposable
{
    private readonly PhysicsFixture f = new();

    public void Dispose() => f.Dispose();

    private void Walk(CharacterMotion c, Vector3 velocity, int frames)
    {
        // The Walker is added on the first call and reused later, so a second Walk on the same
        // character does not leave two components moving it.
        var walker = c.Owner.GetComponent<Walker>() ?? c.Owner.AddComponent<Walker>();
        walker.Velocity = velocity;
        walker.Walking = true;
        f.Step(frames);
        walker.Walking = false;
    }

    [Fact]
    public void Stands_on_a_box_top_then_falls_off_its_edge_onto_the_floor()
    {
        f.Floor();
        f.Box("Crate", new Vector3(0, 0.5f, 0), new Vector3(4, 1, 4));
        var c = f.Character(new Vector3(0, 1, 0));
        Walk(c, new Vector3(1, 0, 0), 60);
        Assert.Equal(1f, c.Transform.Position.Y, 3);
        Assert.True(c.IsGrounded);
        Assert.InRange(c.Transform.Position.X, 0.9f, 1.1f);

        // The crate ends at x 2. Ninety frames at speed 2 add 3 units to the first walk's 1, which
        // brings the character to about x 4, with its whole radius past the edge.
        Walk(c, new Vector3(2, 0, 0), 90);
        Assert.Equal(0f, c.Transform.Position.Y, 3);
        Assert.True(c.IsGrounded);
        Assert.True(c.Transform.Position.X > 2 + c.Radius);
    }

    /// <summary>
    /// Walking off an edge is a fall: the far side of a gap narrower than a stride is not climbed like a step, so the
    /// gap has to be jumped. On the ground the same lip is a step, and it is walked onto.
    /// </summary>
    [Theory]
    [InlineData(0.8f)]
    [InlineData(1.0f)]
    [InlineData(1.5f)]
    public void Walking_into_a_narrow_gap_falls_into_it_instead_of_stepping_across(float gap)
    {
        f.Box("Near", new Vector3(-2, -0.3f, 0), new Vector3(4, 0.6f, 4));
        // The near box ends at x 0 and this one begins at x equal to the gap, both with their tops
        // at height 0. There is no floor below, so a character that drops in keeps falling past
        // the -1 checked at the end.
        f.Box("Far", new Vector3(2 + gap, -0.3f, 0), new Vector3(4, 0.6f, 4));
        var c = f.Character(new Vector3(-1, 0, 0));
        Walk(c, new Vector3(5, 0, 0), 90);
        Assert.True(c.Transform.Position.Y < -1f, $"walked across a gap of {gap} to {c.Transform.Position}");
    }

    [Fact]
    public void Slides_along_a_wall_instead_of_stopping_or_passing()
    {
        f.Floor();
        f.Box("Wall", new Vector3(1.5f, 1, 0), new Vector3(1, 2, 20));
        var c = f.Character(Vector3.Zero);
        Walk(c, new Vector3(3, 0, 3), 60);
        var p = c.Transform.Position;
        // The wall's near face is at x 1, so the centre stops one radius before it, while z still
        // covers the full 3 units of one second.
        Assert.InRange(p.X, 1 - c.Radius - 0.01f, 1 - c.Radius + 0.01f);
        Assert.InRange(p.Z, 2.9f, 3.1f);
        Assert.Equal(0f, p.Y, 3);
    }

    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.3f, true)]
    [InlineData(0.5f, false)]
    public void Steps_up_only_as_high_as_the_step_height(float ledge, bool climbs)
    {
        f.Floor();
        // The ledge's near face is at x 2 and its top at the ledge height. Ninety frames at speed
        // 2 cover 3 units, enough to get well onto it unless it blocks the way.
        f.Box("Ledge", new Vector3(3, ledge / 2, 0), new Vector3(2, ledge, 4));
        var c = f.Character(Vector3.Zero);
        Walk(c, new Vector3(2, 0, 0), 90);
        var p = c.Transform.Position;
        if (climbs)
        {
            Assert.Equal(ledge, p.Y, 3);
            Assert.True(p.X > 2.5f);
        }
        else
        {
            Assert.Equal(0f, p.Y, 3);
            Assert.InRange(p.X, 2 - c.Radius - 0.01f, 2 - c.Radius + 0.01f);
        }
    }

    [Fact]
    public void Code_that_writes_the_height_each_frame_is_not_pulled_down_and_walls_still_block()
    {
        f.Floor();
        f.Box("Wall", new Vector3(3, 5, 0), new Vector3(1, 10, 10));
        var c = f.Character(Vector3.Zero);
        var jumper = c.Owner.AddComponent<Jumper>();
        jumper.Velocity = new Vector3(4, 0, 0);
        jumper.YSpeed = 10;
        var peak = 0f;
        // The height starts at 0, so the first five frames run regardless of it; after that the
        // loop ends on landing. The limit of 200 frames is 4 seconds, about twice the length of
        // the jump.
        for (var i = 0; i < 200 && (i < 5 || c.Transform.Position.Y > 0); i++)
        {
            f.Step(1, 0.02f);
            peak = MathF.Max(peak, c.Transform.Position.Y);
        }
        // The jump's own arithmetic alone: 10 up, 9.8 down, about 5.1 high (5.2 in steps of 0.02 s).
        Assert.InRange(peak, 5.0f, 5.25f);
        Assert.InRange(c.Transform.Position.X, 2.5f - c.Radius - 0.01f, 2.5f - c.Radius + 0.01f);
    }

    [Fact]
    public void Writing_the_position_teleports_and_the_fall_starts_afresh()
    {
        f.Floor();
        var c = f.Character(new Vector3(0, 10, 0));
        Walk(c, new Vector3(0.01f, 0, 0), 40);
        Assert.True(c.Transform.Position.Y < 10);
        Assert.False(c.IsGrounded);
        c.Transform.Position = new Vector3(-3, 0, 2);
        // A single move with zero velocity must find the floor at the new place and leave the
        // written position exactly as it was.
        Walk(c, Vector3.Zero, 1);
        Assert.Equal(new Vector3(-3, 0, 2), c.Transform.Position);
        Assert.True(c.IsGrounded);
    }

    [Fact]
    public void Gravity_pulls_only_in_frames_that_move_and_nothing_moves_at_time_scale_zero()
    {
        f.Floor();
        var c = f.Character(new Vector3(0, 3, 0));
        // No Walker exists yet, so nothing calls SimpleMove and the character hangs at exactly 3.
        f.Step(30);
        Assert.Equal(3f, c.Transform.Position.Y);
        f.Context.Clock.TimeScale = 0;
        Walk(c, new Vector3(5, 0, 0), 30);
        Assert.Equal(new Vector3(0, 3, 0), c.Transform.Position);
        f.Context.Clock.TimeScale = 1;
        Walk(c, new Vector3(1, 0, 0), 120);
        Assert.Equal(0f, c.Transform.Position.Y, 3);
    }

    /// <summary>Walks its character every frame, as a player's per-frame step does.</summary>
    private sealed class Walker : Behaviour
    {
        public Vector3 Velocity { get; set; }
        public bool Walking { get; set; }

        protected internal override void OnUpdate()
        {
            if (Walking)
            {
                GetComponent<CharacterMotion>()!.SimpleMove(Velocity);
            }
        }
    }

    /// <summary>Walks with simple moves and drives its own height, landing at 0, as the course's character jumps.</summary>
    private sealed class Jumper : Behaviour
    {
        public Vector3 Velocity { get; set; }
        public float YSpeed { get; set; }

        protected internal override void OnUpdate()
        {
            GetComponent<CharacterMotion>()!.SimpleMove(Velocity);
            // The position is read after SimpleMove, so writing it back keeps the horizontal
            // result, walls included, and replaces only the height.
            var p = Transform.Position;
            p.Y += YSpeed * DeltaTime;
            YSpeed -= 9.8f * DeltaTime;
            // Being at or below 0 counts as landing only once the speed is no longer upward, so a
            // jump that starts on the ground is not cancelled.
            if (p.Y <= 0 && YSpeed <= 0)
            {
                p.Y = 0;
                YSpeed = 0;
            }
            Transform.Position = p;
        }
    }
}
