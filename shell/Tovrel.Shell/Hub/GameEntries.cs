using System.Globalization;
using System.Numerics;
using Tovrel.Platform;

namespace Tovrel.Shell;

/// <summary>
/// A start entry of the hub: a tap loads its game's scene once per hub visit (<see cref="tf"/>).
/// </summary>
/// <remarks>
/// The card is also the handle the player scrolls the list by, so its press, drag and release go
/// on to the list scroller. A press counts as a tap only when it is lifted over the same card and
/// the finger never strayed more than <see cref="TapSlop"/> pixels from where it went down: a
/// finger that scrolled the list was dragging, not choosing a game.
/// </remarks>
public abstract class oyun_baslatici : Script
{
    /// <summary>How far (logical pixels) a finger may wander and still tap.</summary>
    public const float TapSlop = 12f;
    public const string EtiketOyunStart = "tag_oyunstart";
    public const string UstSimge = "ustsimge";
    public const string YukleniyorYazi = "yukleniyor_yazi";

    /// <summary>True until the entry has fired in this hub visit.</summary>
    public bool tf = true;

    private Vector2 _basilanYer;
    private bool _kaydi;

    /// <summary>The scene this entry opens.</summary>
    public abstract string sahneadi();

    public override void OnPointerDown()
    {
        _basilanYer = Input.PointerPosition;
        _kaydi = false;
        Vurgula(true);
        Kaydirici?.basildi();
    }

    public override void OnPointerDrag()
    {
        if (Vector2.Distance(Input.PointerPosition, _basilanYer) > TapSlop)
        {
            _kaydi = true;
            Vurgula(false);
        }
        Kaydirici?.suruklendi();
    }

    public override void OnPointerUp()
    {
        Vurgula(false);
        Kaydirici?.birakildi();
    }

    public override void OnPointerClick()
    {
        if (Vector2.Distance(Input.PointerPosition, _basilanYer) > TapSlop) _kaydi = true;
        if (!_kaydi) baslat();
    }

    /// <summary>
    /// Fires the entry: asks for its scene, clears the hub's list and top icon and shows the
    /// loading label until the load takes effect after this frame. When the scene does not exist
    /// (a game not in this build) the load is refused: the hub stays as it is and the card says so.
    /// </summary>
    public void baslat()
    {
        if (!tf) return;
        tf = false;
        Scenes.Load(sahneadi());
        if (!Scenes.HasPendingLoad)
        {
            YakindaGoster();
            return;
        }
        foreach (var go in FindAllWithTag(EtiketOyunStart)) Destroy(go);
        var ust = Find(UstSimge);
        if (ust is not null) Destroy(ust);
        var yazi = Find(YukleniyorYazi);
        if (yazi is not null) SceneFurniture.SetVisible(yazi, true);
    }

    private void YakindaGoster()
    {
        var not = Transform.FindDeep(HubScene.SoonBadgeName);
        if (not is not null) SceneFurniture.SetVisible(not.GameObject, true);
    }

    /// <summary>Brightens the card under a finger that may become a tap.</summary>
    private void Vurgula(bool basili)
    {
        var kart = GameObject.GetComponent<SpriteRenderer>();
        if (kart is not null) kart.Color = basili ? PressedTint : Color.White;
    }

    private static readonly Color PressedTint = new(1.25f, 1.25f, 1.3f);

    private oyunbaslamaekrankaydirma? _kaydirici;

    // Looked up at the first touch, not at every frame of a drag.
    private oyunbaslamaekrankaydirma? Kaydirici =>
        _kaydirici ??= Find(HubScene.ScrollAreaName)?.GetComponent<oyunbaslamaekrankaydirma>();
}

public sealed class baslat_oyun1 : oyun_baslatici { public override string sahneadi() => "oyun1bolum1"; }
public sealed class baslat_oyun2 : oyun_baslatici { public override string sahneadi() => "oyn2"; }
public sealed class baslat_oyun3 : oyun_baslatici { public override string sahneadi() => "oyun3"; }

/// <summary>Game 4: its tutorial scene until the level scene's counter exists, then the level scene.</summary>
public sealed class baslat_oyun4a : oyun_baslatici
{
    public override string sahneadi() => Store.HasKey(ProgressKeys.LevelCounter("oyun4leveller")) ? "oyun4leveller" : "oyun4";
}

public sealed class baslat_oyun5 : oyun_baslatici { public override string sahneadi() => "oyun5"; }
public sealed class baslat_oyun6 : oyun_baslatici { public override string sahneadi() => "oyun6"; }
public sealed class baslat_oyun7 : oyun_baslatici { public override string sahneadi() => "oyun7"; }
public sealed class baslat_oyun8 : oyun_baslatici { public override string sahneadi() => "oyun8"; }
public sealed class baslat_oyun9 : oyun_baslatici { public override string sahneadi() => "oyun9secenek"; }
public sealed class baslat_oyun1eglence : oyun_baslatici { public override string sahneadi() => "Oyun3stackball"; }

/// <summary>Brick breaker: one scene per layout, chosen from the stored level.</summary>
public sealed class baslat_oyun2eglence : oyun_baslatici
{
    public const string LevelAnahtari = "BrickBreaker_Levelno";
    public const string SahneOnEki = "BricksBreakerLevel";
    public const int SahneSayisi = 50;

    public override string sahneadi() => yenisahneyiac(Store.GetInt(LevelAnahtari, 1));

    /// <summary>
    /// The brick-breaker scene for stored level <paramref name="n"/>: levels past 50 wrap round
    /// (51 is layout 1 again), and 0 or below start at layout 1.
    /// </summary>
    public static string yenisahneyiac(int n)
    {
        if (n > SahneSayisi) n = 1 + (n - 1) % SahneSayisi;
        if (n < 1) n = 1;
        return SahneOnEki + n.ToString(CultureInfo.InvariantCulture);
    }
}

public sealed class baslat_oyun3eglence : oyun_baslatici { public override string sahneadi() => "Tetris"; }
