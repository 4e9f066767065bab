/*
 * Checks FontSet.Bucket.Grow by growing one lit texel in the middle of a 15 by 15 picture and
 * probing the outline at, just beyond and diagonally off the radius.
 */
using PunchLeap.Desktop.Text;

namespace PunchLeap.Desktop.Tests;

public sealed class OutlineGrowTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    public void A_glyph_texel_grows_into_a_round_outline_of_the_radius(int radius)
    {
        const int size = 15;
        var source = new byte[size * size * 2];
        // Two bytes make a texel, and the glyph's coverage is the second of them.
        source[(7 * size + 7) * 2 + 1] = 255;
        var grown = new byte[source.Length];
        FontSet.Bucket.Grow(source, grown, size, size, radius);

        byte At(int x, int y) => grown[(y * size + x) * 2 + 1];
        Assert.Equal(255, At(7 + radius, 7));
        Assert.Equal(255, At(7, 7 - radius));
        Assert.Equal(0, At(7 + radius + 1, 7));
        // Round, not square: the corner of the square of the radius is only partly covered.
        Assert.True(At(7 + radius, 7 + radius) < 160);
        // The first byte of a texel comes out full even in a corner the outline does not reach.
        Assert.Equal(255, grown[0]);
    }
}
