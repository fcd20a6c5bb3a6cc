using Tovrel.Platform;

namespace Tovrel.Shell;

/// <summary>The sound switch under <see cref="ProgressKeys.SoundSwitch"/>.</summary>
public static class SoundSwitch
{
    /// <summary>Sound is on only when the key exists and holds 1.</summary>
    public static bool IsOn(IProgressStore s) => s.HasKey(ProgressKeys.SoundSwitch) && s.GetInt(ProgressKeys.SoundSwitch) == 1;
}
