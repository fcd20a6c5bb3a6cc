using System.Globalization;
using System.Text;
using Tovrel.Games.Common;

namespace Tovrel.Games.RingsAndPoles;

/// <summary>
/// The rings-and-poles level table: for every level 1 to <see cref="RowCount"/>, five layer strings
/// L0 … L4 (L0 the bottom layer, holding the largest rings). A layer is "x" (absent) or one colour
/// digit per coloured pole. The game's table is the generated levels.txt embedded in the game;
/// the level tool compiles this same file, so it checks exactly the rows the game reads.
/// </summary>
/// <remarks>
/// Text format, one row per line, <c>#</c> starting a comment line, in the notation the rows are
/// described in: <c>&lt;level&gt;: "12", "21", "x", "x", "x"</c>.
/// </remarks>
public static class RingTable
{
    public const int RowCount = 269;
    public const int LayerCount = 5;
    public const string Absent = "x";
    /// <summary>Levels from this one on play a row drawn at random at every build.</summary>
    public const int FirstRandomLevel = 270;
    /// <summary>The rows such a level draws from, inclusive.</summary>
    public const int RandomFirst = 242, RandomLast = 268;

    public const string ResourceName = "Tovrel.Games.RingsAndPoles.levels.txt";

    /// <summary>Levels, colours C and sizes S of each bracket; the board has C + S − 1 poles.</summary>
    public static readonly (int First, int Last, int Colours, int Sizes)[] Brackets =
    [
        (1, 2, 2, 2), (3, 6, 3, 2), (7, 11, 4, 2),
        (12, 25, 4, 3), (26, 40, 5, 3), (41, 55, 6, 3), (56, 65, 7, 3), (66, 75, 8, 3), (76, 85, 9, 3),
        (86, 90, 2, 4), (91, 100, 3, 4), (101, 115, 4, 4), (116, 135, 5, 4), (136, 151, 6, 4), (152, 165, 7, 4), (166, 180, 8, 4),
        (181, 185, 2, 5), (186, 195, 3, 5), (196, 210, 4, 5), (211, 225, 5, 5), (226, 240, 6, 5), (241, 269, 7, 5),
    ];

    /// <summary>Rows the table must hold exactly as given.</summary>
    public static readonly IReadOnlyDictionary<int, string[]> GivenRows = new Dictionary<int, string[]>
    {
        [1] = ["12", "21", Absent, Absent, Absent],
        [12] = ["2715", "2571", "1725", Absent, Absent],
        [86] = ["23", "23", "32", "23", Absent],
        [181] = ["43", "34", "43", "34", "34"],
        [269] = ["8175436", "6351784", "1548376", "3756814", "8371456"],
    };

    private static readonly Lazy<Dictionary<int, string[]>> GameRows = new(LoadEmbedded);

    /// <summary>The game's own rows by level, read from the embedded table on first use.</summary>
    public static IReadOnlyDictionary<int, string[]> Game => GameRows.Value;

    /// <summary>The bracket of a table level (1 to <see cref="RowCount"/>).</summary>
    public static (int Colours, int Sizes) BracketOf(int level)
    {
        foreach (var b in Brackets)
            if (level >= b.First && level <= b.Last) return (b.Colours, b.Sizes);
        throw new ArgumentOutOfRangeException(nameof(level), level, $"the table holds levels 1 to {RowCount}");
    }

    /// <summary>Number of layers present (sizes) of a row.</summary>
    public static int SizesOf(string[] layers)
    {
        int s = 0;
        while (s < layers.Length && layers[s] != Absent) s++;
        return s;
    }

    /// <summary>Reads the row text after the level number: five quoted layer strings separated by commas.</summary>
    public static string[] ParseRow(string text)
    {
        var parts = text.Split(',');
        if (parts.Length != LayerCount) throw new FormatException($"expected {LayerCount} layer strings, got {parts.Length}");
        var layers = new string[LayerCount];
        for (int i = 0; i < LayerCount; i++)
        {
            var p = parts[i].Trim();
            if (p.Length < 2 || p[0] != '"' || p[^1] != '"') throw new FormatException($"layer {i} '{p}' is not a quoted string");
            layers[i] = p[1..^1];
        }
        return layers;
    }

    /// <summary>A row in the table's notation: <c>"12", "21", "x", "x", "x"</c>.</summary>
    public static string FormatRow(string[] layers)
    {
        var sb = new StringBuilder();
        for (int i = 0; i < layers.Length; i++)
        {
            if (i > 0) sb.Append(", ");
            sb.Append('"').Append(layers[i]).Append('"');
        }
        return sb.ToString();
    }

    /// <summary>
    /// What makes a row unplayable: not five layers; a present layer after an absent one; fewer
    /// than two or more than five sizes; layers of different lengths, outside two to nine colours,
    /// with a character that is not a digit 1 to 9, a digit twice, or not the same digits in every
    /// layer; more poles than the board holds with a spare for the extra pole. Empty when sound.
    /// </summary>
    public static List<string> Problems(string[] layers)
    {
        var problems = new List<string>();
        if (layers.Length != LayerCount)
        {
            problems.Add($"{layers.Length} layers instead of {LayerCount}");
            return problems;
        }
        int sizes = SizesOf(layers);
        for (int v = sizes; v < LayerCount; v++)
            if (layers[v] != Absent) problems.Add($"layer {v} follows an absent layer");
        if (sizes < 2 || sizes > RingRules.MaxSizes) problems.Add($"{sizes} sizes (2 to {RingRules.MaxSizes} allowed)");
        if (sizes == 0) return problems;

        string first = layers[0];
        int colours = first.Length;
        if (colours < 2 || colours > 9) problems.Add($"{colours} colours (2 to 9 allowed)");
        if (colours + sizes - 1 > RingRules.MaxPoles - 1) problems.Add($"{colours + sizes - 1} poles leave no place for the extra pole");
        var digits = new HashSet<char>();
        foreach (char c in first)
        {
            if (c < '1' || c > '9') problems.Add($"'{c}' is not a colour digit 1 to 9");
            else if (!digits.Add(c)) problems.Add($"colour {c} appears twice in layer 0");
        }
        for (int v = 1; v < sizes; v++)
        {
            var layer = layers[v];
            if (layer.Length != colours) { problems.Add($"layer {v} has {layer.Length} colours, layer 0 has {colours}"); continue; }
            var seen = new HashSet<char>(layer);
            if (seen.Count != layer.Length || !seen.SetEquals(digits)) problems.Add($"layer {v} is not an arrangement of layer 0's colours");
        }
        return problems;
    }

    /// <summary>Reads a table, refusing a row the game could not play or a repeated level.</summary>
    /// <exception cref="FormatException">A line is malformed or a row has a problem (see <see cref="Problems"/>).</exception>
    public static Dictionary<int, string[]> Parse(string text)
    {
        var rows = new Dictionary<int, string[]>();
        foreach (var (number, rowText) in LevelRows.Parse(text))
        {
            string[] layers;
            try { layers = ParseRow(rowText); }
            catch (FormatException e) { throw new FormatException($"level {number}: {e.Message}"); }
            var problems = Problems(layers);
            if (problems.Count > 0) throw new FormatException($"level {number}: {string.Join("; ", problems)}");
            rows[number] = layers;
        }
        return rows;
    }

    /// <summary>Writes rows as the <c>levels</c> command prints them: the level, a tab, then the five layers separated by tabs.</summary>
    public static void Write(TextWriter output, IReadOnlyDictionary<int, string[]> rows)
    {
        foreach (var number in rows.Keys.Order())
            output.WriteLine(number.ToString(CultureInfo.InvariantCulture) + "\t" + string.Join('\t', rows[number]));
    }

    private static Dictionary<int, string[]> LoadEmbedded() =>
        Parse(LevelRows.ReadEmbedded(typeof(RingTable).Assembly, ResourceName));
}

/// <summary>
/// The board rules on the value table [pole, slot] (slot 0 the bottom, 0 an empty slot, a ring
/// value = size × 100 + colour). The game's manager plays by these and the level tool's solver
/// replays its solutions through them.
/// </summary>
public static class RingRules
{
    public const int MaxPoles = 12;
    public const int Slots = 5;
    public const int MaxSizes = 5;
    public const int SizeStep = 100;
    /// <summary>A ring is larger than another exactly when its value exceeds the other's by more than this.</summary>
    public const int LargerMargin = 50;

    public static int Value(int size, int colour) => size * SizeStep + colour;
    public static int SizeOf(int value) => value / SizeStep;
    public static int ColourOf(int value) => value % SizeStep;

    /// <summary>
    /// Writes layer <paramref name="layer"/> (a string of colour digits) into slot
    /// <paramref name="slot"/> of poles 0, 1, …: the ring there has size <paramref name="sizes"/> −
    /// <paramref name="slot"/>. An absent layer ("x") writes nothing; characters past
    /// <paramref name="colours"/> or past the board are ignored.
    /// </summary>
    public static void WriteLayer(string layer, int slot, int sizes, int colours, int[,] values)
    {
        if (layer == RingTable.Absent || slot < 0 || slot >= Slots) return;
        int n = Math.Min(Math.Min(colours, layer.Length), values.GetLength(0));
        for (int p = 0; p < n; p++)
        {
            int colour = layer[p] - '0';
            if (colour < 1 || colour > 9) continue;
            values[p, slot] = Value(sizes - slot, colour);
        }
    }

    /// <summary>The highest occupied slot of a pole, or −1 when it is empty.</summary>
    public static int TopSlot(int[,] values, int pole)
    {
        for (int j = Slots - 1; j >= 0; j--)
            if (values[pole, j] > 0) return j;
        return -1;
    }

    /// <summary>The lowest empty slot of a pole, or −1 when all five are full.</summary>
    public static int LowestEmptySlot(int[,] values, int pole)
    {
        for (int j = 0; j < Slots; j++)
            if (values[pole, j] == 0) return j;
        return -1;
    }

    /// <summary>
    /// Whether a lifted ring of value <paramref name="lifted"/> may be dropped on
    /// <paramref name="pole"/>: an empty pole takes any ring; otherwise the ring below the lowest
    /// empty slot must be strictly larger; a full pole takes none.
    /// </summary>
    public static bool IsLegalTarget(int[,] values, int pole, int lifted)
    {
        if (values[pole, 0] == 0) return true;
        int k = LowestEmptySlot(values, pole);
        return k > 0 && values[pole, k - 1] > lifted + LargerMargin;
    }

    /// <summary>Whether slots 0 to <paramref name="sizes"/> − 1 of a pole hold rings of one colour (an empty slot breaks the run).</summary>
    public static bool IsComplete(int[,] values, int pole, int sizes)
    {
        if (values[pole, 0] == 0) return false;
        for (int j = 0; j + 1 < sizes; j++)
            if (values[pole, j] % SizeStep != values[pole, j + 1] % SizeStep) return false;
        return true;
    }
}
