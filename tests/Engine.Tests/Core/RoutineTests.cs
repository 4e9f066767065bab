/*
 * Checks the timing of routines and delayed calls, and when each of them ends. Routines are plain
 * enumerators at the bottom of the class that yield null for a frame, another enumerator to nest
 * it, or a Routine to wait for it. Tests start them on a spawned probe, step TestEngine by hand
 * and read flags, counters or the shared journal. StartRoutine runs the enumerator up to its first
 * wait before it returns, so frame counts start from there. A last test checks that a warning
 * reaches the log file.
 */
using System.Collections;

namespace PunchLeap.Engine.Tests.Core;

public class RoutineTests
{
    [Fact]
    public void A_routine_runs_to_its_first_wait_at_once_and_nested_routines_finish_before_it_goes_on()
    {
        using var e = new TestEngine();
        var p = e.Spawn("p");
        p.StartRoutine(Outer(e.Journal));
        // Skips the three creation lines the probe wrote when it was spawned; no step has run yet.
        Assert.Equal(new[] { "outer begins", "inner begins" }, e.Journal.Skip(3));
        e.Take();

        e.Steps(2);
        // The probe writes its own update lines in the same frames, so they are filtered out.
        Assert.Equal(new[] { "inner ends", "outer ends" }, e.Take().Where(l => !l.StartsWith("p.")));
    }

    [Fact]
    public void Yielding_a_routine_waits_until_it_ends()
    {
        using var e = new TestEngine();
        var p = e.Spawn("p");
        var other = p.StartRoutine(Frames(5));
        var done = false;
        p.StartRoutine(Then(other, () => done = true));
        e.Steps(4);
        // Five yields need five resumptions, so after four steps the awaited routine is still
        // waiting. The three further steps leave room for the waiter to be resumed as well.
        Assert.False(done);
        e.Steps(3);
        Assert.True(done);
        Assert.False(other.IsRunning);
    }

    /// <summary>
    /// With 0 the routine has already ended when the other begins to wait on it, and that wait must
    /// still be released.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void A_finished_routine_is_not_running_and_whoever_waits_on_it_goes_on(int frames)
    {
        using var e = new TestEngine();
        var p = e.Spawn("p");
        var other = p.StartRoutine(Frames(frames));
        var done = false;
        p.StartRoutine(Then(other, () => done = true));
        e.Steps(frames + 2);
        Assert.False(other.IsRunning);
        Assert.True(done);
    }

    [Fact]
    public void Routines_stop_with_their_object_and_when_stopped()
    {
        using var e = new TestEngine();
        var a = e.Spawn("a");
        var b = e.Spawn("b");
        var ticks = new int[2];
        a.StartRoutine(Count(ticks, 0));
        var stopped = b.StartRoutine(Count(ticks, 1));
        e.Steps(2);
        a.Owner.Destroy();
        b.StopRoutine(stopped);
        var before = ticks.ToArray();
        e.Steps(3);
        Assert.Equal(before[1], ticks[1]);
        // StopRoutine takes effect at once, but a destroyed object lasts into the next step, so
        // its routine counts once more.
        Assert.Equal(before[0] + 1, ticks[0]);
        Assert.Equal(0, e.Context.Routines.Count);
    }

    [Fact]
    public void A_delayed_call_runs_once_by_name_can_be_cancelled_and_survives_a_switched_off_behaviour()
    {
        using var e = new TestEngine();
        var p = e.Spawn("p");
        var calls = new List<string>();
        p.Invoke("Die", () => calls.Add("Die"), 0.5f);
        p.Invoke("Cheer", () => calls.Add("Cheer"), 0.5f);
        Assert.True(p.IsInvoking("Die"));
        Assert.False(p.IsInvoking("Run"));

        p.CancelInvoke("Cheer");
        p.Enabled = false;
        // Forty frames are about 0.67 seconds, past the 0.5 second delay.
        e.Steps(40);

        Assert.Equal(new[] { "Die" }, calls);
        Assert.False(p.IsInvoking("Die"));
    }

    [Fact]
    public void A_call_at_the_end_of_the_frame_runs_once_after_the_after_update_step_and_one_asked_for_then_at_the_next_frames_end()
    {
        using var e = new TestEngine();
        var p = e.Spawn("p");
        e.Step();
        e.Take();
        p.InvokeAtEndOfFrame("Close", () =>
        {
            e.Journal.Add("first");
            // Asked for while the end-of-frame calls are being run, so it must wait a frame;
            // running it in the same pass would let a call that renews itself loop forever.
            p.InvokeAtEndOfFrame("Again", () => e.Journal.Add("second"));
        });
        Assert.True(p.IsInvoking("Close"));

        e.Step();
        var lines = e.Take();
        Assert.Equal("first", lines[^1]);
        Assert.True(lines.IndexOf("p.AfterUpdate") < lines.IndexOf("first"));
        Assert.DoesNotContain("second", lines);
        Assert.False(p.IsInvoking("Close"));
        Assert.True(p.IsInvoking("Again"));

        e.Step();
        Assert.Equal("second", e.Take()[^1]);
        e.Steps(3);
        Assert.DoesNotContain(e.Take(), l => l is "first" or "second");
    }

    /// <summary>
    /// Delayed calls are kept and reused once they have run or were cancelled: a reused one must carry nothing of its
    /// last use (its name, its action, its owner), more of them than are kept at once still all run, and none is left.
    /// </summary>
    [Fact]
    public void Delayed_calls_that_ran_or_were_cancelled_leave_nothing_behind_in_the_calls_made_after_them()
    {
        using var e = new TestEngine();
        var a = e.Spawn("a");
        var b = e.Spawn("b");
        var ran = new List<string>();
        for (var i = 0; i < 50; i++)
        {
            // Declared inside the loop so that each closure keeps its own name.
            var name = "call" + i;
            (i % 2 == 0 ? a : b).Invoke(name, () => ran.Add(name), 0.1f);
        }
        // Cancels the ten calls whose number is a multiple of five, with the same even and odd
        // rule choosing the owner, which leaves 40 of the 50.
        for (var i = 0; i < 50; i += 5)
        {
            (i % 2 == 0 ? a : b).CancelInvoke("call" + i);
        }
        e.Steps(10);
        Assert.Equal(40, ran.Count);
        Assert.DoesNotContain(ran, n => int.Parse(n[4..], System.Globalization.CultureInfo.InvariantCulture) % 5 == 0);
        Assert.Equal(0, e.Context.Routines.Count);

        ran.Clear();
        b.Invoke("later", () => ran.Add("later"), 0.1f);
        b.InvokeAtEndOfFrame("end", () => ran.Add("end"));
        // By now call2 has run on a and call1 on b. A reused call that kept an old name or owner
        // would answer to one of these questions.
        Assert.False(a.IsInvoking("call2"));
        Assert.False(b.IsInvoking("call1"));
        Assert.False(a.IsInvoking("later"));
        Assert.True(b.IsInvoking("later"));
        e.Steps(10);
        // The end-of-frame call comes in the first step, the other only after 0.1 seconds,
        // whatever the order they were asked for.
        Assert.Equal(new[] { "end", "later" }, ran);
        Assert.Equal(0, e.Context.Routines.Count);
    }

    [Fact]
    public void A_delayed_call_does_not_run_once_its_object_is_destroyed()
    {
        using var e = new TestEngine();
        var p = e.Spawn("p");
        var ran = false;
        p.Invoke("Die", () => ran = true, 0.2f);
        p.Owner.Destroy();
        e.Steps(30);
        Assert.False(ran);
    }

    [Fact]
    public void The_log_reaches_the_file_in_the_data_directory()
    {
        using var e = new TestEngine();
        e.Context.Log.Warn("something odd");
        // Read while the engine is still running, so the line must be in the file without waiting
        // for the log to be closed.
        Assert.Contains("[warn] something odd", File.ReadAllText(Path.Combine(e.Directory, e.Context.Options.LogFileName)));
    }

    private static IEnumerator Outer(List<string> journal)
    {
        journal.Add("outer begins");
        yield return Inner(journal);
        journal.Add("outer ends");
    }

    private static IEnumerator Inner(List<string> journal)
    {
        journal.Add("inner begins");
        yield return null;
        journal.Add("inner ends");
    }

    private static IEnumerator Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            yield return null;
        }
    }

    /// <summary>
    /// Yields the Routine handle, not an enumerator, so it waits for a routine that was started
    /// separately.
    /// </summary>
    private static IEnumerator Then(Routine other, Action then)
    {
        yield return other;
        then();
    }

    /// <summary>
    /// Never ends by itself, so a counter that stands still shows that the routine was stopped. The
    /// first tick happens on start.
    /// </summary>
    private static IEnumerator Count(int[] ticks, int slot)
    {
        while (true)
        {
            ticks[slot]++;
            yield return null;
        }
    }
}
