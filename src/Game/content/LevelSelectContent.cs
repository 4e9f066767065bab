using PunchLeap.Game.Level;
using PunchLeap.Game.Menus;
using PunchLeap.Game.Panels;

namespace PunchLeap.Game.Content;

/// <summary>The level selection of each game mode: a card of four level tiles, opened from the menu.</summary>
public static class LevelSelectContent
{
    public static void Register(EngineContext context)
    {
        var resources = context.Resources;
        resources.RegisterTemplate("UI/" + nameof(LevelOnePanel), c => BuildLevelSelect<LevelOnePanel, LevelOneBtn>(c,
            "拳击挑战", "Brawl", UiStyle.Accent, UiIcons.Fist, (p, b) => p.levels = b));
        resources.RegisterTemplate("UI/" + nameof(LevelTwoPanel), c => BuildLevelSelect<LevelTwoPanel, LevelTwoBtn>(c,
            "跳跃闯关", "Leap", UiStyle.Success, UiIcons.Jump, (p, b) => p.levels = b));
    }

    /// <summary>
    /// A mode's level selection: four tiles in a card. Each tile's four children are, in order, its face with the
    /// caption, the play mark (unlocked), the best time (unlocked) and the lock (locked).
    /// </summary>
    private static SceneObject BuildLevelSelect<TPanel, TButton>(EngineContext context, string titleZh, string titleEn,
        UiStyle style, string icon, Action<TPanel, TButton[]> setLevels)
        where TPanel : LevelSelectPanel, new()
        where TButton : LevelButton, new()
    {
        var panel = UiKit.PanelRoot<TPanel>(context);
        var root = panel.Owner.Transform;
        // Narrow enough, with the close button on its corner, for a 5:4 window: the canvas keeps its height, so a
        // squarer window has fewer reference units across.
        var card = UiKit.Card(root, titleZh, titleEn, new Vector2(820f, 500f), new Vector2(0f, 24f), 420f);
        panel.CloseBtn = UiKit.CloseButton(card.Transform);
        UiKit.Icon(card.Transform, "ModeIcon", icon, new Vector2(64f, 64f), new Vector2(40f, 24f), UiKit.TopLeft, UiKit.Colors(style).Face);

        var buttons = new TButton[GameMode.LevelCount];
        for (var i = 0; i < buttons.Length; i++)
        {
            var at = new Vector2((i - (buttons.Length - 1) / 2f) * 195f, 30f);
            buttons[i] = LevelTile<TButton>(card.Transform, i, at, style);
        }
        setLevels(panel, buttons);
        return panel.Owner;
    }

    private static TButton LevelTile<TButton>(Transform card, int index, Vector2 at, UiStyle style)
        where TButton : LevelButton, new()
    {
        var size = new Vector2(180f, 300f);
        var (face, shade) = UiKit.Colors(style);
        var tile = UiKit.Node(card, "Level" + (index + 1), size, at);
        var image = tile.AddComponent<Image>(i =>
        {
            i.Color = face;
            i.GradientBottom = shade;
            i.CornerRadius = 28f;
            i.OutlineColor = UiKit.PanelEdge;
            i.OutlineWidth = 4f;
        });
        tile.AddComponent<Button>(b => b.TargetGraphic = image);
        tile.AddComponent<PressFeedback>();

        var faceNode = UiKit.Fill(tile.Transform, "Face");
        var caption = UiKit.Text(faceNode.Transform, "levelText", "", new Vector2(size.X - 16f, 56f), new Vector2(0f, 18f), UiKit.Top, 36f);

        var open = UiKit.Fill(tile.Transform, "Open");
        // What the next star asks for, under the caption.
        var target = UiKit.Text(open.Transform, "targetText", "", new Vector2(size.X - 12f, 24f), new Vector2(0f, 74f), UiKit.Top, 17f,
            TextAlign.MiddleCenter, UiKit.Gold);
        var mark = UiKit.Node(open.Transform, "PlayMark", new Vector2(76f, 76f), new Vector2(0f, -12f));
        mark.AddComponent<Image>(i =>
        {
            i.Color = new Color(1f, 1f, 1f, 0.25f);
            i.CornerRadius = 38f;
            i.RaycastTarget = false;
        });
        UiKit.Icon(mark.Transform, "Play", UiIcons.Play, new Vector2(50f, 50f));

        var best = UiKit.Text(tile.Transform, "BestTime", "00:00:00", new Vector2(size.X - 24f, 40f), new Vector2(0f, -22f), UiKit.Bottom,
            30f, TextAlign.MiddleCenter, UiKit.Gold);
        UiKit.Label(best.Owner.Transform, "BestCaption", "最佳时间", "Best time", new Vector2(size.X - 24f, 28f), new Vector2(0f, -30f),
            UiKit.Top, 20f, TextAlign.MiddleCenter, UiKit.SubtleText);
        // The stars of the best time, over its caption; a level never finished shows none.
        var row = UiKit.Node(best.Owner.Transform, "Stars", new Vector2(3 * 30f, 26f), new Vector2(0f, -62f), UiKit.Top);
        var stars = new Image[LevelStars.Most];
        for (var s = 0; s < stars.Length; s++)
        {
            stars[s] = UiKit.Icon(row.Transform, "Star" + (s + 1), UiIcons.Star, new Vector2(26f, 26f), new Vector2((s - 1) * 30f, 0f), null,
                LevelStars.Unlit);
        }

        var locked = UiKit.Fill(tile.Transform, "Lock");
        locked.AddComponent<Image>(i =>
        {
            i.Color = new Color(0.08f, 0.1f, 0.22f, 0.72f);
            i.CornerRadius = 28f;
            i.RaycastTarget = false;
        });
        UiKit.Icon(locked.Transform, "LockIcon", UiIcons.Lock, new Vector2(96f, 96f), new Vector2(0f, 10f));
        UiKit.Label(locked.Transform, "LockedText", "未解锁", "Locked", new Vector2(size.X - 24f, 36f), new Vector2(0f, -26f), UiKit.Bottom,
            24f, TextAlign.MiddleCenter, UiKit.SubtleText);

        return tile.AddComponent<TButton>(b =>
        {
            b.id = index;
            b.levelText = caption;
            b.stars = stars;
            b.targetText = target;
        });
    }
}
