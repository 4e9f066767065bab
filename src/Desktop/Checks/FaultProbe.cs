using PunchLeap.Engine;

namespace PunchLeap.Desktop.Checks;

/// <summary>
/// The fault check: in its first frame it stores a value and throws, which must cost only its own step; a few frames
/// on it loads its scene again, and that second build throws out of the frame itself, which must end the run with the
/// value on disk, a clear line and exit code 1.
/// </summary>
internal sealed class FaultProbe : Behaviour
{
    /// <summary>The stored key the probe sets before it first throws.</summary>
    public const string ValueKey = "DesktopFaultValue";

    public const string HookMessage = "the fault check throws in a behaviour";
    public const string FrameMessage = "the fault check throws out of the frame";

    private int frames;

    protected internal override void OnUpdate()
    {
        frames++;
        if (frames == 1)
        {
            Context.Settings.SetInt(ValueKey, 7);
            throw new InvalidOperationException(HookMessage);
        }
        if (frames == 5)
        {
            Context.Single(() => new Rebuilt());
            Context.Scenes.LoadScene(CheckScenes.Fault);
        }
    }

    /// <summary>Builds the fault scene; the second build of a run throws.</summary>
    public static void Build(EngineContext c)
    {
        if (c.TryGetSingle<Rebuilt>(out _))
        {
            throw new InvalidOperationException(FrameMessage);
        }
        new SceneObject(c, "Fault").AddComponent<FaultProbe>();
    }

    private sealed class Rebuilt;
}
