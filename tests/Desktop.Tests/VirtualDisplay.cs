using System.Diagnostics;
using System.Runtime.InteropServices;

namespace PunchLeap.Desktop.Tests;

/// <summary>
/// The X display the window tests draw on: an Xvfb started here on a free display number and stopped (by its process
/// id) when the tests end, whatever DISPLAY says, so the tests never move the pointer or open windows on the desktop of
/// whoever runs them. Only <see cref="ChosenVariable"/> puts them on a display of the runner's choice.
/// </summary>
public sealed partial class VirtualDisplay : IDisposable
{
    /// <summary>Names a display to run the window tests on instead of a private Xvfb (":0" for one's own desktop).</summary>
    public const string ChosenVariable = "PUNCH_LEAP_TEST_DISPLAY";

    private readonly Process? xvfb;

    public VirtualDisplay()
        : this(ownServer: false, resetWhenIdle: false)
    {
    }

    /// <summary>An Xvfb of its own even when a display is chosen, which resets whenever its last client leaves, as a bare one (xvfb-run) does.</summary>
    public static VirtualDisplay ResettingWhenIdle() => new(ownServer: true, resetWhenIdle: true);

    private VirtualDisplay(bool ownServer, bool resetWhenIdle)
    {
        var chosen = Environment.GetEnvironmentVariable(ChosenVariable);
        if (!ownServer && !string.IsNullOrEmpty(chosen))
        {
            Name = chosen;
            return;
        }
        var binary = FindOnPath("Xvfb");
        if (binary == null)
        {
            SkipReason = $"no display: Xvfb is not installed (apt-get install xvfb), and {ChosenVariable} names no display to use instead";
            return;
        }
        // Xvfb picks a free display number itself and reports it on the given descriptor (here its standard output),
        // which avoids racing other servers for a number.
        var info = new ProcessStartInfo(binary)
        {
            UseShellExecute = false,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" })
        {
            info.ArgumentList.Add(a);
        }
        if (!resetWhenIdle)
        {
            info.ArgumentList.Add("-noreset");
        }
        var p = Process.Start(info);
        if (p == null)
        {
            SkipReason = "no display: Xvfb could not be started";
            return;
        }
        p.BeginErrorReadLine();
        var line = p.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(15)) || !int.TryParse(line.Result, out var number))
        {
            Stop(p);
            SkipReason = "no display: Xvfb started but reported no display number";
            return;
        }
        xvfb = p;
        Name = $":{number}";
    }

    /// <summary>The DISPLAY value for child processes, or null when no display could be had.</summary>
    public string? Name { get; }

    /// <summary>Why window tests are skipped, when they are.</summary>
    public string? SkipReason { get; }

    internal static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin:/bin").Split(':'))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        return null;
    }

    public void Dispose()
    {
        if (xvfb != null)
        {
            Stop(xvfb);
        }
    }

    /// <summary>Asks the server to end (it then removes its lock file and socket); kills it only if it will not.</summary>
    private static void Stop(Process p)
    {
        if (!p.HasExited)
        {
            _ = Signal(p.Id, 15);
            if (!p.WaitForExit(5000))
            {
                p.Kill();
                p.WaitForExit(5000);
            }
        }
        p.Dispose();
    }

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Signal(int pid, int signal);
}
