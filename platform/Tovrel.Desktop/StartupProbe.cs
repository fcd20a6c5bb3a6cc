namespace Tovrel.Desktop;

/// <summary>
/// The parts of start-up that a measuring build leaves out, to find what each costs
/// (<c>benchmarks/startup-parts.sh</c>). Only a build with <c>-p:TovrelStartupProbe=true</c> reads
/// the <c>TOVREL_STARTUP_PROBE</c> variable (parts by name, comma-separated, or <c>all</c>); any
/// other build leaves out nothing, and the checks compile to nothing.
/// </summary>
public static class StartupProbe
{
    /// <summary>No font faces: text is drawn with the library's built-in font.</summary>
    public const string Fonts = "fonts";
    /// <summary>No sound device.</summary>
    public const string Audio = "audio";
    /// <summary>No progress store on disk: the run keeps its progress in memory.</summary>
    public const string Store = "store";
    /// <summary>No game's scenes registered (the shell's only).</summary>
    public const string Scenes = "scenes";
    /// <summary>An empty scene in place of the hub.</summary>
    public const string Hub = "hub";
    /// <summary>The frame cleared but not drawn.</summary>
    public const string Drawing = "drawing";

#if TOVREL_STARTUP_PROBE
    private static readonly string[] Parts =
        (Environment.GetEnvironmentVariable("TOVREL_STARTUP_PROBE") ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    public static bool Leaves(string part) => Parts.Contains(part) || Parts.Contains("all");

    /// <summary>What is resident at the end of the run, by kind of mapping (/proc/self/smaps).</summary>
    public static void Report(TextWriter errors)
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
            double kib = double.Parse(line[4..].Trim().Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
            if (name == self) program += kib;
            else if (name == "[heap]") heap += kib;
            else if (name.Length == 0 || name.StartsWith('[')) anonymous += kib;
            else libraries += kib;
        }
        errors.WriteLine($"resident: program {program / 1024:F1} MiB, malloc heap {heap / 1024:F1} MiB, other anonymous {anonymous / 1024:F1} MiB, libraries {libraries / 1024:F1} MiB");
        errors.WriteLine($"managed objects allocated {GC.GetTotalAllocatedBytes() / (1024.0 * 1024.0):F1} MiB, {GC.CollectionCount(0)} collections");
    }
#else
    public static bool Leaves(string part) => false;

    public static void Report(TextWriter errors) { }
#endif
}
