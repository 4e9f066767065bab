using System.Globalization;
using PunchLeap.Engine;

namespace PunchLeap.SettingsChild;

/// <summary>
/// A process that does nothing but change stored settings and flush them, as fast as it can, printing
/// "flushed N" once each flush has returned. The kill test ends it with SIGKILL at random moments and checks that
/// the file on disk still holds every N printed. It carries on from the counter it finds, so a run after a kill
/// also proves that the file it left behind loads.
/// </summary>
public static class Program
{
    /// <summary>The key of the running counter; every value also gets a key of its own ("v" + value).</summary>
    public const string CounterKey = "n";

    public static int Main(string[] args)
    {
        if (args.Length < 1)
        {
            Console.Error.WriteLine("usage: PunchLeap.SettingsChild DATA_DIR [MAX_FLUSHES]");
            return 2;
        }
        var max = args.Length > 1 ? long.Parse(args[1], CultureInfo.InvariantCulture) : int.MaxValue;
        using var log = new Log(null, toStderr: true);
        var settings = new StoredSettings(args[0], log);
        var start = settings.GetInt(CounterKey);
        Console.Out.WriteLine($"loaded {start}");
        for (var n = start + 1; n <= Math.Min(int.MaxValue, start + max); n++)
        {
            settings.SetInt(CounterKey, n);
            settings.SetInt("v" + n.ToString(CultureInfo.InvariantCulture), n);
            settings.SetFloat("half", n * 0.5f);
            settings.SetString("text", "value " + n.ToString(CultureInfo.InvariantCulture));
            if (!settings.TryFlush())
            {
                return 1;
            }
            Console.Out.WriteLine($"flushed {n}");
        }
        return 0;
    }
}
