using PunchLeap.Game.Panels;

namespace PunchLeap.Game.Menus;

/// <summary>A small title panel with start, settings, about and quit; its buttons play no sound.</summary>
public sealed class BeginPanel : BasePanel
{
    public Button btnStart = null!;
    public Button btnSetting = null!;
    public Button btnAbout = null!;
    public Button btnQuit = null!;

    /// <summary>Back closes the panel as its start button does.</summary>
    public override Action? BackAction => btnStart.Press;

    protected override void Init()
    {
        MainButton = btnStart;
        btnStart.OnClick.AddListener(() => UIManager.Instance.HidePanel<BeginPanel>(true));
        btnSetting.OnClick.AddListener(() => UIManager.Instance.ShowPanel<SettingPanel>());
        btnAbout.OnClick.AddListener(() => { });
        // Straight to the engine: quitting from here does not go through the channel.
        btnQuit.OnClick.AddListener(() => EngineContext.Current.RequestQuit());
    }
}
