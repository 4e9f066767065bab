using PunchLeap.Game.Input;
using PunchLeap.Game.Panels;
using PunchLeap.Game.Platform;

namespace PunchLeap.Game.Boot;

/// <summary>The loading bar shown once at boot; when full it leads to the menu.</summary>
public sealed class StartPanel : BasePanel
{
    public Slider slider = null!;
    public float speed = 0.1f;

    /// <summary>The tip under the bar (set by the template): one for the menu the boot leads to.</summary>
    public TextLabel? tipText;

    /// <summary>The bar has nothing to close, and nothing beneath it may be reached while it runs.</summary>
    public override Action? BackAction => HoldBack;

    protected override void Init()
    {
        if (tipText != null)
        {
            var (chinese, english) = LoadingTips.Pick(SceneNames.Menu);
            tipText.Text = InputNames.Fill(AdService.Instance.TextByLanguage(chinese, english));
        }
        AdService.Instance.Notice(Placement.LoadingStarted);
        StartRoutine(LoadingBar.Fill(slider, () => speed, GoMain));
    }

    /// <summary>Runs when the bar is full: the menu is loaded and this panel fades out over it.</summary>
    public void GoMain()
    {
        EngineContext.Current.Scenes.LoadScene(SceneNames.Menu);
        UIManager.Instance.HidePanel<StartPanel>(true);
        AdService.Instance.Notice(Placement.LoadingFinished);
    }
}
