using PunchLeap.Game.Input;
using PunchLeap.Game.Panels;
using PunchLeap.Game.Platform;

namespace PunchLeap.Game.Boot;

/// <summary>
/// The loading bar between two scenes. It never picks a scene itself: the caller hides its panels, shows this one and
/// passes the load as the action of <see cref="GoMain"/> (or uses <see cref="SceneFlow.LoadScene"/>, which does that).
/// </summary>
public sealed class LoadPanel : BasePanel
{
    public Slider slider = null!;
    public float speed = 0.1f;

    /// <summary>The tip under the bar (set by the template), filled by <see cref="ShowTipFor"/>.</summary>
    public TextLabel? tipText;

    /// <summary>Shows a tip that suits <paramref name="scene"/>, where this load leads.</summary>
    public void ShowTipFor(string scene)
    {
        if (tipText != null)
        {
            var (chinese, english) = LoadingTips.Pick(scene);
            tipText.Text = InputNames.Fill(AdService.Instance.TextByLanguage(chinese, english));
        }
    }

    /// <summary>The bar has nothing to close, and nothing beneath it may be reached while it runs.</summary>
    public override Action? BackAction => HoldBack;

    protected override void Init()
    {
    }

    /// <summary>Fills the bar in real time; when it is full runs <paramref name="action"/> (if any) and fades out.</summary>
    public void GoMain(Action? action)
    {
        AdService.Instance.Notice(Placement.LoadingStarted);
        StartRoutine(LoadingBar.Fill(slider, () => speed, () =>
        {
            action?.Invoke();
            UIManager.Instance.HidePanel<LoadPanel>(true);
            AdService.Instance.Notice(Placement.LoadingFinished);
        }));
    }
}
