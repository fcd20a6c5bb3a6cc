using Tovrel.Platform;

namespace Tovrel.Shell;

/// <summary>
/// Marks a scene's own sound control, an icon or button that a finger taps to switch the sound:
/// the shared icons, or a game's own switch. The M key (<see cref="SoundKey"/>) taps the one showing.
/// </summary>
public sealed class SoundControl : Script
{
    /// <summary>
    /// Whether M may tap it while it is hidden: a control inside a closed panel, or one of two
    /// icons that both flip the same switch. A control whose tap means "switch off" (or "on") is
    /// left alone while hidden, as a finger cannot reach it then either.
    /// </summary>
    public bool TapWhileHidden;

    /// <summary>Shown: active and, when it has a collider, taking taps.</summary>
    public bool Showing => GameObject.ActiveInHierarchy && GameObject.GetComponent<ColliderBase>() is not { Enabled: false };
}
