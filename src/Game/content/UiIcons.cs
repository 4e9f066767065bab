namespace PunchLeap.Game.Content;

/// <summary>
/// The game's icons: pictures drawn from shapes rather than files, registered with the engine's
/// <see cref="IconRegistry"/> at boot. Set one as <see cref="Image.Picture"/>; the icon fills the image's rectangle
/// (square ones keep their proportions) in the image's colour.
/// </summary>
public static class UiIcons
{
    public const string Coin = "icon/coin";
    public const string Lock = "icon/lock";
    public const string Star = "icon/star";
    public const string Pause = "icon/pause";
    public const string Settings = "icon/settings";
    public const string Home = "icon/home";
    public const string Restart = "icon/restart";
    public const string Next = "icon/next";
    public const string Play = "icon/play";
    public const string Shop = "icon/shop";
    public const string Gift = "icon/gift";
    public const string Calendar = "icon/calendar";
    public const string Chart = "icon/chart";
    public const string Exit = "icon/exit";
    public const string Sound = "icon/sound";
    public const string Music = "icon/music";
    public const string Video = "icon/video";
    public const string Jump = "icon/jump";
    public const string Fist = "icon/fist";
    public const string Back = "icon/back";
    public const string Close = "icon/close";
    public const string Check = "icon/check";
    public const string User = "icon/user";
    public const string Logout = "icon/logout";

    /// <summary>A soft round dot (joystick knobs, badges).</summary>
    public const string Circle = "icon/circle";

    public static IReadOnlyList<string> All { get; } = new[]
    {
        Coin, Lock, Star, Pause, Settings, Home, Restart, Next, Play, Shop, Gift, Calendar, Chart, Exit, Sound, Music,
        Video, Jump, Fist, Back, Close, Check, User, Logout, Circle,
    };

    /// <summary>Registers every icon of the game, so backends draw them and checks know their names.</summary>
    public static void Register(EngineContext context) => context.Icons.Register(All);
}
