using PunchLeap.Game.Content;
using PunchLeap.Game.Menus;
using PunchLeap.Game.Panels;
using PunchLeap.Game.Store;

namespace PunchLeap.Game.Shop;

/// <summary>
/// The skin shop: the balance, one entry per skin of <see cref="PlayerSkins"/> (the entry's id is its position), and
/// the way to free coins. Every change of a skin's state is flushed at once, so a purchase is never lost.
/// </summary>
public sealed class ShopPanel : MenuDialog
{
    public TextLabel moneyText = null!;
    public Button CloseBtn = null!;
    public Button GetCoinsBtn = null!;

    /// <summary>Back leaves the shop, as its close button does.</summary>
    public override Action? BackAction => CloseBtn.Press;
    public SkinItem[] skinItems = Array.Empty<SkinItem>();
    public string SaveSkinName = SkinStates.SaveSkinName;

    /// <summary>The colour of a price the balance does not cover.</summary>
    public static readonly Color TooDear = Color.Hex("#FF7E7E");

    private static StoredSettings Settings => EngineContext.Current.Settings;

    /// <summary>Runs at the panel's start step: the balance, the buttons, then every entry's stored state.</summary>
    protected override void Init()
    {
        RefMoney();
        CloseBtn.OnClick.AddListener(() =>
        {
            UIManager.Instance.HidePanel<ShopPanel>(true);
            GameDataMgr.Instance.PlayerSound(GameSounds.Button);
        });
        GetCoinsBtn.OnClick.AddListener(() =>
        {
            UIManager.Instance.ShowPanel<GetCoinsPanel>();
            GameDataMgr.Instance.PlayerSound(GameSounds.Button);
        });
        foreach (var item in skinItems)
        {
            // The default skin is worn on a first run only: a later run where another skin is worn keeps skin 0 at 1.
            if (item.id == 0 && StoredState(0) == SkinStates.NotOwned)
            {
                Store(0, SkinStates.InUse);
                Settings.Flush();
                GameDataMgr.Instance.CurrentSkinNum = 0;
            }
            item.UpdateState(ShownState(item.id));
        }
        // The focus starts on the first card that offers something: a skin to buy or to put on.
        foreach (var item in skinItems)
        {
            var offer = item.buyBtn.Owner.ActiveSelf ? item.buyBtn : item.UseBtn.Owner.ActiveSelf ? item.UseBtn : null;
            if (offer != null)
            {
                MainButton = offer;
                break;
            }
        }
    }


    /// <summary>Shows the stored balance; a price the balance does not cover is shown dimmed in red.</summary>
    public void RefMoney()
    {
        var money = GameDataMgr.Instance.LoadMoneyData();
        moneyText.Text = money.ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var item in skinItems)
        {
            item.priceText.Color = money >= item.price ? UiKit.Gold : TooDear;
        }
    }

    /// <summary>
    /// Buys skin <paramref name="id"/> when the balance covers its price (an equal balance does); it is owned, not
    /// worn. Too few coins opens the free-coins panel and changes nothing.
    /// </summary>
    public void Buy(int id)
    {
        var data = GameDataMgr.Instance;
        var money = data.LoadMoneyData();
        if (Entry(id) is not { } item)
        {
            return;
        }
        if (money < item.price)
        {
            UIManager.Instance.ShowPanel<GetCoinsPanel>();
            return;
        }
        // Cannot overflow: a balance at least the price, less a price that is not negative, stays in range.
        data.money -= Math.Max(0, item.price);
        data.SaveMoneyData();
        Store(item.id, SkinStates.Owned);
        Settings.Flush();
        UIManager.Instance.GetPanel<MenuPanel>()?.RefMoney();
        RefMoney();
        RefItem();
    }

    /// <summary>Puts skin <paramref name="id"/> on: the one worn before goes back to owned.</summary>
    public void Use(int id)
    {
        if (Entry(id) is not { } worn)
        {
            return;
        }
        foreach (var item in skinItems)
        {
            if (StoredState(item.id) == SkinStates.InUse)
            {
                Store(item.id, SkinStates.Owned);
            }
        }
        Store(worn.id, SkinStates.InUse);
        Settings.Flush();
        GameDataMgr.Instance.CurrentSkinNum = worn.id;
        RefItem();
    }

    /// <summary>Shows every entry in its stored state, one of them in use.</summary>
    public void RefItem()
    {
        foreach (var item in skinItems)
        {
            item.UpdateState(ShownState(item.id));
        }
    }

    /// <summary>
    /// The state a skin's card shows: as stored, except that only the skin worn is marked in use. An edited save with
    /// several skins stored as worn shows the others as owned, ready to be used.
    /// </summary>
    private int ShownState(int id)
    {
        var state = StoredState(id);
        return state == SkinStates.InUse && id != SkinStates.StoredInUse() ? SkinStates.Owned : state;
    }


    /// <summary>The entry at position <paramref name="id"/>, or none for an id outside the list (nothing is indexed out of range).</summary>
    private SkinItem? Entry(int id) => id >= 0 && id < skinItems.Length ? skinItems[id] : null;

    private int StoredState(int id) => SkinStates.Read(id, SaveSkinName);

    private void Store(int id, int state) => Settings.SetInt(SkinStates.Key(id, SaveSkinName), state);
}
