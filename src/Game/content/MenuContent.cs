using PunchLeap.Game.Audio;
using PunchLeap.Game.Boot;
using PunchLeap.Game.Fighters;
using PunchLeap.Game.Input;
using PunchLeap.Game.Localization;
using PunchLeap.Game.Menus;
using PunchLeap.Game.Options;
using PunchLeap.Game.Panels;
using PunchLeap.Game.Player;
using PunchLeap.Game.Shop;
using PunchLeap.Game.SignInCalendar;

namespace PunchLeap.Game.Content;

/// <summary>The menu scene (a small 3D island behind the hub) and the menu's own panels.</summary>
public static class MenuContent
{
    /// <summary>
    /// Look-check scenes: the menu with one of its panels open ("Menu/" and the panel's name, e.g. "Menu/ShopPanel").
    /// The desktop starts one when PUNCH_LEAP_SCENE names it.
    /// </summary>
    public const string PanelPreviewPrefix = "Menu/";

    /// <summary>The panels opened over the menu, each with a look-check scene.</summary>
    public static readonly IReadOnlyList<string> MenuPanels = new[]
    {
        nameof(ShopPanel), nameof(SettingPanel), nameof(RecordPanel), nameof(GetCoinsPanel), nameof(TipPanel),
        nameof(ExitPanel), nameof(LogoutPanel), nameof(BeginPanel), nameof(LevelOnePanel), nameof(LevelTwoPanel), nameof(OptionsPanel),
        nameof(ControlsPanel),
    };

    /// <summary>How much larger than in the levels the hero stands on the menu's island.</summary>
    private const float HeroScale = 1.35f;

    public static void Register(EngineContext context)
    {
        context.Scenes.Register(SceneNames.Menu, BuildMenuScene);
        foreach (var name in MenuPanels.Append(nameof(ShopPanel) + "+" + nameof(GetCoinsPanel)))
        {
            context.Scenes.Register(PanelPreviewPrefix + name, c =>
            {
                // Started without the boot scene, so it brings the language manager that scene would have made.
                new SceneObject(c, "LanguageManager").AddComponent<LanguageManager>();
                BuildMenuScene(c);
                new SceneObject(c, "PanelPreview").AddComponent<PanelPreview>(p => p.panel = name);
            });
        }
        context.Resources.RegisterTemplate("UI/" + nameof(MenuPanel), BuildMenuPanel);
        context.Resources.RegisterTemplate("UI/" + nameof(BeginPanel), BuildBeginPanel);
        context.Resources.RegisterTemplate("UI/" + nameof(ExitPanel), c => BuildConfirm<ExitPanel>(c, "退出游戏", "Quit",
            "确定要退出游戏吗?", "Leave the game?", UiIcons.Exit, "退出", "Quit", (p, yes, no) => (p.YesBtn, p.NoBtn) = (yes, no)));
        context.Resources.RegisterTemplate("UI/" + nameof(LogoutPanel), c => BuildConfirm<LogoutPanel>(c, "退出登录", "Log Out",
            "确定要退出登录吗?", "Log out of your account?", UiIcons.Logout, "退出登录", "Log out", (p, yes, no) => (p.YesBtn, p.NoBtn) = (yes, no)));
    }

    /// <summary>A yes/no dialog over the menu: the question, the confirming button in the danger colour, cancel beside it.</summary>
    private static SceneObject BuildConfirm<T>(EngineContext context, string titleZh, string titleEn, string questionZh, string questionEn,
        string yesIcon, string yesZh, string yesEn, Action<T, Button, Button> bind)
        where T : BasePanel, new()
    {
        var panel = UiKit.PanelRoot<T>(context);
        var root = panel.Owner.Transform;
        var card = UiKit.Card(root, titleZh, titleEn, new Vector2(600f, 380f), new Vector2(0f, 20f), 380f);
        UiKit.Label(card.Transform, "Question", questionZh, questionEn, new Vector2(520f, 60f), new Vector2(0f, -10f));
        // Both buttons share this size, and their centres are 260 apart (-130 and 130), so a width
        // of 240 leaves a gap of 20. A wider button needs larger offsets.
        var size = new Vector2(240f, 92f);
        var no = UiKit.Button(card.Transform, "NoBtn", UiIcons.Close, "取消", "Cancel", size, new Vector2(-130f, -36f), UiKit.Bottom,
            UiStyle.Neutral);
        var yes = UiKit.Button(card.Transform, "YesBtn", yesIcon, yesZh, yesEn, size, new Vector2(130f, -36f), UiKit.Bottom,
            UiStyle.Danger);
        // Runs once both buttons exist and before the owner is returned, so the caller receives a
        // panel whose button fields are filled.
        bind(panel, yes, no);
        return panel.Owner;
    }

    private static void BuildMenuScene(EngineContext context)
    {
        var sky = new SceneObject(context, "Sky");
        sky.AddComponent<SceneLighting>(l =>
        {
            l.SkyTop = Color.Hex("#4F86FF");
            l.SkyBottom = Color.Hex("#BFEAFF");
            l.LightColor = Color.Hex("#FFF0D6");
            l.Ambient = Color.Hex("#7486B8");
        });
        var camera = new SceneObject(context, "Main Camera");
        camera.Transform.Position = new Vector3(0f, 4.2f, -11.5f);
        camera.AddComponent<Camera>(c => c.FieldOfView = 50f);
        // Has to follow the position, because the aim is worked out from where the camera stands.
        // From 4.2 high and 11.5 back to a point 1.4 high, it looks down by about 14 degrees.
        camera.Transform.LookAt(new Vector3(0f, 1.4f, 0f));

        // Made before the island because BuildIsland fills in its island, hero and coins
        // references while it creates those objects.
        var backdrop = new SceneObject(context, "MenuBackdrop").AddComponent<MenuBackdrop>();
        BuildIsland(context, backdrop);

        // The audio source goes on with its clip and loop flag already set, so BKMusic joins an
        // object that has a configured source.
        var music = new SceneObject(context, "BKMusic");
        music.AddComponent<AudioSource>(s =>
        {
            s.Clip = context.Resources.Load<AudioClip>(GameSounds.MenuMusic);
            s.Loop = true;
        });
        music.AddComponent<BKMusic>();
        SignInContent.AddToScene(context);
        // The MenuScene component comes last, when the lighting, camera, backdrop and music
        // objects are already in the scene.
        var entry = new SceneObject(context, "MenuScene");
        entry.AddComponent<MenuScene>();
    }

    private static void BuildIsland(EngineContext context, MenuBackdrop backdrop)
    {
        var island = new SceneObject(context, "Island");
        backdrop.island = island.Transform;
        SceneObject Part(string name, PrimitiveMesh mesh, Vector3 position, Vector3 scale, string color, Transform? parent = null)
        {
            var o = new SceneObject(context, name, parent ?? island.Transform);
            o.Transform.LocalPosition = position;
            o.Transform.LocalScale = scale;
            o.AddComponent<MeshRenderer>(m =>
            {
                m.Mesh = mesh;
                m.Color = Color.Hex(color);
            });
            return o;
        }

        // The island: a rocky base under a grass top that is a little lighter, like every platform of the game.
        Part("Rock", PrimitiveMesh.Cylinder, new Vector3(0f, -0.9f, 0f), new Vector3(9f, 1.6f, 9f), "#B08A6A");
        Part("Grass", PrimitiveMesh.Cylinder, new Vector3(0f, 0f, 0f), new Vector3(9.4f, 0.35f, 9.4f), "#7FD67A");
        Part("StepA", PrimitiveMesh.Cylinder, new Vector3(-3.2f, 0.45f, 2.2f), new Vector3(1.8f, 0.6f, 1.8f), "#FFB8C9");
        Part("StepB", PrimitiveMesh.Cylinder, new Vector3(3.4f, 0.75f, 1.6f), new Vector3(1.6f, 1.2f, 1.6f), "#B9A7FF");
        Part("StepC", PrimitiveMesh.Box, new Vector3(2.4f, 0.35f, -2.6f), new Vector3(1.4f, 0.4f, 1.4f), "#FFE08A");
        // Near enough to the middle that the mode cards at the window's sides never cover them as the island turns.
        foreach (var (x, z, h) in new[] { (-2.4f, -1.3f, 1.3f), (2.5f, -0.3f, 1f), (-1.2f, 2.6f, 1.5f) })
        {
            Part("Trunk", PrimitiveMesh.Cylinder, new Vector3(x, 0.5f, z), new Vector3(0.3f, 0.8f, 0.3f), "#8A5A3C");
            Part("Leaves", PrimitiveMesh.Cone, new Vector3(x, 0.9f + h * 0.5f, z), new Vector3(1.3f, h + 0.4f, 1.3f), "#3FAE5C");
        }

        // The hero, in the skin the player wears: one figure a skin, turned to face the camera and drawn large.
        var hero = new SceneObject(context, "Hero", island.Transform);
        // Feet on the grass top (the grass is 0.35 tall around the island's middle).
        hero.Transform.LocalPosition = new Vector3(0f, 0.175f, 0f);
        backdrop.hero = hero.Transform;
        var figures = new SceneObject[PlayerSkins.Count];
        foreach (var skin in PlayerSkins.All)
        {
            var holder = new SceneObject(context, "HeroSkin" + skin.Id, hero.Transform);
            holder.Transform.LocalRotation = MathUtil.AngleAxis(180f, Vector3.UnitY);
            holder.Transform.LocalScale = new Vector3(HeroScale);
            HumanoidBuilder.Build(holder.Transform, skin.Look);
            holder.SetActive(false);
            figures[skin.Id] = holder;
        }
        hero.AddComponent<MenuHeroSkin>(h => h.skins = figures);
        var shadow = new SceneObject(context, "HeroShadow", island.Transform);
        shadow.Transform.LocalPosition = new Vector3(0f, 0.18f, 0f);
        shadow.AddComponent<BlobShadow>(b =>
        {
            // On the grass top, under his feet, so he is seen to stand.
            b.GroundY = 0.18f;
            b.Radius = 0.75f;
            b.Opacity = 0.5f;
        });

        foreach (var (x, y, z) in new[] { (-3.2f, 1.6f, 2.2f), (3.4f, 2.2f, 1.6f), (2.4f, 1.3f, -2.6f), (-1.5f, 2.6f, -1.8f) })
        {
            var coin = Part("Coin", PrimitiveMesh.Cylinder, new Vector3(x, y, z), new Vector3(0.6f, 0.1f, 0.6f), "#FFC83D");
            coin.GetComponent<MeshRenderer>()!.Emission = 0.25f;
            backdrop.coins.Add(coin.Transform);
        }
    }

    private static SceneObject BuildMenuPanel(EngineContext context)
    {
        var panel = UiKit.PanelRoot<MenuPanel>(context);
        // The hub spans the window edge to edge; on a squarer window its title would run into the daily button.
        panel.Owner.AddComponent<ReferenceWidthFit>();
        var root = panel.Owner.Transform;

        // Top bar: the balance and free coins on the left, account and system buttons on the right.
        panel.moneyText = UiKit.CoinBadge(root, "CoinBadge", new Vector2(28f, 24f), UiKit.TopLeft);
        panel.CoinsBtn = UiKit.Button(root, "CoinsBtn", UiIcons.Video, "免费金币", "Free Coins", new Vector2(250f, 72f),
            new Vector2(304f, 24f), UiKit.TopLeft, UiStyle.Gold);
        // The three square buttons run leftward from the corner in steps of 100, their width of 84
        // plus a gap of 16: -28, -128, -228.
        panel.exitBtn = UiKit.Button(root, "exitBtn", UiIcons.Exit, null, null, new Vector2(84f, 84f), new Vector2(-28f, 18f),
            UiKit.TopRight, UiStyle.Danger);
        panel.settingBtn = UiKit.Button(root, "settingBtn", UiIcons.Settings, null, null, new Vector2(84f, 84f),
            new Vector2(-128f, 18f), UiKit.TopRight, UiStyle.Neutral);
        panel.LogoutBtn = UiKit.Button(root, "LogoutBtn", UiIcons.Logout, null, null, new Vector2(84f, 84f),
            new Vector2(-228f, 18f), UiKit.TopRight, UiStyle.Neutral);
        // Hidden until the channel says logout is allowed, so it never flashes up where it is not.
        panel.LogoutBtn.Owner.SetActive(false);

        // Starts at 118 because the square buttons above end at 18 + 84 = 102, which leaves the
        // same gap of 16.
        panel.DailyBtn = UiKit.Button(root, "DailyBtn", UiIcons.Gift, "每日签到", "Daily", new Vector2(250f, 84f),
            new Vector2(-28f, 118f), UiKit.TopRight, UiStyle.Accent);
        var dot = UiKit.Node(panel.DailyBtn.Owner.Transform, "Badge", new Vector2(30f, 30f), new Vector2(-4f, 4f), UiKit.TopRight);
        // With the pivot in the middle, the offset places the dot's centre near the button's
        // corner, so the badge straddles the edge instead of lying inside it.
        dot.Rect().Pivot = UiKit.Center;
        dot.AddComponent<Image>(i =>
        {
            i.Color = UiKit.Danger;
            // Half of the 30-unit side, which rounds the square into a circle; change it together
            // with the size.
            i.CornerRadius = 15f;
            i.OutlineColor = Color.White;
            i.OutlineWidth = 3f;
            i.RaycastTarget = false;
        });
        panel.DailyBtn.Owner.AddComponent<DailyBadge>(b => b.dot = dot);

        FrameContent.TitleLogo(root, new Vector2(0f, -200f), 0.78f);

        // The two modes, one on each side of the hero.
        panel.SelectLevelOneBtn = ModeButton(root, "SelectLevelOneBtn", UiIcons.Fist, "拳击挑战", "Brawl", "打败所有对手",
            "Beat every rival", UiKit.Left, new Vector2(44f, 40f), UiStyle.Accent);
        panel.SelectLevelTwoBtn = ModeButton(root, "SelectLevelTwoBtn", UiIcons.Jump, "跳跃闯关", "Leap", "跳到终点",
            "Jump to the finish", UiKit.Right, new Vector2(-44f, 40f), UiStyle.Success);

        // Bottom row: the meta game.
        panel.ShopBtn = UiKit.Button(root, "ShopBtn", UiIcons.Shop, "皮肤商店", "Skin Shop", new Vector2(290f, 96f),
            new Vector2(-160f, -30f), UiKit.Bottom, UiStyle.Primary);
        panel.RecordBtn = UiKit.Button(root, "RecordBtn", UiIcons.Chart, "战绩", "Records", new Vector2(290f, 96f),
            new Vector2(160f, -30f), UiKit.Bottom, UiStyle.Primary);
        return panel.Owner;
    }

    private static Button ModeButton(Transform root, string name, string icon, string zh, string en, string subZh,
        string subEn, Vector2 anchor, Vector2 at, UiStyle style)
    {
        // The label lookup below relies on UiKit.Button naming its caption child "Label"; without
        // that child, building the hub would throw.
        var button = UiKit.Button(root, name, icon, zh, en, new Vector2(316f, 170f), at, anchor, style);
        var label = button.Owner.Transform.Find("Label")!.Owner.Rect();
        // Lifts the caption by 18 to make room for the second line, which reuses the caption's x
        // so that both start at the same left edge.
        label.AnchoredPosition += new Vector2(0f, -18f);
        UiKit.Label(button.Owner.Transform, "Sub", subZh, subEn, new Vector2(200f, 36f), new Vector2(label.AnchoredPosition.X, 34f),
            UiKit.Left, UiKit.SmallSize, TextAlign.MiddleLeft, Color.White.WithAlpha(0.92f));
        UiKit.Icon(button.Owner.Transform, "Go", UiIcons.Play, new Vector2(36f, 36f), new Vector2(-20f, 0f), UiKit.Right,
            Color.White.WithAlpha(0.9f));
        return button;
    }

    private static SceneObject BuildBeginPanel(EngineContext context)
    {
        var panel = UiKit.PanelRoot<BeginPanel>(context);
        var root = panel.Owner.Transform;
        // The four buttons are 92 tall and 110 apart, leaving gaps of 18. Their offsets mirror
        // around zero (-165, -55, 55, 165), so the column stays centred; a fifth button means
        // shifting them all.
        var card = UiKit.Card(root, "拳跃大作战", "Punch & Leap", new Vector2(560f, 560f), new Vector2(0f, 20f), 460f);
        var size = new Vector2(380f, 92f);
        panel.btnStart = UiKit.Button(card.Transform, "btnStart", UiIcons.Play, "开始游戏", "Start", size, new Vector2(0f, -165f),
            null, UiStyle.Accent);
        panel.btnSetting = UiKit.Button(card.Transform, "btnSetting", UiIcons.Settings, "设置", "Settings", size,
            new Vector2(0f, -55f), null, UiStyle.Primary);
        panel.btnAbout = UiKit.Button(card.Transform, "btnAbout", UiIcons.Star, "关于", "About", size, new Vector2(0f, 55f), null,
            UiStyle.Neutral);
        panel.btnQuit = UiKit.Button(card.Transform, "btnQuit", UiIcons.Exit, "退出", "Quit", size, new Vector2(0f, 165f), null,
            UiStyle.Danger);
        return panel.Owner;
    }
}
