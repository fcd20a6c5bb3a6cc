using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Tovrel.Tools.Common;

/// <summary>What <c>generate</c> was asked for: the seed, and the file to write (standard output when null).</summary>
public readonly record struct GenerateOptions(ulong Seed, string? Output);

/// <summary>
/// The command line every level tool shares: <c>generate [--seed N] [--out FILE]</c> writes the
/// table a seed makes, and <c>check FILE</c> reads a table as its game does before judging it; a
/// tool adds commands of its own. Whatever goes wrong is said in one line, never a stack trace:
/// exit 2 for words the tool does not understand, 1 for a file it cannot read or write or a
/// table that fails its checks.
/// </summary>
public static class LevelTool
{
    /// <summary>The largest table <c>check</c> reads; the tools' tables are a few tens of kilobytes.</summary>
    public const int MaxTableBytes = 4 << 20;

    /// <summary>
    /// Runs the command <paramref name="args"/> names among <paramref name="commands"/>, or prints
    /// the usage line (exit 2) when none fits. An error no command foresaw is printed in one line
    /// (exit 1) rather than as a crash.
    /// </summary>
    public static int Run(string[] args, params ToolCommand[] commands)
    {
        try
        {
            foreach (var command in commands)
                if (args.Length > 0 && args[0] == command.Name && command.Run(args[1..]) is int code) return code;
            return Usage(commands);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Console.Error.WriteLine($"{args[0]}: {OneLine(e.Message)}");
            return 1;
        }
    }

    /// <summary>Prints the usage line of <paramref name="commands"/> on standard error; returns 2.</summary>
    public static int Usage(IEnumerable<ToolCommand> commands)
    {
        Console.Error.WriteLine("usage: " + string.Join("   |   ", commands.Select(c => c.Usage)));
        return 2;
    }

    /// <summary>
    /// <c>generate [--seed N] [--out FILE]</c>: the output file is opened before anything is
    /// generated (so a wrong <c>--out</c> costs nothing), then <paramref name="generate"/> writes
    /// the table of the seed into it and gives the exit code.
    /// </summary>
    public static ToolCommand Generate(ulong defaultSeed, Func<ulong, TextWriter, int> generate, ulong largestSeed = ulong.MaxValue) =>
        new("generate", "[--seed N] [--out FILE]", options =>
        {
            if (ParseGenerate(options, defaultSeed, largestSeed) is not { } asked) return null;
            if (asked.Output is null) return generate(asked.Seed, Console.Out);
            if (!TableOutput.TryOpen(asked.Output, out var output, out int refused)) return refused;
            using (output)
            {
                var text = new StringWriter();
                int code = generate(asked.Seed, text);
                return output.TryWrite(text.ToString()) ? code : 1;
            }
        });

    /// <summary><see cref="Generate(ulong, Func{ulong, TextWriter, int}, ulong)"/> for a generator that makes the whole table as text and always succeeds.</summary>
    public static ToolCommand Generate(ulong defaultSeed, Func<ulong, string> table, ulong largestSeed = ulong.MaxValue) =>
        Generate(defaultSeed, (seed, output) =>
        {
            output.Write(table(seed));
            return 0;
        }, largestSeed);

    /// <summary><see cref="Generate(ulong, Func{ulong, string}, ulong)"/> for a generator whose seeds are the whole numbers of an <see cref="int"/>.</summary>
    public static ToolCommand Generate(int defaultSeed, Func<int, string> table) =>
        Generate((ulong)defaultSeed, seed => table((int)seed), int.MaxValue);

    /// <summary>
    /// <c>check FILE</c> for a table judged by its rules alone: every problem
    /// <paramref name="problems"/> finds is printed (exit 1); a table without any gets
    /// <paramref name="summary"/>, its statistics (exit 0).
    /// </summary>
    public static ToolCommand Check<T>(Func<string, T> parse, Func<T, IEnumerable<string>> problems, Action<T> summary) =>
        Check(parse, table =>
        {
            if (!Report(problems(table))) return 1;
            summary(table);
            return 0;
        });

    /// <summary><c>check FILE</c>: reads and parses the table (see <see cref="TryRead"/>), then <paramref name="check"/> judges it and gives the exit code.</summary>
    public static ToolCommand Check<T>(Func<string, T> parse, Func<T, int> check) =>
        new("check", "FILE", words => words is [var file] ? (TryRead(file, parse, out var table) ? check(table) : 1) : null);

    /// <summary>A message in one line: line breaks and other control characters shown escaped.</summary>
    public static string OneLine(string text)
    {
        if (!text.Any(char.IsControl)) return text;
        var line = new System.Text.StringBuilder(text.Length);
        foreach (char c in text.TrimEnd())
            line.Append(char.IsControl(c) ? $"\\x{(int)c:x2}" : c.ToString());
        return line.ToString();
    }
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

    /// <summary>
    /// Reads and parses a table file of at most <see cref="MaxTableBytes"/>; when it cannot be
    /// read or parsed, prints why (one line, on standard output with the other findings) and
    /// returns false.
    /// </summary>
    public static bool TryRead<T>(string file, Func<string, T> parse, [NotNullWhen(true)] out T? table)
    {
        try
        {
            table = parse(ReadTable(file))!;
            return true;
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            Console.WriteLine(OneLine(e.Message));
            table = default;
            return false;
        }
    }

    /// <summary>
    /// The text of a table file, read with a bound, so that a device that never ends
    /// (<c>/dev/zero</c>) or a huge file is refused instead of filling the memory.
    /// </summary>
    /// <exception cref="IOException">No file is named, it is a folder, it cannot be read, or it is larger than <see cref="MaxTableBytes"/>.</exception>
    public static string ReadTable(string file)
    {
        if (file.Length == 0) throw new IOException("no table file named (the file name is empty)");
        if (Directory.Exists(file)) throw new IOException($"{file} is a folder, not a table file");
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, 1);
        var buffer = new byte[64 * 1024];
        using var bytes = new MemoryStream();
        int read;
        while ((read = stream.Read(buffer)) > 0)
        {
            if (bytes.Length + read > MaxTableBytes)
                throw new IOException($"{file} is larger than {MaxTableBytes >> 20} MiB, too large for a level table");
            bytes.Write(buffer, 0, read);
        }
        bytes.Position = 0;
        using var reader = new StreamReader(bytes, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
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
