using System.Numerics;
using Tovrel.Platform;

namespace Tovrel.Games.DotLink;

/// <summary>
/// The stroke on "cizgi": a line of 50 points. Each visited dot is written at the next point and
/// into every later one, so the unused rest of the line lies on the newest dot.
/// </summary>
public sealed class oyun4leveller_cizgi : Script
{
    public const int NoktaSayisi = 50;

    public LineRenderer cizgi = null!;
    /// <summary>Points placed so far.</summary>
    public int sayac_nokta;

    public override void Awake()
    {
        cizgi = GameObject.GetRequiredComponent<LineRenderer>();
        cizgi.PositionCount = NoktaSayisi;
        cizgiyi_sifirla();
    }

    /// <summary>Appends <paramref name="p"/> (pushed 0.1 along z) and lays the rest of the line on it.</summary>
    public void daireyetiklandi(Vector3 p)
    {
        if (sayac_nokta >= NoktaSayisi) return;
        var nokta = p with { Z = p.Z + oyun4_yonetici.CizgiZ };
        for (int i = sayac_nokta; i < NoktaSayisi; i++) cizgi.SetPosition(i, nokta);
        sayac_nokta++;
        // Until a point is placed the line would sit at the origin; it is drawn from the first dot on.
        cizgi.Enabled = true;
    }

    public void cizgiyi_sifirla()
    {
        sayac_nokta = 0;
        for (int i = 0; i < NoktaSayisi; i++) cizgi.SetPosition(i, Vector3.Zero);
        cizgi.Enabled = false;
    }
}
