namespace PunchLeap.Engine;

/// <summary>
/// Exceptions thrown by the game's hooks, routines, state behaviours and UI listeners. The engine catches each at its
/// call site, so one faulty behaviour costs its own step for that frame and the rest of the frame (and the game, and
/// the save) goes on; here each is logged with its stack.
/// </summary>
/// <remarks>
/// A hook that throws once usually throws every frame: the first failure of a site (type and hook) is logged with its
/// stack, repeats only at the 10th, 100th, 1000th... time, so a faulty update cannot fill the disk with log lines.
/// </remarks>
public sealed class HookFailures
{
    private readonly Log log;
    private readonly Dictionary<(Type, string), long> bySite = new();

    internal HookFailures(Log log) => this.log = log;

    /// <summary>Failures caught since the process started.</summary>
    public long Count { get; private set; }

    /// <summary>The latest failure caught, for hosts that want to rethrow it (tests).</summary>
    public Exception? Last { get; private set; }

    /// <summary>Logs <paramref name="error"/>, thrown by <paramref name="hook"/> of <paramref name="source"/>.</summary>
    public void Report(object source, string hook, Exception error)
    {
        Count++;
        Last = error;
        var type = source.GetType();
        var key = (type, hook);
        bySite.TryGetValue(key, out var seen);
        bySite[key] = ++seen;
        var where = source is Component { IsDestroyed: false } c && TryName(c) is { } name
            ? $"{type.Name}.{hook} on \"{name}\""
            : $"{type.Name}.{hook}";
        if (seen == 1)
        {
            log.Error($"{where} threw {error.GetType().Name}: {error.Message}; skipped for this frame\n{error}");
        }
        else if (IsPowerOfTen(seen))
        {
            log.Error($"{where} has thrown {seen} times ({error.GetType().Name}: {error.Message})");
        }
    }

    private static string? TryName(Component c)
    {
        try
        {
            return c.Name;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private static bool IsPowerOfTen(long n)
    {
        while (n >= 10 && n % 10 == 0)
        {
            n /= 10;
        }
        return n == 1;
    }
}
