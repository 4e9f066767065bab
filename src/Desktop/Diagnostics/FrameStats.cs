using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.Json;

namespace PunchLeap.Desktop.Diagnostics;

/// <summary>
/// Frame times of a whole run, kept as a histogram so that a run of any length costs the same memory and a frame
/// records itself without allocating; read back as percentiles, with the process's peak resident memory.
/// </summary>
internal sealed partial class FrameStats
{
    /// <summary>Frames left out at the start: the first ones build the scene and compile shaders, not what is measured.</summary>
    public const int WarmupFrames = 60;

    /// <summary>Logged once the warm-up frames are behind and frames are counted.</summary>
    public const string CountingLine = "Frame statistics: warm-up over, frames counted from here";

    private const double BucketSeconds = 10e-6;
    private const int BucketCount = 100_000; // 10 µs steps up to one second; longer frames land in the last one

    // 400 KB, made at the first counted frame: a run that records no statistics never holds it.
    private int[]? buckets;
    private int seen;
    private long frames;
    private double totalSeconds;
    private double longest;
    private long allocatedBytes;

    public long Frames => frames;

    /// <summary>Milliseconds from the process's start to its first presented frame; NaN until then.</summary>
    public double FirstFrameMs { get; set; } = double.NaN;

    /// <summary>
    /// The milliseconds since this process started, where the system tells (Linux), else NaN. The kernel counts a
    /// process's start in clock ticks since boot, a hundredth of a second, so that is the figure's grain; now is read
    /// on the same clock, so that setting the date cannot move it.
    /// </summary>
    public static double SinceProcessStart()
    {
        if (!OperatingSystem.IsLinux())
        {
            return double.NaN;
        }
        try
        {
            var stat = File.ReadAllText("/proc/self/stat");
            // The command's name, in brackets, may hold spaces; the start is the 20th field after it.
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            var startTicks = long.Parse(fields[19], CultureInfo.InvariantCulture);
            if (ClockGetTime(ClockBootTime, out var now) != 0)
            {
                return double.NaN;
            }
            return (now.Seconds + now.Nanoseconds / 1e9 - startTicks / (double)ClockTicksPerSecond) * 1000;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException
            or OverflowException or DllNotFoundException or EntryPointNotFoundException)
        {
            return double.NaN;
        }
    }

    // Linux's fixed user-visible tick (USER_HZ) and its clock since boot, suspended time included, as /proc counts.
    private const int ClockTicksPerSecond = 100;
    private const int ClockBootTime = 7;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>Counts one frame of <paramref name="seconds"/> that allocated <paramref name="allocated"/> bytes.</summary>
    public void Record(double seconds, long allocated)
    {
        if (seen++ < WarmupFrames || !double.IsFinite(seconds) || seconds < 0)
        {
            return;
        }
        frames++;
        totalSeconds += seconds;
        longest = Math.Max(longest, seconds);
        allocatedBytes += allocated;
        buckets ??= new int[BucketCount];
        buckets[(int)Math.Min(BucketCount - 1, seconds / BucketSeconds)]++;
    }

    /// <summary>The frame time that <paramref name="fraction"/> of the counted frames do not exceed, in seconds.</summary>
    public double Percentile(double fraction)
    {
        if (frames == 0 || buckets == null)
        {
            return 0;
        }
        var rank = (long)Math.Ceiling(Math.Clamp(fraction, 0, 1) * frames);
        long sum = 0;
        for (var i = 0; i < BucketCount; i++)
        {
            sum += buckets[i];
            if (sum >= Math.Max(1, rank))
            {
                return Math.Min((i + 1) * BucketSeconds, longest);
            }
        }
        return longest;
    }

    public Summary Summarise() => new(
        frames,
        totalSeconds > 0 ? frames / totalSeconds : 0,
        Percentile(0.5) * 1000,
        Percentile(0.9) * 1000,
        Percentile(0.99) * 1000,
        longest * 1000,
        frames > 0 ? allocatedBytes / (double)frames : 0,
        PeakResidentBytes() / (1024.0 * 1024.0),
        ResidentBytes() / (1024.0 * 1024.0),
        FirstFrameMs);

    /// <summary>The memory the process holds resident now.</summary>
    public static long ResidentBytes()
    {
        using var self = Process.GetCurrentProcess();
        return self.WorkingSet64;
    }

    /// <summary>The most memory the process has held resident so far; the working set where the system keeps no peak.</summary>
    public static long PeakResidentBytes()
    {
        using var self = Process.GetCurrentProcess();
        return Math.Max(self.PeakWorkingSet64, self.WorkingSet64);
    }

    /// <summary>Writes the summary as JSON to <paramref name="path"/>, as a new file renamed over it.</summary>
    public void Write(string path)
    {
        var s = Summarise();
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("frames", s.Frames);
            json.WriteNumber("fps", Math.Round(s.Fps, 1));
            json.WriteNumber("frameMsP50", Math.Round(s.P50Ms, 3));
            json.WriteNumber("frameMsP90", Math.Round(s.P90Ms, 3));
            json.WriteNumber("frameMsP99", Math.Round(s.P99Ms, 3));
            json.WriteNumber("frameMsMax", Math.Round(s.MaxMs, 3));
            json.WriteNumber("allocatedBytesPerFrame", Math.Round(s.BytesPerFrame, 1));
            json.WriteNumber("peakResidentMiB", Math.Round(s.PeakMiB, 1));
            json.WriteNumber("residentMiBAtExit", Math.Round(s.ResidentMiB, 1));
            if (double.IsFinite(s.FirstFrameMs))
            {
                json.WriteNumber("firstFrameMs", Math.Round(s.FirstFrameMs, 1));
            }
            json.WriteEndObject();
        }
        StatsTarget.Write(path, buffer.ToArray());
    }

    internal readonly record struct Summary(long Frames, double Fps, double P50Ms, double P90Ms, double P99Ms, double MaxMs,
        double BytesPerFrame, double PeakMiB, double ResidentMiB, double FirstFrameMs = double.NaN)
    {
        /// <summary>One line for a terminal.</summary>
        public override string ToString() => string.Create(CultureInfo.InvariantCulture,
            $"frames {Frames}  fps {Fps:0.0}  frame ms p50 {P50Ms:0.00} p90 {P90Ms:0.00} p99 {P99Ms:0.00} max {MaxMs:0.00}  " +
            $"alloc {BytesPerFrame:0} B/frame  peak {PeakMiB:0} MiB  resident {ResidentMiB:0} MiB")
            + (double.IsFinite(FirstFrameMs) ? string.Create(CultureInfo.InvariantCulture, $"  first frame {FirstFrameMs:0} ms") : "");
    }
}
