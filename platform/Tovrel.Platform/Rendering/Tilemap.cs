using System.Numerics;

namespace Tovrel.Platform;

/// <summary>A cell of a grid, or any whole-number pair. Written and compared by value.</summary>
public readonly record struct Vector2Int(int X, int Y)
{
    public static Vector2Int Zero => default;

    public static Vector2Int operator +(Vector2Int a, Vector2Int b) => new(a.X + b.X, a.Y + b.Y);
    public static Vector2Int operator -(Vector2Int a, Vector2Int b) => new(a.X - b.X, a.Y - b.Y);

    /// <summary>Lets tables of cells be written as (x, y) pairs.</summary>
    public static implicit operator Vector2Int((int X, int Y) pair) => new(pair.X, pair.Y);

    public override string ToString() => $"({X}, {Y})";
}

/// <summary>A cell of a tile layer (x to the right, y up, z the layer's depth), or any whole-number triple.</summary>
public readonly record struct Vector3Int(int X, int Y, int Z)
{
    public static Vector3Int Zero => default;

    public static Vector3Int operator +(Vector3Int a, Vector3Int b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);
    public static Vector3Int operator -(Vector3Int a, Vector3Int b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);

    /// <summary>A pair as a cell at depth 0.</summary>
    public static implicit operator Vector3Int(Vector2Int v) => new(v.X, v.Y, 0);

    /// <summary>The x and y of a cell (its depth dropped).</summary>
    public static explicit operator Vector2Int(Vector3Int v) => new(v.X, v.Y);

    public override string ToString() => $"({X}, {Y}, {Z})";
}

/// <summary>
/// The picture a tile layer draws in a cell: a sprite authored for a unit cell (−0.5 to 0.5 on
/// both axes), stretched to the layer's cell size, and multiplied by <see cref="Color"/>.
/// One tile is shared by every cell that shows it.
/// </summary>
public sealed class Tile
{
    public Tile(string name, Sprite sprite)
    {
        Name = name;
        Sprite = sprite;
    }

    public string Name { get; }
    public Sprite Sprite { get; }
    public Color Color { get; set; } = Color.White;

    public override string ToString() => Name;
}

/// <summary>
/// A tile layer: an unbounded grid of integer cells in its object's xy plane, each holding one
/// <see cref="Tile"/> or nothing. Cell (x, y) covers x·w to (x + 1)·w and y·h to (y + 1)·h of the
/// object's local plane, where (w, h) is <see cref="CellSize"/>. Rules read the cells; the backend
/// draws every tile in place, multiplied by <see cref="Color"/>.
/// </summary>
/// <remarks>
/// Setting, clearing and reading cells allocate nothing once the layer has held its largest
/// number of tiles, so a game may lift a piece off and put it back every frame.
/// </remarks>
public sealed class Tilemap : Renderer
{
    private Dictionary<Vector3Int, Tile> _tiles = new();

    /// <summary>Local units per cell along x and y.</summary>
    public Vector2 CellSize { get; set; } = Vector2.One;
    /// <summary>Multiplies every tile's colour (a faint layer, a flash).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>How many cells hold a tile.</summary>
    public int TileCount => _tiles.Count;

    public Tile? GetTile(Vector3Int cell) => _tiles.GetValueOrDefault(cell);

    public bool HasTile(Vector3Int cell) => _tiles.ContainsKey(cell);

    /// <summary>Puts <paramref name="tile"/> in the cell, replacing what it held; null empties it.</summary>
    public void SetTile(Vector3Int cell, Tile? tile)
    {
        if (tile is null) _tiles.Remove(cell);
        else _tiles[cell] = tile;
    }

    /// <summary>Empties every cell.</summary>
    public void ClearAllTiles() => _tiles.Clear();

    /// <summary>The centre of a cell in the object's local plane.</summary>
    public Vector3 CellCenter(Vector3Int cell) => new((cell.X + 0.5f) * CellSize.X, (cell.Y + 0.5f) * CellSize.Y, 0);

    /// <summary>The filled cells and their tiles, in no particular order; enumerating allocates nothing.</summary>
    public TileEnumerator GetTiles() => new(_tiles.GetEnumerator());

    private protected override void OnCloned() => _tiles = new Dictionary<Vector3Int, Tile>(_tiles);

    /// <summary>Walks the filled cells of a layer; a struct, so a <c>foreach</c> over it allocates nothing.</summary>
    public struct TileEnumerator
    {
        private Dictionary<Vector3Int, Tile>.Enumerator _inner;

        internal TileEnumerator(Dictionary<Vector3Int, Tile>.Enumerator inner) => _inner = inner;

        public (Vector3Int Cell, Tile Tile) Current => (_inner.Current.Key, _inner.Current.Value);

        public bool MoveNext() => _inner.MoveNext();

        public readonly TileEnumerator GetEnumerator() => this;
    }
}
