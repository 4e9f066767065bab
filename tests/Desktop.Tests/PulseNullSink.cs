/*
 * Lets a test measure the sound that a program really plays. Start brings up the server, creates
 * the sink, makes it the default and begins recording, in that order, since each step needs the
 * one before. The test then runs its program with Environment, calls StopRecording and passes
 * Recording to Rms. Dispose stops what is still running, after a failed Start too.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace PunchLeap.Desktop.Tests;

/// <summary>
/// A private PulseAudio server with one null sink named "check", in a temporary home, and a recorder on the sink's
/// monitor: what a speaker would have played ends up in a WAV file. Everything started here is stopped by process id.
/// </summary>
internal sealed partial class PulseNullSink : IDisposable
{
    private const int SigTerm = 15;

    private readonly TempDir home = new();
    /// <summary>
    /// Stays 0 until the server's pid file has been read. Dispose checks for that, because kill
    /// with pid 0 would signal the test's own process group.
    /// </summary>
    private int serverPid;
    private Process? recorder;

    private PulseNullSink()
    {
        Environment = new Dictionary<string, string?>
        {
            ["HOME"] = home.Path,
            ["XDG_RUNTIME_DIR"] = Path.Combine(home.Path, "run"),
            ["XDG_CONFIG_HOME"] = Path.Combine(home.Path, "config"),
        };
        Directory.CreateDirectory(Environment["XDG_RUNTIME_DIR"]!);
        Directory.CreateDirectory(Environment["XDG_CONFIG_HOME"]!);
        if (!OperatingSystem.IsWindows())
        {
            // The XDG rules require a runtime directory that only its owner can access. The mode
            // call is not supported on Windows, hence the check around it.
            File.SetUnixFileMode(Environment["XDG_RUNTIME_DIR"]!, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    /// <summary>HOME, XDG_RUNTIME_DIR and XDG_CONFIG_HOME that lead a client to this server.</summary>
    public Dictionary<string, string?> Environment { get; }

    public string Recording => home.File("out.wav");

    /// <summary>Why the check cannot run here, or null.</summary>
    public static string? Missing()
    {
        foreach (var tool in new[] { "pulseaudio", "pactl", "parecord" })
        {
            if (VirtualDisplay.FindOnPath(tool) == null)
            {
                return $"{tool} is not installed (apt-get install pulseaudio pulseaudio-utils)";
            }
        }
        return null;
    }

    public static PulseNullSink Start()
    {
        var sink = new PulseNullSink();
        try
        {
            // -D puts the server in the background and lets the command return, so Run can wait
            // for it. The idle time of -1 keeps the server alive while no client is connected.
            sink.Run("pulseaudio", "-D", "--exit-idle-time=-1", "--system=false", "--log-target=stderr");
            // The server has detached from the process started above, so its id comes from its pid
            // file.
            sink.serverPid = int.Parse(File.ReadAllText(Path.Combine(sink.Environment["XDG_RUNTIME_DIR"]!, "pulse", "pid")).Trim());
            sink.Run("pactl", "load-module", "module-null-sink", "sink_name=check");
            sink.Run("pactl", "set-default-sink", "check");
            // Launched without waiting, as it records until StopRecording. A sink's monitor source
            // bears the sink's name plus ".monitor".
            sink.recorder = sink.Launch("parecord", "-d", "check.monitor", "--file-format=wav", sink.Recording);
            return sink;
        }
        catch
        {
            // A start that fails halfway must not leave a server behind; Dispose passes over the
            // parts not yet set.
            sink.Dispose();
            throw;
        }
    }

    /// <summary>Ends the recording so that the file is complete.</summary>
    public void StopRecording()
    {
        // False both for no recorder and for one that has ended, so Dispose can call this again
        // after the test did.
        if (recorder is { HasExited: false })
        {
            // SIGTERM lets the recorder finish its file; the hard kill is only for one that does
            // not react within five seconds.
            _ = Kill(recorder.Id, SigTerm);
            if (!recorder.WaitForExit(5000))
            {
                recorder.Kill();
            }
        }
    }

    /// <summary>
    /// For commands that end by themselves: waits up to 15 seconds and turns a timeout or a
    /// non-zero exit code into an exception.
    /// </summary>
    private void Run(string tool, params string[] args)
    {
        using var p = Launch(tool, args);
        if (!p.WaitForExit(15000))
        {
            p.Kill();
            throw new TimeoutException($"{tool} did not finish");
        }
        if (p.ExitCode != 0)
        {
            throw new InvalidOperationException($"{tool} {string.Join(' ', args)} failed: {p.StandardError.ReadToEnd()}");
        }
    }

    private Process Launch(string tool, params string[] args)
    {
        var info = new ProcessStartInfo(tool)
        {
            UseShellExecute = false,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }
        // Laid over the inherited variables, so PATH and the rest stay as they are.
        foreach (var (k, v) in Environment)
        {
            info.Environment[k] = v;
        }
        return Process.Start(info) ?? throw new InvalidOperationException($"cannot start {tool}");
    }

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int pid, int signal);

    public void Dispose()
    {
        StopRecording();
        recorder?.Dispose();
        if (serverPid > 0)
        {
            _ = Kill(serverPid, SigTerm);
            // Signal 0 only asks whether the process exists. Polling for up to 50 times 100 ms
            // gives the server time to go before its home directory is disposed.
            for (var i = 0; i < 50 && Kill(serverPid, 0) == 0; i++)
            {
                Thread.Sleep(100);
            }
        }
        home.Dispose();
    }

    /// <summary>Root-mean-square level of a 16-bit PCM WAV file, 0 to 1; a header with a length left open is allowed.</summary>
    public static double Rms(string wavPath)
    {
        var bytes = File.ReadAllBytes(wavPath);
        // Skips "RIFF", the file size and "WAVE", four bytes each, to reach the first chunk.
        var at = 12;
        while (at + 8 <= bytes.Length)
        {
            var id = System.Text.Encoding.ASCII.GetString(bytes, at, 4);
            var size = BitConverter.ToInt32(bytes, at + 4);
            if (id == "data")
            {
                // A length left open may be 0, negative as an int (FFFFFFFF reads as -1) or larger
                // than the file; the data then runs to the end of the file. The long keeps the sum
                // from overflowing.
                var end = size <= 0 || at + 8 + (long)size > bytes.Length ? bytes.Length : at + 8 + size;
                double sum = 0;
                long n = 0;
                // Goes through the samples of all channels alike and leaves out an odd last byte.
                for (var i = at + 8; i + 1 < end; i += 2)
                {
                    // Scales to -1 up to just below 1: samples that are all 16384 give a level of
                    // 0.5.
                    var s = BitConverter.ToInt16(bytes, i) / 32768.0;
                    sum += s * s;
                    n++;
                }
                return n == 0 ? 0 : Math.Sqrt(sum / n);
            }
            // A negative size counts as 0, so the walk always moves forward.
            at += 8 + Math.Max(0, size);
        }
        // Without a data chunk the level is that of silence.
        return 0;
    }
}
