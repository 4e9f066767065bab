namespace PunchLeap.Game;

/// <summary>
/// The hub: the coin balance and a button for every place the player can go. Which account controls show is up to
/// the channel settings, which may arrive after the panel opened, or never.
/// </summary>
public sealed class MenuPanel : BasePanel
{
    public TextLabel moneyText = null!;
    public Button settingBtn = null!;
    public Button exitBtn = null!;
    public Button LogoutBtn = null!;
    public Button CoinsBtn = null!;
    public Button RecordBtn = null!;
    public Button ShopBtn = null!;
    public Button SelectLevelOneBtn = null!;
    public Button SelectLevelTwoBtn = null!;

    protected override void Init()
    {
        RefMoney();
        AdService.Instance.RequestChannelSettings(settings =>
        {
            // The answer may come after the menu went (a level was started meanwhile).
            if (!IsDestroyed && !LogoutBtn.IsDestroyed)
            {
                LogoutBtn.Owner.SetActive(settings.LogoutSwitch);
            }
        });
        var ui = UIManager.Instance;
        Wire(settingBtn, () => Open("SettingPanel"));
        Wire(exitBtn, () => AdService.Instance.QuitFromMenu(() => ui.ShowPanel("ExitPanel")));
        Wire(LogoutBtn, () => Open("LogoutPanel"));
        Wire(CoinsBtn, () => Open("GetCoinsPanel"));
        Wire(RecordBtn, () => Open("RecordPanel"));
        Wire(ShopBtn, () => Open("ShopPanel"));
        Wire(SelectLevelOneBtn, () => Open("LevelOnePanel"));
        Wire(SelectLevelTwoBtn, () => Open("LevelTwoPanel"));
    }

    /// <summary>
    /// Shows a panel of the menu. A panel not in this build yet says so on screen: a button that silently does nothing
    /// reads as broken.
    /// </summary>
    private static void Open(string panel)
    {
        if (!EngineContext.Current.Resources.HasTemplate("UI/" + panel))
        {
            AdService.Instance.ShowMessage("即将开放，敬请期待！", "Coming soon!");
        }
        UIManager.Instance.ShowPanel(panel);
    }

    /// <summary>Shows the stored balance; called again by whatever changes it while the menu is open.</summary>
    public void RefMoney() =>
        moneyText.Text = GameDataMgr.Instance.LoadMoneyData().ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static void Wire(Button button, Action action) =>
        button.OnClick.AddListener(() =>
        {
            action();
            GameDataMgr.Instance.PlayerSound(GameSounds.Button);
        });
}
