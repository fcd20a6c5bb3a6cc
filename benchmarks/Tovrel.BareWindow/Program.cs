using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// A bare window of the app's size: opens, shows N frames (default 1) of a plain colour, closes.
// It prints "first frame shown after N ms" and "peak memory N MiB" as the app's --stats does.
int frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 1;
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(540, 960, "bare window");
double? firstFrame = null;
for (int i = 0; i < frames && !Raylib.WindowShouldClose(); i++)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(12, 15, 20, 255));
    Raylib.EndDrawing();
    firstFrame ??= (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
}
Raylib.CloseWindow();
Console.Error.WriteLine($"first frame shown after {firstFrame ?? 0:F0} ms");
Console.Error.WriteLine($"peak memory {PeakResidentBytes() / (1024.0 * 1024.0):F1} MiB");

static long PeakResidentBytes()
{
    foreach (var line in File.ReadLines("/proc/self/status"))
        if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
            return long.Parse(line[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) * 1024;
    return Process.GetCurrentProcess().PeakWorkingSet64;
}
