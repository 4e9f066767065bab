/*
 * Boots the game and checks that names held as strings lead to something real. Pictures walks a
 * tree of scene objects and yields the picture names in it, which the tests look up among the
 * registered icons. Panels are checked in both directions: names used to open them must show a
 * panel of that class, and each concrete panel class must have a template under its own name.
 */
using PunchLeap.Engine;
using PunchLeap.Game.Content;
using PunchLeap.Game.Level;
using PunchLeap.Game.Localization;
using PunchLeap.Game.Panels;
using PunchLeap.Game.Platform;
using PunchLeap.Testing;

namespace PunchLeap.Game.Tests.Frame;

/// <summary>Names the game spells as strings (pictures, panels opened by name) are checked here, not on screen.</summary>
public class TemplateNameTests
{
    /// <summary>Every picture an image shows or a localized image may show, under <paramref name="root"/>.</summary>
    private static IEnumerable<(string Where, string Picture)> Pictures(SceneObject root)
    {
        // Inactive objects are included, so a picture on a part that starts hidden is checked as
        // well.
        foreach (var image in root.GetComponentsInChildren<Image>(includeInactive: true))
        {
            if (!string.IsNullOrEmpty(image.Picture))
            {
                yield return (image.Owner.Name, image.Picture);
            }
        }
        foreach (var localized in root.GetComponentsInChildren<LanguageImageComponent>(includeInactive: true))
        {
            // Both languages' pictures are yielded, whichever one is showing, so one run covers
            // both.
            foreach (var picture in new[] { localized.ChineseSprite, localized.EnglishSprite })
            {
                if (!string.IsNullOrEmpty(picture))
                {
                    yield return (localized.Owner.Name, picture);
                }
            }
        }
    }

    [Fact]
    public void Every_picture_of_every_template_is_a_registered_icon()
    {
        using var host = GameHost.Boot();
        Assert.True(host.RunToMenu());
        var resources = host.Context.Resources;
        var unknown = new List<string>();
        var seen = 0;
        // Sorted so that failures are listed in a steady order, and copied so that the walk does
        // not depend on the live collection while templates are being instantiated.
        foreach (var path in resources.TemplatePaths.Order().ToList())
        {
            // Panels go under the canvas as they would be shown, and are stepped through their set-up: some pick
            // their pictures there.
            var parent = path.StartsWith("UI/", StringComparison.Ordinal) && path != UIManager.CanvasPath ? UIManager.Instance.canvasTrans : null;
            var made = resources.Instantiate(path, parent);
            if (made == null)
            {
                continue;
            }
            host.StepFrames(2);
            // Pictures is evaluated lazily, so the loop has to finish before the object is
            // destroyed below.
            foreach (var (where, picture) in Pictures(made))
            {
                seen++;
                if (!host.Context.Icons.Contains(picture))
                {
                    unknown.Add($"{path} {where}: \"{picture}\"");
                }
            }
            made.SetActive(false);
            made.Destroy();
            // Puts game time back to normal speed, so a template that changes the time scale does
            // not affect the ones after it.
            host.Context.Clock.TimeScale = 1f;
        }
        // The advertising service builds its overlays in code.
        AdService.Instance.ShowRewardedVideo("GetCoins", _ => { });
        // Both overlays are requested before the steps, so one walk from their host's owner covers
        // the two.
        AdService.Instance.ShowPrivacyPolicy();
        host.StepFrames(2);
        foreach (var (where, picture) in Pictures(host.World.FindObjectOfType<AdOverlayHost>()!.Owner))
        {
            seen++;
            if (!host.Context.Icons.Contains(picture))
            {
                unknown.Add($"AdCanvas {where}: \"{picture}\"");
            }
        }

        // Guards against an empty pass: if the walk found no pictures, the list of unknown ones
        // would be empty too.
        Assert.True(seen > 20, $"only {seen} pictures found: the walk missed the templates");
        Assert.Empty(unknown);
    }

    [Fact]
    public void A_misspelt_picture_is_caught()
    {
        using var host = GameHost.Boot(new HostOptions { BootGame = false });
        var o = new SceneObject(host.Context, "Badge");
        // One letter added to a registered name makes a name with no icon, which shows that the
        // check above is able to fail.
        o.AddComponent<Image>(i => i.Picture = UiIcons.Star + "s");

        Assert.Contains(Pictures(o), p => !host.Context.Icons.Contains(p.Picture));
    }

    /// <summary>Every panel the game opens, hides or finds by a name spelt as a string, with where it comes from.</summary>
    public static TheoryData<string, string> PanelsByName()
    {
        var data = new TheoryData<string, string>();
        foreach (var name in MenuContent.MenuPanels)
        {
            data.Add("the menu's panels", name);
        }
        foreach (var mode in GameMode.All)
        {
            // The mode's own text goes into the label, so a failure tells which mode spells the
            // name.
            data.Add(mode + "'s level selection", mode.SelectPanel);
            data.Add(mode + "'s HUD", mode.HudPanel);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(PanelsByName))]
    public void A_panel_opened_by_name_has_a_template_whose_root_is_that_panel(string from, string name)
    {
        using var host = GameHost.Boot();
        Assert.True(host.RunToMenu());
        if (name == GameMode.GameOne.HudPanel && !host.Context.Scenes.Has(GameMode.GameOne.Scene))
        {
            // Game One's HUD comes with its scene; until then nothing shows it.
            return;
        }

        var panel = UIManager.Instance.ShowPanel(name);

        Assert.True(panel != null, $"{from}: no panel \"{name}\" (is it spelt as its class?)");
        // A template may exist under the right name and still carry another panel class, so the
        // type is compared as well.
        Assert.Equal(name, panel.GetType().Name);
        Assert.DoesNotContain(host.Context.Log.Recent, l => l.Contains("cannot be shown", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_panel_class_has_its_template()
    {
        using var host = GameHost.Boot();
        // One step is run after the boot before the templates are looked up.
        host.Step();
        // Reflection finds the classes, so a new panel is covered without being listed here;
        // abstract bases are left out because they cannot be shown themselves.
        var missing = typeof(BasePanel).Assembly.GetTypes()
            .Where(t => t.IsSubclassOf(typeof(BasePanel)) && !t.IsAbstract)
            .Where(t => !host.Context.Resources.HasTemplate("UI/" + t.Name))
            .Select(t => t.Name);

        Assert.Empty(missing);
    }
}
