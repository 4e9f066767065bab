using System.Globalization;
using PunchLeap.Game.Level;
using PunchLeap.Game.Menus;
using PunchLeap.Game.Panels;
using PunchLeap.Game.Player;
using PunchLeap.Game.Store;
using PunchLeap.Testing;
using Timer = PunchLeap.Game.Level.Timer;

namespace PunchLeap.WinChild;

/// <summary>
/// The real game, headless, winning the first course level over and over as fast as the frames allow, each win a
/// second faster than the one before, and printing "winning N" just before a win and "won N" after it. The kill test
/// ends it with SIGKILL at random moments around the wins and checks that what is on disk is always whole wins: the
/// best time of win N always beside a win count of N and the next level unlocked.
/// </summary>
public static class Program
{
    /// <summary>The best time of win N: one second less each win, so every win is a new best.</summary>
    public static float TimeOfWin(int n) => 10_000f - n;

    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: PunchLeap.WinChild DATA_DIR");
            return 2;
        }
        using var host = GameHost.BootIn(args[0]);
        if (!host.RunToMenu())
        {
            Console.Error.WriteLine("the menu never came");
            return 1;
        }
        var mode = GameMode.GameTwo;
        var link = PlayerModeLinks.Instance;
        Console.Out.WriteLine($"loaded {GameDataMgr.Instance.winCount.ToString(CultureInfo.InvariantCulture)}");
        while (true)
        {
            GameDataMgr.Instance.currentLevel = 0;
            UIManager.Instance.HidePanel<MenuPanel>(false);
            host.Context.Scenes.LoadScene(mode.Scene);
            host.StepFrames(3);
            var n = GameDataMgr.Instance.winCount + 1;
            Timer.Instance!.timer = TimeOfWin(n);
            Console.Out.WriteLine($"winning {n.ToString(CultureInfo.InvariantCulture)}");
            if (link.For(mode)?.LevelComplete() == null)
            {
                Console.Error.WriteLine("the level did not end as won");
                return 1;
            }
            Console.Out.WriteLine($"won {n.ToString(CultureInfo.InvariantCulture)}");
            // The platform's own flushing runs on in the frames after a win, as it does while the win panel shows.
            host.RunSeconds(1.5f);
        }
    }
}
