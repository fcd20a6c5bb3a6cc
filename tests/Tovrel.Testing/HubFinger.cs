using System.Numerics;
using Tovrel.Platform.Testing;
using Tovrel.Shell;

namespace Tovrel.Testing;

/// <summary>What a player's finger does on the hub.</summary>
public static class HubFinger
{
    /// <summary>
    /// Drags the list (grabbing it low on the screen) until the card's centre has come up to the
    /// bottom slot, then lifts the finger, as a player would before tapping a low card.
    /// </summary>
    public static void ScrollIntoView(HeadlessDriver d, string card)
    {
        if (d.Object(card).Transform.Position.Y >= HubScene.LastSlotY - 0.05f) return;
        d.Press(new Vector2(270, 150));
        // Move well past the tap slop first, so lifting the finger is not taken for a tap.
        d.Slide(d.PointerPosition + new Vector2(0, 2 * oyun_baslatici.TapSlop));
        for (int guard = 0; guard < 200 && d.Object(card).Transform.Position.Y < HubScene.LastSlotY - 0.05f; guard++)
            d.Slide(d.PointerPosition + new Vector2(0, 4));
        d.Release();
    }

    /// <summary>Scrolls the card into view and taps it.</summary>
    public static void Open(HeadlessDriver d, string card)
    {
        ScrollIntoView(d, card);
        d.Tap(card);
    }
}
