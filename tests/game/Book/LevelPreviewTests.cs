/*
 * Writes a scene file, lets a LevelPreview run for one frame and checks the centre and height it
 * ends with. The height is twice the camera's orthographicSize: 2 gives 4 and 5.6 gives 11.2. A
 * scene without a camera must leave the starting (9, 9) and 6 alone.
 */
using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game.Tests;

public class LevelPreviewTests
{
    [Theory]
    // The level's camera, nested or at the root, gives the frame; without one the authored frame stays.
    [InlineData("""{ "objects": [ { "name": "Level Camera", "position": [3, 4, -10], "components": [ { "type": "Camera", "orthographic": true, "orthographicSize": 2 } ] } ] }""", 3f, 4f, 4f)]
    [InlineData("""{ "objects": [ { "name": "Level", "children": [ { "name": "Level Camera", "position": [7.5, 1, -10], "components": [ { "type": "Camera", "orthographicSize": 5.6 } ] } ] } ] }""", 7.5f, 1f, 11.2f)]
    [InlineData("""{ "objects": [ { "name": "Somewhere" } ] }""", 9f, 9f, 6f)]
    public void The_menu_picture_is_framed_where_the_level_camera_starts(string scene, float x, float y, float height)
    {
        using var w = new TestWorld();
        w.Write("scenes/LevelX.json", scene);
        // The fields are filled while the object is dormant, so the component already has its
        // scene and fallback frame when Live starts it.
        var go = TestWorld.Dormant("ScreenShoot", typeof(Image), typeof(LevelPreview));
        var preview = go.GetComponent<LevelPreview>()!;
        preview.scene = "LevelX";
        preview.map = "maps/none.tmj";
        preview.centre = new Vector2(9f, 9f);
        preview.viewHeight = 6f;
        w.Live(go);
        w.Frame();
        Assert.Equal(new Vector2(x, y), preview.centre);
        Assert.Equal(height, preview.viewHeight, 3);
    }
}
