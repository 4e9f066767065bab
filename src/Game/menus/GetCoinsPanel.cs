using PunchLeap.Game.Content;
using PunchLeap.Game.Panels;
using PunchLeap.Game.Platform;
using PunchLeap.Game.Shop;
using PunchLeap.Game.Store;

namespace PunchLeap.Game.Menus;

/// <summary>Free coins: 1000 for each rewarded video watched to the end, one video for each press.</summary>
public sealed class GetCoinsPanel : MenuDialog
{
    public const int Reward = 1000;

    public Button FreeBtn = null!;
    public Button NoBtn = null!;

    /// <summary>Back declines the offer, as the cancel button does.</summary>
    public override Action? BackAction => NoBtn.Press;

    /// <summary>Runs at the panel's start step.</summary>
    protected override void Init()
    {
        MainButton = FreeBtn;
        FreeBtn.OnClick.AddListener(() =>
        {
            GetCoins();
            // At once, not after the video: the press itself is what clicks.
            GameDataMgr.Instance.PlayerSound(GameSounds.Button);
        });
        NoBtn.OnClick.AddListener(() =>
        {
            UIManager.Instance.HidePanel<GetCoinsPanel>(true);
            GameDataMgr.Instance.PlayerSound(GameSounds.Button);
        });
    }

    /// <summary>
    /// Asks for one video. The service answers every request exactly once, so the reward is credited once for each
    /// video watched, whatever the order of presses and answers.
    /// </summary>
    public void GetCoins() => AdService.Instance.ShowRewardedVideo("GetCoins", Rewarded);

    private static void Rewarded(bool watched)
    {
        var ads = AdService.Instance;
        if (!watched)
        {
            ads.ShowMessage("观看完整视频才能获得奖励!", "To receive rewards, watch the complete video!");
            return;
        }
        var data = GameDataMgr.Instance;
        data.money = AddCoins(data.money, Reward);
        data.SaveMoneyData();
        var ui = UIManager.Instance;
        ui.GetPanel<MenuPanel>()?.RefMoney();
        ui.GetPanel<ShopPanel>()?.RefMoney();
        ui.HidePanel<GetCoinsPanel>(true);
        ads.ShowMessage("恭喜成功获得1000金币奖励!", "Congratulations on successfully obtaining a reward of 1000 coins!");
    }

    /// <summary>A balance plus coins, held at the integer limits: a damaged save near them must not wrap to a debt.</summary>
    public static int AddCoins(int balance, int coins) => (int)Math.Clamp((long)balance + coins, int.MinValue, int.MaxValue);
}
