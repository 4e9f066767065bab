/*
 * Compares the backdrops on screen before, during and after the calendar covers the sign-in card,
 * using their opacity to tell which dialog stands in front.
 */
using PunchLeap.Engine;
using PunchLeap.Game.Tests.SignIn;

namespace PunchLeap.Game.Tests.Menu;

/// <summary>A dialog over another darkens the one behind it, so one title and one close button read as the one to answer.</summary>
public class StackedDialogTests
{
    [Fact]
    public void The_calendar_over_the_sign_in_card_darkens_the_card_and_lets_it_back_when_it_closes()
    {
        using var host = SignInHosts.Menu();
        host.OpenCard();
        host.RunSeconds(0.5f);
        var cardDim = Backdrops(host);
        Assert.Single(cardDim);
        var alone = cardDim[0].Color.A;

        host.PressButton("CalendarBtn");
        host.RunSeconds(0.5f);
        var both = Backdrops(host);
        Assert.Equal(2, both.Count);
        Assert.Equal(alone, both[0].Color.A, 3);
        // Index 1 is the calendar's mask, because Backdrops sorts MaskBg last.
        Assert.True(both[1].Color.A >= 0.85f, $"the calendar darkens what is behind it to {both[1].Color.A:0.00} only");

        host.TapKey(Key.Escape);
        host.RunSeconds(0.5f);
        var after = Backdrops(host);
        Assert.Single(after);
        Assert.Equal(alone, after[0].Color.A, 3);
    }

    /// <summary>
    /// The "or" belongs to the name pattern, so the active and opacity conditions apply to both
    /// names. Images at 0.05 opacity or less count as absent.
    /// </summary>
    private static List<Image> Backdrops(Testing.GameHost host) =>
        host.World.FindObjectsOfType<Image>()
            .Where(i => i.Owner.Name is "Backdrop" or "MaskBg" && i.Owner.ActiveInHierarchy && i.Color.A > 0.05f)
            .OrderBy(i => i.Owner.Name == "MaskBg" ? 1 : 0)
            .ToList();
}
