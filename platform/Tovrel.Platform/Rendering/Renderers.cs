using System.Numerics;

namespace Tovrel.Platform;

/// <summary>A surface colour, shared by every renderer that is given the same instance.</summary>
public sealed class Material
{
    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    public string Name { get; }
    public Color Color { get; set; }
    /// <summary>Drawn flat, without light shading (glowing or UI-like surfaces).</summary>
    public bool Unlit { get; set; }

    public override string ToString() => Name;
}

/// <summary>Base of everything that is drawn. Switching a renderer off hides it; the object stays.</summary>
public abstract class Renderer : Component
{
    /// <summary>Among flat things drawn by the same camera at the same depth, higher orders are drawn later (on top).</summary>
    public int SortingOrder { get; set; }

    /// <summary>Known to the runtime, which lists the enabled ones (see <see cref="Runtime.Renderers"/>).</summary>
    internal bool Registered;
    /// <summary>In the runtime's list of renderers now (a switched-off one stays until the list is next read).</summary>
    internal bool Listed;

    private protected override void EnabledChanged()
    {
        if (Registered && Enabled && GameObject.IsLive) Runtime.RendererSwitchedOn(this);
        else if (Registered) Runtime.RendererSwitchedOff();
    }
}

/// <summary>
/// The solids a <see cref="MeshRenderer"/> draws, all centred on the object's origin before its
/// transform: a cube of side 1; a sphere of diameter 1; a cylinder, tube and hexagonal prism of
/// diameter 1 and height 1 along y (the prism has a corner on +x); a capsule of diameter 1 and
/// height 2 along y (the size of a default <see cref="CapsuleCollider"/>); a unit square facing −z;
/// a tube sector: the part of the tube between the angles ±<see cref="MeshRenderer.SweepDegrees"/>/2
/// about y, centred on +x (a slice of a ring, with flat ends).
/// </summary>
public enum PrimitiveShape { Cube, Cylinder, Tube, Sphere, Capsule, HexPrism, Quad, TubeSector }

/// <summary>A primitive solid (see <see cref="PrimitiveShape"/> for the sizes) scaled by the transform.</summary>
public sealed class MeshRenderer : Renderer
{
    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Cube;
    public Material? Material { get; set; }
    /// <summary>For <see cref="PrimitiveShape.Tube"/> and <see cref="PrimitiveShape.TubeSector"/>: inner radius as a share of the outer one.</summary>
    public float InnerRadius { get; set; } = 0.6f;
    /// <summary>For <see cref="PrimitiveShape.TubeSector"/>: the angle the slice spans, 1 to 360 degrees (drawn to the nearest half degree).</summary>
    public float SweepDegrees { get; set; } = 90f;
}

/// <summary>Flat vector art drawn in its object's xy plane, in the object's local units.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }
    /// <summary>Multiplies every colour of the sprite.</summary>
    public Color Color { get; set; } = Color.White;
}

public enum TextAlignment { Left, Center, Right }

/// <summary>
/// A line of text in the object's xy plane. <see cref="Size"/> is the line height in world units;
/// capital letters stand about two thirds of it.
/// </summary>
public sealed class TextLabel : Renderer
{
    public string Text { get; set; } = "";
    public float Size { get; set; } = 0.5f;
    public Color Color { get; set; } = Color.White;
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;
    public bool Bold { get; set; }
    /// <summary>
    /// The widest the text may be drawn, in world units; 0 for no limit. Text that would be wider
    /// is drawn smaller as a whole (<see cref="DrawnSize"/>), so a label never runs out of its place.
    /// </summary>
    public float MaxWidth { get; set; }

    /// <summary>
    /// The line height the text is drawn at: <see cref="Size"/>, or less when its widest line
    /// measured by <paramref name="metrics"/> would pass <see cref="MaxWidth"/>.
    /// </summary>
    public float DrawnSize(ITextMetrics metrics)
    {
        if (MaxWidth <= 0 || Size <= 0) return Size;
        float widest = 0;
        var rest = Text.AsSpan();
        while (true)
        {
            int end = rest.IndexOf('\n');
            var line = end < 0 ? rest : rest[..end];
            widest = Math.Max(widest, metrics.LineWidth(line, Bold));
            if (end < 0) break;
            rest = rest[(end + 1)..];
        }
        float width = widest * Size;
        return width > MaxWidth ? Size * MaxWidth / width : Size;
    }
}

/// <summary>A polyline through world points.</summary>
public sealed class LineRenderer : Renderer
{
    private List<Vector3> _points = new();

    public float Width { get; set; } = 0.1f;
    public Color Color { get; set; } = Color.White;
    public IReadOnlyList<Vector3> Points => _points;
    public int PositionCount
    {
        get => _points.Count;
        set
        {
            while (_points.Count > value) _points.RemoveAt(_points.Count - 1);
            while (_points.Count < value) _points.Add(Vector3.Zero);
        }
    }

    public void SetPosition(int index, Vector3 point) => _points[index] = point;
    public Vector3 GetPosition(int index) => _points[index];

    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        _points.Clear();
        foreach (var p in points) _points.Add(p);
    }

    private protected override void OnCloned() => _points = new List<Vector3>(_points);
}
