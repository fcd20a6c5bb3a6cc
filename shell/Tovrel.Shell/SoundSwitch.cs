using Tovrel.Platform;

namespace Tovrel.Shell;

/// <summary>The sound switch under <see cref="ProgressKeys.SoundSwitch"/>.</summary>
public static class SoundSwitch
{
    /// <summary>Sound is on only when the key exists and holds 1.</summary>
    public static bool IsOn(IProgressStore s) => s.HasKey(ProgressKeys.SoundSwitch) && s.GetInt(ProgressKeys.SoundSwitch) == 1;

    /// <summary>
    /// Flips the switch as a tap on the sound icon does: 1 becomes 0, any other value 1, and a
    /// missing key (a fresh device, where sound starts on) 0.
    /// </summary>
    public static void Toggle(IProgressStore s)
    {
        bool on = !s.HasKey(ProgressKeys.SoundSwitch) || s.GetInt(ProgressKeys.SoundSwitch) == 1;
        s.SetInt(ProgressKeys.SoundSwitch, on ? 0 : 1);
    }
}
