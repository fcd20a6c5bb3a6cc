/*
 * Runs the app against a real store on disk and checks exit codes, error lines, files and screen
 * pixels. The attributes decide whether a test can run here and otherwise give a reason for
 * skipping it. The tests first prepare a store folder or a small tmpfs mount, since the app has to
 * meet the full, foreign, locked or damaged store at start. Then they start the app in this
 * process through Run, as a child through RunProcess, or on a private screen through VirtualScreen
 * when keys must be sent.
 */
using System.Diagnostics;
using Tovrel.App;
using Tovrel.Platform;
using Tovrel.Platform.Tests;

namespace Tovrel.Desktop.Tests;

/// <summary>A test that needs both a window and a tmpfs mount; skipped, with the reason, without either.</summary>
public sealed class WindowMountFactAttribute : FactAttribute
{
    /// <summary>
    /// The window is checked first, so a machine lacking both reports only the missing window.
    /// Leaving Skip null lets the test run.
    /// </summary>
    public WindowMountFactAttribute()
    {
        if (WindowSmokeTests.WindowedStart() is null) Skip = "no display and no xvfb-run to open a window on";
        else if (TmpfsMount.Unavailable is { } reason) Skip = reason;
    }
}

/// <summary>A test that sends real input to the app on a tmpfs mount; skipped, with the reason, without either.</summary>
public sealed class RealInputMountFactAttribute : FactAttribute
{
    public RealInputMountFactAttribute()
    {
        if (VirtualScreen.Unavailable() is { } screen) Skip = screen;
        else if (TmpfsMount.Unavailable is { } mount) Skip = mount;
    }
}

/// <summary>A test that runs the app as another user (root with setpriv); skipped, with the reason, where that cannot be done.</summary>
public sealed class OtherUserFactAttribute : FactAttribute
{
    public OtherUserFactAttribute()
    {
        // The checks go from platform to privilege to tool, and the first that fails gives the
        // reason. Root is needed because setpriv must change the user and group ids.
        if (!OperatingSystem.IsLinux()) Skip = "running as another user is tried on Linux only";
        else if (!Environment.IsPrivilegedProcess) Skip = "only root can start the app as another user (a store owned by root is then read-only to it)";
        else if (VirtualScreen.FindOnPath("setpriv") is null) Skip = "no setpriv to start the app as another user";
    }
}

/// <summary>The app's store as a player meets it: a nearly full disk, a store owned by another user, two launches at once, the window's messages.</summary>
public sealed class StoreOnTheMachineTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so tests never share this folder.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("tovrel-store-app-").FullName;

    public void Dispose()
    {
        // Cleanup is best effort: a file still held or not deletable leaves the folder behind
        // instead of failing a test that passed.
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    private static string AppDll => Path.Combine(AppContext.BaseDirectory, "Tovrel.dll");

    private static (int Code, string Output, string Errors) Run(string args, string script)
    {
        // Arguments are cut at spaces with no quoting, so a path containing a space would arrive
        // in pieces.
        var options = CommandLine.Parse(args.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        Assert.Null(options.Error);
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = Program.Run(options, output, errors, new StringReader(script));
        return (code, output.ToString(), errors.ToString());
    }

    private static (int Code, string Output, string Errors) RunProcess(ProcessStartInfo info, string? stdin = null, int seconds = 120)
    {
        info.RedirectStandardOutput = info.RedirectStandardError = true;
        info.RedirectStandardInput = stdin is not null;
        info.UseShellExecute = false;
        using var process = Process.Start(info)!;
        // Both pipes are drained from the start. If one were read only after the exit, a child
        // filling it would block and run into the time limit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (stdin is not null)
        {
            process.StandardInput.Write(stdin);
            // Closing the input gives the child its end of file, without which a script read to
            // the end would never finish.
            process.StandardInput.Close();
        }
        if (!process.WaitForExit(seconds * 1000))
        {
            // The whole tree is killed because the process started here may be xvfb-run, with the
            // app as its descendant.
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the app did not finish within {seconds} s");
        }
        return (process.ExitCode, output.Result, errors.Result);
    }

    /// <summary>Rings and poles' level 1, solved from the hub (as the kept play does).</summary>
    private const string LevelWin = """
        scene oyun1baslangic
        frames 2
        tap startoyun2
        frames 2
        tap howto_card
        wait 2.5
        tap direk0
        wait 0.6
        tap direk2
        wait 1
        tap direk1
        wait 0.6
        tap direk0
        wait 1.8
        tap direk2
        wait 0.6
        tap direk1
        wait 1.5
        expect oyn2level_no 2
        """;

    [MountFact]
    public void On_a_1_mb_disk_240_writes_and_a_level_win_land_and_the_next_start_shows_them()
    {
        using var disk = new TmpfsMount("1m");
        // Writes 1001 up to 1240 to one key, so the store is rewritten 240 times on the 1 MB mount
        // before the level is played.
        var writes = string.Concat(Enumerable.Range(1, 240).Select(i => $"set zvk_toplam_altin {1000 + i}\n"));
        var first = Run($"--headless --data-dir {disk.Folder} --script -", writes + LevelWin);
        Assert.True(first.Code == 0, first.Errors);
        Assert.DoesNotContain("could not", first.Errors);

        // A second start on the same folder reads back what the first left. The last write was
        // 1240 and 1245 is expected, so the level win must have added 5 and been saved too.
        var next = Run($"--headless --data-dir {disk.Folder} --script -", "expect zvk_toplam_altin 1245\nexpect oyn2level_no 2\n");
        Assert.True(next.Code == 0, next.Errors);
    }

    [OtherUserFact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void A_store_owned_by_another_user_starts_with_all_its_keys_and_nothing_is_moved()
    {
        var data = Path.Combine(_folder, "data");
        var keys = Enumerable.Range(0, 26).ToDictionary(i => $"key{i}", i => 100 + i);
        // The store is closed before the modes change and the files are listed, so the list shows
        // the folder at rest.
        using (var store = SqliteProgressStore.Open(data, new MemoryLog()))
            foreach (var (key, value) in keys) store.SetInt(key, value);
        // Mode 755 on both folders lets the other user enter and read but not write. The parent
        // needs it too, as a temporary subdirectory is created for its owner alone.
        File.SetUnixFileMode(_folder, (UnixFileMode)0b111_101_101);
        File.SetUnixFileMode(data, (UnixFileMode)0b111_101_101);
        var before = Directory.GetFiles(data).Order().ToArray();
        var home = Directory.CreateTempSubdirectory("tovrel-nobody-").FullName;
        // The dropped user gets a home it can write to, because root's own would be closed to
        // dotnet.
        File.SetUnixFileMode(home, (UnixFileMode)0b111_111_111);

        var info = new ProcessStartInfo(VirtualScreen.FindOnPath("setpriv")!);
        foreach (var a in new[] { "--reuid=65534", "--regid=65534", "--clear-groups", "dotnet", AppDll, "--headless", "--data-dir", data, "--script", "-" })
            info.ArgumentList.Add(a);
        info.Environment["HOME"] = home;
        info.Environment["DOTNET_CLI_HOME"] = home;
        // Expects key0 to be 100 through key25 to be 125, then runs a scene on the store it cannot
        // write.
        var script = string.Concat(keys.Select(k => $"expect {k.Key} {k.Value}\n")) + "scene oyun1baslangic\nframes 30\n";
        try
        {
            var (code, output, errors) = RunProcess(info, script);
            Assert.True(code == 0, errors + output);
            Assert.True(errors.Contains("belongs to another user", StringComparison.Ordinal), $"[{errors}] [{output}] {code}");
            Assert.DoesNotContain("damaged", errors);
            // Sorted paths are compared, so a file renamed, added or removed in the store's folder
            // fails the test.
            Assert.Equal(before, Directory.GetFiles(data).Order().ToArray());
        }
        finally { Directory.Delete(home, recursive: true); }
    }

    [Fact]
    public async Task Of_two_copies_launched_at_the_same_moment_never_both_are_refused()
    {
        var data = Path.Combine(_folder, "data");
        using (var store = SqliteProgressStore.Open(data, new MemoryLog())) store.SetInt("zvk_toplam_altin", 300);
        // Which copy gets the store first depends on timing, so the race is run four times.
        for (int round = 0; round < 4; round++)
        {
            var runs = Enumerable.Range(0, 2).Select(_ =>
            {
                var info = new ProcessStartInfo("dotnet");
                foreach (var a in new[] { AppDll, "--headless", "--frames", "2000", "--data-dir", data }) info.ArgumentList.Add(a);
                // RunProcess blocks until its child ends, so each call gets its own task and the
                // two copies can overlap.
                return Task.Run(() => RunProcess(info));
            }).ToArray();
            var results = await Task.WhenAll(runs);
            // One success is enough and two are allowed, as the copies may not overlap. A copy
            // that fails must name the other one as the cause.
            Assert.Contains(results, r => r.Code == 0);
            foreach (var refused in results.Where(r => r.Code != 0))
                Assert.Contains("in use by another running copy", refused.Errors);
        }
    }

    [WindowMountFact]
    public void The_not_being_saved_strip_shows_in_a_window_drawn_at_1x()
    {
        using var disk = new TmpfsMount("64k");
        // The mount is filled before the app starts, so its store has no room from the first write
        // on.
        disk.Fill();
        var picture = Path.Combine(_folder, "window.png");
        var frame = Path.Combine(_folder, "frame.png");
        var script = Path.Combine(_folder, "strip.tovrel");
        File.WriteAllText(script, "frames 20\nshot-window window.png\nshot frame.png\n");
        // A screen tall enough for the window to be exactly the logical size, so the frame goes straight to it.
        var xvfb = VirtualScreen.FindOnPath("xvfb-run");
        // xvfb-run is used only when it exists and DISPLAY is unset or empty; otherwise dotnet
        // starts directly on the present display.
        var info = xvfb is null || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ? new ProcessStartInfo("dotnet") : new ProcessStartInfo(xvfb);
        if (xvfb is not null && info.FileName == xvfb)
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1200x24", "dotnet" }) info.ArgumentList.Add(a);
        foreach (var a in new[] { AppDll, "--frame-scale", "1", "--data-dir", disk.Folder, "--shots", _folder, "--script", script }) info.ArgumentList.Add(a);

        var (code, _, errors) = RunProcess(info);
        Assert.True(code == 0, errors);
        var (width, height, rgb) = WindowSmokeTests.ReadPng(picture);
        Assert.Equal((540, 960), (width, height));
        // Of the 540 x 12 = 6480 bottom pixels, more than 3240 must be in the strip's colour. The
        // frame shot must stay under a tenth, which shows the strip is laid over the window only.
        Assert.True(StripShare(rgb, width, height) > 0.5, $"the strip covers {StripShare(rgb, width, height):P0} of the window's bottom rows");
        var (fw, fh, frameRgb) = WindowSmokeTests.ReadPng(frame);
        Assert.True(StripShare(frameRgb, fw, fh) < 0.1, "the strip was drawn into the game's own frame");
    }

    /// <summary>The share of the bottom 12 rows in the strip's dark red.</summary>
    private static double StripShare(byte[] rgb, int width, int height)
    {
        int hits = 0, total = 0;
        for (int y = height - 12; y < height; y++)
            for (int x = 0; x < width; x++, total++)
            {
                // Pixels are stored row by row, three bytes each: in a 540 wide picture (10, 948)
                // starts at (948 * 540 + 10) * 3 = 1535790.
                int i = (y * width + x) * 3;
                if (rgb[i] is >= 45 and <= 80 && rgb[i + 1] < 40 && rgb[i + 2] < 45) hits++;
            }
        return (double)hits / total;
    }

    [RealInputFact]
    public void A_second_copy_started_from_a_menu_says_in_a_small_window_that_the_store_is_in_use()
    {
        var data = Path.Combine(_folder, "data");
        // This process keeps the store open for the whole test, so the app started below finds it
        // taken.
        using var first = SqliteProgressStore.Open(data, new MemoryLog());
        using var screen = new VirtualScreen();
        var app = screen.StartApp(_folder, "--data-dir", data);
        string? window = null;
        // The window is found by title because WindowOf waits for the first frame line, which
        // needs --stats. A failed xdotool search means no window yet, so it is tried again; a
        // height under 400 marks the message.
        Assert.True(VirtualScreen.WaitUntil(() =>
        {
            try { window = screen.Xdotool("search", "--onlyvisible", "--name", "^Tovrel$").Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault(); }
            catch (InvalidOperationException) { window = null; }
            return window is not null && screen.SizeOf(window).Height < 400;
        }, TimeSpan.FromSeconds(60)), "no small message window appeared: " + app.ErrorText);
        Assert.False(app.Process.HasExited);

        // The key goes to whichever window has the focus, so the message must have it before
        // Return is sent.
        screen.Xdotool("windowfocus", "--sync", window!);
        screen.Xdotool("key", "Return");
        Assert.True(app.Process.WaitForExit(20_000), "OK did not close the message");
        Assert.Equal(1, app.Process.ExitCode);
        Assert.Contains("in use by another running copy", app.ErrorText);
    }

    [RealInputMountFact]
    public void Quitting_while_nothing_can_be_saved_says_so_in_a_small_window_before_the_app_goes()
    {
        using var disk = new TmpfsMount("64k");
        disk.Fill();
        using var screen = new VirtualScreen();
        // WindowOf depends on --stats, which makes the app print the line it waits for.
        var app = screen.StartApp(_folder, "--stats", "--data-dir", disk.Folder);
        var window = screen.WindowOf(app);
        Thread.Sleep(1000);
        screen.Xdotool("key", "Escape"); // the back key on the hub quits
        // The same window id is measured throughout, so the message has to show as this window
        // shrinking below 400.
        Assert.True(VirtualScreen.WaitUntil(() => screen.SizeOf(window).Height < 400, TimeSpan.FromSeconds(20)),
            "no message window before the app went: " + app.ErrorText);
        Assert.False(app.Process.HasExited);

        screen.Xdotool("key", "Return");
        Assert.True(app.Process.WaitForExit(20_000), "OK did not close the message");
        Assert.Contains("could not be saved", app.ErrorText);
    }

    [WindowFact]
    public void A_damaged_store_kept_aside_is_told_over_the_game_with_an_ok_button()
    {
        var data = Path.Combine(_folder, "data");
        Directory.CreateDirectory(data);
        // Puts 5015 bytes of plain text under the store's own file name, so the app meets it as
        // its database.
        File.WriteAllText(Path.Combine(data, SqliteProgressStore.FileName), "not a database " + new string('x', 5000));
        var picture = Path.Combine(_folder, "notice.png");
        var script = Path.Combine(_folder, "notice.tovrel");
        File.WriteAllText(script, "frames 10\nshot-window notice.png\n");
        var info = WindowSmokeTests.WindowedStart()!;
        foreach (var a in new[] { AppDll, "--data-dir", data, "--shots", _folder, "--script", script }) info.ArgumentList.Add(a);

        var (code, _, errors) = RunProcess(info);
        Assert.True(code == 0, errors);
        Assert.Contains("was damaged", errors);
        var (width, height, rgb) = WindowSmokeTests.ReadPng(picture);
        // The message's panel stands in the middle of the window, in its own slate colour.
        int panel = 0;
        // Scans the middle half of the centre row: at width 540 that is x from 135 to 404, 270
        // pixels, of which more than 67 must match within 5 per channel. Other colours may
        // therefore cross the row.
        for (int x = width / 4; x < width * 3 / 4; x++)
        {
            int i = (height / 2 * width + x) * 3;
            if (Math.Abs(rgb[i] - 34) < 6 && Math.Abs(rgb[i + 1] - 40) < 6 && Math.Abs(rgb[i + 2] - 52) < 6) panel++;
        }
        Assert.True(panel > width / 8, $"no message panel across the middle ({panel} pixels)");
    }
}
