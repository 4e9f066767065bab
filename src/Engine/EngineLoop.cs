namespace PunchLeap.Engine;

/// <summary>
/// One frame of the engine, in the only order the game relies on. Every host (the desktop window, the headless test
/// host, benchmarks) calls <see cref="RunFrame"/> and then draws between <see cref="RunFrame"/> and
/// <see cref="EndFrame"/>.
/// </summary>
/// <remarks>
/// The order:
/// <list type="number">
/// <item>Time: real dt from the host, capped; scaled dt = real dt × time scale.</item>
/// <item>A scene load asked for last frame: old objects go (persistent ones stay), new ones are created (their creation
///   and enable hooks run), then the scene-loaded event.</item>
/// <item>Input snapshot and the actions' state; UI layout and pointer dispatch (buttons, sliders, joysticks).</item>
/// <item>Start hooks of behaviours enabled since the last frame.</item>
/// <item>Physics on scaled time: navigation agents, then rigid bodies, then trigger contacts.</item>
/// <item>Per-frame step of every behaviour.</item>
/// <item>Routines and delayed calls whose waits are over.</item>
/// <item>Animation state machines on scaled time, with their state behaviours.</item>
/// <item>After-update step.</item>
/// <item>The host draws.</item>
/// <item>End-of-frame routines; deferred destroys; the platform's flushing of stored settings.</item>
/// </list>
/// </remarks>
public sealed class EngineLoop
{
    private readonly EngineContext context;

    internal EngineLoop(EngineContext context) => this.context = context;

    /// <summary>Steps 1 to 9 of a frame, given the real seconds since the previous frame.</summary>
    public void RunFrame(float realSeconds)
    {
        context.MakeCurrent();
        var clock = context.Clock;
        clock.BeginFrame(realSeconds);
        context.Scenes.ApplyPendingLoad();
        context.Input.BeginFrame();
        context.Actions.Update(context.Input);
        context.Ui.Step();
        context.World.RunStarts();
        context.Navigation.Step(clock.DeltaTime);
        context.Physics.Step(clock.DeltaTime);
        context.World.RunUpdates();
        context.Routines.RunDue();
        context.Animation.Step(clock.DeltaTime);
        context.World.RunAfterUpdates();
    }

    /// <summary>Step 11 of a frame, after the host has drawn.</summary>
    public void EndFrame()
    {
        context.Routines.RunEndOfFrame();
        context.World.FlushDestroys();
        context.Settings.FlushIfDue(context.Clock.RealtimeSinceStartup, context.Options.SettingsAutoFlushSeconds);
    }

    /// <summary>A whole frame with nothing drawn: what headless hosts use.</summary>
    public void Step(float realSeconds)
    {
        RunFrame(realSeconds);
        EndFrame();
    }
}
