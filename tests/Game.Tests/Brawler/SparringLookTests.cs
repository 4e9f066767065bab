/*
 * Checks that enemies missing from the level's enemies list carry a sparring mark and ring, and
 * that listed ones have a health bar instead. The test boots an arena in a given language, finds
 * all enemies in the world and compares each one's child objects with its place on the list.
 */
using PunchLeap.Engine;
using PunchLeap.Game.Brawler;
using PunchLeap.Testing;

namespace PunchLeap.Game.Tests.Brawler;

/// <summary>Fighters the win does not need are told apart at a glance: a kit, a ring and a word of their own.</summary>
public class SparringLookTests
{
    [Theory]
    [InlineData(1, "en-US", "Sparring")]
    [InlineData(3, "en-US", "Sparring")]
    [InlineData(3, "zh-CN", "陪练")]
    public void Only_the_fighters_off_the_list_carry_the_sparring_mark_and_only_listed_ones_a_health_bar(int levelIndex, string language, string mark)
    {
        using var host = BrawlRun.BootInto(levelIndex, new HostOptions { Language = language });
        host.StepFrames(2);
        var listed = LevelManager.Instance.currentLevelOne!.enemies;
        var all = host.World.FindObjectsOfType<EnemyController>();
        // Without at least one unlisted enemy the loop would never reach the sparring branch and
        // the test would pass without checking it.
        Assert.Contains(all, e => !listed.Contains(e));

        foreach (var enemy in all)
        {
            var marks = enemy.Owner.GetComponentsInChildren<TextMesh>().Where(t => t.Owner.Name == "SparringMark").ToList();
            var bar = enemy.Owner.Transform.Find("Bar");
            var ring = enemy.Owner.Transform.Find("SparringRing");
            if (listed.Contains(enemy))
            {
                Assert.Empty(marks);
                Assert.NotNull(bar);
                Assert.Null(ring);
            }
            else
            {
                Assert.Equal(mark, Assert.Single(marks).Text);
                Assert.Null(bar);
                Assert.NotNull(ring);
            }
        }
    }
}
