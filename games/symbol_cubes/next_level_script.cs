using Tovrel.Platform;

namespace Tovrel.Games.SymbolCubes;

/// <summary>"play" on the completion panel: a tap builds the next level 0.4 s later.</summary>
public sealed class next_level_script : Script
{
    public const float Gecikme = 0.4f;

    public override void OnPointerClick()
    {
        // One tap per showing: a second tap before the panel leaves would build the level twice
        // over (two cubes on every cell). The completion screen shows the button again next time.
        yonetici()?.play_goster(false);
        Invoke(nameof(sonraki_level), Gecikme);
    }

    private void sonraki_level()
    {
        var y = yonetici();
        if (y is null) return;
        y.particle_system_nex_levelpause();
        y.leveliYukle();
    }

    private Yonetici_script? yonetici() => Find(Yonetici_script.NesneAdi)?.GetComponent<Yonetici_script>();
}
