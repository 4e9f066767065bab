using PunchLeap.Engine;

namespace PunchLeap.Desktop.Rendering;

/// <summary>
/// Everything the UI renderer reads to draw one item of the draw list (or the focus ring): two equal keys draw the
/// same pixels, so the vertices made for one can be drawn again for the other.
/// </summary>
/// <remarks>
/// A label's text is its <see cref="TextLabel.Version"/>, which goes up with every change of the text. Fields a kind
/// of item does not use stay at their defaults. The default key matches no item: its kind is none.
/// </remarks>
internal readonly record struct UiItemKey(
    UiItemKey.Kinds Kind,
    Graphic? Graphic,
    RectangleF Rect,
    Color Color,
    float Alpha,
    Color Tint,
    float PixelsPerUnit,
    string? Picture,
    bool PictureKnown,
    float CornerRadius,
    Color? GradientBottom,
    ImageType Type,
    float FillAmount,
    FillMethod FillMethod,
    Color OutlineColor,
    float OutlineWidth,
    int TextVersion,
    float FontSize,
    TextAlign Alignment,
    bool Wrap,
    bool ShrinkToFit,
    Color ShadowColor)
{
    public enum Kinds : byte
    {
        None,
        Item,
        Focus,
    }

    public static UiItemKey Of(in UiDrawItem item, IconRegistry? registry)
    {
        var key = new UiItemKey(Kinds.Item, item.Graphic, item.Rect, item.Color, item.Alpha, item.Tint, item.PixelsPerUnit,
            null, false, 0f, null, ImageType.Simple, 0f, FillMethod.Horizontal, default, 0f, 0, 0f, TextAlign.MiddleCenter,
            false, false, default);
        return item.Graphic switch
        {
            Image image => key with
            {
                Picture = image.Picture,
                PictureKnown = !string.IsNullOrEmpty(image.Picture) && registry != null && registry.Contains(image.Picture),
                CornerRadius = image.CornerRadius,
                GradientBottom = image.GradientBottom,
                Type = image.Type,
                FillAmount = image.FillAmount,
                FillMethod = image.FillMethod,
                OutlineColor = image.OutlineColor,
                OutlineWidth = image.OutlineWidth,
            },
            TextLabel label => key with
            {
                TextVersion = label.Version,
                FontSize = label.FontSize,
                Alignment = label.Alignment,
                Wrap = label.Wrap,
                ShrinkToFit = label.ShrinkToFit,
                OutlineColor = label.OutlineColor,
                OutlineWidth = label.OutlineWidth,
                ShadowColor = label.ShadowColor,
            },
            _ => key,
        };
    }

    /// <summary>The focus ring: hidden, or where it goes round the focused control.</summary>
    public static UiItemKey ForFocus(UiSystem ui) =>
        ForFocus(ui.FocusVisible && ui.Focused is { IsDestroyed: false }, ui.FocusRect, ui.FocusPixelsPerUnit, ui.FocusCornerRadius);

    public static UiItemKey ForFocus(bool shown, RectangleF rect, float pixelsPerUnit, float cornerRadius) => shown
        ? default(UiItemKey) with
        {
            Kind = Kinds.Focus,
            Rect = rect,
            PixelsPerUnit = pixelsPerUnit,
            CornerRadius = cornerRadius,
            Alpha = 1f,
        }
        : default(UiItemKey) with { Kind = Kinds.Focus };
}

/// <summary>
/// What the UI renderer drew last frame, one slot a graphic and one for the focus ring, each with its key, and which of
/// them differ this frame: only those are laid out and turned into vertices again.
/// </summary>
/// <remarks>
/// A graphic keeps its slot while it is in the draw list from frame to frame, wherever it moves in the list, so a
/// panel or a hint that opens is made alone, and nothing of what is around it. A graphic gone from the list frees its
/// slot. A replaced or freed atlas texture changes every slot, since kept vertices name its texture and coordinates in it.
/// </remarks>
internal sealed class UiSlots
{
    /// <summary>The focus ring's slot.</summary>
    public const int FocusSlot = 0;

    private readonly Dictionary<Graphic, int> slotOf = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<int> free = new();
    private UiItemKey[] keys = new UiItemKey[64];
    private bool[] dirty = new bool[64];
    private Graphic?[] graphics = new Graphic?[64];
    private long[] seen = new long[64];
    private int[] order = new int[64];
    private int slots = 1;
    private int length;
    private long frame;
    private int textureChanges = int.MinValue;

    /// <summary>Slots in use or freed so far: every slot number is below this.</summary>
    public int SlotCount => slots;

    /// <summary>How many slots the last <see cref="Compare"/> found changed (new ones included).</summary>
    public int DirtyCount { get; private set; }

    /// <summary>
    /// Whether the last <see cref="Compare"/> found anything to draw differently: a changed or new slot, or a graphic
    /// gone or drawn in another order.
    /// </summary>
    public bool Changed { get; private set; }

    /// <summary>Whether the last <see cref="Compare"/> found a graphic new, gone or drawn in another order.</summary>
    public bool Reordered { get; private set; }

    /// <summary>The draw list's length in the last <see cref="Compare"/>.</summary>
    public int Length => length;

    public bool IsDirty(int slot) => dirty[slot];

    /// <summary>The slot of the draw list's item at <paramref name="position"/> in the last <see cref="Compare"/>.</summary>
    public int SlotAt(int position) => order[position];

    /// <summary>Compares this frame's draw list and focus ring with the last; gives how many slots changed.</summary>
    public int Compare(ReadOnlySpan<UiDrawItem> list, UiItemKey focus, int atlasChanges, IconRegistry? registry)
    {
        frame++;
        var all = atlasChanges != textureChanges;
        textureChanges = atlasChanges;
        var changed = 0;
        var reordered = list.Length != length;
        if (order.Length < list.Length)
        {
            Array.Resize(ref order, Math.Max(list.Length, order.Length * 2));
        }
        changed += Check(FocusSlot, focus, all);
        for (var i = 0; i < list.Length; i++)
        {
            var graphic = list[i].Graphic;
            if (!slotOf.TryGetValue(graphic, out var slot) || seen[slot] == frame)
            {
                // A graphic met twice in one list (never in practice) gets a slot for each time.
                slot = Take(graphic);
            }
            seen[slot] = frame;
            reordered |= order[i] != slot;
            order[i] = slot;
            changed += Check(slot, UiItemKey.Of(list[i], registry), all);
        }
        length = list.Length;
        for (var slot = FocusSlot + 1; slot < slots; slot++)
        {
            if (graphics[slot] is { } gone && seen[slot] != frame)
            {
                if (slotOf.TryGetValue(gone, out var s) && s == slot)
                {
                    slotOf.Remove(gone);
                }
                graphics[slot] = null;
                keys[slot] = default;
                free.Push(slot);
                reordered = true;
            }
        }
        DirtyCount = changed;
        Reordered = reordered;
        Changed = changed > 0 || reordered;
        return changed;
    }

    /// <summary>Makes a slot compare as changed next frame (its vertices could not be kept).</summary>
    public void Forget(int slot) => keys[slot] = default;

    private int Check(int slot, in UiItemKey key, bool all)
    {
        var differs = all || key != keys[slot];
        keys[slot] = key;
        dirty[slot] = differs;
        return differs ? 1 : 0;
    }

    private int Take(Graphic graphic)
    {
        if (!free.TryPop(out var slot))
        {
            slot = slots++;
            if (slot == keys.Length)
            {
                var size = keys.Length * 2;
                Array.Resize(ref keys, size);
                Array.Resize(ref dirty, size);
                Array.Resize(ref graphics, size);
                Array.Resize(ref seen, size);
            }
        }
        graphics[slot] = graphic;
        keys[slot] = default;
        slotOf.TryAdd(graphic, slot);
        return slot;
    }
}
