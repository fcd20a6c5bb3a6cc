using System.Globalization;

namespace Tovrel.Desktop;

/// <summary>
/// What is resident in the process, by kind of mapping (/proc/self/smaps): the program itself,
/// the malloc heap, other anonymous memory and the libraries. The app's measuring build prints it
/// (<c>StartupProbe.Report</c>), and the bare window (benchmarks/Tovrel.BareWindow) compiles
/// this same file in, so both print the same split.
/// </summary>
internal static class ResidentMemory
{
    public static string Describe()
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
}
