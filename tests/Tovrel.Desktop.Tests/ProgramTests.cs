/*
 * Drives the whole app in-process through Program.Run and checks the exit code, the output and the
 * error text. Run parses an argument string and hands the app writers and a reader in place of the
 * console; Script writes a script file whose path goes into that string. Files the tests make sit
 * in a folder created by the constructor and deleted by Dispose. A script that fails or cannot be
 * read exits 1, and an unknown scene or level table exits 2.
 */
using Tovrel.App;

namespace Tovrel.Desktop.Tests;

/// <summary>The app's exit codes and messages, run in-process on the headless path.</summary>
public sealed class ProgramTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the new GUID gives each case its own
    /// folder.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"tovrel-test-{Guid.NewGuid():N}");

    public ProgramTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private (int Code, string Output, string Errors) Run(string args, string? stdin = null)
    {
        // Arguments are split at spaces and quotes mean nothing, so the temporary path must hold
        // no space.
        var options = CommandLine.Parse(args.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        Assert.Null(options.Error);
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = Program.Run(options, output, errors, new StringReader(stdin ?? ""));
        return (code, output.ToString(), errors.ToString());
    }

    private string Script(string text)
    {
        var path = Path.Combine(_folder, $"{Guid.NewGuid():N}.tovrel");
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// Gold starts at 10 and the video adds 125, hence 135; with the flag nothing is paid and it
    /// stays 10. The flag text begins with a space because it is appended straight after the
    /// script's path.
    /// </summary>
    [Theory]
    [InlineData("", 135)]
    [InlineData(" --video-loads-fail", 10)]
    public void With_failing_video_loads_game_1_offers_no_video_to_tap(string flag, int gold)
    {
        var script = Script("set zvk_toplam_altin 10\nset howto_symbol_cubes 1\nscene oyun1bolum1\nwait 2\ntap reklam125altin_nesnesi\nwait 6\nexpect zvk_toplam_altin " + gold + "\n");

        var (code, _, errors) = Run("--headless --script " + script + flag);

        Assert.True(code == 0, errors);
    }

    public static TheoryData<string, string> Unplayable => new()
    {
        { "wait 1e30", "wait is limited to a day" },
        { "frames 2147483647", "frames is limited to a day" },
        { string.Concat(Enumerable.Repeat("wait 86400\n", 50)), "line 2: the script plays more than a day in all" },
        { "press 10 10\nslide 1e30 10", "line 2: slide 1e30 10 is off the screen" },
        { "tap -1 400", "is off the screen" },
        { "unknown\u001b[2J\nword", "unknown command 'unknown\\x1B[2J'" },
        { "tap " + new string('o', 1_000_000), "no active object named '" + new string('o', 40) + "…'" },
        { "scene oyun1baslangic\nexpect \"gold\u001b]2;pwned\u0007\" 5", "expected gold\\x1B]2;pwned\\x07=5" },
        { new string('x', 10_000_000), "unknown command '" + new string('x', 40) + "…'" },
    };

    [Theory]
    [MemberData(nameof(Unplayable))]
    public void Scripts_that_could_not_finish_are_refused_at_once_in_one_line(string text, string message)
    {
        var (code, _, errors) = Run($"--headless --script {Script(text)}");
        Assert.Equal(1, code);
        Assert.Contains(message, errors);
        Assert.Single(errors.Trim().Split('\n'));
        Assert.True(errors.Length < 500, "the error echoes too much of the script");
    }

    /// <summary>
    /// Opening a named pipe for reading blocks until something opens it for writing, and /dev/zero
    /// has no end, so the kind of file has to be checked before reading. The fifo and loop rows are
    /// only markers, replaced below by paths made in the test's folder.
    /// </summary>
    [Theory]
    [InlineData("/dev/zero", "is a device, not a regular file")]
    [InlineData("/tmp", "is a folder")]
    [InlineData("fifo", "is a named pipe, not a regular file")]
    [InlineData("loop", "loops through symbolic links")]
    public async Task Scripts_that_are_not_script_files_are_refused_at_once_in_one_line(string path, string message)
    {
        if (path == "fifo")
        {
            path = Path.Combine(_folder, "script.fifo");
            if (!MakeFifo(path)) return;
        }
        if (path == "loop")
        {
            path = Path.Combine(_folder, "loop");
            File.CreateSymbolicLink(path, path);
        }
        else if (!path.StartsWith(_folder, StringComparison.Ordinal) && !Path.Exists(path)) return; // no such device here
        // Run on another task, so that a start-up that hangs fails the test after 20 seconds and
        // does not hold up the suite.
        var run = Task.Run(() => Run($"--headless --script {path}"));
        Assert.True(await Task.WhenAny(run, Task.Delay(TimeSpan.FromSeconds(20))) == run, "the script was opened and start-up hangs");
        var (code, _, errors) = await run;
        Assert.Equal(1, code);
        Assert.Contains(message, errors);
        Assert.Single(errors.Trim().Split('\n'));
    }

    /// <summary>Makes a named pipe with mkfifo; false where there is none.</summary>
    internal static bool MakeFifo(string path)
    {
        // Process.Start throws Win32Exception when the program cannot be started, which the catch
        // turns into false; the caller then returns without testing.
        try
        {
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
            mkfifo.WaitForExit();
            return mkfifo.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception) { return false; }
    }

    [Fact]
    public void A_script_starts_from_a_fresh_device_unless_given_a_data_folder()
    {
        var data = Path.Combine(_folder, "data");
        var tap = Script("frames 1\ntap TapButton\nget demo_taps");
        // The runs go left to right. The first stores one tap in the data folder, and the second,
        // given no folder, must still print 1 because it does not see that tap.
        Assert.Equal((0, "demo_taps=1\n"), (Run($"--headless --scene demo --script {tap} --data-dir {data}").Code, Run($"--headless --scene demo --script {tap}").Output));
        // The folder given keeps the first run's progress.
        Assert.Equal("demo_taps=2\n", Run($"--headless --scene demo --script {tap} --data-dir {data}").Output);
    }

    [Fact]
    public void Scripts_can_come_from_standard_input()
    {
        var (code, output, _) = Run("--headless --scene demo --script -", "get @scene\n");
        Assert.Equal(0, code);
        Assert.Equal("@scene=demo\n", output);
    }

    /// <summary>
    /// Parse errors and play errors are reported alike, after the script's path: hop is found by
    /// the parser, Ghost only once the script plays.
    /// </summary>
    [Theory]
    [InlineData("expect @scene elsewhere", 1, "line 1: expected @scene=elsewhere")]
    [InlineData("get @scene\nhop", 1, "line 2: unknown command 'hop'")]
    [InlineData("tap Ghost", 1, "line 1: no active object named 'Ghost'")]
    public void A_failed_script_exits_1_naming_the_file_and_line(string text, int code, string message)
    {
        var path = Script(text);
        var result = Run($"--headless --script {path}");
        Assert.Equal(code, result.Code);
        Assert.Contains($"{path} {message}", result.Errors);
    }

    [Fact]
    public void Unknown_scene_exits_2_and_lists_the_known_ones()
    {
        var (code, _, errors) = Run("--headless --frames 1 --scene atlantis");
        Assert.Equal(2, code);
        Assert.Contains("there is no scene 'atlantis' (known: ", errors);
        Assert.Contains("demo", errors);
    }

    [Fact]
    public void A_store_that_cannot_be_opened_exits_1_with_its_reason()
    {
        // A plain file stands where the data folder should be, so no folder can be opened or
        // created at that path.
        var blocker = Path.Combine(_folder, "not-a-folder");
        File.WriteAllText(blocker, "x");
        var (code, _, errors) = Run($"--headless --frames 1 --data-dir {blocker}");
        Assert.Equal(1, code);
        Assert.Contains("progress", errors);
        Assert.Single(errors.Trim().Split('\n'));
    }

    [Fact]
    public void Missing_script_file_exits_1()
    {
        var (code, _, errors) = Run($"--headless --script {Path.Combine(_folder, "none.tovrel")}");
        Assert.Equal(1, code);
        Assert.Contains("cannot read the script", errors);
    }

    [Fact]
    public void Level_tables_come_from_the_registered_printers()
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        Assert.Equal(0, Program.PrintLevels("demo", output, errors));
        Assert.Contains("taps needed", output.ToString());
        Assert.Equal(2, Program.PrintLevels("chess", output, errors));
        Assert.Contains("no level table for 'chess' (known: ", errors.ToString());
        Assert.Contains("symbol_cubes", errors.ToString());

        // A null name asks for the list of tables, one name to a line, and counts as success.
        var list = new StringWriter();
        Assert.Equal(0, Program.PrintLevels(null, list, errors));
        Assert.Contains("symbol_cubes" + Environment.NewLine, list.ToString());
    }
}
