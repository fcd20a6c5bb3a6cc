using System.Globalization;
using System.Numerics;
using Tovrel.Platform;
using Tovrel.Shell;

namespace Tovrel.Games.FallingBlocks;

/// <summary>
/// What the board's events look and sound like: a tick when a piece locks, a chime and a fading
/// flash over each cleared row, "Board full" over a stack that has reached the top, and a low
/// tone with a flash over the well when the board is wiped; and the rows-cleared count and the
/// best beside the preview. Sounds go through the effect player "sesler", so they follow the
/// sound switch. Lives on "Board"; its flashes are children of the board, placed in cell units.
/// </summary>
public sealed class BoardEffects : Script
{
    public const float FlashSeconds = 0.35f;

    /// <summary>ses1 a lock, ses2 one row, ses3 several rows at once, ses4 a wipe.</summary>
    public oyun2sesler_script? sesler;
    /// <summary>Bars one row tall across the playfield; one per row a lock can clear.</summary>
    public SpriteRenderer[] rowFlashes = [];
    public SpriteRenderer? wipeFlash;
    /// <summary>The rows cleared since the last wipe, and the most ever.</summary>
    public TextLabel? linesLabel;
    public TextLabel? bestLabel;
    /// <summary>"Board full", shown from a blocked spawn until the wipe.</summary>
    public GameObject? boardFullBanner;

    private float[] _rowAge = [];
    private float _wipeAge = float.PositiveInfinity;
    private int _nextRow;

    public override void Awake()
    {
        _rowAge = new float[rowFlashes.Length];
        Array.Fill(_rowAge, float.PositiveInfinity);
        foreach (var flash in rowFlashes) flash.Enabled = false;
        if (wipeFlash is not null) wipeFlash.Enabled = false;
        if (boardFullBanner is not null) SceneFurniture.SetVisible(boardFullBanner, false);
    }

    public void ShowLines(int lines, int best)
    {
        if (linesLabel is not null) linesLabel.Text = lines.ToString(CultureInfo.InvariantCulture);
        if (bestLabel is not null) bestLabel.Text = "BEST " + best.ToString(CultureInfo.InvariantCulture);
    }

    public void BoardFull()
    {
        if (boardFullBanner is not null) SceneFurniture.SetVisible(boardFullBanner, true);
    }

    public void Locked() => sesler?.ses1cal();

    /// <summary>Flashes the row that stood at <paramref name="row"/> (board cells) before it was cleared.</summary>
    public void RowCleared(int row)
    {
        if (rowFlashes.Length == 0) return;
        int i = _nextRow;
        _nextRow = (_nextRow + 1) % rowFlashes.Length;
        var flash = rowFlashes[i];
        var p = flash.Transform.LocalPosition;
        flash.Transform.LocalPosition = new Vector3(p.X, row + 0.5f, p.Z);
        _rowAge[i] = 0;
        Show(flash, 0);
    }

    public void LinesCleared(int count)
    {
        if (count >= 2) sesler?.ses3cal();
        else sesler?.ses2cal();
    }

    public void Wiped()
    {
        if (boardFullBanner is not null) SceneFurniture.SetVisible(boardFullBanner, false);
        sesler?.ses4cal();
        if (wipeFlash is null) return;
        _wipeAge = 0;
        Show(wipeFlash, 0);
    }

    public override void Update()
    {
        float dt = Time.DeltaTime;
        for (int i = 0; i < rowFlashes.Length; i++)
        {
            if (_rowAge[i] > FlashSeconds) continue;
            _rowAge[i] += dt;
            Show(rowFlashes[i], _rowAge[i]);
        }
        if (wipeFlash is not null && _wipeAge <= FlashSeconds * 2)
        {
            _wipeAge += dt;
            Show(wipeFlash, _wipeAge / 2);
        }
    }

    /// <summary>A flash <paramref name="age"/> seconds into its life: bright at first, fading out, then hidden.</summary>
    private static void Show(SpriteRenderer flash, float age)
    {
        float t = age / FlashSeconds;
        flash.Enabled = t < 1;
        flash.Color = Color.White.WithAlpha(1 - t * t);
    }
}
