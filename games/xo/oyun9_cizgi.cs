using System.Numerics;
using Tovrel.Platform;

namespace Tovrel.Games.Xo;

/// <summary>
/// A drawn line of three in a row (the 3 × 3 board's "cizgi_line", and each copy of the 4 × 4
/// line templates). It owns a line renderer with exactly two points; a renderer on a child (the
/// dark edge drawn under the line) follows the same two points. While both points are the same
/// (a line reset to the origin) nothing is drawn: a renderer would still paint its round end there.
/// </summary>
public sealed class oyun9_cizgi : Script
{
    private readonly List<LineRenderer> _lines = new();
    private float[] _widths = [];

    public override void Awake()
    {
        _lines.Clear();
        GameObject.GetComponentsInChildren(_lines);
        _widths = new float[_lines.Count];
        for (int i = 0; i < _lines.Count; i++)
        {
            _widths[i] = _lines[i].Width;
            _lines[i].PositionCount = 2;
        }
        cizgiyi_sifirla();
    }

    /// <summary>Both points back to the origin: nothing is drawn.</summary>
    public void cizgiyi_sifirla() => SetPoints(Vector3.Zero, Vector3.Zero);

    /// <summary>Draws from <paramref name="a"/> to <paramref name="b"/>, both brought 0.4 nearer the camera.</summary>
    public void cizgiyiciz(Vector3 a, Vector3 b)
    {
        var lift = new Vector3(0, 0, XoNames.LineLift);
        SetPoints(a - lift, b - lift);
    }

    /// <summary>
    /// Gives the line the look of its owner's lines on the 4 × 4 board: the player's wide and
    /// gold, the computer's narrow and pale, so width tells them apart as well as colour. Its dark
    /// edge keeps the same margin. Takes effect when the line is next drawn.
    /// </summary>
    public void SetOwner(int kim)
    {
        if (_lines.Count == 0) return;
        bool player = kim == 1;
        float width = player ? XoArt.PlayerLineWidth : XoArt.ComputerLineWidth;
        _lines[0].Color = player ? XoArt.PlayerLineColor : XoArt.ComputerLineColor;
        for (int i = 0; i < _widths.Length; i++) _widths[i] = i == 0 ? width : width + XoArt.LineEdge;
    }

    private void SetPoints(Vector3 a, Vector3 b)
    {
        bool drawn = a != b;
        for (int i = 0; i < _lines.Count; i++)
        {
            _lines[i].SetPosition(0, a);
            _lines[i].SetPosition(1, b);
            _lines[i].Width = drawn ? _widths[i] : 0;
        }
    }
}
