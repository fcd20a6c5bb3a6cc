/*
 * Starts the built dll of a level tool through the dotnet host and checks how it answers bad
 * arguments. EveryToolAndLine pairs every tool with a shared set of lines and adds solve lines for
 * two of them. The theory turns the placeholders in a line into real paths, and Run returns the
 * exit code with both output streams joined. The closing fact takes the good path, generate and
 * then check on the same file. xUnit makes a new instance for each case, so runs never share a
 * folder.
 */
using System.Diagnostics;

namespace Tovrel.Tools.Common.Tests;

/// <summary>
/// Every level tool, run as a process on command lines that name files it cannot use: each
/// answers in one line with exit 1 or 2, never a stack trace, and refuses a bad <c>--out</c>
/// before it generates anything (rings and poles takes two minutes to generate, past the
/// deadline a run is given here).
/// </summary>
public sealed class HostileCommandLineTests : IDisposable
{
    private static readonly string[] Tools =
    [
        "BrickBreakerLevels", "CupsAndBallsLevels", "DotLinkLevels", "RingsAndPolesLevels",
        "SlidePaintLevels", "StackBallLevels", "SymbolCubesLevels",
    ];

    /// <summary>
    /// The {folder} placeholder stands for this folder, and {missing} for a child of it that is
    /// never created.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("tovrel-hostile-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    public static TheoryData<string, string[]> EveryToolAndLine()
    {
        // These lines are static data, built without an instance, so paths under the instance's
        // folder have to be written as placeholders.
        string[][] lines =
        [
            ["generate", "--out", "{missing}/table.txt"],   // a folder that does not exist
            ["generate", "--out", "/dev/full"],             // takes nothing
            ["generate", "--out", "/"],                     // a folder
            ["generate", "--out", ""],
            ["check", ""],
            ["check", "/dev/zero"],                          // never ends
            ["check", "{folder}"],
            ["check", "{missing}/table.txt"],
            ["generate", "--seed", "x"],
            ["frobnicate", "\u001b[31m"],
            [],
        ];
        var data = new TheoryData<string, string[]>();
        // 7 tools times 11 lines give 77 cases, and the solve lines below bring the total to 84.
        foreach (var tool in Tools)
            foreach (var line in lines)
                data.Add(tool, line);
        // A cup is two characters, so Cups(15) makes a layer of 30 characters and Cups(40_000) one
        // of 80,000.
        data.Add("CupsAndBallsLevels", ["solve", Cups(15), Cups(15), Cups(15), Cups(15)]);
        data.Add("CupsAndBallsLevels", ["solve", Cups(40_000), Cups(1), Cups(1), Cups(1)]);
        data.Add("CupsAndBallsLevels", ["solve", "0x01", "0000", "0000", "0000"]);
        data.Add("CupsAndBallsLevels", ["solve", "000", "000", "000", "000"]);
        data.Add("RingsAndPolesLevels", ["solve", "/dev/zero", "3"]);
        data.Add("RingsAndPolesLevels", ["solve", "{missing}/table.txt", "3"]);
        data.Add("RingsAndPolesLevels", ["solve", "{folder}", "three"]);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryToolAndLine))]
    public void A_hostile_command_line_is_answered_in_one_line_with_exit_1_or_2(string tool, string[] line)
    {
        var (exit, output) = Run(tool, line.Select(w => w.Replace("{missing}", Path.Combine(_folder, "missing"))
            .Replace("{folder}", _folder)).ToArray());

        Assert.True(exit is 1 or 2, $"exit {exit}: {output}");
        // Empty entries are dropped, so a trailing newline is allowed, but silence fails, and so
        // does one line on each stream.
        Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // Frames of a .NET stack trace begin with this text.
        Assert.DoesNotContain("   at ", output);
        // The frobnicate line carries an escape character, which must not come back raw in the
        // answer.
        Assert.DoesNotContain("\u001b", output);
    }

    [Fact]
    public void A_good_out_replaces_the_old_table_with_one_check_passes_and_leaves_no_other_file()
    {
        var table = Path.Combine(_folder, "table.txt");
        File.WriteAllText(table, "an old table");

        var (exit, _) = Run("StackBallLevels", ["generate", "--out", table]);

        Assert.Equal(0, exit);
        Assert.DoesNotContain("an old table", File.ReadAllText(table));
        var (again, _) = Run("StackBallLevels", ["check", table]);
        Assert.Equal(0, again);
        // The folder must hold the table alone, so a working file left behind by generate would
        // fail here.
        Assert.Equal([Path.GetFileName(table)], Directory.GetFileSystemEntries(_folder).Select(Path.GetFileName));
    }

    /// <summary>A layer string of <paramref name="cups"/> cups, each holding colour 1.</summary>
    private static string Cups(int cups) => string.Concat(Enumerable.Repeat("01", cups));

    private static (int Exit, string Output) Run(string tool, string[] words)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // ArgumentList passes each word as an argument of its own, so empty words and control
        // characters need no quoting.
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, tool + ".dll"));
        foreach (var w in words) info.ArgumentList.Add(w);
        using var process = Process.Start(info)!;
        // Both streams are read while the tool runs; a tool that filled an unread pipe would block
        // and look like a timeout.
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(30)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{tool} {string.Join(' ', words)} was still running after 30 s");
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
