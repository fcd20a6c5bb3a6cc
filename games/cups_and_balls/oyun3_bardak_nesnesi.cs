using Tovrel.Platform;

namespace Tovrel.Games.CupsAndBalls;

/// <summary>A cup of the board (tag "tag_oyun3_bardak", named "bardak" + its number): a tap goes to the manager.</summary>
public sealed class oyun3_bardak_nesnesi : Script
{
    public int bardakno;

    public override void OnPointerClick() =>
        Find(oyun3yonetici.NesneAdi)?.GetComponent<oyun3yonetici>()?.bardagatiklandi(bardakno);
}
