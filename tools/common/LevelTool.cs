using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Tovrel.Tools.Common;

/// <summary>What <c>generate</c> was asked for: the seed, and the file to write (standard output when null).</summary>
public readonly record struct GenerateOptions(ulong Seed, string? Output);

/// <summary>
/// The command line every level tool shares: <c>generate [--seed N] [--out FILE]</c> writes the
/// table a seed makes, and <c>check FILE</c> reads a table as its game does before judging it.
/// </summary>
public static class LevelTool
{
    /// <summary>
    /// Reads <c>generate</c>'s options, in any order; null when one is unknown, lacks its value, or
    /// the seed is not a whole number from 0 to <paramref name="largestSeed"/>.
    /// </summary>
    public static GenerateOptions? ParseGenerate(ReadOnlySpan<string> options, ulong defaultSeed, ulong largestSeed = ulong.MaxValue)
    {
        ulong seed = defaultSeed;
        string? output = null;
        for (int i = 0; i < options.Length; i += 2)
        {
            if (i + 1 >= options.Length) return null;
            switch (options[i])
            {
                case "--seed" when ulong.TryParse(options[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out ulong s) && s <= largestSeed:
                    seed = s;
                    break;
                case "--out":
                    output = options[i + 1];
                    break;
                default:
                    return null;
            }
        }
        return new GenerateOptions(seed, output);
    }

    /// <summary>Writes a generated table to <paramref name="output"/>, or to standard output when it is null.</summary>
    public static void Write(string? output, string text)
    {
        if (output is null) Console.Out.Write(text);
        else File.WriteAllText(output, text);
    }

    /// <summary>
    /// Reads and parses a table file; when it cannot be read or parsed, prints why (one line, on
    /// standard output with the other findings) and returns false.
    /// </summary>
    public static bool TryRead<T>(string file, Func<string, T> parse, [NotNullWhen(true)] out T? table)
    {
        try
        {
            table = parse(File.ReadAllText(file))!;
            return true;
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            Console.WriteLine(e.Message);
            table = default;
            return false;
        }
    }

    /// <summary>Prints each problem on a line of its own; true when there were none.</summary>
    public static bool Report(IEnumerable<string> problems)
    {
        bool none = true;
        foreach (var problem in problems)
        {
            Console.WriteLine(problem);
            none = false;
        }
        return none;
    }
}
