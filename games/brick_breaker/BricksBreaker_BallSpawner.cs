using System.Collections;
using System.Numerics;
using Tovrel.Physics2D;
using Tovrel.Platform;

namespace Tovrel.Games.BrickBreaker;

/// <summary>
/// The spawner on "BallSpawner": aiming (by dragging or with the slider, with the dotted guide and
/// its reflection), the release test, the volley of <see cref="BallCount"/> balls one every 0.08 s
/// of game time, the recall and the 4.6 s speed-up.
/// </summary>
public sealed class BricksBreaker_BallSpawner : Script
{
    /// <summary>Balls per volley; 52 until a scene has started.</summary>
    public static int BallCount
    {
        get => _ballCount == 0 ? LapRule.BallCount(1) : _ballCount;
        set => _ballCount = value;
    }

    [ThreadStatic] private static int _ballCount;

    public const string ObjectName = "BallSpawner";
    public const string WallLayer = "Wall";
    public const float RayLength = 12f;
    public const float ShotInterval = 0.08f;
    public const float SpeedUpDelay = 4.6f;
    public const float SpeedUpScale = 1.6f;

    // One wait object for every shot: a wait is only read, so the volley need not make one per ball.
    private static readonly Wait BetweenShots = Wait.Seconds(ShotInterval);
    private static readonly Wait BeforeSpeedUp = Wait.Seconds(SpeedUpDelay);

    public RaycastHit2D ray;
    public float angle;
    public GameObject Ball = null!;
    public TextLabel tmp = null!;
    public GameObject SpeedUpParent = null!;
    public float Force;
    public int layerMask;
    public GameObject TargetParent = null!;
    public GameObject BallSprite = null!;
    public List<GameObject> list = new();
    public bool stop;
    public GameObject FirstBall = null!;
    public GameObject Reset = null!;
    public Slider slider = null!;
    public bool PointerDown;
    public float angleMin;
    public float angleMax;
    public float kutulari_asagitasi = 0.6f;

    private Physics2DWorld _physics = null!;
    private BricksBreaker_GetDown _getDown = null!;
    // A touch that began on an interface control (a sound icon, the back or recall button) neither
    // aims nor fires: lifting the finger off the sound icon must not launch a volley.
    private bool _touchOnControl;
    private int _touchCheckedFrame = -1;

    public override void Start()
    {
        Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
        int level = Store.GetInt(LapRule.LevelKey, 1);
        BallCount = LapRule.BallCount(level);
        tmp.Text = CountText.Balls(BallCount);
        layerMask = Runtime.Layers.Mask(WallLayer);
        _physics = Physics2DWorld.Attach(Runtime);
        _getDown = TargetParent.GetRequiredComponent<BricksBreaker_GetDown>();
    }

    public override void OnDestroy()
    {
        // The time scale is the whole app's: leaving in the middle of a sped-up volley (back key,
        // game over, next level) must not leave the hub or the next scene running fast.
        Time.TimeScale = 1;
    }

    // ---------------------------------------------------------------- aiming

    public override void FixedUpdate()
    {
        NoteTouchStart();
        if (BricksBreaker_Wall.Shooting) return;
        if (PointerDown)
        {
            if (!BallSprite.ActiveSelf) BallSprite.SetActive(true);
            CastAimRay(out var hitPoint, out var reflected);
            DrawGuide(hitPoint, reflected);
            angle = SliderAngle;
        }
        else if (Input.PointerHeld && !_touchOnControl)
        {
            CastAimRay(out var hitPoint, out var reflected);
            var camera = Runtime.MainCamera;
            if (camera is null) return;
            var s = camera.WorldToScreenPoint(Transform.Position, Runtime.ScreenSize);
            var touch = Input.PointerPosition;
            angle = MathF.Atan2(touch.Y - s.Y, touch.X - s.X) * 57.29578f;
            if (angleMin <= angle && angle <= angleMax)
            {
                DrawGuide(hitPoint, reflected);
                if (!BallSprite.ActiveSelf) BallSprite.SetActive(true);
            }
            else if (BallSprite.ActiveSelf) BallSprite.SetActive(false);
        }
        else return;
        Turn();
    }

    /// <summary>The aim the slider stands for: 90 straight up, the slider's right end the aim furthest right.</summary>
    private float SliderAngle => 180 - slider.Value;

    private void Turn() => Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f);

    /// <summary>Aims along the slider at once (the fire key, which need not wait for a physics step).</summary>
    public void AimAlongSlider()
    {
        angle = SliderAngle;
        Turn();
    }

    /// <summary>Casts the aiming ray along the spawner's right direction and places the aim marker at its hit.</summary>
    private void CastAimRay(out Vector3 hitPoint, out Vector2 reflected)
    {
        var p = Transform.Position;
        var origin = new Vector2(p.X, p.Y);
        var right = Transform.Right;
        var direction = new Vector2(right.X, right.Y);
        if (_physics.Raycast(origin, direction, RayLength, layerMask, out ray))
        {
            hitPoint = new Vector3(ray.Point, 0);
            reflected = Vector2.Reflect(ray.Point - origin, ray.Normal);
        }
        else
        {
            hitPoint = new Vector3(origin + Vector2.Normalize(direction) * RayLength, 0);
            reflected = Vector2.Zero;
        }
        BallSprite.Transform.Position = hitPoint;
    }

    private void DrawGuide(Vector3 hitPoint, Vector2 reflected)
    {
        var p = Transform.Position;
        Runtime.DottedLines.Draw(p, hitPoint);
        if (reflected.LengthSquared() > 1e-12f)
            Runtime.DottedLines.Draw(hitPoint, hitPoint + new Vector3(Vector2.Normalize(reflected) * 2, 0));
    }

    // ---------------------------------------------------------------- release

    public override void Update()
    {
        NoteTouchStart();

        if (BricksBreaker_BallMoveto.firstHit && !FirstBall.ActiveSelf) FirstBall.SetActive(true);
        if (BricksBreaker_Wall.Shooting || !Input.PointerReleasedThisFrame) return;
        if (_touchOnControl)
        {
            _touchOnControl = false;
            return;
        }
        Fire();
    }

    /// <summary>
    /// The release test, for the finger lifted and the fire key alike: a volley along the aim when
    /// it lies within the allowed range, otherwise the aim is put back.
    /// </summary>
    public void Fire()
    {
        if (BricksBreaker_Wall.Shooting) return;
        if (BallSprite.ActiveSelf) BallSprite.SetActive(false);
        if (angleMin <= angle && angle <= angleMax)
        {
            BricksBreaker_Wall.firstHit = false;
            StartSequence(ShootBall());
        }
        else Transform.Rotation = Quaternion.Identity;
    }

    /// <summary>On the frame the finger goes down: whether it went down on an interface control other than the slider.</summary>
    private void NoteTouchStart()
    {
        if (!Input.PointerPressedThisFrame || _touchCheckedFrame == Time.FrameCount) return;
        _touchCheckedFrame = Time.FrameCount;
        var picked = Physics.Pick(Input.PointerPosition);
        _touchOnControl = picked is not null && picked.GameObject.Layer == Runtime.Layers.NameToLayer("UI")
            && picked.Transform.Parent != slider.Transform.Parent;
    }

    /// <summary>The aiming slider was pressed.</summary>
    public void PointerD() => PointerDown = true;

    /// <summary>The aiming slider was released.</summary>
    public void PointerUp() => PointerDown = false;

    // ---------------------------------------------------------------- volley

    public IEnumerator ShootBall()
    {
        slider.Value = 90;
        slider.Transform.Parent!.GameObject.SetActive(false);
        Reset.SetActive(true);

        var brickParent = TargetParent.Transform.Position;
        _getDown.newPos = new Vector2(brickParent.X, brickParent.Y - kutulari_asagitasi);

        StartSequence(SpeedUp());

        BricksBreaker_Wall.Shooting = true;
        tmp.Text = "";
        BricksBreaker_TriggerScript.onRight = false;
        stop = false;
        list.Clear();
        FirstBall.SetActive(false);

        for (int i = 0; i < BallCount; i++)
        {
            yield return BetweenShots;
            if (stop) yield break;
            var ball = Instantiate(Ball, Transform.Position, Quaternion.Identity, Transform);
            list.Add(ball);
            var right = Transform.Right;
            ball.GetRequiredComponent<Rigidbody2D>().AddForce(new Vector2(right.X, right.Y) * Force);
        }
    }

    public IEnumerator SpeedUp()
    {
        // Never cancelled: a volley that ends sooner leaves this timer running into the next one.
        yield return BeforeSpeedUp;
        if (BricksBreaker_Wall.Shooting)
        {
            SpeedUpParent.SetActive(true);
            Time.TimeScale = SpeedUpScale;
        }
    }

    public void SpeedupOff()
    {
        SpeedUpParent.SetActive(false);
        Time.TimeScale = 1;
    }

    /// <summary>Recalls every ball in flight: each glides to the current landing spot.</summary>
    public void ResetBalls()
    {
        BricksBreaker_Wall.firstHit = true;
        stop = true;
        foreach (var ball in list)
        {
            if (ball.IsDestroyed) continue;
            BricksBreaker_BallMoveto.SendHome(ball);
        }
    }
}
