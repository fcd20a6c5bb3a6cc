using Tovrel.Platform;

namespace Tovrel.Games.Xo;

// The mark-choice buttons on "isaret_sec". Each holds both mark templates; the one tapped makes
// its own mark the player's and the other the computer's, opens the board and removes the panel.
// The choice holds for every replay of the visit.

/// <summary>3 × 3: the player takes X.</summary>
public sealed class oyun9_zemin9_isaretsec_x : Script
{
    public GameObject? isaret_x;
    public GameObject? isaret_o;

    public override void OnPointerClick() => MarkChoice.Choose3(this, isaret_x, isaret_o);
}

/// <summary>3 × 3: the player takes O.</summary>
public sealed class oyun9_zemin9_isaretsec_O : Script
{
    public GameObject? isaret_x;
    public GameObject? isaret_o;

    public override void OnPointerClick() => MarkChoice.Choose3(this, isaret_o, isaret_x);
}

/// <summary>4 × 4: the player takes X.</summary>
public sealed class oyun9_zemin_isaretsec_X_B : Script
{
    public GameObject? isaret_x;
    public GameObject? isaret_o;

    public override void OnPointerClick() => MarkChoice.Choose4(this, isaret_x, isaret_o);
}

/// <summary>4 × 4: the player takes O.</summary>
public sealed class oyun9_zemin_isaretsec_o_B : Script
{
    public GameObject? isaret_x;
    public GameObject? isaret_o;

    public override void OnPointerClick() => MarkChoice.Choose4(this, isaret_o, isaret_x);
}

/// <summary>What a mark-choice tap does on each board.</summary>
internal static class MarkChoice
{
    public static void Choose3(Script button, GameObject? player, GameObject? computer)
    {
        var y = button.Find(XoNames.Manager)?.GetComponent<oyun9_yonetici>();
        if (y is null) return;
        y.isaret_1 = player;
        y.isaret_2 = computer;
        y.kareler_secilebilir();
        button.Find(XoNames.Board3)?.Transform.Position = System.Numerics.Vector3.Zero;
        if (button.Find(XoNames.WinLine) is { } line)
        {
            var renderers = new List<LineRenderer>();
            line.GetComponentsInChildren(renderers);
            foreach (var r in renderers) r.Enabled = true;
        }
        RemovePanel(button);
    }

    public static void Choose4(Script button, GameObject? player, GameObject? computer)
    {
        var y = button.Find(XoNames.Manager)?.GetComponent<oyun9_yoneticiB>();
        if (y is null) return;
        y.isaret_1 = player;
        y.isaret_2 = computer;
        y.kareler_secilebilir();
        button.Find(XoNames.Board4)?.Transform.Position = System.Numerics.Vector3.Zero;
        RemovePanel(button);
    }

    private static void RemovePanel(Script button)
    {
        if (button.Find(XoNames.MarkChoice) is { } panel) button.Destroy(panel);
    }
}
