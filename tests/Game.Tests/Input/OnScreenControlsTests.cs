/*
 * Checks, in both level modes, how the on-screen sticks and action button give way to a keyboard
 * or gamepad, and how the pad's Start button pauses. The first test reads each control's opacity
 * before steering, after it, and once the mouse or the action button has been used again. The
 * second presses Start for a frame at a time and follows the pause panel and the clock's time
 * scale.
 */
using System.Numerics;
using PunchLeap.Engine;
using PunchLeap.Game.Level;
using PunchLeap.Game.LevelPanels;
using PunchLeap.Game.Panels;

namespace PunchLeap.Game.Tests.Input;

public class OnScreenControlsTests
{
    [Theory]
    [InlineData(2, "keys", "press")]
    [InlineData(2, "keys", "mouse")]
    [InlineData(2, "pad", "press")]
    [InlineData(2, "pad", "mouse")]
    [InlineData(1, "keys", "press")]
    [InlineData(1, "pad", "mouse")]
    [InlineData(1, "attack key", "mouse")]
    public void The_sticks_and_action_button_fade_out_while_keys_or_a_pad_steer_and_come_back_with_the_mouse(int mode, string steer, string back)
    {
        var level = mode == 1 ? GameMode.GameOne : GameMode.GameTwo;
        var action = mode == 1 ? "atkBtn" : "JumpBtn";
        string[] controls = { "MoveBar", "RotateBar", action };
        using var host = LevelRun.BootInto(level, 0, 3, null);
        Assert.All(controls, c => Assert.Equal(1f, Alpha(host, c)));

        switch (steer)
        {
            case "keys":
                host.HoldKey(Key.W);
                break;
            case "attack key":
                host.HoldKey(Key.J);
                break;
            default:
                host.Input.GamepadLeftStick = new Vector2(0f, 1f);
                break;
        }
        host.RunSeconds(0.5f);
        host.ReleaseAllKeys();
        host.Input.GamepadLeftStick = Vector2.Zero;
        host.RunSeconds(0.5f);
        // Half a second has passed with nothing held, so letting go of the keys or the stick is
        // not enough to bring the controls back.
        Assert.All(controls, c => Assert.Equal(0f, Alpha(host, c)));

        if (back == "press")
        {
            // The action button still works while faded, and the press brings the controls back.
            host.PressButton(action);
            if (mode == 2)
            {
                Assert.True(LevelRun.Player(host).isJump);
            }
        }
        else
        {
            // The pointer moves 40 units in all, 8 in each of five frames, as a moving mouse would
            // rather than in a single jump.
            for (var i = 0; i < 5; i++)
            {
                host.Input.PointerPosition += new Vector2(8f, 0f);
                host.Step();
            }
        }
        host.RunSeconds(0.5f);
        Assert.All(controls, c => Assert.Equal(1f, Alpha(host, c)));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_pads_start_button_pauses_the_level_and_resumes_it(int mode)
    {
        using var host = LevelRun.BootInto(mode == 1 ? GameMode.GameOne : GameMode.GameTwo, 0, 3, null);
        host.RunSeconds(1.5f);
        Assert.Null(UIManager.Instance.GetPanel<PausePanel>());

        PressStart(host);
        Assert.NotNull(UIManager.Instance.GetPanel<PausePanel>());
        Assert.Equal(0f, host.Context.Clock.TimeScale);

        PressStart(host);
        host.RunSeconds(0.5f);
        Assert.Null(UIManager.Instance.GetPanel<PausePanel>());
        Assert.Equal(1f, host.Context.Clock.TimeScale);

        // Not from under the in-level settings: Start is no way round a dialog the player opened.
        host.PressButton("settingBtn");
        host.RunSeconds(0.5f);
        PressStart(host);
        Assert.Null(UIManager.Instance.GetPanel<PausePanel>());
        Assert.NotNull(UIManager.Instance.GetPanel<GameSettingPanel>());
    }

    /// <summary>
    /// One frame down and one frame up: the release lets the next call count as a new press. The
    /// press is also taken while the time scale is 0, which is how the second call resumes the
    /// level.
    /// </summary>
    private static void PressStart(PunchLeap.Testing.GameHost host)
    {
        host.Input.SetGamepadButton(PadButton.Start, true);
        host.Step();
        host.Input.SetGamepadButton(PadButton.Start, false);
        host.Step();
    }

    /// <summary>
    /// Reads the CanvasGroup on the named object itself, so a control added to the test's list must
    /// have one.
    /// </summary>
    private static float Alpha(PunchLeap.Testing.GameHost host, string name) =>
        host.World.Find(name)!.GetComponent<CanvasGroup>()!.Alpha;
}
