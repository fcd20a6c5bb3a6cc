using Tovrel.Testing;

namespace Tovrel.Desktop.Tests;

/// <summary>A test that measures with the faces a window loads: reported skipped, with the reason, where none is installed.</summary>
public sealed class WithFacesTheoryAttribute : TheoryAttribute
{
    public WithFacesTheoryAttribute()
    {
        using var faces = FontSet.MeasureWithoutWindow(FontSet.SmallLoadSize);
        if (faces is null) Skip = "no TrueType face to measure with (the window would draw Raylib's built-in font)";
    }
}

/// <summary>
/// The hub's card texts fit their cards when measured with the faces the window itself draws
/// with, rasterized at the size a frame drawn at 1× loads them and at the size of 2× and screenshots
/// (their advances are rounded to whole pixels of that size, so the two measure slightly apart).
/// </summary>
public sealed class CardTextTests
{
    [WithFacesTheory]
    [InlineData(FontSet.SmallLoadSize)]
    [InlineData(FontSet.LargeLoadSize)]
    public void Every_card_keeps_its_texts_inside_it_in_the_windows_faces(int loadSize)
    {
        using var faces = FontSet.MeasureWithoutWindow(loadSize)!;
        var d = CardText.HubWithLongestBadges();

        var faults = CardText.Faults(d, faces);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
