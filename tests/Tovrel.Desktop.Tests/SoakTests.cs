/*
 * Tests the soak, which plays seeded input on scenes for a set number of seconds, and the command
 * line that sets it up. Scenes builds a small registry of a hub and a scene named deneme, to which
 * a test adds a failing button or from which it leaves out the back key. Soak.Run returns 1 and
 * writes its reason when a script throws or a scene cannot be left, and 0 after a clean run. Repro
 * files go to a temporary folder that Dispose deletes.
 */
using System.Numerics;
using Tovrel.App;
using Tovrel.App.ScriptedPlay;
using Tovrel.Platform;
using Tovrel.Platform.Testing;

namespace Tovrel.Desktop.Tests;

public sealed class SoakTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tovrel-soak-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>A button that fails on its third tap, and one that ignores the back key's scene.</summary>
    private sealed class Brittle : Script
    {
        private int _taps;
        public override void OnPointerClick()
        {
            // Only the third tap throws, and the count belongs to this component, so a newly built
            // scene starts from zero.
            if (++_taps == 3) throw new InvalidOperationException("third tap");
        }
    }

    /// <summary>The back key leads to the hub, as in every game.</summary>
    private sealed class BackToHub : Script
    {
        public override void Update()
        {
            if (Input.BackPressed) Scenes.Load("oyun1baslangic");
        }
    }

    /// <summary>
    /// Each call gives a new registry, so the soak and the replay share none. The hub must be
    /// registered too, since BackToHub loads it by name.
    /// </summary>
    private static SceneRegistry Scenes(Action<Runtime> build, bool backKey = true) => new SceneRegistry()
        .Register("oyun1baslangic", rt => Camera(rt))
        .Register("deneme", rt =>
        {
            Camera(rt);
            if (backKey) rt.Create("geri").AddComponent<BackToHub>();
            build(rt);
        });

    private static void Camera(Runtime rt)
    {
        var cam = rt.Create("cam");
        // The full name is needed because Camera alone means the method here.
        cam.Tag = Tovrel.Platform.Camera.MainCameraTag;
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>(c => c.OrthographicSize = 5);
    }

    private static void BrittleButton(Runtime rt)
    {
        var b = rt.Create("dugme");
        // At 20 units a side, against a camera size of 5, the collider is meant to fill the view,
        // so that taps hit it wherever they fall.
        b.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(20, 20));
        b.AddComponent<Brittle>();
    }

    [Fact]
    public void A_script_error_fails_the_soak_with_its_seed_and_a_script_that_replays_it()
    {
        var repro = Path.Combine(_folder, "repro.tovrel");
        var errors = new StringWriter();
        var options = new SoakOptions { Scene = "deneme", Seconds = 60, Seed = 7, ReproFile = repro };

        int code = new Soak(options, new StringWriter(), errors, () => Scenes(BrittleButton)).Run();

        Assert.Equal(1, code);
        Assert.Contains("seed 7", errors.ToString());
        Assert.Contains("third tap", errors.ToString());

        // The written lines, played by the script runner on the same scenes, meet the same error.
        var log = new MemoryLog();
        // The replay uses the fixed seed and not 7, because the script holds the input itself.
        // Script errors are caught and logged, so the third tap's error is looked for in the log
        // and not as an exception.
        var runtime = new Runtime(new RuntimeOptions { Scenes = Scenes(BrittleButton), Log = log, CatchScriptErrors = true,
            Device = new HeadlessDevice(_folder, _folder, () => (540, 960)), RandomSeed = CommandLineOptions.FixedSeed });
        var runner = new PlayScriptRunner(runtime, new HeadlessStepper(runtime), new StringWriter(), new StringWriter(), 1f / 60f);
        runner.Run(PlayScriptParser.Parse(File.ReadAllText(repro)));
        Assert.Contains(log.Lines, l => l.Contains("third tap"));
    }

    [Fact]
    public void A_scene_the_back_key_cannot_leave_is_reported_stuck()
    {
        var errors = new StringWriter();
        var options = new SoakOptions { Scene = "deneme", Seconds = 300, Seed = 3, ReproFile = Path.Combine(_folder, "r.tovrel") };

        // With an empty scene and no BackToHub, nothing answers the back key, so the soak must
        // give up on deneme.
        int code = new Soak(options, new StringWriter(), errors, () => Scenes(_ => { }, backKey: false)).Run();

        Assert.Equal(1, code);
        Assert.Contains("back keys in a row did not leave 'deneme'", errors.ToString());
    }

    [Fact]
    public void The_apps_scenes_run_clean_for_a_short_soak()
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        // Without a scene factory the soak takes the app's own scenes.
        int code = new Soak(new SoakOptions { Seconds = 20, Seed = 11, ReproFile = Path.Combine(_folder, "r.tovrel") }, output, errors).Run();
        Assert.True(code == 0, errors.ToString());
        Assert.Contains("clean", output.ToString());
    }

    [Theory]
    [InlineData("soak --scene", "needs a scene name")]
    [InlineData("soak --seconds 0", "above 0")]
    [InlineData("soak --seconds 1e30", "at most 86400")]
    [InlineData("soak --seed x", "whole number")]
    [InlineData("soak --all --scene a", "not both")]
    [InlineData("soak --bogus", "unknown soak option")]
    public void Bad_soak_command_lines_say_what_is_wrong(string line, string message)
    {
        // Mistakes come back as text in Error and are not thrown.
        var o = CommandLine.Parse(line.Split(' '));
        Assert.NotNull(o.Error);
        Assert.Contains(message, o.Error);
    }

    [Fact]
    public void A_soak_command_line_is_read_exactly()
    {
        var o = CommandLine.Parse("soak --scene oyun5 --seconds 30 --seed 9 --repro /tmp/r".Split(' '));
        Assert.Null(o.Error);
        Assert.Equal(CommandKind.Soak, o.Kind);
        // The whole options value is compared, so an option not on the line must keep its default.
        Assert.Equal(new SoakOptions { Scene = "oyun5", Seconds = 30, Seed = 9, ReproFile = "/tmp/r" }, o.Soak);
    }
}
