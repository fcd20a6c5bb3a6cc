using Tovrel.Platform;

namespace Tovrel.Games.MemoryCommon;

/// <summary>
/// A tile painted with one of the game's two materials: its body takes the material's colour and,
/// with the lit material, its mark (a star) shows too, so a lit tile never differs from a plain
/// one by colour alone. Squares, cells and stage markers all carry one.
/// </summary>
public sealed class PaintedTile : Component
{
    public SpriteRenderer Body = null!;
    public SpriteRenderer? Mark;
    /// <summary>The material whose tiles show the mark.</summary>
    public Material Lit = null!;

    /// <summary>The material the tile was last painted with.</summary>
    public Material? Material { get; private set; }

    public void Paint(Material material)
    {
        Material = material;
        Body.Color = material.Color;
        Mark?.Enabled = material == Lit;
    }

    public bool IsLit => Material is not null && Material == Lit;
}
