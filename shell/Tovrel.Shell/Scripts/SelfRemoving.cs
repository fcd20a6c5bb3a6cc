using Tovrel.Platform;

namespace Tovrel.Shell;

/// <summary>Removes its object 3 seconds after the object is created (effect bursts and other short-lived things).</summary>
public sealed class kendini3saniyesonrasil : Script
{
    public const float Omur = 3f;

    public override void Awake() => Destroy(GameObject, Omur);
}

/// <summary>Same rule as <see cref="kendini3saniyesonrasil"/>, for particle bursts.</summary>
public sealed class ParticleSystem_script : Script
{
    public override void Awake() => Destroy(GameObject, kendini3saniyesonrasil.Omur);
}
