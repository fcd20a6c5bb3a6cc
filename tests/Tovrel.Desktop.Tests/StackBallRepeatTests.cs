using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Tovrel.Desktop.Tests;

/// <summary>
/// A seeded headless play prints the same in every process. Two runs in one process share what
/// differs between processes (hash seeds, addresses), so this runs the app twice as child processes.
/// </summary>
public sealed class StackBallRepeatTests
{
    /// <summary>Level 100 (and the levels after it, short of the rating scene at 132), taps and holds of every length, the ball's speed printed after each.</summary>
    private static string LongPlay()
    {
        var script = new StringBuilder("set Leveloyun3stackball 100\nscene Oyun3stackball\nframes 2\n");
        var finger = new Random(26);
        for (int i = 0; i < 100; i++)
        {
            script.Append(CultureInfo.InvariantCulture, $"press 270 420\nframes {finger.Next(1, 41)}\nrelease\nframes {finger.Next(1, 21)}\n");
            script.Append("field Player Oyun3_PlayerController currentObstacleNumber\nfield Player Rigidbody Velocity\n");
        }
        script.Append("field ScoreManager Oyun3_ScoreManager score\n");
        return script.ToString();
    }

    [Fact]
    public void A_long_stack_ball_play_prints_the_same_in_two_processes()
    {
        var dir = Directory.CreateTempSubdirectory("tovrel-repeat-");
        try
        {
            var script = Path.Combine(dir.FullName, "play.tovrel");
            File.WriteAllText(script, LongPlay());
            var runs = new[] { Run(script), Run(script) };
            var outputs = runs.Select(r => r.Result).ToArray();
            Assert.True(outputs[0].Split('\n').Length > 200, outputs[0]);
            Assert.Equal(outputs[0], outputs[1]);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    private static Task<string> Run(string script) => Task.Run(() =>
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Tovrel.dll"), "--headless", "--script", script })
            info.ArgumentList.Add(a);
        using var child = Process.Start(info)!;
        var errors = child.StandardError.ReadToEndAsync();
        string output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        Assert.True(child.ExitCode == 0, $"the play failed: {errors.Result}");
        return output;
    });
}
