/*
 * Tests how the character picks the platform it will land on, and what a jump does with the height
 * picked. Most cases stop time in a booted course, put platforms and character at a far spot, set
 * the jump flag and call UpdateCheck by hand. The result is read from nowPlatform on the logic and
 * nowPlatformY on the player. The last test lets time run and follows a real jump frame by frame.
 */
using System.Numerics;
using PunchLeap.Engine;
using PunchLeap.Game.Course;
using PunchLeap.Game.Player;
using PunchLeap.Testing;

namespace PunchLeap.Game.Tests.Course;

/// <summary>The character's landing choice, checked on the real character in the course scene, away from the level.</summary>
public class PlatformLogicTests
{
    /// <summary>A place far from every level, so only the platforms a case makes are under the character.</summary>
    private static readonly Vector3 Away = new(500f, 0f, 500f);

    /// <summary>
    /// The caller owns the host and disposes it through its own using. Time is stopped only after
    /// the boot, which needs it running to reach the level.
    /// </summary>
    private static (GameHost Host, PlayerController Player) Course()
    {
        var host = CourseRun.BootInto(0);
        // Time stands still: the character keeps whatever place and jump state a case gives it.
        host.Clock.TimeScale = 0f;
        return (host, CourseRun.Player(host));
    }

    /// <summary>
    /// The coordinates are offsets from Away, and Y is the landing height itself. A width of 5
    /// reaches 2.5 to each side.
    /// </summary>
    private static JumpPlatform Platform(GameHost host, float x, float y, float z, float width = 5f)
    {
        var o = new SceneObject(host.Context, "TestPlatform");
        o.Transform.Position = Away + new Vector3(x, y, z);
        return o.AddComponent<JumpPlatform>(p => p.width = width);
    }

    /// <summary>The course makes the character's platform check from its own registry.</summary>
    private static PlatformLogic Logic(PlayerController player) => Assert.IsType<PlatformLogic>(player.platformLogic);

    /// <summary>
    /// The order matters: the step comes first, so that nothing it does to the flag or the position
    /// can undo what the case sets before UpdateCheck reads it.
    /// </summary>
    private static PlatformLogic CheckAt(GameHost host, PlayerController player, Vector3 offset, bool jumping = true)
    {
        host.Step();
        // The jump flag is the animation parameter "isJump" itself.
        player.GetComponent<Animator>()!.SetBool("isJump", jumping);
        player.Transform.Position = Away + offset;
        Logic(player).UpdateCheck();
        return Logic(player);
    }

    /// <summary>
    /// With a width of 5 the edge at 2.5 still counts and 2.6 does not. The last case stands over
    /// the middle but at 1.9, below the top at 2.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2f, -2.5f, true)]
    [InlineData(-2.5f, 2f, 2.5f, true)]
    [InlineData(2.6f, 2f, 0f, false)]
    [InlineData(0f, 2f, -2.6f, false)]
    [InlineData(0f, 1.9f, 0f, false)]
    public void The_landing_area_includes_its_edges_and_never_lies_above_the_character(float x, float y, float z, bool chosen)
    {
        var (host, player) = Course();
        using var _ = host;
        var platform = Platform(host, 0, 2, 0);
        // A height no platform here has, so an untouched value can be told from a chosen one.
        player.nowPlatformY = -7f;
        var logic = CheckAt(host, player, new Vector3(x, y, z));
        Assert.Same(chosen ? platform : null, logic.nowPlatform);
        Assert.Equal(chosen ? 2f : -7f, player.nowPlatformY);
    }

    [Fact]
    public void Of_equal_heights_the_first_registered_wins_and_of_different_heights_the_higher_whatever_the_order()
    {
        var (host, player) = Course();
        using var _ = host;
        var first = Platform(host, 0, 1, 0);
        // Overlaps the first at the same height: at X 0.5 both are underneath, so only the order
        // of registration can decide.
        Platform(host, 1, 1, 1);
        var high = Platform(host, 20, 3, 0);
        Platform(host, 20.5f, 1, 0);
        var highLate = Platform(host, 40, 0, 0);
        // Raised from 0 to 2 after it was made, so the check has to read the platform's present
        // height, not one kept from registration.
        highLate.Transform.Position += new Vector3(0, 2, 0);
        Platform(host, 40, 0.5f, 0).Transform.SetAsLastSibling();

        Assert.Same(first, CheckAt(host, player, new Vector3(0.5f, 4, 0.5f)).nowPlatform);
        Assert.Same(high, CheckAt(host, player, new Vector3(20.2f, 4, 0)).nowPlatform);
        Assert.Equal(3f, player.nowPlatformY);
        Assert.Same(highLate, CheckAt(host, player, new Vector3(40f, 4, 0)).nowPlatform);
    }

    [Fact]
    public void Outside_a_jump_nothing_changes_and_over_no_platform_the_last_height_stays()
    {
        var (host, player) = Course();
        using var _ = host;
        var platform = Platform(host, 0, 1, 0);
        Assert.Same(platform, CheckAt(host, player, new Vector3(0, 2, 0)).nowPlatform);

        // Grounded: the choice and the height stay, even over another height.
        Platform(host, 30, 0.5f, 0);
        // Set by hand instead of through CheckAt, so that no step comes between the last choice
        // and this check.
        player.GetComponent<Animator>()!.SetBool("isJump", false);
        player.Transform.Position = Away + new Vector3(30, 2, 0);
        Logic(player).UpdateCheck();
        Assert.Same(platform, Logic(player).nowPlatform);
        Assert.Equal(1f, player.nowPlatformY);

        // In a jump over nothing: no platform, the height kept.
        var logic = CheckAt(host, player, new Vector3(100, 2, 0));
        Assert.Null(logic.nowPlatform);
        // The height stays at 1 although the platform is now null, so the two must not be taken as
        // always belonging together.
        Assert.Equal(1f, player.nowPlatformY);
    }

    [Fact]
    public void Platforms_of_an_earlier_level_leave_the_registry_when_the_next_is_built_and_are_never_chosen()
    {
        var (host, player) = Course();
        using var _ = host;
        // Entering the next level takes running time; it is stopped again before the character is
        // placed.
        host.Clock.TimeScale = 1f;
        // Collected before the switch, while the first level still exists to be searched.
        var first = LevelTwoManager.Instance.currentLevelTwo!.Owner.GetComponentsInChildren<JumpPlatform>();
        CourseRun.EnterLevel(host, 1);
        host.Clock.TimeScale = 0f;
        player = CourseRun.Player(host);
        var registry = PlatformDataMgr.Instance.platformList;
        // Being the same list object, what the next checks find in it is what the character's own
        // check looks through.
        Assert.Same(registry, Logic(player).platformData);
        Assert.All(first, p => Assert.DoesNotContain(p, registry));
        Assert.All(registry, p => Assert.False(p.IsDestroyed));

        // Level 1's first platforms lay where level 2's start platform lies now.
        player.GetComponent<Animator>()!.SetBool("isJump", true);
        player.Transform.Position = CourseRun.StartPoint() + new Vector3(0, 0.5f, 0);
        Logic(player).UpdateCheck();
        Assert.NotNull(Logic(player).nowPlatform);
        Assert.False(Logic(player).nowPlatform!.IsDestroyed);
        Assert.Equal("Level2", Logic(player).nowPlatform!.Owner.Transform.Parent!.Owner.Name);
    }

    [Fact]
    public void A_jump_whose_landing_height_lies_above_its_rise_ends_on_that_height_at_the_top()
    {
        using var host = CourseRun.BootInto(0);
        var player = CourseRun.Player(host);
        // Solid ground that is no platform: the check finds nothing and keeps the height it was given.
        var ground = new SceneObject(host.Context, "Ground");
        ground.Transform.Position = Away + new Vector3(0, -0.5f, 0);
        // One unit high and set half a unit down, the box has its top at height 0, where the
        // character is placed.
        ground.AddComponent<BoxCollider>(b => b.Size = new Vector3(10, 1, 10));
        player.Transform.Position = Away;
        host.StepFrames(3);
        // Stands in for a landing height of 6 that the jump cannot reach by rising.
        player.ChangePlatformData(6f);
        player.Jump();

        var heights = new List<float>();
        var speeds = new List<float>();
        // The count keeps a jump that never ends from hanging the test; the check after the loop
        // then fails.
        while (player.isJump && heights.Count < 120)
        {
            host.Step();
            heights.Add(player.Transform.Position.Y);
            speeds.Add(player.nowYSpeed);
        }
        Assert.False(player.isJump);
        Assert.Equal(6f, player.Transform.Position.Y);
        // Values are recorded after each step, so the last entry is the frame in which the jump
        // ended and the one before it was still in the air.
        var landed = heights.Count - 1;
        Assert.True(speeds[landed] <= 0f && speeds[landed - 1] > 0f, "it lands in the first frame the jump stops rising");
        // One frame earlier the character was no higher than a normal jump carries it, so it was
        // set onto 6 in a single frame.
        Assert.True(heights[landed - 1] < PlayerTuning.JumpHeight + 0.1f);
    }
}
