using PunchLeap.Game.Content;
using PunchLeap.Game.Panels;
using PunchLeap.Game.Platform;
using PunchLeap.Game.Shop;
using PunchLeap.Game.SignInCalendar;
using PunchLeap.Game.Store;

namespace PunchLeap.Game.Menus;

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

    /// <summary>Opens the daily sign-in card of the menu scene.</summary>
    public Button DailyBtn = null!;

    /// <summary>Back on the bare menu leaves the game, the way the exit button does.</summary>
    public override Action? BackAction => exitBtn.Press;

    protected override void Init()
    {
        MainButton = SelectLevelOneBtn;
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
        Wire(settingBtn, () => ui.ShowPanel<SettingPanel>());
        Wire(exitBtn, () => AdService.Instance.QuitFromMenu(() => ui.ShowPanel<ExitPanel>()));
        Wire(LogoutBtn, () => ui.ShowPanel<LogoutPanel>());
        Wire(CoinsBtn, () => ui.ShowPanel<GetCoinsPanel>());
        Wire(RecordBtn, () => ui.ShowPanel<RecordPanel>());
        Wire(ShopBtn, () => ui.ShowPanel<ShopPanel>());
        Wire(SelectLevelOneBtn, () => ui.ShowPanel<LevelOnePanel>());
        Wire(SelectLevelTwoBtn, () => ui.ShowPanel<LevelTwoPanel>());
        Wire(DailyBtn, () => Context.World.FindObjectOfType<SignPanel>(includeInactive: true)?.ShowPanel());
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
