using System.Collections;
using PunchLeap.Game.Panels;

namespace PunchLeap.Game.Platform;

/// <summary>
/// The stand-in for a rewarded video: a card with a countdown. Closing it early answers false; letting the countdown
/// run out answers true. On real time, so it plays the same in a paused game.
/// </summary>
public sealed class RewardedVideoOverlay : Behaviour, IHasBackAction
{
    public float seconds = LocalAdService.VideoSeconds;
    public TextLabel? countdownText;
    public Slider? progress;
    public Button? closeBtn;

    /// <summary>Back closes the video early, as its close button does: the reward is not given.</summary>
    public Action? BackAction => closeBtn == null ? null : closeBtn.Press;

    internal VideoRequest? Request { get; set; }
    internal LocalAdService? Service { get; set; }

    protected override void OnStart()
    {
        closeBtn?.OnClick.AddListener(() => Service?.FinishVideo(Request, false));
        StartRoutine(Countdown());
    }

    private IEnumerator Countdown()
    {
        const float tick = 0.1f;
        var left = seconds;
        Show(left);
        while (left > 1e-4f)
        {
            yield return Wait.RealSeconds(tick);
            left -= tick;
            Show(Math.Max(0f, left));
        }
        Service?.FinishVideo(Request, true);
    }

    private void Show(float left)
    {
        if (countdownText != null)
        {
            var whole = (int)MathF.Ceiling(left - 1e-4f);
            countdownText.Text = AdService.Instance.TextByLanguage($"{whole} 秒后获得奖励", $"Reward in {whole} s");
        }
        if (progress != null)
        {
            progress.Value = seconds > 0 ? 1f - left / seconds : 1f;
        }
    }
}
