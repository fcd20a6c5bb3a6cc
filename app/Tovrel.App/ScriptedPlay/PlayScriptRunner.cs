using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Tovrel.Platform;
using Tovrel.Platform.Testing;

namespace Tovrel.App.ScriptedPlay;

/// <summary>Advances the runtime by one frame: headless, or through the window (drawn and shown).</summary>
public interface IFrameStepper
{
    void Step(float dt);
    /// <summary>Whether <see cref="Capture"/> can save a picture (a window is showing the frames).</summary>
    bool CanCapture { get; }
    void Capture(string path);
    /// <summary>Saves the window as the player sees it (the strip and messages over the game), after one more frame.</summary>
    void CaptureWindow(string path);
}

/// <summary>Frames without a window: only the runtime advances.</summary>
public sealed class HeadlessStepper(Runtime runtime) : IFrameStepper
{
    public void Step(float dt) => runtime.RunFrame(dt);
    public bool CanCapture => false;
    public void Capture(string path) { }
    public void CaptureWindow(string path) { }
}

/// <summary>
/// Carries out a scripted play against a running runtime, feeding the finger and keys through the
/// runtime's input queue exactly as a player's would arrive, one fixed frame at a time. Touches land
/// on the projected centre of an object's collider, so picking itself is exercised. Results go to
/// <c>output</c>; notes (skipped screenshots) to <c>notes</c>. A <c>shot FILE</c> line saves its
/// picture as FILE inside <c>shotFolder</c> (the current folder when null).
/// </summary>
public sealed class PlayScriptRunner
{
    /// <summary>Logical pixels the finger moves per frame while sliding.</summary>
    public const float SlideSpeed = 8f;

    private readonly Runtime _runtime;
    private readonly IFrameStepper _stepper;
    private readonly TextWriter _output;
    private readonly TextWriter _notes;
    private readonly HeadlessDriver _driver;
    private readonly string _shotFolder;

    public PlayScriptRunner(Runtime runtime, IFrameStepper stepper, TextWriter output, TextWriter notes, float frameDuration,
        string? shotFolder = null)
    {
        _shotFolder = shotFolder ?? "";
        _runtime = runtime;
        _stepper = stepper;
        _output = output;
        _notes = notes;
        _driver = HeadlessDriver.For(runtime, frameDuration, StepOrStop);
        _driver.SlideSpeed = SlideSpeed;
    }

    /// <summary>The word printed when the app quits during the script (a back key on the hub).</summary>
    public const string QuitLine = "quit";

    /// <summary>
    /// Runs every command in order; throws <see cref="PlayScriptException"/> at the first that fails.
    /// When the app quits, the script ends there: <see cref="QuitLine"/> is printed and no later
    /// line runs, in a window and headless alike.
    /// </summary>
    public void Run(IReadOnlyList<PlayCommand> commands)
    {
        try
        {
            foreach (var command in commands) Execute(command);
        }
        catch (AppQuit)
        {
            _output.WriteLine(QuitLine);
        }
    }

    private void StepOrStop(float dt)
    {
        _stepper.Step(dt);
        if (_runtime.Device.QuitRequested) throw new AppQuit();
    }

    /// <summary>Unwinds the command under way once the app has been asked to quit.</summary>
    private sealed class AppQuit : Exception;

    private void Execute(PlayCommand command)
    {
        try
        {
            ExecuteOnDriver(command);
        }
        catch (DriverException e)
        {
            throw new PlayScriptException(command.Line, e.Message);
        }
    }

    private void ExecuteOnDriver(PlayCommand command)
    {
        switch (command)
        {
            case SceneCommand c: _driver.LoadScene(c.Scene); break;
            case WaitCommand c: _driver.Wait(c.Seconds); break;
            case FramesCommand c: _driver.Frames(c.Count); break;
            case TapCommand c: _driver.Tap(Resolve(c.Target)); break;
            case PressCommand c: _driver.Press(Resolve(c.Target)); break;
            case SlideCommand c: _driver.Slide(Resolve(c.Target)); break;
            case ReleaseCommand: _driver.Release(); break;
            case KeyCommand { Hold: null } c: _driver.PressKey(c.Key); break;
            case KeyCommand { Hold: true } c: _driver.HoldKey(c.Key); break;
            case KeyCommand c: _driver.LetGoKey(c.Key); break;
            case PadCommand { Hold: null } c: _driver.PressPad(c.Button); break;
            case PadCommand { Hold: true } c: _driver.HoldPad(c.Button); break;
            case PadCommand c: _driver.LetGoPad(c.Button); break;
            case SetCommand c:
                _runtime.Store.SetInt(c.Key, c.Value);
                if (_runtime.Store is IProgressSaving { SaveProblem: { } problem })
                    throw new PlayScriptException(c.Line, $"set {Clip(c.Key)}: the value could not be saved: {problem}");
                break;
            case GetCommand c: _output.WriteLine($"{c.Key}={Read(c.Key)}"); break;
            case FieldCommand c: _output.WriteLine($"{c.Object}.{c.Script}.{c.Field}={ReadField(c)}"); break;
            case ExpectFieldCommand c:
                var value = ReadField(new FieldCommand(c.Line, c.Object, c.Script, c.Field));
                if (value != c.Expected)
                    throw new PlayScriptException(c.Line, $"expected {c.Object}.{c.Script}.{c.Field}={c.Expected}, found {value}");
                break;
            case ExpectCommand c:
                var actual = Read(c.Key);
                if (actual != c.Expected)
                    throw new PlayScriptException(c.Line, $"expected {Clip(c.Key)}={Clip(c.Expected)}, found {Clip(c.Key)}={Clip(actual)}");
                break;
            case ShotCommand c:
                string shotPath = Path.Combine(_shotFolder, c.Path);
                if (!_stepper.CanCapture) _notes.WriteLine($"line {c.Line}: {(c.Window ? "shot-window" : "shot")} {c.Path} skipped (no window in a headless run)");
                else if (c.Window) _stepper.CaptureWindow(shotPath);
                else _stepper.Capture(shotPath);
                break;
            default:
                throw new PlayScriptException(command.Line, $"cannot run {command.GetType().Name}");
        }
    }

    private static string Clip(string word) => CommandLine.Clip(word);

    private string Read(string key)
    {
        if (key == PlayScriptParser.SceneKey) return _runtime.Scenes.ActiveName;
        if (key == PlayScriptParser.CursorKey) return _runtime.Cursor.Target?.Name ?? "none";
        return _runtime.Store.HasKey(key) ? _runtime.Store.GetInt(key).ToString(CultureInfo.InvariantCulture) : PlayScriptParser.Missing;
    }

    // ------------------------------------------------------------------ finger

    private Vector2 Resolve(Target target) => target.Name is null ? target.Point : _driver.ScreenPointOf(target.Name);

    // ------------------------------------------------------------------ fields

    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2075",
        Justification = "Every type on the chain derives from Component, whose annotation keeps its fields and properties.")]
    private string ReadField(FieldCommand c)
    {
        var go = _runtime.Find(c.Object) ?? throw new PlayScriptException(c.Line, $"no active object named '{Clip(c.Object)}'");
        Component? script = null;
        foreach (var component in go.Components)
            if (component.GetType().Name == c.Script || component.GetType().FullName == c.Script) { script = component; break; }
        if (script is null) throw new PlayScriptException(c.Line, $"'{Clip(c.Object)}' has no script {Clip(c.Script)}");
        for (var type = script.GetType(); type is not null; type = type.BaseType)
        {
            var field = type.GetField(c.Field, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (field is not null) return Format(field.GetValue(script));
        }
        // Engine components keep their state in properties; read those the same way.
        var property = script.GetType().GetProperty(c.Field, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        if (property is not null && property.GetIndexParameters().Length == 0 && property.CanRead) return Format(property.GetValue(script));
        throw new PlayScriptException(c.Line, $"{Clip(c.Script)} has no field '{Clip(c.Field)}'");
    }

    /// <summary>Values as a reader expects them: invariant numbers, lower-case booleans, sequences comma-separated, objects by name.</summary>
    public static string Format(object? value) => value switch
    {
        null => "null",
        string s => s,
        bool b => b ? "true" : "false",
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        GameObject go => go.Name,
        Component component => component.Name,
        Transform transform => transform.GameObject.Name,
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        IEnumerable sequence => string.Join(",", sequence.Cast<object?>().Select(Format)),
        _ => value.ToString() ?? "",
    };
}
