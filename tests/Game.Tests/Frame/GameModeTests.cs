/*
 * Guards the rule that only GameMode.cs knows what tells the two modes apart, and checks how a
 * mode number picks its row. The first theory reads the game's source files as text and searches
 * them with one regular expression per kind of knowledge, so it needs the repository on disk, and
 * a match inside a comment counts too.
 */
using System.Text.RegularExpressions;
using PunchLeap.Game.Level;

namespace PunchLeap.Game.Tests.Frame;

public class GameModeTests
{
    /// <summary>What only the mode table may say: the mode numbers compared, and each mode's own names.</summary>
    public static TheoryData<string, string> ModeKnowledge => new()
    {
        { "a mode number compared or set", @"levelModel\s*[!=]?=\s*[12]\b|\b[12]\s*[!=]=\s*\S*levelModel" },
        { "a HUD name", "\"GameOnePanel\"|\"GameTwoPanel\"" },
        { "a best-time key", "\"LevelOneTimer|\"LevelTwoTimer" },
        { "an unlock key", "\"GameOneLevel\"|\"GameTwoLevel\"" },
        { "a level template", "\"Prefab/LevelOne/|\"Prefab/LevelTwo/" },
        { "a mode's level selection by name", "\"LevelOnePanel\"|\"LevelTwoPanel\"" },
    };

    [Theory]
    [MemberData(nameof(ModeKnowledge))]
    public void Only_the_mode_table_knows_what_sets_a_mode_apart(string what, string pattern)
    {
        var game = Path.Combine(WallClockTests.RepoRoot(), "src", "Game");
        var table = Path.Combine(game, "level", "GameMode.cs");
        // Build output under obj and the table itself are left out. The mode pattern catches
        // "levelModel == 1" and "2 != data.levelModel", but not "levelModel == 12", because of the
        // word boundary.
        var offenders = Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar) && f != table)
            .Where(f => Regex.IsMatch(File.ReadAllText(f), pattern))
            .Select(f => Path.GetRelativePath(game, f));

        Assert.True(!offenders.Any(), $"{what} outside GameMode: {string.Join(", ", offenders)}");
    }

    [Theory]
    [InlineData(1, "GameOne")]
    [InlineData(2, "GameTwo")]
    [InlineData(0, "GameTwo")]
    [InlineData(7, "GameTwo")]
    public void A_stored_mode_number_picks_its_row_and_any_other_number_the_course(int levelModel, string scene)
    {
        // Only 1 gives the first mode; 0 and 7 fall back to GameTwo just as 2 does.
        Assert.Equal(scene, GameMode.Of(levelModel).Scene);
    }
}
