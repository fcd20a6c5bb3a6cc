using Tovrel.Platform;

namespace Tovrel.Shell;

/// <summary>Start-up wallet guard: on start, creates the wallet with 125 when it is missing.</summary>
public sealed class yukleniyor : Script
{
    public override void Start() => Wallet.ReadOrCreate(Store);
}
