using PunchLeap.Game.Options;
using PunchLeap.Game.Store;
using PunchLeap.Testing;

namespace PunchLeap.Game.Tests.Options;

/// <summary>
/// Stored options the game could not have written (edited by hand, written by another build, damaged) read as their
/// defaults, as a damaged volume does, and the game plays on.
/// </summary>
public class StoredOptionsTests
{
    /// <summary>A stored key and value, and what the options read from it say, as text.</summary>
    public static TheoryData<string, object, string> Damaged => new()
    {
        { OptionKeys.Fullscreen, "yes", "windowed" },
        { OptionKeys.Fullscreen, 1.5f, "windowed" },
        { OptionKeys.VSync, "off", "vsync on" },
        { OptionKeys.FrameCap, 75, "fps 60" },
        { OptionKeys.FrameCap, -30, "fps 60" },
        { OptionKeys.FrameCap, 2.5f, "fps 60" },
        { OptionKeys.CameraShake, 3, "shake Full" },
        { OptionKeys.CameraShake, -1, "shake Full" },
        { OptionKeys.TextSize, 400, "text 100" },
        { OptionKeys.TextSize, 0, "text 100" },
        { OptionKeys.ReduceFlashes, "1", "flashes full" },
        { OptionKeys.HazardOutlines, 0.9f, "outlines off" },
        { OptionKeys.HoldToPunch, "on", "tap to punch" },
        // Half a size, a size under the smallest window and one larger than any screen are no stored size.
        { OptionKeys.WindowWidth, 1600, "no size" },
        { OptionKeys.WindowWidth, 300, "no size" },
        { OptionKeys.WindowWidth, 99999, "no size" },
        // Half a place and a place far beyond any desktop are no stored place.
        { OptionKeys.WindowX, 200, "no place" },
        { OptionKeys.WindowY, 5_000_000, "no place" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_option_reads_as_its_default(string key, object value, string expected)
    {
        // The other half of a size or place is stored soundly, so only the damaged value can spoil it.
        var settings = new Dictionary<string, object> { [key] = value };
        if (key == OptionKeys.WindowWidth)
        {
            settings[OptionKeys.WindowHeight] = value is 99999 ? 900 : 540;
            if (value is 1600)
            {
                settings.Remove(OptionKeys.WindowHeight);
            }
        }
        if (key == OptionKeys.WindowY)
        {
            settings[OptionKeys.WindowX] = 100;
        }
        using var host = GameHost.Boot(new HostOptions { Settings = settings });
        Assert.True(host.RunToMenu());

        var o = GameDataMgr.Instance.options;
        var read = key switch
        {
            OptionKeys.Fullscreen => o.fullscreen ? "fullscreen" : "windowed",
            OptionKeys.VSync => o.vsync ? "vsync on" : "vsync off",
            OptionKeys.FrameCap => $"fps {o.frameCap}",
            OptionKeys.CameraShake => $"shake {o.cameraShake}",
            OptionKeys.TextSize => $"text {o.textSize}",
            OptionKeys.ReduceFlashes => o.reduceFlashes ? "flashes reduced" : "flashes full",
            OptionKeys.HazardOutlines => o.hazardOutlines ? "outlines on" : "outlines off",
            OptionKeys.HoldToPunch => o.holdToPunch ? "hold to punch" : "tap to punch",
            OptionKeys.WindowWidth => o.HasWindowSize ? $"{o.windowWidth}x{o.windowHeight}" : "no size",
            _ => o.hasWindowPosition ? $"{o.windowX},{o.windowY}" : "no place",
        };
        Assert.Equal(expected, read);
        // The game plays on with them: the Options panel opens, every row showing a choice.
        OptionsPanelTests.OpenOptions(host, "AccessibilityTab");
        Assert.All(host.World.FindObjectsOfType<OptionChoice>(), c => Assert.InRange(c.Selected, 0, c.buttons.Length - 1));
    }

    [Fact]
    public void Sound_values_of_every_option_come_back_as_stored()
    {
        var stored = new Dictionary<string, object>
        {
            [OptionKeys.Fullscreen] = 1,
            [OptionKeys.WindowWidth] = 1600,
            [OptionKeys.WindowHeight] = 900,
            [OptionKeys.WindowX] = -1200,
            [OptionKeys.WindowY] = 40,
            [OptionKeys.VSync] = 0,
            [OptionKeys.FrameCap] = 120,
            [OptionKeys.CameraShake] = 1,
            [OptionKeys.ReduceFlashes] = 1,
            [OptionKeys.HazardOutlines] = 1,
            [OptionKeys.TextSize] = 125,
            [OptionKeys.HoldToPunch] = 1,
        };
        using var host = GameHost.Boot(new HostOptions { Settings = stored });
        Assert.True(host.RunToMenu());

        var o = GameDataMgr.Instance.options;
        Assert.Equal(
            (true, 1600, 900, true, -1200, 40, false, 120, CameraShakeLevel.Less, true, true, 125, true),
            (o.fullscreen, o.windowWidth, o.windowHeight, o.hasWindowPosition, o.windowX, o.windowY, o.vsync, o.frameCap, o.cameraShake,
                o.reduceFlashes, o.hazardOutlines, o.textSize, o.holdToPunch));
        // Reading writes nothing back.
        Assert.Equal(stored.Keys.Order(), host.ReadSettingsFile().Keys.Where(OptionKeys.All.Contains).Order());
    }
}
