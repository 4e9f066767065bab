using System.Collections;

namespace PunchLeap.Game.Boot;

/// <summary>The fill routine shared by the two loading panels: a fixed real-time schedule, not a measure of loading.</summary>
internal static class LoadingBar
{
    public const float StepSeconds = 0.1f;

    /// <summary>
    /// Adds <paramref name="speed"/> to the bar every 0.1 s of real time until it is full, then runs
    /// <paramref name="finish"/>. Real time, so that a bar started from a paused game still fills.
    /// </summary>
    public static IEnumerator Fill(Slider slider, Func<float> speed, Action finish)
    {
        while (slider.Value < 1f)
        {
            yield return Wait.RealSeconds(StepSeconds);
            // Ten steps of 0.1 sum to slightly more than 1 in single precision; the slider's clamp makes it exactly 1.
            slider.Value += speed();
        }
        if (slider.Value == 1f)
        {
            finish();
        }
    }
}
