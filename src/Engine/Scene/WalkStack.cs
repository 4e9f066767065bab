namespace PunchLeap.Engine;

/// <summary>
/// Copies of lists that a walk goes over while the hooks it calls may change them (switching an object off, destroying
/// a tree), stacked in one kept array: a nested walk pushes its copy above the outer one's, so a walk makes no garbage
/// once the array has grown to the deepest walk.
/// </summary>
internal sealed class WalkStack<T>
    where T : class
{
    private T[] items = new T[64];
    private int top;

    /// <summary>Copies the list on top of the stack; the copy lies from the returned start to <see cref="Top"/>.</summary>
    public int Push(List<T> list)
    {
        var start = top;
        var needed = top + list.Count;
        if (needed > items.Length)
        {
            // An outer walk reads through this field, so its part of the copy moves along with the array.
            Array.Resize(ref items, Math.Max(needed, items.Length * 2));
        }
        list.CopyTo(items, start);
        top = needed;
        return start;
    }

    /// <summary>The end of the copy pushed last.</summary>
    public int Top => top;

    public T this[int index] => items[index];

    /// <summary>Drops the copy that starts at <paramref name="start"/> (and anything pushed above it).</summary>
    public void Pop(int start)
    {
        Array.Clear(items, start, top - start);
        top = start;
    }
}
