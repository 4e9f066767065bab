using PunchLeap.Game.Boot;
using PunchLeap.Game.Localization;
using PunchLeap.Game.Panels;

namespace PunchLeap.Game.Content;

/// <summary>The boot scene, the persistent canvas, the two loading panels and the sounds.</summary>
public static class FrameContent
{
    public static readonly Color SkyTop = Color.Hex("#4F7BFF");
    public static readonly Color SkyBottom = Color.Hex("#8FD8FF");

    public static void Register(EngineContext context)
    {
        GameSounds.Register(context.Resources);
        context.Resources.RegisterTemplate(UIManager.CanvasPath, c =>
        {
            var canvas = UiKit.Canvas(c);
            canvas.AddComponent<StackedDialogDim>();
            return canvas;
        });
        context.Resources.RegisterTemplate("UI/" + nameof(StartPanel), BuildStartPanel);
        context.Resources.RegisterTemplate("UI/" + nameof(LoadPanel), BuildLoadPanel);
        context.Scenes.Register(GameContent.BootScene, BuildBootScene);
    }

    private static void BuildBootScene(EngineContext context)
    {
        new SceneObject(context, "LanguageManager").AddComponent<LanguageManager>();
        new SceneObject(context, "StartScene").AddComponent<StartScene>();
    }

    private static SceneObject BuildStartPanel(EngineContext context)
    {
        var panel = UiKit.PanelRoot<StartPanel>(context);
        (panel.slider, panel.tipText) = LoadingScreen(panel.Owner.Transform, "加载", "Loading...");
        return panel.Owner;
    }

    private static SceneObject BuildLoadPanel(EngineContext context)
    {
        var panel = UiKit.PanelRoot<LoadPanel>(context);
        (panel.slider, panel.tipText) = LoadingScreen(panel.Owner.Transform, "加载", "Loading...");
        return panel.Owner;
    }

    /// <summary>
    /// The full-screen loading look shared by boot and scene changes: sky, title, the bar and a tip for where the load leads. It covers
    /// the scene swap beneath it.
    /// </summary>
    private static (Slider Bar, TextLabel Tip) LoadingScreen(Transform root, string loadingZh, string loadingEn)
    {
        var background = UiKit.Gradient(root, SkyTop, SkyBottom);
        background.RaycastTarget = true;
        Decorations(root);
        TitleLogo(root, new Vector2(0f, -90f));
        var bar = UiKit.Bar(root, "slider", new Vector2(640f, 40f), new Vector2(0f, -150f), UiKit.Bottom, UiKit.Gold);
        bar.Value = 0f;
        UiKit.Label(root, "LoadingText", loadingZh, loadingEn, new Vector2(640f, 48f), new Vector2(0f, -200f), UiKit.Bottom,
            UiKit.BodySize);
        // Filled by the panel with a tip for where the load leads.
        var tip = UiKit.Text(root, "Tip", "", new Vector2(900f, 40f), new Vector2(0f, -90f), UiKit.Bottom, UiKit.SmallSize,
            TextAlign.MiddleCenter, UiKit.SubtleText);
        return (bar, tip);
    }

    /// <summary>The game's name as a logo: big outlined letters over a fist and a leap arrow.</summary>
    public static void TitleLogo(Transform parent, Vector2 at, float scale = 1f)
    {
        var logo = UiKit.Node(parent, "Logo", new Vector2(900f, 220f) * scale, at);
        UiKit.Icon(logo.Transform, "Fist", UiIcons.Fist, new Vector2(120f, 120f) * scale, new Vector2(-360f, -10f) * scale, null,
            UiKit.Accent);
        UiKit.Icon(logo.Transform, "Leap", UiIcons.Jump, new Vector2(120f, 120f) * scale, new Vector2(360f, -10f) * scale, null,
            UiKit.Success);
        var title = UiKit.Label(logo.Transform, "Title", "拳跃大作战", "Punch & Leap", new Vector2(640f, 120f) * scale,
            new Vector2(0f, -20f) * scale, null, 92f * scale);
        title.OutlineWidth = 8f * scale;
        title.ShadowColor = new Color(0f, 0f, 0.2f, 0.45f);
        UiKit.Label(logo.Transform, "Subtitle", "出拳 · 跳跃 · 闯关", "Punch · Leap · Win", new Vector2(640f, 44f) * scale,
            new Vector2(0f, 62f) * scale, null, 30f * scale, TextAlign.MiddleCenter, UiKit.Gold);
    }

    /// <summary>Soft round clouds and floating shapes, so flat backgrounds have depth.</summary>
    public static void Decorations(Transform parent)
    {
        void Blob(string name, Vector2 size, Vector2 at, Vector2 anchor, Color color)
        {
            var o = UiKit.Node(parent, name, size, at, anchor);
            o.AddComponent<Image>(i =>
            {
                i.Color = color;
                i.CornerRadius = Math.Min(size.X, size.Y) / 2f;
                i.RaycastTarget = false;
            });
        }

        // Opaque pale clouds, so overlapping puffs merge instead of doubling up.
        var cloud = Color.Hex("#D6E8FF");
        Blob("Cloud1", new Vector2(320f, 90f), new Vector2(60f, 90f), UiKit.TopLeft, cloud);
        Blob("Cloud1b", new Vector2(170f, 120f), new Vector2(140f, 50f), UiKit.TopLeft, cloud);
        Blob("Cloud2", new Vector2(280f, 80f), new Vector2(-80f, 150f), UiKit.TopRight, cloud);
        Blob("Cloud2b", new Vector2(150f, 110f), new Vector2(-150f, 115f), UiKit.TopRight, cloud);
        // Rolling hills: big circles mostly below the bottom edge.
        Blob("HillBack", new Vector2(1400f, 1400f), new Vector2(380f, 1220f), UiKit.BottomRight, Color.Hex("#5CC483"));
        Blob("HillFront", new Vector2(1200f, 1200f), new Vector2(-300f, 1060f), UiKit.BottomLeft, Color.Hex("#78D98F"));
    }
}
