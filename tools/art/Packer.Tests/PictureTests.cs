/*
 * Checks the picture operations the packer builds on: blitting with repeated edges, bleeding
 * colour into clear pixels, encoding to PNG and loading. Pixels are handled as packed uints with
 * red in the lowest byte and alpha in the highest. Encoded output is read back with StbImageSharp
 * called directly, so the check does not depend on Rgba's own loading.
 */
using StbImageSharp;

namespace Hotaru.Tools.Art.Tests;

public class PictureTests
{
    private const uint Red = 0xFF0000FFu;     // RGBA bytes FF 00 00 FF, little-endian
    private const uint Blue = 0xFFFF0000u;

    [Fact]
    public void Blitting_repeats_the_edge_pixels_into_the_padding()
    {
        var sprite = new Rgba(2, 2);
        sprite.Set(0, 0, Red);
        sprite.Set(1, 0, Blue);
        sprite.Set(0, 1, Red);
        sprite.Set(1, 1, Blue);
        // The sprite covers 2 to 3 on both axes and its extrusion 1 to 4, which leaves the
        // outermost ring of the 6 x 6 picture clear.
        var atlas = new Rgba(6, 6);
        atlas.Blit(sprite, 2, 2, extrude: 1);

        Assert.Equal(Red, atlas.Get(1, 2));   // left of the sprite
        Assert.Equal(Blue, atlas.Get(4, 3));  // right of it
        Assert.Equal(Red, atlas.Get(2, 1));   // above
        Assert.Equal(Blue, atlas.Get(3, 4));  // below
        Assert.Equal(Red, atlas.Get(1, 1));   // the corner takes the corner pixel
        Assert.Equal(0u, atlas.Get(0, 0));    // beyond the extrusion stays clear
        Assert.Equal(0u, atlas.Get(5, 5));
    }

    [Fact]
    public void Bleeding_colours_clear_pixels_near_the_sprite_and_keeps_them_clear()
    {
        var picture = new Rgba(5, 1);
        picture.Set(0, 0, Red);
        picture.BleedColour(2);

        // Colour spreads one pixel per pass while alpha stays 0, so two passes reach pixels 1 and
        // 2 but not 3.
        Assert.Equal(0x000000FFu, picture.Get(1, 0));  // red, alpha 0
        Assert.Equal(0x000000FFu, picture.Get(2, 0));
        Assert.Equal(0u, picture.Get(3, 0));           // out of reach of two passes
        Assert.Equal(Red, picture.Get(0, 0));
    }

    [Fact]
    public void Encoded_png_decodes_to_the_same_pixels_and_is_stable()
    {
        var picture = new Rgba(37, 19);
        var random = new Random(5);
        // Random alpha is included, so colour under clear pixels must survive encoding too. The
        // unequal sides would reveal swapped dimensions.
        random.NextBytes(picture.Pixels);
        byte[] png = picture.EncodePng();

        var decoded = ImageResult.FromMemory(png, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((37, 19), (decoded.Width, decoded.Height));
        Assert.Equal(picture.Pixels, decoded.Data);
        Assert.Equal(png, picture.EncodePng());
    }

    [Fact]
    public void A_file_that_is_not_a_png_is_reported_by_name()
    {
        string path = Path.Combine(Path.GetTempPath(), $"not-a-png-{Guid.NewGuid():N}.png");
        File.WriteAllText(path, "hello");
        try
        {
            var e = Assert.Throws<ArtException>(() => Rgba.Load(path));
            // The file exists and can be read, so the error has to come from its content, and it
            // must still name the path.
            Assert.Contains(path, e.Message);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
