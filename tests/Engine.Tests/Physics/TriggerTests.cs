/*
 * Checks when a trigger collider reports a body that enters it, and which colliders count as
 * bodies. TriggerRecorder components collect the OnTriggerEntered calls an object receives, and
 * tests move objects by writing transforms or calling SimpleMove, then step the fixture so that
 * contacts are found. Counts matter as much as presence, because an overlap is to be reported
 * once, however many frames it lasts.
 */
using System.Numerics;

namespace PunchLeap.Engine.Tests;

public sealed class TriggerTests : IDisposable
{
    private readonly PhysicsFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void A_body_that_stays_inside_is_reported_once_and_again_only_after_leaving()
    {
        var zone = f.Box("Finish", new Vector3(0, 1, 0), new Vector3(2, 2, 2), trigger: true);
        var onZone = zone.AddComponent<TriggerRecorder>();
        var player = f.Character(new Vector3(-5, 0, 0));
        var onPlayer = player.Owner.AddComponent<TriggerRecorder>();
        // This first step runs with the player outside, so the entry below is a change from one
        // frame to the next.
        f.Step();

        player.Transform.Position = Vector3.Zero;
        f.Step(10);
        Assert.Single(onZone.Entered);
        Assert.Single(onPlayer.Entered);

        player.Transform.Position = new Vector3(5, 0, 0);
        // These frames outside end the first contact. Without them the move to x 0.5 would be a
        // continued stay and the count would remain 1.
        f.Step(3);
        player.Transform.Position = new Vector3(0.5f, 0, 0);
        f.Step(3);

        Assert.Equal(2, onZone.Entered.Count);
        Assert.All(onZone.Entered, c => Assert.Equal(("Player", "Player"), (c.Owner.Tag, c.Owner.Name)));
        Assert.Equal("Player", onZone.Entered[0].Tag);
        // Both sides are told: the player's recorder receives the zone's collider, just as the
        // zone's receives the player's.
        Assert.All(onPlayer.Entered, c => Assert.Same(zone.GetComponent<BoxCollider>(), c));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_collider_switched_between_trigger_and_solid_acts_as_its_new_kind(bool becomesTrigger)
    {
        f.Floor();
        // The gate starts as the opposite kind and is stepped once that way, so the switch happens
        // on a collider already in use.
        var gate = f.Box("Gate", new Vector3(0, 1, 0), new Vector3(1, 2, 4), trigger: !becomesTrigger);
        var onGate = gate.AddComponent<TriggerRecorder>();
        var player = f.Character(new Vector3(-3, 0, 0));
        f.Step();

        gate.GetComponent<BoxCollider>()!.IsTrigger = becomesTrigger;
        // 120 frames at speed 3 cover 6 units, from x -3 to about 3 when the way is free. A solid
        // gate stops the player before its face at x -0.5.
        for (var i = 0; i < 120; i++)
        {
            player.SimpleMove(new Vector3(3, 0, 0));
            f.Step();
        }

        Assert.Equal(becomesTrigger, player.Transform.Position.X > 1);
        Assert.Equal(becomesTrigger ? 1 : 0, onGate.Entered.Count);
    }

    [Fact]
    public void A_trigger_moving_onto_a_still_body_counts()
    {
        var enemy = f.Character(new Vector3(3, 0, 0), "Enemy1", "Enemy");
        var zone = f.Box("AtkRange", new Vector3(-3, 1, 0), new Vector3(1, 1, 1), trigger: true);
        var onZone = zone.AddComponent<TriggerRecorder>();
        // The zone travels 6 units and ends centred on the enemy, which never moves. They overlap
        // for many frames, yet one entry is expected.
        for (var i = 0; i < 60; i++)
        {
            zone.Transform.Position += new Vector3(0.1f, 0, 0);
            f.Step();
        }
        Assert.Single(onZone.Entered);
        Assert.Equal("Enemy", onZone.Entered[0].Owner.Tag);
        Assert.Same(enemy.Collider, onZone.Entered[0]);
    }

    [Fact]
    public void A_rigid_body_with_a_collider_is_a_body_and_a_trigger_does_not_see_other_triggers()
    {
        var zone = f.Box("Hazard", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var onZone = zone.AddComponent<TriggerRecorder>();
        var part = f.Box("Arm", new Vector3(0.5f, 0, 0), new Vector3(0.2f, 0.2f, 0.2f));
        part.AddComponent<RigidBody>();
        f.Box("OtherZone", Vector3.Zero, Vector3.One, trigger: true);
        f.Box("Wall", Vector3.Zero, Vector3.One);
        f.Step();
        // All the objects overlap the zone, but only Arm has both a solid collider and a
        // RigidBody. The wall has no body and OtherZone is itself a trigger.
        Assert.Equal(new[] { "Arm" }, onZone.Entered.Select(c => c.Name));
    }

    [Fact]
    public void Nothing_fires_while_time_is_frozen_and_the_entry_is_reported_after()
    {
        var zone = f.Box("Lose", Vector3.Zero, new Vector3(4, 1, 4), trigger: true);
        var onZone = zone.AddComponent<TriggerRecorder>();
        var player = f.Character(new Vector3(10, 0, 0));
        f.Step();
        f.Context.Clock.TimeScale = 0;
        player.Transform.Position = Vector3.Zero;
        f.Step(5);
        // The player has been inside for five frozen frames without a report; the entry must not
        // be lost, only delayed until the first step with time running.
        Assert.Empty(onZone.Entered);
        f.Context.Clock.TimeScale = 1;
        f.Step();
        Assert.Single(onZone.Entered);
    }

    [Theory]
    [InlineData("sphere")]
    [InlineData("capsule")]
    [InlineData("rotated box")]
    public void Each_trigger_shape_detects_by_its_own_shape_not_its_bounds(string shape)
    {
        var zone = new SceneObject(f.Context, "Zone");
        Collider c = shape switch
        {
            "sphere" => zone.AddComponent<SphereCollider>(s => s.Radius = 1),
            "capsule" => zone.AddComponent<CapsuleCollider>(s => { s.Radius = 1; s.Height = 4; }),
            _ => zone.AddComponent<BoxCollider>(b => b.Size = new Vector3(2, 2, 2)),
        };
        c.IsTrigger = true;
        if (shape == "rotated box")
        {
            // Unrotated, this box would equal its bounds and prove nothing. Turned by 45 degrees
            // it covers the points where |x| + |z| is at most about 1.41.
            zone.Transform.Rotation = MathUtil.AngleAxis(45, Vector3.UnitY);
        }
        var onZone = zone.AddComponent<TriggerRecorder>();
        // The probe's nearest corner is at 0.9, 0.9. That is inside each shape's bounds but about
        // 1.27 from the axis, beyond the radius of 1, and its sum of 1.8 is beyond the turned box.
        // After the move the corner is at 0.45, 0.45, inside all three.
        var probe = f.Box("Probe", new Vector3(0.95f, 0, 0.95f), new Vector3(0.1f, 0.1f, 0.1f));
        probe.AddComponent<RigidBody>();
        f.Step();
        Assert.Empty(onZone.Entered);
        probe.Transform.Position = new Vector3(0.5f, 0, 0.5f);
        f.Step();
        Assert.Single(onZone.Entered);
    }
}
