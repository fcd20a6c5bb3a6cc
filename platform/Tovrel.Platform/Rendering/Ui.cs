using System.Numerics;

namespace Tovrel.Platform;

public enum FillMethod { Horizontal, Vertical, Radial }

/// <summary>
/// An interface picture: its sprite, or a plain rounded rectangle of <see cref="Size"/> when it has
/// none, tinted by <see cref="Color"/> and cut to <see cref="FillAmount"/>.
/// </summary>
public sealed class Image : Renderer
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public Vector2 Size { get; set; } = Vector2.One;
    public float CornerRadius { get; set; }
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Share of the picture shown, 0 to 1 (left to right, bottom to top, or clockwise from the top).</summary>
    public float FillAmount
    {
        get => _fill;
        set => _fill = Math.Clamp(value, 0, 1);
    }
    private float _fill = 1;
}

/// <summary>A horizontal bar showing <see cref="Value"/> between <see cref="MinValue"/> and <see cref="MaxValue"/>.</summary>
public sealed class Slider : Renderer
{
    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1;
    public Vector2 Size { get; set; } = new(3, 0.3f);
    public Color Background { get; set; } = Color.FromHex(0x2B3A4F);
    public Color Fill { get; set; } = Color.FromHex(0x4FC3A1);

    public float Value
    {
        get => _value;
        set => _value = Math.Clamp(value, MinValue, MaxValue);
    }
    private float _value;

    public float NormalizedValue => MaxValue > MinValue ? (Value - MinValue) / (MaxValue - MinValue) : 0;
}

/// <summary>Calls its handler when tapped (pressed and released over its object's collider) while interactable.</summary>
public sealed class Button : Script
{
    public event Action? Clicked;
    public bool Interactable { get; set; } = true;

    public override void OnPointerClick()
    {
        if (Interactable) Clicked?.Invoke();
    }

    private protected override void OnCloned() => Clicked = null;
}
