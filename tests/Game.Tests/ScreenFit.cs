using PunchLeap.Engine;
using PunchLeap.Testing;

namespace PunchLeap.Game.Tests;

/// <summary>The window shapes a player may have, and where a laid-out element stands in one, for the screen-fit tests.</summary>
internal static class ScreenFit
{
    public static TheoryData<int, int> Windows => new()
    {
        { 1280, 720 },
        { 1024, 768 },
        { 1280, 1024 },
        { 1920, 1080 },
        { 2560, 1080 },
    };

    /// <summary>The screen box of the one visible element named <paramref name="name"/>, under <paramref name="under"/> or anywhere.</summary>
    public static RectangleF Rect(GameHost host, string name, SceneObject? under = null)
    {
        host.Ui.LayoutNow();
        var all = under?.GetComponentsInChildren<RectTransform>() ?? host.World.FindObjectsOfType<RectTransform>();
        var found = all.Where(r => r.Owner.Name == name && r.Owner.ActiveInHierarchy).ToList();
        Assert.True(found.Count == 1, $"{found.Count} visible objects named {name}");
        return found[0].ScreenRect;
    }

    public static bool Overlap(RectangleF a, RectangleF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    public static void AssertOnScreen(RectangleF rect, string name, int width, int height) =>
        Assert.True(rect.X >= 0 && rect.Y >= 0 && rect.Right <= width && rect.Bottom <= height,
            $"{name} at {rect} leaves the {width}x{height} window");
}
