using Tovrel.Platform;

namespace Tovrel.Shell;

/// <summary>
/// One of the two sound icons ("ses_aktif_simge_nesnesi" on, "ses_pasif_simge_nesnesi" off);
/// exactly one is visible and tappable. A tap flips the switch and swaps the icons 0.5 s later.
/// It is also what creates the switch, with sound on, on a fresh device.
/// </summary>
public sealed class ses_aktif_pasif_simge_script : Script
{
    public const string AktifSimge = "ses_aktif_simge_nesnesi";
    public const string PasifSimge = "ses_pasif_simge_nesnesi";
    public const float DegisimGecikmesi = 0.5f;

    /// <summary>The switch value last read or written by this instance.</summary>
    public int ses = 1;

    public override void Start()
    {
        if (Store.HasKey(ProgressKeys.SoundSwitch))
        {
            ses = Store.GetInt(ProgressKeys.SoundSwitch);
        }
        else
        {
            Store.SetInt(ProgressKeys.SoundSwitch, 1);
            ses = 1;
        }
        ses_simgeleriniayarla();
    }

    /// <summary>Shows (sprite and collider) the icon that matches <see cref="ses"/> and hides the other.</summary>
    public void ses_simgeleriniayarla()
    {
        bool acik = ses == 1;
        Goster(AktifSimge, acik);
        Goster(PasifSimge, !acik);
    }

    public override void OnPointerClick()
    {
        SceneFurniture.SetShown(GameObject, false);
        int yeni;
        if (Store.HasKey(ProgressKeys.SoundSwitch))
        {
            yeni = Store.GetInt(ProgressKeys.SoundSwitch) == 1 ? 0 : 1;
        }
        else
        {
            Store.SetInt(ProgressKeys.SoundSwitch, 1);
            yeni = 0;
        }
        ses = yeni;
        Store.SetInt(ProgressKeys.SoundSwitch, yeni);
        Invoke(nameof(ses_simgeleriniayarla), DegisimGecikmesi);
    }

    private void Goster(string ad, bool gorunur)
    {
        // The icons stay active (their scripts keep running); only their sprite and collider switch.
        var simge = Find(ad);
        if (simge is not null) SceneFurniture.SetShown(simge, gorunur);
    }
}
