namespace PunchLeap.Game;

/// <summary>
/// Game Two's content: the level root, the four course levels built from their data files, the scene and its HUD,
/// and the panels around a level that both modes share: level selection and the win, lost, pause and in-game
/// settings panels.
/// </summary>
public static class CourseContent
{
    public const string MoveBarTag = "MoveBar";
    public const string RotateBarTag = "RotateBar";

    public static void Register(EngineContext context)
    {
        var resources = context.Resources;
        PlayerModeLinks.Instance.Set(2, new CourseModeLink());
        resources.RegisterTemplate(LevelTwoManager.LevelManagerPath, c => new SceneObject(c, "LevelManager"));
        for (var number = 1; number <= CourseLevels.Count; number++)
        {
            var n = number;
            resources.RegisterTemplate(LevelTwoManager.LevelPath(n - 1), c => CourseBuilder.Build(c, "Level" + n, CourseLevels.Get(n)));
        }
        context.Scenes.Register(SceneNames.GameTwo, CourseScene.Build);
        resources.RegisterTemplate("UI/" + nameof(GameTwoPanel), BuildGameTwoPanel);
        resources.RegisterTemplate("UI/" + nameof(LevelOnePanel), c => BuildLevelSelect<LevelOnePanel, LevelOneBtn>(c,
            "拳击挑战", "Brawl", UiStyle.Accent, "icon/fist", (p, b) => p.levels = b));
        resources.RegisterTemplate("UI/" + nameof(LevelTwoPanel), c => BuildLevelSelect<LevelTwoPanel, LevelTwoBtn>(c,
            "跳跃闯关", "Leap", UiStyle.Success, "icon/jump", (p, b) => p.levels = b));
        resources.RegisterTemplate("UI/" + nameof(WinPanel), BuildWinPanel);
        resources.RegisterTemplate("UI/" + nameof(LostPanel), BuildLostPanel);
        resources.RegisterTemplate("UI/" + nameof(PausePanel), BuildPausePanel);
        resources.RegisterTemplate("UI/" + nameof(GameSettingPanel), BuildGameSettingPanel);
    }

    /// <summary>
    /// The course HUD: balance and health at the top left, the level clock at the top centre, pause and settings at the
    /// top right, the walking stick at the bottom left, the camera stick at the bottom right with the jump button above it.
    /// </summary>
    private static SceneObject BuildGameTwoPanel(EngineContext context)
    {
        var panel = UiKit.PanelRoot<GameTwoPanel>(context);
        var root = panel.Owner.Transform;
        panel.moneyText = UiKit.CoinBadge(root, "CoinBadge", new Vector2(28f, 24f), UiKit.TopLeft);

        var health = UiKit.Inlay(root, "HealthBar", new Vector2(260f, 36f), new Vector2(28f, 112f), UiKit.TopLeft);
        health.OutlineColor = UiKit.PanelEdge;
        health.OutlineWidth = 3f;
        var fillArea = UiKit.Fill(health.Owner.Transform, "FillArea", 5f);
        panel.heath = fillArea.AddComponent<Image>(i =>
        {
            i.Color = UiKit.Success;
            i.GradientBottom = UiKit.SuccessDark;
            i.CornerRadius = 13f;
            i.Type = ImageType.Filled;
            i.FillMethod = FillMethod.Horizontal;
            i.FillAmount = 1f;
            i.RaycastTarget = false;
        });
        UiKit.Text(health.Owner.Transform, "HP", "HP", new Vector2(60f, 36f), new Vector2(12f, 0f), UiKit.Left, 22f, TextAlign.MiddleLeft);

        var clock = UiKit.Node(root, "Clock", new Vector2(300f, 100f), new Vector2(0f, 16f), UiKit.Top);
        clock.AddComponent<Image>(i =>
        {
            i.Color = UiKit.Inset with { A = 0.85f };
            i.CornerRadius = 30f;
            i.OutlineColor = UiKit.PanelEdge;
            i.OutlineWidth = 4f;
            i.RaycastTarget = false;
        });
        panel.levelText = UiKit.Text(clock.Transform, "levelText", "LEVEL 1", new Vector2(280f, 34f), new Vector2(0f, 8f), UiKit.Top,
            UiKit.SmallSize, TextAlign.MiddleCenter, UiKit.Gold);
        var time = UiKit.Text(clock.Transform, "TimerText", "00:00:00", new Vector2(280f, 52f), new Vector2(0f, -8f), UiKit.Bottom, 42f);
        time.Owner.AddComponent<Timer>();

        var tip = UiKit.Node(root, "Tip", new Vector2(840f, 64f), new Vector2(0f, 170f), UiKit.Top);
        tip.AddComponent<Image>(i =>
        {
            i.Color = UiKit.Inset with { A = 0.8f };
            i.CornerRadius = 32f;
            i.OutlineColor = UiKit.Gold;
            i.OutlineWidth = 3f;
            i.RaycastTarget = false;
        });
        panel.tipText = UiKit.Text(tip.Transform, "tipText", "", new Vector2(810f, 60f), default, null, 22f);

        panel.pauseBtn = UiKit.Button(root, "pauseBtn", "icon/pause", null, null, new Vector2(84f, 84f), new Vector2(-28f, 18f),
            UiKit.TopRight, UiStyle.Neutral);
        panel.settingBtn = UiKit.Button(root, "settingBtn", "icon/settings", null, null, new Vector2(84f, 84f),
            new Vector2(-128f, 18f), UiKit.TopRight, UiStyle.Neutral);

        Joystick(root, "MoveBar", MoveBarTag, new Vector2(60f, -50f), UiKit.BottomLeft, JoystickKeyBinding.Move);
        Joystick(root, "RotateBar", RotateBarTag, new Vector2(-50f, -50f), UiKit.BottomRight, JoystickKeyBinding.Camera);
        // Above the camera stick rather than beside it: beside it, a 4:3 or 5:4 window puts it over the character.
        panel.JumpBtn = UiKit.Button(root, "JumpBtn", "icon/jump", null, null, new Vector2(150f, 150f), new Vector2(-85f, -300f),
            UiKit.BottomRight, UiStyle.Success);
        panel.JumpBtn.Owner.GetComponent<Image>()!.CornerRadius = 75f;
        return panel.Owner;
    }

    /// <summary>An on-screen stick: a translucent ring with a knob, also driven by its keys and gamepad stick.</summary>
    private static void Joystick(Transform root, string name, string tag, Vector2 at, Vector2 anchor, JoystickKeyBinding keys)
    {
        var size = new Vector2(220f, 220f);
        var stick = UiKit.Node(root, name, size, at, anchor);
        stick.Tag = tag;
        stick.AddComponent<Image>(i =>
        {
            i.Color = new Color(1f, 1f, 1f, 0.22f);
            i.CornerRadius = size.X / 2f;
            i.OutlineColor = new Color(1f, 1f, 1f, 0.55f);
            i.OutlineWidth = 4f;
        });
        var knob = UiKit.Node(stick.Transform, "Handle", new Vector2(96f, 96f));
        knob.AddComponent<Image>(i =>
        {
            i.Color = new Color(1f, 1f, 1f, 0.85f);
            i.CornerRadius = 48f;
            i.OutlineColor = UiKit.PanelEdge;
            i.OutlineWidth = 3f;
            i.RaycastTarget = false;
        });
        stick.AddComponent<VirtualJoystick>(j =>
        {
            j.Base = stick.Rect();
            j.Handle = knob.Rect();
            j.KeyBinding = keys;
            j.DeadZone = 0.08f;
        });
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

        var buttons = new TButton[CourseLevels.Count];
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
        var mark = UiKit.Node(open.Transform, "PlayMark", new Vector2(104f, 104f), new Vector2(0f, -6f));
        mark.AddComponent<Image>(i =>
        {
            i.Color = new Color(1f, 1f, 1f, 0.25f);
            i.CornerRadius = 52f;
            i.RaycastTarget = false;
        });
        UiKit.Icon(mark.Transform, "Play", "icon/play", new Vector2(64f, 64f));

        var best = UiKit.Text(tile.Transform, "BestTime", "00:00:00", new Vector2(size.X - 24f, 40f), new Vector2(0f, -22f), UiKit.Bottom,
            30f, TextAlign.MiddleCenter, UiKit.Gold);
        UiKit.Label(best.Owner.Transform, "BestCaption", "最佳时间", "Best time", new Vector2(size.X - 24f, 28f), new Vector2(0f, -30f),
            UiKit.Top, 20f, TextAlign.MiddleCenter, UiKit.SubtleText);

        var locked = UiKit.Fill(tile.Transform, "Lock");
        locked.AddComponent<Image>(i =>
        {
            i.Color = new Color(0.08f, 0.1f, 0.22f, 0.72f);
            i.CornerRadius = 28f;
            i.RaycastTarget = false;
        });
        UiKit.Icon(locked.Transform, "LockIcon", "icon/lock", new Vector2(96f, 96f), new Vector2(0f, 10f));
        UiKit.Label(locked.Transform, "LockedText", "未解锁", "Locked", new Vector2(size.X - 24f, 36f), new Vector2(0f, -26f), UiKit.Bottom,
            24f, TextAlign.MiddleCenter, UiKit.SubtleText);

        return tile.AddComponent<TButton>(b =>
        {
            b.id = index;
            b.levelText = caption;
        });
    }

    private static SceneObject BuildWinPanel(EngineContext context)
    {
        var panel = UiKit.PanelRoot<WinPanel>(context);
        var root = panel.Owner.Transform;
        var card = UiKit.Card(root, "过关!", "Level Clear!", new Vector2(640f, 500f), new Vector2(0f, 30f), 440f);
        for (var i = -1; i <= 1; i++)
        {
            var big = i == 0;
            UiKit.Icon(card.Transform, "Star", "icon/star", new Vector2(big ? 110f : 84f, big ? 110f : 84f),
                new Vector2(i * 110f, big ? 62f : 82f), UiKit.Top, UiKit.Gold);
        }
        var times = UiKit.Inlay(card.Transform, "Times", new Vector2(520f, 120f), new Vector2(0f, 10f));
        UiKit.Label(times.Owner.Transform, "TimeCaption", "用时", "Time", new Vector2(240f, 36f), new Vector2(-130f, -24f), null,
            UiKit.SmallSize, TextAlign.MiddleCenter, UiKit.SubtleText);
        panel.timeText = UiKit.Text(times.Owner.Transform, "timeText", "00:00:00", new Vector2(240f, 50f), new Vector2(-130f, 18f), null, 40f);
        UiKit.Label(times.Owner.Transform, "BestCaption", "最佳", "Best", new Vector2(240f, 36f), new Vector2(130f, -24f), null,
            UiKit.SmallSize, TextAlign.MiddleCenter, UiKit.SubtleText);
        panel.bestText = UiKit.Text(times.Owner.Transform, "bestText", "00:00:00", new Vector2(240f, 50f), new Vector2(130f, 18f), null, 40f,
            TextAlign.MiddleCenter, UiKit.Gold);
        var badge = UiKit.Node(card.Transform, "NewBest", new Vector2(200f, 44f), new Vector2(170f, -68f));
        badge.AddComponent<Image>(i =>
        {
            i.Color = UiKit.Danger;
            i.GradientBottom = UiKit.DangerDark;
            i.CornerRadius = 22f;
            i.RaycastTarget = false;
        });
        UiKit.Label(badge.Transform, "Text", "新纪录!", "New best!", new Vector2(190f, 44f), default, null, 24f);
        panel.newBestBadge = badge;

        var size = new Vector2(250f, 96f);
        panel.goHomeBtn = UiKit.Button(card.Transform, "goHomeBtn", "icon/home", "主页", "Home", size, new Vector2(-140f, -40f),
            UiKit.Bottom, UiStyle.Neutral);
        panel.nextBtn = UiKit.Button(card.Transform, "nextBtn", "icon/next", "下一关", "Next", size, new Vector2(140f, -40f),
            UiKit.Bottom, UiStyle.Accent);
        return panel.Owner;
    }

    private static SceneObject BuildLostPanel(EngineContext context)
    {
        var panel = UiKit.PanelRoot<LostPanel>(context);
        var root = panel.Owner.Transform;
        var card = UiKit.Card(root, "失败了", "Level Lost", new Vector2(640f, 520f), new Vector2(0f, 30f), 440f);
        UiKit.Label(card.Transform, "Message", "别灰心, 再来一次!", "Don't give up, try again!", new Vector2(560f, 44f), new Vector2(0f, 84f),
            UiKit.Top, UiKit.BodySize, TextAlign.MiddleCenter, UiKit.SubtleText);
        panel.reviveBtn = UiKit.Button(card.Transform, "reviveBtn", "icon/video", "看视频复活", "Revive (watch video)",
            new Vector2(520f, 104f), new Vector2(0f, -20f), null, UiStyle.Accent);
        var size = new Vector2(250f, 96f);
        panel.goHomeBtn = UiKit.Button(card.Transform, "goHomeBtn", "icon/home", "主页", "Home", size, new Vector2(-135f, -40f),
            UiKit.Bottom, UiStyle.Neutral);
        panel.restartBtn = UiKit.Button(card.Transform, "restartBtn", "icon/restart", "重来", "Restart", size, new Vector2(135f, -40f),
            UiKit.Bottom, UiStyle.Primary);
        return panel.Owner;
    }

    /// <summary>The pause panel is never faded in, so its template is drawn at full opacity from the start.</summary>
    private static SceneObject BuildPausePanel(EngineContext context)
    {
        var panel = UiKit.PanelRoot<PausePanel>(context);
        var root = panel.Owner.Transform;
        var card = UiKit.Card(root, "暂停", "Paused", new Vector2(560f, 520f), new Vector2(0f, 30f), 380f);
        var size = new Vector2(400f, 96f);
        panel.resumeBtn = UiKit.Button(card.Transform, "resumeBtn", "icon/play", "继续", "Resume", size, new Vector2(0f, -110f), null,
            UiStyle.Accent);
        panel.restartBtn = UiKit.Button(card.Transform, "restartBtn", "icon/restart", "重来", "Restart", size, new Vector2(0f, 10f), null,
            UiStyle.Primary);
        panel.goHomeBtn = UiKit.Button(card.Transform, "goHomeBtn", "icon/home", "主页", "Home", size, new Vector2(0f, 130f), null,
            UiStyle.Neutral);
        return panel.Owner;
    }

    private static SceneObject BuildGameSettingPanel(EngineContext context)
    {
        var panel = UiKit.PanelRoot<GameSettingPanel>(context);
        var root = panel.Owner.Transform;
        var card = UiKit.Card(root, "设置", "Settings", new Vector2(680f, 440f), new Vector2(0f, 30f), 380f);
        panel.sliderMusic = VolumeRow(card.Transform, "sliderMusic", "icon/music", "音乐", "Music", -70f);
        panel.sliderSound = VolumeRow(card.Transform, "sliderSound", "icon/sound", "音效", "Sound", 40f);
        panel.btnClose = UiKit.Button(card.Transform, "btnClose", "icon/check", "确定", "OK", new Vector2(280f, 92f), new Vector2(0f, -36f),
            UiKit.Bottom, UiStyle.Accent);
        return panel.Owner;
    }

    private static Slider VolumeRow(Transform card, string name, string icon, string zh, string en, float y)
    {
        UiKit.Icon(card, name + "Icon", icon, new Vector2(56f, 56f), new Vector2(-270f, y));
        UiKit.Label(card, name + "Label", zh, en, new Vector2(140f, 48f), new Vector2(-165f, y), null, UiKit.BodySize, TextAlign.MiddleLeft);
        return UiKit.DragSlider(card, name, new Vector2(330f, 30f), new Vector2(115f, y));
    }
}
