using Tovrel.Platform;

namespace Tovrel.Games.MemoryCommon;

/// <summary>
/// What the tiles of both memory games share: a tile takes one tap (<see cref="tf"/>) while its
/// collider is on, and hands it to its game's rule with the manager it reports to, found on
/// "yonetici" when the scene did not give it one.
/// </summary>
public abstract class MemoryTile<TManager> : Script where TManager : MemoryManager
{
    /// <summary>True while the tile may be tapped.</summary>
    public bool tf = true;

    public TManager? yonetici;

    public override void Start() =>
        yonetici ??= Find(MemoryManager.NesneAdi)?.GetComponent<TManager>();

    public override void OnPointerDown()
    {
        var y = yonetici;
        if (!tf || y is null) return;
        tf = false;
        Tapped(y);
    }

    /// <summary>The tile's one tap, judged by its game's rule.</summary>
    protected abstract void Tapped(TManager y);
}
