/*
 * Checks that UiSlots.Compare reports as changed just the draw-list items whose look differs from
 * the last call. The constructor builds a small canvas and calls Frame once, so each test starts
 * from a state already compared. Frame lays out the UI and returns the number of changed items;
 * DirtyAfter turns that into positions and must come right after the compare it describes. Change
 * applies one named alteration. The level test boots the game instead and uses a UiSlots of its
 * own, as the slots remember what they last compared.
 */
using System.Numerics;
using PunchLeap.Desktop.Rendering;
using PunchLeap.Engine;
using PunchLeap.Game.Content;
using PunchLeap.Game.Level;
using PunchLeap.Game.Menus;
using PunchLeap.Game.Panels;
using PunchLeap.Game.Store;
using PunchLeap.Testing;

namespace PunchLeap.Desktop.Tests;

/// <summary>
/// The UI keeps the vertices of what did not change from one frame to the next: every change of what an item looks
/// like makes that item (and only what it moves) be made again, and a frame where nothing changed makes nothing.
/// </summary>
public sealed class UiSlotsTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor's body, which passes this folder's path to the
    /// context.
    /// </summary>
    private readonly TempDir dir = new();
    private readonly EngineContext context;
    private readonly RectTransform group;
    private readonly Image panel;
    private readonly TextLabel label;
    private readonly Image bar;
    private readonly Image icon;
    private readonly Image after;
    private readonly Button button;
    private readonly UiSlots slots = new();

    public UiSlotsTests()
    {
        context = new EngineContext(new EngineOptions(dir.Path) { LogToStderr = false, LogToFile = false })
        {
            ScreenWidth = 1280,
            ScreenHeight = 720,
        };
        context.MakeCurrent();
        // Only the coin is registered here; "icon/star" and "icon/lock", used in Change, are not
        // known at this point.
        context.Icons.Register("icon/coin");
        var root = new SceneObject(context, "Canvas");
        root.AddComponent<Canvas>();
        root.AddComponent<RectTransform>();
        // The panel, label and bar hang on this group, while the icon and the last image hang on
        // the root. That is why moving, zooming or fading the group must change positions 0 to 2
        // and leave 3 and 4 alone.
        group = Rect("Group", root.Transform, r => r.Place(new Vector2(0.5f, 0.5f), new Vector2(400, 300)));
        group.Owner.AddComponent<CanvasGroup>();
        // Draw order: panel 0, label 1, bar 2, icon 3, after 4, the focus ring 5.
        panel = group.Owner.AddComponent<Image>(i =>
        {
            i.CornerRadius = 12;
            i.OutlineWidth = 2;
            i.OutlineColor = Color.White;
        });
        button = group.Owner.AddComponent<Button>();
        label = Rect("Label", group.Transform, r => r.Stretch()).Owner.AddComponent<TextLabel>(t => t.Text = "00:01:00");
        bar = Rect("Bar", group.Transform, r => r.Place(new Vector2(0.5f, 1f), new Vector2(300, 20))).Owner.AddComponent<Image>(i =>
        {
            i.Type = ImageType.Filled;
            i.FillAmount = 0.5f;
        });
        icon = Rect("Icon", root.Transform, r => r.Place(new Vector2(0, 0), new Vector2(64, 64), new Vector2(50, 50))).Owner
            .AddComponent<Image>(i => i.Picture = "icon/coin");
        after = Rect("After", root.Transform, r => r.Place(new Vector2(1, 1), new Vector2(64, 64), new Vector2(-50, -50))).Owner
            .AddComponent<Image>();
        // The first compare finds everything new. Taking it here lets the tests expect 0 from
        // their own first Frame.
        Frame();
    }

    public void Dispose()
    {
        // The context goes first, since it was given the folder as its data directory.
        context.Dispose();
        dir.Dispose();
    }

    /// <summary>
    /// Each name is a case in Change, with the draw-list positions that must then be made again. An
    /// empty array means that items left the list while those that stayed kept their vertices.
    /// </summary>
    public static TheoryData<string, int[]> Changes => new()
    {
        { "label moved", new[] { 1 } },
        { "label resized", new[] { 1 } },
        { "group moved", new[] { 0, 1, 2 } },
        { "group zoomed", new[] { 0, 1, 2 } },
        { "panel colour", new[] { 0 } },
        { "group faded", new[] { 0, 1, 2 } },
        { "text set from characters", new[] { 1 } },
        { "text set as a string", new[] { 1 } },
        { "font size", new[] { 1 } },
        { "text alignment", new[] { 1 } },
        { "text wrap", new[] { 1 } },
        { "text outline", new[] { 1 } },
        { "text shadow", new[] { 1 } },
        { "text shrinks to fit", new[] { 1 } },
        { "corner radius", new[] { 0 } },
        { "outline width", new[] { 0 } },
        { "outline colour", new[] { 0 } },
        { "gradient", new[] { 0 } },
        { "fill amount", new[] { 2 } },
        { "fill method", new[] { 2 } },
        { "fill type", new[] { 2 } },
        { "picture", new[] { 3 } },
        { "picture registered", new[] { 4 } },
        { "label hidden", new int[0] },
        { "label switched off", new int[0] },
        { "bar shown again", new[] { 1 } },
        { "button pressed", new[] { 0 } },
        { "window resized", new[] { 0, 1, 2, 3, 4 } },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_makes_again_what_it_changes_and_nothing_else(string change, int[] expected)
    {
        // Proves that the starting state is settled, so whatever is found below comes from the
        // change alone.
        Assert.Equal(0, Frame());
        Assert.False(slots.Changed);
        Change(change);
        Assert.Equal(expected, DirtyAfter(Frame()));
        Assert.True(slots.Changed, "the stream is laid out anew");
        // Only a graphic that comes or goes moves the others in the stream; anything else is written in its place.
        Assert.Equal(change is "label hidden" or "label switched off" or "bar shown again", slots.Reordered);
        // Drawn once as it is now: the next frame keeps all of it.
        Assert.Equal(0, Frame());
        Assert.False(slots.Changed);
    }

    [Fact]
    public void A_piece_made_again_keeps_its_shape_only_with_the_same_vertex_count_and_runs()
    {
        var piece = new UiPiece();
        for (var i = 0; i < 6; i++)
        {
            // Six vertices of texture 7: the first three flat, the last three textured.
            piece.Add(7, i < 3, default);
        }
        // Against 3 flat and 3 textured vertices of texture 7, the second case has seven vertices
        // and the third another texture. The fourth still has six, but the border between flat and
        // textured moves from 3 to 2, so the total alone does not decide. In the last the vertices
        // match and only Live differs.
        foreach (var (change, same) in new (Action<UiPiece>, bool)[]
        {
            (p => Fill(p, 7, 3, 3), true),
            (p => Fill(p, 7, 3, 4), false),
            (p => Fill(p, 8, 3, 3), false),
            (p => Fill(p, 7, 2, 4), false),
            (p => { Fill(p, 7, 3, 3); p.Live = true; }, false),
        })
        {
            piece.Remember();
            change(piece);
            Assert.Equal(same, piece.SameShape());
            // Puts the starting shape back, so that the next Remember does not store this case's
            // result.
            Fill(piece, 7, 3, 3);
        }

        static void Fill(UiPiece p, uint texture, int flat, int textured)
        {
            p.Clear();
            for (var i = 0; i < flat + textured; i++)
            {
                p.Add(texture, i < flat, default);
            }
        }
    }

    [Fact]
    public void Nothing_changing_makes_nothing_again_frame_after_frame()
    {
        for (var i = 0; i < 30; i++)
        {
            // Runs whole loop steps instead of Frame's bare layout, so nothing done in a step may
            // alter an item's look either.
            context.Loop.Step(1f / 60f);
            Assert.Equal(0, slots.Compare(context.Ui.DrawList, UiItemKey.ForFocus(context.Ui), 0, context.Icons));
        }
    }

    [Fact]
    public void A_replaced_atlas_makes_everything_again()
    {
        Assert.Equal(0, Frame());
        // The extra one is the focus ring, which has a slot but no place in the draw list. Passing
        // the same count again finds nothing, so it is the count's change that matters.
        Assert.Equal(slots.Length + 1, Frame(atlasChanges: 1));
        Assert.Equal(0, Frame(atlasChanges: 1));
    }

    [Fact]
    public void A_slot_forgotten_is_made_again_next_frame()
    {
        // Nothing on the canvas changes here; forgetting the slot is alone enough to have position
        // 2 reported.
        slots.Forget(slots.SlotAt(2));
        Assert.Equal(new[] { 2 }, DirtyAfter(Frame()));
    }

    [Fact]
    public void The_focus_ring_is_made_again_when_it_shows_moves_or_goes()
    {
        var rect = new RectangleF(100, 100, 200, 60);
        var list = context.Ui.DrawList;
        // The key is built by hand, so the ring can be tested without giving any control the
        // focus. Each compare below differs from the one before it in a single respect, except
        // where no change is expected.
        var shown = UiItemKey.ForFocus(true, rect, 1f, 12f);
        Assert.Equal(new[] { 5 }, DirtyAfter(slots.Compare(list, shown, 0, context.Icons)));
        Assert.Equal(0, slots.Compare(list, shown, 0, context.Icons));
        Assert.Equal(new[] { 5 }, DirtyAfter(slots.Compare(list, UiItemKey.ForFocus(true, rect with { X = 130 }, 1f, 12f), 0, context.Icons)));
        Assert.Equal(new[] { 5 }, DirtyAfter(slots.Compare(list, UiItemKey.ForFocus(true, rect with { X = 130 }, 1.5f, 12f), 0, context.Icons)));
        Assert.Equal(new[] { 5 }, DirtyAfter(slots.Compare(list, UiItemKey.ForFocus(true, rect with { X = 130 }, 1.5f, 8f), 0, context.Icons)));
        Assert.Equal(new[] { 5 }, DirtyAfter(slots.Compare(list, UiItemKey.ForFocus(false, rect, 1f, 12f), 0, context.Icons)));
        // Hidden is hidden wherever the control is.
        Assert.Equal(0, slots.Compare(list, UiItemKey.ForFocus(false, rect with { X = 500 }, 2f, 3f), 0, context.Icons));
        // No control has the focus, so the key taken from the UI equals the hidden one compared
        // last.
        Assert.Equal(0, Frame());
    }

    [Theory]
    [InlineData(2, 1)]
    [InlineData(1, 4)]
    public void A_level_being_played_makes_again_only_texts_that_changed(int mode, int level)
    {
        using var host = GameHost.Boot();
        Assert.True(host.RunToMenu());
        // The game counts levels from 0 here, so level 1 is stored as 0.
        GameDataMgr.Instance.currentLevel = level - 1;
        GameDataMgr.Instance.levelModel = mode;
        UIManager.Instance.HidePanel<MenuPanel>(false);
        host.Context.Scenes.LoadScene(GameMode.Of(mode).Scene);
        host.RunSeconds(3f);
        // A new UiSlots knows nothing yet, so in frame 0 every item is dirty. Both the check and
        // the sum leave that frame out.
        var hud = new UiSlots();
        var versions = new Dictionary<TextLabel, int>();
        var before = new HashSet<Graphic>();
        var rebuilt = 0;
        for (var frame = 0; frame < 120; frame++)
        {
            host.Step();
            var list = host.Context.Ui.DrawList;
            var dirty = hud.Compare(list, UiItemKey.ForFocus(host.Context.Ui), 0, host.Context.Icons);
            for (var i = 0; i < list.Length && frame > 0; i++)
            {
                var graphic = list[i].Graphic;
                // A graphic that was not in the last frame's list is rightly made new, so only
                // those present in both are judged. This also guarantees that versions has an
                // entry for the text looked up below.
                if (!hud.IsDirty(hud.SlotAt(i)) || !before.Contains(graphic))
                {
                    continue;
                }
                Assert.True(graphic is TextLabel text && versions[text] != text.Version,
                    $"frame {frame}: {graphic.Owner.Name} made again though it did not change");
            }
            // Remembered only after the check, so that the next frame is compared with this one.
            before.Clear();
            foreach (var item in list)
            {
                before.Add(item.Graphic);
                if (item.Graphic is TextLabel t)
                {
                    versions[t] = t.Version;
                }
            }
            rebuilt += frame > 0 ? dirty : 0;
        }
        // The level clock runs: its text is made again, about every frame, and nothing else is.
        Assert.InRange(rebuilt, 60, 119 * 2);
    }

    /// <summary>
    /// Lays out first, so that changes made since the last call are in the draw list when it is
    /// compared. The atlas count stays 0 unless a test passes another.
    /// </summary>
    private int Frame(int atlasChanges = 0)
    {
        context.Ui.LayoutNow();
        return slots.Compare(context.Ui.DrawList, UiItemKey.ForFocus(context.Ui), atlasChanges, context.Icons);
    }

    /// <summary>The draw-list positions found changed, the focus ring's being the list's length.</summary>
    private int[] DirtyAfter(int count)
    {
        // With five graphics this looks at positions 0 to 5, where 5 stands for the focus ring's
        // own slot.
        var dirty = Enumerable.Range(0, slots.Length + 1)
            .Where(i => slots.IsDirty(i < slots.Length ? slots.SlotAt(i) : UiSlots.FocusSlot)).ToArray();
        // The count Compare returned must agree with the slots' own marks, so every caller checks
        // both.
        Assert.Equal(count, dirty.Length);
        return dirty;
    }

    private void Change(string change)
    {
        var labelRect = label.GetComponent<RectTransform>()!;
        switch (change)
        {
            case "label moved": labelRect.AnchoredPosition = new Vector2(3, 0); break;
            case "label resized": labelRect.Size = new Vector2(-10, 0); break;
            case "group moved": group.AnchoredPosition = new Vector2(0, 1); break;
            case "group zoomed": group.Scale = 1.1f; break;
            case "panel colour": panel.Color = new Color(1f, 0.5f, 0.5f); break;
            case "group faded": group.GetComponent<CanvasGroup>()!.Alpha = 0.5f; break;
            case "text set from characters": label.SetText("00:01:01"); break;
            case "text set as a string": label.Text = "GO"; break;
            case "font size": label.FontSize = 30; break;
            case "text alignment": label.Alignment = TextAlign.UpperLeft; break;
            case "text wrap": label.Wrap = false; break;
            case "text outline": label.OutlineWidth = 2; break;
            case "text shadow": label.ShadowColor = Color.Black; break;
            case "text shrinks to fit": label.ShrinkToFit = true; break;
            case "corner radius": panel.CornerRadius = 6; break;
            case "outline width": panel.OutlineWidth = 3; break;
            case "outline colour": panel.OutlineColor = Color.Black; break;
            case "gradient": panel.GradientBottom = Color.Black; break;
            case "fill amount": bar.FillAmount = 0.6f; break;
            case "fill method": bar.FillMethod = FillMethod.Vertical; break;
            case "fill type": bar.Type = ImageType.Simple; break;
            case "picture": icon.Picture = "icon/star"; break;
            case "picture registered":
                after.Picture = "icon/lock";
                // Compares once with the picture still unregistered, which uses up the change of
                // name; only the registration is left to be found.
                Frame();
                context.Icons.Register("icon/lock");
                break;
            case "label hidden": label.Owner.SetActive(false); break;
            case "label switched off": label.Enabled = false; break;
            case "bar shown again":
                bar.Owner.SetActive(false);
                Frame();
                // Drawn with the bar's own, whose vertices went: made alone, what moved round it is kept.
                bar.Owner.SetActive(true);
                // With the label gone the bar moves up from position 2 to 1, which is why 1 is
                // expected.
                label.Owner.SetActive(false);
                break;
            case "button pressed":
                // The point lies inside the group, 60 pixels from the middle of the 1280 × 720
                // window. One step runs with the pointer there before the next has it down.
                context.Input.PointerPosition = new Vector2(640, 300);
                context.Loop.Step(1f / 60f);
                context.Input.PointerDown = true;
                context.Loop.Step(1f / 60f);
                break;
            // Every graphic must be made again, but not the ring, which is hidden.
            case "window resized": context.ScreenWidth = 1920; context.ScreenHeight = 1080; break;
            default: throw new ArgumentException(change);
        }
    }

    private static RectTransform Rect(string name, Transform parent, Action<RectTransform> place)
    {
        var o = new SceneObject(parent.Owner.Context, name, parent);
        // The rectangle is added and placed before the caller adds a graphic to the same object.
        var r = o.AddComponent<RectTransform>();
        place(r);
        return r;
    }
}
