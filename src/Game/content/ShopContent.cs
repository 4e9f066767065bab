using PunchLeap.Game.Fighters;
using PunchLeap.Game.Player;
using PunchLeap.Game.Shop;

namespace PunchLeap.Game.Content;

/// <summary>
/// The skin shop's template: the balance and free coins on top, then one card per skin of <see cref="PlayerSkins"/>
/// with the figure turning on its stage, its name, its price and one state button.
/// </summary>
public static class ShopContent
{
    /// <summary>A card's size: five of them and their gaps fit a 5:4 window's 900 canvas units with the close button.</summary>
    public static readonly Vector2 EntrySize = new(148f, 426f);

    private const float EntryGap = 12f;

    public static void Register(EngineContext context) =>
        context.Resources.RegisterTemplate("UI/" + nameof(ShopPanel), BuildShopPanel);

    private static SceneObject BuildShopPanel(EngineContext context)
    {
        var panel = UiKit.PanelRoot<ShopPanel>(context);
        var root = panel.Owner.Transform;
        var card = UiKit.Card(root, "皮肤商店", "Skin Shop", new Vector2(840f, 600f), new Vector2(0f, 24f), 400f);
        panel.CloseBtn = UiKit.CloseButton(card.Transform);
        panel.moneyText = UiKit.CoinBadge(card.Transform, "CoinBadge", new Vector2(26f, 56f), UiKit.TopLeft);
        panel.GetCoinsBtn = UiKit.Button(card.Transform, "GetCoinsBtn", UiIcons.Video, "免费金币", "Free Coins",
            new Vector2(250f, 72f), new Vector2(-26f, 56f), UiKit.TopRight, UiStyle.Gold);

        var skins = PlayerSkins.All;
        var rowWidth = skins.Count * EntrySize.X + (skins.Count - 1) * EntryGap;
        panel.skinItems = new SkinItem[skins.Count];
        for (var i = 0; i < skins.Count; i++)
        {
            var x = -rowWidth / 2f + i * (EntrySize.X + EntryGap) + EntrySize.X / 2f;
            panel.skinItems[i] = Entry(card.Transform, skins[i], new Vector2(x, -26f));
        }
        return panel.Owner;
    }

    private static SkinItem Entry(Transform card, PlayerSkin skin, Vector2 at)
    {
        var o = UiKit.Node(card, "Skin" + skin.Id, EntrySize, at, UiKit.Bottom);
        var frame = o.AddComponent<Image>(i =>
        {
            i.Color = UiKit.Inset;
            i.GradientBottom = UiKit.PanelBottom;
            i.CornerRadius = 22f;
            i.OutlineColor = UiKit.PanelEdge;
            i.OutlineWidth = 4f;
            i.RaycastTarget = false;
        });
        var item = o.AddComponent<SkinItem>(s =>
        {
            s.id = skin.Id;
            s.price = skin.Price;
            s.frame = frame;
        });

        // The stage: a patch of sky with the figure on it.
        var stage = UiKit.Node(o.Transform, "Stage", new Vector2(EntrySize.X - 16f, 206f), new Vector2(8f, 8f), UiKit.TopLeft);
        stage.AddComponent<Image>(i =>
        {
            i.Color = Color.Hex("#8FD0FF");
            i.GradientBottom = Color.Hex("#E3F5FF");
            i.CornerRadius = 16f;
            i.RaycastTarget = false;
        });
        Figure(stage, skin, o.Rect());

        UiKit.Label(o.Transform, "Name", skin.NameZh, skin.NameEn, new Vector2(EntrySize.X - 8f, 54f), new Vector2(0f, 218f),
            UiKit.Top, 22f);

        item.priceObj = UiKit.Node(o.Transform, "Price", new Vector2(EntrySize.X - 16f, 44f), new Vector2(0f, 276f), UiKit.Top);
        UiKit.Icon(item.priceObj.Transform, "Coin", UiIcons.Coin, new Vector2(36f, 36f), new Vector2(14f, 0f), UiKit.Left,
            UiKit.Gold);
        item.priceText = UiKit.Text(item.priceObj.Transform, "priceText", "0", new Vector2(EntrySize.X - 70f, 44f),
            new Vector2(56f, 0f), UiKit.Left, 28f, TextAlign.MiddleLeft, UiKit.Gold);

        var size = new Vector2(EntrySize.X - 20f, 64f);
        var buttonAt = new Vector2(0f, -14f);
        item.buyBtn = UiKit.Button(o.Transform, "buyBtn", null, "购买", "Buy", size, buttonAt, UiKit.Bottom, UiStyle.Accent);
        item.UseBtn = UiKit.Button(o.Transform, "UseBtn", null, "使用", "Use", size, buttonAt, UiKit.Bottom, UiStyle.Success);
        item.UsedBtn = UiKit.Button(o.Transform, "UsedBtn", null, "使用中", "In Use", size, buttonAt, UiKit.Bottom,
            UiStyle.Neutral);
        // Until the stored state is read, an entry looks unowned: a damaged state that changes nothing leaves it so.
        item.UseBtn.Owner.SetActive(false);
        item.UsedBtn.Owner.SetActive(false);
        return item;
    }

    /// <summary>
    /// The skin's own figure, built like the character's, on an inactive stand under the stage's view: it is drawn
    /// there alone and takes no part in the world.
    /// </summary>
    private static void Figure(SceneObject stage, PlayerSkin skin, RectTransform entry)
    {
        var holder = UiKit.Fill(stage.Transform, "Figure", 4f);
        var stand = new SceneObject(holder.Context, "Stand", holder.Transform);
        stand.SetActive(false);
        HumanoidBuilder.Build(stand.Transform, skin.Look);
        var scale = skin.Look.Scale;
        holder.AddComponent<SceneView>(v =>
        {
            v.Subject = stand.Transform;
            v.Eye = new Vector3(0f, 1.3f * scale, 4.4f * scale);
            v.Target = new Vector3(0f, 0.92f * scale, 0f);
            v.FieldOfView = 28f;
        });
        holder.AddComponent<SkinTurntable>(t =>
        {
            t.figure = stand.Transform;
            t.entry = entry;
            t.startAngle = skin.Id * 47f - 30f;
        });
    }
}
