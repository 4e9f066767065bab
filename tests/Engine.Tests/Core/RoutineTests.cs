/*
 * Checks how routines and delayed calls advance as a TestEngine is stepped by hand. The private
 * iterators at the end serve as routine bodies: tests start them on a Probe, step some frames,
 * then read a flag, a counter or the journal. Each test builds its own engine, so no journal or
 * routine carries over.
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
        // Skips the Created, CreatedDone and Enabled lines that Spawn wrote. No frame has been
        // stepped, so both "begins" lines must come from StartRoutine itself.
        Assert.Equal(new[] { "outer begins", "inner begins" }, e.Journal.Skip(3));
        e.Take();

        e.Steps(2);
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
        // At one resumption a frame, four steps bring Frames(5) only to its fifth yield, so the
        // waiter must still be held. The three steps that follow leave room for both to end.
        e.Steps(4);
        Assert.False(done);
        e.Steps(3);
        Assert.True(done);
        Assert.False(other.IsRunning);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void A_finished_routine_is_not_running_and_whoever_waits_on_it_goes_on(int frames)
    {
        using var e = new TestEngine();
        var p = e.Spawn("p");
        // Frames(0) ends inside StartRoutine, so the waiter yields a routine that is already over
        // and must not hang on it.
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
        // Taken after both stops but before another step. StopRoutine acts at once, so slot 1
        // stays put, while the destroyed object's routine still gets one more tick in the next
        // frame.
        var before = ticks.ToArray();
        e.Steps(3);
        Assert.Equal(before[1], ticks[1]);
        Assert.Equal(before[0] + 1, ticks[0]);
        // Count never ends by itself, so zero shows that both routines were really removed.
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
        // Half a second is about 30 frames of 1/60 s, so 40 are enough for "Die" to fall due while
        // the behaviour is disabled.
        e.Steps(40);

        Assert.Equal(new[] { "Die" }, calls);
        Assert.False(p.IsInvoking("Die"));
    }

    [Fact]
    public void A_delayed_call_does_not_run_once_its_object_is_destroyed()
    {
        using var e = new TestEngine();
        var p = e.Spawn("p");
        var ran = false;
        p.Invoke("Die", () => ran = true, 0.2f);
        p.Owner.Destroy();
        // 30 frames are 0.5 s, well past the 0.2 s delay.
        e.Steps(30);
        Assert.False(ran);
    }

    [Fact]
    public void The_log_reaches_the_file_in_the_data_directory()
    {
        using var e = new TestEngine();
        e.Context.Log.Warn("something odd");
        // Read while the engine is still open, so the line must be on disk without waiting for the
        // log to be disposed.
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
    /// Yields the handle of a routine already started elsewhere, whereas Outer yields a fresh
    /// iterator that runs as part of it.
    /// </summary>
    private static IEnumerator Then(Routine other, Action then)
    {
        yield return other;
        then();
    }

    private static IEnumerator Count(int[] ticks, int slot)
    {
        while (true)
        {
            ticks[slot]++;
            yield return null;
        }
    }
}
