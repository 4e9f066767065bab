using System.Numerics;
using PunchLeap.Engine;
using PunchLeap.Game.Brawler;
using PunchLeap.Game.Course;
using PunchLeap.Game.Tests.Brawler;
using PunchLeap.Game.Tests.Course;
using PunchLeap.Testing;

namespace PunchLeap.Game.Tests;

/// <summary>What the follow camera shows as a level starts, with the HUD over it, in both modes.</summary>
public class LevelStartViewTests
{
    private const int Width = 1280;
    private const int Height = 720;

    /// <summary>The pills and buttons along the top of a level HUD.</summary>
    private static readonly string[] TopParts = ["CoinBadge", "HealthBar", "Clock", "EnemiesLeft", "pauseBtn", "settingBtn"];

    /// <summary>The least height, in pixels of a 720-line window, of sea seen through the first gap.</summary>
    private const float GapPixels = 8f;

    public static TheoryData<int> Levels => new() { 0, 1, 2, 3 };

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_top_of_the_hud_leaves_the_finish_gate_in_sight_at_the_start(int levelIndex)
    {
        using var host = CourseRun.BootInto(levelIndex);
        host.RunSeconds(1f);
        var camera = MainCamera(host);
        var gate = host.World.Find("Finish")!;
        var parts = gate.GetComponentsInChildren<MeshRenderer>().Select(r => Outline(camera, r.Transform)).OfType<RectangleF>().ToList();
        Assert.NotEmpty(parts);
        var seen = parts.Aggregate(Union);
        // Its lower half at least: the star over the far gates of the longer courses pokes out at the top.
        Assert.True(seen.Y + seen.Height / 2f > 0 && seen.Right > 0 && seen.X < Width, $"the finish gate is out of the view at {seen}");
        AssertClearOfHud(host, seen, "the finish gate");
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_first_gap_shows_the_sea_through_it_at_the_start(int levelIndex)
    {
        using var host = CourseRun.BootInto(levelIndex);
        host.RunSeconds(1f);
        var camera = MainCamera(host);
        var level = CourseLevels.Get(levelIndex + 1);
        var platforms = level.Platforms.OrderBy(p => p.Pos[2]).ToList();
        var (near, far) = platforms.Zip(platforms.Skip(1)).First(p => p.Second.Pos[2] - p.Second.Width / 2f > p.First.Pos[2] + p.First.Width / 2f);
        var x = near.Pos[0];
        // The near platform's far top edge, and the far one's front edge at the bottom of its side: the sea shows
        // between them only where the view passes under the far platform.
        var edge = Project(camera, new Vector3(x, near.Pos[1], near.Pos[2] + near.Width / 2f));
        var under = Project(camera, new Vector3(x, far.Pos[1] - far.Depth, far.Pos[2] - far.Width / 2f));
        Assert.NotNull(edge);
        Assert.NotNull(under);
        var band = edge!.Value.Y - under!.Value.Y;
        Assert.True(edge.Value.Y is > 0 and < Height, $"the gap's near edge is out of the view at {edge}");
        Assert.True(band >= GapPixels, $"{level.Name}: {band:0.0} pixels of sea show through the first gap");
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_top_of_the_hud_leaves_the_arenas_far_side_and_its_fighters_in_sight_at_the_start(int levelIndex)
    {
        using var host = BrawlRun.BootInto(levelIndex);
        host.RunSeconds(1f);
        var camera = MainCamera(host);
        var wall = host.World.Find("WallNorth")!;
        var walls = wall.GetComponentsInChildren<MeshRenderer>().Select(r => Outline(camera, r.Transform)).OfType<RectangleF>().ToList();
        Assert.NotEmpty(walls);
        // The wall's foot and the band just above it, where the far fighters stand: its full width.
        var far = walls.Aggregate(Union);
        AssertClearOfHud(host, far with { X = MathF.Max(0f, far.X), Width = MathF.Min(Width, far.Right) - MathF.Max(0f, far.X) }, "the far wall");
        foreach (var enemy in host.World.FindObjectsOfType<EnemyController>())
        {
            var p = enemy.Transform.Position;
            var foot = Project(camera, p);
            var head = Project(camera, p + new Vector3(0f, 1.8f, 0f));
            if (foot is not { } f || head is not { } h)
            {
                continue;
            }
            AssertClearOfHud(host, new RectangleF(f.X - 15f, h.Y, 30f, f.Y - h.Y), $"{enemy.Owner.Name} at {p}");
        }
    }

    private static void AssertClearOfHud(GameHost host, RectangleF seen, string what)
    {
        host.Ui.LayoutNow();
        foreach (var name in TopParts)
        {
            var found = host.World.FindObjectsOfType<RectTransform>().Where(r => r.Owner.Name == name && r.Owner.ActiveInHierarchy).ToList();
            foreach (var part in found)
            {
                Assert.False(ScreenFit.Overlap(part.ScreenRect, seen), $"{name} at {part.ScreenRect} covers {what} at {seen}");
            }
        }
    }

    private static Camera MainCamera(GameHost host)
    {
        var camera = host.World.FindObjectsOfType<Camera>().FirstOrDefault(c => c.CanBeMain);
        Assert.NotNull(camera);
        return camera;
    }

    private static RectangleF Union(RectangleF a, RectangleF b)
    {
        var x = MathF.Min(a.X, b.X);
        var y = MathF.Min(a.Y, b.Y);
        return new RectangleF(x, y, MathF.Max(a.Right, b.Right) - x, MathF.Max(a.Bottom, b.Bottom) - y);
    }

    /// <summary>The span on the window of a unit box under <paramref name="t"/>, or none when any corner is behind the camera.</summary>
    private static RectangleF? Outline(Camera camera, Transform t)
    {
        var seen = new List<Vector2>();
        foreach (var x in new[] { -0.5f, 0.5f })
        {
            foreach (var y in new[] { -0.5f, 0.5f })
            {
                foreach (var z in new[] { -0.5f, 0.5f })
                {
                    if (Project(camera, t.TransformPoint(new Vector3(x, y, z))) is not { } p)
                    {
                        return null;
                    }
                    seen.Add(p);
                }
            }
        }
        var left = seen.Min(p => p.X);
        var top = seen.Min(p => p.Y);
        return new RectangleF(left, top, seen.Max(p => p.X) - left, seen.Max(p => p.Y) - top);
    }

    /// <summary>Where a point shows on the window in pixels (0,0 top left), or none when it is behind the camera.</summary>
    private static Vector2? Project(Camera camera, Vector3 point) =>
        CameraView.Of(camera, point, Width / (float)Height) is { } v ? new Vector2(v.X * Width, v.Y * Height) : null;
}
