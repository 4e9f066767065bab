/*
 * Checks how a run picks Chinese or English from the system language and how that choice reaches
 * labels, pictures and service messages. Each test boots its own host and steps it, because
 * LanguageManager settles the language in a step after boot; localized things are built or read
 * after that. The text tests share MakeLabel, which puts a label and its localizing component on
 * one object. Language, UIManager and AdService are reached through statics, so a test talks to
 * the host it booted last. The final test walks the panel templates instead and looks for texts
 * with a language left empty.
 */
using PunchLeap.Engine;
using PunchLeap.Game.Boot;
using PunchLeap.Game.Content;
using PunchLeap.Game.Localization;
using PunchLeap.Game.Panels;
using PunchLeap.Game.Platform;
using PunchLeap.Game.Tests.Frame;
using PunchLeap.Testing;

namespace PunchLeap.Game.Tests.Localization;

public class LanguageTests
{
    /// <summary>
    /// Chinese is recognised in several spellings: with a region, with a script, with an underscore
    /// and encoding, or as a word. The rest falls back to English, including the empty string, and
    /// "zu-ZA" shows that a leading z is not enough.
    /// </summary>
    [Theory]
    [InlineData("zh-CN", Language.Chinese)]
    [InlineData("zh-TW", Language.Chinese)]
    [InlineData("zh-Hant-HK", Language.Chinese)]
    [InlineData("zh-Hans", Language.Chinese)]
    [InlineData("zh", Language.Chinese)]
    [InlineData("zh_CN.UTF-8", Language.Chinese)]
    [InlineData("ChineseTraditional", Language.Chinese)]
    [InlineData("ja-JP", Language.English)]
    [InlineData("en-US", Language.English)]
    [InlineData("de-DE", Language.English)]
    [InlineData("", Language.English)]
    [InlineData("zu-ZA", Language.English)]
    public void The_language_follows_the_system_language(string system, Language expected)
    {
        using var host = Hosts.Bare(language: system);
        // English holds until the first step even on a Chinese system, so code that reads the
        // language before then sees the default and not the player's language.
        Assert.Equal(Language.English, LanguageManager.mLanguage);
        host.Step();

        Assert.Equal(expected, LanguageManager.mLanguage);
    }

    /// <summary>
    /// The first six texts are replaced, the last two must pass through. "对不" is made of two
    /// characters that are each replaced when alone, yet it stays, so a correction applies to the
    /// whole text and never to a part of it.
    /// </summary>
    [Theory]
    [InlineData("对", "确定")]
    [InlineData("不", "取消")]
    [InlineData("加载", "加载中")]
    [InlineData("戏", "开始")]
    [InlineData("附件", "配件")]
    [InlineData("范围", "开始射击")]
    [InlineData("对不", "对不")]
    [InlineData("确定", "确定")]
    public void Short_Chinese_texts_are_corrected_and_English_is_untouched(string chinese, string shown)
    {
        using var host = Hosts.Bare(language: "zh-CN");
        host.Step();
        var label = MakeLabel(host, chinese, "OK");

        Assert.Equal(shown, label.Text);
        // Switches this one component directly, without the manager. "OK" must come back exactly
        // as given, since the corrections belong to Chinese.
        label.GetComponent<LanguageTextComponent>()!.ChangLanguage(Language.English);
        Assert.Equal("OK", label.Text);
    }

    /// <summary>
    /// In the second case the C# literal holds a backslash followed by the letter n, two characters
    /// and not a line break. Both spellings must end up as one real newline.
    /// </summary>
    [Theory]
    [InlineData("Free*Coins")]
    [InlineData("Free\\nCoins")]
    public void A_star_or_a_backslash_n_breaks_the_line(string english)
    {
        using var host = Hosts.Bare();
        host.Step();

        Assert.Equal("Free\nCoins", MakeLabel(host, "免费", english).Text);
    }

    [Fact]
    public void A_text_applies_the_language_again_each_time_it_becomes_active()
    {
        using var host = Hosts.Bare(language: "zh-CN");
        host.Step();
        var label = MakeLabel(host, "开始", "Start");
        // The text is overwritten by hand, and no step or scene load follows, so only switching
        // the object off and on can bring the localized text back.
        label.Text = "stale";
        label.Owner.SetActive(false);
        label.Owner.SetActive(true);

        Assert.Equal("开始", label.Text);
    }

    [Fact]
    public void A_second_manager_removes_itself_and_each_load_refreshes_once()
    {
        using var host = Hosts.AtMenu();
        // The menu already runs a manager, so this one is the duplicate. It has to take its whole
        // object with it, which is why the owner is checked and not just the component.
        var extra = new SceneObject(host.Context, "Another").AddComponent<LanguageManager>();
        host.Step();
        Assert.True(extra.Owner.IsDestroyed);

        // Counted after the duplicate is gone, so the difference belongs to the coming load alone.
        // Two managers both refreshing would add 2 here instead of 1.
        var before = host.LogCount("=======================English");
        host.Context.Scenes.LoadScene(SceneNames.Menu);
        host.Step();

        Assert.Equal(before + 1, host.LogCount("=======================English"));
        Assert.Single(host.World.FindObjectsOfType<LanguageManager>());
    }

    [Theory]
    [InlineData("zh-CN", "sign/zh", "签到")]
    [InlineData("en-US", "sign/en", "Sign in")]
    public void A_panel_made_after_a_scene_load_shows_its_pictures_and_texts_in_the_run_language(string language, string picture,
        string caption)
    {
        // The template is registered before boot and builds its panel on request, so its localized
        // components do not exist yet when the menu's load refreshes the others.
        using var host = Hosts.AtMenu(language, beforeBoot: c => c.Resources.RegisterTemplate("UI/" + nameof(ProbePanel), ctx =>
        {
            var panel = UiKit.PanelRoot<ProbePanel>(ctx);
            var sign = new SceneObject(ctx, "Sign", panel.Owner.Transform);
            // A placeholder that matches neither language, so a picture that was never localized
            // fails in both cases.
            sign.AddComponent<Image>(i => i.Picture = "template");
            sign.AddComponent<LanguageImageComponent>(l =>
            {
                l.ChineseSprite = "sign/zh";
                l.EnglishSprite = "sign/en";
            });
            UiKit.Label(panel.Owner.Transform, "Caption", "签到", "Sign in", new System.Numerics.Vector2(200f, 40f), default);
            return panel.Owner;
        }));
        // The menu's scene load has refreshed every localized component there was; this panel comes after it, and
        // comes again after it was hidden.
        for (var showing = 0; showing < 2; showing++)
        {
            var panel = UIManager.Instance.ShowPanel<ProbePanel>()!;
            host.Step();
            Assert.Equal(picture, panel.Owner.Transform.Find("Sign")!.Owner.GetComponent<Image>()!.Picture);
            Assert.Equal(caption, panel.Owner.Transform.Find("Caption")!.Owner.GetComponent<TextLabel>()!.Text);
            UIManager.Instance.HidePanel<ProbePanel>();
            // Lets the hiding finish. The panel must be gone before the second round, or that
            // round would look at the first showing again.
            host.RunSeconds(0.3f);
            Assert.Null(host.Panel<ProbePanel>());
        }
    }

    [Fact]
    public void Images_follow_the_language_again_at_the_refresh_after_a_scene_load()
    {
        using var host = Hosts.AtMenu("zh-CN");
        var o = new SceneObject(host.Context, "Sign", UIManager.Instance.canvasTrans);
        var image = o.AddComponent<Image>(i => i.Picture = "template");
        o.AddComponent<LanguageImageComponent>(c =>
        {
            c.ChineseSprite = "sign/zh";
            c.EnglishSprite = "sign/en";
        });
        host.Step();
        Assert.Equal("sign/zh", image.Picture);
        // Spoils the picture after it was localized once, so the last check can pass only if the
        // scene load applies the language again.
        image.Picture = "changed";

        host.Context.Scenes.LoadScene(SceneNames.Menu);
        host.Step();

        Assert.Equal("sign/zh", image.Picture);
    }

    [Fact]
    public void The_service_picks_texts_by_the_current_language()
    {
        using var zh = Hosts.Bare(language: "zh-CN");
        zh.Step();
        Assert.Equal("中", AdService.Instance.TextByLanguage("中", "en"));
        AdService.Instance.ShowMessage("金币不足", "Not enough coins");
        Assert.Equal("金币不足", Assert.Single(zh.Toasts));

        // Booted while the Chinese host is still alive. The service instance must now answer for
        // the newer host, in English.
        using var en = Hosts.Bare();
        en.Step();
        Assert.Equal("en", AdService.Instance.TextByLanguage("中", "en"));
    }

    /// <summary>Every localized text of every panel template has both languages filled.</summary>
    [Fact]
    public void Every_panel_text_exists_in_both_languages()
    {
        using var host = Hosts.Bare();
        host.Step();
        var missing = new List<string>();
        // The paths are copied into a list before the first template is built, so building panels
        // cannot disturb the enumeration.
        foreach (var path in host.Context.Resources.TemplatePaths.Where(p => p.StartsWith("UI/", StringComparison.Ordinal)).ToList())
        {
            var made = host.Context.Resources.Instantiate(path);
            if (made == null)
            {
                continue;
            }
            // Inactive children are included, because a text hidden at first can still be shown
            // later.
            foreach (var text in made.GetComponentsInChildren<LanguageTextComponent>(includeInactive: true))
            {
                if (string.IsNullOrWhiteSpace(text.ChineseText) || string.IsNullOrWhiteSpace(text.EnglishText))
                {
                    // Gathers the gaps instead of failing at the first, so one run names each
                    // template and text that needs filling.
                    missing.Add($"{path}: {text.Name}");
                }
            }
            // Switched off first, so no panel's set-up runs before the destroy lands.
            made.SetActive(false);
            made.Destroy();
        }
        host.Step();

        Assert.Empty(missing);
    }

    /// <summary>
    /// The callback fills in both texts as the component is added. Callers read the label without
    /// another step, so the texts must be there by the time AddComponent returns; setting them
    /// afterwards would be too late.
    /// </summary>
    private static TextLabel MakeLabel(GameHost host, string chinese, string english)
    {
        var o = new SceneObject(host.Context, "Label");
        var label = o.AddComponent<TextLabel>();
        o.AddComponent<LanguageTextComponent>(c =>
        {
            c.ChineseText = chinese;
            c.EnglishText = english;
        });
        return label;
    }
}
