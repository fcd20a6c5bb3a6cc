using Tovrel.Platform;

namespace Tovrel.Shell;

/// <summary>
/// The program's own icon (the desktop entry's and the window's): the hub's emblem, the mark beside
/// the name at the top of the hub, so the menu and the game show the same thing. It is
/// <see cref="Size"/> units square, centred on the origin; its two tiles still read at 16 pixels.
/// </summary>
public static class AppIcon
{
    public const float Size = 0.5f;

    public static Sprite Sprite => HubScene.Emblem;
}
