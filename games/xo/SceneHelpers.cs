using System.Globalization;
using Tovrel.Platform;
using Tovrel.Shell;

namespace Tovrel.Games.Xo;

/// <summary>The back button of the two boards: a tap returns to the options scene, as the back key does.</summary>
public sealed class BackToOptions : Script
{
    public override void OnPointerClick() => Scenes.Load(XoNames.OptionsScene);
}

/// <summary>
/// Fills the boards' gold label "TextToplamAltinmiktari" with the wallet when the scene starts
/// (a missing wallet shows its starting amount and is not created: only a win writes gold here).
/// </summary>
public sealed class GoldTotal : Script
{
    public override void Start()
    {
        if (GameObject.GetComponent<TextLabel>() is { } label)
            label.Text = " " + Wallet.ReadForDisplay(Store).ToString(CultureInfo.InvariantCulture);
    }
}

/// <summary>
/// The line under a board that says whose move it is: the player's turn (some cell takes taps) or
/// the computer's (its move is due); nothing while the mark is being chosen (the choice says it)
/// or a result is pending or shown. It only reads the scene; it changes nothing.
/// </summary>
public sealed class TurnPrompt : Script
{
    public const string PlayerText = "Your turn";
    public const string ComputerText = "Computer is thinking…";

    private readonly List<GameObject> _cells = new();
    private TextLabel? _label;
    private XoManager? _manager;
    private GameObject? _choice;

    public override void Start()
    {
        _label = GameObject.GetComponent<TextLabel>();
        var manager = Find(XoNames.Manager);
        _manager = manager?.GetComponent<XoManager>();
        _choice = Find(XoNames.MarkChoice);
        Runtime.FindAllWithTag(XoNames.CellTag, _cells);
    }

    public override void LateUpdate()
    {
        if (_label is null) return;
        _label.Text = Current();
    }

    private string Current()
    {
        if (_choice is { IsDestroyed: false }) return "";
        foreach (var cell in _cells)
            if (cell.GetComponent<ColliderBase>() is { Enabled: true }) return PlayerText;
        if (_manager is not null && _manager.IsInvoking(nameof(XoManager.pc_oyna))) return ComputerText;
        return "";
    }
}
