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
        // The cursor starts on the first card wholly in view (the list may be back where the player
        // left it); it shows at the first key.
        if (FirstCardInView() is { } card) Cursor.MoveTo(card);
    }

    private GameObject? FirstCardInView()
    {
        if (_list is null) return null;
        foreach (var child in _list.Transform.Children)
        {
            if (child.GameObject.GetComponent<Focusable>() is null) continue;
            if (ScrollNeeded(child.Position.Y) == 0) return child.GameObject;
        }
        return null;
    }

    /// <summary>How far the list must move for a card at <paramref name="y"/> to lie between the header and the footer.</summary>
    private static float ScrollNeeded(float y)
    {
        float half = Theme.CardSize.Y / 2 + ViewMargin;
        if (y - half < HubScene.FooterTop) return HubScene.FooterTop - (y - half);
        if (y + half > HubScene.HeaderBottom) return HubScene.HeaderBottom - (y + half);
        return 0;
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
        _scroller.ScrollBy(ScrollNeeded(target.Transform.Position.Y));
    }
}
