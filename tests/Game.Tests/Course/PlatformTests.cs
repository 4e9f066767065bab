/*
 * Covers the landing area a JumpPlatform reports and the platforms that
 * PlatformDataMgr.platformList holds as levels come and go. Hand-made platforms come from
 * NewPlatform on a BareCourse host, which keeps the geometry free of level data. The first
 * registry test instantiates levels directly, so old entries stay listed, while the last one
 * enters levels through CourseRun, after which only the current level's platforms may remain.
 */
using System.Numerics;
using PunchLeap.Engine;
using PunchLeap.Game.Course;
using PunchLeap.Game.Level;
using PunchLeap.Testing;

namespace PunchLeap.Game.Tests.Course;

public class PlatformTests
{
    /// <summary>
    /// A platform at (10, 2, 10) with width 5 reaches 2.5 each way, from 7.5 to 12.5 on X and Z.
    /// Height is only a lower bound: 2 and 9 both pass, 1.99 does not.
    /// </summary>
    [Theory]
    [InlineData(12.5f, 2f, 7.5f, true)]
    [InlineData(7.5f, 2f, 12.5f, true)]
    [InlineData(10f, 2f, 10f, true)]
    [InlineData(10f, 9f, 10f, true)]
    [InlineData(12.6f, 2f, 10f, false)]
    [InlineData(7.4f, 2f, 10f, false)]
    [InlineData(10f, 2f, 12.6f, false)]
    [InlineData(10f, 2f, 7.4f, false)]
    [InlineData(10f, 1.99f, 10f, false)]
    public void A_point_falls_on_the_square_around_the_platform_edges_included(float x, float y, float z, bool expected)
    {
        using var host = BareCourse.Boot();
        var platform = NewPlatform(host, new Vector3(10, 2, 10));
        Assert.Equal(expected, platform.CheckObjFallOnMe(x, y, z));
    }

    [Fact]
    public void The_landing_area_ignores_rotation_and_scale()
    {
        using var host = BareCourse.Boot();
        var platform = NewPlatform(host, new Vector3(10, 2, 10), width: 4f);
        platform.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
        platform.Transform.LocalScale = new Vector3(3, 0.2f, 9);
        // Width 4 gives edges 2 either side of 10; had the scale of 3 or 9 counted, they would lie
        // further out.
        Assert.Equal((8f, 12f, 8f, 12f, 2f), (platform.Left, platform.Right, platform.Back, platform.Forward, platform.Y));
    }

    [Fact]
    public void Platforms_register_in_start_order_and_stay_after_their_level_is_gone()
    {
        using var host = BareCourse.Boot();
        var registry = PlatformDataMgr.Instance.platformList;
        // The registry is reached through a singleton and may already hold entries, so only what
        // follows this count is compared.
        var before = registry.Count;
        var first = host.Context.Resources.Instantiate(GameMode.GameTwo.LevelPath(0))!;
        host.Step();
        var firstPlatforms = first.GetComponentsInChildren<JumpPlatform>();
        Assert.Equal(firstPlatforms, registry.Skip(before));

        first.Destroy();
        host.Step();
        var second = host.Context.Resources.Instantiate(GameMode.GameTwo.LevelPath(1))!;
        host.Step();
        Assert.Equal(firstPlatforms.Concat(second.GetComponentsInChildren<JumpPlatform>()), registry.Skip(before));
        Assert.All(firstPlatforms, p => Assert.True(p.IsDestroyed));
    }

    [Fact]
    public void However_many_levels_are_played_the_registry_holds_only_the_platforms_of_the_level_being_played()
    {
        using var host = CourseRun.BootInto(0);
        foreach (var level in new[] { 1, 2, 3, 0, 0, 3 })
        {
            CourseRun.EnterLevel(host, level);
            var current = LevelTwoManager.Instance.currentLevelTwo!.Owner.GetComponentsInChildren<JumpPlatform>();
            // Sorting both sides by hash code compares the contents without regard to their order.
            Assert.Equal(current.OrderBy(p => p.GetHashCode()), PlatformDataMgr.Instance.platformList.OrderBy(p => p.GetHashCode()));
        }
    }

    internal static JumpPlatform NewPlatform(GameHost host, Vector3 position, float width = 5f)
    {
        var o = new SceneObject(host.Context, "Platform");
        o.Transform.Position = position;
        return o.AddComponent<JumpPlatform>(p => p.width = width);
    }
}
