using System.Collections;

namespace PunchLeap.Game.Platform;

/// <summary>A short message that pops up, stays a moment and fades away; on real time, so it also works in a pause.</summary>
public sealed class ToastView : Behaviour
{
    public float showSeconds = 2.2f;
    public float fadeSeconds = 0.25f;

    protected override void OnStart() => StartRoutine(Life());

    private IEnumerator Life()
    {
        var group = GetComponent<CanvasGroup>();
        yield return Wait.RealSeconds(showSeconds);
        var steps = 8;
        for (var i = steps - 1; i >= 0; i--)
        {
            if (group != null)
            {
                group.Alpha = i / (float)steps;
            }
            yield return Wait.RealSeconds(fadeSeconds / steps);
        }
        Owner.Destroy();
    }
}
