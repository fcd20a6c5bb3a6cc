using System.Numerics;
using Tovrel.Platform;

namespace Tovrel.Shell;

/// <summary>
/// What one game's how-to-play card says and shows: its title, the goal in one line, the moves in
/// one or two, and a small picture drawn with the game's own pieces that a finger plays through
/// in a loop. Each game keeps its card in a file of its own; <see cref="HowToPlayControl.Add"/>
/// puts it in a scene.
/// </summary>
/// <param name="GameKey">The game's module key; the card's seen flag is <see cref="ProgressKeys.HowToPlaySeen"/> of it.</param>
/// <param name="Moves">One or two short lines.</param>
/// <param name="Picture">Draws the picture and its hint into the given <see cref="HowToPlayPicture"/>.</param>
/// <param name="ShowsFirstTime">
/// Whether the card opens by itself the first time the game does; false for a game that teaches
/// itself another way, whose card then opens only from the "?" control.
/// </param>
public sealed record HowToPlayCard(string GameKey, string Title, string Goal, IReadOnlyList<string> Moves,
    Action<HowToPlayPicture> Picture, bool ShowsFirstTime = true)
{
    /// <summary>The longest goal, in characters, that fits the card's width at its text size (the tests check every card).</summary>
    public const int MaxGoalLength = 39;

    /// <summary>The longest line of moves that fits, in characters.</summary>
    public const int MaxMovesLength = 40;
}

/// <summary>
/// The picture area of a how-to-play card: a board of <see cref="Width"/> × <see cref="Height"/>
/// units centred on (0, 0), where a game lays out a few of its pieces and scripts a finger's
/// loop over them (<see cref="Tap"/>, <see cref="Slide"/>, <see cref="Hold"/>, <see cref="StayDown"/>, <see cref="Pause"/>).
/// Each step's action changes the pieces as the game would (a cube lights, a ring lands); the
/// reset action, run as each loop begins, puts them back.
/// </summary>
public sealed class HowToPlayPicture
{
    public const float Width = 4.2f;
    public const float Height = 2.5f;

    /// <summary>How long the finger takes to travel between two points, in seconds.</summary>
    public const float TravelSeconds = 0.45f;

    private readonly Runtime _rt;
    private readonly Transform _root;
    private readonly int _sortingOrder;
    private readonly List<HintStep> _steps = new();
    private Action? _reset;
    private int _count;

    internal HowToPlayPicture(Runtime rt, Transform root, int sortingOrder)
    {
        _rt = rt;
        _root = root;
        _sortingOrder = sortingOrder;
    }

    internal IReadOnlyList<HintStep> Steps => _steps;
    internal void Reset() => _reset?.Invoke();

    /// <summary>A sprite at <paramref name="at"/>, drawn <paramref name="layer"/> steps above the picture's base.</summary>
    public SpriteRenderer Sprite(Sprite sprite, Vector2 at, float scale = 1, int layer = 0, Color? tint = null)
    {
        var go = _rt.Create("howto_piece" + _count++, _root);
        go.Transform.LocalPosition = new Vector3(at, 0);
        go.Transform.LocalScale = new Vector3(scale, scale, 1);
        return go.AddComponent<SpriteRenderer>(s =>
        {
            s.Sprite = sprite;
            s.SortingOrder = _sortingOrder + layer;
            if (tint is { } c) s.Color = c;
        });
    }

    /// <summary>A line of text in the picture (a key's name, a number).</summary>
    public TextLabel Text(string text, Vector2 at, float size, Color color, bool bold = false, int layer = 5)
    {
        var label = SceneFurniture.AddText(_rt, "howto_piece" + _count++, text, new Vector3(at, 0), size, color, bold,
            _sortingOrder + layer, _root);
        return label;
    }

    /// <summary>Runs at the start of every loop of the hint, before its first step: put the pieces back.</summary>
    public void OnLoopStart(Action reset) => _reset = reset;

    /// <summary>The finger moves to <paramref name="at"/>, taps there, and <paramref name="then"/> runs as it touches.</summary>
    public void Tap(Vector2 at, Action? then = null)
    {
        _steps.Add(new HintStep(at, Down: false, TravelSeconds, null));
        _steps.Add(new HintStep(at, Down: true, 0.1f, then));
        _steps.Add(new HintStep(at, Down: true, 0.15f, null));
        _steps.Add(new HintStep(at, Down: false, 0.35f, null));
    }

    /// <summary>
    /// The finger goes down on the first point and slides through the rest, staying down;
    /// <paramref name="reached"/> runs with each point's index as the finger arrives on it. Then it lifts.
    /// </summary>
    public void Slide(IReadOnlyList<Vector2> through, Action<int>? reached = null, float secondsPerStep = 0.4f)
    {
        _steps.Add(new HintStep(through[0], Down: false, TravelSeconds, null));
        _steps.Add(new HintStep(through[0], Down: true, 0.1f, reached is null ? null : () => reached(0)));
        _steps.Add(new HintStep(through[0], Down: true, 0.15f, null));
        for (int i = 1; i < through.Count; i++)
        {
            int index = i;
            _steps.Add(new HintStep(through[i], Down: true, secondsPerStep, reached is null ? null : () => reached(index)));
        }
        _steps.Add(new HintStep(through[^1], Down: false, 0.35f, null));
    }

    /// <summary>The finger moves to <paramref name="at"/> and holds down there for <paramref name="seconds"/>; <paramref name="then"/> runs as it touches.</summary>
    public void Hold(Vector2 at, float seconds, Action? then = null)
    {
        _steps.Add(new HintStep(at, Down: false, TravelSeconds, null));
        _steps.Add(new HintStep(at, Down: true, 0.1f, then));
        _steps.Add(new HintStep(at, Down: true, MathF.Max(0, seconds - 0.1f), null));
    }

    /// <summary>The finger stays where it is, still down, for <paramref name="seconds"/>; then <paramref name="then"/> runs (a long press that goes on changing the picture).</summary>
    public void StayDown(float seconds, Action? then = null) => _steps.Add(new HintStep(null, Down: true, seconds, then));

    /// <summary>The finger stays where it is, lifted, for <paramref name="seconds"/>; then <paramref name="then"/> runs.</summary>
    public void Pause(float seconds, Action? then = null) => _steps.Add(new HintStep(null, Down: false, seconds, then));

    /// <summary>
    /// One step of the finger's loop: where it goes (null: it stays), whether it is down, how long
    /// the step takes, and what happens as the step ends (the finger has arrived).
    /// </summary>
    internal sealed record HintStep(Vector2? To, bool Down, float Seconds, Action? Then);
}
