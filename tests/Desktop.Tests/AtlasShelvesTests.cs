/*
 * Checks how AtlasShelves packs cells, judging only by the positions Place returns and the atlas
 * size. One test compares seeded random cells with all those placed earlier; the other follows
 * exact positions through filling, growth and refusal. Each builds its own atlas, so they share no
 * state.
 */
using PunchLeap.Desktop.Text;

namespace PunchLeap.Desktop.Tests;

public sealed class AtlasShelvesTests
{
    [Theory]
    [InlineData(256, 64, 7)]
    [InlineData(512, 128, 11)]
    [InlineData(1024, 64, 23)]
    public void Cells_never_touch_each_other_or_the_reserved_corner_and_all_lie_inside_the_atlas(int width, int height, int seed)
    {
        var shelves = new AtlasShelves(width, height, 8192, reservedWidth: 3, reservedHeight: 3);
        var random = new Random(seed);
        // The reserved 3 × 3 corner counts as the first placed cell, so the overlap check below
        // covers it too.
        var placed = new List<(int X, int Y, int W, int H)> { (0, 0, 3, 3) };
        for (var i = 0; i < 300; i++)
        {
            var w = random.Next(1, 60);
            var h = random.Next(1, 60);
            var at = shelves.Place(w, h);
            Assert.NotNull(at);
            var (x, y) = at.Value;
            Assert.InRange(x, 0, shelves.Width - w);
            Assert.InRange(y, 0, shelves.Height - h);
            foreach (var o in placed)
            {
                // One texel between any two cells, so filtering at an edge reads only transparent padding.
                var apart = x >= o.X + o.W + 1 || o.X >= x + w + 1 || y >= o.Y + o.H + 1 || o.Y >= y + h + 1;
                Assert.True(apart, $"cell {i} at ({x}, {y}) {w}x{h} touches ({o.X}, {o.Y}) {o.W}x{o.H}");
            }
            placed.Add((x, y, w, h));
        }
    }

    [Fact]
    public void The_atlas_doubles_only_when_its_rows_are_full_and_refuses_past_the_largest_height()
    {
        var shelves = new AtlasShelves(64, 32, 128);
        // Three 20 × 15 cells fill a 64-wide row (21 texels each with the gap); two rows fill 32.
        for (var i = 0; i < 6; i++)
        {
            Assert.NotNull(shelves.Place(20, 15));
            Assert.Equal(32, shelves.Height);
        }
        Assert.Equal((0, 32), shelves.Place(20, 15));
        Assert.Equal(64, shelves.Height);
        // Wider than a 64 row, then taller than the 128 limit; the height staying 64 shows that a
        // refusal grows nothing.
        Assert.Null(shelves.Place(65, 1));
        Assert.Null(shelves.Place(10, 200));
        Assert.Equal(64, shelves.Height);
        Assert.Equal((21, 32), shelves.Place(20, 15));
        // The next free row starts at 32 + 15 + 1 = 48, and 48 + 60 = 108 forces the doubling to
        // 128.
        Assert.NotNull(shelves.Place(64, 60));
        Assert.Equal(128, shelves.Height);
        Assert.Null(shelves.Place(64, 60));
    }
}
