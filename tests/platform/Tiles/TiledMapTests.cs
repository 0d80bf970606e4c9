/*
 * Loads one small Tiled map into a fresh test world and checks what the build leaves behind: the
 * object tree, the tile data per cell, the colliders that answer physics queries, and the object
 * rectangles. Each test gets its own world and level from Small and disposes the world when it
 * ends. Objects are then looked up by name through GameObject.Find, which takes no world argument,
 * so the map has to be built before any lookup. The expected cells use y pointing up, so the
 * bottom row of the map is y = 0.
 */
using System.Numerics;

namespace Hotaru.Platform.Tests;

public class TiledMapTests
{
    static (TestWorld w, GameObject level) Small()
    {
        // The tile fixtures go in before the map is requested, because building the map needs its
        // files to be present.
        var w = new TestWorld();
        w.AddTileFixtures();
        return (w, w.Map("maps/small.tmj"));
    }

    [Fact]
    public void A_map_becomes_one_object_per_layer_named_after_it_with_groups_nested()
    {
        var (w, level) = Small();
        // A deconstructed tuple cannot carry a using, so a second variable takes over disposing
        // the world at the end of the test.
        using var _ = w;
        Assert.Empty(w.Log.Lines);
        Assert.NotNull(level.GetComponent<Grid>());
        // The comparison is ordered, so it pins the sequence of the layers as well as their names;
        // Walls must not show up here because it sits inside the Decor group.
        Assert.Equal(new[] { "Floor tilemap", "Decor" }, level.transform.Children.Select(c => c.gameObject.name));
        Assert.NotNull(GameObject.Find("Level/Decor/Walls")?.GetComponent<Tilemap>());
        var floor = GameObject.Find("Floor tilemap")!.GetComponent<Tilemap>()!;
        Assert.Equal(new BoundsInt(0, 0, 6, 4), floor.cellBounds);
        Assert.Equal(23, floor.tileCount); // 24 cells, one gap
        var map = level.GetComponent<TiledMap>()!;
        Assert.Equal((6, 4), (map.width, map.height));
        Assert.Equal("forest", map.properties["music"]);
    }

    [Theory]
    // cell x, y (row 0 of the file is the top, y = 3)  kind    collider   has tile
    [InlineData(0, 0, "wall", TileColliderType.Grid, true)]
    [InlineData(5, 3, "wall", TileColliderType.Grid, true)]
    [InlineData(3, 1, "grass", TileColliderType.None, true)]
    [InlineData(1, 1, "grass", TileColliderType.Sprite, true)] // under the rock
    [InlineData(2, 1, "water", TileColliderType.Grid, true)]
    [InlineData(4, 1, "", TileColliderType.None, false)]
    [InlineData(3, 2, "grass", TileColliderType.Sprite, true)] // floor under the tree: solid through the Walls layer
    [InlineData(1, 2, "grass", TileColliderType.None, true)]
    [InlineData(9, 9, "", TileColliderType.None, false)]
    public void Floor_cells_report_their_tile_kind_and_collider_type(int x, int y, string kind, TileColliderType collider, bool has)
    {
        var (w, _) = Small();
        using var _w = w;
        var floor = GameObject.Find("Floor tilemap")!.GetComponent<Tilemap>()!;
        var cell = new Vector3Int(x, y);
        Assert.Equal(has, floor.HasTile(cell));
        // A cell without a tile yields null, which is turned into an empty kind to match the two
        // rows that expect no tile: the gap at (4, 1) and (9, 9), which lies outside the 6 by 4
        // bounds.
        Assert.Equal(kind, floor.GetTile(cell)?.kind ?? "");
        Assert.Equal(collider, floor.GetColliderType(cell));
    }

    [Fact]
    public void Each_cell_carries_what_drawing_needs_image_rectangle_flips_order_and_tint()
    {
        var (w, _) = Small();
        using var _w = w;
        var floor = GameObject.Find("Floor tilemap")!.GetComponent<Tilemap>()!;
        var grass = floor.GetTile(new Vector3Int(1, 2))!;
        Assert.Equal("art/tiles/forest.png", grass.image);
        Assert.Equal(new Rect(0, 0, 64, 64), grass.sourceRect);
        // The wall image starts 64 pixels further along x than the grass image, so a wrong tile
        // index or tile width shows up as a shifted rectangle.
        Assert.Equal(new Rect(64, 0, 64, 64), floor.GetTile(new Vector3Int(0, 0))!.sourceRect);
        Assert.Equal(TileFlip.Horizontal, floor.GetTileFlags(new Vector3Int(1, 2)));
        // Flips combine as flags: this cell carries two at once, while its neighbours at x = 1 and
        // x = 3 have one and none.
        Assert.Equal(TileFlip.Vertical | TileFlip.Diagonal, floor.GetTileFlags(new Vector3Int(2, 2)));
        Assert.Equal(TileFlip.None, floor.GetTileFlags(new Vector3Int(3, 2)));

        var walls = GameObject.Find("Walls")!;
        Assert.Equal(new Rect(0, 64, 64, 64), walls.GetComponent<Tilemap>()!.GetTile(new Vector3Int(3, 2))!.sourceRect);
        Assert.Equal(TiledMap.BaseSortingOrder, GameObject.Find("Floor tilemap")!.GetComponent<TilemapRenderer>()!.sortingOrder);
        Assert.Equal(5, walls.GetComponent<TilemapRenderer>()!.sortingOrder);

        var shadows = GameObject.Find("Level/Decor/Shadows")!;
        var shadow = shadows.GetComponent<Tilemap>()!;
        Assert.Equal("art/tiles/markers.png", shadow.GetTile(new Vector3Int(0, 0))!.image);
        Assert.Equal("shadow", shadow.GetTile(new Vector3Int(0, 0))!.kind);
        // The layer's alpha is a product of three factors, 0.5 × 0.5 × 128/255, or about 0.125,
        // compared to three decimals. Dropping any one factor would at least double or nearly
        // double the result.
        Assert.Equal(0.5f * 0.5f * (128 / 255f), shadow.color.a, 3);
        Assert.Equal(0f, shadow.color.g);
        // A hidden layer still gets its tilemap and renderer, but the renderer is switched off and
        // no collider is added, so it can neither be seen nor hit.
        Assert.False(shadows.GetComponent<TilemapRenderer>()!.enabled);
        Assert.Null(shadows.GetComponent<TilemapCollider2D>());
    }

    [Fact]
    public void Solid_cells_become_merged_rectangles_and_drawn_shapes_follow_the_mirror()
    {
        var (w, _) = Small();
        using var _w = w;
        var floor = GameObject.Find("Floor tilemap")!.GetComponent<TilemapCollider2D>()!;
        // Only cells of collider type Grid are merged here. Column 0 is solid at y = 1 and y = 2
        // and gives the rectangle (0, 1, 1, 2), while (1, 1) and (3, 2) are of type Sprite and are
        // covered by the Walls collider instead. Sorting makes the check independent of the order
        // in which rectangles are produced.
        Assert.Equal(new[] { new Rect(0, 0, 6, 1), new Rect(0, 1, 1, 2), new Rect(2, 1, 1, 1), new Rect(5, 1, 1, 2), new Rect(0, 3, 6, 1) },
            floor.cellRects.OrderBy(r => r.y).ThenBy(r => r.x));
        var walls = GameObject.Find("Walls")!.GetComponent<TilemapCollider2D>()!;
        // The rock's shape is its lower-left quarter, mirrored to the lower-right.
        Assert.Equal(new[] { new Rect(1.5f, 1, 0.5f, 0.5f), new Rect(3, 2, 1, 1) }, walls.cellRects.OrderBy(r => r.x));

        Assert.Equal("Floor tilemap", Physics2D.OverlapPoint(new Vector2(0.5f, 0.5f))?.name);
        // The mirrored quarter spans x 1.5 to 2 and y 1 to 1.5, so this point hits it. The next
        // one, at x = 1.25, lies in the same cell but in the half that the mirror left empty.
        Assert.Equal("Walls", Physics2D.OverlapPoint(new Vector2(1.75f, 1.25f))?.name);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(1.25f, 1.25f)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(4.5f, 1.5f))); // the gap has no tile and no wall
    }

    [Fact]
    public void Object_layers_are_kept_as_world_rectangles()
    {
        var (w, level) = Small();
        using var _w = w;
        var objects = level.GetComponent<TiledMap>()!.objects;
        var nami = objects.Single(o => o.name == "NamiStart");
        // The spawn sits in the middle of cell (1, 1), so the position is already in world units
        // with y up, not in the pixels of a map file.
        Assert.Equal(new Vector2(1.5f, 1.5f), nami.center);
        Assert.Equal("spawn", nami.type);
        var door = objects.Single(o => o.name == "Door");
        Assert.Equal(new Rect(4, 1, 1, 2), door.rect);
        Assert.Equal("true", door.properties["opens"]);
        Assert.Equal("Spawns", door.layer);
    }

    [Fact]
    public void A_copy_of_a_built_map_keeps_its_tiles_without_building_twice()
    {
        var (w, level) = Small();
        using var _w = w;
        var copy = Component.Instantiate(level);
        // A copy that built its layers again would end up with more than these two children.
        Assert.Equal(2, copy.transform.childCount);
        var floor = copy.transform.Find("Floor tilemap")!.gameObject.GetComponent<Tilemap>()!;
        Assert.Equal(23, floor.tileCount);
        // Clearing a cell in the copy must leave the first map's cell in place, which shows that
        // the two tilemaps do not share their cell storage.
        floor.SetTile(new Vector3Int(1, 1), null);
        Assert.True(GameObject.Find("Level/Floor tilemap")!.GetComponent<Tilemap>()!.HasTile(new Vector3Int(1, 1)));
    }
}
