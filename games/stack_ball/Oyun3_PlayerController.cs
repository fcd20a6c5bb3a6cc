using System.Numerics;
using Tovrel.Physics3D;
using Tovrel.Platform;
using Tovrel.Shell;

namespace Tovrel.Games.StackBall;

/// <summary>
/// On the ball: press and hold to smash down, let go to bounce; the invincibility charge and its
/// bar; what breakable ("enemy") and deadly ("plane") parts and the finish platform do to it; and
/// the move to the next level once the level is over (after a win or a death).
/// </summary>
public sealed class Oyun3_PlayerController : Script
{
    public enum PlayerState { Prepare = 0, Playing = 1, Died = 2, Finish = 3 }

    public const string NesneAdi = "Player";
    public const string FinishTag = "Finish";
    public const string RatingScene = "oyuna_puan_ver";
    public const int RatingEvery = 33;
    public const float SmashSpeed = 700;
    public const float BounceSpeed = 250;
    public const float ChargeRate = 0.8f;
    public const float DrainRate = 0.5f;
    public const float InvincibleDrainRate = 0.35f;
    public const float BarShownFrom = 0.15f;
    public static readonly Color BarRed = new(1, 0, 0, 1);

    public Rigidbody rb = null!;
    public bool carpa;
    public float currentTime;
    public bool invincible;
    public GameObject fireShield = null!;
    public AudioClip win = null!, death = null!, idestory = null!, destory = null!, bounce = null!;
    public int currentObstacleNumber;
    public int totalObstacleNumber;
    public Image InvictableSlider = null!;
    public GameObject InvictableOBJ = null!;
    public GameObject gameOverUI = null!, finishUI = null!;
    public PlayerState playerstate = PlayerState.Prepare;

    /// <summary>The scene's spawner (its level number and <see cref="Oyun3_LevelSpawner.NextLevel"/>) and screen controller.</summary>
    public Oyun3_LevelSpawner levelSpawner = null!;
    public Oyun3_GameUIController gameUI = null!;

    private bool _died;

    public override void Start()
    {
        rb = GetComponent<Rigidbody>()!;
        currentObstacleNumber = 0;
        totalObstacleNumber = 0;
        foreach (var go in Runtime.Objects)
            if (!go.IsDestroyed && go.GetComponent<Oyun3_ObstacleController>() is not null) totalObstacleNumber++;
    }

    public override void Update()
    {
        if (playerstate == PlayerState.Playing) Charge();
        if (playerstate == PlayerState.Finish) LevelEnd();
    }

    private void Charge()
    {
        if (Input.PointerPressedThisFrame && !gameUI.ignoreUI()) carpa = true;
        if (Input.PointerReleasedThisFrame) carpa = false;

        float dt = Time.DeltaTime;
        if (invincible)
        {
            currentTime -= InvincibleDrainRate * dt;
            fireShield.SetActive(true);
        }
        else
        {
            fireShield.SetActive(false);
            currentTime += carpa ? ChargeRate * dt : -DrainRate * dt;
        }

        InvictableOBJ.SetActive(currentTime >= BarShownFrom || InvictableSlider.Color == BarRed);

        if (currentTime >= 1)
        {
            // The log notes mark the changes of state, not every frame spent in one.
            if (!invincible) Log.Write("invincible");
            invincible = true;
            currentTime = 1;
            InvictableSlider.Color = BarRed;
        }
        else if (currentTime <= 0)
        {
            if (invincible) Log.Write("-----------");
            invincible = false;
            currentTime = 0;
            InvictableSlider.Color = Color.White;
        }

        if (InvictableOBJ.ActiveSelf) InvictableSlider.FillAmount = currentTime;
    }

    private void LevelEnd()
    {
        if (Store.GetInt(Oyun3_LevelSpawner.LevelKey, 1) % RatingEvery == 0)
        {
            levelSpawner.NextLevel();
            Scenes.Load(RatingScene);
        }
        else if (Input.PointerPressedThisFrame && !gameUI.ignoreUI())
        {
            levelSpawner.NextLevel();
        }
    }

    public override void FixedUpdate()
    {
        if (playerstate == PlayerState.Playing && carpa)
            rb.Velocity = new Vector3(0, -SmashSpeed * Time.FixedDeltaTime, 0);
    }

    public override void OnCollisionEnter(Collision collision)
    {
        // A death ends the level there: a part touched in the same step (the breakable neighbour
        // at a deadly part's edge) or later neither breaks nor scores.
        if (_died) return;
        var target = collision.GameObject;
        bool breakable = target.CompareTag(Oyun3_Obstacle.BreakableTag);
        bool deadly = target.CompareTag(Oyun3_Obstacle.DeadlyTag);
        if (carpa && !invincible)
        {
            if (breakable)
            {
                RingOf(target)?.ShatterAllObstacles();
                Oyun3_ScoreManager.intance?.addScore(1);
                Play(destory);
                currentObstacleNumber = LevelCounter.Add(currentObstacleNumber, 1);
            }
            else if (deadly)
            {
                Die();
            }
        }
        else if (carpa && invincible)
        {
            if (breakable || deadly)
            {
                RingOf(target)?.ShatterAllObstacles();
                Oyun3_ScoreManager.intance?.addScore(2);
                Play(idestory);
                currentObstacleNumber = LevelCounter.Add(currentObstacleNumber, 1);
            }
        }
        else
        {
            rb.Velocity = new Vector3(0, BounceSpeed * Time.FixedDeltaTime, 0);
        }

        // A level with no rings (a counter of −7 or less) has nothing to fill the bar with.
        gameUI.LevelSliderFill(totalObstacleNumber > 0 ? currentObstacleNumber / (float)totalObstacleNumber : 0);

        if (target.CompareTag(FinishTag) && playerstate == PlayerState.Playing)
        {
            playerstate = PlayerState.Finish;
            Play(win);
            finishUI.SetActive(true);
            finishUI.Transform.GetChild(0).GameObject.GetRequiredComponent<TextLabel>().Text =
                "Level" + levelSpawner.level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    public override void OnCollisionStay(Collision collision)
    {
        if (_died) return;
        if (!carpa || collision.GameObject.CompareTag(FinishTag))
        {
            rb.Velocity = new Vector3(0, BounceSpeed * Time.FixedDeltaTime, 0);
            Play(bounce);
        }
    }

    private void Die()
    {
        _died = true;
        gameOverUI.SetActive(true);
        playerstate = PlayerState.Finish;
        rb.IsKinematic = true;
        if (Oyun3_ScoreManager.intance is { } scores) scores.score = 0;
        Play(death);
        Log.Write("GameOver");
    }

    /// <summary>Adds 2 to the score when invincible, else 1.</summary>
    public void shatterObstacles() => Oyun3_ScoreManager.intance?.addScore(invincible ? 2 : 1);

    private static Oyun3_ObstacleController? RingOf(GameObject part) =>
        part.GetComponent<Oyun3_Obstacle>()?.obstacleController;

    private static void Play(AudioClip clip) => Oyun3_SoundManager.instance?.playSoundFX(clip, Oyun3_SoundManager.Ses);
}
