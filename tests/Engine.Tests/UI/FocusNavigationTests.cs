/*
 * Drives a real UI frame by frame to check where the focus goes when arrow keys are pressed, a
 * dialog opens or closes, or the mouse moves. Input is set on the fixture first and takes effect
 * at the next Step, so an assertion before that Step would read the old state. The focus tests
 * share the layout built by Grid, and the keyboard ones press keys through Tap. The last test uses
 * a bare fixture and checks only how the pointer delta is worked out.
 */
using System.Numerics;

namespace PunchLeap.Engine.Tests.UI;

public class FocusNavigationTests
{
    /// <summary>
    /// A panel of a grid of buttons (a row of three, a wide one below, one alone at the top right) and the actions the
    /// focus follows, bound to the arrow keys and Enter.
    /// </summary>
    private static (UiFixture Ui, FocusScope Panel) Grid()
    {
        var ui = new UiFixture();
        var map = ui.Context.Actions;
        map.Define("up", ActionKind.Button, InputBinding.OfKey(Key.Up));
        map.Define("down", ActionKind.Button, InputBinding.OfKey(Key.Down));
        map.Define("left", ActionKind.Button, InputBinding.OfKey(Key.Left));
        map.Define("right", ActionKind.Button, InputBinding.OfKey(Key.Right));
        map.Define("ok", ActionKind.Button, InputBinding.OfKey(Key.Enter));
        ui.Ui.Navigation = new UiNavigation { Up = "up", Down = "down", Left = "left", Right = "right", Submit = "ok" };
        var panel = ui.Element("Panel", null, r => r.Stretch()).Owner.AddComponent<FocusScope>();
        var p = panel.Transform;
        // Creation order matters: Children[0] is A and Children[1] is B, and both are looked up by
        // index. Y grows downwards, so Wide at 200 lies below the row and spans -380 to 380, under
        // all three buttons.
        ui.Button("A", new Vector2(-300, 0), new Vector2(160, 80), p);
        ui.Button("B", new Vector2(0, 0), new Vector2(160, 80), p);
        ui.Button("C", new Vector2(300, 0), new Vector2(160, 80), p);
        ui.Button("Wide", new Vector2(0, 200), new Vector2(760, 80), p);
        ui.Button("Corner", new Vector2(520, -280), new Vector2(80, 80), p);
        // Set before the first Step, so the focus starts on B even though A is the first child.
        panel.Primary = p.Children[1].Owner.GetComponent<Button>();
        ui.Step();
        // The fixture passes to the caller, which has to dispose it.
        return (ui, panel);
    }

    /// <summary>
    /// Takes two frames, one with the key down and one with it up, so a second tap of the same key
    /// counts as a new press.
    /// </summary>
    private static void Tap(UiFixture ui, Key key)
    {
        ui.Input.SetKey(key, true);
        ui.Step();
        ui.Input.SetKey(key, false);
        ui.Step();
    }

    /// <summary>
    /// The first arrow only shows the ring, so "R" stays on B and "R R" reaches C. With nothing
    /// further that way the focus stays put, as in "R L L" on A. No path is remembered: "R R D U"
    /// goes B, C, Wide and then up to B, the button nearest to Wide's centre, not back to C.
    /// </summary>
    [Theory]
    [InlineData("", "B")]
    [InlineData("R", "B")]
    [InlineData("R R", "C")]
    [InlineData("R R R", "Corner")]
    [InlineData("R R R D", "C")]
    [InlineData("R L L", "A")]
    [InlineData("R D", "Wide")]
    [InlineData("R R D U", "B")]
    [InlineData("R R U", "Corner")]
    [InlineData("R L D", "Wide")]
    public void Arrows_move_to_the_nearest_control_that_way(string presses, string expected)
    {
        var (ui, _) = Grid();
        using (ui)
        {
            foreach (var p in presses.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                Tap(ui, p switch { "U" => Key.Up, "D" => Key.Down, "L" => Key.Left, _ => Key.Right });
            }
            Assert.Equal(expected, ui.Ui.Focused?.Owner.Name);
            // Without any press the focus is already on B, but its ring is hidden.
            Assert.Equal(presses.Length > 0, ui.Ui.FocusVisible);
        }
    }

    [Fact]
    public void A_dialog_over_the_panel_takes_the_focus_and_gives_it_back_where_it_was()
    {
        var (ui, panel) = Grid();
        using (ui)
        {
            Tap(ui, Key.Right);
            Tap(ui, Key.Right);
            Assert.Equal("C", ui.Ui.Focused?.Owner.Name);

            // A dialog with a backdrop that covers the panel, and a button of its own.
            var dialog = ui.Element("Dialog", null, r => r.Stretch());
            dialog.Owner.AddComponent<Image>();
            dialog.Owner.AddComponent<FocusScope>();
            var clicks = 0;
            ui.Button("Ok", new Vector2(0, 100), new Vector2(200, 80), dialog.Transform).OnClick.AddListener(() => clicks++);
            ui.Step();
            Assert.Equal("Ok", ui.Ui.Focused?.Owner.Name);
            // A lies to the left in the panel, yet the focus must not leave the dialog's own
            // scope.
            Tap(ui, Key.Left);
            Assert.Equal("Ok", ui.Ui.Focused?.Owner.Name);
            Tap(ui, Key.Enter);
            // The tap lasts two frames but must click only once.
            Assert.Equal(1, clicks);

            dialog.Owner.Destroy();
            ui.Step(2);
            Assert.Same(panel, ui.Ui.FocusedScope);
            // The focus returns to C, where it was when the dialog opened, and not to the panel's
            // Primary, B.
            Assert.Equal("C", ui.Ui.Focused?.Owner.Name);
        }
    }

    [Fact]
    public void Moving_the_mouse_hides_the_ring_and_takes_the_focus_to_what_it_points_at()
    {
        var (ui, _) = Grid();
        using (ui)
        {
            // As the first arrow, this shows the ring on B without moving to Wide.
            Tap(ui, Key.Down);
            Assert.True(ui.Ui.FocusVisible);
            var a = ui.CanvasObject.Transform.Children[0].Children[0].Owner.GetComponent<RectTransform>()!;
            ui.Input.PointerPosition = a.ScreenRect.Center;
            ui.Step();
            Assert.False(ui.Ui.FocusVisible);
            Assert.Equal("A", ui.Ui.Focused?.Owner.Name);
            // The first arrow after the mouse only shows the ring where the focus is.
            Tap(ui, Key.Right);
            Assert.True(ui.Ui.FocusVisible);
            Assert.Equal("A", ui.Ui.Focused?.Owner.Name);
        }
    }

    [Fact]
    public void A_warped_pointer_is_no_motion()
    {
        using var ui = new UiFixture();
        // This first frame sets the starting point, so the next delta is 400 - 100 = 300.
        ui.Input.PointerPosition = new Vector2(100, 100);
        ui.Step();
        ui.Input.PointerPosition = new Vector2(400, 100);
        ui.Step();
        Assert.Equal(new Vector2(300, 0), ui.Input.PointerDelta);
        ui.Input.WarpPointer(new Vector2(100, 100));
        ui.Step();
        Assert.Equal(Vector2.Zero, ui.Input.PointerDelta);
        // The delta counts from the warped position: 110 - 100 = 10, where counting from the last
        // real move would give -290.
        ui.Input.PointerPosition = new Vector2(110, 100);
        ui.Step();
        Assert.Equal(new Vector2(10, 0), ui.Input.PointerDelta);
    }
}
