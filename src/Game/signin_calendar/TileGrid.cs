/*
 * Works out each tile's size and place from its index among the children, only when Arrange is
 * called, so call it again after the children or the public sizes change.
 */
namespace PunchLeap.Game.SignInCalendar;

/// <summary>Lays its children out in rows of equal tiles, left to right and top to bottom, centred in itself.</summary>
public sealed class TileGrid : Component
{
    public int columns = 3;
    public Vector2 cellSize = new(150f, 128f);
    public Vector2 spacing = new(14f, 14f);

    public void Arrange()
    {
        var children = Transform.Children;
        // Rounds up so that a part-filled last row counts: 7 children in 3 columns give (7 + 2) /
        // 3 = 3 rows.
        var rows = (children.Count + columns - 1) / Math.Max(columns, 1);
        var width = columns * cellSize.X + (columns - 1) * spacing.X;
        var height = rows * cellSize.Y + Math.Max(rows - 1, 0) * spacing.Y;
        for (var i = 0; i < children.Count; i++)
        {
            var rect = children[i].Owner.GetComponent<RectTransform>();
            // A skipped child still uses up its index, so its cell stays empty.
            if (rect == null)
            {
                continue;
            }
            var column = i % columns;
            var row = i / columns;
            rect.Size = cellSize;
            rect.AnchoredPosition = new Vector2(
                -width / 2f + column * (cellSize.X + spacing.X) + cellSize.X / 2f,
                -height / 2f + row * (cellSize.Y + spacing.Y) + cellSize.Y / 2f);
        }
    }
}
