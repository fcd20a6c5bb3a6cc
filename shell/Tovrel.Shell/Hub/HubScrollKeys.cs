using Tovrel.Platform;

namespace Tovrel.Shell;

/// <summary>
/// The desktop's ways through the hub's list: the mouse wheel (a card a notch), PageUp and
/// PageDown (a screenful), and the keyboard and pad cursor, which Up and Down move from card to
/// card (and on to the header's and the footer's buttons) while the list scrolls to keep the card
/// under it in view. The list moves through the drag scroller on the same object, so its limits
/// hold whichever way it is moved.
/// </summary>
public sealed class HubScrollKeys : Script
{
    /// <summary>A wheel notch moves the list by one card.</summary>
    public const float StepUnits = HubScene.CardSpacing;
    /// <summary>A page key moves it by the three whole cards that fit between the header and the footer.</summary>
    public const float PageUnits = 3 * HubScene.CardSpacing;
    /// <summary>Room kept between a card under the cursor and the header or the footer.</summary>
    public const float ViewMargin = 0.15f;

    private oyunbaslamaekrankaydirma? _scroller;
    private GameObject? _list;

    public override void Awake() => _scroller = GameObject.GetComponent<oyunbaslamaekrankaydirma>();

    public override void Start()
    {
        _list = Find(HubScene.ListName);
        Cursor.Moved += KeepInView;
        // The cursor starts on the first card; it shows at the first key.
        if (_list is { Transform.ChildCount: > 0 } list) Cursor.MoveTo(list.Transform.GetChild(0).GameObject);
    }

    public override void Update()
    {
        if (_scroller is null || Input.PointerHeld) return;
        // The wheel turned away from the player shows the cards above, so the list sinks.
        float units = -Input.ScrollDelta * StepUnits;
        if (Input.GetKeyDown(Key.PageDown)) units += PageUnits;
        if (Input.GetKeyDown(Key.PageUp)) units -= PageUnits;
        _scroller.ScrollBy(units);
    }

    /// <summary>Scrolls the list just enough that the card the cursor went to lies between the header and the footer.</summary>
    private void KeepInView(GameObject target)
    {
        if (_scroller is null || _list is null || target.Transform.Parent != _list.Transform) return;
        float half = Theme.CardSize.Y / 2 + ViewMargin;
        float y = target.Transform.Position.Y;
        if (y - half < HubScene.FooterTop) _scroller.ScrollBy(HubScene.FooterTop - (y - half));
        else if (y + half > HubScene.HeaderBottom) _scroller.ScrollBy(HubScene.HeaderBottom - (y + half));
    }
}
