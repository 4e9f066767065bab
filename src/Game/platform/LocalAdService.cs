using System.Collections;
using System.Globalization;
using PunchLeap.Game.Content;
using PunchLeap.Game.Localization;

namespace PunchLeap.Game.Platform;

/// <summary>
/// The advertising and channel service of a desktop build, where there is no advert network and no channel account:
/// placements are logged, a rewarded video is a short countdown overlay, messages are toasts, and the channel
/// settings come from defaults or a <c>channel.json</c> in the data directory.
/// </summary>
public sealed class LocalAdService : IAdService
{
    public const float VideoSeconds = 5f;

    /// <summary>How long the channel takes to answer a settings request, as a real channel would not answer at once.</summary>
    public const float ChannelDelaySeconds = 0.2f;

    private readonly EngineContext context;
    private readonly List<Placement> notices = new();
    private readonly List<string> messages = new();
    private ChannelSettings? channel;
    private AdOverlayHost? host;
    private VideoRequest? video;
    private SceneObject? videoOverlay;
    private SceneObject? toast;

    public LocalAdService(EngineContext context) => this.context = context;

    /// <summary>
    /// How many of the latest notices and messages are kept at least. A player who keeps the game open for hours sends
    /// notices with every panel; the records keep a window of them, not the whole history.
    /// </summary>
    public const int KeptRecords = 512;

    /// <summary>The latest placement notices of this process (at least <see cref="KeptRecords"/> of them), in order.</summary>
    public IReadOnlyList<Placement> Notices => notices;

    /// <summary>The latest messages shown to the player (at least <see cref="KeptRecords"/>), in the language shown.</summary>
    public IReadOnlyList<string> Messages => messages;

    /// <summary>How many notices this process has sent, and messages it has shown, in all.</summary>
    public long NoticesSent { get; private set; }

    public long MessagesShown { get; private set; }

    public int QuitRequests { get; private set; }
    public int LogoutRequests { get; private set; }

    /// <summary>The reason of the video on screen, or none.</summary>
    public string? PendingVideoReason => video is { Answered: false } ? video.Reason : null;

    /// <summary>The open privacy-policy or more-games page, or none.</summary>
    public SceneObject? OpenPage { get; private set; }

    /// <summary>The channel settings this process uses (read once, on first need).</summary>
    public ChannelSettings Channel => channel ??= ChannelSettingsFile.Load(context.Options.DataDirectory, context.Log);

    public void Notice(Placement placement)
    {
        Keep(notices, placement);
        NoticesSent++;
        context.Log.Info($"Ad placement: {placement}");
    }

    public void ShowRewardedVideo(string reason, Action<bool> done)
    {
        // A new request while one is on screen ends the old one unwatched, so each request still gets its one answer.
        FinishVideo(video, false);
        video = new VideoRequest(reason, done);
        context.Log.Info($"Rewarded video requested: {reason}");
        videoOverlay = BuildVideoOverlay(video);
    }

    /// <summary>Answers the video on screen as if it was closed early (false) or watched to the end (true).</summary>
    public bool AnswerVideo(bool watched)
    {
        if (video is not { Answered: false })
        {
            return false;
        }
        FinishVideo(video, watched);
        return true;
    }

    internal void FinishVideo(VideoRequest? request, bool watched)
    {
        if (request == null || request.Answered)
        {
            return;
        }
        if (request == video)
        {
            videoOverlay?.Destroy();
            videoOverlay = null;
        }
        context.Log.Info($"Rewarded video {request.Reason}: {(watched ? "watched to the end" : "closed early")}");
        request.Answer(watched);
    }

    public void ShowMessage(string chinese, string english)
    {
        var text = TextByLanguage(chinese, english);
        Keep(messages, text);
        MessagesShown++;
        context.Log.Info($"Message: {text}");
        toast?.Destroy();
        toast = UiKit.Toast(Host.Transform, "Toast", text);
        toast.AddComponent<ToastView>();
    }

    /// <summary>Adds a record; the oldest half goes once twice the window is held, so adding stays cheap.</summary>
    private static void Keep<T>(List<T> records, T record)
    {
        if (records.Count >= 2 * KeptRecords)
        {
            records.RemoveRange(0, records.Count - KeptRecords);
        }
        records.Add(record);
    }

    public string TextByLanguage(string chinese, string english) =>
        LanguageManager.mLanguage == Language.Chinese ? chinese : english;

    public void RequestChannelSettings(Action<ChannelSettings> callback) =>
        Host.StartRoutine(Deliver(callback));

    private IEnumerator Deliver(Action<ChannelSettings> callback)
    {
        yield return Wait.RealSeconds(ChannelDelaySeconds);
        callback(Channel);
    }

    public void QuitFromMenu(Action action) =>
        RequestChannelSettings(settings =>
        {
            if (settings.ExitSwitch)
            {
                action();
            }
            else
            {
                Quit();
            }
        });

    public void Quit()
    {
        QuitRequests++;
        context.Log.Info("Channel quit request");
        context.RequestQuit();
    }

    public void Logout()
    {
        LogoutRequests++;
        context.Log.Info("Channel logout request");
        ShowMessage("已退出登录", "Logged out");
    }

    public void ShowPrivacyPolicy() => OpenPage = BuildPage("PrivacyPolicyPage", "隐私政策", "Privacy Policy",
        "本游戏不收集任何个人信息。*游戏进度只保存在这台电脑上。",
        "This game collects no personal data.*Your progress stays on this computer.");

    public void ShowMoreGames() => OpenPage = BuildPage("MoreGamesPage", "更多游戏", "More Games",
        "更多好玩的游戏即将推出，敬请期待！", "More fun games are on the way. Stay tuned!");

    /// <summary>Whole calendar days from the start date to the end date; the times of day do not count.</summary>
    public int DaysBetween(DateTime start, DateTime end)
    {
        var days = (end.Date - start.Date).Days;
        // Invariant dates: a culture's own calendar (the Hijri one covers 1900 to 2077) cannot write every date.
        context.Log.Info(string.Create(CultureInfo.InvariantCulture, $"{end.Date:yyyy-MM-dd} - {start.Date:yyyy-MM-dd} = {days}"));
        return days;
    }

    private AdOverlayHost Host
    {
        get
        {
            if (host == null || host.IsDestroyed)
            {
                var canvas = UiKit.Canvas(context, "AdCanvas", AdOverlayHost.SortOrder);
                canvas.MarkPersistent();
                canvas.AddComponent<FocusScope>();
                host = canvas.AddComponent<AdOverlayHost>();
            }
            return host;
        }
    }

    private SceneObject BuildVideoOverlay(VideoRequest request)
    {
        var root = UiKit.Fill(Host.Transform, "RewardedVideo");
        var overlay = root.AddComponent<RewardedVideoOverlay>(o =>
        {
            o.Request = request;
            o.Service = this;
        });
        UiKit.Backdrop(root.Transform, 0.8f);
        var card = UiKit.Panel(root.Transform, "Card", new Vector2(760f, 470f), new Vector2(0f, 20f));
        UiKit.Header(card.Transform, "观看视频", "Rewarded Video");
        var screen = UiKit.Node(card.Transform, "Screen", new Vector2(640f, 230f), new Vector2(0f, -10f));
        screen.AddComponent<Image>(i =>
        {
            i.Color = Color.Hex("#6FD3FF");
            i.GradientBottom = Color.Hex("#8C5BFF");
            i.CornerRadius = 20f;
            i.RaycastTarget = false;
        });
        UiKit.Icon(screen.Transform, "Play", UiIcons.Video, new Vector2(110f, 110f));
        overlay.countdownText = UiKit.Text(card.Transform, "Countdown", "", new Vector2(640f, 48f), new Vector2(0f, 138f));
        overlay.progress = UiKit.Bar(card.Transform, "Progress", new Vector2(600f, 26f), new Vector2(0f, 186f), null, UiKit.Gold);
        overlay.closeBtn = UiKit.CloseButton(card.Transform);
        return root;
    }

    private SceneObject BuildPage(string name, string titleZh, string titleEn, string bodyZh, string bodyEn)
    {
        OpenPage?.Destroy();
        var root = UiKit.Fill(Host.Transform, name);
        UiKit.Backdrop(root.Transform);
        var card = UiKit.Panel(root.Transform, "Card", new Vector2(820f, 440f), new Vector2(0f, 10f));
        UiKit.Header(card.Transform, titleZh, titleEn, 440f);
        UiKit.Label(card.Transform, "Body", bodyZh, bodyEn, new Vector2(700f, 220f), new Vector2(0f, 0f));
        if (Channel.ShowEmailSwitch)
        {
            UiKit.Text(card.Transform, "Email", TextByLanguage("联系我们：", "Contact: ") + Channel.Email,
                new Vector2(700f, 40f), new Vector2(0f, 150f), null, UiKit.SmallSize, TextAlign.MiddleCenter, UiKit.SubtleText);
        }
        var close = UiKit.CloseButton(card.Transform);
        root.AddComponent<ServicePage>(p => p.closeBtn = close);
        close.OnClick.AddListener(() =>
        {
            root.Destroy();
            if (OpenPage == root)
            {
                OpenPage = null;
            }
        });
        return root;
    }
}
