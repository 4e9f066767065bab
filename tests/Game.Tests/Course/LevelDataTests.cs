/*
 * Checks course levels 1 to 4, mostly as plain data from CourseLevels: how platforms, start,
 * finish and lose volumes lie relative to each other. One test goes further, builds each level in
 * a bare host and steps it to watch the hazards move. The geometry checks share the helpers at the
 * end, which turn stored arrays into vectors, volumes into corner pairs, and test a point against
 * them.
 */
using System.Numerics;
using PunchLeap.Engine;
using PunchLeap.Game.Course;
using PunchLeap.Game.Level;

namespace PunchLeap.Game.Tests.Course;

public class LevelDataTests
{
    /// <summary>The character's capsule reaches this far from its position on every side.</summary>
    private const float CharacterRadius = 0.35f;

    /// <summary>How far below a platform's top the character falls before a lose volume takes it.</summary>
    private const float FallBeforeLoss = 8f;

    /// <summary>
    /// Level numbers count from 1 here, as CourseLevels.Get takes them; the prefab path further
    /// down takes number - 1.
    /// </summary>
    public static TheoryData<int> Levels => new() { 1, 2, 3, 4 };

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_start_and_the_finish_stand_on_platforms(int number)
    {
        var level = CourseLevels.Get(number);
        Assert.NotNull(PlatformUnder(level, V(level.Start.Pos)));
        Assert.NotNull(PlatformUnder(level, V(level.Finish.Pos)));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_gap_along_the_course_has_a_lose_volume_well_below_the_platform_tops(int number)
    {
        var level = CourseLevels.Get(number);
        // Sorting by Z makes each zipped pair neighbours along the course, whatever order the data
        // lists them in.
        var platforms = level.Platforms.OrderBy(p => p.Pos[2]).ToList();
        foreach (var (a, b) in platforms.Zip(platforms.Skip(1)))
        {
            // The gap runs from the far edge of one platform to the near edge of the next: widths
            // of 5 at Z 0 and 10 leave 2.5 to 7.5, probed at 5.
            var from = a.Pos[2] + a.Width / 2f;
            var to = b.Pos[2] - b.Width / 2f;
            if (to <= from)
            {
                continue;
            }
            // Just under the sea's surface; the check below keeps that well under every top, so a step off the edge
            // shows the character dropping before the level is lost.
            var below = CourseSea.SeaLevel - 0.5f;
            // Three points across the gap, so a volume that covers only its middle fails.
            foreach (var x in new[] { 21.6f, 25.5f, 29.4f })
            {
                var under = new Vector3(x, below, (from + to) / 2f);
                Assert.Contains(level.Lose, v => Contains(v, under));
            }
        }
        foreach (var volume in level.Lose)
        {
            // The sea's surface: the character splashes in where it is lost.
            Assert.Equal(CourseSea.SeaLevel, Box(volume).Max.Y, 3);
            foreach (var p in level.Platforms)
            {
                var (min, max) = Box(volume);
                // The capsule can hang over an edge by its radius, so a platform 5 wide counts as
                // reaching 2.85 from its centre.
                var half = p.Width / 2f + CharacterRadius;
                var overlapsArea = min.X < p.Pos[0] + half && max.X > p.Pos[0] - half && min.Z < p.Pos[2] + half && max.Z > p.Pos[2] - half;
                Assert.False(overlapsArea && max.Y > p.Pos[1] - FallBeforeLoss, $"a lose volume reaches within {FallBeforeLoss} units of the top of the platform at z {p.Pos[2]}");
            }
        }
        // Anything that falls off anywhere ends in a lose volume.
        Assert.Contains(level.Lose, v => level.Platforms.All(p => Contains(v, new Vector3(p.Pos[0], Box(v).Max.Y - 0.01f, p.Pos[2]))));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_hazard_swings_across_its_whole_range(int number)
    {
        using var host = BareCourse.Boot();
        var level = host.Context.Resources.Instantiate(GameMode.GameTwo.LevelPath(number - 1))!;
        var hazards = level.GetComponentsInChildren<Behaviour>().Where(b => b is Block or StarBlock or SphereBlock or RectangleBlock).ToList();
        // Without this count a hazard missing from the built level would go unnoticed, as the
        // loops below only visit those found.
        Assert.Equal(CourseLevels.Get(number).Hazards.Count, hazards.Count);
        var seen = hazards.ToDictionary(h => h, _ => new List<float>());
        for (var i = 0; i < 60 * 30; i++)
        {
            host.Step();
            foreach (var h in hazards)
            {
                // Each kind is followed along the one axis it moves on; the sphere is read
                // relative to its parent, the others in world space.
                seen[h].Add(h switch
                {
                    SphereBlock => h.Transform.LocalPosition.Z,
                    RectangleBlock => h.Transform.Position.Y,
                    _ => h.Transform.Position.X,
                });
            }
        }
        foreach (var (h, values) in seen)
        {
            var (low, high) = h switch
            {
                SphereBlock => (20f, 27f),
                RectangleBlock => (0f, 6f),
                _ => (21f, 30f),
            };
            // The extremes must reach the end of the range and may pass it by 0.1 at most: a low
            // of 21 accepts 20.9 to 21, not 21.05.
            Assert.InRange(values.Min(), low - 0.1f, low);
            Assert.InRange(values.Max(), high, high + 0.1f);
        }
    }

    [Fact]
    public void The_last_level_uses_every_kind_of_hazard()
    {
        var kinds = CourseLevels.Get(4).Hazards.Select(h => h.Kind).ToHashSet();
        Assert.Equal(new HashSet<string> { nameof(Block), nameof(StarBlock), nameof(SphereBlock), nameof(RectangleBlock) }, kinds);
    }

    [Fact]
    public void The_first_level_has_no_hazards()
    {
        Assert.Empty(CourseLevels.Get(1).Hazards);
    }

    /// <summary>
    /// Gives null unless the point lies on a platform's top, within a hair of its height; the edges
    /// count as on it.
    /// </summary>
    private static CoursePlatform? PlatformUnder(CourseLevel level, Vector3 at) =>
        level.Platforms.FirstOrDefault(p =>
            MathF.Abs(p.Pos[1] - at.Y) < 1e-4f
            && MathF.Abs(at.X - p.Pos[0]) <= p.Width / 2f
            && MathF.Abs(at.Z - p.Pos[2]) <= p.Width / 2f);

    /// <summary>
    /// A volume's position is the middle of its bottom face, so height grows upwards only: Y -10
    /// with height 2 spans -10 to -8.
    /// </summary>
    private static (Vector3 Min, Vector3 Max) Box(CourseVolume v)
    {
        var pos = V(v.Pos);
        var size = V(v.Size);
        return (pos - new Vector3(size.X / 2f, 0, size.Z / 2f), pos + new Vector3(size.X / 2f, size.Y, size.Z / 2f));
    }

    private static bool Contains(CourseVolume v, Vector3 p)
    {
        var (min, max) = Box(v);
        return p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y && p.Z >= min.Z && p.Z <= max.Z;
    }

    private static Vector3 V(float[] a) => new(a[0], a[1], a[2]);
}
