/*
 * Turns the program's argument list into an immutable options record. Parse looks at the first
 * word: levels and icon are settled on the spot, soak goes to a reader of its own, and anything
 * else runs through a loop over the window and script options, followed by checks on combinations.
 * A problem ends parsing through Fail, which hands back a record holding just the message, so a
 * caller has to look at Error before Kind. The record also works out which seed a run uses. A
 * separate helper shortens lists of numbered names.
 */
using System.Globalization;
using System.Reflection;

namespace Tovrel.App;

/// <summary>
/// Run comes first, so it is also the zero value, and a record made by Fail still says Run: Kind
/// means something only while Error is null.
/// </summary>
public enum CommandKind { Run, Help, Version, Levels, Soak, Icon }

/// <summary>What the command line asked for; <see cref="Error"/> is set (and nothing else counts) when it made no sense.</summary>
public sealed record CommandLineOptions
{
    public CommandKind Kind { get; init; } = CommandKind.Run;
    public string? Scene { get; init; }
    public string? DataDir { get; init; }
    public bool Headless { get; init; }
    /// <summary>
    /// Null when --frames was not given, otherwise at least 1. A lone --screenshot leaves this null
    /// too, since Parse does not fill in DefaultScreenshotFrames.
    /// </summary>
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public string? Script { get; init; }
    /// <summary>The folder a script's <c>shot FILE</c> lines write into (<c>--shots</c>); the current folder when null.</summary>
    public string? Shots { get; init; }
    /// <summary>
    /// Seconds per frame, from MinFrameDuration to 1 when Parse sets it. Null means no --dt, for
    /// which the day limit in Parse counts 1/60.
    /// </summary>
    public float? FrameDuration { get; init; }
    public bool Stats { get; init; }
    /// <summary>
    /// Null with Kind Levels means the bare 'levels' command, which asks for the list of games. A
    /// name is stored as typed and is not matched against the known games here.
    /// </summary>
    public string? LevelsGame { get; init; }
    public string? IconFolder { get; init; }
    public SoakOptions? Soak { get; init; }
    /// <summary>The random seed asked for with <c>--seed</c>; see <see cref="Interactive"/> for the default.</summary>
    public int? Seed { get; init; }
    /// <summary>How many times the logical size the window's frame is drawn at (<c>--frame-scale</c>); the window chooses when null.</summary>
    public int? FrameScale { get; init; }
    /// <summary>Every rewarded-video load fails (<c>--video-loads-fail</c>), to see the app without videos.</summary>
    public bool VideoLoadsFail { get; init; }
    public string? Error { get; init; }

    /// <summary>A player's run: a window, no script, no fixed number of frames.</summary>
    public bool Interactive => !Headless && Script is null && Frames is null && Screenshot is null;

    /// <summary>Fixed-seed runs repeat exactly; a player's run draws differently at every launch.</summary>
    public const int FixedSeed = 1;

    /// <summary>
    /// The seed of the runtime's generator: <c>--seed N</c> when given; otherwise drawn from
    /// <paramref name="entropy"/> for an interactive run, and <see cref="FixedSeed"/> for headless,
    /// scripted and fixed-length runs, so those print the same every time.
    /// </summary>
    public int ChooseSeed(Func<int> entropy) => Seed ?? (Interactive ? entropy() : FixedSeed);
}

/// <summary>Reads the program's arguments. Pure: no files are touched and nothing is printed.</summary>
public static class CommandLine
{
    /// <summary>The program's version, set once in the build (Directory.Build.props).</summary>
    public static string Version { get; } = ReadVersion();

    /// <summary>
    /// Reads the informational version attribute of the assembly that holds this class. A missing
    /// attribute and an empty string both become "unknown", so Version is never null or empty.
    /// </summary>
    private static string ReadVersion()
    {
        var version = typeof(CommandLine).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        return string.IsNullOrEmpty(version) ? "unknown" : version;
    }

    /// <summary>Frames run before a screenshot when <c>--screenshot</c> comes without <c>--frames</c>.</summary>
    public const int DefaultScreenshotFrames = 60;

    /// <summary>
    /// Plain text, not interpolated: defaults and limits such as 60 frames, 1/60 second and 1 to 4
    /// are typed in by hand, so a change to a constant, a range or an option in Parse has to be
    /// repeated here. The indentation of the closing quotes is cut from each line, which is why the
    /// text can sit inside the class's indentation.
    /// </summary>
    public const string Usage = """
        Tovrel — twelve small touch games and their hub.

        Usage:
          tovrel [options]              open the window (Escape is the back key, F11 full screen)
          tovrel levels GAME            print a game's level table ('levels' alone lists the games)
          tovrel soak [--scene NAME | --all] [--seconds N] [--seed S] [--repro FILE]
                                        play seeded random taps, drags and back keys headless on one scene
                                        or every scene (N simulated seconds each, default 120); exit 1 with
                                        the seed, the first error and a script that reproduces it
          tovrel icon FOLDER            draw the program's icon into FOLDER as NxN/apps/tovrel.png
                                        (16 to 256 pixels; needs a display, as the window does)
          tovrel --version              print the version
          tovrel --help                 show this help

        Options:
          --scene NAME         start in scene NAME (default: the hub, or the demo scene while there is no hub)
          --data-dir DIR       where the progress store lives (default: $XDG_DATA_HOME/tovrel or ~/.local/share/tovrel);
                               with --script and no --data-dir, a fresh empty folder is used, so a script starts
                               from a new device unless told otherwise
          --headless           run without a window (for scripts and CI); needs --frames or --script
          --frames N           run N frames, then exit 0 (with --screenshot: then save the picture)
          --screenshot FILE    save a PNG of the frame after --frames N frames (60 when --frames is not given);
                               needs a window, so not with --headless
          --script FILE        play the commands in FILE ('-' reads standard input), then exit;
                               0 when every expect held, 1 on the first that did not or on an error
          --shots DIR          the folder the script's 'shot FILE' lines write into (default: the current
                               folder; made when missing)
          --dt SECONDS         frame duration of --frames and --script runs (default 1/60); headless runs use
                               a virtual clock, so the same script gives the same results every time
          --stats              print the time from process start to the first frame shown (when it is shown) and,
                               on exit, the median time a frame took to compute and show after the first 30
                               frames, and the peak memory
          --seed N             seed of the games' random draws (default: fixed for headless, scripted and
                               --frames runs; from the system for a player's window)
          --video-loads-fail   every rewarded video fails to load (the video buttons stay hidden and retry)
          --frame-scale N      draw the window's picture at N (1 to 4) times its size and smooth it down (default 2,
                               or 1 under a software renderer while the window is no larger; screenshots are always
                               drawn at 2 or more)

        Script commands, one per line, '#' starts a comment:
          scene NAME           load a scene now
          wait SECONDS         let that much time pass
          frames N             run N frames
          tap NAME             press and release on the object's collider (or its first child's)
          press NAME | press X Y     put the finger down (X Y: logical pixels, origin bottom-left, 540 x 960)
          slide NAME | slide X Y     move the held finger there over several frames
          release              lift the finger
          key escape           press a key (escape or back, left, right, up, down, space, enter, z, x, ...)
          set KEY VALUE        write an integer to the progress store
          get KEY              print KEY=VALUE, or KEY=missing; 'get @scene' prints the scene showing
          field OBJECT SCRIPT FIELD   print OBJECT.SCRIPT.FIELD=VALUE (an instance field, public or not, of the
                               script or component of that class; else a property; arrays comma-separated)
          expect KEY VALUE     stop with exit code 1 unless the store holds VALUE ('missing': no such key)
          expect @scene NAME   stop with exit code 1 unless scene NAME is showing
          shot FILE            save a screenshot as FILE in the --shots folder (windowed runs only; FILE is a
                               plain file name, with no folder in it)
          shot-window FILE     the same, of the window as shown, with the strip and messages over the game

        Exit codes: 0 done, 1 failure (no display, store not usable, script failed), 2 bad command line.
        """;

    /// <summary>
    /// Returns at the first problem, so with several mistakes just one is reported, and the
    /// combination checks run once the whole list has been read. An empty list passes through
    /// untouched and gives the defaults: an interactive run.
    /// </summary>
    public static CommandLineOptions Parse(IReadOnlyList<string> args)
    {
        if (args.Count > 0 && args[0] == "levels")
        {
            // 'levels' alone lists the games that have a table.
            if (args.Count < 2) return new CommandLineOptions { Kind = CommandKind.Levels };
            // A dash marks an option rather than a game, so 'levels --help' ends here as an error
            // instead of showing the help.
            if (args[1].StartsWith('-')) return Fail("levels needs a game name, e.g. 'levels symbol_cubes'");
            if (args.Count > 2) return Fail($"unexpected argument '{Clip(args[2])}' after 'levels {Clip(args[1])}'");
            return new CommandLineOptions { Kind = CommandKind.Levels, LevelsGame = args[1] };
        }

        if (args.Count > 0 && args[0] == "soak") return ParseSoak(args);

        if (args.Count > 0 && args[0] == "icon")
        {
            if (args.Count < 2 || args[1].StartsWith('-')) return Fail("icon needs a folder to draw into, e.g. 'icon share/icons/hicolor'");
            if (args.Count > 2) return Fail($"unexpected argument '{Clip(args[2])}' after 'icon {Clip(args[1])}'");
            return new CommandLineOptions { Kind = CommandKind.Icon, IconFolder = args[1] };
        }

        var options = new CommandLineOptions();
        // Holds option names after any '=value' has been cut off, so '--seed=1 --seed 2' counts as
        // a repeat.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? inline = null;
            // Splits '--name=value' at the first '=': for '--seed=7' eq is 6, inline becomes '7'
            // and arg '--seed', while '--scene=a=b' keeps 'a=b' as the value. The bound of 2
            // leaves '--=x' whole, to fail later as an unknown option, and also covers the -1 of a
            // word without '='. The value is sliced out first because shortening arg drops it.
            if (arg.StartsWith("--", StringComparison.Ordinal) && arg.IndexOf('=') is var eq and > 2)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }
            // Help is answered as soon as it is reached, ignoring what follows and even an inline
            // value; a mistake earlier in the list still wins.
            if (arg is "-h" or "--help") return new CommandLineOptions { Kind = CommandKind.Help };
            if (arg == "--version") return inline is null ? new CommandLineOptions { Kind = CommandKind.Version } : Fail("--version takes no value");
            // A lone '-' is a value for --script and not an option, so it is refused when it
            // stands where an option is expected.
            if (!arg.StartsWith('-') || arg == "-") return Fail($"unexpected argument '{Clip(arg)}'");
            if (!seen.Add(arg)) return Fail($"{Clip(arg)} is given twice");

            // Gets the current option's value: the inline part when there is one, even if empty,
            // otherwise the next word. Taking the next word moves the loop's own i, so the loop
            // does not read it again as an option. Null means there was none. '--seed -5' works
            // because a single dash does not stop it, and a value that starts with two dashes can
            // still be given as '--scene=--x'.
            string? Value()
            {
                if (inline is not null) return inline;
                if (i + 1 >= args.Count) return null;
                var next = args[i + 1];
                // '-' alone is a value (standard input); anything else starting with '--' is the next option.
                if (next.StartsWith("--", StringComparison.Ordinal)) return null;
                i++;
                return next;
            }

            bool Flag() => inline is null;

            switch (arg)
            {
                case "--headless":
                    if (!Flag()) return Fail("--headless takes no value");
                    options = options with { Headless = true };
                    break;
                case "--stats":
                    if (!Flag()) return Fail("--stats takes no value");
                    options = options with { Stats = true };
                    break;
                case "--video-loads-fail":
                    if (!Flag()) return Fail("--video-loads-fail takes no value");
                    options = options with { VideoLoadsFail = true };
                    break;
                case "--scene":
                    if (Value() is not { Length: > 0 } scene) return Fail("--scene needs a scene name");
                    options = options with { Scene = scene };
                    break;
                case "--data-dir":
                    if (Value() is not { Length: > 0 } dir) return Fail("--data-dir needs a folder");
                    // Made absolute now, so everything that later opens the folder (the store, the
                    // screenshot share's file manager) names the same place whatever its working folder.
                    try { dir = Path.GetFullPath(dir); }
                    catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
                    {
                        return Fail($"--data-dir '{Clip(dir)}' is not a usable folder name");
                    }
                    options = options with { DataDir = dir };
                    break;
                case "--screenshot":
                    if (Value() is not { Length: > 0 } shot) return Fail("--screenshot needs a file name");
                    options = options with { Screenshot = shot };
                    break;
                case "--shots":
                    if (Value() is not { Length: > 0 } shots) return Fail("--shots needs a folder");
                    options = options with { Shots = shots };
                    break;
                case "--script":
                    if (Value() is not { Length: > 0 } script) return Fail("--script needs a file name, or '-' for standard input");
                    options = options with { Script = script };
                    break;
                case "--frames":
                    var framesText = Value();
                    if (framesText is null) return Fail("--frames needs a number of frames");
                    // NumberStyles.None admits digits alone, so '+5', '-5', ' 5' and '1,000' are
                    // refused, as is a number too large for int.
                    if (!int.TryParse(framesText, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1)
                        return Fail($"--frames needs a whole number of at least 1, not '{Clip(framesText)}'");
                    options = options with { Frames = frames };
                    break;
                case "--dt":
                    var dtText = Value();
                    if (dtText is null) return Fail("--dt needs a frame duration in seconds");
                    // Only digits and a decimal point are admitted, so '1e-3' and '-0.5' are
                    // refused. The finite test is needed for NaN, which is neither below the
                    // minimum nor above 1 and would slip through the range comparisons.
                    if (!float.TryParse(dtText, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float dt) ||
                        !float.IsFinite(dt) || dt < MinFrameDuration || dt > 1)
                        return Fail($"--dt needs a duration from {MinFrameDuration} to 1 second, not '{Clip(dtText)}'");
                    options = options with { FrameDuration = dt };
                    break;
                case "--seed":
                    var seedText = Value();
                    if (seedText is null) return Fail("--seed needs a whole number");
                    if (!int.TryParse(seedText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                        return Fail($"--seed needs a whole number, not '{Clip(seedText)}'");
                    options = options with { Seed = seed };
                    break;
                case "--frame-scale":
                    var scaleText = Value();
                    // TryParse gives false for null, so a missing value needs no check of its own
                    // and is reported as ''.
                    if (!int.TryParse(scaleText, NumberStyles.None, CultureInfo.InvariantCulture, out int frameScale) || frameScale is < 1 or > 4)
                        return Fail($"--frame-scale needs a whole number from 1 to 4, not '{Clip(scaleText ?? "")}'");
                    options = options with { FrameScale = frameScale };
                    break;
                default:
                    return Fail($"unknown option '{Clip(arg)}'");
            }
        }

        // Checked after the loop because --dt may follow --frames. 100000 frames at '--dt 1' are
        // 100000 seconds, over the 86400 allowed; at the default 1/60 they are about 1667 seconds
        // and pass. The product is taken in double, so a large frame count is not rounded to float
        // precision first.
        if (options.Frames is int count && count * (double)(options.FrameDuration ?? 1f / 60f) > MaxSimulatedSeconds)
            return Fail($"--frames is limited to a day of play ({MaxSimulatedSeconds:F0} seconds)");
        // The combination checks run in order and the first match is reported: '--headless
        // --screenshot a.png' is told that a screenshot needs a window, not that --frames is
        // missing.
        if (options.Script is not null && options.Frames is not null) return Fail("--script and --frames cannot be used together");
        if (options.Script is not null && options.Screenshot is not null) return Fail("--script takes its screenshots with 'shot FILE'; drop --screenshot");
        if (options.Shots is not null && options.Script is null) return Fail("--shots is where a script's 'shot' lines write; it needs --script FILE");
        if (options.Headless && options.Screenshot is not null) return Fail("--screenshot needs a window; drop --headless");
        if (options.Headless && options.Script is null && options.Frames is null)
            return Fail("--headless needs --frames N or --script FILE (it has no window to close)");
        return options;
    }

    /// <summary>
    /// Reads what follows 'soak' with rules simpler than the main loop's: there is no '=value'
    /// form, help is not recognised, and a repeated option overwrites the earlier one. Options left
    /// out keep the defaults of SoakOptions.
    /// </summary>
    private static CommandLineOptions ParseSoak(IReadOnlyList<string> args)
    {
        var soak = new SoakOptions();
        bool all = false;
        for (int i = 1; i < args.Count; i++)
        {
            string arg = args[i];
            // Takes the next word whatever it looks like, so '--repro --all' names a file '--all'.
            // Advancing i makes the loop skip the word.
            string? Value() => i + 1 < args.Count ? args[++i] : null;
            switch (arg)
            {
                // Only remembered for the conflict check after the loop; it is not stored, so
                // 'soak --all' yields the same options as a bare 'soak'.
                case "--all": all = true; break;
                case "--scene":
                    if (Value() is not { Length: > 0 } scene) return Fail("soak --scene needs a scene name");
                    soak = soak with { Scene = scene };
                    break;
                case "--seconds":
                    var text = Value();
                    if (!float.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float seconds) ||
                        !float.IsFinite(seconds) || seconds <= 0 || seconds > MaxSimulatedSeconds)
                        return Fail($"soak --seconds needs a number of seconds above 0 and at most {MaxSimulatedSeconds}, not '{Clip(text ?? "")}'");
                    soak = soak with { Seconds = seconds };
                    break;
                case "--seed":
                    var seedText = Value();
                    if (!int.TryParse(seedText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                        return Fail($"soak --seed needs a whole number, not '{Clip(seedText ?? "")}'");
                    soak = soak with { Seed = seed };
                    break;
                case "--repro":
                    if (Value() is not { Length: > 0 } file) return Fail("soak --repro needs a file name");
                    soak = soak with { ReproFile = file };
                    break;
                default:
                    return Fail($"unknown soak option '{Clip(arg)}'");
            }
        }
        if (all && soak.Scene is not null) return Fail("soak takes --scene NAME or --all, not both");
        return new CommandLineOptions { Kind = CommandKind.Soak, Soak = soak };
    }

    /// <summary>The shortest frame a run may ask for (shorter ones would take ages to play any real time).</summary>
    public const float MinFrameDuration = 0.0001f;

    /// <summary>The longest stretch of simulated time a command may ask for: a day.</summary>
    public const float MaxSimulatedSeconds = 86_400;

    /// <summary>Runs shorter than this are listed name by name.</summary>
    public const int CompactRunLength = 10;

    /// <summary>
    /// Names in their order, with a long run of names that differ only in a number counting up by
    /// one written once as "Name1 … Name50" (so fifty numbered layouts take one entry of a list).
    /// </summary>
    public static IEnumerable<string> CompactNames(IEnumerable<string> names)
    {
        // Once a name has been read, run holds either one name without a usable number or a
        // stretch of numbered names counting up by one. stem and last describe its newest entry,
        // and stem is null in the first case.
        var run = new List<string>();
        string? stem = null;
        int last = 0;
        foreach (var name in names)
        {
            int digits = 0;
            while (digits < name.Length && char.IsAsciiDigit(name[name.Length - 1 - digits])) digits++;
            // At most eight digits count, so int.Parse cannot overflow: the largest is 99999999. A
            // name made of digits only has no stem and stays unnumbered, as does one with nine or
            // more trailing digits.
            bool numbered = digits is > 0 and < 9 && digits < name.Length;
            int number = numbered ? int.Parse(name[^digits..], CultureInfo.InvariantCulture) : 0;
            // Level1, Level2 extend the run, but Level1, Level3 or Level1, Stage2 break it.
            // Numbers are compared as values, so 'a10' may follow 'a09'.
            if (numbered && run.Count > 0 && stem == name[..^digits] && number == last + 1)
            {
                run.Add(name);
                last = number;
                continue;
            }
            // The finished run must be flushed before this name starts a new one. On the first
            // name run is empty and nothing is listed.
            foreach (var listed in Flush(run)) yield return listed;
            run.Add(name);
            (stem, last) = numbered ? (name[..^digits], number) : (null, 0);
        }
        // The last run has no following name to push it out, so it is flushed here. The eleven
        // inputs Level1 to Level10 and Hub give two entries: 'Level1 … Level10' and 'Hub'.
        foreach (var listed in Flush(run)) yield return listed;
    }

    private static List<string> Flush(List<string> run)
    {
        // Builds the result before run is cleared; the short case copies the list because the
        // caller goes on using the same one. Ten names become one entry, nine stay nine.
        var listed = run.Count >= CompactRunLength ? [run[0] + " … " + run[^1]] : new List<string>(run);
        run.Clear();
        return listed;
    }

    /// <summary>A word echoed back in a message: cut to 40 characters, control characters escaped (see <see cref="Platform.Echo.Clip"/>).</summary>
    public static string Clip(string word) => Platform.Echo.Clip(word);

    /// <summary>
    /// Starts from a fresh record, so options read before the mistake are dropped.
    /// </summary>
    private static CommandLineOptions Fail(string message) => new() { Error = message };
}
