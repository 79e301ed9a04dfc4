/*
 * Checks how ScreenAreas gathers added rectangles into a short list of disjoint ones. Fixed cases
 * pin the exact result of merging, of running past the limit and of adding empty rectangles; a
 * property test then throws random rectangles at it and checks the limit, the disjointness and the
 * coverage pixel by pixel. A rectangle's maximum edges are exclusive throughout, so a width or
 * height of zero holds no pixel.
 */
using CsCheck;
using Suds.Desktop.Rendering;

namespace Suds.Desktop.Tests.Rendering;

public sealed class ScreenAreasTests
{
    [Theory]
    // Apart, they stay apart; touching edges share no pixel.
    [InlineData(new[] { 0, 0, 10, 10, 20, 20, 30, 30 }, new[] { 0, 0, 10, 10, 20, 20, 30, 30 })]
    [InlineData(new[] { 0, 0, 10, 10, 10, 0, 20, 10 }, new[] { 0, 0, 10, 10, 10, 0, 20, 10 })]
    // Overlapping, they become one.
    [InlineData(new[] { 0, 0, 10, 10, 5, 5, 15, 15 }, new[] { 0, 0, 15, 15 })]
    // A third reaching both earlier ones takes them in, and the union then reaches a fourth.
    [InlineData(new[] { 0, 0, 10, 10, 20, 0, 30, 10, 8, 0, 22, 4, 0, 9, 2, 40 }, new[] { 0, 0, 30, 40 })]
    public void AreasNeverShareAPixelAndCoverAllAdded(int[] added, int[] expected)
    {
        var areas = new ScreenAreas();
        for (var i = 0; i < added.Length; i += 4)
        {
            // Four numbers make one rectangle: MinX, MinY, MaxX, MaxY.
            areas.Add(new PixelBounds(added[i], added[i + 1], added[i + 2], added[i + 3]));
        }

        var found = new List<PixelBounds>();
        for (var i = 0; i < areas.Count; i++) found.Add(areas[i]);
        var wanted = new List<PixelBounds>();
        for (var i = 0; i < expected.Length; i += 4)
        {
            wanted.Add(new PixelBounds(expected[i], expected[i + 1], expected[i + 2], expected[i + 3]));
        }

        // Sorted by corner, so the order in which the areas are held does not matter; disjoint,
        // non-empty areas cannot share a corner, so the sort leaves no ties.
        Assert.Equal(wanted.OrderBy(b => (b.MinX, b.MinY)), found.OrderBy(b => (b.MinX, b.MinY)));
    }

    [Fact]
    public void PastTheMostTheTwoClosestGoTogether()
    {
        var areas = new ScreenAreas();
        for (var i = 0; i < ScreenAreas.Most; i++) areas.Add(new PixelBounds(i * 100, 0, i * 100 + 10, 10));
        // The list is full of squares 90 apart; this one starts 2 past the third, which spans 200
        // to 210, so those two must join into 200 to 220.
        areas.Add(new PixelBounds(212, 0, 220, 10));

        Assert.Equal(ScreenAreas.Most, areas.Count);
        Assert.True(areas.Touches(new PixelBounds(210, 5, 212, 6)), "the gap between the closest two is not taken in");
        // The wide gap between the first two squares must stay uncovered.
        Assert.False(areas.Touches(new PixelBounds(50, 5, 51, 6)));
    }

    [Fact]
    public void EmptyRectanglesAddNothing()
    {
        var areas = new ScreenAreas();
        areas.Add(PixelBounds.Empty);
        // No width but a height of 4: one flat side is enough to be empty.
        areas.Add(new PixelBounds(5, 5, 5, 9));
        Assert.Equal(0, areas.Count);
        Assert.Equal(0, areas.Area);
    }

    [Fact]
    public void AnyRectanglesEndAsAFewDisjointOnesCoveringEveryPixelAdded()
    {
        // Sizes start at 0, so empty rectangles are mixed in; the pixel loops below simply pass
        // over them.
        var rect = Gen.Select(Gen.Int[0, 60], Gen.Int[0, 60], Gen.Int[0, 30], Gen.Int[0, 30])
            .Select((x, y, w, h) => new PixelBounds(x, y, x + w, y + h));
        rect.Array[1, 12].Sample(added =>
        {
            var areas = new ScreenAreas();
            foreach (var bounds in added) areas.Add(bounds);

            Assert.InRange(areas.Count, 0, ScreenAreas.Most);
            for (var i = 0; i < areas.Count; i++)
            {
                for (var j = i + 1; j < areas.Count; j++) Assert.False(areas[i].Overlaps(areas[j]));
            }

            foreach (var bounds in added)
            {
                for (var x = bounds.MinX; x < bounds.MaxX; x++)
                {
                    for (var y = bounds.MinY; y < bounds.MaxY; y++)
                    {
                        var pixel = new PixelBounds(x, y, x + 1, y + 1);
                        Assert.True(areas.Touches(pixel), $"pixel {x}, {y} of {bounds} left out");
                    }
                }
            }
        });
    }
}
