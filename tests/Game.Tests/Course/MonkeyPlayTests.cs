using System.Numerics;
using PunchLeap.Engine;
using PunchLeap.Game.Boot;
using PunchLeap.Game.Brawler;
using PunchLeap.Game.Course;
using PunchLeap.Game.LevelPanels;
using PunchLeap.Game.Options;
using PunchLeap.Game.Panels;
using PunchLeap.Testing;

namespace PunchLeap.Game.Tests.Course;

/// <summary>
/// A seeded player who presses whatever is on screen, holds and lets go of keys at random, answers videos either way
/// and now and then reaches the course's finish or fells a listed enemy of the brawler. Each seed replays the same game; it must never log an error nor leave the
/// game with nothing to press, or with time stopped outside the pause panel.
/// </summary>
public class MonkeyPlayTests
{
    private static readonly Key[] Keys = [Key.W, Key.A, Key.S, Key.D, Key.Space, Key.Escape, Key.Q, Key.E, Key.J];

    [Theory]
    [InlineData(26)]
    [InlineData(27)]
    [InlineData(28)]
    [InlineData(36)]
    public void Random_play_through_menu_and_both_modes_never_gets_stuck(int seed)
    {
        var random = new Random(seed);
        using var host = GameHost.Boot(CourseRun.Seeded(("GameTwoLevel", 3), ("GameOneLevel", 3)));
        Assert.True(host.RunToMenu());
        var stuck = 0;
        var ui = UIManager.Instance;
        for (var frame = 0; frame < 20000; frame++)
        {
            PlayOneFrame(host, random, ui);

            var shown = ui.canvasTrans.Children.Any(c => c.Owner.GetComponent<BasePanel>() is { isShow: true });
            var frozen = host.Clock.TimeScale == 0f && ui.GetPanel<PausePanel>() == null;
            stuck = shown && !frozen ? 0 : stuck + 1;
            Assert.True(stuck < 120, $"seed {seed}, frame {frame}: stuck with time scale {host.Clock.TimeScale} in "
                + $"{host.Context.Scenes.ActiveScene}; panels: {string.Join(", ", ui.canvasTrans.Children.Select(c => c.Owner.Name))}; "
                + string.Join(" / ", host.Context.Log.Recent.TakeLast(8)));
        }
        Assert.DoesNotContain(host.Context.Log.Recent, l => l.Contains("[error]", StringComparison.Ordinal));
        Assert.True(host.ReadInt("WinCount") > 0 && host.ReadInt("LostCount") > 0, $"the random player should both win and lose ({host.ReadInt("WinCount")} won, {host.ReadInt("LostCount")} lost)");
    }

    /// <summary>One frame of the random player: maybe a press, a key, a video answer or a short cut to a level's end.</summary>
    internal static void PlayOneFrame(GameHost host, Random random, UIManager ui)
    {
        var roll = random.NextDouble();
        if (roll < 0.02)
        {
            PressSomething(host, random);
        }
        else if (roll < 0.06)
        {
            var key = Keys[random.Next(Keys.Length)];
            host.Input.SetKey(key, random.Next(2) == 0);
        }
        else if (roll < 0.065 && host.PendingVideo != null)
        {
            host.AnswerVideo(random.Next(2) == 0);
        }
        else if (roll < 0.068 && OnlyTheHudIsUp(ui) && host.World.Find("Finish") is { } finish
            && host.World.FindWithTag("Player") is { } player)
        {
            player.Transform.Position = finish.Transform.Position + new Vector3(0, 0.05f, 0);
        }
        else if (roll < 0.069 && OnlyTheHudIsUp(ui) && host.Context.Scenes.ActiveScene == SceneNames.GameOne
            && LevelManager.Instance.currentLevelOne is { enemies.Count: > 0 } arena)
        {
            arena.enemies[0].OnDamage(1000);
        }
        host.Step();
        host.AdvanceRealTime(GameHost.DefaultDt);
    }

    private static void PressSomething(GameHost host, Random random)
    {
        host.Ui.LayoutNow();
        // Quitting would end the run; everything else is fair. The Options panel's choices (their rows are
        // OptionChoice, the size steppers sit beside them) are left out: with a score of them to its one close button,
        // the player would spend the run in there instead of playing; the options tests press every one.
        var buttons = host.Ui.VisibleButtons.Where(b => b.Interactable && b.Owner.Name is not ("exitBtn" or "YesBtn")
            && b.Owner.Transform.Parent?.Owner.GetComponent<OptionChoice>() == null
            && b.Owner.Name is not ("WindowSizePrev" or "WindowSizeNext")).ToList();
        if (buttons.Count == 0)
        {
            return;
        }
        var name = buttons[random.Next(buttons.Count)].Owner.Name;
        if (host.CanPressButton(name))
        {
            host.PressButton(name);
        }
    }

    private static bool OnlyTheHudIsUp(UIManager ui) =>
        ui.canvasTrans.Children.All(c => c.Owner.GetComponent<BasePanel>() is null or GameTwoPanel or GameOnePanel || !c.Owner.ActiveSelf);
}
