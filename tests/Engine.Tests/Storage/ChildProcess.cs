using System.Diagnostics;

namespace PunchLeap.Engine.Tests.Storage;

/// <summary>The settings child program running over a data directory, with the lines it printed so far.</summary>
internal sealed class ChildProcess : IDisposable
{
    private readonly Process process;
    private readonly List<string> lines = new();
    private readonly ManualResetEventSlim firstFlush = new();

    public ChildProcess(string dataDirectory)
    {
        var dll = typeof(SettingsChild.Program).Assembly.Location;
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(dll);
        start.ArgumentList.Add(dataDirectory);
        process = new Process { StartInfo = start, EnableRaisingEvents = true };
        // A child that dies by itself must not leave the test waiting for a flush that never comes.
        process.Exited += (_, _) => firstFlush.Set();
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null)
            {
                return;
            }
            lock (lines)
            {
                lines.Add(e.Data);
            }
            if (e.Data.StartsWith("flushed ", StringComparison.Ordinal))
            {
                firstFlush.Set();
            }
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null)
            {
                lock (lines)
                {
                    lines.Add("stderr: " + e.Data);
                }
            }
        };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>True once the child printed its first flush; false when it exited or the time ran out first.</summary>
    public bool WaitForFirstFlush(TimeSpan timeout)
    {
        firstFlush.Wait(timeout);
        lock (lines)
        {
            return lines.Exists(l => l.StartsWith("flushed ", StringComparison.Ordinal));
        }
    }

    /// <summary>Ends the child with SIGKILL (what Process.Kill sends on Unix) and waits until its output is drained.</summary>
    public void KillHard()
    {
        process.Kill();
        process.WaitForExit();
    }

    public bool HasExited => process.HasExited;

    public List<string> Lines
    {
        get
        {
            lock (lines)
            {
                return new List<string>(lines);
            }
        }
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill();
            process.WaitForExit();
        }
        process.Dispose();
        firstFlush.Dispose();
    }

    /// <summary>The dotnet host running these tests, so the child runs on the same runtime.</summary>
    private static string DotnetHost()
    {
        var self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            return self;
        }
        var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        return string.IsNullOrEmpty(fromSdk) ? "dotnet" : fromSdk;
    }
}
