using System.Globalization;
using PunchLeap.Desktop.Diagnostics;
using PunchLeap.Engine;
using PunchLeap.Game.Content;
using PunchLeap.Game.Ghost;
using PunchLeap.Game.Level;

namespace PunchLeap.Desktop;

public static partial class Program
{
    public static int Main(string[] args)
    {
        if (OperatingSystem.IsWindows())
        {
            // A Windows build opens no console of its own; started from one, it still answers there (--help, errors).
            _ = AttachConsole(AttachParentProcess);
        }
        var options = LaunchOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(LaunchOptions.Usage);
            return 2;
        }
        if (options.ShowUsage)
        {
            Console.WriteLine(LaunchOptions.Help);
            return 0;
        }
        if (options.ShowVersion)
        {
            Console.WriteLine($"{AppIdentity.Title} {AppIdentity.Version}");
            return 0;
        }

        GhostTrack? ghost = null;
        if (options.GhostFile != null)
        {
            ghost = FriendGhost.Read(options.GhostFile, out var refusal);
            if (ghost == null)
            {
                Console.Error.WriteLine("--ghost: " + refusal);
                return 2;
            }
            options = options with { StartLevel = (GameMode.GameTwo.LevelModel, ghost.Level) };
        }

        var dataDirectory = options.ResolveDataDirectory(Environment.GetEnvironmentVariable);
        string? adopted = null;
        if (options.FormerDataDirectory(Environment.GetEnvironmentVariable, OperatingSystem.IsWindows()) is { } former)
        {
            (dataDirectory, adopted) = FormerSaves.Adopt(former, dataDirectory);
        }
        if (options.StatsFile != null && StatsTarget.Refusal(options.StatsFile, dataDirectory) is { } refused)
        {
            Console.Error.WriteLine(refused);
            return 2;
        }
        // The engine's start runs beside the window's opening; both take their time on a software renderer.
        var start = GameStart.Begin(() => Prepare(options, dataDirectory, adopted, ghost));
        return DesktopHost.Run(start, options);
    }

    /// <summary>
    /// The engine context over the data directory, set up for this run (the log's level, the ghost, the date), and the
    /// first scene chosen; or the line and exit code that end the start.
    /// </summary>
    private static GameStart.Prepared Prepare(LaunchOptions options, string dataDirectory, string? adopted, GhostTrack? ghost)
    {
        EngineContext context;
        try
        {
            context = new EngineContext(new EngineOptions(dataDirectory)
            {
                Seed = options.Seed,
                LogFileName = GameContent.LogFileName,
                // This run's file and the previous run's stay under 10 MB together.
                LogFileMaxBytes = LogFileMaxBytes,
                LockFileName = GameContent.LockFileName,
                WriteSettingsInBackground = true,
            })
            {
                SystemLanguage = options.SystemLanguage(CultureInfo.CurrentUICulture),
                ScreenWidth = options.Width,
                ScreenHeight = options.Height,
            };
        }
        catch (Exception e) when (e is DataDirectoryException or DataDirectoryInUseException)
        {
            return GameStart.Prepared.Refused(e.Message, 1);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return GameStart.Prepared.Refused($"Cannot use the data directory {dataDirectory}: {e.Message}", 1);
        }
        context.MakeCurrent();
        context.Log.DebugEnabled = options.LogDebug;
        // The run's first line; written here, the log's first write (the clock's time zone, the streams) is paid beside
        // the window's opening too.
        context.Log.Info(RunHeader.Line());
        if (ghost != null)
        {
            FriendGhost.Current.Track = ghost;
            context.Log.Info($"Racing the ghost in {options.GhostFile}: course level {ghost.Level} in {Game.Level.Timer.GetFormattedTime(ghost.Time)}");
        }
        if (adopted != null)
        {
            context.Log.Info(adopted);
        }
        if (DateProblem(context, Environment.GetEnvironmentVariable(DateVariable)) is { } badDate)
        {
            context.Dispose();
            return GameStart.Prepared.Refused(badDate, 2);
        }
        if (DesktopHost.ChooseStart(context, options) is { } refused)
        {
            context.Dispose();
            return GameStart.Prepared.Refused(refused.Line, refused.ExitCode);
        }
        return GameStart.Prepared.Ready(context);
    }

    /// <summary>The bound on each of the log's two files.</summary>
    internal const long LogFileMaxBytes = 4 << 20;

    private const int AttachParentProcess = -1;

    [System.Runtime.InteropServices.LibraryImport("kernel32.dll")]
    [return: System.Runtime.InteropServices.MarshalAs(System.Runtime.InteropServices.UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);

    /// <summary>Puts the game on a chosen date ("2026-03-05", or "2026-03-05T23:59"), to try date-driven play on any day.</summary>
    public const string DateVariable = "PUNCH_LEAP_DATE";

    /// <summary>Reads a value of <see cref="DateVariable"/>: a date, or a date and a time of day, in ISO form.</summary>
    internal static bool TryParseDate(string value, out DateTime date) =>
        DateTime.TryParseExact(value.Trim(), ["yyyy-MM-dd", "yyyy-MM-ddTHH:mm", "yyyy-MM-ddTHH:mm:ss"], CultureInfo.InvariantCulture,
            DateTimeStyles.None, out date);

    /// <summary>Sets the wall clock from <see cref="DateVariable"/>; the line that says why not when the value is not a date.</summary>
    private static string? DateProblem(EngineContext context, string? value)
    {
        if (string.IsNullOrWhiteSpace(value))
        {
            return null;
        }
        if (!TryParseDate(value, out var date))
        {
            return $"{DateVariable}: \"{value}\" is not a date like 2026-03-05 or 2026-03-05T23:59";
        }
        context.WallClock.Set(date);
        context.Log.Info($"Wall clock set to {date.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture)} by {DateVariable}");
        return null;
    }
}
