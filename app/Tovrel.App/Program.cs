using System.Diagnostics;
using System.Runtime.CompilerServices;
using Tovrel.App.ScriptedPlay;
using Tovrel.Platform;

namespace Tovrel.App;

public static class Program
{
    public static int Main(string[] args)
    {
        if (OperatingSystem.IsWindows()) UseUtf8Output();
        var options = CommandLine.Parse(args);
        if (options.Error is not null)
        {
            Console.Error.WriteLine($"tovrel: {options.Error} (see --help)");
            return 2;
        }
        switch (options.Kind)
        {
            case CommandKind.Help:
                PrintHelp(Console.Out);
                return 0;
            case CommandKind.Version:
                Console.Out.WriteLine($"tovrel {CommandLine.Version}");
                return 0;
            case CommandKind.Icon:
                return IconCommand.Run(options.IconFolder!, Console.Out, Console.Error);
            case CommandKind.Levels:
                return PrintLevels(options.LevelsGame, Console.Out, Console.Error);
            case CommandKind.Soak:
                return new Soak(options.Soak!, Console.Out, Console.Error).Run();
        }
        return Run(options, Console.Out, Console.Error, Console.In);
    }

    /// <summary>
    /// Windows writes to a console or a pipe in the console's code page, which turns the games'
    /// own letters ("Dokunuş") into others; UTF-8, as on Linux, prints a script's lines the same
    /// everywhere.
    /// </summary>
    private static void UseUtf8Output()
    {
        try { Console.OutputEncoding = new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: false); }
        catch (IOException) { }
    }

    /// <summary>The usage text, then the scenes <c>--scene</c> accepts, from the app's own scene list.</summary>
    internal static void PrintHelp(TextWriter output)
    {
        output.WriteLine(CommandLine.Usage);
        output.WriteLine();
        output.WriteLine("Scenes (--scene NAME, 'scene NAME' in a script), the hub first:");
        var line = new System.Text.StringBuilder("  ");
        foreach (var name in CommandLine.CompactNames(AppScenes.Build().Names))
        {
            if (line.Length > 2 && line.Length + name.Length + 2 > 100)
            {
                output.WriteLine(line.ToString().TrimEnd(' '));
                line.Clear().Append("  ");
            }
            line.Append(name).Append(", ");
        }
        output.WriteLine(line.ToString().TrimEnd(' ', ','));
    }

    /// <summary>Prints <paramref name="game"/>'s level table; with no game, lists the games that have one.</summary>
    internal static int PrintLevels(string? game, TextWriter output, TextWriter errors)
    {
        if (game is null)
        {
            foreach (var key in AppScenes.LevelPrinters.Keys.Order()) output.WriteLine(key);
            return 0;
        }
        if (!AppScenes.LevelPrinters.TryGetValue(game, out var print))
        {
            errors.WriteLine($"tovrel: no level table for '{CommandLine.Clip(game)}' (known: {string.Join(", ", AppScenes.LevelPrinters.Keys.Order())})");
            return 2;
        }
        print(output);
        return 0;
    }

    /// <summary>The app proper: scenes, store, then the window or the headless loop.</summary>
    internal static int Run(CommandLineOptions options, TextWriter output, TextWriter errors, TextReader input)
    {
        // Only a scene asked for is looked up: the games' names are in their own assemblies,
        // which a player's launch on the hub leaves to load while the window opens.
        var scene = options.Scene ?? AppScenes.StartScene;
        if (options.Scene is not null && !AppScenes.Names.Contains(scene))
        {
            errors.WriteLine($"tovrel: there is no scene '{CommandLine.Clip(scene)}' (known: {string.Join(", ", AppScenes.Names)})");
            return 2;
        }

        IReadOnlyList<PlayCommand>? script = null;
        if (options.Script is not null)
        {
            string? text;
            if (options.Script != "-" && ScriptFileProblem(options.Script) is { } problem)
            {
                errors.WriteLine($"tovrel: the script {Echo.Path(options.Script)} {problem}");
                return 1;
            }
            try
            {
                if (options.Script == "-") text = ReadBounded(input);
                else
                {
                    using var reader = new StreamReader(options.Script);
                    text = ReadBounded(reader);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                errors.WriteLine($"tovrel: cannot read the script {Echo.Path(options.Script)}: {Echo.Clip(e.Message, 200)}");
                return 1;
            }
            if (text is null)
            {
                errors.WriteLine($"tovrel: the script {ScriptName(options.Script)} is longer than {PlayScriptParser.MaxScriptBytes / (1024 * 1024)} MB");
                return 1;
            }
            try { script = PlayScriptParser.Parse(text, options.FrameDuration ?? 1f / 60f); }
            catch (PlayScriptException e)
            {
                errors.WriteLine($"tovrel: {ScriptName(options.Script)} {e.Message}");
                return 1;
            }
        }

        if (!options.Headless && !WindowAvailable())
        {
            errors.WriteLine("tovrel: no display to open a window on (DISPLAY and WAYLAND_DISPLAY are not set); use --headless to run without one");
            return 1;
        }

        // A script starts from a fresh device unless it is pointed at a data folder.
        string? throwAway = null;
        var dataDir = options.DataDir;
        if (dataDir is null && script is not null)
        {
            throwAway = Path.Combine(Path.GetTempPath(), $"tovrel-script-{Environment.ProcessId}-{Guid.NewGuid():N}");
            dataDir = throwAway;
        }
        if (dataDir is null)
        {
            try { dataDir = SqliteProgressStore.DefaultFolder(); }
            catch (ProgressStoreException e)
            {
                errors.WriteLine($"tovrel: {e.Message}");
                return 1;
            }
        }

        var log = new ConsoleLog();
        // A window opens while the scenes are put together and the store is read, on other
        // threads; the store's errors still end the run, with exit code 1, before any play begins.
        var building = Task.Run(AppScenes.Build);
        var opening = Desktop.StartupProbe.Leaves(Desktop.StartupProbe.Store)
            ? Task.FromCanceled<SqliteProgressStore>(new CancellationToken(true))
            : Task.Run(() => SqliteProgressStore.Open(dataDir, log));
        if (options.Headless && !StoreOpened(opening, errors)) return 1;

        try
        {
            var run = new RunSettings(options, scene, dataDir, opening, log, script, output, errors) { Registry = building };
            return options.Headless ? RunHeadless(run) : RunWindowed(run);
        }
        catch (ProgressStoreException e)
        {
            errors.WriteLine($"tovrel: {e.Message}");
            return 1;
        }
        finally
        {
            if (opening.IsCompletedSuccessfully)
            {
                var store = opening.Result;
                if (!store.RetryPendingWrites())
                    errors.WriteLine($"tovrel: {store.PendingKeys.Count} change(s) could not be saved ({store.SaveProblem}): " +
                                     string.Join(", ", store.PendingKeys.Take(8).Select(CommandLine.Clip)) + (store.PendingKeys.Count > 8 ? ", …" : ""));
                store.Dispose();
            }
            if (throwAway is not null)
            {
                try { Directory.Delete(throwAway, recursive: true); }
                catch (IOException) { }
            }
        }
    }

    /// <summary>Waits for the store; false (with the reason printed) when it cannot be used.</summary>
    private static bool StoreOpened(Task<SqliteProgressStore> opening, TextWriter errors)
    {
        try
        {
            opening.GetAwaiter().GetResult();
            return true;
        }
        catch (ProgressStoreException e)
        {
            errors.WriteLine($"tovrel: {e.Message}");
            return false;
        }
    }

    private static string ScriptName(string path) => path == "-" ? "standard input" : Echo.Path(path);

    /// <summary>
    /// Why a script path cannot be read as a file, before it is opened: a named pipe or a device
    /// would block start-up or never end. Null for a regular file (or one that is missing, which the read reports).
    /// </summary>
    private static string? ScriptFileProblem(string path)
    {
        var status = FileStatus.Of(path);
        return status.Kind switch
        {
            FileKind.Directory => "is a folder, not a file",
            FileKind.Special => "is " + status.Problem,
            FileKind.Unreadable => "cannot be read: " + status.Problem,
            _ => null,
        };
    }

    /// <summary>The whole text, or null when it runs past the script size limit (so an endless device is not read to the end).</summary>
    private static string? ReadBounded(TextReader reader)
    {
        var buffer = new char[64 * 1024];
        var text = new System.Text.StringBuilder();
        int read;
        while ((read = reader.Read(buffer, 0, buffer.Length)) > 0)
        {
            if (text.Length + read > PlayScriptParser.MaxScriptBytes) return null;
            text.Append(buffer, 0, read);
        }
        return text.ToString();
    }

    internal sealed record RunSettings(
        CommandLineOptions Options, string Scene, string DataDir, Task<SqliteProgressStore> StoreOpening, ILog Log,
        IReadOnlyList<PlayCommand>? Script, TextWriter Output, TextWriter Errors)
    {
        /// <summary>The app's scenes, being built once (building them reads every game's tables).</summary>
        public Task<SceneRegistry>? Registry { get; init; }

        /// <summary>The progress store, once opened; a store that cannot be used throws its <see cref="ProgressStoreException"/>.</summary>
        public IProgressStore Store => StoreOpening.GetAwaiter().GetResult();

        public float FrameDuration => Options.FrameDuration ?? 1f / 60f;

        /// <summary>The runtime over the app's scenes and this run's store, opened on its start scene.</summary>
        public Runtime CreateRuntime(IDevice device, IAudioOutput? audio = null, Func<GameClock, ILocalClock>? localClock = null,
            IClipboard? clipboard = null, IShareSheet? share = null)
        {
            var runtime = new Runtime(new RuntimeOptions
            {
                Scenes = Registry?.GetAwaiter().GetResult() ?? AppScenes.Build(),
                Store = Desktop.StartupProbe.Leaves(Desktop.StartupProbe.Store) ? new MemoryProgressStore() : Store,
                Log = Log,
                Device = device,
                Audio = audio,
                LocalClock = localClock,
                // A script error is logged and the game goes on, as it would for a player.
                CatchScriptErrors = true,
                RandomSeed = Options.ChooseSeed(SystemEntropy),
                Clipboard = clipboard,
                Share = share,
                Videos = new RewardedVideoSettings { LoadsFail = Options.VideoLoadsFail },
                PushProject = Shell.AppConfig.PushProject,
            });
            return runtime;
        }
    }

    /// <summary>A seed from the operating system's entropy, for a player's run.</summary>
    /// <remarks>
    /// The shared generator is seeded from the system's entropy by the runtime itself; the
    /// cryptography classes would load OpenSSL for it, 3.7 MiB and a few milliseconds of start-up.
    /// </remarks>
    internal static int SystemEntropy() => Random.Shared.Next();

    /// <summary>Checked through the window backend but without loading its native library.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static bool WindowAvailable() => Desktop.DesktopWindow.DisplayAvailable();

    internal static int RunHeadless(RunSettings run)
    {
        var device = new HeadlessDevice(run.DataDir, Path.Combine(Path.GetTempPath(), "tovrel"), () => (540, 960));
        var runtime = run.CreateRuntime(device);
        runtime.Scenes.LoadImmediately(run.Scene);
        int code;
        if (run.Script is not null) code = RunScript(runtime, new HeadlessStepper(runtime), run);
        else
        {
            int frames = run.Options.Frames ?? CommandLine.DefaultScreenshotFrames;
            for (int i = 0; i < frames && !device.QuitRequested; i++) runtime.RunFrame(run.FrameDuration);
            code = 0;
        }
        if (run.Options.Stats) WriteStats(run.Errors, null);
        return code;
    }

    internal static int RunScript(Runtime runtime, IFrameStepper stepper, RunSettings run)
    {
        var runner = new PlayScriptRunner(runtime, stepper, run.Output, run.Errors, run.FrameDuration, run.Options.Shots);
        try
        {
            runner.Run(run.Script!);
            return 0;
        }
        catch (PlayScriptException e)
        {
            run.Output.Flush();
            run.Errors.WriteLine($"tovrel: {ScriptName(run.Options.Script!)} {e.Message}");
            return 1;
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int RunWindowed(RunSettings run) => WindowedApp.Run(run);

    internal static void WriteStats(TextWriter errors, double? firstFrameMs)
    {
        if (firstFrameMs is double ms) errors.WriteLine(FirstFrameLine(ms));
        errors.WriteLine($"peak memory {PeakResidentBytes() / (1024.0 * 1024.0):F1} MiB");
    }

    internal static string FirstFrameLine(double ms) => $"first frame shown after {ms:F0} ms";

    /// <summary>The process's peak resident memory (VmHWM on Linux).</summary>
    internal static long PeakResidentBytes()
    {
        try
        {
            if (File.Exists("/proc/self/status"))
                foreach (var line in File.ReadLines("/proc/self/status"))
                    if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                        return long.Parse(line[6..].Trim().Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture) * 1024;
        }
        catch (IOException) { }
        using var self = Process.GetCurrentProcess();
        return self.PeakWorkingSet64;
    }
}
