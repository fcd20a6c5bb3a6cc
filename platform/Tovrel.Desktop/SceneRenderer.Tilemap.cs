using System.Numerics;
using Raylib_cs;
using Tovrel.Desktop.Geometry;
using Tovrel.Platform;

namespace Tovrel.Desktop;

internal sealed partial class SceneRenderer
{
    /// <summary>
    /// Every tile of a layer, each its tile's sprite stretched over its cell. The sprites' triangles
    /// come from the same cache as plain sprites, so a layer of a few kinds of tile tessellates a
    /// few sprites once and then only walks its cells: nothing is allocated per frame.
    /// </summary>
    private void DrawTilemap(Tilemap map, Matrix4x4 world)
    {
        if (map.TileCount == 0 || map.Color.A <= 0) return;
        var size = map.CellSize;
        var stretch = Matrix4x4.CreateScale(size.X, size.Y, 1);
        foreach (var (cell, tile) in map.GetTiles())
        {
            var center = map.CellCenter(cell);
            var cellWorld = stretch * Matrix4x4.CreateTranslation(center) * world;
            var mesh = MeshOf(tile.Sprite, cellWorld);
            if (mesh.Runs.Length == 0) continue;
            Push(cellWorld);
            DrawMesh2D(mesh, Multiply(tile.Color, map.Color), cellWorld);
            Rlgl.PopMatrix();
        }
    }
}
