/*
 * Calls LevelTool's option parsing, table reading and problem report directly, without starting a
 * process. What they print goes to Console.Out, so the constructor puts a StringWriter there and
 * the tests read the lines back from it. Dispose must put the real writer back, because
 * Console.Out is shared by the whole process.
 */
using Tovrel.Tools.Common;

namespace Tovrel.Tools.Common.Tests;

public sealed class LevelToolTests : IDisposable
{
    /// <summary>
    /// Differs from every seed written in the cases, so the case without options passes only if the
    /// default is used.
    /// </summary>
    private const ulong DefaultSeed = 20312;
    private readonly string _folder = Directory.CreateTempSubdirectory("tovrel-level-tool-").FullName;
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the real writer and not
    /// the StringWriter.
    /// </summary>
    private readonly TextWriter _console = Console.Out;
    private readonly StringWriter _printed = new();

    public LevelToolTests() => Console.SetOut(_printed);

    public void Dispose()
    {
        Console.SetOut(_console);
        Directory.Delete(_folder, recursive: true);
    }

    [Theory]
    [InlineData("", DefaultSeed, null)]
    [InlineData("--seed 7", 7UL, null)]
    [InlineData("--out t.txt --seed 3", 3UL, "t.txt")]
    [InlineData("--seed 2147483647", 2147483647UL, null)]
    public void Generate_options_give_the_seed_and_the_file(string options, ulong seed, string? output)
    {
        // The upper bound is inclusive: 2147483647 is accepted here, while 2147483648 is refused
        // in the next test.
        var asked = LevelTool.ParseGenerate(Split(options), DefaultSeed, int.MaxValue);
        Assert.Equal(new GenerateOptions(seed, output), asked);
    }

    [Theory]
    [InlineData("--seed")]              // no value
    [InlineData("--seed -1")]           // seeds are whole numbers from 0
    [InlineData("--seed 1e3")]
    [InlineData("--seed 2147483648")]   // above the largest seed the tool takes
    [InlineData("--size 5")]            // not an option of generate
    [InlineData("--out")]
    public void Generate_options_that_are_not_understood_are_refused(string options) =>
        Assert.Null(LevelTool.ParseGenerate(Split(options), DefaultSeed, int.MaxValue));

    [Fact]
    public void A_table_that_cannot_be_read_or_parsed_is_reported_in_one_line()
    {
        var unparsable = Path.Combine(_folder, "bad.txt");
        File.WriteAllText(unparsable, "1: ?");
        // Stands in for a table parser; its exception message is expected to be printed unchanged
        // as the second line.
        Func<string, int> parse = text => text.Contains('?') ? throw new FormatException("line 1: '?' is not a row") : text.Length;

        Assert.False(LevelTool.TryRead(Path.Combine(_folder, "missing.txt"), parse, out _));
        Assert.False(LevelTool.TryRead(unparsable, parse, out _));
        var lines = _printed.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        Assert.Contains("missing.txt", lines[0]);
        Assert.Equal("line 1: '?' is not a row", lines[1]);
    }

    [Fact]
    public void A_readable_table_is_handed_back_parsed()
    {
        var good = Path.Combine(_folder, "good.txt");
        File.WriteAllText(good, "1: ab");
        Assert.True(LevelTool.TryRead(good, text => text.Length, out int length));
        // The parser returns the text's length, and "1: ab" has 5 characters.
        Assert.Equal(5, length);
        Assert.Equal("", _printed.ToString());
    }

    [Theory]
    [InlineData(new string[0], true)]
    [InlineData(new[] { "level 3: no solution", "level 9: too easy" }, false)]
    public void Problems_are_printed_a_line_each(string[] problems, bool none)
    {
        // An empty list gives true and prints nothing.
        Assert.Equal(none, LevelTool.Report(problems));
        Assert.Equal(string.Concat(problems.Select(p => p + Environment.NewLine)), _printed.ToString());
    }

    /// <summary>
    /// Dropping empty entries turns "" into no words at all, not into one empty word.
    /// </summary>
    private static string[] Split(string options) => options.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
