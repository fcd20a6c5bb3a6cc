using Tovrel.Platform;

namespace Tovrel.Shell;

/// <summary>
/// The effect player on "sesler": four sound sources, each started from its beginning only while
/// the sound switch is on. The clips are the scene's own.
/// </summary>
public sealed class oyun2sesler_script : Script
{
    public const string ObjectName = "sesler";

    public AudioSource? ses1;
    public AudioSource? ses2;
    public AudioSource? ses3;
    public AudioSource? ses4;

    public void ses1cal() => Cal(ses1);
    public void ses2cal() => Cal(ses2);
    public void ses3cal() => Cal(ses3);
    public void ses4cal() => Cal(ses4);

    /// <summary>Stops effect 3 whatever the switch holds.</summary>
    public void ses3dur() => ses3?.Stop();

    /// <summary>The stored switch value, 0 when the key is missing.</summary>
    public int sesacikmi() => Store.GetInt(ProgressKeys.SoundSwitch);

    private void Cal(AudioSource? kaynak)
    {
        if (kaynak is not null && SoundSwitch.IsOn(Store)) kaynak.Play();
    }
}
