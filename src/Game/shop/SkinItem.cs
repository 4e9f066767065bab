using PunchLeap.Game.Content;
using PunchLeap.Game.Panels;
using PunchLeap.Game.Store;

namespace PunchLeap.Game.Shop;

/// <summary>
/// One skin of the shop: its figure, name and price, and one state button at a time (buy, use, or the in-use mark).
/// </summary>
public sealed class SkinItem : Behaviour
{
    public int id;
    public int price;
    public int state;
    public SceneObject priceObj = null!;
    public TextLabel priceText = null!;
    public Button buyBtn = null!;
    public Button UseBtn = null!;
    public Button UsedBtn = null!;

    /// <summary>The card's frame, outlined in gold while the skin is worn (template content, may be absent).</summary>
    public Image? frame;

    /// <summary>Runs when the entry first becomes active: the price, and the two buttons that act.</summary>
    protected override void OnStart()
    {
        priceText.Text = price.ToString(System.Globalization.CultureInfo.InvariantCulture);
        buyBtn.OnClick.AddListener(() =>
        {
            UIManager.Instance.GetPanel<ShopPanel>()?.Buy(id);
            GameDataMgr.Instance.PlayerSound(GameSounds.Button);
        });
        UseBtn.OnClick.AddListener(() =>
        {
            UIManager.Instance.GetPanel<ShopPanel>()?.Use(id);
            GameDataMgr.Instance.PlayerSound(GameSounds.Button);
        });
    }

    /// <summary>
    /// Shows the parts of a state: the price and buy button when not owned, the use button when owned, the in-use mark
    /// when worn. Any other value (a damaged save) is kept but changes nothing on screen.
    /// </summary>
    public void UpdateState(int state)
    {
        this.state = state;
        if (state is < SkinStates.NotOwned or > SkinStates.InUse)
        {
            return;
        }
        priceObj.SetActive(state == SkinStates.NotOwned);
        buyBtn.Owner.SetActive(state == SkinStates.NotOwned);
        UseBtn.Owner.SetActive(state == SkinStates.Owned);
        UsedBtn.Owner.SetActive(state == SkinStates.InUse);
        if (frame != null)
        {
            frame.OutlineColor = state == SkinStates.InUse ? UiKit.Gold : UiKit.PanelEdge;
        }
    }
}
