/*
 * Checks that WorldLocator.FindVisible turns an object's name into the window position of its
 * picture's centre, or null when the object can't be seen. World sets up a camera and screen with
 * simple numbers, and Thing places a named picture in it, so expected pixels can be worked out by
 * hand.
 */
using System.Numerics;

namespace Hotaru.Platform.Tests;

public class WorldLocatorTests
{
    /// <summary>An orthographic camera at the origin over a 1280×720 screen (64 pixels a unit) and a 1×1 unit picture.</summary>
    static (TestWorld w, Sprite sprite) World()
    {
        // The caller takes over the world and must dispose it, which is why each test wraps it in
        // a using block.
        var w = new TestWorld();
        ScreenState.Of(w.Runtime).SetSize(1280, 720);
        var cam = w.Create("Camera", typeof(Camera));
        cam.transform.position = new Vector3(0f, 0f, -10f);
        // Half the view height in units: 720 / (2 × 5.625) = 64 pixels a unit. The view therefore
        // reaches 10 units to each side, which puts x = 30 and x = 40 off screen.
        cam.GetComponent<Camera>()!.orthographicSize = 5.625f;
        var sprite = Sprite.Create(new Picture(100, 100), new Rect(0, 0, 100, 100), new Vector2(0.5f, 0f));
        return (w, sprite);
    }

    static GameObject Thing(TestWorld w, Sprite sprite, string name, Vector3 at, int layer = 0)
    {
        var go = w.Create(name, typeof(SpriteRenderer));
        go.layer = layer;
        go.transform.position = at;
        go.GetComponent<SpriteRenderer>()!.sprite = sprite;
        return go;
    }

    [Fact]
    public void A_world_object_is_pressed_at_the_centre_of_its_picture_in_window_pixels()
    {
        var (w, sprite) = World();
        using (w)
        {
            Thing(w, sprite, "Dummy", new Vector3(2f, 1f, 0f)); // pivot at its feet: the centre is half a unit up
            var at = WorldLocator.FindVisible(w.Runtime, "Dummy");
            Assert.NotNull(at);
            Assert.Equal(640f + 2f * 64f, at!.Value.X, 2);
            // The centre is at y = 1 + 0.5, so the row is 360 - 96 = 264; the column above is 640
            // + 128 = 768.
            Assert.Equal(360f - 1.5f * 64f, at.Value.Y, 2); // window rows go down
        }
    }

    // why it cannot be pressed
    [Theory]
    [InlineData("hidden")]
    [InlineData("off screen")]
    [InlineData("not drawn by the camera")]
    [InlineData("no such name")]
    public void An_object_that_is_not_on_screen_is_not_found(string why)
    {
        var (w, sprite) = World();
        using (w)
        {
            var go = Thing(w, sprite, "Dummy", why == "off screen" ? new Vector3(30f, 0f, 0f) : Vector3.Zero, layer: why == "not drawn by the camera" ? 5 : 0);
            if (why == "hidden") go.GetComponent<SpriteRenderer>()!.enabled = false;
            // A mask of 1 has only the bit of layer 0 set, and the object is on layer 5.
            if (why == "not drawn by the camera") Component.FindObjectOfType<Camera>()!.cullingMask = 1;
            Assert.Null(WorldLocator.FindVisible(w.Runtime, why == "no such name" ? "Scarecrow" : "Dummy"));
        }
    }

    [Fact]
    public void Of_two_objects_with_the_name_the_first_on_screen_is_pressed()
    {
        var (w, sprite) = World();
        using (w)
        {
            Thing(w, sprite, "Rock", new Vector3(40f, 0f, 0f));
            Thing(w, sprite, "Rock", new Vector3(-1f, 0f, 0f));
            Assert.Equal(640f - 64f, WorldLocator.FindVisible(w.Runtime, "Rock")!.Value.X, 2);
        }
    }
}
