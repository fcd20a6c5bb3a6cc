using Tovrel.Platform;

namespace Tovrel.Games.DotLink;

/// <summary>
/// The stroke from the keyboard and a pad: the arrows move the cursor from the stroke's head to
/// the next dot that way, and arriving taps it, the way a finger landing on a dot selects it.
/// Only the dots a finger could select take the cursor (their colliders are on), so the rules of
/// which dot may come next stay the manager's alone. The first arrow goes to the start dot and
/// begins the stroke there.
/// </summary>
public sealed class StrokeKeys : Script
{
    public override void Start() => Cursor.Moved += Arrived;

    private void Arrived(GameObject target)
    {
        if (target.GetComponent<oyun4leveller_daire>() is { tf: true } || target.GetComponent<oyun4_baslangic_daire>() is { tf: true })
            Cursor.Tap(target);
    }
}
