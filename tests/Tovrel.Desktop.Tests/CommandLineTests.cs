/*
 * Pins down how argument lists become CommandLineOptions, and what the help text and version
 * report. Parsing does not throw on bad input: it returns options whose Error is set, so tests of
 * good lines check that Error is null before they trust the other values. Most cases are written
 * as one string and split by the Parse helper. The message fragments and help words are matched
 * literally, so rewording them in the app means changing them here.
 */
using Tovrel.App;

namespace Tovrel.Desktop.Tests;

public class CommandLineTests
{
    /// <summary>
    /// Splitting an empty string yields one empty argument, not none, hence the special case. A
    /// test value cannot contain a space, since each space starts a new argument.
    /// </summary>
    private static CommandLineOptions Parse(string line) =>
        CommandLine.Parse(line.Length == 0 ? [] : line.Split(' '));

    [Fact]
    public void No_arguments_opens_the_window_on_the_default_scene()
    {
        var o = Parse("");
        Assert.Null(o.Error);
        Assert.Equal(CommandKind.Run, o.Kind);
        Assert.Null(o.Scene);
        Assert.False(o.Headless);
    }

    /// <summary>
    /// Covers both ways of giving a value, as the next argument or after '='. A lone '-' counts as
    /// a script name although it starts with a dash.
    /// </summary>
    [Theory]
    [InlineData("--scene demo --frames 120 --screenshot /tmp/x.png", "demo", 120, "/tmp/x.png", null, false)]
    [InlineData("--headless --script -", null, null, null, "-", true)]
    [InlineData("--script=play.tovrel --data-dir=/tmp/d", null, null, null, "play.tovrel", false)]
    [InlineData("--headless --frames 5 --dt 0.02", null, 5, null, null, true)]
    public void Good_command_lines(string line, string? scene, int? frames, string? shot, string? script, bool headless)
    {
        var o = Parse(line);
        Assert.Null(o.Error);
        Assert.Equal(scene, o.Scene);
        Assert.Equal(frames, o.Frames);
        Assert.Equal(shot, o.Screenshot);
        Assert.Equal(script, o.Script);
        Assert.Equal(headless, o.Headless);
    }

    /// <summary>
    /// An explicit seed wins everywhere, and may be negative. Without one, a headless run, a script
    /// or a frame limit each lead to the fixed seed, so such runs can be repeated.
    /// </summary>
    [Theory]
    [InlineData("", true, 777)]                          // a player's window: from the system
    [InlineData("--seed 42", false, 42)]
    [InlineData("--seed -5 --headless --frames 3", false, -5)]
    [InlineData("--headless --frames 3", false, CommandLineOptions.FixedSeed)]
    [InlineData("--script play.tovrel", false, CommandLineOptions.FixedSeed)]
    [InlineData("--headless --script play.tovrel", false, CommandLineOptions.FixedSeed)]
    [InlineData("--frames 10 --screenshot a.png", false, CommandLineOptions.FixedSeed)]
    public void The_seed_comes_from_the_system_only_for_a_players_run(string line, bool drawsEntropy, int expected)
    {
        var o = Parse(line);
        Assert.Null(o.Error);
        bool asked = false;
        // The flag shows whether the entropy source was called at all, which the returned number
        // alone would not prove. A run with a fixed or given seed must not even ask for it.
        Assert.Equal(expected, o.ChooseSeed(() => { asked = true; return 777; }));
        Assert.Equal(drawsEntropy, asked);
    }

    [Fact]
    public void The_system_seed_differs_between_launches()
    {
        var seeds = Enumerable.Range(0, 8).Select(_ => Program.SystemEntropy()).ToHashSet();
        // Two equal draws are allowed, and only eight equal ones fail, so chance cannot
        // realistically break this.
        Assert.True(seeds.Count > 1);
    }

    [Fact]
    public void Values_are_read_exactly()
    {
        var o = Parse("--headless --frames 5 --dt 0.02 --data-dir /tmp/d --stats");
        Assert.Equal(0.02f, o.FrameDuration);
        Assert.Equal("/tmp/d", o.DataDir);
        Assert.True(o.Stats);
    }

    /// <summary>
    /// Help takes over wherever it stands on the line, even after other options have been read.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--scene demo --help")]
    public void Help_wins(string line) => Assert.Equal(CommandKind.Help, Parse(line).Kind);

    [Fact]
    public void Version_prints_the_builds_version()
    {
        Assert.Equal(CommandKind.Version, Parse("--version").Kind);
        // A bare --headless is refused for want of --frames or --script, so this also shows that
        // --version is answered before that check.
        Assert.Equal(CommandKind.Version, Parse("--headless --version").Kind);
        // The one version set in Directory.Build.props, without a commit hash.
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(root.FullName, "Tovrel.sln"))) root = root.Parent!;
        var props = File.ReadAllText(Path.Combine(root.FullName, "Directory.Build.props"));
        var set = System.Text.RegularExpressions.Regex.Match(props, "<Version>([^<]+)</Version>").Groups[1].Value;
        // The comparison is exact, so a suffix added to the version at build time would fail here.
        Assert.Equal(set, CommandLine.Version);
    }

    [Fact]
    public void Icon_names_a_folder()
    {
        var o = Parse("icon share/icons/hicolor");
        Assert.Equal(CommandKind.Icon, o.Kind);
        Assert.Equal("share/icons/hicolor", o.IconFolder);
    }

    [Fact]
    public void Levels_names_a_game()
    {
        var o = Parse("levels symbol_cubes");
        Assert.Equal(CommandKind.Levels, o.Kind);
        Assert.Equal("symbol_cubes", o.LevelsGame);
    }

    /// <summary>
    /// Several cases sit just past a limit: 86401 frames of 1 second are one second more than a
    /// day, and a frame scale of 5 is one above the top. An option name is not swallowed as the
    /// value of the option before it, so '--scene --headless' reports a missing scene. In the last
    /// case the control characters come back as visible \x codes, so they cannot act on the
    /// terminal that shows the message.
    /// </summary>
    [Theory]
    [InlineData("--fly", "unknown option '--fly'")]
    [InlineData("demo", "unexpected argument 'demo'")]
    [InlineData("--scene", "--scene needs")]
    [InlineData("--scene --headless", "--scene needs")]
    [InlineData("--frames 0", "at least 1")]
    [InlineData("--frames -3", "--frames needs")]
    [InlineData("--frames ten", "'ten'")]
    [InlineData("--frames 1.5", "'1.5'")]
    [InlineData("--dt 0", "--dt needs")]
    [InlineData("--dt 2", "to 1 second")]
    [InlineData("--dt 1e-30", "from 0.0001")]
    [InlineData("--dt NaN", "--dt needs")]
    [InlineData("--headless", "--headless needs --frames")]
    [InlineData("--headless=yes --frames 1", "takes no value")]
    [InlineData("--script a --frames 3", "cannot be used together")]
    [InlineData("--script a --screenshot b.png", "shot FILE")]
    [InlineData("--headless --screenshot a.png", "--screenshot needs a window")]
    [InlineData("--headless --frames 3 --screenshot a.png", "--screenshot needs a window")]
    [InlineData("--frames 3 --shots pictures", "it needs --script")]
    [InlineData("--script a --shots", "--shots needs a folder")]
    [InlineData("--scene a --scene b", "given twice")]
    [InlineData("levels --seed", "needs a game name")]
    [InlineData("--seed", "--seed needs")]
    [InlineData("--seed x1", "'x1'")]
    [InlineData("levels a b", "unexpected argument 'b'")]
    [InlineData("icon", "icon needs a folder")]
    [InlineData("icon --frames", "icon needs a folder")]
    [InlineData("icon a b", "unexpected argument 'b'")]
    [InlineData("--version=2", "--version takes no value")]
    [InlineData("--frame-scale", "--frame-scale needs")]
    [InlineData("--frame-scale 0", "'0'")]
    [InlineData("--frame-scale 5", "from 1 to 4")]
    [InlineData("--frame-scale 1.5", "'1.5'")]
    [InlineData("--headless --frames 2147483647", "--frames is limited to a day")]
    [InlineData("--headless --frames 86401 --dt 1.0", "--frames is limited to a day")]
    [InlineData("--fly\u001b]0;x\u0007", "unknown option '--fly\\x1B]0;x\\x07'")]
    public void Bad_command_lines_say_what_is_wrong(string line, string message)
    {
        var o = Parse(line);
        Assert.NotNull(o.Error);
        Assert.Contains(message, o.Error);
        // The error has to stay on one line.
        Assert.DoesNotContain('\n', o.Error);
    }

    [Fact]
    public void A_relative_data_folder_is_made_absolute_when_read()
    {
        // The path is tied to the current folder during parsing, so a later change of folder does
        // not move the saves.
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves", "mine"), Parse("--data-dir saves/mine").DataDir);
        // The '.' segment must be resolved away, while a trailing slash may stay or go.
        Assert.Equal("/srv/tovrel", Parse("--data-dir /srv/./tovrel/").DataDir?.TrimEnd('/'));
    }

    [Fact]
    public void Help_lists_every_option_and_command()
    {
        // The list mixes options, commands and script steps, because the one usage text documents
        // them all.
        foreach (var word in new[] { "--scene", "--data-dir", "--headless", "--frames", "--screenshot", "--script", "--dt", "--stats", "levels GAME",
                     "wait SECONDS", "tap NAME", "press X Y", "slide", "release", "key escape", "set KEY", "get KEY", "field OBJECT", "expect @scene", "shot FILE", "--shots DIR", "fresh", "--seed", "--version", "icon FOLDER", "--frame-scale" })
            Assert.Contains(word, CommandLine.Usage);
    }

    /// <summary>
    /// Ten names numbered in sequence become one range, while nine do not: without L10, the names
    /// L1 to L9 stay separate. Names with text after the number, such as oyun9B, stay outside a
    /// range, and the order is kept.
    /// </summary>
    [Theory]
    [InlineData("oyun1baslangic oyun4 oyun4leveller", "oyun1baslangic|oyun4|oyun4leveller")]
    [InlineData("oyun5 oyun6 oyun7 oyun8 Tetris", "oyun5|oyun6|oyun7|oyun8|Tetris")]
    [InlineData("L1 L2 L3 L4 L5 L6 L7 L8 L9 L10 Tetris", "L1 … L10|Tetris")]
    [InlineData("L1 L2 L3 L4 L5 L6 L7 L8 L9 L11", "L1|L2|L3|L4|L5|L6|L7|L8|L9|L11")]
    [InlineData("oyun9 L1 L2 L3 L4 L5 L6 L7 L8 L9 L10 oyun9B", "oyun9|L1 … L10|oyun9B")]
    public void Numbered_scene_names_are_listed_as_one_range(string names, string listed) =>
        Assert.Equal(listed, string.Join('|', CommandLine.CompactNames(names.Split(' '))));

    [Fact]
    public void Help_names_every_scene_of_the_app()
    {
        var output = new StringWriter();
        Program.PrintHelp(output);
        // The expected names go through the same compaction as the help, since a scene inside a
        // range is not printed by its own name.
        foreach (var name in CommandLine.CompactNames(AppScenes.Build().Names))
            Assert.Contains(name, output.ToString());
    }
}
