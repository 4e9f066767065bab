using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// MinimalWindow WIDTH HEIGHT [SECONDS]
// Opens a window of that size the way the game asks for one (resizable, vsync), presents one cleared frame, and prints
// the milliseconds from the process's start to that present as "first frame N ms". With SECONDS it keeps presenting
// frames that long and then prints the memory it holds resident, for the memory comparison.
var width = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 1280;
var height = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 720;
var hold = args.Length > 2 ? double.Parse(args[2], CultureInfo.InvariantCulture) : 0;

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(width, height, "minimal");
Raylib.BeginDrawing();
Raylib.ClearBackground(Color.SkyBlue);
Raylib.EndDrawing();
using (var self = Process.GetCurrentProcess())
{
    var ms = (DateTime.Now - self.StartTime).TotalMilliseconds;
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first frame {ms:0} ms"));
}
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
    self.Refresh();
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"resident {self.WorkingSet64 / 1048576.0:0} MiB"));
}
Raylib.CloseWindow();
