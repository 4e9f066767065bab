using PunchLeap.Game.Content;
using PunchLeap.Game.Store;

namespace PunchLeap.Game.Level;

/// <summary>
/// The stars a winning time earns against its level's par time: three at or under par, two within half as long again,
/// one for any other win, none for no time at all. The win panel and the level cards show the same count.
/// </summary>
public static class LevelStars
{
    public const int Most = 3;

    /// <summary>How much longer than par still earns two stars.</summary>
    public const float TwoStarFactor = 1.5f;

    /// <summary>A lit star; an unearned one is drawn dim in its place.</summary>
    public static readonly Color Lit = UiKit.Gold;

    public static readonly Color Unlit = new(0.1f, 0.13f, 0.3f, 0.9f);

    public static int For(float seconds, float par)
    {
        if (!BestTime.IsTime(seconds))
        {
            return 0;
        }
        if (seconds <= par)
        {
            return 3;
        }
        return seconds <= par * TwoStarFactor ? 2 : 1;
    }

    /// <summary>Lights the first <paramref name="count"/> of <paramref name="stars"/> and dims the rest.</summary>
    public static void Show(IReadOnlyList<Image> stars, int count)
    {
        for (var i = 0; i < stars.Count; i++)
        {
            stars[i].Color = i < count ? Lit : Unlit;
        }
    }
}
