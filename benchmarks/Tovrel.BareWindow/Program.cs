using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// A bare window of the app's size: opens, shows N frames (default 1) of a plain colour, closes.
// It prints "first frame shown after N ms" and "peak memory N MiB" as the app's --stats does, and
// what is resident at the end by kind of mapping, as the app's measuring build does.
// With --draw each frame also has a rectangle and a line of text on it: what drawing anything at
// all costs a program (under a software renderer, compiling its first drawing programs).
int frames = args.Length > 0 && args[0] != "--draw" ? int.Parse(args[0], CultureInfo.InvariantCulture) : 1;
bool draw = args.Contains("--draw");
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(540, 960, "bare window");
double? firstFrame = null;
for (int i = 0; i < frames && !Raylib.WindowShouldClose(); i++)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(12, 15, 20, 255));
    if (draw)
    {
        Raylib.DrawRectangle(40, 40, 460, 160, new Color(40, 60, 90, 255));
        Raylib.DrawText("Tovrel", 60, 80, 40, Color.White);
    }
    Raylib.EndDrawing();
    firstFrame ??= (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
}
Raylib.CloseWindow();
Console.Error.WriteLine($"first frame shown after {firstFrame ?? 0:F0} ms");
Console.Error.WriteLine($"peak memory {PeakResidentBytes() / (1024.0 * 1024.0):F1} MiB");
Console.Error.WriteLine(Resident());

static long PeakResidentBytes()
{
    foreach (var line in File.ReadLines("/proc/self/status"))
        if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
            return long.Parse(line[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) * 1024;
    return Process.GetCurrentProcess().PeakWorkingSet64;
}

// The same split as the app's measuring build prints (Tovrel.Desktop's StartupProbe).
static string Resident()
{
    var self = Environment.ProcessPath ?? "";
    double program = 0, heap = 0, anonymous = 0, libraries = 0;
    string name = "";
    foreach (var line in File.ReadLines("/proc/self/smaps"))
    {
        if (line.Length > 0 && char.IsAsciiHexDigit(line[0]) && line.Contains('-'))
        {
            var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            name = fields.Length > 5 ? fields[5].Trim() : "";
            continue;
        }
        if (!line.StartsWith("Rss:", StringComparison.Ordinal)) continue;
        double kib = double.Parse(line[4..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
        if (name == self) program += kib;
        else if (name == "[heap]") heap += kib;
        else if (name.Length == 0 || name.StartsWith('[')) anonymous += kib;
        else libraries += kib;
    }
    return $"resident: program {program / 1024:F1} MiB, malloc heap {heap / 1024:F1} MiB, other anonymous {anonymous / 1024:F1} MiB, libraries {libraries / 1024:F1} MiB";
}
