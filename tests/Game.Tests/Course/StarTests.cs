using PunchLeap.Engine;
using PunchLeap.Game.Course;
using PunchLeap.Game.Level;
using PunchLeap.Game.LevelPanels;
using PunchLeap.Game.Menus;
using PunchLeap.Testing;
using Timer = PunchLeap.Game.Level.Timer;

namespace PunchLeap.Game.Tests.Course;

/// <summary>
/// Stars say how good a run was: three at or under the level's par time with no revive, two within one and a half
/// times it with at most one revive, one for any other win.
/// </summary>
public class StarTests
{
    [Theory]
    [InlineData(5f, 8f, 3)]
    [InlineData(8f, 8f, 3)]
    [InlineData(8.01f, 8f, 2)]
    [InlineData(12f, 8f, 2)]
    [InlineData(12.01f, 8f, 1)]
    [InlineData(3600f, 8f, 1)]
    [InlineData(0f, 8f, 0)]
    [InlineData(-2f, 8f, 0)]
    [InlineData(float.NaN, 8f, 0)]
    public void Stars_by_time_against_par(float seconds, float par, int stars)
    {
        Assert.Equal(stars, LevelStars.For(seconds, par));
    }

    [Theory]
    [InlineData(5f, 1, 2)] // under par, but revived once
    [InlineData(12f, 1, 2)]
    [InlineData(12.01f, 1, 1)]
    [InlineData(5f, 2, 1)] // twice revived: any time is one star
    [InlineData(5f, 0, 3)]
    public void A_revive_costs_the_third_star_and_a_second_one_the_second(float seconds, int revives, int stars)
    {
        Assert.Equal(stars, LevelStars.For(seconds, 8f, revives));
    }

    [Theory]
    [InlineData(0, 20f, 3, 20f)] // never finished: the most the level gives
    [InlineData(1, 20f, 2, 30f)]
    [InlineData(2, 20f, 3, 20f)]
    public void The_next_star_asks_for_par_or_half_as_long_again(int stars, float par, int next, float under)
    {
        Assert.Equal((next, under), LevelStars.Next(stars, par));
        Assert.Null(LevelStars.Next(3, par));
    }

    /// <summary>The first arena, won after a revive, well under its par: two stars, and the panel says what the third asks.</summary>
    [Fact]
    public void A_win_after_a_revive_shows_two_stars_and_the_target_of_the_third()
    {
        using var host = Brawler.BrawlRun.BootInto(0);
        var player = CourseRun.Player(host);
        player.OnDamage(9999);
        host.StepFrames(5);
        Assert.NotNull(host.Panel<LostPanel>());
        host.PressButton("reviveBtn");
        host.RunSeconds(0.5f);
        host.AnswerVideo(true);
        host.RunSeconds(0.5f);
        Assert.False(player.isDead);
        foreach (var enemy in Brawler.BrawlRun.Enemies(host).ToList())
        {
            enemy.OnDamage(9999);
        }
        Assert.True(host.RunUntil(() => host.Panel<WinPanel>() != null, 2f));
        host.StepFrames(2);

        var win = host.Panel<WinPanel>()!;
        Assert.Equal(2, win.stars.Count(s => s.Color == LevelStars.Lit));
        var par = GameMode.GameOne.ParTime(0);
        Assert.Equal($"3 stars under 0:{(int)par:00}", win.targetText!.Text);
        Assert.True(host.IsTextVisible(win.targetText.Text));
    }

    [Fact]
    public void Every_level_of_both_modes_keeps_a_par_time_in_its_data()
    {
        foreach (var mode in GameMode.All)
        {
            for (var index = 0; index < GameMode.LevelCount; index++)
            {
                Assert.InRange(mode.ParTime(index), 3f, 300f);
            }
        }
        // The course's reference routes win within par, so three stars can be had by hand.
        Assert.All(Enumerable.Range(1, CourseLevels.Count), n => Assert.True(CourseLevels.Get(n).Route.Steps.Max(s => s.At) < CourseLevels.Get(n).ParTime));
    }

    /// <summary>Level 1's par is 8 s; the win panel lights as many of its three stars as the time earns.</summary>
    [Theory]
    [InlineData(3f, 3)]
    [InlineData(10f, 2)]
    [InlineData(13f, 1)]
    public void The_win_panel_lights_the_stars_the_time_earns(float seconds, int lit)
    {
        using var host = CourseRun.BootInto(0);
        host.RunSeconds(seconds);
        CourseRun.TouchFinish(host);

        var stars = host.Panel<WinPanel>()!.stars;
        Assert.Equal(3, stars.Length);
        Assert.Equal(lit, stars.Count(s => s.Color == LevelStars.Lit));
        Assert.All(stars.Skip(lit), s => Assert.Equal(LevelStars.Unlit, s.Color));
    }

    [Fact]
    public void The_level_cards_show_each_best_time_as_it_was_and_its_stars_and_none_for_a_level_never_finished()
    {
        using var host = GameHost.Boot(CourseRun.Seeded(
            ("GameTwoLevel", 3), ("LevelTwoTimer0", 7.5f), ("LevelTwoTimer1", 20f), ("LevelTwoTimer2", 30f)));
        Assert.True(host.RunToMenu());
        host.PressButton("SelectLevelTwoBtn");
        host.RunSeconds(0.3f);
        var cards = host.Panel<LevelTwoPanel>()!.levels;

        var texts = cards.Select(c => c.Transform.Children[2].Owner.GetComponent<TextLabel>()!.Text);
        Assert.Equal(["00:07:50", "00:20:00", "00:30:00", "00:00:00"], texts);
        var lit = cards.Select(c => c.stars[0].Owner.ActiveInHierarchy ? c.stars.Count(s => s.Color == LevelStars.Lit) : -1);
        // Par 8, 16 and 17 s: three, two and one star; the fourth level has no time and shows no stars at all.
        Assert.Equal([3, 2, 1, -1], lit);
        // Each card says what its next star asks for; a card with all three says nothing more.
        var targets = cards.Select(c => c.targetText!.Text);
        Assert.Equal(["", "3 stars under 0:16", "2 stars under 0:25", "3 stars under 0:20"], targets);
        Assert.All(cards.Take(3), c => Assert.True(host.IsTextVisible(Timer.GetFormattedTime(c.timer))));
    }
}
