using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Raylib_cs;

// MinimalWindow WIDTH HEIGHT [SECONDS]
// Opens a window of that size the way the game asks for one (resizable, vsync), presents one cleared frame, and prints
// the milliseconds from the process's start to that present as "first frame N ms", read as the game reads its own
// (--stats). With SECONDS it keeps presenting frames that long and then prints the memory it holds resident.
var width = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 1280;
var height = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 720;
var hold = args.Length > 2 ? double.Parse(args[2], CultureInfo.InvariantCulture) : 0;

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(width, height, "minimal");
Raylib.BeginDrawing();
Raylib.ClearBackground(Color.SkyBlue);
Raylib.EndDrawing();
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first frame {MinimalWindowClock.SinceProcessStart():0} ms"));
var clock = Stopwatch.StartNew();
while (clock.Elapsed.TotalSeconds < hold && !Raylib.WindowShouldClose())
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.SkyBlue);
    Raylib.EndDrawing();
}
if (hold > 0)
{
    using var self = Process.GetCurrentProcess();
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"resident {self.WorkingSet64 / 1048576.0:0} MiB"));
}
Raylib.CloseWindow();

/// <summary>The process's age as the game's frame statistics read it: its start in ticks since boot against the boot clock.</summary>
internal static partial class MinimalWindowClock
{
    public static double SinceProcessStart()
    {
        var stat = File.ReadAllText("/proc/self/stat");
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        var startTicks = long.Parse(fields[19], CultureInfo.InvariantCulture);
        _ = ClockGetTime(7, out var now); // CLOCK_BOOTTIME
        return (now.Seconds + now.Nanoseconds / 1e9 - startTicks / 100.0) * 1000;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);
}
