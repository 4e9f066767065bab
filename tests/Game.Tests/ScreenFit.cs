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

    /// <summary>
    /// Desktop windows from the smallest the game lets a window shrink to, through the usual 16:9 sizes and an
    /// ultrawide 21:9, to a 32:9 super-ultrawide.
    /// </summary>
    public static TheoryData<int, int> DesktopWindows => new()
    {
        { 960, 540 },
        { 1280, 720 },
        { 1920, 1080 },
        { 2560, 1080 },
        { 3840, 1080 },
    };

    /// <summary>Every shape of both lists once: the screen-fit tests of the menus and the level dialogs run over all of them.</summary>
    public static TheoryData<int, int> AllWindows
    {
        get
        {
            var all = new TheoryData<int, int>();
            foreach (var (w, h) in Windows.Concat(DesktopWindows).Select(r => ((int)r[0], (int)r[1])).Distinct())
            {
                all.Add(w, h);
            }
            return all;
        }
    }

    /// <summary>Asserts that no two of the boxes overlap.</summary>
    public static void AssertApart(IReadOnlyDictionary<string, RectangleF> rects, int width, int height)
    {
        var names = rects.Keys.ToList();
        for (var i = 0; i < names.Count; i++)
        {
            for (var j = i + 1; j < names.Count; j++)
            {
                Assert.False(Overlap(rects[names[i]], rects[names[j]]), $"{names[i]} overlaps {names[j]} at {width}x{height}");
            }
        }
    }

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
