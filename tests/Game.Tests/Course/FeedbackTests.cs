using System.Numerics;
using PunchLeap.Engine;
using PunchLeap.Game.Content;
using PunchLeap.Game.LevelPanels;
using PunchLeap.Game.Player;
using PunchLeap.Game.Tests.Frame;
using PunchLeap.Testing;

namespace PunchLeap.Game.Tests.Course;

/// <summary>Every moment that matters answers the player: dust on a landing, a poof and a shake on a knock-out, confetti and a cheer on a win.</summary>
public class FeedbackTests
{
    [Fact]
    public void A_landing_kicks_up_dust_at_the_feet()
    {
        using var host = CourseRun.BootInto(0);
        var player = CourseRun.Player(host);
        player.Jump();
        Assert.True(host.RunUntil(() => !player.isJump, 2f));
        host.Step();

        var dust = Assert.Single(host.World.FindObjectsOfType<Burst>());
        Assert.True(Vector3.Distance(dust.Transform.Position, player.Transform.Position) < 0.5f);
        // It is gone soon after, leaving nothing behind.
        host.RunSeconds(1f);
        Assert.Empty(host.World.FindObjectsOfType<Burst>());
    }

    [Fact]
    public void A_knock_out_poofs_where_it_happened_with_a_sound_and_a_short_camera_shake()
    {
        using var host = CourseRun.BootInto(1);
        var camera = Camera.Main!.Transform;
        host.HoldJoystick(CourseContent.MoveBarTag, 0, 1);
        Assert.True(host.RunUntil(() => host.Panel<LostPanel>() != null, 10f));
        host.ReleaseJoystick(CourseContent.MoveBarTag);
        // The splash on the water first, then the poof rising out of it.
        var splash = host.World.FindObjectsOfType<Burst>().Single(b => b.Style == Burst.Splash).Transform.Position;
        Assert.DoesNotContain(host.World.FindObjectsOfType<Burst>(), b => b.Style == Burst.Poof);
        host.RunSeconds(0.25f);
        var fellAt = host.World.FindObjectsOfType<Burst>().Single(b => b.Style == Burst.Poof).Transform.Position;

        Assert.True(fellAt.Z > CourseRun.StartPoint().Z + 3f, $"the poof is at {fellAt}, not where the character fell");
        Assert.True(Vector2.Distance(new Vector2(fellAt.X, fellAt.Z), new Vector2(splash.X, splash.Z)) < 0.5f, $"the poof at {fellAt}, the splash at {splash}");
        Assert.Equal(1, Sounding(host, GameSounds.Poof));
        var shake = host.World.FindObjectOfType<CameraShake>()!;
        host.RunSeconds(0.5f);
        // The shake has settled: the camera looks as the rig has it look, swung up over the edge it fell past.
        Assert.Equal(shake.rest, camera.LocalRotation);
        // Behind the lost panel the camera stays on the place of the fall, not on the start the character went back to.
        host.RunSeconds(1f);
        var rig = host.World.FindObjectOfType<CameraHandle>()!.Transform.Position;
        Assert.True(MathF.Abs(rig.Z - fellAt.Z) < 1f, $"the camera is at {rig}, the fall at {fellAt}");
    }

    [Fact]
    public void A_win_rains_confetti_over_the_win_panel_and_cheers()
    {
        using var host = CourseRun.BootInto(0);
        CourseRun.TouchFinish(host);

        var confetti = Assert.Single(host.World.FindObjectsOfType<Confetti>());
        var win = host.Panel<WinPanel>()!;
        // Drawn over the panel's backdrop but behind its card, so it never crosses the numbers; no press is caught by it.
        Assert.Same(win.Transform, confetti.Transform.Parent);
        var layers = win.Transform.Children.Select(c => c.Owner.Name).ToList();
        Assert.True(layers.IndexOf("Confetti") > layers.IndexOf("Backdrop"), string.Join(", ", layers));
        Assert.True(layers.IndexOf("Confetti") < layers.IndexOf("Card"), string.Join(", ", layers));
        Assert.Empty(host.World.FindObjectsOfType<Celebration>());
        Assert.True(host.CanPressButton("nextBtn"));
        Assert.Equal(1, Sounding(host, GameSounds.Win));
        host.RunSeconds(4f);
        Assert.Empty(host.World.FindObjectsOfType<Confetti>());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_finished_burst_is_switched_off_and_the_next_of_its_style_reuses_it_from_the_start(bool poof)
    {
        using var host = Hosts.AtMenu();
        var style = poof ? Burst.Poof : Burst.Dust;
        var first = Burst.Spawn(host.Context, new Vector3(1f, 2f, 3f), style);
        var looks = first.Owner.GetComponentsInChildren<MeshRenderer>();
        var start = looks.Select(l => (l.Transform.Position, l.Transform.LocalScale, l.Color)).ToList();
        host.RunSeconds(style.Seconds + 0.1f);
        Assert.Empty(host.World.FindObjectsOfType<Burst>());
        var objects = host.World.Objects.Count;

        var other = Burst.Spawn(host.Context, Vector3.Zero, poof ? Burst.Dust : Burst.Poof);
        var again = Burst.Spawn(host.Context, new Vector3(1f, 2f, 3f), style);

        Assert.NotSame(first, other);
        Assert.Same(first, again);
        Assert.Equal(2, host.World.FindObjectsOfType<Burst>().Count);
        Assert.Equal(start, looks.Select(l => (l.Transform.Position, l.Transform.LocalScale, l.Color)).ToList());
        Assert.Equal(objects + 1 + (poof ? Burst.Dust : Burst.Poof).Count, host.World.Objects.Count);
    }

    /// <summary>Clearing a mode's last level is cheered longer, with sparks over the character behind the win panel, which is up at once.</summary>
    [Fact]
    public void The_last_level_ends_with_a_celebration_behind_its_win_panel()
    {
        using var host = CourseRun.BootInto(3);
        CourseRun.TouchFinish(host);
        Assert.NotNull(host.Panel<WinPanel>());
        Assert.Single(host.World.FindObjectsOfType<Celebration>());
        host.RunSeconds(1f);
        Assert.True(host.World.FindObjectsOfType<Burst>().Count > 0, "no sparks went off");
        Assert.True(host.CanPressButton("goHomeBtn"));
        host.RunSeconds(6f);
        Assert.Empty(host.World.FindObjectsOfType<Celebration>());
        Assert.Empty(host.World.FindObjectsOfType<Confetti>());
    }

    private static int Sounding(GameHost host, string path) =>
        SoundPool.Of(host.Context).Sounding(path);
}
