/*
 * Starts the real app as a child process thirty times, lets it write progress from a script, and
 * kills it after a random delay. What the child printed before dying is collected as the set of
 * acknowledged writes. The store is then reopened in this process and must still hold all of them.
 * The data folder and the collected set carry over between cycles, so later kills also put earlier
 * writes to the test.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Tovrel.Platform;

namespace Tovrel.Desktop.Tests;

/// <summary>The progress store against the app being killed in the middle of its writes.</summary>
public sealed class CrashTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tovrel-crash-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Every_write_reported_done_survives_a_kill_at_any_moment()
    {
        var data = Path.Combine(_folder, "data");
        // The fixed seed repeats the delays, though which write a kill interrupts still depends on
        // the machine's speed.
        var random = new Random(20261223);
        var done = new Dictionary<string, int>();
        for (int cycle = 0; cycle < 30; cycle++)
        {
            // Each 'get' runs only after the 'set' before it returned, so a printed value is one the store acknowledged.
            var script = Path.Combine(_folder, $"writes-{cycle}.tovrel");
            // The cycle number in the key keeps a later cycle from overwriting, and so hiding, a
            // lost earlier write.
            using (var w = new StreamWriter(script))
                for (int i = 0; i < 20_000; i++) w.Write($"set c{cycle}_{i} {i}\nget c{cycle}_{i}\n");

            var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Tovrel.dll"), "--headless", "--script", script, "--data-dir", data })
                info.ArgumentList.Add(a);
            using var child = Process.Start(info)!;
            // Error output is read and dropped, because a full pipe would block the child.
            child.ErrorDataReceived += (_, _) => { };
            child.BeginErrorReadLine();
            var reported = new List<string>();
            child.OutputDataReceived += (_, e) => { if (e.Data is { } line) lock (reported) reported.Add(line); };
            child.BeginOutputReadLine();

            Thread.Sleep(random.Next(250, 900));
            child.Kill(); // SIGKILL: no chance to close anything
            // Without a timeout this also waits until the redirected output has been handled, so
            // the list is complete when it is read below.
            child.WaitForExit();
            lock (reported)
                foreach (var line in reported)
                {
                    int eq = line.IndexOf('=');
                    // Other output without a key, '=' and a whole number is ignored.
                    if (eq > 0 && int.TryParse(line.AsSpan(eq + 1), out int v)) done[line[..eq]] = v;
                }

            var log = new MemoryLog();
            using (var store = SqliteProgressStore.Open(data, log))
            {
                Assert.Empty(log.Lines);
                // Written values start at 0, so the default of -1 can only mean a missing key.
                foreach (var (key, value) in done) Assert.True(store.GetInt(key, -1) == value, $"cycle {cycle}: {key} lost");
            }
            // Pooling is off so that disposing really closes the file before the next child starts
            // and before the folder is deleted.
            using var raw = new SqliteConnection($"Data Source={Path.Combine(data, SqliteProgressStore.FileName)};Pooling=False");
            raw.Open();
            using var check = raw.CreateCommand();
            check.CommandText = "PRAGMA integrity_check";
            Assert.Equal("ok", check.ExecuteScalar());
        }
        // If each kill came before the first output, the checks above would pass without testing
        // anything.
        Assert.True(done.Count > 0, "the child never reported a write before it was killed");
    }
}
