namespace PunchLeap.Desktop.Text;

/// <summary>
/// Where glyph cells go in an atlas of a fixed width: in rows left to right, a new row below when one is full, and the
/// atlas twice as tall when the rows reach its bottom.
/// </summary>
/// <remarks>
/// Cells are kept one texel apart, so that bilinear filtering at the edge of one never reads its neighbour. The top
/// left corner can be kept free for a block of its own (the white texels UI shapes are drawn from).
/// </remarks>
internal sealed class AtlasShelves
{
    private readonly int maxHeight;
    private int x;
    private int y;
    private int rowHeight;

    public AtlasShelves(int width, int height, int maxHeight, int reservedWidth = 0, int reservedHeight = 0)
    {
        Width = width;
        Height = height;
        this.maxHeight = maxHeight;
        if (reservedWidth > 0 && reservedHeight > 0)
        {
            x = reservedWidth + 1;
            rowHeight = reservedHeight + 1;
        }
    }

    public int Width { get; }

    /// <summary>The atlas's height so far; it only ever doubles.</summary>
    public int Height { get; private set; }

    /// <summary>The corner of a cell of <paramref name="width"/> × <paramref name="height"/>; null when it cannot fit.</summary>
    public (int X, int Y)? Place(int width, int height)
    {
        var w = width + 1;
        var h = height + 1;
        if (width <= 0 || height <= 0 || width > Width)
        {
            return null;
        }
        var atX = x;
        var atY = y;
        if (atX + width > Width)
        {
            atX = 0;
            atY = y + rowHeight;
        }
        var grown = Height;
        while (atY + height > grown)
        {
            if (grown * 2 > maxHeight)
            {
                return null;
            }
            grown *= 2;
        }
        Height = grown;
        if (atY != y)
        {
            y = atY;
            rowHeight = 0;
        }
        x = atX + w;
        rowHeight = Math.Max(rowHeight, h);
        return (atX, atY);
    }
}
