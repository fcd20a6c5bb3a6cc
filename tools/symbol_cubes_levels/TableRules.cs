namespace Tovrel.Tools.SymbolCubesLevels;

/// <summary>The fixed facts of the table and a checker that lists every breach of them.</summary>
public static class TableRules
{
    /// <summary>Layouts whose entries are fixed by hand; the generator writes them unchanged.</summary>
    public static IReadOnlyDictionary<int, Entry[]> GivenRows { get; } = new Dictionary<int, Entry[]>
    {
        [1] = Entries((5, 1), (9, 1), (15, 2), (19, 2)),
        [2] = Entries((0, 2), (2, 3), (4, 1), (20, 2), (22, 3), (24, 1)),
        [3] = Entries((2, 2), (4, 1), (10, 2), (20, 1)),
        [20] = Entries((5, 2), (7, 3), (8, 6), (11, 3), (16, 6), (25, 1), (29, 1), (35, 2)),
        [50] = Entries((5, 7), (7, 4), (10, 1), (18, 5), (19, 4), (20, 7), (22, 3), (24, 8), (26, 6), (30, 5),
            (33, 8), (35, 1), (40, 3), (42, 6)),
        [200] = Entries((17, 5), (18, 7), (25, 4), (27, 1), (28, 9), (29, 7), (32, 3), (33, 1), (35, 2), (37, 5),
            (41, 2), (45, 9), (46, 8), (49, 8), (59, 3), (60, 4)),
    };

    /// <summary>Layouts repeated on purpose: the second of each pair is a copy of the first.</summary>
    public static IReadOnlyList<(int Original, int Copy)> Copies { get; } = [(41, 74), (60, 62), (79, 112), (98, 100)];

    /// <summary>From this number on, no generated layout may be trivial.</summary>
    public const int FirstNonTrivial = 4;

    /// <summary>
    /// Lists the structural problems of a parsed table: count, numbering, grid bounds, symbols,
    /// given rows, copies and distinctness. Solvability is left to the caller (it needs the solver).
    /// </summary>
    public static List<string> Problems(IReadOnlyList<Layout> layouts)
    {
        var problems = new List<string>();
        if (layouts.Count != LayoutTable.Count)
            problems.Add($"table has {layouts.Count} layouts, expected {LayoutTable.Count}");
        for (int i = 0; i < layouts.Count; i++)
        {
            if (layouts[i].Number != i + 1)
                problems.Add($"layout at position {i + 1} is numbered {layouts[i].Number}");
        }
        foreach (var layout in layouts)
            problems.AddRange(EntryProblems(layout).Select(p => $"layout {layout.Number}: {p}"));

        var byNumber = new Dictionary<int, Layout>();
        foreach (var layout in layouts)
            byNumber.TryAdd(layout.Number, layout);
        foreach (var (number, entries) in GivenRows)
        {
            if (byNumber.TryGetValue(number, out var layout) && !layout.Entries.SequenceEqual(entries))
                problems.Add($"layout {number}: differs from its fixed row {LayoutTable.FormatLine(new Layout(number, entries))}");
        }
        foreach (var (original, copy) in Copies)
        {
            if (byNumber.TryGetValue(original, out var a) && byNumber.TryGetValue(copy, out var b) && a.Key != b.Key)
                problems.Add($"layout {copy}: should be identical to layout {original}");
        }
        foreach (var group in layouts.GroupBy(l => l.Key).Where(g => g.Count() > 1))
        {
            var numbers = group.Select(l => l.Number).Order().ToArray();
            bool allowed = numbers.Length == 2 && Copies.Contains((numbers[0], numbers[1]));
            if (!allowed)
                problems.Add($"layouts {string.Join(", ", numbers)} are identical");
        }
        return problems;
    }

    /// <summary>Problems within one layout: bounds, order, symbol range and that each symbol stands twice.</summary>
    public static IEnumerable<string> EntryProblems(Layout layout)
    {
        if (layout.Number is < 1 or > LayoutTable.Count)
        {
            yield return "number out of range";
            yield break;
        }
        int cells = LayoutTable.SideFor(layout.Number) * LayoutTable.SideFor(layout.Number);
        if (layout.Entries.Count == 0)
            yield return "has no entries";
        for (int i = 0; i < layout.Entries.Count; i++)
        {
            var e = layout.Entries[i];
            if (e.Cell < 0 || e.Cell >= cells)
                yield return $"cell {e.Cell} is outside the grid (cells 0..{cells - 1})";
            if (e.Symbol is < 1 or > 9)
                yield return $"symbol {e.Symbol} at cell {e.Cell} is not in 1..9";
            if (i > 0 && e.Cell <= layout.Entries[i - 1].Cell)
                yield return $"cell {e.Cell} is not in ascending order or repeats";
        }
        foreach (var group in layout.Entries.GroupBy(e => e.Symbol).Where(g => g.Count() != 2))
            yield return $"symbol {group.Key} stands on {group.Count()} cells, not 2";
    }

    private static Entry[] Entries(params (int Cell, int Symbol)[] entries) =>
        [.. entries.Select(e => new Entry(e.Cell, e.Symbol))];
}
