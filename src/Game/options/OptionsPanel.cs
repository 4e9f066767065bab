using System.Globalization;
using PunchLeap.Game.Content;
using PunchLeap.Game.Ghost;
using PunchLeap.Game.Input;
using PunchLeap.Game.Panels;
using PunchLeap.Game.Platform;
using PunchLeap.Game.Store;

namespace PunchLeap.Game.Options;

/// <summary>
/// The desktop options: pages of Display, Controls and Accessibility choices behind tabs. Every choice applies and is
/// stored the moment it is made, so closing only closes. Opened from the menu's settings and from the pause panel,
/// where game time stands still: there it shows and goes without a fade, which could not run.
/// </summary>
public sealed class OptionsPanel : BasePanel
{
    /// <summary>The template of the controls page's key rebinding panel, opened from the Controls page when the game has one.</summary>
    public const string ControlsPanelName = "ControlsPanel";

    public Button btnClose = null!;
    public Button[] tabs = Array.Empty<Button>();
    public SceneObject[] pages = Array.Empty<SceneObject>();

    public OptionChoice displayMode = null!;
    public Button windowSizePrev = null!;
    public Button windowSizeNext = null!;
    public TextLabel windowSizeText = null!;
    public OptionChoice vsync = null!;
    public OptionChoice frameCap = null!;

    /// <summary>Opens the key rebinding panel; shown only when the game has one.</summary>
    public Button? controlsBtn;

    /// <summary>The Controls page's key texts, each with the action whose keys it shows.</summary>
    public (string Action, TextLabel Text)[] keyTexts = Array.Empty<(string, TextLabel)>();

    public OptionChoice cameraShake = null!;
    public OptionChoice reduceFlashes = null!;
    public OptionChoice hazardOutlines = null!;
    public OptionChoice textSize = null!;
    public OptionChoice holdToPunch = null!;

    /// <summary>Whether the course shows the ghost of the best run (the ghost action switches the same choice).</summary>
    public OptionChoice ghosts = null!;

    private bool controlsOpen;
    private IReadOnlyList<(int Width, int Height)> sizes = Array.Empty<(int, int)>();

    /// <summary>The page shown: 0 Display, 1 Controls, 2 Accessibility.</summary>
    public int Page { get; private set; }

    /// <summary>Back closes, as the close button does.</summary>
    public override Action? BackAction => btnClose.Press;

    public override void ShowMe()
    {
        base.ShowMe();
        if (GamePaused)
        {
            canvasGroup.Alpha = 1f;
        }
    }

    protected override void Init()
    {
        var o = GameDataMgr.Instance.options;
        var window = GameWindow.Instance;
        btnClose.OnClick.AddListener(() =>
        {
            UIManager.Instance.HidePanel<OptionsPanel>(!GamePaused);
            GameDataMgr.Instance.PlayerSound(GameSounds.Button);
        });
        for (var i = 0; i < tabs.Length; i++)
        {
            var page = i;
            tabs[i].OnClick.AddListener(() =>
            {
                ShowPage(page);
                GameDataMgr.Instance.PlayerSound(GameSounds.Button);
            });
        }
        ShowPage(0);
        // The next and previous tab actions (Tab and Shift+Tab, the pad's shoulders) turn the pages round.
        if (Focus != null)
        {
            Focus.TabStep = step => ShowPage((Page + step + pages.Length) % pages.Length);
            MainButton = tabs[0];
        }

        displayMode.Select(window.IsFullscreen ? 1 : 0);
        displayMode.Chosen = i => DisplayOptions.SetFullscreen(i == 1);
        var monitor = window.MonitorSize;
        sizes = WindowSizes.Choices(monitor.Width, monitor.Height);
        windowSizePrev.OnClick.AddListener(() => StepSize(-1));
        windowSizeNext.OnClick.AddListener(() => StepSize(1));
        ShowSize();
        vsync.Select(o.vsync ? 1 : 0);
        vsync.Chosen = i => DisplayOptions.SetVSync(i == 1);
        frameCap.Select(Array.IndexOf(OptionsData.FrameCaps, o.frameCap));
        frameCap.Chosen = i => DisplayOptions.SetFrameCap(OptionsData.FrameCaps[i]);

        ShowKeys();
        if (controlsBtn != null)
        {
            var context = EngineContext.Current;
            controlsBtn.Owner.SetActive(context.Resources.HasTemplate("UI/" + ControlsPanelName));
            controlsBtn.OnClick.AddListener(() =>
            {
                UIManager.Instance.ShowPanel(ControlsPanelName);
                GameDataMgr.Instance.PlayerSound(GameSounds.Button);
            });
        }

        cameraShake.Select((int)o.cameraShake);
        cameraShake.Chosen = i => Accessibility.SetCameraShake((CameraShakeLevel)i);
        reduceFlashes.Select(o.reduceFlashes ? 1 : 0);
        reduceFlashes.Chosen = i => Accessibility.SetReduceFlashes(i == 1);
        hazardOutlines.Select(o.hazardOutlines ? 1 : 0);
        hazardOutlines.Chosen = i => Accessibility.SetHazardOutlines(i == 1);
        textSize.Select(Array.IndexOf(OptionsData.TextSizes, o.textSize));
        textSize.Chosen = i => Accessibility.SetTextSize(OptionsData.TextSizes[i]);
        holdToPunch.Select(o.holdToPunch ? 1 : 0);
        holdToPunch.Chosen = i => Accessibility.SetHoldToPunch(i == 1);
        ghosts.Select(GhostOption.Shown ? 1 : 0);
        ghosts.Chosen = i => GhostOption.Set(i == 1);
    }

    /// <summary>Back from the rebinding panel, the Controls page shows the keys as they are bound now.</summary>
    protected override void OnPanelUpdate()
    {
        var open = UIManager.Instance.GetPanel(ControlsPanelName) != null;
        if (controlsOpen && !open)
        {
            ShowKeys();
        }
        controlsOpen = open;
    }

    private void ShowKeys()
    {
        foreach (var (action, text) in keyTexts)
        {
            text.Text = KeysOf(action);
        }
    }

    /// <summary>The keys bound to an action now, as a player reads them ("J / K", "Alt+Enter").</summary>
    private static string KeysOf(string action)
    {
        var map = EngineContext.Current.Actions;
        if (!map.Has(action))
        {
            return "";
        }
        var keys = map[action].Bindings.Where(b => b.Source == BindingSource.Key).Select(InputNames.Binding);
        return string.Join(" / ", keys);
    }

    /// <summary>Shows one page and lights its tab.</summary>
    public void ShowPage(int page)
    {
        Page = Math.Clamp(page, 0, pages.Length - 1);
        for (var i = 0; i < pages.Length; i++)
        {
            pages[i].SetActive(i == Page);
            var (face, shade) = UiKit.Colors(i == Page ? UiStyle.Accent : UiStyle.Primary);
            var image = tabs[i].Owner.GetComponent<Image>()!;
            image.Color = face;
            image.GradientBottom = shade;
        }
    }

    /// <summary>The windowed size shown: the stored one, else the window's own.</summary>
    private (int Width, int Height) CurrentSize()
    {
        var o = GameDataMgr.Instance.options;
        return o.HasWindowSize ? (o.windowWidth, o.windowHeight) : GameWindow.Instance.Size;
    }

    private void StepSize(int step)
    {
        if (sizes.Count == 0)
        {
            return;
        }
        var current = CurrentSize();
        // The next size up or down from the current one, which need not be one of the choices (a dragged window).
        var next = step > 0
            ? sizes.FirstOrDefault(s => s.Width * s.Height > current.Width * current.Height, sizes[^1])
            : sizes.LastOrDefault(s => s.Width * s.Height < current.Width * current.Height, sizes[0]);
        DisplayOptions.SetWindowSize(next.Width, next.Height);
        ShowSize();
        GameDataMgr.Instance.PlayerSound(GameSounds.Button);
    }

    private void ShowSize()
    {
        var (w, h) = CurrentSize();
        windowSizeText.Text = string.Create(CultureInfo.InvariantCulture, $"{w} × {h}");
    }
}
