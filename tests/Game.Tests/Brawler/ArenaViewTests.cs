using System.Numerics;
using PunchLeap.Engine;
using PunchLeap.Testing;

namespace PunchLeap.Game.Tests.Brawler;

/// <summary>What the follow camera shows of an arena as its fight starts.</summary>
public class ArenaViewTests
{
    /// <summary>The clock and the enemy count, as parts of the view: a bright arena mark behind them shows through.</summary>
    private const float HudBottom = 0.25f;
    private const float HudLeft = 0.37f;
    private const float HudRight = 0.63f;

    public static TheoryData<int> Levels => new() { 0, 1, 2, 3 };

    [Theory]
    [MemberData(nameof(Levels))]
    public void No_banner_of_the_arena_rises_behind_the_clock_at_the_start(int levelIndex)
    {
        using var host = BrawlRun.BootInto(levelIndex);
        host.RunSeconds(1f);
        var camera = host.World.FindObjectsOfType<Camera>().FirstOrDefault(c => c.CanBeMain);
        Assert.NotNull(camera);
        var banners = host.World.FindObjectsOfType<MeshRenderer>().Where(r => r.Owner.Name.StartsWith("Banner", StringComparison.Ordinal)).ToList();

        Assert.All(banners, banner =>
        {
            var seen = Corners(banner.Transform).Select(c => CameraView.Of(camera, c, 16f / 9f)).OfType<Vector2>().ToList();
            if (seen.Count == 0)
            {
                return;
            }
            // The box's outline on the view: its corners' span.
            var left = seen.Min(p => p.X);
            var right = seen.Max(p => p.X);
            var top = seen.Min(p => p.Y);
            var behindHud = top < HudBottom && right > HudLeft && left < HudRight;
            Assert.False(behindHud, $"{banner.Owner.Name} spans {left:0.00} to {right:0.00} across and from {top:0.00} down the view");
        });
    }

    /// <summary>
    /// Shapes marked as seen from afar are drawn with their fewest round segments: they must stay small on screen, even
    /// with the character at the far rope and the camera come after it. Arena 1's crowd is one.
    /// </summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void What_is_drawn_as_seen_from_afar_stays_small_on_screen(int levelIndex)
    {
        using var host = BrawlRun.BootInto(levelIndex);
        host.RunSeconds(1f);
        var far = host.World.FindObjectsOfType<MeshRenderer>().Where(r => r.SeenFromAfar).ToList();
        if (levelIndex == 0)
        {
            Assert.NotEmpty(far);
        }
        var player = BrawlRun.Player(host);
        var start = player.Transform.Position;
        foreach (var reach in new[] { 0f, 1f })
        {
            // Towards the crowd, which stands on the side the camera looks at.
            var nearest = far.Count == 0 ? start : far.MinBy(r => Vector3.DistanceSquared(r.Transform.Position, start))!.Transform.Position;
            var towards = new Vector3(nearest.X - start.X, 0f, nearest.Z - start.Z);
            var to = reach == 0f || towards.LengthSquared() < 1e-6f ? start : start + Vector3.Normalize(towards) * MathF.Max(0f, towards.Length() - 5f);
            player.Transform.Position = to;
            host.RunSeconds(1.5f);
            var camera = host.World.FindObjectsOfType<Camera>().First(c => c.CanBeMain);
            // Pixels to a unit at a distance of one, in a 1080-pixel-high window; below 40 px a moving round shape is drawn at
            // its coarsest too.
            var focal = 1080f / (2f * MathF.Tan(camera.FieldOfView * MathF.PI / 360f));
            Assert.All(far, r =>
            {
                var s = r.Transform.LossyScale;
                var pixels = MathF.Max(s.X, MathF.Max(s.Y, s.Z)) * focal / Vector3.Distance(r.Transform.Position, camera.Transform.Position);
                Assert.True(pixels < 40f, $"{r.Owner.Name} is {pixels:0} px across with the character at {to}");
            });
        }
    }

    private static IEnumerable<Vector3> Corners(Transform t)
    {
        foreach (var x in new[] { -0.5f, 0.5f })
        {
            foreach (var y in new[] { -0.5f, 0.5f })
            {
                foreach (var z in new[] { -0.5f, 0.5f })
                {
                    yield return t.TransformPoint(new Vector3(x, y, z));
                }
            }
        }
    }
}
