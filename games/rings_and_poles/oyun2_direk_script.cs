using Tovrel.Platform;

namespace Tovrel.Games.RingsAndPoles;

/// <summary>
/// A pole (tag "oyun2_direk", named "direk" + its index): a tap on its box collider tells the
/// manager; flagged with <see cref="tf_sil"/> it shrinks and vanishes.
/// </summary>
public sealed class oyun2_direk_script : Script
{
    public const float KuculmeOrani = 0.9f;
    public const float SilmeEsigi = 0.2f;
    public const float SilmeGecikmesi = 0.6f;

    public int direkno;
    public bool tf_sil;

    private bool _silinecek;

    public override void OnPointerClick() =>
        Find(oyun2_yonetici_script.NesneAdi)?.GetComponent<oyun2_yonetici_script>()?.direge_tiklandi(direkno);

    public override void Update()
    {
        if (tf_sil) Shrink.Step(this, ref _silinecek);
    }
}

/// <summary>Shrink and vanish, shared by poles and rings: 0.9 of the scale a frame, gone within 0.6 s.</summary>
internal static class Shrink
{
    public static void Step(Script s, ref bool scheduled)
    {
        var scale = s.Transform.LocalScale;
        if (oyun2_direk_script.KuculmeOrani * scale.X < oyun2_direk_script.SilmeEsigi)
        {
            s.Destroy(s.GameObject);
            return;
        }
        s.Transform.LocalScale = scale * oyun2_direk_script.KuculmeOrani;
        // One request is enough: the object is gone 0.6 s after it was flagged at the latest.
        if (scheduled) return;
        scheduled = true;
        s.Destroy(s.GameObject, oyun2_direk_script.SilmeGecikmesi);
    }
}
