using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;

namespace Tovrel.Desktop.Tests;

/// <summary>A test that sends real key presses and clicks: skipped, with the reason, without xvfb-run or xdotool.</summary>
public sealed class RealInputFactAttribute : FactAttribute
{
    public RealInputFactAttribute()
    {
        if (VirtualScreen.Unavailable() is { } reason) Skip = reason;
    }
}

/// <summary>
/// A private virtual X screen (through xvfb-run) that the app is started on and that xdotool sends
/// input to, the way the system delivers a player's keys and clicks. Private, so input never goes
/// to a developer's own desktop.
/// </summary>
internal sealed class VirtualScreen : IDisposable
{
    public const int Width = 1280, Height = 1024;

    private readonly Process _holder;
    private readonly string _display;
    private readonly string _authority;
    private readonly List<Process> _apps = new();

    public static string? Unavailable()
    {
        if (!OperatingSystem.IsLinux()) return "real input is sent with xdotool on Linux only";
        if (FindOnPath("xvfb-run") is null) return "no xvfb-run to give the app a private screen";
        if (FindOnPath("xdotool") is null) return "no xdotool to send real key presses and clicks";
        return null;
    }

    public VirtualScreen()
    {
        var info = new ProcessStartInfo(FindOnPath("xvfb-run")!)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "-a", "-s", $"-screen 0 {Width}x{Height}x24", "sh", "-c", "echo \"$DISPLAY $XAUTHORITY\"; exec cat >/dev/null" })
            info.ArgumentList.Add(a);
        _holder = Process.Start(info)!;
        var line = _holder.StandardOutput.ReadLine() ?? throw new InvalidOperationException("xvfb-run started no screen");
        var parts = line.Split(' ', 2);
        (_display, _authority) = (parts[0], parts.Length > 1 ? parts[1] : "");
    }

    private void Aim(ProcessStartInfo info)
    {
        info.Environment["DISPLAY"] = _display;
        info.Environment["XAUTHORITY"] = _authority;
        info.Environment.Remove("WAYLAND_DISPLAY");
        info.UseShellExecute = false;
    }

    /// <summary>The built app on this screen; its error lines are collected in <see cref="App.ErrorText"/>.</summary>
    public App StartApp(string folder, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, WorkingDirectory = folder };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Tovrel.dll"));
        foreach (var a in args) info.ArgumentList.Add(a);
        Aim(info);
        var process = Process.Start(info)!;
        _apps.Add(process);
        return new App(process);
    }

    /// <summary>Runs xdotool on this screen and returns what it printed.</summary>
    public string Xdotool(params string[] args)
    {
        var info = new ProcessStartInfo(FindOnPath("xdotool")!) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        Aim(info);
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(30_000))
        {
            process.Kill();
            throw new TimeoutException($"xdotool {string.Join(' ', args)} did not finish");
        }
        if (process.ExitCode != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)}: {errors.Result}");
        return output.Result;
    }

    /// <summary>The app's window, once it exists, with the keyboard focus on it.</summary>
    public string WindowOf(App app)
    {
        Assert.True(app.WaitForFirstFrame(TimeSpan.FromSeconds(60)), "the app showed no frame within a minute: " + app.ErrorText);
        var id = Xdotool("search", "--name", "^Tovrel$").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
        Xdotool("windowfocus", "--sync", id);
        return id;
    }

    public (int Width, int Height) SizeOf(string window)
    {
        int width = 0, height = 0;
        foreach (var line in Xdotool("getwindowgeometry", "--shell", window).Split('\n'))
        {
            if (line.StartsWith("WIDTH=", StringComparison.Ordinal)) width = int.Parse(line[6..], CultureInfo.InvariantCulture);
            if (line.StartsWith("HEIGHT=", StringComparison.Ordinal)) height = int.Parse(line[7..], CultureInfo.InvariantCulture);
        }
        return (width, height);
    }

    public static bool WaitUntil(Func<bool> condition, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < limit)
        {
            if (condition()) return true;
            Thread.Sleep(50);
        }
        return condition();
    }

    public void Dispose()
    {
        foreach (var app in _apps)
        {
            if (!app.HasExited) app.Kill(entireProcessTree: true);
            app.Dispose();
        }
        // Ending the holder's input lets xvfb-run finish and take its server down with it.
        _holder.StandardInput.Close();
        if (!_holder.WaitForExit(10_000)) _holder.Kill(entireProcessTree: true);
        _holder.Dispose();
    }

    internal static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, name))) return Path.Combine(dir, name);
        return null;
    }

    /// <summary>A running copy of the app; its standard error is read as it comes.</summary>
    internal sealed class App
    {
        private readonly ConcurrentQueue<string> _errors = new();
        private readonly ManualResetEventSlim _firstFrame = new();

        public App(Process process)
        {
            Process = process;
            process.ErrorDataReceived += (_, e) =>
            {
                if (e.Data is null) return;
                _errors.Enqueue(e.Data);
                if (e.Data.StartsWith("first frame shown", StringComparison.Ordinal)) _firstFrame.Set();
            };
            process.BeginErrorReadLine();
            process.OutputDataReceived += (_, _) => { };
            process.BeginOutputReadLine();
        }

        public Process Process { get; }
        public string ErrorText => string.Join('\n', _errors);

        /// <summary>Waits for the "first frame shown" line that <c>--stats</c> prints when the first frame is on screen.</summary>
        public bool WaitForFirstFrame(TimeSpan limit) => _firstFrame.Wait(limit);
    }
}
