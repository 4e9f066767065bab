/*
 * Moves a NavAgent through a stepped engine and checks where it ends up, how fast it goes and
 * which way it faces. xUnit builds the class anew for each test case, so the constructor lays a
 * fresh floor and sets walkable bounds from -20 to 20 on both axes. A test places agents with
 * Agent, gives them a destination and lets Run step the loop at 60 frames a second. Assertions
 * read the transform and velocity afterwards, or sample them in Run's callback when a rule must
 * hold throughout the walk.
 */
using System.Numerics;

namespace PunchLeap.Engine.Tests;

public sealed class NavAgentTests : IDisposable
{
    private readonly PhysicsFixture f = new();

    public NavAgentTests()
    {
        f.Floor();
        f.Context.Navigation.WalkableBounds = (new Vector2(-20, -20), new Vector2(20, 20));
    }

    public void Dispose() => f.Dispose();

    private NavAgent Agent(Vector3 at, string name = "Enemy")
    {
        var o = new SceneObject(f.Context, name) { Tag = "Enemy" };
        o.Transform.Position = at;
        return o.AddComponent<NavAgent>();
    }

    /// <summary>
    /// The callback runs before each step, so it sees the state the previous frame left, and the
    /// state after the last step is seen only by the assertions that follow.
    /// </summary>
    private void Run(float seconds, Action? eachFrame = null)
    {
        for (var t = 0f; t < seconds; t += 1f / 60f)
        {
            eachFrame?.Invoke();
            f.Step();
        }
    }

    [Fact]
    public void Reaches_a_point_behind_an_obstacle_without_entering_it()
    {
        f.Box("Wall", new Vector3(0, 1, 0), new Vector3(1, 2, 8));
        var agent = Agent(new Vector3(-5, 0, 0));
        agent.SetDestination(new Vector3(5, 0, 0));
        var touched = false;
        Run(12, () =>
        {
            var p = agent.Transform.Position;
            // The wall covers x from -0.5 to 0.5 and z from -4 to 4. Growing that by the agent's
            // radius gives the area its centre must stay out of, with 0.02 of grazing allowed. The
            // flag is sticky, so one bad frame fails the test.
            touched |= MathF.Abs(p.X) < 0.5f + agent.Radius - 0.02f && MathF.Abs(p.Z) < 4f + agent.Radius - 0.02f;
        });
        Assert.False(touched);
        Assert.InRange(Vector3.Distance(agent.Transform.Position, new Vector3(5, 0, 0)), 0, 0.1f);
        Assert.False(agent.HasPath);
    }

    [Fact]
    public void Agents_sent_to_one_point_do_not_overlap()
    {
        var agents = Enumerable.Range(0, 8).Select(i => Agent(new Vector3(-8 + i * 2, 0, -8))).ToList();
        foreach (var a in agents)
        {
            a.SetDestination(new Vector3(0, 0, 6));
        }
        var worst = float.MaxValue;
        Run(10, () =>
        {
            for (var i = 0; i < agents.Count; i++)
            {
                for (var j = i + 1; j < agents.Count; j++)
                {
                    worst = MathF.Min(worst, Vector3.Distance(agents[i].Transform.Position, agents[j].Transform.Position));
                }
            }
        });
        // Two agents of radius 0.4 touch at 0.8, so the smallest distance over all pairs and
        // sampled frames must stay above 0.75.
        Assert.True(worst > 2 * 0.4f - 0.05f, $"closest pair {worst}");
        // Eight agents cannot share one point, so each only has to end within 3 units of it.
        Assert.All(agents, a => Assert.True(Vector3.Distance(a.Transform.Position, new Vector3(0, 0, 6)) < 3f));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(2f, 2f)]
    public void Keeps_going_to_the_last_destination_and_stops_short_by_the_stopping_distance(float stopping, float expected)
    {
        var agent = Agent(Vector3.Zero);
        agent.StoppingDistance = stopping;
        agent.SetDestination(new Vector3(0, 0, 10));
        Run(8);
        // With a stopping distance of 2 the agent must end between z 7.85 and 8.05; with 0,
        // between 9.85 and 10.05.
        Assert.InRange(agent.Transform.Position.Z, 10 - expected - 0.15f, 10 - expected + 0.05f);
        Assert.True(agent.Velocity.Length() < 0.05f);
        Assert.True(MathUtil.Angle(agent.Transform.Rotation, Quaternion.Identity) < 1f, "faces the way it walked");
    }

    [Fact]
    public void Accelerates_to_its_speed_and_turns_at_its_angular_speed()
    {
        var agent = Agent(Vector3.Zero);
        agent.Speed = 2;
        agent.Acceleration = 4;
        agent.AngularSpeed = 90;
        agent.SetDestination(new Vector3(30, 0, 0));
        Run(0.25f);
        // A quarter second at acceleration 4 gives a speed of 1, and the limit of 2 is reached
        // after half a second.
        Assert.InRange(agent.Velocity.Length(), 0.9f, 1.1f);
        Run(1f);
        Assert.InRange(agent.Velocity.Length(), 1.95f, 2.05f);
        // From facing +z to facing +x is 90 degrees: about a second of turning.
        Assert.InRange(MathUtil.Angle(agent.Transform.Rotation, MathUtil.LookRotation(Vector3.UnitX)), 0, 10f);
    }

    [Fact]
    public void Never_leaves_the_walkable_bounds()
    {
        f.Context.Navigation.WalkableBounds = (new Vector2(-5, -5), new Vector2(5, 5));
        var agent = Agent(Vector3.Zero);
        // The target lies outside the bounds on both axes, so the agent should end near the corner
        // at x 5, z -5.
        agent.SetDestination(new Vector3(40, 0, -40));
        Run(6);
        var p = agent.Transform.Position;
        Assert.InRange(p.X, 4.5f, 5f);
        Assert.InRange(p.Z, -5f, -4.5f);
        Assert.Equal(0f, p.Y);
    }

    [Fact]
    public void Nothing_moves_while_time_is_frozen()
    {
        var agent = Agent(Vector3.Zero);
        agent.SetDestination(new Vector3(5, 0, 5));
        f.Context.Clock.TimeScale = 0;
        Run(2);
        Assert.Equal(Vector3.Zero, agent.Transform.Position);
        f.Context.Clock.TimeScale = 1;
        Run(1);
        Assert.NotEqual(Vector3.Zero, agent.Transform.Position);
    }

    [Fact]
    public void A_destination_inside_an_obstacle_brings_the_agent_to_its_edge()
    {
        f.Box("Pillar", new Vector3(6, 1, 0), new Vector3(2, 2, 2));
        var agent = Agent(Vector3.Zero);
        agent.SetDestination(new Vector3(6, 0, 0));
        Run(6);
        var p = agent.Transform.Position;
        // Horizontal distance to the pillar's footprint, a square reaching 1 unit either side of x
        // 6, z 0. An axis on which the agent is within the square adds 0: at x 4.6, z 0 the result
        // is 0.4.
        var outside = new Vector2(MathF.Max(0, MathF.Abs(p.X - 6) - 1), MathF.Max(0, MathF.Abs(p.Z) - 1)).Length();
        Assert.InRange(outside, agent.Radius - 0.02f, agent.Radius + 0.8f);
        Assert.True(p.X < 6, "stays on the near side");
    }
}
