/*
 * Makes hooks throw inside a TestEngine that tolerates failures, then reads the log, the failure
 * count and the saved settings. The theory plugs one Fault closure into a different Probe callback
 * per case and steps three frames. It then disposes the context so that the settings file can be
 * read back. The fact throws in each of 150 updates and counts the error lines. Both need
 * ToleratesHookFailures, because TestEngine.Step otherwise rethrows the last failure.
 */
using System.Collections;

namespace PunchLeap.Engine.Tests.Core;

/// <summary>
/// A behaviour that changes a stored value and then throws, in each kind of hook the engine calls: the change must
/// reach the disk, the failure must be logged with its stack, and everything else in the frame must still run.
/// </summary>
public class HookFailureTests
{
    public static TheoryData<string, int> Hooks => new()
    {
        // hook, times it throws in three frames
        { "created", 1 },
        { "start", 1 },
        { "update", 3 },
        { "after update", 3 },
        { "routine", 1 },
        { "delayed call", 1 },
        { "listener", 1 },
    };

    [Theory]
    [MemberData(nameof(Hooks))]
    public void A_hook_that_throws_is_logged_with_its_stack_and_the_frame_and_the_save_go_on(string hook, int throws)
    {
        using var e = new TestEngine { ToleratesHookFailures = true };
        var thrown = 0;
        // Stores before it counts and throws, so the n-th call leaves 40 + n - 1: one throw saves
        // 40, three save 42.
        void Fault()
        {
            e.Context.Settings.SetInt("Coins", 40 + thrown);
            thrown++;
            throw new InvalidOperationException("probe fault in " + hook);
        }
        var button = new UiEvent();
        button.AddListener(Fault);
        var later = new List<string>();
        button.AddListener(() => later.Add("second listener"));
        e.Spawn("faulty", configure: p =>
        {
            switch (hook)
            {
                case "created":
                    p.WhenCreated = _ => Fault();
                    break;
                case "start":
                    p.WhenStarted = _ => Fault();
                    break;
                case "update":
                    p.WhenUpdated = _ => Fault();
                    break;
                case "after update":
                    p.WhenAfterUpdated = _ => Fault();
                    break;
                case "routine":
                    // Throwing waits once before it faults, so the exception comes when a step
                    // resumes the routine, not out of StartRoutine within the start hook.
                    p.WhenStarted = q => q.StartRoutine(Throwing(Fault));
                    break;
                case "delayed call":
                    // The delay is shorter than one frame (1/60 s, about 0.017), so the call falls
                    // due within the three steps.
                    p.WhenStarted = q => q.Invoke("Later", Fault, 0.01f);
                    break;
                default:
                    p.WhenStarted = _ => button.Invoke();
                    break;
            }
        });
        var healthy = e.Spawn("healthy");

        e.Steps(3);

        Assert.Equal(throws, thrown);
        Assert.Equal(3, healthy.Updates);
        Assert.Equal(hook == "listener" ? ["second listener"] : [], later);
        // One error line is expected even for the hooks that throw three times; the repeats show
        // only in HookFailures.Count.
        var error = Assert.Single(e.Context.Log.Recent, l => l.StartsWith("[error]", StringComparison.Ordinal));
        Assert.Contains("probe fault in " + hook, error);
        Assert.Contains(nameof(HookFailureTests), error); // the stack
        Assert.Equal(throws, e.Context.HookFailures.Count);

        // Only the context is disposed here, so the directory is still there to read. The using
        // disposes the context a second time, which it must accept.
        e.Context.Dispose();
        Assert.True(StoredSettings.TryReadFile(e.Context.Settings.FilePath, out var contents, out _));
        Assert.Equal(40 + throws - 1, contents["Coins"]);
    }

    [Fact]
    public void A_hook_that_throws_every_frame_is_logged_once_with_its_stack_then_only_at_powers_of_ten()
    {
        using var e = new TestEngine { ToleratesHookFailures = true };
        e.Spawn("faulty", configure: p => p.WhenUpdated = _ => throw new InvalidOperationException("again"));

        e.Steps(150);

        Assert.Equal(150, e.Context.HookFailures.Count);
        // The three lines belong to throws 1, 10 and 100; the next would come at 1000.
        Assert.Equal(3, e.Context.Log.Recent.Count(l => l.StartsWith("[error]", StringComparison.Ordinal)));
        Assert.Contains(e.Context.Log.Recent, l => l.Contains("has thrown 100 times", StringComparison.Ordinal));
    }

    private static IEnumerator Throwing(Action fault)
    {
        yield return null;
        fault();
    }
}
