using PunchLeap.Game.Level;
using PunchLeap.Game.Store;

namespace PunchLeap.Game.Boot;

/// <summary>
/// The tip the loading panel shows, chosen for where the bar leads: a brawler tip before a fight, a course tip before a
/// course level, a general one on the way to the menu. Which tip of a list is shown turns with the level (or, towards
/// the menu, with the wins), so the same load shows the same tip and consecutive levels show different ones.
/// </summary>
public static class LoadingTips
{
    public static readonly (string Chinese, string English)[] Brawler =
    [
        ("小提示：连续出拳可以打出三连击！", "Tip: keep punching for a three-hit combo!"),
        ("小提示：看到对手蓄力就后退！", "Tip: step back when a rival winds up a punch!"),
    ];

    public static readonly (string Chinese, string English)[] Course =
    [
        ("小提示：看机关的影子，判断它在哪里！", "Tip: a hazard's shadow shows where it is over the path!"),
        ("小提示：按{Jump}或屏幕上的跳跃按钮都能起跳！", "Tip: jump with {Jump} or the on-screen jump button!"),
        ("小提示：落地前看好下一块平台的边缘！", "Tip: keep an eye on the next platform's edge as you land!"),
    ];

    public static readonly (string Chinese, string English)[] General =
    [
        ("小提示：越快过关，星星越多！", "Tip: the faster you finish a level, the more stars it earns!"),
        ("小提示：每天签到都能领取金币！", "Tip: sign in every day for free coins!"),
    ];

    /// <summary>The tips for a load that ends in <paramref name="scene"/>.</summary>
    public static (string Chinese, string English)[] ForScene(string scene) =>
        scene == GameMode.GameOne.Scene ? Brawler : scene == GameMode.GameTwo.Scene ? Course : General;

    /// <summary>The tip for a load that ends in <paramref name="scene"/>, in the order described above.</summary>
    public static (string Chinese, string English) Pick(string scene)
    {
        var tips = ForScene(scene);
        var data = GameDataMgr.Instance;
        var turn = tips == General ? data.winCount : data.currentLevel;
        return tips[((turn % tips.Length) + tips.Length) % tips.Length];
    }
}
