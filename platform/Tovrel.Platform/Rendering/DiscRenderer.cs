namespace Tovrel.Platform;

/// <summary>
/// A filled round dot in its object's xy plane, drawn as one textured square: the cheap way to
/// show hundreds of small balls at once (a tessellated circle per ball is many times the work).
/// </summary>
public sealed class DiscRenderer : Renderer
{
    /// <summary>Radius in the object's local units.</summary>
    public float Radius { get; set; } = 0.5f;
    public Color Color { get; set; } = Color.White;
}
