/*
 * Registers a builder for each level scene and, when a scene is loaded, creates its objects and
 * wires their scripts together. Build sets up the physics layers first, because the helpers put
 * walls, bricks, zones, balls and buttons on them. The brick parent comes next, since both the
 * bricks and the spawner need it. The spawner and floor come last and refer to each other through
 * the ball template. During play the scripts attached here do the work; this class keeps no state
 * of a running level.
 */
using System.Globalization;
using System.Numerics;
using Tovrel.Physics2D;
using Tovrel.Platform;
using Tovrel.Shell;

namespace Tovrel.Games.BrickBreaker;

/// <summary>
/// The fifty scenes "BricksBreakerLevel1" … "BricksBreakerLevel50", built in code from the layout
/// table: the field (walls, ceiling, floor, zones), the spawner with its ball template, the brick
/// holders under the brick parent, the score bar and stars, the aiming slider, the recall button,
/// the sound icons and the back controls. World units; the camera shows x −2.8 to 2.8, y −5 to 5.
/// </summary>
public static class BrickBreakerScenes
{
    public const string ScenePrefix = baslat_oyun2eglence.SahneOnEki;

    // The walls and the ceiling stand flush with the outer bricks: a gap narrower than a ball
    // would be a slot a fast ball can be pressed into and wedged.
    public const float FieldLeft = -2.67f;
    public const float FieldRight = 2.67f;
    public const float CeilingY = 3.47f;
    public const float FloorY = -3.4f;
    /// <summary>
    /// The launch spot, at y = -3.2, is 0.2 above the floor line. The spawner, the landing group
    /// and the ball label start from it.
    /// </summary>
    public static readonly Vector3 SpawnerStart = new(0, FloorY + 0.2f, 0);
    /// <summary>
    /// Below the floor line at -3.4 and above the camera's lower edge at -5, so the controls stay
    /// clear of the field.
    /// </summary>
    public const float ControlsY = -4.3f;

    public const float Force = 550f;
    /// <summary>
    /// Degrees. With no gravity and a full bounce, a level shot would go back and forth between the
    /// side walls without coming down, so the aim stops 8 degrees short of level on either side.
    /// </summary>
    public const float AngleMin = 8f;
    public const float AngleMax = 172f;
    public const float BallRadius = 0.18f; // before the spawner's scale of 0.5

    // Object names of this game's scenes (the ones the design names are kept as they stand).
    public const string FloorName = "Floor";
    public const string TargetParentName = "TargetParent";
    public const string SliderPanelName = "SliderPanel";
    public const string SliderName = "AimSlider";
    public const string ResetName = "Reset";
    public const string SpeedUpName = "SpeedUp";
    public const string BallSpriteName = "BallSprite";
    public const string FirstBallName = "FirstBall";
    public const string LandingName = "Landing";
    public const string FloorTextName = "FloorText";
    public const string SpawnerTextName = "SpawnerText";
    public const string WarningBgName = "WarningBg";
    public const string WarningZoneName = "WarningZone";
    public const string GameOverZoneName = "GameOverZone";
    public const string TopZoneName = "TopZone";
    public const string PointsName = "PointsText";
    public const string ScoreBarName = "ScoreBar";
    public const string LevelLabelName = "LevelText";
    public const string UIManagerName = "UIManager";
    public const string ControllerName = "LevelController";
    public const string BallTemplateName = "Ball";
    public const string BackButtonName = SceneFurniture.BackButtonName;

    /// <summary>
    /// Must stay above Module, whose initialiser reads this list; static initialisers run in the
    /// order they are written.
    /// </summary>
    public static IReadOnlyList<string> SceneNames { get; } =
        Enumerable.Range(1, BrickTable.LayoutCount).Select(SceneName).ToArray();

    public static GameModule Module { get; } = new("brick_breaker", SceneNames, Register, WriteLevels);

    public static string SceneName(int layout) => ScenePrefix + layout.ToString(CultureInfo.InvariantCulture);

    /// <summary>The brick holder of the <paramref name="index"/>-th brick of a layout.</summary>
    public static string HolderName(int index) => "Brick" + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>Registers the fifty scenes; the layout table is read when one of them is first built, not at start-up.</summary>
    public static void Register(SceneRegistry registry)
    {
        for (int number = 1; number <= BrickTable.LayoutCount; number++)
        {
            // A for loop has one variable for all its passes, and the builder runs long after the
            // loop has ended. Without this copy each scene would look for number LayoutCount + 1.
            int wanted = number;
            // First throws if the table has no layout with this number, and it does so when the
            // scene is built, not when it is registered.
            registry.Register(SceneName(wanted), rt => Build(rt, BrickLayouts.Game.First(l => l.Number == wanted)));
        }
    }

    /// <summary>Registers one scene per layout of <paramref name="layouts"/> (tests pass tables of their own).</summary>
    internal static void Register(SceneRegistry registry, IReadOnlyList<BrickLayout> layouts)
    {
        foreach (var layout in layouts)
        {
            var captured = layout;
            // The scene is named by the layout's own Number and not by its place in the list, so a
            // test table may hold a single layout numbered 7 and still be reached as level scene
            // 7.
            registry.Register(SceneName(layout.Number), rt => Build(rt, captured));
        }
    }

    public static void WriteLevels(TextWriter output) => BrickTable.Write(output, BrickLayouts.Game);

    // ------------------------------------------------------------------ the scene

    private static void Build(Runtime rt, BrickLayout layout)
    {
        var physics = Physics2DWorld.Attach(rt);
        // Balls fly in straight lines between bounces; nothing but the floor, walls and bricks
        // turns them.
        physics.Gravity = Vector2.Zero;
        int wall = rt.Layers.Define(BricksBreaker_BallSpawner.WallLayer);
        int ball = rt.Layers.Define("Ball");
        int zone = rt.Layers.Define("Zone");
        int ui = rt.Layers.NameToLayer("UI");
        // UI objects meet no layer, so balls pass through the buttons' colliders. Zones meet the
        // wall layer alone, which also holds the bricks: a brick stepping down sets a zone off and
        // a ball flying through it does not.
        for (int layer = 0; layer < 32; layer++)
        {
            physics.IgnoreLayerCollision(ui, layer);
            if (layer != wall) physics.IgnoreLayerCollision(zone, layer);
        }
        // The loop leaves this pair as it finds it, so it is switched on here. Without it bricks
        // would reach the warning and game-over zones unnoticed.
        physics.IgnoreLayerCollision(zone, wall, ignore: false);
        // Balls of one volley pass through each other, so they do not knock one another off the
        // aimed line.
        physics.IgnoreLayerCollision(ball, ball);

        rt.DottedLines.Color = BrickArt.GuideColour;
        rt.DottedLines.DotRadius = 0.035f;
        rt.DottedLines.Spacing = 0.17f;

        // The arrows aim and Space fires (AimKeys); the cursor is not used here.
        rt.Cursor.MovesByDirections = false;
        rt.Cursor.Activates = false;
        SceneFurniture.AddCamera(rt);
        // The label shows the player's stored level, or 1 when nothing is stored. It is not taken
        // from the layout's number.
        int level = rt.Store.GetInt(LapRule.LevelKey, 1);

        AddWalls(rt, wall);
        AddZones(rt, zone);

        var targetParent = rt.Create(TargetParentName);
        targetParent.AddComponent<BricksBreaker_GetDown>();
        AddBricks(rt, layout, targetParent, wall);

        AddSounds(rt);
        AddTopBar(rt, layout, level, ui);
        HowToPlayControl.Add(rt, BrickBreakerHowTo.Card, BrickBreakerHowTo.ButtonPosition);
        AddSpawnerAndFloor(rt, targetParent, ball, ui);

        rt.Create(ControllerName).AddComponent<BricksBreaker_Konrol_1>();
        rt.Create("LevelKontrol").AddComponent<BricksBreaker_LevelKontrol>();
        rt.Create("Levelleriolustur").AddComponent<BricksBreaker_Levelleriolustur>();
        rt.Create(SceneFurniture.BackKeyName).AddComponent<BricksBreaker_geriESC>();
    }

    /// <summary>
    /// Each wall object stands on the inner face of its wall, and the collider is shifted outward
    /// by half its thickness to match. The left wall at x = -2.67 has its collider from -3.67 to
    /// -2.67. The colliders are a full unit thick, which makes it harder for a fast ball to jump
    /// across one in a single step.
    /// </summary>
    private static void AddWalls(Runtime rt, int wallLayer)
    {
        const float thick = 1f;
        float height = 10.4f;
        // Reaches over the side walls' thickness (5.34 + 2 = 7.34), so the upper corners are
        // closed.
        float width = FieldRight - FieldLeft + 2 * thick;
        // The visible strip covers just the field's height plus its own thickness, 6.94, while the
        // side colliders run from -5.2 to 5.2, past the camera's view.
        var strip = new Vector2(0.07f, CeilingY - FloorY + 0.07f);
        float middle = (CeilingY + FloorY) / 2;

        Wall(rt, "LeftWall", new Vector3(FieldLeft, 0, 0), new Vector2(-thick / 2, 0), new Vector2(thick, height),
            new Vector2(-0.035f, middle), strip, wallLayer);
        Wall(rt, "RightWall", new Vector3(FieldRight, 0, 0), new Vector2(thick / 2, 0), new Vector2(thick, height),
            new Vector2(0.035f, middle), strip, wallLayer);
        Wall(rt, "TopWall", new Vector3(0, CeilingY, 0), new Vector2(0, thick / 2), new Vector2(width, thick),
            new Vector2(0, 0.035f), new Vector2(FieldRight - FieldLeft + 0.07f, 0.07f), wallLayer);
    }

    private static void Wall(Runtime rt, string name, Vector3 at, Vector2 colliderOffset, Vector2 colliderSize,
        Vector2 stripCentre, Vector2 stripSize, int layer)
    {
        var go = rt.Create(name);
        go.Layer = layer;
        go.Transform.LocalPosition = at;
        var main = new Sprite(name + "-strip", new RectPart(stripCentre, stripSize, 0.035f, BrickArt.WallColour));
        // The flash is the strip in a lighter colour with a faint halo 0.03 wider on each side. It
        // is not shown by the renderer added below, which starts with the plain strip; it goes to
        // the gradient script.
        var flash = new Sprite(name + "-flash",
            new RectPart(stripCentre, stripSize + new Vector2(0.06f, 0.06f), 0.06f, BrickArt.WallFlash.WithAlpha(0.35f)),
            new RectPart(stripCentre, stripSize, 0.035f, BrickArt.WallFlash));
        go.AddComponent<SpriteRenderer>(s => { s.Sprite = main; s.SortingOrder = 5; });
        go.AddComponent<BoxCollider2D>(c => { c.Offset = colliderOffset; c.Size = colliderSize; });
        go.AddComponent<BricksBreaker_GradientChange>(g => g.GradientWhite = flash);
    }

    private static void AddZones(Runtime rt, int zoneLayer)
    {
        // Bricks step down one row (0.6) per volley; row 8 is the warning, row 10 the end.
        var warningBg = rt.Create(WarningBgName);
        // Half the band's height above the floor, which puts its lower edge on the floor line.
        warningBg.Transform.LocalPosition = new Vector3(0, FloorY + 0.725f, 0.5f);
        warningBg.AddComponent<SpriteRenderer>(s => { s.Sprite = BrickArt.WarningBand; s.SortingOrder = 1; });
        warningBg.SetActive(false);

        // Covers y from -2.75 to -1.35. The width of 5.3 ends 0.02 short of each side wall; the
        // walls share the bricks' layer, so a wider zone would touch them and count them as
        // bricks.
        var warning = Zone(rt, WarningZoneName, new Vector3(0, -2.05f, 0), new Vector2(5.3f, 1.4f), zoneLayer);
        warning.AddComponent<BricksBreaker_WarningTrigger>(w => w.WarningBg = warningBg);

        // Covers y from -3.4, the floor line, to -2.78, so it starts just below the warning zone
        // and a brick meets the warning first on its way down.
        var gameOver = Zone(rt, GameOverZoneName, new Vector3(0, -3.09f, 0), new Vector2(5.3f, 0.62f), zoneLayer);
        gameOver.AddComponent<BricksBreaker_GameOverTrigger>();

        // The strip under the ceiling: a ball that reaches it puts the ball counter above the landing spot.
        var top = rt.Create(TopZoneName);
        // Spans y from 3.23 to 3.47. It is not put on the zone layer, because that layer ignores
        // balls and this strip has to notice them.
        top.Transform.LocalPosition = new Vector3(0, CeilingY - 0.12f, 0);
        top.AddComponent<BoxCollider2D>(c => { c.Size = new Vector2(FieldRight - FieldLeft, 0.24f); c.IsTrigger = true; });
        top.AddComponent<BricksBreaker_TriggerScript>();
    }

    private static GameObject Zone(Runtime rt, string name, Vector3 at, Vector2 size, int layer)
    {
        // Bricks are static bodies, and two static bodies never meet: the zone gets a kinematic
        // body (moved only by the scene, never by the physics) so bricks stepping into it count.
        var go = rt.Create(name);
        go.Layer = layer;
        go.Transform.LocalPosition = at;
        go.AddComponent<BoxCollider2D>(c => { c.Size = size; c.IsTrigger = true; });
        go.AddComponent<Rigidbody2D>(r => { r.GravityScale = 0; r.BodyType = RigidbodyType2D.Kinematic; });
        return go;
    }

    /// <summary>
    /// Each brick becomes a small tree: a holder with the particle burst and the pop text, below it
    /// the brick with its sprite, collider and script, and below that the number. The holder stays
    /// unturned, so a brick's angle does not tilt the burst or the pop text. Names follow the order
    /// of the layout's list, starting at Brick0.
    /// </summary>
    private static void AddBricks(Runtime rt, BrickLayout layout, GameObject parent, int wallLayer)
    {
        for (int i = 0; i < layout.Bricks.Count; i++)
        {
            var brickRow = layout.Bricks[i];
            var (x, y) = BrickTable.WorldCentre(brickRow);
            var holder = rt.Create(HolderName(i), parent.Transform);
            holder.Tag = BricksBreaker_PlayPs.HolderTag;
            holder.Transform.LocalPosition = new Vector3(x, y, 0);
            // Clamped so that a colour number outside the palette still gives a burst colour: 9
            // becomes 7 and -1 becomes 0.
            var colour = BrickArt.Palette[Math.Clamp(brickRow.Colour, 0, BrickArt.Palette.Length - 1)];
            holder.AddComponent<ParticleEffect>(p =>
            {
                p.PlayOnStart = false;
                // The same as MaxParticles below, so one burst fits whole; raise both together.
                p.Burst = 18;
                p.MaxParticles = 18;
                p.Duration = 0.1f;
                p.LifetimeMin = 0.3f;
                p.LifetimeMax = 0.6f;
                p.SpeedMin = 1.2f;
                p.SpeedMax = 3f;
                p.StartSize = 0.16f;
                p.EndSize = 0.03f;
                p.StartColor = Color.White;
                p.EndColor = colour.WithAlpha(0);
                p.Gravity = new Vector3(0, -3, 0);
                p.SortingOrder = 60;
            });

            var pop = rt.Create("PStxt", holder.Transform);
            pop.Transform.LocalPosition = new Vector3(0, 0.05f, -0.1f);
            var popText = pop.AddComponent<TextLabel>(t =>
            {
                t.Size = 0.34f;
                t.Color = Theme.Accent;
                t.Bold = true;
                t.SortingOrder = 70;
                t.Enabled = false;
            });

            var brick = rt.Create("Target", holder.Transform);
            brick.Tag = BricksBreaker_Target.BrickTag;
            // Bricks share the walls' layer, which is the one layer the zones react to.
            brick.Layer = wallLayer;
            // A diamond is a square box turned by 45 degrees, whatever angle its layout row gives.
            // The turn is on the object that carries the collider, so the hit shape turns with the
            // picture.
            int angle = brickRow.Shape == BrickShape.Diamond ? 45 : brickRow.Angle;
            brick.Transform.LocalEulerAngles = new Vector3(0, 0, angle);
            // Picks the sprite together with a function that adds the matching collider, so the
            // two cannot get out of step. The cast in the first case gives the other lambdas their
            // type. Any shape without a case of its own is built as a square.
            var (sprite, collider) = brickRow.Shape switch
            {
                BrickShape.Circle => (BrickArt.Round, (Func<GameObject, Collider2D>)(g => g.AddComponent<CircleCollider2D>(c => c.Radius = BrickArt.BrickSize / 2))),
                BrickShape.Diamond => (BrickArt.Diamond, g => g.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(BrickArt.DiamondSize, BrickArt.DiamondSize))),
                BrickShape.Bar => (BrickArt.Bar, g => g.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(BrickArt.BarLength, BrickArt.BrickSize))),
                _ => (BrickArt.Square, g => g.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(BrickArt.BrickSize, BrickArt.BrickSize))),
            };
            brick.AddComponent<SpriteRenderer>(s => { s.Sprite = sprite; s.SortingOrder = 10; });
            collider(brick);
            var number = rt.Create("Number", brick.Transform);
            number.Transform.LocalPosition = new Vector3(0, 0.005f, -0.01f);
            number.AddComponent<TextLabel>(t =>
            {
                t.Size = brickRow.Shape == BrickShape.Diamond ? 0.27f : 0.31f;
                t.Color = BrickArt.NumberInk;
                t.Bold = true;
                t.SortingOrder = 11;
            });
            brick.AddComponent<BricksBreaker_Target>(t =>
            {
                t.Colors = BrickArt.Palette;
                // The hit count goes to two scripts, here as Life and below as sayidegeri; a
                // change to one source must reach both.
                t.Life = brickRow.Hits;
            });
            holder.AddComponent<BricksBreaker_PlayPs>(p =>
            {
                p.PStxt = popText;
                p.renkkodu = brickRow.Colour;
                p.sayidegeri = brickRow.Hits;
            });
        }
    }

    /// <summary>
    /// Each sound gets an object of its own, named by a constant in BrickSounds, with the clip made
    /// in code.
    /// </summary>
    private static void AddSounds(Runtime rt)
    {
        rt.Create(BrickSounds.Hit).AddComponent<AudioSource>(a =>
        {
            a.Clip = Synth.Tone("brick-hit", 1250, 820, 0.05f, Waveform.Triangle, 0.28f);
            a.Volume = 0.6f;
        });
        rt.Create(BrickSounds.GameOver).AddComponent<AudioSource>(a => a.Clip = Synth.Tone("game-over", 420, 140, 0.6f, Waveform.Square, 0.3f));
        rt.Create(BrickSounds.LevelComplete).AddComponent<AudioSource>(a =>
            a.Clip = Synth.Chime("level-complete", [523.25f, 659.25f, 783.99f, 1046.5f, 1318.5f], 0.09f, 0.6f));
    }

    private static void AddTopBar(Runtime rt, BrickLayout layout, int level, int uiLayer)
    {
        const float rowY = 4.5f;
        var back = SceneFurniture.AddSpriteButton(rt, BackButtonName, new Vector3(-2.3f, rowY, 0), Theme.BackArrow, new Vector2(0.7f, 0.7f), sortingOrder: 50);
        back.Layer = uiLayer;
        back.AddComponent<oyunsecenekleri_yukle>();

        // Both sound icons stand at the same spot and neither is hidden here, so which of them
        // shows is left to their scripts.
        var on = SceneFurniture.AddSpriteButton(rt, BricksBreaker_sesvar.ObjectName, new Vector3(-1.55f, rowY, 0), Theme.SoundOn, new Vector2(0.7f, 0.7f), sortingOrder: 50);
        on.Layer = uiLayer;
        on.AddComponent<BricksBreaker_sesvar>();
        on.AddComponent<SoundControl>();
        var off = SceneFurniture.AddSpriteButton(rt, BricksBreaker_sesyok.ObjectName, new Vector3(-1.55f, rowY, 0), Theme.SoundOff, new Vector2(0.7f, 0.7f), sortingOrder: 50);
        off.Layer = uiLayer;
        off.AddComponent<BricksBreaker_sesyok>();
        off.AddComponent<SoundControl>();

        SceneFurniture.AddText(rt, LevelLabelName, "Level " + level.ToString(CultureInfo.InvariantCulture),
            new Vector3(0.2f, rowY, 0), Theme.HeadingSize, Theme.Text, bold: true, sortingOrder: 50);
        var points = SceneFurniture.AddText(rt, PointsName, "0", new Vector3(2.6f, rowY, 0), Theme.HeadingSize, Theme.Accent, bold: true, sortingOrder: 50);
        // The text ends at x = 2.6 and grows to the left, so a long score does not run off the
        // camera's right edge at 2.8.
        points.Alignment = TextAlignment.Right;

        const float barY = 3.98f;
        const float barWidth = 4.6f;
        var barObject = rt.Create(ScoreBarName);
        barObject.Transform.LocalPosition = new Vector3(0, barY, 0);
        var bar = barObject.AddComponent<Slider>(s =>
        {
            s.MinValue = 0;
            s.MaxValue = 100;
            s.Size = new Vector2(barWidth, 0.16f);
            s.Background = Color.FromHex(0x0A1628, 0.8f);
            s.Fill = Theme.Accent;
            s.SortingOrder = 45;
        });
        // Places a star at a share of the bar's length: 0.7 gives -2.3 + 4.6 × 0.7 = 0.92. The
        // share sets the picture's place and is not passed on to the UI manager, so moving a star
        // does not change when it is earned.
        Image Star(string name, float share)
        {
            var go = rt.Create(name);
            go.Transform.LocalPosition = new Vector3(-barWidth / 2 + barWidth * share, barY, -0.01f);
            return go.AddComponent<Image>(i => { i.Sprite = BrickArt.Star; i.Color = BrickArt.StarDim; i.SortingOrder = 46; });
        }
        var star1 = Star("Star1", 0.12f);
        var star2 = Star("Star2", 0.7f);
        var star3 = Star("Star3", 0.985f);

        rt.Create(UIManagerName).AddComponent<BricksBreaker_UIManager>(u =>
        {
            u.Slider = bar;
            u.TargetScore = layout.TargetScore;
            u.Star1 = star1;
            u.Star2 = star2;
            u.Star3 = star3;
            u.PointsText = points;
        });
    }

    /// <summary>
    /// The order of creation follows the references: the spawner needs the template, labels, slider
    /// and recall button, and the floor needs the spawner. The aim marker, speed badge and recall
    /// button start hidden and are handed to the spawner.
    /// </summary>
    private static void AddSpawnerAndFloor(Runtime rt, GameObject targetParent, int ballLayer, int uiLayer)
    {
        // The landing group: the ball counter and the ball marker, moved to each landing spot.
        var landing = rt.Create(LandingName);
        landing.Transform.LocalPosition = SpawnerStart;
        var firstBall = rt.Create(FirstBallName, landing.Transform);
        // Half the radius matches the flying balls, whose 0.18 is halved by the spawner's scale to
        // 0.09.
        firstBall.AddComponent<DiscRenderer>(d => { d.Radius = BallRadius / 2; d.Color = BrickArt.BallColour; d.SortingOrder = 30; });
        var floorText = rt.Create(FloorTextName, landing.Transform);
        floorText.Transform.LocalPosition = BricksBreaker_Wall.TextBelow;
        floorText.AddComponent<TextLabel>(t => { t.Size = 0.24f; t.Color = Theme.Text; t.Bold = true; t.SortingOrder = 31; });

        var spawnerLabel = SceneFurniture.AddText(rt, SpawnerTextName, "", SpawnerStart + BricksBreaker_Wall.TextBelow,
            0.24f, Theme.Text, bold: true, sortingOrder: 31);

        var aim = rt.Create(BallSpriteName);
        aim.AddComponent<SpriteRenderer>(s => { s.Sprite = BrickArt.AimMarker; s.SortingOrder = 32; });
        aim.SetActive(false);

        var speedUp = rt.Create(SpeedUpName);
        speedUp.Transform.LocalPosition = new Vector3(1.85f, ControlsY, 0);
        speedUp.AddComponent<SpriteRenderer>(s => { s.Sprite = BrickArt.SpeedBadge; s.SortingOrder = 50; });
        speedUp.SetActive(false);

        // The aiming slider: 90 is straight up; sliding right turns the aim right.
        var panel = rt.Create(SliderPanelName);
        panel.Transform.LocalPosition = new Vector3(0, ControlsY, 0);
        var sliderObject = rt.Create(SliderName, panel.Transform);
        sliderObject.Layer = uiLayer;
        var slider = sliderObject.AddComponent<Slider>(s =>
        {
            // The slider runs mirrored to the aim angle, so its left end is 180 - 172 = 8 and its
            // right end 180 - 8 = 172. The ends would still be right if the two limits were not
            // symmetric: an AngleMax of 160 would start the slider at 20.
            s.MinValue = 180 - AngleMax;
            s.MaxValue = 180 - AngleMin;
            s.Value = 90;
            s.Size = new Vector2(4.2f, 0.14f);
            s.Background = Color.FromHex(0x0A1628, 0.8f);
            s.Fill = Color.FromHex(0x0A1628, 0.8f);
            s.SortingOrder = 50;
        });
        // Larger than the visible bar, so a finger need not hit the thin line exactly. Touches up
        // to 0.2 beyond either end count as well, and AimSlider clamps them to the end value.
        sliderObject.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(4.6f, 0.8f));
        var knob = rt.Create("Knob", sliderObject.Transform);
        knob.Transform.LocalPosition = new Vector3(0, 0, -0.01f);
        knob.AddComponent<SpriteRenderer>(s => { s.Sprite = BrickArt.SliderKnob; s.SortingOrder = 51; });

        // Lies over the slider's middle part, from x = -1.3 to 0.7. AimKeys taps it for the Down
        // key, and just while it is active.
        var reset = SceneFurniture.AddSpriteButton(rt, ResetName, new Vector3(-0.3f, ControlsY, 0), BrickArt.RecallButton, new Vector2(2.0f, 0.62f), sortingOrder: 50);
        reset.Layer = uiLayer;
        reset.SetActive(false);

        // A model for the balls and not a ball in play. Full bounce, no friction and the kept
        // launch speed stop a ball from slowing down over a long volley.
        var ballTemplate = rt.CreateTemplate(BallTemplateName);
        ballTemplate.Tag = BricksBreaker_BallMoveto.BallTag;
        ballTemplate.Layer = ballLayer;
        ballTemplate.AddComponent<DiscRenderer>(d => { d.Radius = BallRadius; d.Color = BrickArt.BallColour; d.SortingOrder = 30; });
        ballTemplate.AddComponent<CircleCollider2D>(c => c.Radius = BallRadius);
        ballTemplate.AddComponent<Rigidbody2D>(r =>
        {
            r.GravityScale = 0;
            r.Bounciness = 1;
            r.Friction = 0;
            r.KeepLaunchSpeed = true;
        });
        var ballScript = ballTemplate.AddComponent<BricksBreaker_BallMoveto>();

        var spawnerObject = rt.Create(BricksBreaker_BallSpawner.ObjectName);
        spawnerObject.Transform.LocalPosition = SpawnerStart;
        var spawner = spawnerObject.AddComponent<BricksBreaker_BallSpawner>(s =>
        {
            s.Ball = ballTemplate;
            s.tmp = spawnerLabel;
            s.SpeedUpParent = speedUp;
            s.Force = Force;
            s.TargetParent = targetParent;
            s.BallSprite = aim;
            s.FirstBall = firstBall;
            s.Reset = reset;
            s.slider = slider;
            s.angleMin = AngleMin;
            s.angleMax = AngleMax;
        });
        // Wired after the spawner exists, because the handler is one of its methods.
        reset.AddComponent<Button>().Clicked += spawner.ResetBalls;
        sliderObject.AddComponent<AimSlider>(a => { a.spawner = spawner; a.bar = slider; a.knob = knob.Transform; });
        // On an object outside the slider panel, since the keys are also read during a volley,
        // when Down recalls the balls; switching the panel off would not stop them.
        rt.Create("nisan_tuslari").AddComponent<AimKeys>(k => { k.spawner = spawner; k.bar = slider; k.recall = reset; });

        var floor = rt.Create(FloorName);
        floor.Transform.LocalPosition = new Vector3(0, FloorY, 0);
        floor.AddComponent<SpriteRenderer>(s =>
        {
            s.Sprite = BrickArt.WallStrip("floor-line", new Vector2(FieldRight - FieldLeft, 0.05f), BrickArt.WallColour.WithAlpha(0.8f));
            s.SortingOrder = 5;
        });
        // The collider hangs below the object, so its upper face is the floor line, and it reaches
        // one unit beyond the field on each side, under the side walls.
        floor.AddComponent<BoxCollider2D>(c => { c.Offset = new Vector2(0, -0.5f); c.Size = new Vector2(FieldRight - FieldLeft + 2, 1); });
        var wallScript = floor.AddComponent<BricksBreaker_Wall>(w =>
        {
            w.ballSpawner = spawnerObject;
            w.Text = floorText;
            w.FirstBall = firstBall;
            // Half the walls' thickness out: a ball that deep has passed through, not just touched.
            w.FieldMin = new Vector2(FieldLeft - 0.5f, FloorY - 0.5f);
            w.FieldMax = new Vector2(FieldRight + 0.5f, CeilingY + 0.5f);
            // Landing spots lie between -2.49 and 2.49. The margin is the unscaled radius, so a
            // half-size ball there still has 0.09 between its edge and the wall.
            w.LandingMinX = FieldLeft + BallRadius;
            w.LandingMaxX = FieldRight - BallRadius;
        });
        // Closes the ring: the floor refers to the spawner, the spawner to the template and the
        // template's script to the floor. This last link can be set when all three exist, and it
        // must be in place before a ball is fired.
        ballScript.floor = wallScript;
    }
}
