/*
 * Checks the placement step of the atlas by itself, from names and sizes alone, without drawing a
 * picture. Layout must keep each region at its own size, inside the atlas and two pixels from its
 * neighbours, and must not depend on input order. Sizes that cannot be placed must raise an
 * ArtException.
 */
namespace Hotaru.Tools.Art.Tests;

public class LayoutTests
{
    public static TheoryData<string, (int, int)[]> Sets => new()
    {
        { "many equal squares", Enumerable.Repeat((64, 64), 40).ToArray() },
        { "mixed sizes", [(900, 1040), (900, 1000), (900, 1000), (360, 110), (360, 110), (48, 1000), (8, 8), (120, 90)] },
        { "one region", [(5, 7)] },
        { "thin strips", [(2000, 3), (3, 2000), (1, 1), (1000, 20), (20, 1000)] },
    };

    [Theory]
    [MemberData(nameof(Sets))]
    public void Regions_keep_two_pixels_apart_inside_the_atlas(string label, (int, int)[] sizes)
    {
        // Numbered names make each region unique, so a place can be matched to its size whatever
        // order Layout returns.
        var items = sizes.Select((s, i) => ($"r{i:D3}", s.Item1, s.Item2)).ToList();
        var (width, height, places) = Atlas.Layout(items);

        Assert.True(width <= Atlas.MaxSize && height <= Atlas.MaxSize, label);
        Assert.Equal(items.Count, places.Count);
        foreach (var p in places)
        {
            var size = items.Single(i => i.Item1 == p.Name);
            Assert.Equal((size.Item2, size.Item3), (p.Rect.Width, p.Rect.Height));
            // The extruded border must fit too.
            Assert.True(p.Rect.X >= 1 && p.Rect.Y >= 1 && p.Rect.Right + 1 <= width && p.Rect.Bottom + 1 <= height, $"{label}: {p.Name} at {p.Rect}");
        }
        for (int a = 0; a < places.Count; a++)
        {
            for (int b = a + 1; b < places.Count; b++)
            {
                // Each box grows by one pixel on every side, so boxes closer than two pixels
                // overlap. With edges at 10 and 12 the grown ones meet at 11; with edges at 10 and
                // 11 they cross.
                var ra = Grow(places[a].Rect);
                var rb = Grow(places[b].Rect);
                Assert.False(ra.Overlaps(rb), $"{label}: {places[a].Name} and {places[b].Name} are closer than 2 px");
            }
        }
    }

    [Fact]
    public void The_input_order_does_not_change_the_layout()
    {
        var items = new List<(string, int, int)> { ("b", 30, 40), ("a", 30, 40), ("c", 100, 10), ("d", 7, 90), ("e", 64, 64) };
        var first = Atlas.Layout(items);
        // Regions a and b have the same size, so reversing the list also tries how ties are
        // settled.
        items.Reverse();
        var second = Atlas.Layout(items);
        Assert.Equal((first.Width, first.Height), (second.Width, second.Height));
        Assert.Equal(first.Places.OrderBy(p => p.Name), second.Places.OrderBy(p => p.Name));
    }

    [Fact]
    public void A_region_too_big_for_any_atlas_is_refused_with_a_message()
    {
        // With a border pixel on each side this needs a width of 2049.
        var e = Assert.Throws<ArtException>(() => Atlas.Layout([("huge", 2047, 10)]));
        Assert.Contains("larger than", e.Message);
    }

    [Fact]
    public void Regions_that_cannot_all_fit_are_refused()
    {
        // One such region is not too large by itself; it is the five together that cannot be
        // placed.
        var items = Enumerable.Range(0, 5).Select(i => ($"big{i}", 1500, 1500)).ToList();
        Assert.Throws<ArtException>(() => Atlas.Layout(items));
    }

    private static Box Grow(Box r) => new(r.X - 1, r.Y - 1, r.Width + 2, r.Height + 2);
}
