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
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Cannot use the data directory {dataDirectory}: {e.Message}");
            return 1;
        }
        context.MakeCurrent();
        context.Log.DebugEnabled = options.LogDebug;
        if (ghost != null)
        {
            FriendGhost.Current.Track = ghost;
            context.Log.Info($"Racing the ghost in {options.GhostFile}: course level {ghost.Level} in {Game.Level.Timer.GetFormattedTime(ghost.Time)}");
        }
        if (adopted != null)
        {
            context.Log.Info(adopted);
        }
        if (!TrySetDate(context, Environment.GetEnvironmentVariable(DateVariable)))
        {
            context.Dispose();
            return 2;
        }
        return DesktopHost.Run(context, options);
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

    /// <summary>Sets the wall clock from <see cref="DateVariable"/>; false, after saying why, when the value is not a date.</summary>
    private static bool TrySetDate(EngineContext context, string? value)
    {
        if (string.IsNullOrWhiteSpace(value))
        {
            return true;
        }
        if (!TryParseDate(value, out var date))
        {
            Console.Error.WriteLine($"{DateVariable}: \"{value}\" is not a date like 2026-03-05 or 2026-03-05T23:59");
            return false;
        }
        context.WallClock.Set(date);
        context.Log.Info($"Wall clock set to {date.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture)} by {DateVariable}");
        return true;
    }
}
