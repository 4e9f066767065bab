using System.Numerics;
using PunchLeap.Engine;
using PunchLeap.Game.Content;
using PunchLeap.Game.Course;
using PunchLeap.Game.Fighters;
using PunchLeap.Game.LevelPanels;
using PunchLeap.Game.Player;
using PunchLeap.Game.Store;
using PunchLeap.Game.Tests.Brawler;
using PunchLeap.Game.Tests.Course;
using PunchLeap.Testing;

namespace PunchLeap.Game.Tests.Options;

/// <summary>The Accessibility choices as a player feels them in a level: the shake, the flashes, the confetti and holding to punch.</summary>
public class AccessibilityTests
{
    [Theory]
    [InlineData(CameraShakeLevel.Full, 1f)]
    [InlineData(CameraShakeLevel.Less, 0.35f)]
    [InlineData(CameraShakeLevel.Off, 0f)]
    public void A_knock_out_shakes_the_camera_as_much_as_the_player_chose(CameraShakeLevel level, float share)
    {
        var full = KnockOutShake(CameraShakeLevel.Full);
        var chosen = KnockOutShake(level);
        Assert.True(full > 0.5f, $"the full shake turned the camera {full}°");
        Assert.InRange(chosen, share * full - 0.1f, share * full + 0.1f);
    }

    [Theory]
    [InlineData(false, 0.6f, 0.75f, 72, 1f)]
    [InlineData(true, 0.15f, 0.225f, 24, 0.5f)]
    public void Reduced_flashes_dim_the_hit_flash_and_thin_out_the_win_confetti(bool reduce, float least, float most, int pieces, float opacity)
    {
        using var host = CourseRun.BootInto(0, CourseRun.Seeded((OptionKeys.ReduceFlashes, reduce ? 1 : 0)));
        var feel = host.World.FindObjectOfType<PlayerFeel>()!;
        CourseRun.Player(host).OnDamage(5);
        var flash = 0f;
        for (var i = 0; i < 20; i++)
        {
            host.Step();
            flash = MathF.Max(flash, feel.Flash);
        }
        Assert.InRange(flash, least, most);

        CourseRun.TouchFinish(host);
        var confetti = Assert.Single(host.World.FindObjectsOfType<Confetti>());
        var images = confetti.Owner.GetComponentsInChildren<Image>();
        Assert.Equal(pieces, images.Count);
        Assert.Equal(opacity, images.Max(i => i.Color.A), 2);
    }

    /// <summary>Holding the attack key, the gamepad's X or the attack button for two seconds: one punch, or the combo over and over.</summary>
    [Theory]
    [InlineData(false, "J", 1, 1)]
    [InlineData(true, "J", 4, 20)]
    [InlineData(true, "pad X", 4, 20)]
    [InlineData(true, "atkBtn", 4, 20)]
    [InlineData(false, "atkBtn", 0, 0)]
    public void Holding_attack_repeats_the_combo_only_with_hold_to_punch(bool hold, string how, int least, int most)
    {
        using var host = BrawlRun.BootInto(0, BrawlRun.Seeded((OptionKeys.HoldToPunch, hold ? 1 : 0)));
        host.RunSeconds(0.5f);
        var animator = BrawlRun.Player(host).animator!;
        var point = Vector2.Zero;
        switch (how)
        {
            case "J":
                host.HoldKey(Key.J);
                break;
            case "pad X":
                host.Input.SetGamepadButton(PadButton.X, true);
                break;
            default:
                host.Ui.LayoutNow();
                point = host.FindButton("atkBtn")!.Owner.GetComponent<RectTransform>()!.ScreenRect.Center;
                host.Input.PointerPosition = point;
                host.Input.PointerDown = true;
                break;
        }
        var punches = 0;
        var last = "";
        for (var i = 0; i < 120; i++)
        {
            host.Step();
            var state = animator.GetCurrentStateInfo(0);
            var now = state.IsName(FighterAnimator.Atk) ? "1" : state.IsName(FighterAnimator.Atk2) ? "2" : state.IsName(FighterAnimator.Atk3) ? "3" : "";
            if (now != "" && now != last)
            {
                punches++;
            }
            last = now;
        }
        Assert.InRange(punches, least, most);
    }

    /// <summary>
    /// Hazard outlines turn every hazard of a course level black with white bands, no red or orange left on any of
    /// them; chosen in the Options over the paused level, they change at once and change back.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Hazard_outlines_paint_every_hazard_black_and_white_and_follow_the_choice_at_once(int levelIndex)
    {
        using var host = CourseRun.BootInto(levelIndex);
        host.RunSeconds(0.2f);
        var hazards = host.World.FindObjectsOfType<HazardPattern>();
        Assert.NotEmpty(hazards);
        Assert.All(Colours(hazards), c => Assert.True(c == CourseLook.Hazard || c == CourseLook.HazardAccent));

        host.PressButton("pauseBtn");
        host.PressButton("optionsBtn");
        host.PressButton("AccessibilityTab");
        host.PressButton("HazardOutlines_On");
        host.Step();
        var outlined = Colours(hazards);
        Assert.All(outlined, c => Assert.True(c == HazardPattern.Body || c == HazardPattern.Band, $"{c} is left"));
        Assert.Contains(HazardPattern.Body, outlined);
        Assert.Contains(HazardPattern.Band, outlined);

        host.PressButton("HazardOutlines_Off");
        host.Step();
        Assert.All(Colours(hazards), c => Assert.True(c == CourseLook.Hazard || c == CourseLook.HazardAccent));
    }

    private static List<Color> Colours(IEnumerable<HazardPattern> hazards) =>
        hazards.SelectMany(h => h.Owner.GetComponentsInChildren<MeshRenderer>()).Select(r => r.Color).ToList();

    /// <summary>
    /// The text size scales the body text at once, on the open panel and on the panels opened after, and lets it draw
    /// smaller where it would not fit; button captions keep their size.
    /// </summary>
    [Theory]
    [InlineData("TextSize_100", 30f, false)]
    [InlineData("TextSize_125", 37.5f, true)]
    [InlineData("TextSize_150", 45f, true)]
    public void The_text_size_scales_body_text_and_leaves_button_captions(string button, float bodySize, bool shrinks)
    {
        using var host = GameHost.Boot();
        OptionsPanelTests.OpenOptions(host, "AccessibilityTab");
        var caption = host.FindButton("DisplayTab")!.Owner.Transform.Find("Label")!.Owner.GetComponent<TextLabel>()!;
        var before = caption.FontSize;
        host.PressButton(button);
        host.Step();

        var row = host.World.Find("TextSizeLabel")!.GetComponent<TextLabel>()!;
        Assert.Equal((bodySize, shrinks), (row.FontSize, row.ShrinkToFit));
        Assert.Equal(before, caption.FontSize);

        // A panel made afterwards is made at the size chosen.
        host.PressButton("btnClose");
        host.RunSeconds(0.5f);
        host.PressButton("btnClose");
        host.RunSeconds(0.5f);
        host.PressButton("RecordBtn");
        host.RunSeconds(0.5f);
        var caption2 = host.World.Find("WonRow")!.Transform.Find("Caption")!.Owner.GetComponent<TextLabel>()!;
        Assert.Equal((bodySize, shrinks), (caption2.FontSize, caption2.ShrinkToFit));
    }

    /// <summary>The largest turn of the camera from its rest over a knock-out on the course, in degrees.</summary>
    private static float KnockOutShake(CameraShakeLevel level)
    {
        using var host = CourseRun.BootInto(1, CourseRun.Seeded((OptionKeys.CameraShake, (int)level)));
        var camera = Camera.Main!.Transform;
        var shake = host.World.FindObjectOfType<CameraShake>()!;
        host.HoldJoystick(CourseContent.MoveBarTag, 0, 1);
        Assert.True(host.RunUntil(() => host.Panel<LostPanel>() != null, 10f));
        host.ReleaseJoystick(CourseContent.MoveBarTag);
        var most = 0f;
        for (var i = 0; i < 30; i++)
        {
            host.Step();
            // Against the rest the shake jitters about, which the camera's own clearance may move.
            var dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(shake.rest, camera.LocalRotation)));
            most = MathF.Max(most, 2f * MathF.Acos(dot) * 180f / MathF.PI);
        }
        return most;
    }
}
