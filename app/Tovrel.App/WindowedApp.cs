/*
 * Runs the app in a desktop window and returns its exit code. The runtime and its first scene are
 * built on a pool thread while the calling thread opens the window; the two meet when the task's
 * result is taken, and only then is the runtime attached to the window. One of three modes
 * follows: a script stepped through the window, a fixed number of frames with an optional
 * screenshot, or interactive play. Optional statistics are written last, whichever mode ran.
 */
using Tovrel.App.ScriptedPlay;
using Tovrel.Desktop;
using Tovrel.Platform;

namespace Tovrel.App;

/// <summary>The windowed path: the only code that touches the window backend (and so loads Raylib).</summary>
internal static class WindowedApp
{
    private sealed class WindowStepper(DesktopWindow window, Runtime runtime) : IFrameStepper
    {
        public void Step(float dt)
        {
            if (window.CloseRequested) throw new PlayScriptException(0, "the window was closed");
            window.Step(dt);
        }

        public bool CanCapture => true;

        public void Capture(string path)
        {
            // A picture that cannot be written is logged and the script carries on with its next
            // command.
            try { window.SaveScreenshot(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { runtime.Log.Write($"screenshot {path} failed: {e.Message}"); }
        }

        public void CaptureWindow(string path) => window.SaveWindowPicture(path);
    }

    public static int Run(Program.RunSettings run)
    {
        // Any one of the three options is enough. The flag selects the virtual clock, an
        // unthrottled window, and no on-screen message when the progress store fails.
        bool batch = run.Script is not null || run.Options.Frames is not null || run.Options.Screenshot is not null;
        // The runtime (the scenes, the store, the sound device) and the first scene are made on
        // another thread while this one opens the window: building a scene needs no window.
        RaylibAudio.QuietLibrary();
        var preparing = Task.Run(() =>
        {
            var audio = StartupProbe.Leaves(StartupProbe.Audio) ? null : new RaylibAudio();
            var device = new DesktopDevice(run.DataDir, run.Log);
            var clipboard = new RaylibClipboard();
            var share = new DesktopShareSheet(clipboard, new SystemOpener(run.Log));
            // Fixed-length and scripted runs keep the virtual clock so they repeat exactly.
            var runtime = run.CreateRuntime(device, audio, batch ? null : _ => new SystemLocalClock(), clipboard, share);
            // Must come after the runtime exists and before the meshes are cut, since the cutting
            // is handed the runtime with its scene loaded.
            runtime.Scenes.LoadImmediately(run.Scene);
            var meshes = DesktopWindow.CutMeshesAhead(runtime, run.Options.FrameScale);
            return (Runtime: runtime, Device: device, Audio: audio, Meshes: meshes);
        });
        JitWarmUp.Start(typeof(Shell.ShellScenes).Assembly, typeof(Runtime).Assembly, typeof(DesktopWindow).Assembly);
        using var window = new DesktopWindow(unthrottled: batch, supersampling: run.Options.FrameScale);
        Runtime runtime;
        DesktopDevice device;
        RaylibAudio? audio;
        IReadOnlyList<(Platform.Sprite, Desktop.Geometry.SpriteDetail)> meshes;
        // GetResult rethrows the task's own exception, not an AggregateException, which lets the
        // ProgressStoreException clause match. In a batch run the filter is false and the
        // exception leaves without a message.
        try { (runtime, device, audio, meshes) = preparing.GetAwaiter().GetResult(); }
        catch (ProgressStoreException e) when (!batch)
        {
            // Launched from a menu there is no terminal to read the reason in: the window says it.
            window.ShowMessage(e.Message);
            throw;
        }
        // Declared after the window, so it is disposed first; a null audio is simply skipped.
        using var sound = audio;
        window.Attach(runtime, device, audio, meshes);
        window.SetIcon(Shell.AppIcon.Sprite);
        // Printed when it happens, so a watcher (a test, a benchmark) knows the window is up.
        if (run.Options.Stats) window.FirstFrameShown = ms => run.Errors.WriteLine(Program.FirstFrameLine(ms));

        int code = 0;
        if (run.Script is not null) code = Program.RunScript(runtime, new WindowStepper(window, runtime), run);
        else if (run.Options.Frames is not null || run.Options.Screenshot is not null)
        {
            // A screenshot asked for without a frame count still needs frames drawn first, hence
            // the default.
            int frames = run.Options.Frames ?? CommandLine.DefaultScreenshotFrames;
            for (int i = 0; i < frames && !window.CloseRequested; i++) window.Step(run.FrameDuration);
            if (run.Options.Screenshot is { } shot)
            {
                try { window.SaveScreenshot(shot); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    run.Errors.WriteLine($"tovrel: could not save the screenshot {shot}: {e.Message}");
                    // Only the exit code changes, so the statistics below are still printed.
                    code = 1;
                }
            }
        }
        else
        {
            window.RunInteractive();
            // Makes one last attempt to write pending progress once play has ended; the message
            // appears only if that attempt returns false, and the exit code stays 0.
            if (runtime.Store is IProgressSaving saving && !saving.RetryPendingWrites())
                window.ShowMessage($"Progress could not be saved ({saving.SaveProblem}). " +
                                   $"{saving.PendingKeys.Count} change{(saving.PendingKeys.Count == 1 ? "" : "s")} made since saving stopped will be lost.");
        }

        if (run.Options.Stats)
        {
            var times = window.FrameTimes;
            if (times.MedianAfterWarmUp() is double median)
            {
                // Leaves out the warm-up frames, so the printed count covers the same frames as
                // the median.
                long frames = times.Count - FrameTimes.WarmUpFrames;
                run.Errors.WriteLine($"median frame time {median:F1} ms over {frames} frames " +
                                     $"(after the first {FrameTimes.WarmUpFrames}; {window.FramesDrawn} shown), " +
                                     $"{times.AllocatedAfterWarmUp:N0} bytes allocated on {times.FramesAllocatingAfterWarmUp} of them");
            }
            run.Errors.WriteLine($"frame drawn at {window.BaseSupersampling}x the logical size ({window.RendererName ?? "renderer unknown"})");
            run.Errors.WriteLine($"text glyphs loaded: {window.GlyphsLoaded}{(window.UsesBuiltInFont ? " (the built-in font)" : "")}");
            Program.WriteStats(run.Errors, null);
            StartupProbe.Report(run.Errors);
        }
        return code;
    }
}
