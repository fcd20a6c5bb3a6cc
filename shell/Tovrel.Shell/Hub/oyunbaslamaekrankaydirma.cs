using Tovrel.Platform;

namespace Tovrel.Shell;

/// <summary>
/// Drag scroller of the hub's game list "oyunstart". The step rule only looks at the direction of
/// the finger's vertical movement: while the finger moves up the list rises at <see cref="hiz"/>
/// units per second until its position reaches <see cref="yy"/>, while it moves down the list
/// sinks until 0 (each limit may be passed by one step). After a release up to 15 further steps
/// run, which move nothing while the pointer stays where it was lifted.
/// </summary>
/// <remarks>
/// The script sits on a full-screen catch area behind the cards, so a press between cards lands
/// here. Presses on the cards themselves land on the cards (they are nearer the camera); each card
/// hands its press, drag and release on to <see cref="basildi"/>, <see cref="suruklendi"/> and
/// <see cref="birakildi"/>, so the list scrolls whichever part of it the finger grabs.
/// </remarks>
public sealed class oyunbaslamaekrankaydirma : Script
{
    public const string ListeAdi = "oyunstart";

    /// <summary>Upper limit of the list's vertical position (world units).</summary>
    public float yy = 17;
    /// <summary>Scroll speed in world units per second.</summary>
    public float hiz = 20;
    /// <summary>The pointer's vertical screen position at the previous step (pixels).</summary>
    public float y;
    /// <summary>100 while the finger is down; 0 to 15 while coasting after a release.</summary>
    public int sayac = 100;

    // The list object, looked up once rather than by name at every step of a drag.
    private GameObject? _liste;

    public override void OnPointerDown() => basildi();
    public override void OnPointerDrag() => suruklendi();
    public override void OnPointerUp() => birakildi();

    public void basildi()
    {
        sayac = 100;
        y = Input.PointerPosition.Y;
    }

    public void suruklendi()
    {
        sayac = 100;
        kaydir();
    }

    public void birakildi()
    {
        if (sayac == 100) sayac = 0;
    }

    public override void Update()
    {
        if (Input.TouchCount == 0 && sayac <= 14)
        {
            sayac++;
            kaydir();
        }
    }

    /// <summary>
    /// Moves the list by <paramref name="units"/> (positive raises it, as a finger moving up does),
    /// held within the same limits as a drag: 0 to <see cref="yy"/>, never pulling back a list that
    /// a drag's last step carried past one. The mouse wheel and the page keys scroll through here.
    /// </summary>
    public void ScrollBy(float units)
    {
        if (_liste is null || _liste.IsDestroyed) _liste = Find(ListeAdi);
        if (_liste is null || units == 0) return;
        var konum = _liste.Transform.Position;
        float y = Math.Clamp(konum.Y + units, MathF.Min(0, konum.Y), MathF.Max(yy, konum.Y));
        _liste.Transform.Position = konum with { Y = y };
    }

    private void kaydir()
    {
        float p = Input.PointerPosition.Y;
        if (_liste is null || _liste.IsDestroyed) _liste = Find(ListeAdi);
        var liste = _liste;
        if (liste is not null)
        {
            var konum = liste.Transform.Position;
            float adim = hiz * Time.DeltaTime;
            if (p > y)
            {
                if (konum.Y < yy) liste.Transform.Position = konum with { Y = konum.Y + adim };
            }
            else if (p < y)
            {
                if (konum.Y > 0) liste.Transform.Position = konum with { Y = konum.Y - adim };
            }
        }
        y = p;
    }
}
