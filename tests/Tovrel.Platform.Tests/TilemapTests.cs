/*
 * Checks the tile layer from the outside: filling, replacing and clearing cells, walking the
 * filled ones, placing cell centres and copying a layer along with its object. Most cases build a
 * bare Tilemap, while the copy case needs a headless runtime because Instantiate clones a whole
 * object. The two shared tiles are told apart by reference, so a test can see which one a cell
 * holds.
 */
using System.Numerics;
using Tovrel.Platform;

namespace Tovrel.Platform.Tests;

public class TilemapTests
{
    private static readonly Tile A = new("a", new Sprite("a", new RectPart(Vector2.Zero, Vector2.One, 0, Color.White)));
    private static readonly Tile B = new("b", new Sprite("b", new CirclePart(Vector2.Zero, 0.5f, Color.White)));

    [Fact]
    public void A_cell_holds_one_tile_or_nothing()
    {
        var map = new Tilemap();
        var cell = new Vector3Int(-3, 7, 0);

        map.SetTile(cell, A);
        map.SetTile(cell, B);
        map.SetTile(new Vector3Int(2, -1, 0), A);

        Assert.Same(B, map.GetTile(cell));
        Assert.Equal(2, map.TileCount);
        Assert.False(map.HasTile(new Vector3Int(-3, 7, 1))); // another depth is another cell

        // Setting null removes the cell rather than storing an empty entry, so the count falls
        // from 2 to 1.
        map.SetTile(cell, null);
        Assert.Null(map.GetTile(cell));
        Assert.False(map.HasTile(cell));
        Assert.Equal(1, map.TileCount);

        map.ClearAllTiles();
        Assert.Equal(0, map.TileCount);
    }

    [Fact]
    public void Walking_the_layer_gives_each_filled_cell_once_with_its_tile()
    {
        var map = new Tilemap();
        map.SetTile(new Vector3Int(0, 0, 0), A);
        map.SetTile(new Vector3Int(1, 0, 0), B);
        map.SetTile(new Vector3Int(1, 0, 0), A);
        map.SetTile(new Vector3Int(5, 5, 0), B);
        map.SetTile(new Vector3Int(5, 5, 0), null);

        var seen = new Dictionary<Vector3Int, Tile>();
        // Dictionary.Add throws on a key it already has, so a cell yielded twice fails here,
        // before the comparison.
        foreach (var (cell, tile) in map.GetTiles()) seen.Add(cell, tile);

        Assert.Equal(new Dictionary<Vector3Int, Tile> { [new(0, 0, 0)] = A, [new(1, 0, 0)] = A }, seen);
    }

    [Fact]
    public void Cells_are_whole_units_of_the_cell_size_from_the_origin()
    {
        var map = new Tilemap { CellSize = new Vector2(0.5f, 2) };
        // A centre is (cell + 0.5) × cell size on each axis: cell 0 gives 0.5 × 0.5 = 0.25 and 0.5
        // × 2 = 1; cell −2 gives −1.5 × 0.5 = −0.75 and −1.5 × 2 = −3.
        Assert.Equal(new Vector3(0.25f, 1, 0), map.CellCenter(Vector3Int.Zero));
        Assert.Equal(new Vector3(-0.75f, -3, 0), map.CellCenter(new Vector3Int(-2, -2, 0)));
    }

    [Fact]
    public void A_copied_layer_keeps_cells_of_its_own()
    {
        var driver = TestScenes.Single(_ => { });
        var rt = driver.Runtime;
        var template = rt.CreateTemplate("layer");
        var original = template.AddComponent<Tilemap>();
        original.SetTile(new Vector3Int(1, 1, 0), A);

        var copy = rt.Instantiate(template).GetRequiredComponent<Tilemap>();
        copy.SetTile(new Vector3Int(2, 2, 0), B);
        copy.SetTile(new Vector3Int(1, 1, 0), null);

        // The counts alone could not show shared cells, since adding one and removing one leaves 1
        // either way; the original still holding A at (1, 1, 0) does.
        Assert.Same(A, original.GetTile(new Vector3Int(1, 1, 0)));
        Assert.Equal(1, original.TileCount);
        Assert.Equal(1, copy.TileCount);
    }

    [Fact]
    public void Whole_number_pairs_and_triples_add_and_convert()
    {
        Vector2Int pair = (-1, 2);
        Vector3Int cell = pair;
        Assert.Equal(new Vector3Int(-1, 2, 0), cell);
        Assert.Equal(new Vector3Int(2, 5, 1), cell + new Vector3Int(3, 3, 1));
        Assert.Equal(new Vector2Int(-1, 2), (Vector2Int)new Vector3Int(-1, 2, 9));
    }
}
