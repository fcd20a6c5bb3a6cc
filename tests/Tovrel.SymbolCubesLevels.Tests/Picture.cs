using Tovrel.Tools.SymbolCubesLevels;

namespace Tovrel.SymbolCubesLevels.Tests;

/// <summary>
/// Small layouts drawn as text so a fixture shows its geometry: one string per row, cells
/// separated by spaces, a digit for a symbol and '.' for a blank cell.
/// </summary>
internal static class Picture
{
    public static (int Side, Entry[] Entries) Parse(string picture)
    {
        string[] rows = picture.Split('/', StringSplitOptions.TrimEntries);
        var entries = new List<Entry>();
        for (int r = 0; r < rows.Length; r++)
        {
            string[] cells = rows[r].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            Assert.Equal(rows.Length, cells.Length);
            for (int c = 0; c < cells.Length; c++)
            {
                if (cells[c] != ".")
                    entries.Add(new Entry(r * rows.Length + c, int.Parse(cells[c], System.Globalization.CultureInfo.InvariantCulture)));
            }
        }
        return (rows.Length, [.. entries]);
    }
}
