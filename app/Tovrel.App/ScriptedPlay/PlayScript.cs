using System.Globalization;
using System.Numerics;
using Tovrel.Platform;

namespace Tovrel.App.ScriptedPlay;

/// <summary>A script line could not be read or carried out; the message names the line.</summary>
public sealed class PlayScriptException(int line, string message) : Exception($"line {line}: {message}")
{
    public int Line { get; } = line;
    public string Reason { get; } = message;
}

/// <summary>Where the finger goes: an object's collider, or a logical screen point.</summary>
public readonly record struct Target(string? Name, Vector2 Point)
{
    public static Target Object(string name) => new(name, default);
    public static Target At(float x, float y) => new(null, new Vector2(x, y));
    public override string ToString() => Name ?? $"{Point.X.ToString(CultureInfo.InvariantCulture)} {Point.Y.ToString(CultureInfo.InvariantCulture)}";
}

/// <summary>One command of a scripted play, with the line it came from.</summary>
public abstract record PlayCommand(int Line);
public sealed record SceneCommand(int Line, string Scene) : PlayCommand(Line);
public sealed record WaitCommand(int Line, float Seconds) : PlayCommand(Line);
public sealed record FramesCommand(int Line, int Count) : PlayCommand(Line);
public sealed record TapCommand(int Line, Target Target) : PlayCommand(Line);
public sealed record PressCommand(int Line, Target Target) : PlayCommand(Line);
public sealed record SlideCommand(int Line, Target Target) : PlayCommand(Line);
public sealed record ReleaseCommand(int Line) : PlayCommand(Line);
/// <summary>A key pressed for one frame (<see cref="Hold"/> null), or put down and left held (true) or let go (false).</summary>
public sealed record KeyCommand(int Line, Key Key, bool? Hold = null) : PlayCommand(Line);
/// <summary>A gamepad button, pressed for one frame or held and let go as <see cref="KeyCommand"/>.</summary>
public sealed record PadCommand(int Line, PadButton Button, bool? Hold = null) : PlayCommand(Line);
public sealed record SetCommand(int Line, string Key, int Value) : PlayCommand(Line);
public sealed record GetCommand(int Line, string Key) : PlayCommand(Line);
public sealed record FieldCommand(int Line, string Object, string Script, string Field) : PlayCommand(Line);
/// <summary>An expected store value (null: the key must be missing) or, for the key <c>@scene</c>, scene name, or for <c>@cursor</c> the object under the keyboard cursor.</summary>
public sealed record ExpectCommand(int Line, string Key, string Expected) : PlayCommand(Line);
/// <summary>An expected value of a script's field, as <c>field</c> prints it.</summary>
public sealed record ExpectFieldCommand(int Line, string Object, string Script, string Field, string Expected) : PlayCommand(Line);
/// <summary>A screenshot: of the game's frame, or (<paramref name="Window"/>) of the window as shown, the strip and messages over the game included.</summary>
public sealed record ShotCommand(int Line, string Path, bool Window = false) : PlayCommand(Line);

/// <summary>Reads the line-based scripted-play language: one command a line, '#' comments, double quotes around names with spaces.</summary>
public static class PlayScriptParser
{
    public const string SceneKey = "@scene";
    /// <summary>The object under the keyboard and pad cursor, for <c>get</c> and <c>expect</c> ("none" when there is none).</summary>
    public const string CursorKey = "@cursor";
    public const string Missing = "missing";

    /// <summary>Scripts longer than this are refused unread.</summary>
    public const int MaxScriptBytes = 16 * 1024 * 1024;

    /// <summary>The logical screen a script's points lie on (origin bottom-left).</summary>
    public const float ScreenWidth = 540, ScreenHeight = 960;

    /// <summary>
    /// Reads a script; <paramref name="frameDuration"/> is the run's, for the limits on <c>frames</c>
    /// and on the play as a whole: all its waits and frames together may not pass a day of game
    /// time, so every script ends within minutes however its lines are repeated.
    /// </summary>
    public static IReadOnlyList<PlayCommand> Parse(string text, float frameDuration = 1f / 60f)
    {
        var commands = new List<PlayCommand>();
        var lines = text.Split('\n');
        double total = 0;
        for (int i = 0; i < lines.Length; i++)
        {
            int number = i + 1;
            var words = Split(lines[i], number);
            if (words.Count == 0) continue;
            var command = ParseLine(words, number, frameDuration);
            total += command switch
            {
                WaitCommand w => w.Seconds,
                FramesCommand f => f.Count * (double)frameDuration,
                _ => 0,
            };
            if (total > CommandLine.MaxSimulatedSeconds)
                throw new PlayScriptException(number, $"the script plays more than a day in all ({CommandLine.MaxSimulatedSeconds:F0} seconds of waits and frames)");
            commands.Add(command);
        }
        return commands;
    }

    private static List<string> Split(string line, int number)
    {
        var words = new List<string>();
        int i = 0;
        while (i < line.Length)
        {
            char c = line[i];
            if (char.IsWhiteSpace(c)) { i++; continue; }
            if (c == '#') break;
            if (c == '"')
            {
                int close = line.IndexOf('"', i + 1);
                if (close < 0) throw new PlayScriptException(number, "a quoted name is not closed");
                words.Add(line[(i + 1)..close]);
                i = close + 1;
                continue;
            }
            int start = i;
            while (i < line.Length && !char.IsWhiteSpace(line[i])) i++;
            words.Add(line[start..i]);
        }
        return words;
    }

    private static PlayCommand ParseLine(List<string> w, int line, float frameDuration)
    {
        string command = w[0].ToLowerInvariant();
        void Want(int count, string form)
        {
            if (w.Count != count + 1) throw new PlayScriptException(line, $"'{CommandLine.Clip(command)}' is written '{form}'");
        }

        switch (command)
        {
            case "scene": Want(1, "scene NAME"); return new SceneCommand(line, w[1]);
            case "wait":
                Want(1, "wait SECONDS");
                float seconds = Number(w[1], line, "a number of seconds");
                if (seconds < 0) throw new PlayScriptException(line, "wait needs a duration of 0 seconds or more");
                if (seconds > CommandLine.MaxSimulatedSeconds)
                    throw new PlayScriptException(line, $"wait is limited to a day ({CommandLine.MaxSimulatedSeconds:F0} seconds)");
                return new WaitCommand(line, seconds);
            case "frames":
                Want(1, "frames N");
                if (!int.TryParse(w[1], NumberStyles.None, CultureInfo.InvariantCulture, out int n))
                    throw new PlayScriptException(line, $"frames needs a whole number, not '{CommandLine.Clip(w[1])}'");
                if (n * (double)frameDuration > CommandLine.MaxSimulatedSeconds)
                    throw new PlayScriptException(line, $"frames is limited to a day of play ({CommandLine.MaxSimulatedSeconds:F0} seconds)");
                return new FramesCommand(line, n);
            case "tap": return new TapCommand(line, ParseTarget(w, line, command));
            case "press": return new PressCommand(line, ParseTarget(w, line, command));
            case "slide": return new SlideCommand(line, ParseTarget(w, line, command));
            case "release": Want(0, "release"); return new ReleaseCommand(line);
            case "key" or "keydown" or "keyup":
                Want(1, $"{command} NAME");
                return new KeyCommand(line, ParseKey(w[1], line), HoldOf(command));
            case "pad" or "paddown" or "padup":
                Want(1, $"{command} BUTTON");
                return new PadCommand(line, ParseButton(w[1], line), HoldOf(command));
            case "set":
                Want(2, "set KEY VALUE");
                if (!int.TryParse(w[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
                    throw new PlayScriptException(line, $"the store holds whole numbers; '{CommandLine.Clip(w[2])}' is not one");
                return new SetCommand(line, w[1], value);
            case "get": Want(1, "get KEY"); return new GetCommand(line, w[1]);
            case "field": Want(3, "field OBJECT SCRIPT FIELD"); return new FieldCommand(line, w[1], w[2], w[3]);
            case "expectfield": Want(4, "expectfield OBJECT SCRIPT FIELD VALUE"); return new ExpectFieldCommand(line, w[1], w[2], w[3], w[4]);
            case "expect":
                Want(2, "expect KEY VALUE");
                if (w[1] != SceneKey && w[1] != CursorKey && w[2] != Missing && !int.TryParse(w[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _))
                    throw new PlayScriptException(line, $"the store holds whole numbers; expect '{CommandLine.Clip(w[2])}' can never hold (use 'missing' for no value)");
                return new ExpectCommand(line, w[1], w[2]);
            case "shot":
            case "shot-window":
                Want(1, $"{w[0]} FILE");
                // A picture lands in the folder the run names (--shots), never elsewhere: a kept
                // play run from the clone must not write over its tracked files.
                if (w[1].IndexOfAny(['/', '\\']) >= 0 || w[1] is "." or ".." || Path.IsPathRooted(w[1]))
                    throw new PlayScriptException(line, $"{w[0]} needs a plain file name, saved in the --shots folder, not '{CommandLine.Clip(w[1])}'");
                return new ShotCommand(line, w[1], Window: w[0] == "shot-window");
            default: throw new PlayScriptException(line, $"unknown command '{CommandLine.Clip(w[0])}'");
        }
    }

    /// <summary>"keydown" and "paddown" leave the key held, "keyup" and "padup" let it go; the plain forms press it for a frame.</summary>
    private static bool? HoldOf(string command) =>
        command.EndsWith("down", StringComparison.Ordinal) ? true : command.EndsWith("up", StringComparison.Ordinal) ? false : null;

    /// <summary>Every key the runtime knows, by its name in any case; "back" is the device's back key.</summary>
    private static Key ParseKey(string name, int line)
    {
        if (name.Equals("back", StringComparison.OrdinalIgnoreCase)) return Key.Escape;
        if (!Enum.TryParse<Key>(name, ignoreCase: true, out var key) || !Enum.IsDefined(key) || !char.IsLetter(name[0]))
            throw new PlayScriptException(line, $"unknown key '{CommandLine.Clip(name)}' ({string.Join(", ", Enum.GetNames<Key>().Select(n => n.ToLowerInvariant()))})");
        return key;
    }

    /// <summary>A gamepad button by its name in any case (up, down, left, right, a, b, x, y, start, select, leftshoulder, rightshoulder).</summary>
    private static PadButton ParseButton(string name, int line)
    {
        if (!Enum.TryParse<PadButton>(name, ignoreCase: true, out var button) || !Enum.IsDefined(button) || !char.IsLetter(name[0]))
            throw new PlayScriptException(line, $"unknown pad button '{CommandLine.Clip(name)}' ({string.Join(", ", Enum.GetNames<PadButton>().Select(n => n.ToLowerInvariant()))})");
        return button;
    }

    private static Target ParseTarget(List<string> w, int line, string command)
    {
        if (w.Count == 2) return Target.Object(w[1]);
        if (w.Count == 3)
        {
            float x = Number(w[1], line, "an x coordinate"), y = Number(w[2], line, "a y coordinate");
            // A point off the screen is never a finger on it; a slide to one would take forever.
            if (x < 0 || x > ScreenWidth || y < 0 || y > ScreenHeight)
                throw new PlayScriptException(line, $"{CommandLine.Clip(command)} {CommandLine.Clip(w[1])} {CommandLine.Clip(w[2])} is off the screen (0 to {ScreenWidth:F0}, 0 to {ScreenHeight:F0})");
            return Target.At(x, y);
        }
        throw new PlayScriptException(line, $"'{CommandLine.Clip(command)}' is written '{CommandLine.Clip(command)} NAME' or '{CommandLine.Clip(command)} X Y'");
    }

    private static float Number(string text, int line, string what)
    {
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v))
            throw new PlayScriptException(line, $"expected {what}, not '{CommandLine.Clip(text)}'");
        return v;
    }
}
