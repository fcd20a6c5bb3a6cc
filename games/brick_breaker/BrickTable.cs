using System.Globalization;
using System.Text;
using Tovrel.Games.Common;

namespace Tovrel.Games.BrickBreaker;

/// <summary>The outline of a brick.</summary>
public enum BrickShape
{
    /// <summary>A square filling one cell.</summary>
    Square,
    /// <summary>A round brick filling one cell.</summary>
    Circle,
    /// <summary>A smaller square turned by 45 degrees.</summary>
    Diamond,
    /// <summary>A bar two cells wide (its cell and the one to its right), turned by its angle (only bars turn; a diamond is always at 45 degrees).</summary>
    Bar,
}

/// <summary>
/// One brick of a layout: its shape, the grid cell it stands on (column 0 to 8 from the left,
/// row 0 to 9 from the top), its rotation about the screen axis in degrees, its colour index
/// (<c>renkkodu</c>) and its hit count (<c>sayidegeri</c>).
/// </summary>
public readonly record struct BrickSpec(BrickShape Shape, int Column, int Row, int Angle, int Colour, int Hits)
{
    /// <summary>Centre of the brick in grid units (column, row); a bar sits between its two cells.</summary>
    public (double X, double Y) Centre => Shape == BrickShape.Bar ? (Column + 0.5, Row) : (Column, Row);

    /// <summary>The cells the brick covers.</summary>
    public IEnumerable<(int Column, int Row)> Cells
    {
        get
        {
            yield return (Column, Row);
            if (Shape == BrickShape.Bar) yield return (Column + 1, Row);
        }
    }
}

/// <summary>One layout: the score that fills the bar (<c>TargetScore</c>) and the bricks.</summary>
public sealed record BrickLayout(int Number, int TargetScore, IReadOnlyList<BrickSpec> Bricks)
{
    /// <summary>The lowest row any brick stands on.</summary>
    public int LowestRow => Bricks.Count == 0 ? 0 : Bricks.Max(b => b.Row);

    public int TotalHits => Bricks.Sum(b => b.Hits);
}

/// <summary>
/// The fifty brick-breaker layouts, one per scene "BricksBreakerLevel1" to "BricksBreakerLevel50".
/// Both the game and its level tool compile this file, so the tool checks exactly what the scenes
/// are built from.
/// </summary>
/// <remarks>
/// Row notation: <c>&lt;number&gt;: &lt;TargetScore&gt; | &lt;brick&gt; &lt;brick&gt; ...</c>, a brick
/// being <c>&lt;shape&gt;&lt;column&gt;.&lt;row&gt;[@&lt;angle&gt;]:&lt;colour&gt;x&lt;hits&gt;</c> with shape
/// <c>s</c> (square), <c>c</c> (circle), <c>d</c> (diamond) or <c>b</c> (bar over two cells), for
/// example <c>1: 300 | s3.1:0x2 b4.2@30:1x5</c>.
/// </remarks>
public static class BrickTable
{
    public const int LayoutCount = 50;
    public const int Columns = 9;
    /// <summary>Rows a layout may use, from the top; the game-over line lies below them.</summary>
    public const int Rows = 10;
    /// <summary>Colours in the palette; colour indices are taken modulo this.</summary>
    public const int PaletteSize = 6;
    public const int MaxHits = 99;

    /// <summary>Grid step in world units, and the world position of cell (0, 0).</summary>
    public const float CellSize = 0.6f;
    public const float FirstColumnX = -2.4f;
    public const float FirstRowY = 3.2f;

    /// <summary>
    /// The row at which a brick reaches the game-over zone: bricks step down one row after every
    /// volley, so a layout whose lowest brick stands on row r allows this minus r volleys.
    /// </summary>
    public const int GameOverRow = 10;

    private static readonly char[] ShapeLetters = ['s', 'c', 'd', 'b'];

    public static (float X, float Y) WorldCentre(BrickSpec brick)
    {
        var (x, y) = brick.Centre;
        return (FirstColumnX + (float)x * CellSize, FirstRowY - (float)y * CellSize);
    }

    /// <summary>Volleys the player has before the lowest brick reaches the game-over zone.</summary>
    public static int VolleysAllowed(BrickLayout layout) => GameOverRow - layout.LowestRow;

    public static List<BrickLayout> Parse(string text)
    {
        var layouts = new List<BrickLayout>();
        foreach (var (number, row) in LevelRows.Parse(text)) layouts.Add(ParseRow(number, row));
        return layouts;
    }

    public static BrickLayout ParseRow(int number, string row)
    {
        int bar = row.IndexOf('|', StringComparison.Ordinal);
        if (bar < 0) throw new FormatException($"layout {number}: expected '<TargetScore> | <bricks>'");
        if (!int.TryParse(row.AsSpan(0, bar).Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int target) || target <= 0)
            throw new FormatException($"layout {number}: bad TargetScore '{row[..bar].Trim()}'");
        var bricks = new List<BrickSpec>();
        foreach (var token in row[(bar + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries))
            bricks.Add(ParseBrick(number, token));
        return new BrickLayout(number, target, bricks);
    }

    private static BrickSpec ParseBrick(int number, string token)
    {
        FormatException Bad() => new($"layout {number}: bad brick '{token}'");
        int shapeIndex = Array.IndexOf(ShapeLetters, token.Length > 0 ? token[0] : ' ');
        if (shapeIndex < 0) throw Bad();
        int colon = token.IndexOf(':', StringComparison.Ordinal);
        int x = token.IndexOf('x', StringComparison.Ordinal);
        if (colon < 0 || x < colon) throw Bad();
        var place = token[1..colon];
        int angle = 0;
        int at = place.IndexOf('@', StringComparison.Ordinal);
        if (at >= 0)
        {
            angle = Int(place[(at + 1)..], Bad, allowSign: true);
            place = place[..at];
        }
        var cell = place.Split('.');
        if (cell.Length != 2) throw Bad();
        var shape = (BrickShape)shapeIndex;
        return new BrickSpec(shape, Int(cell[0], Bad), Int(cell[1], Bad), angle,
            Int(token[(colon + 1)..x], Bad), Int(token[(x + 1)..], Bad));
    }

    private static int Int(string s, Func<FormatException> bad, bool allowSign = false) =>
        int.TryParse(s, allowSign ? NumberStyles.AllowLeadingSign : NumberStyles.None, CultureInfo.InvariantCulture, out int v) ? v : throw bad();

    public static string Format(BrickLayout layout)
    {
        var sb = new StringBuilder();
        sb.Append(layout.TargetScore.ToString(CultureInfo.InvariantCulture)).Append(" |");
        foreach (var b in layout.Bricks)
        {
            sb.Append(' ').Append(ShapeLetters[(int)b.Shape])
                .Append(b.Column.ToString(CultureInfo.InvariantCulture)).Append('.').Append(b.Row.ToString(CultureInfo.InvariantCulture));
            if (b.Angle != 0) sb.Append('@').Append(b.Angle.ToString(CultureInfo.InvariantCulture));
            sb.Append(':').Append(b.Colour.ToString(CultureInfo.InvariantCulture))
                .Append('x').Append(b.Hits.ToString(CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }

    /// <summary>Prints the table as the app's <c>levels brick_breaker</c> command shows it (number, tab, row).</summary>
    public static void Write(TextWriter output, IEnumerable<BrickLayout> layouts) =>
        LevelRows.Write(output, layouts.Select(l => (l.Number, Format(l))));

    /// <summary>Writes the table in its file form, <c>&lt;number&gt;: &lt;row&gt;</c> a line.</summary>
    public static void WriteFile(TextWriter output, IEnumerable<BrickLayout> layouts)
    {
        foreach (var l in layouts) output.WriteLine(l.Number.ToString(CultureInfo.InvariantCulture) + ": " + Format(l));
    }

    /// <summary>Cells the layout's bricks cover.</summary>
    public static int Area(BrickLayout layout) => layout.Bricks.Sum(b => b.Shape == BrickShape.Bar ? 2 : 1);

    /// <summary>
    /// The faults of one layout, empty when it is sound: bricks inside the grid, none on top of
    /// another, colours inside the palette, hit counts from 1 to <see cref="MaxHits"/>, and at least
    /// two volleys before the game-over line.
    /// </summary>
    public static List<string> Faults(BrickLayout layout)
    {
        var faults = new List<string>();
        if (layout.Bricks.Count == 0) faults.Add("no bricks");
        var taken = new HashSet<(int, int)>();
        var clearance = new List<(BrickSpec Bar, int Column, int Row)>();
        foreach (var b in layout.Bricks)
        {
            foreach (var (c, r) in b.Cells)
            {
                if (c < 0 || c >= Columns || r < 0 || r >= Rows) faults.Add($"brick at {b.Column}.{b.Row} leaves the grid");
                else if (!taken.Add((c, r))) faults.Add($"two bricks on cell {c}.{r}");
            }
            if (b.Colour < 0 || b.Colour >= PaletteSize) faults.Add($"brick at {b.Column}.{b.Row} has colour {b.Colour}");
            if (b.Hits < 1 || b.Hits > MaxHits) faults.Add($"brick at {b.Column}.{b.Row} has {b.Hits} hits");
            if (b.Shape != BrickShape.Bar && b.Angle != 0) faults.Add($"brick at {b.Column}.{b.Row}: only bars turn");
            if (b.Angle is < -90 or > 90) faults.Add($"brick at {b.Column}.{b.Row} turned by {b.Angle}");
            // A turned bar reaches into the cells around it (above, below and one to each side);
            // those must be free, and it keeps a column away from the walls.
            if (b.Shape == BrickShape.Bar && b.Angle != 0)
            {
                if (b.Row == 0 || b.Row == Rows - 1 || b.Column == 0 || b.Column + 1 == Columns - 1)
                    faults.Add($"turned bar at {b.Column}.{b.Row} touches the grid's edge");
                foreach (var (c, r) in b.Cells)
                    foreach (int dr in (ReadOnlySpan<int>)[-1, 1]) clearance.Add((b, c, r + dr));
                foreach (int c in (ReadOnlySpan<int>)[b.Column - 1, b.Column + 2]) clearance.Add((b, c, b.Row));
            }
        }
        foreach (var (b, c, r) in clearance)
            if (taken.Contains((c, r))) faults.Add($"turned bar at {b.Column}.{b.Row} overlaps cell {c}.{r}");
        if (layout.TargetScore < 100) faults.Add("TargetScore below 100 (the score bar would settle short of its mark)");
        if (VolleysAllowed(layout) < 2) faults.Add("fewer than two volleys before the game-over line");
        return faults;
    }
}
