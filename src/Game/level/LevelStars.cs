using PunchLeap.Game.Content;
using PunchLeap.Game.Platform;
using PunchLeap.Game.Store;

namespace PunchLeap.Game.Level;

/// <summary>
/// The stars a win earns against its level's par time: three at or under par with no revive, two within half as long
/// again with at most one revive, one for any other win, none for no time at all. The win panel and the level cards show
/// the same count, and what the next star asks for.
/// </summary>
public static class LevelStars
{
    public const int Most = 3;

    /// <summary>How much longer than par still earns two stars.</summary>
    public const float TwoStarFactor = 1.5f;

    /// <summary>A lit star; an unearned one is drawn dim in its place.</summary>
    public static readonly Color Lit = UiKit.Gold;

    public static readonly Color Unlit = new(0.1f, 0.13f, 0.3f, 0.9f);

    public static int For(float seconds, float par, int revives = 0)
    {
        if (!BestTime.IsTime(seconds))
        {
            return 0;
        }
        if (seconds <= par && revives == 0)
        {
            return 3;
        }
        return seconds <= par * TwoStarFactor && revives <= 1 ? 2 : 1;
    }

    /// <summary>
    /// The next star after <paramref name="stars"/> and the time it asks for against <paramref name="par"/> (without a
    /// revive), or none once all three are earned; for a level with no stars yet, the three stars of a run under par.
    /// </summary>
    public static (int Stars, float Under)? Next(int stars, float par) => stars switch
    {
        >= Most => null,
        // A level never finished: the card points at the best it can earn.
        0 or 2 => (3, par),
        _ => (2, par * TwoStarFactor),
    };

    /// <summary>The target of the next star as the player reads it ("3 stars under 0:20"), or empty once all are earned.</summary>
    public static string TargetText(int stars, float par)
    {
        if (Next(stars, par) is not { } next)
        {
            return "";
        }
        var whole = (int)MathF.Floor(next.Under);
        var time = $"{whole / 60}:{whole % 60:00}";
        return AdService.Instance.TextByLanguage($"{next.Stars}星：{time}以内", $"{next.Stars} stars under {time}");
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
