/*
 * Hands four panel builders to the resource registry, each under a path made of "UI/" and the
 * panel's type name. A builder creates the panel's root, lays a titled card over it, puts texts
 * and buttons on the card, and stores the ones the panel needs in that panel's fields. It then
 * returns the scene object that owns the panel component. No click handlers are attached and no
 * results are filled in here; that is left to the panel classes. The builders share no state, so
 * each can be changed alone.
 */
using PunchLeap.Game.Audio;
using PunchLeap.Game.Level;
using PunchLeap.Game.LevelPanels;

namespace PunchLeap.Game.Content;

/// <summary>
/// The panels over a running level that both game modes share: the win, lost and pause panels and the in-game
/// settings.
/// </summary>
public static class LevelEndContent
{
    /// <summary>
    /// Passes the build methods themselves, not finished panels. The paths come from nameof, so
    /// renaming a panel class also changes the path its template is registered under.
    /// </summary>
    public static void Register(EngineContext context)
    {
        var resources = context.Resources;
        resources.RegisterTemplate("UI/" + nameof(WinPanel), BuildWinPanel);
        resources.RegisterTemplate("UI/" + nameof(LostPanel), BuildLostPanel);
        resources.RegisterTemplate("UI/" + nameof(PausePanel), BuildPausePanel);
        resources.RegisterTemplate("UI/" + nameof(GameSettingPanel), BuildGameSettingPanel);
    }

    private static SceneObject BuildWinPanel(EngineContext context)
    {
        var panel = UiKit.PanelRoot<WinPanel>(context);
        var root = panel.Owner.Transform;
        var card = UiKit.Card(root, "过关!", "Level Clear!", new Vector2(640f, 550f), new Vector2(0f, 30f), 440f);
        // The loop below writes indexes 0 to 2, so LevelStars.Most must be at least 3 or the write
        // throws; a larger value would leave null entries at the end.
        panel.stars = new Image[LevelStars.Most];
        // Counting from -1 lets i double as the offset from the middle: x becomes -110, 0 and 110,
        // while i + 1 gives the array index and i + 2 the names Star1 to Star3.
        for (var i = -1; i <= 1; i++)
        {
            // The middle star is larger (110 against 84) and sits 20 units higher, because y grows
            // downwards in these layouts.
            var big = i == 0;
            panel.stars[i + 1] = UiKit.Icon(card.Transform, "Star" + (i + 2), UiIcons.Star, new Vector2(big ? 110f : 84f, big ? 110f : 84f),
                new Vector2(i * 110f, big ? 62f : 82f), UiKit.Top, LevelStars.Unlit);
        }
        // Holds two columns centred at x -130 and 130. Each is 240 wide, so they span -250 to -10
        // and 10 to 250, inside the inlay's 520.
        var times = UiKit.Inlay(card.Transform, "Times", new Vector2(520f, 120f), new Vector2(0f, -5f));
        UiKit.Label(times.Owner.Transform, "TimeCaption", "用时", "Time", new Vector2(240f, 36f), new Vector2(-130f, -24f), null,
            UiKit.SmallSize, TextAlign.MiddleCenter, UiKit.SubtleText);
        panel.timeText = UiKit.Text(times.Owner.Transform, "timeText", "00:00:00", new Vector2(240f, 50f), new Vector2(-130f, 18f), null, 40f);
        UiKit.Label(times.Owner.Transform, "BestCaption", "最佳", "Best", new Vector2(240f, 36f), new Vector2(130f, -24f), null,
            UiKit.SmallSize, TextAlign.MiddleCenter, UiKit.SubtleText);
        panel.bestText = UiKit.Text(times.Owner.Transform, "bestText", "00:00:00", new Vector2(240f, 50f), new Vector2(130f, 18f), null, 40f,
            TextAlign.MiddleCenter, UiKit.Gold);
        // Sits low in the time column, from y 33 to 57, just inside the inlay's half height of 60.
        // It starts empty, so no difference is shown until one is written.
        panel.diffText = UiKit.Text(times.Owner.Transform, "diffText", "", new Vector2(240f, 24f), new Vector2(-130f, 45f), null, 22f);
        // Under the times, clear of the stars: the target of the next star under the time, the badge under the best.
        panel.targetText = UiKit.Text(card.Transform, "targetText", "", new Vector2(270f, 40f), new Vector2(-130f, 88f), null, 24f,
            TextAlign.MiddleCenter, UiKit.Gold);
        var badge = UiKit.Node(card.Transform, "NewBest", new Vector2(200f, 44f), new Vector2(130f, 88f));
        badge.AddComponent<Image>(i =>
        {
            i.Color = UiKit.Danger;
            i.GradientBottom = UiKit.DangerDark;
            // Half of the 44 height, which rounds the ends fully into a pill.
            i.CornerRadius = 22f;
            i.RaycastTarget = false;
        });
        UiKit.Label(badge.Transform, "Text", "新纪录!", "New best!", new Vector2(190f, 44f), default, null, 24f);
        // The whole node is kept, not just its image, so background and label can be switched
        // together. It is not hidden here, so the panel has to decide when it shows.
        panel.newBestBadge = badge;

        var size = new Vector2(250f, 96f);
        panel.goHomeBtn = UiKit.Button(card.Transform, "goHomeBtn", UiIcons.Home, "主页", "Home", size, new Vector2(-140f, -40f),
            UiKit.Bottom, UiStyle.Neutral);
        panel.nextBtn = UiKit.Button(card.Transform, "nextBtn", UiIcons.Next, "下一关", "Next", size, new Vector2(140f, -40f),
            UiKit.Bottom, UiStyle.Accent);
        return panel.Owner;
    }

    private static SceneObject BuildLostPanel(EngineContext context)
    {
        var panel = UiKit.PanelRoot<LostPanel>(context);
        // The music steps back while the loss is on the screen, and comes back with the next try.
        panel.Owner.AddComponent<MusicDip>(d => d.Decibels = MusicDucking.JingleDecibels);
        var root = panel.Owner.Transform;
        var card = UiKit.Card(root, "失败了", "Level Lost", new Vector2(640f, 520f), new Vector2(0f, 30f), 440f);
        UiKit.Label(card.Transform, "Message", "别灰心, 再来一次!", "Don't give up, try again!", new Vector2(560f, 44f), new Vector2(0f, 84f),
            UiKit.Top, UiKit.BodySize, TextAlign.MiddleCenter, UiKit.SubtleText);
        // The 520 width matches the pair of buttons below: centred at -135 and 135 and 250 wide,
        // they reach from -260 to 260.
        panel.reviveBtn = UiKit.Button(card.Transform, "reviveBtn", UiIcons.Video, "看视频复活", "Revive (watch video)",
            new Vector2(520f, 104f), new Vector2(0f, -20f), null, UiStyle.Accent);
        var size = new Vector2(250f, 96f);
        panel.goHomeBtn = UiKit.Button(card.Transform, "goHomeBtn", UiIcons.Home, "主页", "Home", size, new Vector2(-135f, -40f),
            UiKit.Bottom, UiStyle.Neutral);
        panel.restartBtn = UiKit.Button(card.Transform, "restartBtn", UiIcons.Restart, "重来", "Restart", size, new Vector2(135f, -40f),
            UiKit.Bottom, UiStyle.Primary);
        return panel.Owner;
    }

    /// <summary>The pause panel is never faded in, so its template is drawn at full opacity from the start.</summary>
    private static SceneObject BuildPausePanel(EngineContext context)
    {
        var panel = UiKit.PanelRoot<PausePanel>(context);
        var root = panel.Owner.Transform;
        var card = UiKit.Card(root, "暂停", "Paused", new Vector2(560f, 600f), new Vector2(0f, 30f), 380f);
        // The four buttons share this size and step down by 110 from y -155 to 175, leaving 18
        // units between them. A further button needs the same step and probably a taller card.
        var size = new Vector2(400f, 92f);
        panel.resumeBtn = UiKit.Button(card.Transform, "resumeBtn", UiIcons.Play, "继续", "Resume", size, new Vector2(0f, -155f), null,
            UiStyle.Accent);
        panel.restartBtn = UiKit.Button(card.Transform, "restartBtn", UiIcons.Restart, "重来", "Restart", size, new Vector2(0f, -45f), null,
            UiStyle.Primary);
        panel.optionsBtn = UiKit.Button(card.Transform, "optionsBtn", UiIcons.Settings, "选项", "Options", size, new Vector2(0f, 65f), null,
            UiStyle.Primary);
        panel.goHomeBtn = UiKit.Button(card.Transform, "goHomeBtn", UiIcons.Home, "主页", "Home", size, new Vector2(0f, 175f), null,
            UiStyle.Neutral);
        return panel.Owner;
    }

    private static SceneObject BuildGameSettingPanel(EngineContext context)
    {
        var panel = UiKit.PanelRoot<GameSettingPanel>(context);
        var root = panel.Owner.Transform;
        var card = UiKit.Card(root, "设置", "Settings", new Vector2(680f, 440f), new Vector2(0f, 30f), 380f);
        // The two rows differ only in name, icon, caption and height. No saved volume is passed
        // in, so the panel has to set the sliders itself.
        panel.sliderMusic = VolumeRow(card.Transform, "sliderMusic", UiIcons.Music, "音乐", "Music", -70f);
        panel.sliderSound = VolumeRow(card.Transform, "sliderSound", UiIcons.Sound, "音效", "Sound", 40f);
        panel.btnClose = UiKit.Button(card.Transform, "btnClose", UiIcons.Check, "确定", "OK", new Vector2(280f, 92f), new Vector2(0f, -36f),
            UiKit.Bottom, UiStyle.Accent);
        return panel.Owner;
    }

    /// <summary>
    /// Lays out one row around the shared y: icon from x -298 to -242, caption from -235 to -95,
    /// slider from -50 to 280. A caption wider than 140 outgrows its box. The slider takes the bare
    /// name, and its icon and label add a suffix, which keeps sibling names distinct.
    /// </summary>
    private static Slider VolumeRow(Transform card, string name, string icon, string zh, string en, float y)
    {
        UiKit.Icon(card, name + "Icon", icon, new Vector2(56f, 56f), new Vector2(-270f, y));
        UiKit.Label(card, name + "Label", zh, en, new Vector2(140f, 48f), new Vector2(-165f, y), null, UiKit.BodySize, TextAlign.MiddleLeft);
        return UiKit.DragSlider(card, name, new Vector2(330f, 30f), new Vector2(115f, y));
    }
}
