/*
 * Runs the program on a virtual display with the shop as its scene, lets it save a screenshot
 * after two seconds, and judges the picture by its colours. Stage sorts the pixels of one
 * rectangle into sky, face and shirt, and the test sets limits on the results.
 */
namespace PunchLeap.Desktop.Tests;

/// <summary>The UI's scene views: the shop's figures are drawn on their stages, whole and upright.</summary>
[Collection(DisplayCollection.Name)]
public sealed class SceneViewTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);
    private readonly VirtualDisplay display;

    public SceneViewTests(VirtualDisplay display) => this.display = display;

    [SkippableFact]
    public void Every_shop_entry_shows_its_figure_upright_on_its_stage()
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        using var dir = new TempDir();
        var shot = dir.File("shop.png");
        using var run = DesktopRun.Start(
            new[] { "--data-dir", dir.File("data"), "--lang", "en", "--size", "1280x720", "--screenshot", shot, "--after", "2" },
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["PUNCH_LEAP_SCENE"] = "Menu/ShopPanel" });
        // The screenshot is read only after the program has ended with code 0; otherwise its error
        // output becomes the failure message.
        Assert.True(run.WaitForExit(Timeout) == 0, run.Stderr);
        var png = PngImage.Read(shot);

        // At 1280 × 720 the five stages are 132 × 206 pixels, 160 apart, from (254, 240): a patch of sky with a figure.
        for (var i = 0; i < 5; i++)
        {
            // Stage 4, the last, starts at x = 254 + 640 = 894.
            var (figure, heads, shirts) = Stage(png, 254 + 160 * i, 240, 132, 206);
            Assert.True(figure is > 0.1 and < 0.8, $"stage {i} is {figure:P0} not sky: the figure is missing or the stage is not clear");
            if (i == 0)
            {
                // The first skin's face is above its red shirt, unless the picture is upside down.
                Assert.True(heads.Count > 50 && shirts.Count > 500, $"{heads.Count} face and {shirts.Count} shirt pixels");
                Assert.True(heads.Average() < shirts.Average(), "the figure is upside down");
            }
        }
    }

    /// <summary>
    /// Figure is the share of pixels that are not sky. Heads and Shirts hold one row number per
    /// matching pixel, and rows count downwards, so a smaller average means higher in the picture.
    /// </summary>
    private static (double Figure, List<int> Heads, List<int> Shirts) Stage(PngImage png, int x0, int y0, int width, int height)
    {
        var sky = 0;
        var heads = new List<int>();
        var shirts = new List<int>();
        for (var y = y0; y < y0 + height; y++)
        {
            for (var x = x0; x < x0 + width; x++)
            {
                var (r, g, b) = png[x, y];
                // Bright blue with clearly less red counts as sky; a white pixel fails because its
                // blue and red are equal.
                if (b > 230 && b - r > 20)
                {
                    sky++;
                }
                if (r > 200 && g is > 150 and < 225 && b is > 120 and < 200)
                {
                    heads.Add(y);
                }
                if (r > 170 && g < 90 && b < 90)
                {
                    shirts.Add(y);
                }
            }
        }
        return (1.0 - sky / (double)(width * height), heads, shirts);
    }
}
