using System.Numerics;

namespace Tovrel.Platform;

/// <summary>
/// A picture made of simple filled shapes, in local units around the object's origin, painted
/// in list order. Games author their art this way, as data; a backend only has to fill shapes.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, params SpritePart[] parts)
    {
        Name = name;
        Parts = parts;
    }

    public string Name { get; }
    public IReadOnlyList<SpritePart> Parts { get; }

    public override string ToString() => Name;
}

public abstract record SpritePart(Color Color);

/// <summary>A rectangle, with rounded corners when <paramref name="CornerRadius"/> is above 0.</summary>
public sealed record RectPart(Vector2 Center, Vector2 Size, float CornerRadius, Color Color) : SpritePart(Color);

public sealed record CirclePart(Vector2 Center, float Radius, Color Color) : SpritePart(Color);

public sealed record RingPart(Vector2 Center, float InnerRadius, float OuterRadius, Color Color) : SpritePart(Color);

/// <summary>A simple polygon (convex or not, not self-crossing), points in order around it.</summary>
public sealed record PolygonPart(Vector2[] Points, Color Color) : SpritePart(Color);

/// <summary>A straight stroke with round ends.</summary>
public sealed record LinePart(Vector2 From, Vector2 To, float Width, Color Color) : SpritePart(Color);

/// <summary>Text centred on <paramref name="Center"/>, <paramref name="Height"/> local units tall.</summary>
public sealed record TextPart(string Text, Vector2 Center, float Height, Color Color, bool Bold = false) : SpritePart(Color);
