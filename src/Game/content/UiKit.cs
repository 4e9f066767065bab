using PunchLeap.Game.Localization;
using PunchLeap.Game.Options;
using PunchLeap.Game.Panels;
using Timer = PunchLeap.Game.Level.Timer;

namespace PunchLeap.Game.Content;

/// <summary>
/// The vocabulary every panel template is written in, so that a template reads like its layout, and the one palette
/// and spacing of the game.
/// </summary>
/// <remarks>
/// Positions are in canvas units of the 1280 × 720 reference, Y down. <c>at</c> is the offset of the element's pivot
/// from its anchor point in the parent; the anchor defaults to the parent's centre, and the pivot follows the anchor,
/// so an element anchored at the top left is placed by its own top left corner.
/// Texts a player reads come in pairs (Chinese, English) and carry a <see cref="LanguageTextComponent"/>.
/// </remarks>
public static class UiKit
{
    // Palette: a warm accent for the main action, gold for coins, cool blues for the rest.
    public static readonly Color Accent = Color.Hex("#FF8A1F");
    public static readonly Color AccentDark = Color.Hex("#E0620A");
    public static readonly Color Primary = Color.Hex("#3EA6FF");
    public static readonly Color PrimaryDark = Color.Hex("#1F78D6");
    public static readonly Color Success = Color.Hex("#4CCB5A");
    public static readonly Color SuccessDark = Color.Hex("#2A9B3C");
    public static readonly Color Danger = Color.Hex("#FF5A5F");
    public static readonly Color DangerDark = Color.Hex("#D6363E");
    public static readonly Color Neutral = Color.Hex("#7A86B8");
    public static readonly Color NeutralDark = Color.Hex("#56619A");
    public static readonly Color Gold = Color.Hex("#FFC83D");
    public static readonly Color GoldDark = Color.Hex("#E89A12");
    public static readonly Color PanelTop = Color.Hex("#3B4A8F");
    public static readonly Color PanelBottom = Color.Hex("#28336B");
    public static readonly Color PanelEdge = Color.Hex("#1A2352");
    public static readonly Color Inset = Color.Hex("#1C2657");
    public static readonly Color TextColor = Color.White;
    public static readonly Color TextOutline = Color.Hex("#141A3A");
    public static readonly Color SubtleText = Color.Hex("#C9D3FF");
    public static readonly Color Dim = new(0.03f, 0.04f, 0.12f, 0.62f);

    /// <summary>The spacing unit: gaps between elements and the padding inside panels.</summary>
    public const float Gap = 24f;
    public const float PanelRadius = 30f;
    public const float ButtonRadius = 24f;
    public const float TitleSize = 52f;
    public const float BodySize = 30f;
    public const float ButtonTextSize = 32f;
    public const float SmallSize = 24f;

    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 Top = new(0.5f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 1f);
    public static readonly Vector2 BottomRight = new(1f, 1f);

    /// <summary>A root canvas at the game's reference resolution, matching the window's height.</summary>
    public static SceneObject Canvas(EngineContext context, string name = "Canvas", int sortOrder = 0)
    {
        var root = new SceneObject(context, name);
        root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<Canvas>(c =>
        {
            c.ReferenceWidth = 1280;
            c.ReferenceHeight = 720;
            c.MatchWidthOrHeight = 1f;
            c.SortOrder = sortOrder;
        });
        return root;
    }

    /// <summary>
    /// The root of a panel template: fills the canvas, carries the canvas group the fades drive and the panel's own
    /// component, which is returned for the template to fill its fields.
    /// </summary>
    public static T PanelRoot<T>(EngineContext context)
        where T : BasePanel, new()
    {
        var root = new SceneObject(context, typeof(T).Name);
        root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<CanvasGroup>();
        return root.AddComponent<T>();
    }

    /// <summary>An empty element (a group to lay others out in).</summary>
    public static SceneObject Node(Transform parent, string name, Vector2 size, Vector2 at = default, Vector2? anchor = null)
    {
        var o = new SceneObject(parent.Owner.Context, name, parent);
        Place(o.AddComponent<RectTransform>(), size, at, anchor);
        return o;
    }

    /// <summary>An element stretched over its parent, inset by a margin.</summary>
    public static SceneObject Fill(Transform parent, string name, float inset = 0f)
    {
        var o = new SceneObject(parent.Owner.Context, name, parent);
        o.AddComponent<RectTransform>().Stretch(inset, inset, inset, inset);
        return o;
    }

    /// <summary>How dark a dialog's backdrop makes what lies beneath it.</summary>
    public const float BackdropOpacity = 0.62f;

    /// <summary>The dimmed backdrop behind a dialog; it also keeps presses off what lies beneath.</summary>
    public static Image Backdrop(Transform parent, float opacity = BackdropOpacity)
    {
        var o = Fill(parent, "Backdrop");
        return o.AddComponent<Image>(i => i.Color = Dim with { A = opacity });
    }

    /// <summary>A full-screen vertical gradient (menu backgrounds).</summary>
    public static Image Gradient(Transform parent, Color top, Color bottom, string name = "Background")
    {
        var o = Fill(parent, name);
        return o.AddComponent<Image>(i =>
        {
            i.Color = top;
            i.GradientBottom = bottom;
            i.RaycastTarget = false;
        });
    }

    /// <summary>A rounded card: the body of every dialog.</summary>
    public static SceneObject Panel(Transform parent, string name, Vector2 size, Vector2 at = default, Vector2? anchor = null)
    {
        var o = Node(parent, name, size, at, anchor);
        o.AddComponent<Image>(i =>
        {
            i.Color = PanelTop;
            i.GradientBottom = PanelBottom;
            i.CornerRadius = PanelRadius;
            i.OutlineColor = PanelEdge;
            i.OutlineWidth = 4f;
        });
        return o;
    }

    /// <summary>A card on a dimmed backdrop with its title ribbon: how every dialog and level-end panel starts.</summary>
    public static SceneObject Card(Transform root, string chinese, string english, Vector2 size, Vector2 at, float headerWidth)
    {
        Backdrop(root);
        var card = Panel(root, "Card", size, at);
        Header(card.Transform, chinese, english, headerWidth);
        return card;
    }

    /// <summary>A darker rounded well inside a card (lists, stat rows, the bar track).</summary>
    public static Image Inlay(Transform parent, string name, Vector2 size, Vector2 at = default, Vector2? anchor = null)
    {
        var o = Node(parent, name, size, at, anchor);
        return o.AddComponent<Image>(i =>
        {
            i.Color = Inset;
            i.CornerRadius = Math.Min(ButtonRadius, size.Y / 2f);
            i.RaycastTarget = false;
        });
    }

    /// <summary>A card's title ribbon, straddling its top edge.</summary>
    public static TextLabel Header(Transform card, string chinese, string english, float width = 420f)
    {
        var ribbon = Node(card, "Header", new Vector2(width, 84f), new Vector2(0f, -42f), Top);
        ribbon.Rect().Pivot = Top;
        ribbon.AddComponent<Image>(i =>
        {
            i.Color = Accent;
            i.GradientBottom = AccentDark;
            i.CornerRadius = 42f;
            i.OutlineColor = PanelEdge;
            i.OutlineWidth = 4f;
            i.RaycastTarget = false;
        });
        return Label(ribbon.Transform, "Title", chinese, english, new Vector2(width - Gap, 84f), fontSize: 40f);
    }

    /// <summary>A localized text: white with a dark outline, readable over anything.</summary>
    public static TextLabel Label(Transform parent, string name, string chinese, string english, Vector2 size,
        Vector2 at = default, Vector2? anchor = null, float fontSize = BodySize, TextAlign align = TextAlign.MiddleCenter,
        Color? color = null)
    {
        var label = Text(parent, name, "", size, at, anchor, fontSize, align, color);
        label.Owner.AddComponent<LanguageTextComponent>(c =>
        {
            c.ChineseText = chinese;
            c.EnglishText = english;
        });
        return label;
    }

    /// <summary>A text set by code (numbers, times); same look as <see cref="Label"/>.</summary>
    public static TextLabel Text(Transform parent, string name, string text, Vector2 size, Vector2 at = default,
        Vector2? anchor = null, float fontSize = BodySize, TextAlign align = TextAlign.MiddleCenter, Color? color = null)
    {
        var o = Node(parent, name, size, at, anchor);
        var label = o.AddComponent<TextLabel>(t =>
        {
            t.Text = text;
            t.FontSize = fontSize;
            t.Alignment = align;
            t.Color = color ?? TextColor;
            t.OutlineColor = TextOutline;
            t.OutlineWidth = Math.Max(2f, fontSize / 12f);
        });
        // Body text (no larger than BodySize) follows the player's text size; titles and large numbers keep theirs.
        if (fontSize <= BodySize)
        {
            o.AddComponent<BodyTextSize>();
        }
        return label;
    }

    /// <summary>A picture by name (UiIcons.Coin), kept in proportion.</summary>
    public static Image Icon(Transform parent, string name, string picture, Vector2 size, Vector2 at = default,
        Vector2? anchor = null, Color? tint = null)
    {
        var o = Node(parent, name, size, at, anchor);
        return o.AddComponent<Image>(i =>
        {
            i.Picture = picture;
            i.PreserveAspect = true;
            i.Color = tint ?? Color.White;
            i.RaycastTarget = false;
        });
    }

    /// <summary>
    /// A large rounded button with an icon and a localized label. With no label it is a square icon button; with no
    /// icon the label is centred.
    /// </summary>
    public static Button Button(Transform parent, string name, string? icon, string? chinese, string? english,
        Vector2 size, Vector2 at = default, Vector2? anchor = null, UiStyle style = UiStyle.Primary)
    {
        var (face, shade) = Colors(style);
        var o = Node(parent, name, size, at, anchor);
        var image = o.AddComponent<Image>(i =>
        {
            i.Color = face;
            i.GradientBottom = shade;
            i.CornerRadius = Math.Min(ButtonRadius, size.Y / 2f);
            i.OutlineColor = PanelEdge;
            i.OutlineWidth = 4f;
        });
        var button = o.AddComponent<Button>(b => b.TargetGraphic = image);
        o.AddComponent<PressFeedback>();
        var hasLabel = chinese != null && english != null;
        var iconSize = Math.Min(size.Y - Gap, 72f);
        if (icon != null)
        {
            if (hasLabel)
            {
                Icon(o.Transform, "Icon", icon, new Vector2(iconSize, iconSize), new Vector2(Gap * 0.8f, 0f), Left);
            }
            else
            {
                Icon(o.Transform, "Icon", icon, new Vector2(size.Y * 0.62f, size.Y * 0.62f));
            }
        }
        if (hasLabel)
        {
            var textLeft = icon != null ? Gap * 0.8f + iconSize + Gap * 0.4f : Gap * 0.5f;
            var width = size.X - textLeft - Gap * 0.5f;
            var fontSize = Math.Min(ButtonTextSize, size.Y * 0.36f);
            Label(o.Transform, "Label", chinese!, english!, new Vector2(width, size.Y), new Vector2(textLeft, 0f), Left,
                fontSize, icon != null ? TextAlign.MiddleLeft : TextAlign.MiddleCenter);
        }
        return button;
    }

    /// <summary>The round close button in a card's top right corner.</summary>
    public static Button CloseButton(Transform card, string name = "CloseBtn") =>
        Button(card, name, UiIcons.Close, null, null, new Vector2(76f, 76f), new Vector2(-14f, 14f), TopRight, UiStyle.Danger)
            .Also(b => b.Owner.GetComponent<RectTransform>()!.Pivot = Center);

    /// <summary>A progress bar (range 0 to 1) with a rounded track and an accent fill.</summary>
    public static Slider Bar(Transform parent, string name, Vector2 size, Vector2 at = default, Vector2? anchor = null,
        Color? fill = null)
    {
        var o = Node(parent, name, size, at, anchor);
        o.AddComponent<Image>(i =>
        {
            i.Color = Inset;
            i.CornerRadius = size.Y / 2f;
            i.OutlineColor = PanelEdge;
            i.OutlineWidth = 3f;
            i.RaycastTarget = false;
        });
        var area = Fill(o.Transform, "FillArea", 5f);
        var bar = new SceneObject(o.Context, "Fill", area.Transform);
        var fillRect = bar.AddComponent<RectTransform>().Stretch();
        bar.AddComponent<Image>(i =>
        {
            i.Color = fill ?? Accent;
            i.GradientBottom = (fill ?? Accent) == Accent ? AccentDark : null;
            i.CornerRadius = (size.Y - 10f) / 2f;
            i.RaycastTarget = false;
        });
        return o.AddComponent<Slider>(s =>
        {
            s.MinValue = 0f;
            s.MaxValue = 1f;
            s.Interactable = false;
            s.FillRect = fillRect;
        });
    }

    /// <summary>A slider the player drags (volumes), with a round knob.</summary>
    public static Slider DragSlider(Transform parent, string name, Vector2 size, Vector2 at = default, Vector2? anchor = null)
    {
        var slider = Bar(parent, name, size, at, anchor, Primary);
        slider.Interactable = true;
        var o = slider.Owner;
        o.GetComponent<Image>()!.RaycastTarget = true;
        var handleArea = Fill(o.Transform, "HandleArea");
        var knob = new SceneObject(o.Context, "Handle", handleArea.Transform);
        var knobRect = knob.AddComponent<RectTransform>();
        knobRect.Size = new Vector2(size.Y + 16f, size.Y + 16f);
        knob.AddComponent<Image>(i =>
        {
            i.Color = Color.White;
            i.CornerRadius = (size.Y + 16f) / 2f;
            i.OutlineColor = PanelEdge;
            i.OutlineWidth = 4f;
        });
        slider.HandleRect = knobRect;
        return slider;
    }

    /// <summary>The coin balance: a gold pill with a coin icon that swells when the number changes; returns the label that shows the number.</summary>
    public static TextLabel CoinBadge(Transform parent, string name, Vector2 at = default, Vector2? anchor = null,
        string labelName = "moneyText")
    {
        var size = new Vector2(260f, 72f);
        var o = Node(parent, name, size, at, anchor);
        o.AddComponent<Image>(i =>
        {
            i.Color = Inset with { A = 0.85f };
            i.CornerRadius = 36f;
            i.OutlineColor = GoldDark;
            i.OutlineWidth = 4f;
            i.RaycastTarget = false;
        });
        Icon(o.Transform, "Coin", UiIcons.Coin, new Vector2(62f, 62f), new Vector2(6f, 0f), Left, Gold);
        var label = Text(o.Transform, labelName, "0", new Vector2(size.X - 90f, size.Y), new Vector2(80f, 0f), Left, 36f,
            TextAlign.MiddleLeft, Gold);
        label.Wrap = false;
        o.AddComponent<CoinPulse>(p =>
        {
            p.label = label;
            p.fullSize = label.FontSize;
            p.width = size.X - 90f;
        });
        return label;
    }

    /// <summary>A small pop-up message pill near the bottom of the screen; returns the pill.</summary>
    public static SceneObject Toast(Transform parent, string name, string text)
    {
        // Low on the screen, under the buttons of a dialog, so a message never hides the choices it talks about.
        var o = Node(parent, name, new Vector2(760f, 88f), new Vector2(0f, -16f), Bottom);
        o.AddComponent<CanvasGroup>();
        o.AddComponent<Image>(i =>
        {
            i.Color = Inset with { A = 0.92f };
            i.CornerRadius = 44f;
            i.OutlineColor = Gold;
            i.OutlineWidth = 3f;
            i.RaycastTarget = false;
        });
        Text(o.Transform, "Text", text, new Vector2(720f, 88f), default, null, BodySize);
        return o;
    }

    /// <summary>Face and shade colours of a button style.</summary>
    public static (Color Face, Color Shade) Colors(UiStyle style) => style switch
    {
        UiStyle.Accent => (Accent, AccentDark),
        UiStyle.Success => (Success, SuccessDark),
        UiStyle.Danger => (Danger, DangerDark),
        UiStyle.Neutral => (Neutral, NeutralDark),
        UiStyle.Gold => (Gold, GoldDark),
        _ => (Primary, PrimaryDark),
    };

    /// <summary>
    /// An on-screen stick: a translucent ring with a knob, also driven by its keys and gamepad stick. The object
    /// carries <paramref name="tag"/>, by which the character and the camera find it.
    /// </summary>
    public static VirtualJoystick Joystick(Transform root, string name, string tag, Vector2 at, Vector2 anchor, string action)
    {
        var size = new Vector2(220f, 220f);
        var stick = Node(root, name, size, at, anchor);
        stick.Tag = tag;
        stick.AddComponent<Image>(i =>
        {
            i.Color = new Color(1f, 1f, 1f, 0.22f);
            i.CornerRadius = size.X / 2f;
            i.OutlineColor = new Color(1f, 1f, 1f, 0.55f);
            i.OutlineWidth = 4f;
        });
        var knob = Node(stick.Transform, "Handle", new Vector2(96f, 96f));
        knob.AddComponent<Image>(i =>
        {
            i.Color = new Color(1f, 1f, 1f, 0.85f);
            i.CornerRadius = 48f;
            i.OutlineColor = PanelEdge;
            i.OutlineWidth = 3f;
            i.RaycastTarget = false;
        });
        return stick.AddComponent<VirtualJoystick>(j =>
        {
            j.Base = stick.Rect();
            j.Handle = knob.Rect();
            j.AxisAction = action;
            j.DeadZone = 0.08f;
        });
    }

    /// <summary>The rect transform of an element made by this kit.</summary>
    public static RectTransform Rect(this Component c) => c.Owner.GetComponent<RectTransform>()!;

    /// <summary>The rect transform of an element made by this kit.</summary>
    public static RectTransform Rect(this SceneObject o) => o.GetComponent<RectTransform>()!;

    private static T Also<T>(this T value, Action<T> act)
    {
        act(value);
        return value;
    }

    private static void Place(RectTransform rect, Vector2 size, Vector2 at, Vector2? anchor)
    {
        var a = anchor ?? Center;
        rect.Place(a, size, at, a);
    }

    /// <summary>
    /// The top of a level's HUD in either mode, down the top left: the balance, the health bar and the clock with the
    /// level's caption (<paramref name="levelCaption"/> until the level sets it); the top centre stays open.
    /// </summary>
    public static LevelHudTop LevelHud(Transform root, string levelCaption)
    {
        var money = CoinBadge(root, "CoinBadge", new Vector2(28f, 24f), TopLeft);

        var health = Inlay(root, "HealthBar", new Vector2(260f, 36f), new Vector2(28f, 112f), TopLeft);
        health.OutlineColor = PanelEdge;
        health.OutlineWidth = 3f;
        var fillArea = Fill(health.Owner.Transform, "FillArea", 5f);
        var fill = fillArea.AddComponent<Image>(i =>
        {
            i.Color = Success;
            i.GradientBottom = SuccessDark;
            i.CornerRadius = 13f;
            i.Type = ImageType.Filled;
            i.FillMethod = FillMethod.Horizontal;
            i.FillAmount = 1f;
            i.RaycastTarget = false;
        });
        Text(health.Owner.Transform, "HP", "HP", new Vector2(60f, 36f), new Vector2(12f, 0f), Left, 22f, TextAlign.MiddleLeft);

        // Under the balance and the health, not at the top centre: there it hid the arena's far side with its
        // champion, and the course's finish gate at the start.
        var clock = Node(root, "Clock", new Vector2(260f, 88f), new Vector2(28f, 160f), TopLeft);
        clock.AddComponent<Image>(i =>
        {
            i.Color = Inset with { A = 0.85f };
            i.CornerRadius = 30f;
            i.OutlineColor = PanelEdge;
            i.OutlineWidth = 4f;
            i.RaycastTarget = false;
        });
        var level = Text(clock.Transform, "levelText", levelCaption, new Vector2(240f, 30f), new Vector2(0f, 6f), Top,
            SmallSize, TextAlign.MiddleCenter, Gold);
        var time = Text(clock.Transform, "TimerText", "00:00:00", new Vector2(240f, 48f), new Vector2(0f, -6f), Bottom, 38f);
        time.Owner.AddComponent<Timer>();
        return new LevelHudTop(money, fill, level);
    }
}

/// <summary>What a level HUD's panel keeps of the top of the HUD: the balance, the health fill and the level's caption.</summary>
public readonly record struct LevelHudTop(TextLabel Money, Image Health, TextLabel Level);
