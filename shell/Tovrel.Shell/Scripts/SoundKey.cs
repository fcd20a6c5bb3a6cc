using Tovrel.Platform;

namespace Tovrel.Shell;

/// <summary>
/// The M key (Y on a pad) flips the sound switch in every scene (it rides on the main camera). Where the sound
/// icons are on screen it taps the one showing, so the switch and the icons change exactly as a
/// finger's tap changes them; elsewhere it flips the switch by the same rule.
/// </summary>
public sealed class SoundKey : Script
{
    public override void Update()
    {
        if (!Input.GetActionDown(InputAction.Sound)) return;
        var icon = ShownIcon();
        if (icon is not null) icon.OnPointerClick();
        else SoundSwitch.Toggle(Store);
    }

    private ses_aktif_pasif_simge_script? ShownIcon()
    {
        ses_aktif_pasif_simge_script? any = null;
        foreach (var name in (ReadOnlySpan<string>)[ses_aktif_pasif_simge_script.AktifSimge, ses_aktif_pasif_simge_script.PasifSimge])
        {
            var icon = Find(name)?.GetComponent<ses_aktif_pasif_simge_script>();
            if (icon is null) continue;
            if (icon.GameObject.GetComponent<ColliderBase>()?.Enabled == true) return icon;
            any ??= icon;
        }
        // Between a tap and the icons' swap neither shows; either one flips the same switch.
        return any;
    }
}
