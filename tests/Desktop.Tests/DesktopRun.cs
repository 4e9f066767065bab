using System.Diagnostics;

namespace PunchLeap.Desktop.Tests;

/// <summary>The real program run as a child process (dotnet exec of the built assembly), with its output and exit code.</summary>
internal sealed class DesktopRun : IDisposable
{
    private readonly Process process;
    private readonly System.Text.StringBuilder stdout = new();
    private readonly System.Text.StringBuilder stderr = new();

    private DesktopRun(Process process)
    {
        this.process = process;
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data != null)
            {
                lock (stdout)
                {
                    stdout.AppendLine(e.Data);
                }
            }
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null)
            {
                lock (stderr)
                {
                    stderr.AppendLine(e.Data);
                }
            }
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public int Id => process.Id;

    public string Stdout
    {
        get
        {
            lock (stdout)
            {
                return stdout.ToString();
            }
        }
    }

    public string Stderr
    {
        get
        {
            lock (stderr)
            {
                return stderr.ToString();
            }
        }
    }

    public static DesktopRun Start(IEnumerable<string> args, IDictionary<string, string?>? environment = null)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add("exec");
        info.ArgumentList.Add(RepoPaths.DesktopDll);
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }
        // Mesa's software renderer: the same on every machine, GPU or not.
        info.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        info.Environment["PUNCH_LEAP_SCENE"] = null;
        // A window only on the display a test hands over: never on the desktop of whoever runs the tests.
        info.Environment["DISPLAY"] = null;
        info.Environment["WAYLAND_DISPLAY"] = null;
        if (environment != null)
        {
            foreach (var (k, v) in environment)
            {
                info.Environment[k] = v;
            }
        }
        var p = Process.Start(info) ?? throw new InvalidOperationException("cannot start dotnet");
        return new DesktopRun(p);
    }

    /// <summary>Waits for the exit; kills the process and fails when it takes longer than <paramref name="timeout"/>.</summary>
    public int WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"the program did not end within {timeout.TotalSeconds} s; stderr:\n{Stderr}");
        }
        process.WaitForExit();
        return process.ExitCode;
    }

    public bool HasExited => process.HasExited;

    /// <summary>Ends the program with SIGKILL, as a crash would: no clean-up of its own runs.</summary>
    public void KillHard()
    {
        process.Kill();
        process.WaitForExit();
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        process.Dispose();
    }
}
