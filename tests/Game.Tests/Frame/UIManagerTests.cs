/*
 * Follows UI panels from being shown, through their fades, to being destroyed, using ProbePanel as
 * the subject. Each test boots its own game through Host, reaches the manager through Ui, and then
 * advances time by stepping the host, so an expected alpha can be worked out from the number of
 * steps. Two things are checked side by side: what the manager still has registered and whether
 * the panel's owner object is destroyed, because the two can change at different moments.
 */
using PunchLeap.Engine;
using PunchLeap.Game.Boot;
using PunchLeap.Game.Panels;
using PunchLeap.Testing;

namespace PunchLeap.Game.Tests.Frame;

public class UIManagerTests
{
    /// <summary>
    /// The fade moves alpha by 10 a second, so a step of this length changes it by 0.2 and five
    /// steps make a whole fade. Tests that need a finished fade take six, leaving one spare.
    /// Another value here would break the expected alphas 0.2 and 0.8.
    /// </summary>
    private const float Frame = 0.02f;

    private static GameHost Host()
    {
        var host = GameHost.Boot(new HostOptions { BeforeBoot = ProbePanel.Register });
        host.Step();
        return host;
    }

    /// <summary>
    /// UIManager.Instance is static, so the host's context is made current before each read; that
    /// ties the answer to the host passed in.
    /// </summary>
    private static UIManager Ui(GameHost host)
    {
        host.Context.MakeCurrent();
        return UIManager.Instance;
    }

    [Fact]
    public void Showing_twice_gives_one_panel_without_restarting_its_fade()
    {
        using var host = Host();
        var first = Ui(host).ShowPanel<ProbePanel>()!;
        host.Step(Frame);
        host.Step(Frame);
        // Two steps into the fade alpha is about 0.4, so a restarted fade would show up as a
        // different value below.
        var alpha = first.canvasGroup.Alpha;

        var second = Ui(host).ShowPanel<ProbePanel>();

        Assert.Same(first, second);
        Assert.Equal(1, first.ShowCount);
        Assert.Equal(alpha, first.canvasGroup.Alpha);
        Assert.Single(host.World.FindObjectsOfType<ProbePanel>());
    }

    [Fact]
    public void Init_runs_at_the_start_step_after_ShowPanel_returned()
    {
        using var host = Host();
        var panel = Ui(host).ShowPanel<ProbePanel>()!;
        Assert.False(panel.InitRan);
        Assert.Equal(0f, panel.canvasGroup.Alpha);

        host.Step(Frame);

        Assert.Equal(1, panel.InitCount);
        Assert.Equal(0.2f, panel.canvasGroup.Alpha, 4);
    }

    /// <summary>
    /// Hiding does not continue from the partial alpha of 0.2: it sets 1 first, then fades, which
    /// gives 0.8 after one step. The panel stays registered until the fade has ended.
    /// </summary>
    [Fact]
    public void Hiding_during_the_fade_in_jumps_to_full_and_fades_out_once()
    {
        using var host = Host();
        var panel = Ui(host).ShowPanel<ProbePanel>()!;
        host.Step(Frame);
        Assert.True(panel.canvasGroup.Alpha < 1f);

        Ui(host).HidePanel<ProbePanel>(true);
        Assert.Equal(1f, panel.canvasGroup.Alpha);
        host.Step(Frame);
        Assert.Equal(0.8f, panel.canvasGroup.Alpha, 4);
        Assert.Same(panel, Ui(host).GetPanel<ProbePanel>());

        host.StepFrames(5, Frame);

        Assert.True(panel.Owner.IsDestroyed);
        Assert.Null(Ui(host).GetPanel<ProbePanel>());
    }

    [Fact]
    public void Showing_while_fading_out_returns_the_fading_panel_which_then_goes()
    {
        using var host = Host();
        var panel = Ui(host).ShowPanel<ProbePanel>()!;
        host.StepFrames(6, Frame);
        Ui(host).HidePanel<ProbePanel>(true);
        host.Step(Frame);

        // Showing does not cancel a fade-out already under way. The caller gets the same panel
        // back, and it is still destroyed when that fade ends.
        Assert.Same(panel, Ui(host).ShowPanel<ProbePanel>());
        host.StepFrames(6, Frame);

        Assert.True(panel.Owner.IsDestroyed);
        Assert.Null(Ui(host).GetPanel<ProbePanel>());
    }

    [Fact]
    public void Hiding_twice_restarts_the_fade_and_destroys_once()
    {
        using var host = Host();
        var panel = Ui(host).ShowPanel<ProbePanel>()!;
        host.StepFrames(6, Frame);
        Ui(host).HidePanel<ProbePanel>(true);
        host.StepFrames(3, Frame);
        Ui(host).HidePanel<ProbePanel>(true);
        Assert.Equal(1f, panel.canvasGroup.Alpha);

        // Counted from the first hide this is the seventh step, enough to end a fade that had not
        // restarted. Counted from the second it is the fourth, with alpha near 0.2, so the panel
        // must still exist.
        host.StepFrames(4, Frame);
        Assert.False(panel.Owner.IsDestroyed);
        host.StepFrames(2, Frame);

        Assert.True(panel.Owner.IsDestroyed);
        Assert.Equal(2, panel.HideCount);
        Assert.DoesNotContain(nameof(ProbePanel), Ui(host).panelDic.Keys);
    }

    [Fact]
    public void Hiding_without_fade_removes_the_panel_at_once()
    {
        using var host = Host();
        var panel = Ui(host).ShowPanel<ProbePanel>()!;
        Ui(host).HidePanel<ProbePanel>(false);

        // The registration is gone as soon as the call returns, while destruction of the owner is
        // checked only after a further step.
        Assert.Null(Ui(host).GetPanel<ProbePanel>());
        host.Step(Frame);
        Assert.True(panel.Owner.IsDestroyed);
    }

    /// <summary>
    /// Fades run on scaled time: thirty steps at scale 0 change nothing in either direction, and a
    /// pending fade-out resumes and finishes once the scale is back at 1.
    /// </summary>
    [Fact]
    public void Fades_stand_still_while_the_time_scale_is_zero()
    {
        using var host = Host();
        host.Clock.TimeScale = 0f;
        var shown = Ui(host).ShowPanel<ProbePanel>()!;
        host.StepFrames(30, Frame);
        Assert.Equal(0f, shown.canvasGroup.Alpha);

        shown.canvasGroup.Alpha = 1f;
        Ui(host).HidePanel<ProbePanel>(true);
        host.StepFrames(30, Frame);
        Assert.Equal(1f, shown.canvasGroup.Alpha);
        Assert.False(shown.Owner.IsDestroyed);

        host.Clock.TimeScale = 1f;
        host.StepFrames(6, Frame);
        Assert.True(shown.Owner.IsDestroyed);
    }

    [Fact]
    public void A_panel_stays_registered_across_a_scene_change()
    {
        using var host = Host();
        var panel = Ui(host).ShowPanel<ProbePanel>()!;
        host.Context.Scenes.LoadScene(SceneNames.Menu);
        host.StepFrames(3, Frame);

        Assert.False(panel.Owner.IsDestroyed);
        Assert.Same(panel, Ui(host).GetPanel<ProbePanel>());
    }

    [Fact]
    public void A_class_never_shown_is_absent_and_hiding_it_does_nothing()
    {
        using var host = Host();
        Ui(host).HidePanel<ProbePanel>(true);

        Assert.Null(Ui(host).GetPanel<ProbePanel>());
        Assert.DoesNotContain(nameof(ProbePanel), Ui(host).panelDic.Keys);
    }

    [Fact]
    public void A_panel_without_a_template_is_one_log_line_and_no_panel()
    {
        using var host = Host();

        // Uses the overload that takes a name, since no panel class exists to pass as a type
        // argument.
        Assert.Null(Ui(host).ShowPanel("NoSuchPanel"));
        Assert.Equal(1, host.LogCount("NoSuchPanel"));
        Assert.Null(Ui(host).GetPanel("NoSuchPanel"));
    }

    [Fact]
    public void The_canvas_is_made_once_from_its_template_and_survives_scene_loads()
    {
        using var host = Host();
        var canvas = Ui(host).canvasTrans.Owner;
        host.Context.Scenes.LoadScene(SceneNames.Menu);
        host.StepFrames(2, Frame);

        Assert.False(canvas.IsDestroyed);
        Assert.NotNull(canvas.GetComponent<Canvas>());
        Assert.Same(canvas, Ui(host).canvasTrans.Owner);
    }
}
