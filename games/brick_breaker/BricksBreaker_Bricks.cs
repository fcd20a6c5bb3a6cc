using System.Collections;
using System.Numerics;
using Tovrel.Platform;

namespace Tovrel.Games.BrickBreaker;

/// <summary>The sounds of the brick breaker, played only while its own switch "sesBricksBreaker" reads 1.</summary>
public static class BrickSounds
{
    public const string SwitchKey = "sesBricksBreaker";
    public const string Hit = "SesKontrol";
    public const string GameOver = "SesKontrol2";
    public const string LevelComplete = "SesKontrol3";

    public static bool On(Script caller) => caller.Store.GetInt(SwitchKey, 1) == 1;

    /// <summary>Plays the audio source of the named object from the start, when the switch is on.</summary>
    public static void Play(Script caller, string objectName)
    {
        if (!On(caller)) return;
        caller.Find(objectName)?.GetComponent<AudioSource>()?.Play();
    }
}

/// <summary>
/// On each brick holder (tag "hedef"): sets its brick up 0.05 s after start, with the lap's extra
/// hits and colour shift, and once the brick is destroyed shows the points, plays the burst and
/// removes itself.
/// </summary>
public sealed class BricksBreaker_PlayPs : Script
{
    public const string HolderTag = "hedef";
    public const float SetUpDelay = 0.05f;
    public const float EffectTime = 0.8f;

    private static readonly Wait AfterEffect = Wait.Seconds(EffectTime);

    public bool start;
    public TextLabel PStxt = null!;
    public ParticleEffect ps = null!;
    public int renkkodu;
    public int sayidegeri;
    public int level_mod_artis = 4;
    public int hazirlananlevelsayisi = 50;

    public override void Start()
    {
        ps = GetComponent<ParticleEffect>()!;
        Invoke(nameof(renk_ve_sayi_belirle), SetUpDelay);
    }

    public void renk_ve_sayi_belirle()
    {
        int level = Store.GetInt(LapRule.LevelKey, 1);
        int c = LapRule.Lap(level);
        if (c > 0)
        {
            renkkodu = (c + renkkodu) % BrickTableColours;
            sayidegeri += c * level_mod_artis;
        }
        Transform brick;
        try
        {
            brick = Transform.GetChild(1);
            var target = brick.GameObject.GetRequiredComponent<BricksBreaker_Target>();
            var sprite = brick.GameObject.GetRequiredComponent<SpriteRenderer>();
            sprite.Color = target.Colors[renkkodu];
            target.Life = sayidegeri;
            target.txt.Text = CountText.Of(sayidegeri);
            sprite.Enabled = true;
            target.txt.Enabled = true;
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException or InvalidOperationException or NullReferenceException)
        {
            // A missing child or a colour outside the palette: the brick keeps its scene values and stays hidden.
            return;
        }
        float z = brick.LocalEulerAngles.Z;
        if (z != 0) brick.GetChild(0).LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -z * MathF.PI / 180f);
    }

    private const int BrickTableColours = BrickTable.PaletteSize;

    public override void Update()
    {
        if (!start) return;
        start = false;
        StartSequence(DestroyPs());
    }

    public IEnumerator DestroyPs()
    {
        PStxt.Text = CountText.Of(BricksBreaker_Wall.currentPoints);
        PStxt.Enabled = true;
        ps.Play();
        yield return AfterEffect;
        Destroy(GameObject);
        Destroy(PStxt.GameObject);
    }
}

/// <summary>On each brick (tag "Target"): counts the hits it still takes and shows them.</summary>
public sealed class BricksBreaker_Target : Script
{
    public const string BrickTag = "Target";
    public const int PointsPerBrick = 10;

    public Color[] Colors = [];
    public int Life;
    public TextLabel txt = null!;

    public override void Start()
    {
        txt = Transform.GetChild(0).GameObject.GetRequiredComponent<TextLabel>();
        txt.Text = CountText.Of(Life);
        var sprite = GetComponent<SpriteRenderer>();
        if (sprite is not null) sprite.Enabled = false;
        txt.Enabled = false;
    }

    public override void OnCollisionEnter2D(Collision2D collision)
    {
        // Two balls can strike in one step: a brick already on its way out takes no further hit.
        if (GameObject.IsDestroyPending || !collision.GameObject.CompareTag(BricksBreaker_BallMoveto.BallTag)) return;
        if (Life < 2)
        {
            BrickSounds.Play(this, BrickSounds.Hit);
            var holder = Transform.Parent?.GameObject.GetComponent<BricksBreaker_PlayPs>();
            if (holder is not null) holder.start = true;
            Destroy(GameObject);
            BricksBreaker_Wall.currentPoints += PointsPerBrick;
            BricksBreaker_UIManager.Points += BricksBreaker_Wall.currentPoints;
            return;
        }
        Life--;
        txt.Text = CountText.Of(Life);
        var renderer = GetComponent<SpriteRenderer>();
        if (renderer is not null && Colors.Length > 0) renderer.Color = Colors[Random.Range(0, Colors.Length)];
        BrickSounds.Play(this, BrickSounds.Hit);
    }
}
