using Tovrel.Platform;

namespace Tovrel.Shell;

/// <summary>
/// The desktop's ways of scrolling the hub's list: the mouse wheel, Up and Down (a card a press),
/// PageUp and PageDown (a screenful). They move the list through the drag scroller on the same
/// object, so its limits hold whichever way the list is moved.
/// </summary>
public sealed class HubScrollKeys : Script
{
    /// <summary>A wheel notch or an arrow key moves the list by one card.</summary>
    public const float StepUnits = HubScene.CardSpacing;
    /// <summary>A page key moves it by the three whole cards that fit between the header and the footer.</summary>
    public const float PageUnits = 3 * HubScene.CardSpacing;

    private oyunbaslamaekrankaydirma? _scroller;

    public override void Awake() => _scroller = GameObject.GetComponent<oyunbaslamaekrankaydirma>();

    public override void Update()
    {
        if (_scroller is null || Input.PointerHeld) return;
        // The wheel turned away from the player shows the cards above, so the list sinks.
        float units = -Input.ScrollDelta * StepUnits;
        if (Input.GetKeyDown(Key.Down)) units += StepUnits;
        if (Input.GetKeyDown(Key.Up)) units -= StepUnits;
        if (Input.GetKeyDown(Key.PageDown)) units += PageUnits;
        if (Input.GetKeyDown(Key.PageUp)) units -= PageUnits;
        _scroller.ScrollBy(units);
    }
}
