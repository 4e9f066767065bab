using PunchLeap.Engine;
using PunchLeap.Game.Level;
using PunchLeap.Game.Player;
using PunchLeap.Testing;

namespace PunchLeap.Game.Tests.Player;

public sealed class CameraStickTests
{
    public static TheoryData<string> Modes => new() { "brawler", "course" };

    /// <summary>
    /// The brawler shows its HUD at the scene's start step, after the camera rig is made: a rig that looked for its stick
    /// while being made never found it there, and the camera stick did nothing in any arena.
    /// </summary>
    [Theory]
    [MemberData(nameof(Modes))]
    public void The_camera_stick_turns_the_camera_in_both_modes(string mode)
    {
        using var host = LevelRun.BootInto(mode == "brawler" ? GameMode.GameOne : GameMode.GameTwo, 0, 3, null);
        var rig = host.World.FindObjectOfType<CameraHandle>()!;
        var before = MathUtil.ToEulerDegrees(rig.Transform.Rotation).Y;

        // 3 degrees a frame at full deflection: 30 frames turn the rig a quarter to the right.
        host.HoldJoystick("RotateBar", 1f, 0f);
        host.StepFrames(30);
        host.ReleaseJoystick("RotateBar");
        host.StepFrames(2);

        var turned = MathUtil.ToEulerDegrees(rig.Transform.Rotation).Y - before;
        Assert.Equal(90f, (turned + 360f) % 360f, 1);
    }
}
