/*
 * Builds a demo scene out of the engine's basic pieces and runs it with three small scripts.
 * Register puts Build in the scene registry; Build then creates the objects and hands the button
 * script the label, bar, dial and particle burst it drives, which is why those are made first.
 * After that the scripts work alone: one turns or pulses objects, one moves the wave, and the
 * button one counts taps. The count lives both in the button's own field and in the progress
 * store, and a change to it is stored and then redrawn.
 */
using System.Numerics;
using Tovrel.Platform;

namespace Tovrel.App;

/// <summary>
/// A small scene that exercises every kind of drawing the window does: lit solids, vector sprites,
/// text with Turkish letters, a picture with a radial fill, a bar, a line and a particle burst,
/// and a button that counts taps into the progress store. The back key resets the count, and
/// quits when it is already zero.
/// </summary>
public static class DemoScene
{
    /// <summary>
    /// Serves as the scene's registered name and also as its key for the levels command, so 'levels
    /// demo' reaches PrintLevels.
    /// </summary>
    public const string Name = "demo";
    public const string TapsKey = "demo_taps";

    private static readonly Color Background = Color.FromHex(0x1D2B3F);
    private static readonly Color Ink = Color.FromHex(0xF4F1EA);
    private static readonly Color SoftInk = Color.FromHex(0xA9B8CC);
    private static readonly Color Mint = Color.FromHex(0x4FC3A1);
    private static readonly Color Coral = Color.FromHex(0xFF7A6B);
    private static readonly Color Amber = Color.FromHex(0xFFC857);
    private static readonly Color Sky = Color.FromHex(0x5AA9E6);
    private static readonly Color Lilac = Color.FromHex(0xA78BFA);
    private static readonly Color Pink = Color.FromHex(0xF28DB2);
    private static readonly Color Card = Color.FromHex(0x2A3B54);

    public static void Register(SceneRegistry registry) => registry.Register(Name, Build);

    /// <summary>
    /// The rows are computed here, five taps per level (5, 10, 15); the scene itself does not read
    /// them.
    /// </summary>
    public static void PrintLevels(TextWriter output)
    {
        output.WriteLine("level  taps needed");
        for (int level = 1; level <= 3; level++) output.WriteLine($"{level,5}  {level * 5,11}");
    }

    private static void Build(Runtime rt)
    {
        var cameraObject = rt.Create("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Transform.LocalPosition = new Vector3(0, 0, -10);
        cameraObject.AddComponent<Camera>(c => { c.OrthographicSize = 5; c.Background = Background; });

        Label(rt, "Title", "Tovrel", new Vector3(0, 4.05f, 0), 0.95f, Ink, bold: true);
        Label(rt, "Subtitle", "Dokun, kaydır, oyna · ğüşıöç İ", new Vector3(0, 3.35f, 0), 0.3f, SoftInk);

        // A shelf of the solid shapes, each turning slowly.
        var shelf = rt.Create("Shelf");
        shelf.Transform.LocalPosition = new Vector3(0, 1.75f, 0);
        shelf.AddComponent<SpriteRenderer>(s => s.Sprite = new Sprite("shelf", new RectPart(Vector2.Zero, new Vector2(5.3f, 1.5f), 0.3f, Card)));
        var shapes = new (PrimitiveShape Shape, Color Color, float Scale)[]
        {
            (PrimitiveShape.Cube, Coral, 0.52f), (PrimitiveShape.Sphere, Amber, 0.62f), (PrimitiveShape.Cylinder, Mint, 0.55f),
            (PrimitiveShape.Tube, Sky, 0.62f), (PrimitiveShape.Capsule, Lilac, 0.42f), (PrimitiveShape.HexPrism, Pink, 0.6f),
        };
        // The solids stand 0.86 apart from x = -2.15 to 2.15, centred on a shelf 5.3 wide. A
        // seventh would land at 3.01, past the shelf's edge at 2.65, so the spacing depends on the
        // array's length.
        for (int i = 0; i < shapes.Length; i++)
        {
            var (shape, color, scale) = shapes[i];
            var solid = rt.Create(shape.ToString(), shelf.Transform);
            solid.Transform.LocalPosition = new Vector3(-2.15f + i * 0.86f, 0, -0.6f);
            solid.Transform.LocalScale = new Vector3(scale);
            solid.Transform.LocalEulerAngles = new Vector3(25, 30 + i * 15, 0);
            solid.AddComponent<MeshRenderer>(m => { m.Shape = shape; m.Material = new Material(shape.ToString(), color); });
            solid.AddComponent<DemoSpinner>(s => s.DegreesPerSecond = 40 + i * 6);
        }

        // Vector art: a star in a ring, and a badge with a tick.
        var star = rt.Create("Star");
        star.Transform.LocalPosition = new Vector3(-1.3f, -0.2f, 0);
        star.AddComponent<SpriteRenderer>(s => s.Sprite = StarSprite());
        star.AddComponent<DemoSpinner>(s => { s.DegreesPerSecond = 0; s.PulseAmount = 0.05f; });
        var badge = rt.Create("Badge");
        badge.Transform.LocalPosition = new Vector3(1.3f, -0.2f, 0);
        badge.AddComponent<SpriteRenderer>(s => s.Sprite = new Sprite("badge",
            new CirclePart(Vector2.Zero, 0.78f, Mint),
            new CirclePart(Vector2.Zero, 0.62f, Color.FromHex(0x3BA888)),
            new LinePart(new Vector2(-0.3f, 0.0f), new Vector2(-0.08f, -0.24f), 0.16f, Ink),
            new LinePart(new Vector2(-0.08f, -0.24f), new Vector2(0.34f, 0.26f), 0.16f, Ink)));

        // The radial timer-style picture fills one notch per tap.
        var dial = rt.Create("Dial");
        dial.Transform.LocalPosition = new Vector3(2.05f, 4.05f, 0);
        // A corner radius of half the side makes the square a disc. The amber fill repeats the
        // same size and radius to cover it exactly, and its higher sorting order puts it in front.
        dial.AddComponent<Image>(i => { i.Size = new Vector2(0.7f, 0.7f); i.CornerRadius = 0.35f; i.Color = Card; });
        var dialFill = rt.Create("DialFill", dial.Transform);
        var dialImage = dialFill.AddComponent<Image>(i =>
        {
            i.Size = new Vector2(0.7f, 0.7f);
            i.CornerRadius = 0.35f;
            i.Color = Amber;
            i.FillMethod = FillMethod.Radial;
            i.FillAmount = 0;
            i.SortingOrder = 1;
        });

        var count = Label(rt, "Count", "Dokunuş: 0", new Vector3(0, -1.55f, 0), 0.42f, Ink, bold: true);

        var button = rt.Create("TapButton");
        button.Transform.LocalPosition = new Vector3(0, -2.5f, 0);
        button.AddComponent<SpriteRenderer>(s => s.Sprite = new Sprite("button",
            new RectPart(new Vector2(0, -0.07f), new Vector2(3.2f, 0.95f), 0.47f, Color.FromHex(0x2F8F74)),
            new RectPart(Vector2.Zero, new Vector2(3.2f, 0.95f), 0.47f, Mint),
            new TextPart("Dokun", new Vector2(0, 0.02f), 0.44f, Ink, Bold: true)));
        button.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(3.2f, 0.95f));
        var burst = rt.Create("Burst", button.Transform);
        var particles = burst.AddComponent<ParticleEffect>(p =>
        {
            p.PlayOnStart = false;
            p.Burst = 28;
            p.StartColor = Amber;
            p.EndColor = Coral.WithAlpha(0);
            p.StartSize = 0.22f;
            p.SortingOrder = 5;
        });

        var bar = rt.Create("Progress");
        bar.Transform.LocalPosition = new Vector3(0, -3.45f, 0);
        // The maximum of 10 has to agree with the modulo 10 in DemoButton.Show.
        var slider = bar.AddComponent<Slider>(s => { s.Size = new Vector2(4.2f, 0.26f); s.MaxValue = 10; s.Fill = Amber; s.Background = Card; });

        var wave = rt.Create("Wave");
        var line = wave.AddComponent<LineRenderer>(l => { l.Width = 0.08f; l.Color = Sky; l.PositionCount = 48; });
        wave.AddComponent<DemoWave>(w => w.Line = line);

        // Added last because its set-up lambda needs the label, particles, slider and dial image
        // made above.
        button.AddComponent<DemoButton>(b =>
        {
            b.CountLabel = count;
            b.Particles = particles;
            b.Progress = slider;
            b.Dial = dialImage;
        });
    }

    private static TextLabel Label(Runtime rt, string name, string text, Vector3 at, float size, Color color, bool bold = false)
    {
        var go = rt.Create(name);
        go.Transform.LocalPosition = at;
        return go.AddComponent<TextLabel>(t => { t.Text = text; t.Size = size; t.Color = color; t.Bold = bold; });
    }

    /// <summary>
    /// Walks ten points counter-clockwise in steps of 36 degrees from the top, alternating radius
    /// 0.58 for tips and 0.25 for notches: point 0 is (0, 0.58), point 1 about (-0.15, 0.20).
    /// </summary>
    private static Sprite StarSprite()
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float angle = MathF.PI / 2 + i * MathF.PI / 5;
            float r = i % 2 == 0 ? 0.58f : 0.25f;
            points[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }
        return new Sprite("star",
            new RingPart(Vector2.Zero, 0.68f, 0.78f, Amber),
            new PolygonPart(points, Amber));
    }
}

/// <summary>Turns its object slowly and, when asked, breathes its scale.</summary>
public sealed class DemoSpinner : Script
{
    public float DegreesPerSecond = 45;
    public float PulseAmount;

    public override void Update()
    {
        // Turning about the world's vertical axis keeps the tilt the shelf solids were given;
        // multiplying by the frame time makes the speed independent of frame rate.
        if (DegreesPerSecond != 0) Transform.Rotate(new Vector3(0, DegreesPerSecond * Time.DeltaTime, 0), Space.World);
        // Sets the scale outright around 1, so an object with another size would lose it; the
        // shelf solids keep theirs because their PulseAmount stays 0. One breath takes about 2.1
        // seconds.
        if (PulseAmount != 0) Transform.LocalScale = new Vector3(1 + PulseAmount * MathF.Sin(Time.Time * 3));
    }
}

/// <summary>A gentle travelling wave along the bottom of the screen.</summary>
public sealed class DemoWave : Script
{
    public LineRenderer? Line;

    public override void Update()
    {
        if (Line is null) return;
        int n = Line.PositionCount;
        for (int i = 0; i < n; i++)
        {
            // Spreads the points evenly from -2.5 to 2.5; dividing by n - 1 puts the last one on
            // the end and presumes at least two points.
            float x = -2.5f + 5f * i / (n - 1);
            // Time is subtracted from the phase, so crests drift right at 2.2 / 2.4, about 0.92
            // units a second. The height stays within 0.14 of -4.3.
            Line.SetPosition(i, new Vector3(x, -4.3f + 0.14f * MathF.Sin(x * 2.4f - Time.Time * 2.2f), 0));
        }
    }
}

/// <summary>Counts taps: updates the label, bar and dial, plays a burst, and keeps the count in the store.</summary>
public sealed class DemoButton : Script
{
    public TextLabel? CountLabel;
    public ParticleEffect? Particles;
    public Slider? Progress;
    public Image? Dial;

    /// <summary>
    /// Working copy of the stored count: read in Start, then written back after each change.
    /// </summary>
    private int taps;
    /// <summary>Frame numbers of the last three taps, newest last.</summary>
    private readonly int[] lastTapFrames = new int[3];

    public override void Start()
    {
        taps = Store.GetInt(DemoScene.TapsKey, 0);
        Show();
    }

    public override void OnPointerDown() => Transform.LocalScale = new Vector3(0.95f, 0.95f, 1);
    public override void OnPointerUp() => Transform.LocalScale = Vector3.One;

    public override void OnPointerClick()
    {
        taps++;
        // Shifts [a, b, c] to [b, c, c] so the newest slot can be overwritten; before the third
        // tap the front entries are still 0.
        Array.Copy(lastTapFrames, 1, lastTapFrames, 0, lastTapFrames.Length - 1);
        lastTapFrames[^1] = Time.FrameCount;
        Store.SetInt(DemoScene.TapsKey, taps);
        Particles?.Play();
        Show();
    }

    /// <summary>
    /// With taps counted, the first back press clears them and a second one quits; the early return
    /// keeps a quitting press from writing to the store.
    /// </summary>
    public override void Update()
    {
        if (!Input.BackPressed) return;
        if (taps == 0)
        {
            Device.Quit();
            return;
        }
        taps = 0;
        Store.SetInt(DemoScene.TapsKey, 0);
        Show();
    }

    private void Show()
    {
        if (CountLabel is not null) CountLabel.Text = $"Dokunuş: {taps}";
        // A full ten shows as a full bar, not an empty one: 7 gives 7, 10 gives 10, 11 gives 1.
        // The taps > 0 test keeps a count of 0 empty.
        if (Progress is not null) Progress.Value = taps % 10 == 0 && taps > 0 ? 10 : taps % 10;
        // An eighth per tap: 3 taps give 0.375, and the eighth tap empties the dial again.
        if (Dial is not null) Dial.FillAmount = taps % 8 / 8f;
    }
}
