using Tovrel.Platform;

namespace Tovrel.Games.RotatingMemory;

/// <summary>
/// A tile painted with one of the game's two materials: its body takes the material's colour and,
/// with the coloured material, its mark (a star) shows too, so a lit cell never differs
/// from a dark one by colour alone. Cells and stage markers both carry one.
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
