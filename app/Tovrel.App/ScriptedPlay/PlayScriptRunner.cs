using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Tovrel.Platform;

namespace Tovrel.App.ScriptedPlay;

/// <summary>Advances the runtime by one frame: headless, or through the window (drawn and shown).</summary>
public interface IFrameStepper
{
    void Step(float dt);
    /// <summary>Whether <see cref="Capture"/> can save a picture (a window is showing the frames).</summary>
    bool CanCapture { get; }
    void Capture(string path);
}

/// <summary>Frames without a window: only the runtime advances.</summary>
public sealed class HeadlessStepper(Runtime runtime) : IFrameStepper
{
    public void Step(float dt) => runtime.RunFrame(dt);
    public bool CanCapture => false;
    public void Capture(string path) { }
}

/// <summary>
/// Carries out a scripted play against a running runtime, feeding the finger and keys through the
/// runtime's input queue exactly as a player's would arrive, one fixed frame at a time. Touches land
/// on the projected centre of an object's collider, so picking itself is exercised. Results go to
/// <c>output</c>; notes (skipped screenshots) to <c>notes</c>.
/// </summary>
public sealed class PlayScriptRunner
{
    /// <summary>Logical pixels the finger moves per frame while sliding.</summary>
    public const float SlideSpeed = 8f;

    private readonly Runtime _runtime;
    private readonly IFrameStepper _stepper;
    private readonly TextWriter _output;
    private readonly TextWriter _notes;
    private readonly float _dt;
    private Vector2 _pointer;
    private bool _held;

    public PlayScriptRunner(Runtime runtime, IFrameStepper stepper, TextWriter output, TextWriter notes, float frameDuration)
    {
        _runtime = runtime;
        _stepper = stepper;
        _output = output;
        _notes = notes;
        _dt = frameDuration;
        _pointer = runtime.ScreenSize / 2;
    }

    /// <summary>Runs every command in order; throws <see cref="PlayScriptException"/> at the first that fails.</summary>
    public void Run(IReadOnlyList<PlayCommand> commands)
    {
        foreach (var command in commands) Execute(command);
    }

    private void Frames(int count)
    {
        for (int i = 0; i < count; i++) _stepper.Step(_dt);
    }

    private int FramesFor(float seconds) => Math.Max(0, (int)MathF.Ceiling(seconds / _dt - 1e-3f));

    private void Execute(PlayCommand command)
    {
        switch (command)
        {
            case SceneCommand c:
                if (!_runtime.Scenes.Registry.Contains(c.Scene))
                    throw new PlayScriptException(c.Line, $"there is no scene '{c.Scene}' (known: {string.Join(", ", _runtime.Scenes.Registry.Names)})");
                _held = false;
                _runtime.Scenes.LoadImmediately(c.Scene);
                break;
            case WaitCommand c: Frames(FramesFor(c.Seconds)); break;
            case FramesCommand c: Frames(c.Count); break;
            case TapCommand c:
                Press(Resolve(c.Target, c.Line));
                Release();
                break;
            case PressCommand c: Press(Resolve(c.Target, c.Line)); break;
            case SlideCommand c: Slide(Resolve(c.Target, c.Line)); break;
            case ReleaseCommand: Release(); break;
            case KeyCommand c:
                _runtime.Input.KeyDown(c.Key);
                Frames(1);
                _runtime.Input.KeyUp(c.Key);
                break;
            case SetCommand c: _runtime.Store.SetInt(c.Key, c.Value); break;
            case GetCommand c: _output.WriteLine($"{c.Key}={Read(c.Key)}"); break;
            case FieldCommand c: _output.WriteLine($"{c.Object}.{c.Script}.{c.Field}={ReadField(c)}"); break;
            case ExpectCommand c:
                var actual = Read(c.Key);
                if (actual != c.Expected)
                    throw new PlayScriptException(c.Line, $"expected {c.Key}={c.Expected}, found {c.Key}={actual}");
                break;
            case ShotCommand c:
                if (_stepper.CanCapture) _stepper.Capture(c.Path);
                else _notes.WriteLine($"line {c.Line}: shot {c.Path} skipped (no window in a headless run)");
                break;
            default:
                throw new PlayScriptException(command.Line, $"cannot run {command.GetType().Name}");
        }
    }

    private string Read(string key)
    {
        if (key == PlayScriptParser.SceneKey) return _runtime.Scenes.ActiveName;
        return _runtime.Store.HasKey(key) ? _runtime.Store.GetInt(key).ToString(CultureInfo.InvariantCulture) : PlayScriptParser.Missing;
    }

    // ------------------------------------------------------------------ finger

    private Vector2 Resolve(Target target, int line)
    {
        if (target.Name is null) return target.Point;
        var go = _runtime.Find(target.Name) ?? throw new PlayScriptException(line, $"no active object named '{target.Name}'");
        var collider = go.GetComponentInChildren<ColliderBase>()
            ?? throw new PlayScriptException(line, $"'{target.Name}' has no collider to touch");
        var camera = _runtime.MainCamera ?? throw new PlayScriptException(line, "the scene has no active camera");
        var p = camera.WorldToScreenPoint(collider.WorldCenter, _runtime.ScreenSize);
        return new Vector2(p.X, p.Y);
    }

    private void Press(Vector2 point)
    {
        if (_held) Release();
        _pointer = point;
        _held = true;
        _runtime.Input.Press(point);
        Frames(1);
    }

    private void Slide(Vector2 target)
    {
        var from = _pointer;
        int steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(from, target) / SlideSpeed));
        for (int i = 1; i <= steps; i++)
        {
            _pointer = Vector2.Lerp(from, target, i / (float)steps);
            _runtime.Input.Move(_pointer);
            Frames(1);
        }
    }

    private void Release()
    {
        _held = false;
        _runtime.Input.Release(_pointer);
        Frames(1);
    }

    // ------------------------------------------------------------------ fields

    private string ReadField(FieldCommand c)
    {
        var go = _runtime.Find(c.Object) ?? throw new PlayScriptException(c.Line, $"no active object named '{c.Object}'");
        Component? script = null;
        foreach (var component in go.Components)
            if (component.GetType().Name == c.Script || component.GetType().FullName == c.Script) { script = component; break; }
        if (script is null) throw new PlayScriptException(c.Line, $"'{c.Object}' has no script {c.Script}");
        for (var type = script.GetType(); type is not null; type = type.BaseType)
        {
            var field = type.GetField(c.Field, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (field is not null) return Format(field.GetValue(script));
        }
        // Engine components keep their state in properties; read those the same way.
        var property = script.GetType().GetProperty(c.Field, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        if (property is not null && property.GetIndexParameters().Length == 0 && property.CanRead) return Format(property.GetValue(script));
        throw new PlayScriptException(c.Line, $"{c.Script} has no field '{c.Field}'");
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
