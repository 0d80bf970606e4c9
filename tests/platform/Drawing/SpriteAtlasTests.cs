/*
 * Checks how sprites are read from atlas files, how a missing sprite or a bad region is reported,
 * and how a sprite made from a picture tracks its pixels. Atlas writes a PNG and the JSON that
 * cuts it into regions, and scenes then name a sprite as atlas/region in a component's field.
 * Shows is the component that receives those sprites, so a test can load a scene and look at the
 * result.
 */
using System.Numerics;

namespace Hotaru.Platform.Tests;

public class SpriteAtlasTests
{
    /// <summary>
    /// Scene JSON fills these fields by name. The tests that use it pass this assembly to TestWorld
    /// so that the type name "Shows" can be found.
    /// </summary>
    public class Shows : Behaviour
    {
        public Sprite? sprite;
        public List<Sprite> frames = new();
    }

    /// <summary>
    /// regions is raw JSON text placed between the braces of "sprites", so it must hold whole
    /// entries parted by commas. The image name is resolved beside the JSON, which gives
    /// art/world.png.
    /// </summary>
    static void Atlas(TestWorld w, string regions, int width = 64, int height = 32)
    {
        var png = Picture.Solid(width, height, Color.white).EncodePng();
        Directory.CreateDirectory(Path.Combine(w.Root, "content", "art"));
        File.WriteAllBytes(Path.Combine(w.Root, "content", "art", "world.png"), png);
        w.Write("art/world.json", $$"""{ "image": "world.png", "pixelsPerUnit": 32, "sprites": { {{regions}} } }""");
    }

    [Fact]
    public void A_sprite_field_reads_atlas_and_region_and_shares_one_instance()
    {
        using var w = new TestWorld(1, typeof(SpriteAtlasTests).Assembly);
        Atlas(w, """ "spirit_0": { "rect": [0, 0, 32, 32], "pivot": [0.5, 0.25] }, "spirit_1": { "rect": [32, 0, 32, 32], "border": [4, 4, 4, 4] } """);
        w.Write("scenes/S.json", """
        { "objects": [ { "name": "A", "components": [ { "type": "Shows", "sprite": "world/spirit_0", "frames": ["world/spirit_0", "world/spirit_1"] } ] } ] }
        """);
        w.Runtime.Scenes.LoadScene("S");
        var shows = GameObject.Find("A")!.GetComponent<Shows>()!;

        var s = shows.sprite!;
        Assert.Equal(new Rect(0, 0, 32, 32), s.rect);
        Assert.Equal(new Vector2(0.5f, 0.25f), s.pivot);
        // 32 pixels at 32 pixels per unit make one unit.
        Assert.Equal(Vector2.One, s.size);
        Assert.Equal("art/world.png", s.texture.path);
        Assert.Equal((64, 32), (s.texture.width, s.texture.height));
        // Both places name world/spirit_0 and must get the same object, not two equal ones.
        Assert.Same(s, shows.frames[0]);
        Assert.Equal(new Vector4(4, 4, 4, 4), shows.frames[1].border);
        Assert.Empty(w.Log.Lines);
    }

    [Theory]
    [InlineData("world/nope", "art/world.json: no sprite 'nope'")]
    [InlineData("ghosts/boo", "art/ghosts.json: no atlas for sprite 'ghosts/boo'")]
    public void A_missing_sprite_is_one_line_naming_the_file_and_item_and_a_null_sprite(string id, string line)
    {
        using var w = new TestWorld(1, typeof(SpriteAtlasTests).Assembly);
        Atlas(w, """ "spirit_0": { "rect": [0, 0, 32, 32] } """);
        w.Write("scenes/S.json", $$"""{ "objects": [ { "name": "A", "components": [ { "type": "Shows", "sprite": "{{id}}" } ] } ] }""");
        w.Runtime.Scenes.LoadScene("S");

        Assert.Null(GameObject.Find("A")!.GetComponent<Shows>()!.sprite);
        var line1 = Assert.Single(w.Log.Lines);
        Assert.Contains(line, line1);
        // The line opens with the scene that asked for the sprite and also carries the atlas
        // message, so both ends of the broken link can be found.
        Assert.StartsWith("scenes/S.json", line1);

        Assert.Null(SpriteAtlases.Of(w.Runtime).Get(id));
        Assert.Null(SpriteAtlases.Of(w.Runtime).Get(id));
        // One line came from the scene load. The two direct lookups add one between them, so
        // asking again for the same missing id stays quiet.
        Assert.Equal(2, w.Log.Lines.Count);
    }

    [Fact]
    public void The_content_check_finds_regions_that_leave_their_picture()
    {
        using var w = new TestWorld();
        // "ok" fills the 64 by 32 picture exactly and passes. "wide" ends at 40 + 32 = 72, past
        // the width of 64, and the borders of "fat" need 6 + 6 = 12 pixels in a rect of 10.
        Atlas(w, """ "ok": { "rect": [0, 0, 64, 32] }, "wide": { "rect": [40, 0, 32, 32] }, "fat": { "rect": [0, 0, 10, 10], "border": [6, 0, 6, 0] } """);
        var errors = w.Runtime.Content.CheckAll().Select(e => e.ToString()).ToArray();
        Assert.Equal(2, errors.Length);
        Assert.Contains(errors, e => e.StartsWith("art/world.json: $.sprites.wide.rect:") && e.Contains("64×32"));
        Assert.Contains(errors, e => e.StartsWith("art/world.json: $.sprites.fat.border:"));
    }

    [Fact]
    public void A_screen_capture_becomes_a_sprite_whose_texture_knows_when_its_pixels_change()
    {
        var pic = Picture.Solid(200, 100, Color.black);
        var s = Sprite.Create(pic, new Rect(0, 0, 200, 100), new Vector2(0.5f, 0.5f), 100f);
        Assert.Equal(new Vector2(2, 1), s.size);
        int v = s.texture.version;
        // Raising the picture's version is how a change of pixels is announced; the texture must
        // show it without the sprite being made again.
        pic.Version++;
        Assert.NotEqual(v, s.texture.version);
    }
}
