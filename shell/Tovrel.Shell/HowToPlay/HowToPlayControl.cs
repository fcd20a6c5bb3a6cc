using System.Numerics;
using Tovrel.Platform;

namespace Tovrel.Shell;

/// <summary>
/// A game's how-to-play card and the "?" control that brings it back. The card opens by itself
/// the first time the game does (until its seen flag <see cref="ProgressKeys.HowToPlaySeen"/> is
/// 1), and again whenever "?" is tapped. While it shows it covers the scene
/// (<see cref="Runtime.Cover"/>): the game waits beneath, and the tap or key that puts the card
/// away (<see cref="Dismiss"/>) never reaches it. A touch puts it away when the finger lifts, so
/// the game never sees half of it either.
/// </summary>
public sealed class HowToPlayControl : Script, ISceneCover
{
    public const string ButtonName = "howto_button";
    public const string CardName = "howto_card";
    /// <summary>Above every game's panels and the reward pop, below nothing.</summary>
    public const int CardSortingOrder = 900;

    /// <summary>Where "?" stands: in the top bar, beside the sound icon.</summary>
    public static readonly Vector3 ButtonPosition = SceneFurniture.SoundIconPosition + new Vector3(0.75f, 0, 0);

    public static readonly Vector2 PanelSize = new(4.9f, 6.1f);
    public const float GoalSize = 0.27f;
    public const float MovesSize = 0.24f;
    private const float LoopRestSeconds = 1.0f;

    private HowToPlayCard _card = null!;
    private GameObject _cardRoot = null!;
    private HowToPlayPicture _picture = null!;
    private Transform _finger = null!;
    private SpriteRenderer _fingerRing = null!;

    private int _step;
    private float _stepTime;
    private Vector2 _fingerFrom;
    private bool _resting;

    /// <summary>The card this control shows.</summary>
    public HowToPlayCard Card => _card;

    /// <summary>Whether the card is up (and the game waiting beneath it).</summary>
    public bool IsShowing => Runtime.Cover == this;

    /// <summary>Whether the player has put away <paramref name="gameKey"/>'s card before.</summary>
    public static bool IsSeen(IProgressStore store, string gameKey) => store.GetInt(ProgressKeys.HowToPlaySeen(gameKey), 0) == 1;

    /// <summary>Records that <paramref name="gameKey"/>'s card has been seen, so it no longer opens by itself.</summary>
    public static void MarkSeen(IProgressStore store, string gameKey) => store.SetInt(ProgressKeys.HowToPlaySeen(gameKey), 1);

    /// <summary>
    /// Adds <paramref name="card"/> to the scene being built: the "?" button at
    /// <paramref name="buttonAt"/> (by default beside the sound icon) and the card itself, hidden
    /// until it opens. A scene whose interface hangs from a canvas passes it as <paramref name="parent"/>.
    /// </summary>
    public static HowToPlayControl Add(Runtime rt, HowToPlayCard card, Vector3? buttonAt = null, Transform? parent = null)
    {
        var button = SceneFurniture.AddSpriteButton(rt, ButtonName, buttonAt ?? ButtonPosition, HelpIcon, new Vector2(0.7f, 0.7f),
            sortingOrder: 50, parent);
        // On the interface layer, so games that ignore presses on their controls ignore this one too.
        button.Layer = rt.Layers.NameToLayer("UI");
        var control = button.AddComponent<HowToPlayControl>();
        control._card = card;
        control.BuildCard(rt, parent);
        return control;
    }

    public override void Start()
    {
        SceneFurniture.SetShown(_cardRoot, false);
        if (_card.ShowsFirstTime && !IsSeen(Store, _card.GameKey)) Show();
    }

    public override void OnPointerClick() => Show();

    /// <summary>Opens the card over the game, its hint starting from the beginning.</summary>
    public void Show()
    {
        SceneFurniture.SetShown(_cardRoot, true);
        _picture.Reset();
        _step = 0;
        _stepTime = 0;
        _resting = false;
        _fingerFrom = FingerRest;
        PlaceFinger(_fingerFrom, down: false);
        Runtime.Cover = this;
    }

    /// <summary>
    /// Puts the card away and records it as seen: what a tap or any key does while it shows (the
    /// one handler for every input that closes it).
    /// </summary>
    public void Dismiss()
    {
        if (!IsShowing) return;
        Runtime.Cover = null;
        SceneFurniture.SetShown(_cardRoot, false);
        MarkSeen(Store, _card.GameKey);
    }

    void ISceneCover.RunCoveredFrame(InputState input, float realDt)
    {
        // A key closes the card at once, unless a finger is still down: then its lift does, so
        // the game never sees a touch that began on the card.
        if (input.PointerReleasedThisFrame || (input.AnyKeyPressedThisFrame && !input.PointerHeld))
        {
            Dismiss();
            return;
        }
        AdvanceHint(realDt);
    }

    // ---------------------------------------------------------------- the hint's loop

    private static readonly Vector2 FingerRest = new(HowToPlayPicture.Width / 2 - 0.35f, -HowToPlayPicture.Height / 2 + 0.3f);

    private void AdvanceHint(float dt)
    {
        var steps = _picture.Steps;
        if (steps.Count == 0) return;
        _stepTime += dt;
        // Bounded: a loop of zero-length steps still yields the frame.
        for (int guard = 0; guard <= steps.Count; guard++)
        {
            if (_resting)
            {
                if (_stepTime < LoopRestSeconds) return;
                _stepTime -= LoopRestSeconds;
                _resting = false;
                _picture.Reset();
                _step = 0;
            }
            var step = steps[_step];
            var to = step.To ?? _fingerFrom;
            if (_stepTime < step.Seconds)
            {
                float t = _stepTime / step.Seconds;
                PlaceFinger(Vector2.Lerp(_fingerFrom, to, t * t * (3 - 2 * t)), step.Down);
                return;
            }
            _stepTime -= step.Seconds;
            _fingerFrom = to;
            PlaceFinger(to, step.Down);
            step.Then?.Invoke();
            if (++_step == steps.Count) _resting = true;
        }
    }

    private void PlaceFinger(Vector2 at, bool down)
    {
        _finger.LocalPosition = new Vector3(at, 0);
        // Pressed shows as a ring round the fingertip and a smaller tip, not by colour alone.
        _fingerRing.Enabled = down;
        _finger.LocalScale = new Vector3(down ? 0.85f : 1f, down ? 0.85f : 1f, 1);
    }

    // ---------------------------------------------------------------- the card

    private const float PictureY = -0.05f;

    private void BuildCard(Runtime rt, Transform? parent)
    {
        int order = CardSortingOrder;
        var root = rt.Create(CardName, parent);
        // In front of a flat scene's pieces; on a perspective scene's canvas, at the canvas's own
        // depth, where nearer would draw it larger.
        root.Transform.LocalPosition = new Vector3(0, 0, parent is null ? -1 : 0);
        root.AddComponent<SpriteRenderer>(s => { s.Sprite = Veil; s.SortingOrder = order; });
        // The whole frame takes the dismissing tap (a script names the card to tap it).
        root.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(6.4f, 10.6f));
        root.Layer = rt.Layers.NameToLayer("UI");
        _cardRoot = root;

        var panel = rt.Create("howto_panel", root.Transform);
        panel.AddComponent<SpriteRenderer>(s => { s.Sprite = Panel; s.SortingOrder = order + 1; });

        float top = PanelSize.Y / 2;
        Line("howto_heading", "HOW TO PLAY", top - 0.42f, Theme.SmallSize, Theme.Teal, bold: true);
        Line("howto_title", _card.Title, top - 0.9f, Theme.HeadingSize, Theme.Text, bold: true);
        Line("howto_goal", _card.Goal, top - 1.45f, GoalSize, Theme.Text, bold: false);

        var frame = rt.Create("howto_picture", root.Transform);
        frame.Transform.LocalPosition = new Vector3(0, PictureY, 0);
        frame.AddComponent<SpriteRenderer>(s => { s.Sprite = PictureFrame; s.SortingOrder = order + 2; });
        _picture = new HowToPlayPicture(rt, frame.Transform, order + 10);
        _card.Picture(_picture);

        var finger = rt.Create("howto_finger", frame.Transform);
        finger.AddComponent<SpriteRenderer>(s => { s.Sprite = Fingertip; s.SortingOrder = order + 41; });
        var ring = rt.Create("howto_finger_ring", finger.Transform);
        _fingerRing = ring.AddComponent<SpriteRenderer>(s => { s.Sprite = FingerRing; s.SortingOrder = order + 40; });
        _finger = finger.Transform;

        float movesTop = PictureY - HowToPlayPicture.Height / 2 - 0.42f;
        for (int i = 0; i < _card.Moves.Count; i++)
            Line("howto_moves" + (i + 1), _card.Moves[i], movesTop - i * 0.4f, MovesSize, Theme.TextMuted, bold: false);
        Line("howto_dismiss", "Tap or press any key to play", -top + 0.42f, Theme.SmallSize, Theme.Accent, bold: true);

        void Line(string name, string text, float y, float size, Color colour, bool bold) =>
            SceneFurniture.AddText(rt, name, text, new Vector3(0, y - size / 2 * 0.05f, 0), size, colour, bold, order + 3, root.Transform);
    }

    // ---------------------------------------------------------------- art

    /// <summary>The "?" control: a round button like the sound icon, a question mark on it.</summary>
    public static Sprite HelpIcon { get; } = new("howto-icon",
        new CirclePart(Vector2.Zero, 0.3f, Theme.CardEdge),
        new CirclePart(Vector2.Zero, 0.27f, Theme.CardFill),
        new TextPart("?", new Vector2(0, -0.005f), 0.34f, Theme.IconStroke, Bold: true));

    private static readonly Sprite Veil = new("howto-veil",
        new RectPart(Vector2.Zero, new Vector2(6.4f, 10.6f), 0, Color.FromHex(0x07101F, 0.72f)));

    private static readonly Sprite Panel = Theme.RoundedBox("howto-panel", PanelSize, 0.35f, Theme.PanelFill, Theme.PanelEdge, shadow: true);

    private static readonly Sprite PictureFrame = Theme.RoundedBox("howto-picture",
        new Vector2(HowToPlayPicture.Width, HowToPlayPicture.Height) + new Vector2(0.16f, 0.16f), 0.22f,
        Color.FromHex(0x0E1B33), Theme.CardEdge, shadow: false);

    /// <summary>A finger pointing up and left, its tip at the origin (the point it touches), the hand trailing below right.</summary>
    private static readonly Sprite Fingertip = Finger();

    private static Sprite Finger()
    {
        var ink = Color.FromHex(0x1B2333);
        var skin = Color.FromHex(0xF7FAFF);
        var shade = Color.FromHex(0xC9D3E2);
        Vector2 tip = new(0.02f, -0.06f), knuckle = new(0.15f, -0.34f), palm = new(0.3f, -0.55f);
        return new Sprite("howto-finger",
            new CirclePart(palm + new Vector2(0.02f, -0.03f), 0.25f, Color.FromHex(0x07101F, 0.35f)),
            new LinePart(tip, knuckle, 0.24f, ink),
            new CirclePart(tip, 0.12f, ink),
            new CirclePart(palm, 0.24f, ink),
            new LinePart(tip, knuckle, 0.17f, skin),
            new CirclePart(tip, 0.085f, skin),
            new CirclePart(palm, 0.2f, skin),
            new LinePart(new Vector2(0.2f, -0.5f), new Vector2(0.36f, -0.44f), 0.03f, shade),
            new LinePart(new Vector2(0.22f, -0.6f), new Vector2(0.4f, -0.55f), 0.03f, shade));
    }

    private static readonly Sprite FingerRing = new("howto-finger-ring",
        new RingPart(Vector2.Zero, 0.17f, 0.23f, Theme.Accent.WithAlpha(0.9f)));
}
