using System.Diagnostics;

namespace PunchLeap.Desktop.Tests;

/// <summary>
/// The X display the window tests draw on: the session's own when DISPLAY is set, else an Xvfb started here on a free
/// display number and stopped (by its process id) when the tests end.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process? xvfb;

    public VirtualDisplay()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            Name = existing;
            return;
        }
        var binary = FindOnPath("Xvfb");
        if (binary == null)
        {
            SkipReason = "no display: DISPLAY is unset and Xvfb is not installed (apt-get install xvfb)";
            return;
        }
        for (var n = 90; n < 140 && xvfb == null; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                continue;
            }
            var info = new ProcessStartInfo(binary)
            {
                UseShellExecute = false,
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            };
            foreach (var a in new[] { $":{n}", "-screen", "0", "1280x720x24", "-nolisten", "tcp", "-noreset" })
            {
                info.ArgumentList.Add(a);
            }
            var p = Process.Start(info);
            if (p == null)
            {
                continue;
            }
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            var deadline = DateTime.UtcNow.AddSeconds(10);
            while (DateTime.UtcNow < deadline && !p.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                Thread.Sleep(50);
            }
            if (p.HasExited || !File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                // Another server took the number between the check and the start; try the next one.
                if (!p.HasExited)
                {
                    p.Kill();
                }
                p.WaitForExit();
                p.Dispose();
                continue;
            }
            xvfb = p;
            Name = $":{n}";
        }
        if (Name == null)
        {
            SkipReason = "no display: Xvfb could not be started on any display from :90 to :139";
        }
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
            if (!xvfb.HasExited)
            {
                xvfb.Kill();
                xvfb.WaitForExit(5000);
            }
            xvfb.Dispose();
        }
    }
}

/// <summary>Window tests share one display and run one after another (each starts the program).</summary>
[CollectionDefinition(Name)]
public sealed class DisplayCollection : ICollectionFixture<VirtualDisplay>
{
    public const string Name = "Display";
}
