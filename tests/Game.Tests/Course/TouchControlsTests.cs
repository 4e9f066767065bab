/*
 * Boots the course and checks that the on-screen controls fade from alpha 1 to 0 while a key or
 * the gamepad stick steers, then return to 1 after a press on the jump button or some mouse
 * movement. The four rows pair each way of steering with each way back, and half a second runs
 * before each later alpha check so that a fade can complete.
 */
using System.Numerics;
using PunchLeap.Engine;

namespace PunchLeap.Game.Tests.Course;

public class TouchControlsTests
{
    private static readonly string[] Controls = { "MoveBar", "RotateBar", "JumpBtn" };

    [Theory]
    [InlineData("keys", "press")]
    [InlineData("keys", "mouse")]
    [InlineData("pad", "press")]
    [InlineData("pad", "mouse")]
    public void The_sticks_and_jump_button_fade_out_while_keys_or_a_pad_steer_and_come_back_with_the_mouse(string steer, string back)
    {
        using var host = CourseRun.BootInto(0);
        Assert.All(Controls, c => Assert.Equal(1f, Alpha(host, c)));

        if (steer == "keys")
        {
            host.HoldKey(Key.W);
        }
        else
        {
            host.Input.GamepadLeftStick = new Vector2(0f, 1f);
        }
        host.RunSeconds(0.5f);
        // Both inputs are let go before the second half second, so the controls have to stay at 0
        // with nothing held.
        host.ReleaseAllKeys();
        host.Input.GamepadLeftStick = Vector2.Zero;
        host.RunSeconds(0.5f);
        Assert.All(Controls, c => Assert.Equal(0f, Alpha(host, c)));

        if (back == "press")
        {
            // The jump button still works while faded, and the press brings the controls back.
            host.PressButton("JumpBtn");
            Assert.True(CourseRun.Player(host).isJump);
        }
        else
        {
            for (var i = 0; i < 5; i++)
            {
                host.Input.PointerPosition += new Vector2(8f, 0f);
                host.Step();
            }
        }
        host.RunSeconds(0.5f);
        Assert.All(Controls, c => Assert.Equal(1f, Alpha(host, c)));
    }

    private static float Alpha(PunchLeap.Testing.GameHost host, string name) =>
        host.World.Find(name)!.GetComponent<CanvasGroup>()!.Alpha;
}
