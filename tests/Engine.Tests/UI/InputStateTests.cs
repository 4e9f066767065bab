/*
 * Checks that key, gamepad and pointer changes made between frames turn into down, held and up
 * states that last exactly one frame where they are edges. Changes are written to the fixture's
 * input, and Step turns them into the state that is read afterwards or, for the pointer, by a
 * component during its update.
 */
namespace PunchLeap.Engine.Tests.UI;

public class InputStateTests
{
    [Fact]
    public void Keys_report_down_held_and_up_by_frame()
    {
        using var ui = new UiFixture();
        var input = ui.Input;
        var seen = new List<string>();
        // Runs one frame and records down/held/up as they read after it, so the list holds one
        // entry per frame.
        void Frame()
        {
            ui.Step();
            seen.Add($"{input.GetKeyDown(Key.Space)}/{input.GetKey(Key.Space)}/{input.GetKeyUp(Key.Space)}");
        }

        input.SetKey(Key.Space, true);
        Frame();
        Frame();
        input.SetKey(Key.Space, false);
        Frame();
        Frame();

        Assert.Equal(new[] { "True/True/False", "False/True/False", "False/False/True", "False/False/False" }, seen);
    }

    [Fact]
    public void A_tap_between_two_frames_is_seen_for_one_frame()
    {
        using var ui = new UiFixture();
        // Press and release both arrive before a frame runs. The press still shows in the first
        // frame, and the release is held back to the second, so a quick tap is not lost.
        ui.Input.SetKey(Key.J, true);
        ui.Input.SetKey(Key.J, false);
        ui.Input.SetGamepadButton(PadButton.A, true);
        ui.Input.SetGamepadButton(PadButton.A, false);
        ui.Step();
        Assert.True(ui.Input.GetKeyDown(Key.J));
        Assert.True(ui.Input.GetGamepadButtonDown(PadButton.A));
        ui.Step();
        Assert.True(ui.Input.GetKeyUp(Key.J));
        Assert.True(ui.Input.GetGamepadButtonUp(PadButton.A));
        Assert.False(ui.Input.GetKey(Key.J));
    }

    [Fact]
    public void Pointer_edges_hold_for_the_whole_frame()
    {
        using var ui = new UiFixture();
        var probe = new SceneObject(ui.Context, "Probe").AddComponent<PointerProbe>();
        ui.Step();
        ui.Input.PointerDown = true;
        ui.Step();
        Assert.True(probe.PressedSeen);
        ui.Input.PointerDown = false;
        ui.Step();
        Assert.True(probe.ReleasedSeen);
    }

    /// <summary>
    /// Reads the pointer edges from inside a frame, where components see them. The flags are only
    /// ever switched on, so an edge seen in one update can still be asserted after Step returns.
    /// </summary>
    private sealed class PointerProbe : Behaviour
    {
        public bool PressedSeen { get; private set; }
        public bool ReleasedSeen { get; private set; }

        protected internal override void OnUpdate()
        {
            PressedSeen |= Context.Input.PointerPressedThisFrame;
            ReleasedSeen |= Context.Input.PointerReleasedThisFrame;
        }
    }
}
