using Tovrel.App;

namespace Tovrel.Desktop.Tests;

/// <summary>
/// The scripted plays kept in tests/scripts drive the real app headless, from a fresh device, through
/// the same finger a player uses; each must run to its end with every expectation met.
/// </summary>
public sealed class SceneScriptTests
{
    /// <summary>Every script kept in tests/scripts, so a new game's play is run without touching this file.</summary>
    public static TheoryData<string> KeptScripts()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(ScriptsFolder(), "*.tovrel").Order(StringComparer.Ordinal))
            data.Add(Path.GetFileName(file));
        return data;
    }

    [Theory]
    [MemberData(nameof(KeptScripts))]
    public void A_kept_scripted_play_runs_to_its_end(string name)
    {
        var script = Path.Combine(ScriptsFolder(), name);
        var options = CommandLine.Parse(["--headless", "--script", script]);
        Assert.Null(options.Error);
        var output = new StringWriter();
        var errors = new StringWriter();

        int code = Program.Run(options, output, errors, new StringReader(""));

        Assert.True(code == 0, $"{name} failed: {errors}");
    }

    private static string ScriptsFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "tests", "scripts");
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException("tests/scripts was not found above the test's folder");
    }
}
