using Tovrel.Platform;
using Tovrel.Platform.Testing;

namespace Tovrel.Platform.Tests;

/// <summary>A label with a widest width is drawn smaller, as a whole, only when its widest line would pass it.</summary>
public class TextFitTests
{
    /// <summary>Every character half a line height wide.</summary>
    private sealed class HalfWide : ITextMetrics
    {
        public float LineWidth(ReadOnlySpan<char> line, bool bold) => line.Length * 0.5f;
    }

    [Theory]
    [InlineData("abcd", 0.5f, 0f, 0.5f)]       // no limit
    [InlineData("abcd", 0.5f, 1f, 0.5f)]       // exactly as wide as allowed
    [InlineData("abcd", 0.5f, 2f, 0.5f)]       // narrower than allowed: never drawn larger
    [InlineData("abcdefgh", 0.5f, 1f, 0.25f)]  // twice too wide: half the size
    [InlineData("ab\nabcdefgh\nabc", 0.5f, 1f, 0.25f)] // the widest line decides
    [InlineData("", 0.5f, 1f, 0.5f)]
    public void Drawn_size(string text, float size, float maxWidth, float expected)
    {
        TextLabel label = null!;
        HeadlessDriver.Start(new SceneRegistry().Register("s", rt => label = rt.Create("t").AddComponent<TextLabel>(t =>
        {
            t.Text = text;
            t.Size = size;
            t.MaxWidth = maxWidth;
        })), "s");

        Assert.Equal(expected, label.DrawnSize(new HalfWide()), 4);
    }

    [Fact]
    public void The_built_in_widths_are_those_of_the_faces_the_window_draws_with()
    {
        // "Symbol Cubes" in DejaVu Sans Bold: 16267 units over a 2384-unit line.
        Assert.Equal(16267 / 2384f, BuiltInTextMetrics.Instance.LineWidth("Symbol Cubes", bold: true), 4);
        // A character outside the table counts as the widest letter, never narrower.
        Assert.True(BuiltInTextMetrics.Instance.LineWidth("ğ", bold: false) >= BuiltInTextMetrics.Instance.LineWidth("W", bold: false));
    }
}
