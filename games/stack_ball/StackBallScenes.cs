/*
 * Turns the stored level, the ring table and the art constants into the live object graph of one
 * game scene. Module hands the shell the scene name, Register and WriteLevels; Register ties Build
 * to that name, and Build calls the private helpers, which create the branches of objects and
 * return the references later steps need. Nothing that changes is held here between loads: what
 * outlives a load sits in the store and in the two managers. The order inside Build carries
 * meaning, because scripts tick in the order they were added and because the controllers refer to
 * each other, so some links are filled in only once both ends exist.
 */
using System.Globalization;
using System.Numerics;
using Tovrel.Physics3D;
using Tovrel.Platform;
using Tovrel.Shell;

namespace Tovrel.Games.StackBall;

/// <summary>
/// Stack ball's scene "Oyun3stackball", built in code: the twenty ring templates and the finish
/// platform, the turning tower with its core, the ball, the perspective camera that follows it
/// down with the screens hung in front of it, and the two managers that survive scene loads.
/// The tower stands on the y axis; the camera looks along +z from z = −5, the ball runs in front
/// of the axis at z = −0.85.
/// </summary>
public static class StackBallScenes
{
    /// <summary>
    /// Taken from the spawner's constant, so the name registered here and the name the spawner
    /// holds cannot drift apart.
    /// </summary>
    public const string SceneName = Oyun3_LevelSpawner.SceneName;

    public const string CameraName = "Main Camera";
    public const string CanvasName = "Canvas";
    public const string TowerName = "Tower";
    public const string SpawnerName = "LevelSpawner";
    public const string UiControllerName = "GameUIController";
    public const string HomeUiName = "HomeUI";
    public const string GameUiName = "GameUI";
    public const string FinishUiName = "FinishUI";
    public const string GameOverUiName = "GameOverUI";
    public const string ChargeBarName = "InvictableOBJ";
    public const string SettingsButtonName = "SettingBTN";
    public const string SettingsPanelName = "AllBTN";
    public const string SoundOnName = "SoundONBTN";
    public const string SoundOffName = "SoundOFFBTN";
    public const string BackButtonName = "BackBTN";
    /// <summary>
    /// Used twice: AddBall creates the shield under this name and Build finds it again by the same
    /// name to give it to the player.
    /// </summary>
    public const string FireShieldName = "fireShield";

    /// <summary>Gravity of the scene's physics world: a brisk bounce (5 units per second up rises about 0.4 units).</summary>
    public static readonly Vector3 Gravity = new(0, -30, 0);
    /// <summary>
    /// The vertical angle in degrees. CanvasScale and the backdrop's size are both derived from it,
    /// so a change here carries through to them.
    /// </summary>
    public const float FieldOfView = 75;
    public const float CameraPitch = 24;
    /// <summary>
    /// How far in front of the camera the screens hang. It has to stay beyond the near clip (0.3)
    /// and short of the tower, whose rim comes to z = −1.3 while the camera is at z = −5.
    /// </summary>
    public const float CanvasDistance = 1;
    /// <summary>The screens are laid out 10 units tall, as the other games' orthographic scenes are.</summary>
    public static readonly float CanvasScale = 2 * CanvasDistance * MathF.Tan(FieldOfView / 2 * MathF.PI / 180) / 10;

    public static GameModule Module { get; } = new("stack_ball", [SceneName], Register, WriteLevels);

    public static void Register(SceneRegistry registry) => registry.Register(SceneName, Build);

    /// <summary>Prints the ring templates for the app's "levels stack_ball" command.</summary>
    public static void WriteLevels(TextWriter output) => RingTemplates.Game.Write(output);

    /// <summary>
    /// Builds the whole scene afresh from the store, so a new level or best score shows up with the
    /// next build. Templates come before the spawner that receives them, and the screens before the
    /// controllers that point at them.
    /// </summary>
    private static void Build(Runtime rt)
    {
        // Space, Enter or the pad's A held is the held finger, down at the middle of the screen.
        rt.Cursor.MovesByDirections = false;
        rt.Cursor.OpenFingerAt = rt.ScreenSize / 2;
        Physics3DWorld.Attach(rt).Gravity = Gravity;

        // One plate material goes to the bright parts of all the templates, and the spawner
        // receives that same object along with the base material. Giving rings materials of their
        // own would leave the spawner holding one that no ring uses.
        var plateMat = new Material("plate", StackBallArt.FirstPlate);
        var baseMat = new Material("base", StackBallArt.BaseFor(StackBallArt.FirstPlate));
        // Starts in the base colour but is a material of its own, so the ball and the core do not
        // share one object.
        var playerMat = new Material("player", baseMat.Color);
        var deadlyMat = new Material("deadly", StackBallArt.Deadly);
        var studMat = new Material("deadly-stud", StackBallArt.DeadlyStud);

        // Managers first: the score label is found by name when the score manager starts.
        AddManagers(rt);

        var camera = AddCamera(rt);
        // A child of the camera, so the screens move and tilt with it and stay fixed on the
        // display while the view travels down the tower.
        var canvas = rt.Create(CanvasName, camera.Transform);
        canvas.Transform.LocalPosition = new Vector3(0, 0, CanvasDistance);
        // With a field of view of 75 the visible height at distance 1 is 2 · tan 37.5° = 1.535, so
        // the scale is 0.1535 and ten layout units fill the screen from bottom to top. Positions
        // under the canvas are therefore in layout units, about −5 to 5 vertically.
        canvas.Transform.LocalScale = new Vector3(CanvasScale, CanvasScale, CanvasScale);
        var screens = AddScreens(rt, canvas.Transform);
        // Bottom left, across from the settings cog: the top bar's left end is the level badge.
        HowToPlayControl.Add(rt, StackBallHowTo.Card, new Vector3(-2.3f, -4.45f, 0), canvas.Transform);

        var tower = rt.Create(TowerName);
        tower.AddComponent<Oyun3_RotateManager>();

        var models = new GameObject[RingTemplates.Count];
        // The index in this array is the row number in the ring table, so the set and difficulty
        // can be worked out from it: model 6 is set 1, template 2 (4 · 1 + 2). Reordering the
        // array would break that link.
        for (int i = 0; i < models.Length; i++) models[i] = RingTemplate(rt, i, RingTemplates.Game.Row(i), plateMat, deadlyMat, studMat);
        var winTemplate = FinishTemplate(rt);

        // The screen controller ticks before the ball, so the press that starts the level already smashes.
        // (Scripts tick in the order they were added; every field is set before the creation steps run.)
        var ui = rt.Create(UiControllerName).AddComponent<Oyun3_GameUIController>(u =>
        {
            u.levelSlider = screens.LevelSlider;
            u.currentLevelImg = screens.CurrentLevel;
            u.nextlevelImg = screens.NextLevel;
            u.settingBTN = screens.SettingsButton;
            u.allBTN = screens.SettingsPanel;
            u.soundONBTN = screens.SoundOn;
            u.soundOFFBTN = screens.SoundOff;
            u.homeUI = screens.Home;
            u.gameUI = screens.Game;
        });
        var ball = AddBall(rt, playerMat);
        var player = ball.GetRequiredComponent<Oyun3_PlayerController>();
        // The screen controller had to be added before the ball existed, so its reference to the
        // player could not be set in the block above and is filled in here.
        ui.player = player;

        var spawner = rt.Create(SpawnerName).AddComponent<Oyun3_LevelSpawner>(s =>
        {
            s.obstacleModel = models;
            s.winTemplate = winTemplate;
            s.plateMat = plateMat;
            s.baseMat = baseMat;
            // Relies on the mesh being the ball's first child; AddBall creates it before the rim
            // and the shield for this lookup to hold.
            s.playerMeshRenderer = ball.Transform.GetChild(0).GameObject.GetRequiredComponent<MeshRenderer>();
            s.level1 = screens.Level1;
            s.level2 = screens.Level2;
            s.tower = tower.Transform;
            s.gameUI = ui;
        });

        // Hangs under the tower, so it turns with the rings. It carries no ring controller, so
        // RingWindow passes over it when it collects the tower's children.
        var core = rt.Create("Core", tower.Transform);
        // Uses the same depth rule as the ring count, with the default addition of 7. With no
        // stored level this is level 1: depth 8 and 16 rings, the last at −7.51. A stored level of
        // 5000 gives 1000, and one of −10 gives 0.
        int depth = RingTemplates.TowerDepth(rt.Store.GetInt(Oyun3_LevelSpawner.LevelKey, 1));
        // The core runs from height 0 to just under the depth: for depth 8 the bottom is −8.01,
        // the centre −4.005 and the length 8.01. The extra 0.01 matches the offset of the rings
        // and keeps the length above zero when the depth is 0.
        float top = 0f, bottom = -depth - 0.01f;
        core.Transform.LocalPosition = new Vector3(0, (top + bottom) / 2, 0);
        core.Transform.LocalScale = new Vector3(2 * StackBallArt.CoreRadius, top - bottom, 2 * StackBallArt.CoreRadius);
        core.AddComponent<MeshRenderer>(m => { m.Shape = PrimitiveShape.Cylinder; m.Material = baseMat; });

        // The player's links are set last because they need the spawner and the screens as well as
        // the ball. The shield is looked up by name, and the null-forgiving mark relies on AddBall
        // having created it.
        player.fireShield = ball.Transform.FindDeep(FireShieldName)!.GameObject;
        player.InvictableOBJ = screens.ChargeBar;
        player.InvictableSlider = screens.ChargeFill;
        player.gameOverUI = screens.GameOver;
        player.finishUI = screens.Finish;
        player.levelSpawner = spawner;
        player.gameUI = ui;

        camera.AddComponent<Oyun3_CameraTakip>();
        // RingWindow gathers the rings among the tower's children once, in its Start, and never
        // looks again, so they must be in place by then. It is added after the spawner, and also
        // after the camera's follower, because its LateUpdate reads the camera's height.
        tower.AddComponent<RingWindow>(w =>
        {
            w.cameraTransform = camera.Transform;
            w.ball = ball.Transform;
        });
        rt.Create("geri_tusu").AddComponent<Oyun3_geritusu>();
    }

    /// <summary>
    /// Runs on every build, also when managers from an earlier load are still alive. The new copies
    /// then see the living instance of the same runtime in their Awake, mark themselves as
    /// duplicates and destroy their objects, so the kept score and sound switch win.
    /// </summary>
    private static void AddManagers(Runtime rt)
    {
        var sound = rt.Create(Oyun3_SoundManager.NesneAdi);
        // The audio source goes on before the manager, whose Awake fetches it from this same
        // object and later plays clips through it.
        sound.AddComponent<AudioSource>();
        sound.AddComponent<Oyun3_SoundManager>();
        rt.Create(Oyun3_ScoreManager.NesneAdi).AddComponent<Oyun3_ScoreManager>();
    }

    private static GameObject AddCamera(Runtime rt)
    {
        var go = rt.Create(CameraName);
        go.Tag = Camera.MainCameraTag;
        go.Transform.LocalPosition = new Vector3(0, 1.2f, Oyun3_CameraTakip.CameraZ);
        go.Transform.LocalEulerAngles = new Vector3(CameraPitch, 0, 0);
        go.AddComponent<Camera>(c =>
        {
            c.Orthographic = false;
            c.FieldOfView = FieldOfView;
            c.NearClip = 0.3f;
            c.FarClip = 200;
            c.Background = Theme.BackgroundBottom;
        });
        go.AddComponent<SoundKey>();
        const float backdropDistance = 150;
        // The height the camera sees at the backdrop's distance: 2 · 150 · tan 37.5° is about 230
        // units. The width follows from the screen's proportions at build time.
        float height = 2 * backdropDistance * MathF.Tan(FieldOfView / 2 * MathF.PI / 180);
        float width = height * rt.ScreenSize.X / rt.ScreenSize.Y;
        var backdrop = rt.Create("arka_plan", go.Transform);
        // At 150 the backdrop lies between the near clip (0.3) and the far clip (200). Moved past
        // 200 it would be cut away. As a child of the camera it fills the view at whatever depth
        // the camera is.
        backdrop.Transform.LocalPosition = new Vector3(0, 0, backdropDistance);
        // Five percent larger than the view in both directions, so no bare edge shows at the
        // border of the screen.
        backdrop.Transform.LocalScale = new Vector3(width * 1.05f, height * 1.05f, 1);
        backdrop.AddComponent<SpriteRenderer>(s => { s.Sprite = Theme.Backdrop; s.SortingOrder = -1000; });
        return go;
    }

    // ------------------------------------------------------------------ tower pieces

    /// <summary>Ring template <paramref name="row"/>: eight parts of 45° round the axis, as the row lists them.</summary>
    private static GameObject RingTemplate(Runtime rt, int row, string parts, Material plate, Material deadly, Material stud)
    {
        var ring = rt.CreateTemplate("Obstacle" + row.ToString(CultureInfo.InvariantCulture));
        // Holds the parts in the order of the row's letters. The loop runs over the string while
        // the array has eight places; they agree because the table's parser rejects a row that is
        // not exactly eight letters long.
        var obstacles = new Oyun3_Obstacle[RingTemplates.PartsPerRing];
        for (int i = 0; i < parts.Length; i++)
        {
            bool isDeadly = parts[i] == RingTemplates.Deadly;
            var part = rt.Create("part" + i.ToString(CultureInfo.InvariantCulture), ring.Transform);
            part.Tag = isDeadly ? Oyun3_Obstacle.DeadlyTag : Oyun3_Obstacle.BreakableTag;
            // Counter-clockwise seen from above: a turn of −45° per part about y.
            part.Transform.LocalEulerAngles = new Vector3(0, -i * 360f / RingTemplates.PartsPerRing, 0);
            // Collider and mesh share this height, so what is seen is what is hit. A deadly part's
            // top is 0.13 above the ring's middle and a bright one's 0.10, which makes the deadly
            // part stand 0.03 higher.
            float thickness = isDeadly ? StackBallArt.DeadlyThickness : StackBallArt.BreakableThickness;
            part.AddComponent<BoxCollider>(c =>
            {
                float length = StackBallArt.OuterRadius - StackBallArt.ColliderFrom;
                // The box is centred between its inner end and the rim: the length is 1.3 − 0.63 =
                // 0.67, so the centre is at x = 0.965. At 0.63 from the axis a 45° slice reaches
                // 0.261 to either side and the box takes 0.26, so lowering ColliderFrom or raising
                // ColliderWidth makes neighbours overlap.
                c.Center = new Vector3(StackBallArt.ColliderFrom + length / 2, 0, 0);
                c.Size = new Vector3(length, thickness, StackBallArt.ColliderWidth);
            });
            // Each part has a body of its own, so the parts can fly apart separately when a ring
            // breaks. While kinematic they ignore gravity and the ball's push, and the mass
            // matters only once that is switched off.
            part.AddComponent<Rigidbody>(r =>
            {
                r.IsKinematic = true;
                r.Mass = StackBallArt.PartMass;
            });
            obstacles[i] = part.AddComponent<Oyun3_Obstacle>();

            var mesh = rt.Create("mesh", part.Transform);
            // The visible slice is a child, so its scale does not touch the part's collider, whose
            // size is given in world units. The primitive is one unit across, hence twice the
            // outer radius.
            mesh.Transform.LocalScale = new Vector3(2 * StackBallArt.OuterRadius, thickness, 2 * StackBallArt.OuterRadius);
            mesh.AddComponent<MeshRenderer>(m =>
            {
                m.Shape = PrimitiveShape.TubeSector;
                // 44° out of the 45° each part is given, which leaves a 1° seam so that neighbours
                // read as separate parts.
                m.SweepDegrees = StackBallArt.PartSweep;
                // Given as a fraction of the outer radius, since the scale above is applied to it
                // too: 0.38 / 1.3 is about 0.29.
                m.InnerRadius = StackBallArt.InnerRadius / StackBallArt.OuterRadius;
                m.Material = isDeadly ? deadly : plate;
            });
            if (isDeadly) AddStuds(rt, part.Transform, thickness, stud);
        }
        ring.AddComponent<Oyun3_ObstacleController>(c => c.obstacles = obstacles);
        return ring;
    }

    /// <summary>Three raised studs along a deadly part's top: its mark besides its colour.</summary>
    private static void AddStuds(Runtime rt, Transform part, float thickness, Material material)
    {
        // Degrees from the part's middle. They must stay inside the 22° the slice reaches to
        // either side, or a stud would hang over the seam.
        float[] angles = [-14, 0, 14];
        for (int k = 0; k < angles.Length; k++)
        {
            float a = angles[k] * MathF.PI / 180;
            var studObject = rt.Create("stud" + k.ToString(CultureInfo.InvariantCulture), part);
            // On a circle of radius 0.95 round the tower's axis, 0.02 above the part's top: for
            // the deadly thickness of 0.26 the height is 0.15. The studs have no collider, so they
            // mark the part without changing how the ball lands.
            studObject.Transform.LocalPosition = new Vector3(MathF.Cos(a) * 0.95f, thickness / 2 + 0.02f, MathF.Sin(a) * 0.95f);
            studObject.Transform.LocalEulerAngles = new Vector3(45, angles[k], 45);
            studObject.Transform.LocalScale = new Vector3(0.13f, 0.13f, 0.13f);
            studObject.AddComponent<MeshRenderer>(m => { m.Shape = PrimitiveShape.Cube; m.Material = material; });
        }
    }

    /// <summary>The finish platform: a gold disc with a ring of light tiles, tagged "Finish"; its copy is "win(Clone)".</summary>
    private static GameObject FinishTemplate(Runtime rt)
    {
        var win = rt.CreateTemplate("win");
        win.Tag = Oyun3_PlayerController.FinishTag;
        // Half the side is 1.1, while the ball's far edge is at 0.85 + 0.2 = 1.05 from the axis.
        // The ball therefore lands fully on the box whichever way the platform is turned.
        win.AddComponent<BoxCollider>(c => c.Size = new Vector3(2.2f, 0.2f, 2.2f));
        win.AddComponent<Rigidbody>(r => r.IsKinematic = true);
        var disc = rt.Create("disc", win.Transform);
        disc.Transform.LocalScale = new Vector3(2 * StackBallArt.OuterRadius, 0.2f, 2 * StackBallArt.OuterRadius);
        disc.AddComponent<MeshRenderer>(m => { m.Shape = PrimitiveShape.Cylinder; m.Material = new Material("finish", StackBallArt.FinishGold); });
        var light = new Material("finish-light", StackBallArt.FinishLight);
        // Steps by two, giving tiles at 0°, 90°, 180° and 270°. Each covers 45°, so gold gaps of
        // the same width stay between them.
        for (int i = 0; i < 8; i += 2)
        {
            var tile = rt.Create("tile" + i.ToString(CultureInfo.InvariantCulture), win.Transform);
            // The tile is 0.03 thick and spans heights 0.095 to 0.125: sunk a little into the
            // disc, whose top is at 0.1, and raised 0.025 above it, so the two surfaces do not
            // flicker into each other.
            tile.Transform.LocalPosition = new Vector3(0, 0.11f, 0);
            tile.Transform.LocalEulerAngles = new Vector3(0, i * 45, 0);
            tile.Transform.LocalScale = new Vector3(2 * StackBallArt.OuterRadius - 0.1f, 0.03f, 2 * StackBallArt.OuterRadius - 0.1f);
            tile.AddComponent<MeshRenderer>(m =>
            {
                m.Shape = PrimitiveShape.TubeSector;
                m.SweepDegrees = 45;
                m.InnerRadius = 0.55f;
                m.Material = light;
            });
        }
        return win;
    }

    private static GameObject AddBall(Runtime rt, Material playerMat)
    {
        var ball = rt.Create(Oyun3_PlayerController.NesneAdi);
        // Starts above the first ring: the ball's underside is at 0.6, and the top of a bright
        // part of ring 0 is at −0.01 + 0.1 = 0.09. The depth −0.85 must agree with the collider
        // boxes, which cover 0.63 to 1.3 from the axis.
        ball.Transform.LocalPosition = new Vector3(0, 0.8f, -StackBallArt.BallTrackRadius);
        // Must stay the first child created, since Build takes the ball's renderer by child index
        // 0.
        var mesh = rt.Create("mesh", ball.Transform);
        mesh.Transform.LocalScale = new Vector3(2 * StackBallArt.BallRadius, 2 * StackBallArt.BallRadius, 2 * StackBallArt.BallRadius);
        mesh.AddComponent<MeshRenderer>(m => { m.Shape = PrimitiveShape.Sphere; m.Material = playerMat; });

        // The ball takes the core's colour: a dark rim round its outline keeps it apart from the core behind it.
        var rim = rt.Create("rim", ball.Transform);
        // A tube stands along y; the quarter turn about x points its opening along z, towards the
        // camera, so it shows as a ring round the ball.
        rim.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        rim.Transform.LocalScale = new Vector3(2 * StackBallArt.BallRadius + 0.05f, 0.01f, 2 * StackBallArt.BallRadius + 0.05f);
        rim.AddComponent<MeshRenderer>(m =>
        {
            m.Shape = PrimitiveShape.Tube;
            // The rim is 0.45 across, so its inner radius is 0.86 · 0.225, about 0.194. That is
            // just inside the ball's 0.2 and leaves no gap between ball and rim.
            m.InnerRadius = 0.86f;
            m.Material = new Material("ball-rim", StackBallArt.BallRim) { Unlit = true };
        });

        var shield = rt.Create(FireShieldName, ball.Transform);
        var glow = rt.Create("glow", shield.Transform);
        // At 0.62 across against the ball's 0.4, the translucent glow encloses both the ball and
        // its rim.
        glow.Transform.LocalScale = new Vector3(0.62f, 0.62f, 0.62f);
        glow.AddComponent<MeshRenderer>(m => { m.Shape = PrimitiveShape.Sphere; m.Material = new Material("flame", StackBallArt.Flame.WithAlpha(0.45f)) { Unlit = true }; });
        shield.AddComponent<ParticleEffect>(p =>
        {
            p.Loop = true;
            p.Duration = 1;
            p.Burst = 0;
            p.EmissionRate = 70;
            // Enough for the rate above: 70 a second living at most 0.45 s means about 32 alive at
            // once. A higher rate or longer life needs this limit raised when the product passes
            // 60.
            p.MaxParticles = 60;
            p.LifetimeMin = 0.25f;
            p.LifetimeMax = 0.45f;
            p.SpeedMin = 0.4f;
            p.SpeedMax = 1.2f;
            p.StartSize = 0.22f;
            p.EndSize = 0.04f;
            p.StartColor = Color.FromHex(0xFFD35A);
            p.EndColor = StackBallArt.Flame.WithAlpha(0);
            // Points upwards, against the scene's own gravity, so the sparks rise like flames.
            p.Gravity = new Vector3(0, 5, 0);
            p.Spherical = true;
            p.SortingOrder = 5;
        });
        // Hidden at the start; the player controller gets the reference and with it control over
        // when the shield shows.
        shield.SetActive(false);

        // Sits on the unscaled root and not on the mesh, so the radius is in world units and
        // equals the visible ball's.
        ball.AddComponent<SphereCollider>(c => c.Radius = StackBallArt.BallRadius);
        ball.AddComponent<Rigidbody>(r =>
        {
            r.Mass = 1;
            // Leaves the ball only its vertical motion. It stays on its track in front of the axis
            // while the tower turns under it, and with no friction and no rotation the moving
            // parts cannot drag or spin it.
            r.Constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;
            r.Friction = 0;
            // A smash moves the ball more than its radius in a step; it must never slip through a ring.
            r.Continuous = true;
        });
        ball.AddComponent<Oyun3_PlayerController>(p =>
        {
            p.win = StackBallArt.Win;
            p.death = StackBallArt.Death;
            p.idestory = StackBallArt.InvincibleSmash;
            p.destory = StackBallArt.Smash;
            p.bounce = StackBallArt.Bounce;
        });
        return ball;
    }

    // ------------------------------------------------------------------ screens

    private sealed record Screens(
        GameObject Home, GameObject Game, GameObject Finish, GameObject GameOver,
        Image LevelSlider, Image CurrentLevel, Image NextLevel, TextLabel Level1, TextLabel Level2,
        GameObject ChargeBar, Image ChargeFill,
        Button SettingsButton, GameObject SettingsPanel, Button SoundOn, Button SoundOff);

    /// <summary>
    /// Creates the screens under the canvas in layout units and returns the pieces the controllers
    /// need. Only the start screen, the back button and the score are active at first; the others
    /// are built complete and then switched off.
    /// </summary>
    private static Screens AddScreens(Runtime rt, Transform canvas)
    {
        // Always shown: the back button and the running score.
        var back = SceneFurniture.AddSpriteButton(rt, BackButtonName, new Vector3(-2.3f, Theme.TopBarY, 0), Theme.BackArrow, new Vector2(0.7f, 0.7f), 50, canvas);
        back.AddComponent<oyunsecenekleri_yukle>();
        // After a reload the new manager is a duplicate and skips the addScore(0) in its Start, so
        // the label has to be created with the kept score already in it. An instance of another
        // runtime or a destroyed one does not count, and the score is then 0.
        int score = Oyun3_ScoreManager.intance is { } kept && kept.Runtime == rt && !kept.GameObject.IsDestroyed ? kept.score : 0;
        // On the left under the back button: the ball bounces up the middle of the screen.
        var scoreText = SceneFurniture.AddText(rt, Oyun3_ScoreManager.ScoreTextAdi, NumberText.Of(score), new Vector3(-2.6f, 3.55f, 0), 0.6f, Theme.Text, bold: true, 40, canvas);
        scoreText.Alignment = TextAlignment.Left;

        // The start screen.
        var home = rt.Create(HomeUiName, canvas);
        var shade = rt.Create("shade", home.Transform);
        shade.Transform.LocalPosition = new Vector3(0, -3.2f, 0);
        shade.AddComponent<SpriteRenderer>(s => { s.Sprite = StackBallArt.Shade; s.SortingOrder = 10; });
        int level = rt.Store.GetInt(Oyun3_LevelSpawner.LevelKey, 1);
        SceneFurniture.AddText(rt, "title", "STACK BALL", new Vector3(0, -2.75f, 0), 0.62f, Theme.Text, bold: true, 20, home.Transform);
        SceneFurniture.AddText(rt, "hint", "Hold to smash  ·  let go to bounce", new Vector3(0, -3.35f, 0), Theme.SmallSize, Theme.TextMuted, bold: false, 20, home.Transform);
        SceneFurniture.AddText(rt, "homeLevel", "Level " + level.ToString(CultureInfo.InvariantCulture), new Vector3(0, 4.45f, 0), Theme.HeadingSize, Theme.Accent, bold: true, 20, home.Transform);
        int best = rt.Store.GetInt(Oyun3_ScoreManager.HighScoreKey, 0);
        SceneFurniture.AddText(rt, "best", "Best " + best.ToString(CultureInfo.InvariantCulture), new Vector3(0, -3.8f, 0), Theme.SmallSize, Theme.Accent, bold: true, 20, home.Transform);

        var settings = SceneFurniture.AddSpriteButton(rt, SettingsButtonName, new Vector3(2.3f, -4.45f, 0), StackBallArt.Gear, new Vector2(0.7f, 0.7f), 50, home.Transform);
        var settingButton = settings.AddComponent<Button>();
        var panel = rt.Create(SettingsPanelName, home.Transform);
        panel.Transform.LocalPosition = new Vector3(2.3f, -3.6f, 0);
        // Both sound buttons stand on the same spot in the panel, so just one of them should be
        // active at a time; the off button is the one hidden below.
        var soundOn = SceneFurniture.AddSpriteButton(rt, SoundOnName, Vector3.Zero, Theme.SoundOn, new Vector2(0.7f, 0.7f), 50, panel.Transform);
        var soundOff = SceneFurniture.AddSpriteButton(rt, SoundOffName, Vector3.Zero, Theme.SoundOff, new Vector2(0.7f, 0.7f), 50, panel.Transform);
        var onButton = soundOn.AddComponent<Button>();
        var offButton = soundOff.AddComponent<Button>();
        // Both buttons flip the game's switch; M taps one even while the settings panel is closed.
        soundOn.AddComponent<SoundControl>(c => c.TapWhileHidden = true);
        soundOff.AddComponent<SoundControl>(c => c.TapWhileHidden = true);
        soundOff.SetActive(false);
        panel.SetActive(false);

        // The in-game screen: the level progress bar between the current and the next level.
        var game = rt.Create(GameUiName, canvas);
        var barBack = rt.Create("levelTrack", game.Transform);
        barBack.Transform.LocalPosition = new Vector3(0, Theme.TopBarY, 0);
        barBack.AddComponent<Image>(i => { i.Size = new Vector2(2.7f, 0.26f); i.CornerRadius = 0.13f; i.Color = StackBallArt.BarTrack; i.SortingOrder = 20; });
        var bar = rt.Create("levelSlider", game.Transform);
        bar.Transform.LocalPosition = new Vector3(0, Theme.TopBarY, 0);
        // Smaller than its track by 0.04 on every side, so the track shows as a border. The corner
        // radius is half the height, which rounds the ends fully.
        var levelSlider = bar.AddComponent<Image>(i => { i.Size = new Vector2(2.62f, 0.18f); i.CornerRadius = 0.09f; i.FillAmount = 0; i.SortingOrder = 21; });
        // The discs overlap the bar's ends: the track reaches to 1.35, and a disc at 1.6 with
        // radius 0.31 begins at 1.29. Their sorting order of 22 puts them over the track (20) and
        // the fill (21).
        var (current, level1) = LevelDisc(rt, "currentLevel", -1.6f, game.Transform);
        var (next, level2) = LevelDisc(rt, "nextLevel", 1.6f, game.Transform);
        game.SetActive(false);

        // The charge bar, on the right: shown by the ball's rule, red while invincible.
        var charge = rt.Create(ChargeBarName, canvas);
        charge.Transform.LocalPosition = new Vector3(2.45f, 0.2f, 0);
        charge.AddComponent<Image>(i => { i.Size = new Vector2(0.3f, 2.6f); i.CornerRadius = 0.15f; i.Color = StackBallArt.BarTrack; i.SortingOrder = 20; });
        var fillObject = rt.Create("InvictableSlider", charge.Transform);
        var fill = fillObject.AddComponent<Image>(i =>
        {
            i.Size = new Vector2(0.2f, 2.5f);
            i.CornerRadius = 0.1f;
            // Fills along the height, starting empty, so the charge is shown by changing
            // FillAmount alone.
            i.FillMethod = FillMethod.Vertical;
            i.FillAmount = 0;
            i.SortingOrder = 21;
        });
        var flame = rt.Create("flame", charge.Transform);
        flame.Transform.LocalPosition = new Vector3(0, 1.6f, 0);
        flame.AddComponent<SpriteRenderer>(s => { s.Sprite = StackBallArt.FlameIcon; s.SortingOrder = 21; });
        // Reaches 1.6 up and down, past the bar's own 1.3, so it also takes in the lower half of
        // the flame icon.
        charge.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(0.4f, 3.2f));
        charge.AddComponent<Oyun3_IgnoreGameUI>();
        charge.SetActive(false);

        var finish = Panel(rt, FinishUiName, canvas, "Level", "COMPLETE!", Theme.Accent);
        var gameOver = Panel(rt, GameOverUiName, canvas, "GAME OVER", "Smashed into a black part", Theme.Coral);

        // The arguments go by position, and several neighbours have the same type (four screens,
        // three images, two labels). Swapping two of them would still compile, so keep this order
        // in step with the record.
        return new Screens(home, game, finish, gameOver, levelSlider, current, next, level1, level2, charge, fill,
            settingButton, panel, onButton, offButton);
    }

    /// <summary>
    /// Creates one round level badge on the top bar, the label being its child. The text is left
    /// empty here because both labels are handed to the spawner as level1 and level2.
    /// </summary>
    private static (Image Disc, TextLabel Label) LevelDisc(Runtime rt, string name, float x, Transform parent)
    {
        var disc = rt.Create(name, parent);
        disc.Transform.LocalPosition = new Vector3(x, Theme.TopBarY, 0);
        // A square with a corner radius of half its side (0.31 of 0.62) is drawn as a circle.
        var image = disc.AddComponent<Image>(i => { i.Size = new Vector2(0.62f, 0.62f); i.CornerRadius = 0.31f; i.SortingOrder = 22; });
        var label = SceneFurniture.AddText(rt, name + "Text", "", new Vector3(0, -0.02f, 0), 0.3f, Theme.BackgroundTop, bold: true, 23, disc.Transform);
        return (image, label);
    }

    /// <summary>A panel whose first child is its headline text, then its card, a line and "Tap to go on".</summary>
    private static GameObject Panel(Runtime rt, string name, Transform canvas, string headline, string line, Color accent)
    {
        var panel = rt.Create(name, canvas);
        panel.Transform.LocalPosition = new Vector3(0, -2.2f, 0);
        // Created before the card to be child 0. The later card does not cover it, because drawing
        // goes by sorting order: 32 for the texts, 30 for the card.
        SceneFurniture.AddText(rt, name + "Text", headline, new Vector3(0, 0.55f, 0), 0.55f, accent, bold: true, 32, panel.Transform);
        var card = rt.Create("card", panel.Transform);
        card.Transform.LocalScale = new Vector3(0.95f, 0.72f, 1);
        card.AddComponent<SpriteRenderer>(s => { s.Sprite = Theme.Panel; s.SortingOrder = 30; });
        SceneFurniture.AddText(rt, "line", line, new Vector3(0, -0.15f, 0), Theme.BodySize, Theme.Text, bold: false, 32, panel.Transform);
        SceneFurniture.AddText(rt, "tap", "Tap to go on", new Vector3(0, -0.75f, 0), Theme.SmallSize, Theme.TextMuted, bold: false, 32, panel.Transform);
        panel.SetActive(false);
        return panel;
    }
}
