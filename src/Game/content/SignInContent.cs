/*
 * Builds the sign-in card, the calendar and the two kinds of calendar cell as templates, and
 * places the first two in a scene. Register must run before AddToScene, which instantiates both by
 * path. The card and calendar start inactive and are separate roots, so the card's calendar button
 * looks the calendar up in the world when clicked. The builders make every look a day can have and
 * hide the ones that depend on its state; the panel, view and cell components receive the parts
 * through their fields or, for the card's days, through child order.
 */
using PunchLeap.Game.Panels;
using PunchLeap.Game.SignInCalendar;
using PunchLeap.Game.Store;

namespace PunchLeap.Game.Content;

/// <summary>
/// The daily sign-in card and the sign-in calendar, both of the menu scene, and the calendar's day cells. Each is its
/// own canvas above the menu's panels and below the advertising service's overlays, so a make-up video plays over the
/// card.
/// </summary>
public static class SignInContent
{
    public const string CardPath = "SignIn/" + nameof(SignPanel);
    public const string CalendarPath = "SignIn/" + nameof(SignViewInfo);
    public const string CellPath = "SignIn/SignInItem";
    public const string FinalCellPath = "SignIn/SignInFinalItem";
    /// <summary>
    /// The calendar's higher order puts it over the card, from which it is opened.
    /// </summary>
    public const int CardSortOrder = 10;
    public const int CalendarSortOrder = 20;

    /// <summary>
    /// TileFace colours the calendar's cells and TileLater the base of the card's ordinary days.
    /// FinalTile marks the last day in both places.
    /// </summary>
    private static readonly Color TileFace = Color.Hex("#33408A");
    private static readonly Color TileLater = Color.Hex("#2A3470");
    private static readonly Color FinalTile = Color.Hex("#6B4FC8");

    public static void Register(EngineContext context)
    {
        context.Resources.RegisterTemplate(CardPath, BuildCard);
        context.Resources.RegisterTemplate(CalendarPath, BuildCalendar);
        // The sizes repeat those in BuildCalendar: 150 by 118 is the grid's cell size there, and
        // 478 by 110 in the next registration is the size of FinalGroup. Change them together.
        context.Resources.RegisterTemplate(CellPath, c => BuildCell(c, new Vector2(150f, 118f), UiIcons.Star, false));
        context.Resources.RegisterTemplate(FinalCellPath, c => BuildCell(c, new Vector2(478f, 110f), UiIcons.Gift, true));
    }

    /// <summary>Puts the card and the calendar, both closed, into the scene being built.</summary>
    public static void AddToScene(EngineContext context)
    {
        // Instantiated without a parent, so each stays a root with its own canvas and sort order.
        context.Resources.Instantiate(CardPath);
        context.Resources.Instantiate(CalendarPath);
    }

    private static SceneObject BuildCard(EngineContext context)
    {
        var root = UiKit.Canvas(context, nameof(SignPanel), CardSortOrder);
        root.AddComponent<FocusScope>();
        var panel = root.AddComponent<SignPanel>();
        // The card of seven tiles is wider than a squarer window's canvas.
        var fit = UiKit.Fill(root.Transform, "Fit");
        fit.AddComponent<ReferenceWidthFit>();
        var card = UiKit.Card(fit.Transform, "每日签到", "Daily Sign-in", new Vector2(1080f, 560f), new Vector2(0f, 24f), 440f);
        UiKit.Label(card.Transform, "Hint", "每天签到一次，错过的日子可以观看视频补签", "Sign in once a day. Missed a day? Watch a video to make it up.",
            new Vector2(960f, 40f), new Vector2(0f, 62f), UiKit.Top, UiKit.SmallSize, TextAlign.MiddleCenter, UiKit.SubtleText);

        var row = UiKit.Node(card.Transform, "Days", new Vector2(1000f, 200f), new Vector2(0f, -14f));
        // Seven tiles and six gaps take 7 * 128 + 6 * 17 = 998 of the row's 1000 units. More days,
        // or wider tiles, need a wider row and card.
        const float tile = 128f;
        const float gap = 17f;
        for (var i = 0; i < SignPanel.Days; i++)
        {
            // Declared inside the loop so that each click handler keeps its own day. The loop
            // variable i is shared by the handlers, and after the loop they would all see its
            // final value.
            var day = i + 1;
            // Centres the row on zero. With seven days the step is 145, so the first tile sits at
            // -6 * 145 / 2 = -435, the fourth at 0 and the last at 435.
            var x = -(SignPanel.Days - 1) * (tile + gap) / 2f + i * (tile + gap);
            var button = DayButton(row.Transform, day, new Vector2(tile, 188f), new Vector2(x, 0f));
            button.OnClick.AddListener(() =>
            {
                panel.Sign(day);
                GameDataMgr.Instance.PlayerSound(GameSounds.Button);
            });
            // Added in day order, so the button for a day is at index day - 1.
            panel.checkInButtons.Add(button);
        }

        UiKit.Label(card.Transform, "ProgressLabel", "本周进度", "This week", new Vector2(200f, 40f), new Vector2(60f, -138f),
            UiKit.BottomLeft, UiKit.SmallSize, TextAlign.MiddleLeft, UiKit.SubtleText);
        var track = UiKit.Inlay(card.Transform, "Progress", new Vector2(760f, 34f), new Vector2(-60f, -141f), UiKit.BottomRight);
        // An inset of 5 on both sides leaves 24 of the track's 34 units in height, and the corner
        // radius of 12 is half of that, which gives the bar round ends.
        var fillArea = UiKit.Fill(track.Owner.Transform, "FillArea", 5f);
        panel.fill = fillArea.AddComponent<Image>(i =>
        {
            i.Color = UiKit.Gold;
            i.GradientBottom = UiKit.GoldDark;
            i.CornerRadius = 12f;
            i.Type = ImageType.Filled;
            i.FillMethod = FillMethod.Horizontal;
            // The bar starts empty; progress is shown by raising this share towards 1, without
            // resizing the bar.
            i.FillAmount = 0f;
            i.RaycastTarget = false;
        });

        var calendar = UiKit.Button(card.Transform, "CalendarBtn", UiIcons.Calendar, "签到日历", "Calendar", new Vector2(300f, 84f),
            new Vector2(0f, -32f), UiKit.Bottom, UiStyle.Primary);
        calendar.OnClick.AddListener(() =>
        {
            // The calendar is inactive while closed, so the search has to include inactive objects
            // or it would not find it. In a scene without a calendar nothing opens, but the click
            // still sounds.
            context.World.FindObjectOfType<SignViewInfo>(includeInactive: true)?.Show();
            GameDataMgr.Instance.PlayerSound(GameSounds.Button);
        });
        panel.closeBtn = UiKit.CloseButton(card.Transform);
        panel.closeBtn.OnClick.AddListener(() =>
        {
            panel.HidePanel();
            GameDataMgr.Instance.PlayerSound(GameSounds.Button);
        });
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// A day of the card. Its first five children are the ones the card switches: the pressable look, the day's name,
    /// the make-up mark, the signed mark and the today mark, in that order.
    /// </summary>
    private static Button DayButton(Transform parent, int day, Vector2 size, Vector2 at)
    {
        // The last day differs in its colours and its gift icon; its layout and its child order
        // are the same as the others'.
        var final = day == SignPanel.Days;
        var o = UiKit.Node(parent, "Day" + day, size, at);
        // This dull base is what shows while Face is hidden. Unlike the decorative layers added
        // later, it does not switch RaycastTarget off, so pointer hits are left to it.
        o.AddComponent<Image>(i =>
        {
            i.Color = final ? FinalTile.WithAlpha(0.55f) : TileLater;
            i.CornerRadius = UiKit.ButtonRadius;
            i.OutlineColor = UiKit.PanelEdge;
            i.OutlineWidth = 4f;
        });
        // Must stay the first child, and Content, MakeUp, Signed and Today must follow in this
        // order, because the card finds them by position. Put anything new inside one of these
        // five or after them.
        var face = UiKit.Fill(o.Transform, "Face");
        var faceImage = face.AddComponent<Image>(i =>
        {
            i.Color = final ? Color.Hex("#9B7BFF") : UiKit.Primary;
            i.GradientBottom = final ? FinalTile : UiKit.PrimaryDark;
            i.CornerRadius = UiKit.ButtonRadius;
            i.OutlineColor = UiKit.PanelEdge;
            i.OutlineWidth = 4f;
            i.RaycastTarget = false;
        });
        face.SetActive(false);
        var button = o.AddComponent<Button>(b =>
        {
            // The press tint goes to the face and not to the base, as the face is the look of a
            // day that can be pressed. The button starts disabled to match the hidden face.
            b.TargetGraphic = faceImage;
            b.Interactable = false;
        });
        o.AddComponent<PressFeedback>();

        var content = UiKit.Fill(o.Transform, "Content");
        UiKit.Label(content.Transform, "DayName", "第" + day + "天", "Day " + day, new Vector2(size.X, 40f), new Vector2(0f, 14f),
            UiKit.Top, UiKit.SmallSize);
        UiKit.Icon(content.Transform, "Icon", final ? UiIcons.Gift : UiIcons.Star, new Vector2(64f, 64f), new Vector2(0f, -6f), null,
            final ? UiKit.Gold : Color.White.WithAlpha(0.9f));

        // On a tile 128 wide the strip is 114: the icon spans 8 to 38 and the label 42 to 114,
        // which is 128 - 56 = 72 units and fills the rest exactly.
        var makeUp = UiKit.Node(o.Transform, "MakeUp", new Vector2(size.X - 14f, 40f), new Vector2(0f, -10f), UiKit.Bottom);
        makeUp.AddComponent<Image>(i =>
        {
            i.Color = UiKit.Danger;
            i.GradientBottom = UiKit.DangerDark;
            i.CornerRadius = 20f;
            i.RaycastTarget = false;
        });
        UiKit.Icon(makeUp.Transform, "Video", UiIcons.Video, new Vector2(30f, 30f), new Vector2(8f, 0f), UiKit.Left);
        UiKit.Label(makeUp.Transform, "Label", "补签", "Make up", new Vector2(size.X - 56f, 40f), new Vector2(42f, 0f), UiKit.Left,
            20f, TextAlign.MiddleLeft);
        makeUp.SetActive(false);

        // This nearly opaque layer covers the whole tile, so it carries its own copy of the day's
        // name at the same place as the one in Content. Change both texts together.
        var signed = UiKit.Fill(o.Transform, "Signed");
        signed.AddComponent<Image>(i =>
        {
            i.Color = UiKit.Success.WithAlpha(0.94f);
            i.CornerRadius = UiKit.ButtonRadius;
            i.OutlineColor = UiKit.SuccessDark;
            i.OutlineWidth = 4f;
            i.RaycastTarget = false;
        });
        UiKit.Icon(signed.Transform, "Check", UiIcons.Check, new Vector2(76f, 76f), new Vector2(0f, 8f));
        UiKit.Label(signed.Transform, "DayName", "第" + day + "天", "Day " + day, new Vector2(size.X, 40f), new Vector2(0f, 14f),
            UiKit.Top, UiKit.SmallSize);
        signed.SetActive(false);

        // The negative inset makes the frame 6 units larger than the tile on every side. Its
        // corner radius grows by the same 6, so the gold outline runs parallel to the tile's edge,
        // and its clear centre leaves the tile visible.
        var today = UiKit.Fill(o.Transform, "Today", -6f);
        today.AddComponent<Image>(i =>
        {
            i.Color = Color.Clear;
            i.CornerRadius = UiKit.ButtonRadius + 6f;
            i.OutlineColor = UiKit.Gold;
            i.OutlineWidth = 6f;
            i.RaycastTarget = false;
        });
        // Sits at the bottom of the tile, where the make-up strip also is, so the two marks are
        // meant for different states of a day.
        var tag = UiKit.Node(today.Transform, "Tag", new Vector2(size.X - 20f, 40f), new Vector2(0f, -16f), UiKit.Bottom);
        tag.AddComponent<Image>(i =>
        {
            i.Color = UiKit.Accent;
            i.GradientBottom = UiKit.AccentDark;
            i.CornerRadius = 20f;
            i.RaycastTarget = false;
        });
        UiKit.Label(tag.Transform, "Label", "今日签到", "Sign in", new Vector2(size.X - 24f, 40f), default, null, 20f);
        today.SetActive(false);
        return button;
    }

    private static SceneObject BuildCalendar(EngineContext context)
    {
        var root = new SceneObject(context, nameof(SignViewInfo));
        root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<Canvas>(c => c.SortOrder = CalendarSortOrder);
        root.AddComponent<FocusScope>();
        // Added before the parts below because the header reads its two titles from this
        // component, and the other parts are stored in its fields as they are made.
        var view = root.AddComponent<SignViewInfo>();
        // The view gets the cells' template paths, not built cells; no cell is created while the
        // calendar's template is built.
        view.TopSixItem = CellPath;
        view.FinalItem = FinalCellPath;

        view.MaskBg = UiKit.Backdrop(root.Transform, 0f);
        view.MaskBg.Owner.Name = "MaskBg";
        view.GroupView = UiKit.Node(root.Transform, "GroupView", new Vector2(540f, 480f), new Vector2(0f, 20f));
        view.ViewBg = UiKit.Panel(view.GroupView.Transform, "ViewBg", new Vector2(540f, 480f));
        view.Title = UiKit.Header(view.ViewBg.Transform, view.SetSignTitle, view.SetSignTitleEN, 440f);
        var close = UiKit.CloseButton(view.ViewBg.Transform);
        view.CloseBtn = close.Owner;
        close.OnClick.AddListener(() =>
        {
            view.Hide();
            GameDataMgr.Instance.PlayerSound(GameSounds.Button);
        });
        view.SignInMain = UiKit.Fill(view.ViewBg.Transform, "SignInMain");
        // The size follows from the grid: three cells of 150 with two gaps of 14 make 478, and two
        // rows of 118 with a gap of 12 make 248. A change to the cell size or spacing must be
        // carried over here.
        view.TopSixGroup = UiKit.Node(view.SignInMain.Transform, "TopSixGroup", new Vector2(478f, 248f), new Vector2(0f, 58f), UiKit.Top);
        view.TopSixGroup.AddComponent<TileGrid>(g =>
        {
            g.cellSize = new Vector2(150f, 118f);
            g.spacing = new Vector2(14f, 12f);
        });
        view.FinalGroup = UiKit.Node(view.SignInMain.Transform, "FinalGroup", new Vector2(478f, 110f), new Vector2(0f, -26f), UiKit.Bottom);

        // Six calm days and a gold seventh.
        for (var i = 0; i < SignViewInfo.Days; i++)
        {
            // One entry per day, in day order. The last is picked out by its index, Days - 1, so
            // the special colour follows if the number of days changes.
            view.customList.Add(new SignInData { BgColor = i == SignViewInfo.Days - 1 ? FinalTile : TileFace });
        }
        // The listener sits on the same root as the view and is subscribed while the calendar is
        // being built, so it is in place before the first time the calendar is shown.
        var listener = root.AddComponent<SetSignIn>();
        view.m_Action.AddListener(listener.onShow);
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Makes both kinds of cell. The wide flag chooses the object's name, the icon's place, size
    /// and colour, and the width of the bottom strip; the parts and the fields they go to are the
    /// same, so SignInItem can treat both alike.
    /// </summary>
    private static SceneObject BuildCell(EngineContext context, Vector2 size, string icon, bool wide)
    {
        var o = new SceneObject(context, wide ? "FinalItem" : "SignInItem");
        o.AddComponent<RectTransform>().Place(UiKit.Center, size);
        var item = o.AddComponent<SignInItem>();
        o.AddComponent<Button>(b => b.Interactable = false);
        o.AddComponent<PressFeedback>();

        var bg = UiKit.Fill(o.Transform, "ItemBg");
        bg.AddComponent<Image>(i =>
        {
            i.Color = TileFace;
            i.CornerRadius = 20f;
            i.OutlineColor = UiKit.PanelEdge;
            i.OutlineWidth = 4f;
        });
        item.ItemBg = bg;
        // The look for the current day, hidden at first like the completed layer and the bottom
        // strip. A new cell therefore shows the plain background, its icon and empty texts.
        var now = UiKit.Fill(o.Transform, "ItemNowBg");
        now.AddComponent<Image>(i =>
        {
            i.Color = UiKit.Accent;
            i.GradientBottom = UiKit.AccentDark;
            i.CornerRadius = 20f;
            i.OutlineColor = UiKit.Gold;
            i.OutlineWidth = 5f;
        });
        now.SetActive(false);
        item.ItemNowBg = now;

        // The wide cell has room beside its middle, so the icon moves 170 to the left and grows to
        // 48 * 1.2 = 57.6; a small cell keeps it near the centre at 48.
        var iconAt = wide ? new Vector2(-170f, 4f) : new Vector2(0f, 2f);
        item.ItemIcon = UiKit.Icon(o.Transform, "ItemIcon", icon, new Vector2(48f, 48f) * (wide ? 1.2f : 1f), iconAt, null,
            wide ? UiKit.Gold : Color.White.WithAlpha(0.85f)).Owner;
        // The check mark is a child of this layer, so switching the layer on or off takes the mark
        // with it.
        var done = UiKit.Fill(o.Transform, "ItemComGroup");
        done.AddComponent<Image>(i =>
        {
            i.Color = UiKit.Success.WithAlpha(0.94f);
            i.CornerRadius = 20f;
            i.RaycastTarget = false;
        });
        item.ItemComGroup = done;
        item.ItemComIcon = UiKit.Icon(done.Transform, "ItemComIcon", UiIcons.Check, new Vector2(64f, 64f), new Vector2(0f, 4f)).Owner;
        done.SetActive(false);
        // The day's text and number are created after the completed layer and outside it, so
        // hiding or showing that layer does not touch them.
        var textGroup = UiKit.Node(o.Transform, "ItemTextGroup", new Vector2(size.X, 36f), new Vector2(0f, 8f), UiKit.Top);
        item.ItemTextGroup = textGroup;
        item.ItemText = UiKit.Text(textGroup.Transform, "ItemText", "", new Vector2(size.X, 36f), default, null, UiKit.SmallSize);
        item.ItemNumText = UiKit.Text(o.Transform, "ItemNumText", "", new Vector2(60f, 30f), new Vector2(-8f, 6f), UiKit.TopRight,
            20f, TextAlign.MiddleRight, UiKit.Gold);

        // An ordinary cell gets a strip of 150 - 16 = 134, which leaves 8 units at each side,
        // while the wide cell has a fixed 240. The text inside is 4 units narrower than the strip.
        var tigWidth = wide ? 240f : size.X - 16f;
        var tig = UiKit.Node(o.Transform, "ItemTigGroup", new Vector2(tigWidth, 34f), new Vector2(0f, -8f), UiKit.Bottom);
        tig.AddComponent<Image>(i =>
        {
            i.Color = UiKit.Inset.WithAlpha(0.85f);
            i.CornerRadius = 17f;
            i.RaycastTarget = false;
        });
        item.ItemTigGroup = tig;
        item.ItemTigText = UiKit.Text(tig.Transform, "ItemTigText", "", new Vector2(tigWidth - 4f, 34f), default, null, 19f);
        tig.SetActive(false);

        return o;
    }
}
