using Tovrel.Platform;

namespace Tovrel.Games.Xo;

/// <summary>The 3 × 3 replay control on the result panels: a tap prepares the next game.</summary>
public sealed class oyun9_tekrar : Script
{
    public override void OnPointerClick() => Find(XoNames.Manager)?.GetComponent<XoManager>()?.leveli_Tekrar_hazirla();
}

/// <summary>The 4 × 4 replay control on the result panels.</summary>
public sealed class oyun9_tekrarB : Script
{
    public override void OnPointerClick() => Find(XoNames.Manager)?.GetComponent<XoManager>()?.leveli_Tekrar_hazirla();
}
