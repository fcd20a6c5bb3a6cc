using System.Numerics;
using Tovrel.Games.SlidePaint;
using Tovrel.Platform;
using Tovrel.Testing;

namespace Tovrel.SlidePaint.Tests;

/// <summary>
/// At every grid size of the level table, the whole grid lies on the board card and the card lies
/// inside the frame with room at its sides, so neither the cells nor the card's rounded edges are
/// cut off.
/// </summary>
public sealed class FrameTests
{
    /// <summary>Pixels of room the card keeps from each side of the 540 × 960 frame.</summary>
    private const float MarginPixels = 8;

    public static TheoryData<int> GridSizes()
    {
        var data = new TheoryData<int>();
        foreach (var b in SlidePaintTable.Brackets) data.Add(b.First);
        return data;
    }

    [Theory]
    [MemberData(nameof(GridSizes))]
    public void The_whole_grid_and_its_board_fit_inside_the_frame(int level)
    {
        var bracket = SlidePaintTable.BracketFor(level);
        // Every cell floor, so the grid's corners all have a cell.
        var g = Game.Start(level, SlidePaintTable.Parse($"{level}: 0 15 {new string('t', bracket.Cells)}"));
        var camera = g.P.Runtime.MainCamera!;
        var screen = g.P.Runtime.ScreenSize;
        Vector2 OnScreen(Vector3 world)
        {
            var p = camera.WorldToScreenPoint(world, screen);
            return new Vector2(p.X, p.Y);
        }

        var boardObject = g.P.Object("zemin_karti");
        var boardBox = CardText.SpriteBox(boardObject)!.Value;
        var boardCentre = boardObject.Transform.Position;
        var boardMin = OnScreen(boardCentre + new Vector3(boardBox.Min, 0));
        var boardMax = OnScreen(boardCentre + new Vector3(boardBox.Max, 0));
        Assert.InRange(boardMin.X, MarginPixels, screen.X - MarginPixels);
        Assert.InRange(boardMax.X, MarginPixels, screen.X - MarginPixels);
        Assert.InRange(boardMin.Y, MarginPixels, screen.Y - MarginPixels);
        Assert.InRange(boardMax.Y, MarginPixels, screen.Y - MarginPixels);

        Assert.Equal(bracket.Cells, g.P.CountWithTag(oyun6_yonetici.KareEtiketi));
        foreach (var cell in g.P.Runtime.FindAllWithTag(oyun6_yonetici.KareEtiketi))
        {
            var half = cell.Transform.LossyScale / 2;
            var min = OnScreen(cell.Transform.Position - half with { Z = 0 });
            var max = OnScreen(cell.Transform.Position + half with { Z = 0 });
            Assert.True(min.X > boardMin.X && min.Y > boardMin.Y && max.X < boardMax.X && max.Y < boardMax.Y,
                $"{cell.Name} ({min} to {max}) is not on the board ({boardMin} to {boardMax})");
        }
    }
}
