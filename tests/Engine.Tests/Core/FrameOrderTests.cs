/*
 * Pins down the order of work within a frame and what may change while it runs. A frame goes
 * through start hooks, updates, resumed routines, after-updates and end-of-frame routines, and
 * EndFrame then carries out pending destroys. Probes and the small iterators at the end write to
 * one journal, whose line order is the evidence. Take returns and empties it, so a test calls it
 * first to drop the setup lines.
 */
using System.Collections;

namespace PunchLeap.Engine.Tests.Core;

public class FrameOrderTests
{
    [Fact]
    public void Start_runs_after_the_creation_hooks_and_before_the_first_per_frame_step()
    {
        using var e = new TestEngine();
        e.Spawn("a");
        // The creation hooks run inside Spawn, before any frame; only Start waits for the step.
        Assert.Equal(new[] { "a.Created", "a.CreatedDone", "a.Enabled" }, e.Take());

        e.Step();
        Assert.Equal(new[] { "a.Start", "a.Update", "a.AfterUpdate" }, e.Take());

        e.Step();
        Assert.Equal(new[] { "a.Update", "a.AfterUpdate" }, e.Take());
    }

    [Fact]
    public void A_behaviour_created_during_an_update_starts_next_frame()
    {
        using var e = new TestEngine();
        var spawned = false;
        e.Spawn("spawner", configure: p => p.WhenUpdated = _ =>
        {
            // The hook runs every frame, so the flag limits it to a single child.
            if (!spawned)
            {
                spawned = true;
                e.Spawn("child");
            }
        });
        e.Step();
        // The child gets its creation hooks in the middle of the spawner's update, but no Start or
        // Update in this frame. The filter drops the spawner's own creation lines, as the journal
        // was not emptied before the step.
        Assert.Equal(
            new[] { "spawner.Start", "spawner.Update", "child.Created", "child.CreatedDone", "child.Enabled", "spawner.AfterUpdate" },
            e.Take().Where(l => !l.StartsWith("spawner.Created") && !l.StartsWith("spawner.Enabled")));

        e.Step();
        // The child's Start comes before the spawner's Update: waiting starts are all done before
        // the updates begin.
        Assert.Equal(new[] { "child.Start", "spawner.Update", "child.Update", "spawner.AfterUpdate", "child.AfterUpdate" }, e.Take());
    }

    [Fact]
    public void A_behaviour_created_in_a_start_hook_starts_next_frame()
    {
        using var e = new TestEngine();
        // The new probe appears while start hooks are already running, so this checks that the
        // running pass does not pick it up as well.
        e.Spawn("first", configure: p => p.WhenStarted = _ => e.Spawn("second"));
        e.Take();
        e.Step();
        var frame1 = e.Take();
        Assert.DoesNotContain("second.Start", frame1);
        Assert.DoesNotContain("second.Update", frame1);
        e.Step();
        Assert.Equal(new[] { "second.Start", "first.Update", "second.Update" }, e.Take().Where(l => !l.EndsWith("AfterUpdate")));
    }

    public static TheoryData<string, bool> WaitsWhilePaused => new()
    {
        { "real-time wait", true },
        { "game-time wait", false },
        { "delayed call", false },
    };

    [Theory]
    [MemberData(nameof(WaitsWhilePaused))]
    public void Only_real_time_waits_run_on_while_the_time_scale_is_zero(string kind, bool completesWhilePaused)
    {
        using var e = new TestEngine();
        var probe = e.Spawn("p");
        var done = false;
        e.Step();
        e.Clock.TimeScale = 0;
        switch (kind)
        {
            case "real-time wait":
                probe.StartRoutine(After(Wait.RealSeconds(0.5f), () => done = true));
                break;
            case "game-time wait":
                probe.StartRoutine(After(Wait.Seconds(0.5f), () => done = true));
                break;
            default:
                probe.Invoke("Finish", () => done = true, 0.5f);
                break;
        }

        // The 60 paused steps outlast the 0.5 s wait in real time, so only the real-time wait may
        // finish.
        e.Steps(60);
        Assert.Equal(completesWhilePaused, done);
        Assert.Equal(0f, probe.DeltaTime);

        e.Clock.TimeScale = 1;
        // None of the 0.5 s may have passed during the pause, so these 31 steps have to cover it
        // in full.
        e.Steps(31);
        Assert.True(done);
    }

    [Fact]
    public void Real_time_that_passes_outside_frames_ends_real_waits_only()
    {
        using var e = new TestEngine();
        var probe = e.Spawn("p");
        var real = false;
        var game = false;
        probe.StartRoutine(After(Wait.RealSeconds(3f), () => real = true));
        probe.StartRoutine(After(Wait.Seconds(3f), () => game = true));

        // Five seconds pass with no frame running. The next step finds the 3 s real wait over,
        // while the game wait has gained one frame's worth of time at most.
        e.Context.Clock.AdvanceRealTime(5);
        e.Step();

        Assert.True(real);
        Assert.False(game);
    }

    [Fact]
    public void End_of_frame_routines_run_after_the_after_update_step_every_frame()
    {
        using var e = new TestEngine();
        var probe = e.Spawn("p");
        probe.StartRoutine(EveryEndOfFrame(e.Journal));
        e.Take();

        for (var frame = 0; frame < 3; frame++)
        {
            e.Step();
            var lines = e.Take();
            // The line must be the last one and appear exactly once per frame, so the routine
            // neither runs early nor resumes twice.
            Assert.Equal("end-of-frame", lines[^1]);
            Assert.Single(lines, "end-of-frame");
            Assert.True(lines.IndexOf("p.AfterUpdate") < lines.IndexOf("end-of-frame"));
        }
    }

    [Fact]
    public void Routines_resume_after_the_per_frame_step_and_before_the_after_update_step()
    {
        using var e = new TestEngine();
        var probe = e.Spawn("p");
        e.Step();
        // Started between frames, the routine waits at its yield and resumes in the next frame,
        // between the two steps of the probe.
        probe.StartRoutine(NextFrame(e.Journal));
        e.Take();
        e.Step();
        Assert.Equal(new[] { "p.Update", "routine", "p.AfterUpdate" }, e.Take());
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame()
    {
        using var e = new TestEngine();
        var victim = e.Spawn("victim");
        // Starts as true, so the test also fails if the hook never runs.
        var destroyedSeenInFrame = true;
        e.Spawn("killer", configure: p => p.WhenUpdated = _ =>
        {
            victim.Owner.Destroy();
            destroyedSeenInFrame = victim.Owner.IsDestroyed;
        });
        e.Take();

        // Runs the two halves of a step separately, to look at the time between the destroy
        // request and its execution. In between, the object is not yet destroyed, but Find no
        // longer returns it.
        e.Context.Loop.RunFrame(TestEngine.Dt);
        Assert.False(destroyedSeenInFrame);
        Assert.DoesNotContain("victim.Destroyed", e.Journal);
        Assert.Null(e.World.Find("victim"));

        e.Context.Loop.EndFrame();
        Assert.True(victim.Owner.IsDestroyed);
        // The filter removes the victim's start and update lines, since it still took part in the
        // frame that doomed it.
        Assert.Equal(new[] { "victim.Disabled", "victim.Destroyed" }, e.Take().Where(l => l.StartsWith("victim.") && !l.Contains("Update") && !l.Contains("Start")));
        Assert.DoesNotContain(victim.Owner, e.World.Objects);

        e.Step();
        Assert.DoesNotContain(e.Take(), l => l.StartsWith("victim."));
    }

    [Fact]
    public void Destroy_after_seconds_counts_game_time()
    {
        using var e = new TestEngine();
        var o = e.Spawn("o").Owner;
        o.Destroy(1f);
        e.Clock.TimeScale = 0;
        // More than the one second in real time, yet the object survives, as its delay does not
        // run while the game is paused.
        e.Steps(120);
        Assert.False(o.IsDestroyed);
        e.Clock.TimeScale = 1;
        e.Steps(61);
        Assert.True(o.IsDestroyed);
    }

    [Fact]
    public void Adding_and_removing_during_an_update_is_safe()
    {
        using var e = new TestEngine();
        var others = Enumerable.Range(0, 5).Select(i => e.Spawn("other" + i)).ToList();
        var added = new List<Probe>();
        // The hook runs in all three frames, so it also repeats these calls on objects that are
        // already destroyed or switched off, which must do no harm.
        e.Spawn("busy", configure: p => p.WhenUpdated = self =>
        {
            others[0].Owner.Destroy();
            others[1].DestroySelf();
            others[2].Enabled = false;
            others[3].Owner.SetActive(false);
            for (var i = 0; i < 3; i++)
            {
                added.Add(e.Spawn("added"));
            }
            // Gives the extra probe a list of its own, so its hooks do not write to the shared
            // journal.
            self.Owner.AddComponent<Probe>(q => q.Journal = new List<string>());
        });

        e.Steps(3);

        Assert.True(others[0].Owner.IsDestroyed);
        Assert.True(others[1].IsDestroyed);
        // Destroying a component must leave its object alive, unlike destroying the object itself.
        Assert.False(others[1].Owner.IsDestroyed);
        // Three a frame over three frames makes nine. The first six had a later frame to update
        // in; the last three were made in frame 3 and would start only in a fourth.
        Assert.Equal(9, added.Count);
        Assert.All(added.Take(6), p => Assert.True(p.Updates > 0));
        // Each of the touched ones had its step in frame 1 before the busy one ran; none got one after.
        Assert.Equal(new[] { 1, 1, 1, 1, 3 }, others.Select(p => p.Updates));
    }

    private static IEnumerator After(Wait wait, Action then)
    {
        yield return wait;
        then();
    }

    /// <summary>
    /// Never ends by itself; each pass writes one line and waits for the end of the following
    /// frame.
    /// </summary>
    private static IEnumerator EveryEndOfFrame(List<string> journal)
    {
        while (true)
        {
            yield return Wait.EndOfFrame;
            journal.Add("end-of-frame");
        }
    }

    private static IEnumerator NextFrame(List<string> journal)
    {
        yield return null;
        journal.Add("routine");
    }
}
