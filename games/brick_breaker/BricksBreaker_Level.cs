using Tovrel.Platform;
using Tovrel.Shell;

namespace Tovrel.Games.BrickBreaker;

/// <summary>The level's score: the bar filling toward <see cref="TargetScore"/>, the points label and three stars.</summary>
public sealed class BricksBreaker_UIManager : Script
{
    /// <summary>The level's score.</summary>
    [ThreadStatic] public static int Points;

    public static readonly Color StarLit = Color.White;

    public Slider Slider = null!;
    public float TargetScore = 1000;
    public Image Star1 = null!;
    public Image Star2 = null!;
    public Image Star3 = null!;
    public float changeSpeed;
    public TextLabel PointsText = null!;

    private int _shownPoints = -1;

    public override void Start() => Points = 0;

    public override void Update()
    {
        changeSpeed = Points - Slider.Value;
        Slider.Value = MoveTowards(Slider.Value, Points / TargetScore * 100, changeSpeed * Time.DeltaTime);
        if (Points != _shownPoints)
        {
            _shownPoints = Points;
            PointsText.Text = CountText.Of(Points);
        }
        int r = (int)Math.Round(Slider.Value, MidpointRounding.ToEven);
        if (r >= 100) Star3.Color = StarLit;
        else if (r >= 70) Star2.Color = StarLit;
        else if (r > 0) Star1.Color = StarLit;
    }

    private static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;
}

/// <summary>On the warning zone: the warning backdrop shows while a brick comes into it.</summary>
public sealed class BricksBreaker_WarningTrigger : Script
{
    public GameObject WarningBg = null!;

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GameObject.CompareTag(BricksBreaker_Target.BrickTag) && !WarningBg.ActiveSelf) WarningBg.SetActive(true);
    }

    public override void OnTriggerExit2D(Collider2D other)
    {
        if (other.GameObject.CompareTag(BricksBreaker_Target.BrickTag) && WarningBg.ActiveSelf) WarningBg.SetActive(false);
    }
}

/// <summary>On the game-over zone: the first brick that reaches it ends the game; the same level starts again after 1 s.</summary>
public sealed class BricksBreaker_GameOverTrigger : Script
{
    public const float RestartDelay = 1f;

    public bool tf = true;

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (!tf || !other.GameObject.CompareTag(BricksBreaker_Target.BrickTag)) return;
        tf = false;
        BrickSounds.Play(this, BrickSounds.GameOver);
        Invoke(nameof(oyunuyenidenbaslat), RestartDelay);
    }

    public void oyunuyenidenbaslat() => Scenes.Load(Scenes.ActiveName);
}

/// <summary>The level controller: once no "hedef" is left, the level counter goes up and the next scene (or the rating scene) follows.</summary>
public sealed class BricksBreaker_Konrol_1 : Script
{
    public const float NextSceneDelay = 1.05f;
    /// <summary>Every level whose new counter is a multiple of this shows the rating scene instead.</summary>
    public const int RatingEvery = 25;

    public bool tf = true;

    public override void Update()
    {
        if (!tf || FindWithTag(BricksBreaker_PlayPs.HolderTag) is not null) return;
        Find(BricksBreaker_BallSpawner.ObjectName)?.GetComponent<BricksBreaker_BallSpawner>()?.ResetBalls();
        tf = false;
        int level = LevelCounter.Next(Store.GetInt(LapRule.LevelKey, 1));
        Store.SetInt(LapRule.LevelKey, level);
        BrickSounds.Play(this, BrickSounds.LevelComplete);
        if (level % RatingEvery == 0) Invoke(nameof(uygulama_begenme_ac), NextSceneDelay);
        else Invoke(nameof(yeniSahneyiAc), NextSceneDelay);
    }

    /// <summary>Loads the scene of the stored level.</summary>
    public void yeniSahneyiAc() => Scenes.Load(baslat_oyun2eglence.yenisahneyiac(Store.GetInt(LapRule.LevelKey, 1)));

    public void uygulama_begenme_ac() => Scenes.Load(RatingCadence.RatingScene);
}

/// <summary>The sound-on icon: a press switches the game's sound off; the sound-off icon shows 1 s later.</summary>
public sealed class BricksBreaker_sesvar : Script
{
    public const string ObjectName = "ses_aktif_simge_nesnesi";
    public const float SwapDelay = 1f;

    public override void Start()
    {
        if (Store.GetInt(BrickSounds.SwitchKey, 1) != 1) SceneFurniture.SetShown(GameObject, false);
    }

    public override void OnPointerDown()
    {
        SceneFurniture.SetShown(GameObject, false);
        Store.SetInt(BrickSounds.SwitchKey, 0);
        Invoke(nameof(ses_var_yok_goster), SwapDelay);
    }

    public void ses_var_yok_goster()
    {
        var other = Find(BricksBreaker_sesyok.ObjectName);
        if (other is not null) SceneFurniture.SetShown(other, true);
    }
}

/// <summary>The sound-off icon: a press switches the game's sound on; the sound-on icon shows 1 s later.</summary>
public sealed class BricksBreaker_sesyok : Script
{
    public const string ObjectName = "ses_pasif_simge_nesnesi";

    public override void Start()
    {
        if (Store.GetInt(BrickSounds.SwitchKey, 1) == 1) SceneFurniture.SetShown(GameObject, false);
    }

    public override void OnPointerDown()
    {
        SceneFurniture.SetShown(GameObject, false);
        Store.SetInt(BrickSounds.SwitchKey, 1);
        Invoke(nameof(ses_var_yok_goster), BricksBreaker_sesvar.SwapDelay);
    }

    public void ses_var_yok_goster()
    {
        var other = Find(BricksBreaker_sesvar.ObjectName);
        if (other is not null) SceneFurniture.SetShown(other, true);
    }
}

/// <summary>The device's back key returns to the hub.</summary>
public sealed class BricksBreaker_geriESC : Script
{
    public override void Update()
    {
        if (Input.BackPressed) Scenes.Load(ShellScenes.Hub);
    }
}

/// <summary>A scene script with nothing to do.</summary>
public sealed class BricksBreaker_LevelKontrol : Script;

/// <summary>A scene script with nothing to do.</summary>
public sealed class BricksBreaker_Levelleriolustur : Script;
