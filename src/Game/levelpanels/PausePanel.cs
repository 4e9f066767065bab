using PunchLeap.Game.Boot;
using PunchLeap.Game.Level;
using PunchLeap.Game.Options;
using PunchLeap.Game.Panels;
using PunchLeap.Game.Platform;

namespace PunchLeap.Game.LevelPanels;

/// <summary>
/// Stops game time while it is up, which freezes the character, the hazards, the level clock and every fade. It is
/// not faded in (a fade could not run at time scale 0): its template is drawn at its own opacity.
/// </summary>
public sealed class PausePanel : BasePanel
{
    public Button goHomeBtn = null!;
    public Button restartBtn = null!;
    public Button resumeBtn = null!;

    /// <summary>Opens the Options panel over the pause, which stays.</summary>
    public Button optionsBtn = null!;

    protected override void Init()
    {
        MainButton = resumeBtn;
        LevelExit.Wire(goHomeBtn, GoHome);
        LevelExit.Wire(restartBtn, Restart);
        LevelExit.Wire(resumeBtn, Resume);
        LevelExit.Wire(optionsBtn, () => UIManager.Instance.ShowPanel<OptionsPanel>());
    }

    /// <summary>Runs inside ShowPanel: stops time and announces the pause, with no fade-in.</summary>
    public override void ShowMe()
    {
        EngineContext.Current.Clock.TimeScale = 0f;
        AdService.Instance.Notice(Placement.Pause);
    }

    /// <summary>Back resumes, as the resume button does.</summary>
    public override Action? BackAction => resumeBtn.Press;

    public void Resume()
    {
        EngineContext.Current.Clock.TimeScale = 1f;
        UIManager.Instance.HidePanel<PausePanel>(true);
    }

    /// <summary>Time runs again before the bar shows, so the fades and the next scene run at normal speed.</summary>
    public void GoHome()
    {
        EngineContext.Current.Clock.TimeScale = 1f;
        LevelExit.Leave(nameof(PausePanel), SceneNames.Menu, () =>
        {
            LevelExit.LoadMenu();
            AdService.Instance.Notice(Placement.BackToMenu);
        });
    }

    public void Restart()
    {
        EngineContext.Current.Clock.TimeScale = 1f;
        LevelExit.Leave(nameof(PausePanel), GameMode.Current.Scene, LevelExit.LoadModeScene);
    }
}
