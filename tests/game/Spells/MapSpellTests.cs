/*
 * Checks what the map spell draws, when it fades and what it costs, over a small tiled floor. The
 * Map helper builds the grid, a spirit, one enemy and the wired spell, and the tests then call
 * showMap directly and count or measure the children it makes. Calling showMap again while the map
 * is up closes it, so the state left by an earlier call matters.
 */
using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game.Tests;

public class MapSpellTests
{
    static readonly TileInfo Moss = new(TileColliderType.None, "floor"), Tree = new(TileColliderType.Grid, "tree");

    static (MapSpell map, CanvasGroup group, SpellButton button) Map(SpellRig r, Vector3 spiritAt)
    {
        var grid = TestWorld.Dormant("Grid", typeof(Grid));
        var tiles = new GameObject("Floor tilemap");
        var floor = tiles.AddComponent<Tilemap>();
        tiles.transform.SetParent(grid.transform, false);
        // The floor runs from -10 to 10 both ways, which holds the whole map window for the spirit
        // positions used here. Cells whose x + y is a multiple of 4 are trees, negative sums
        // included, since their remainder is 0 too.
        for (int x = -10; x <= 10; x++)
            for (int y = -10; y <= 10; y++)
                floor.SetTile(new Vector3Int(x, y), (x + y) % 4 == 0 ? Tree : Moss);
        r.w.Live(grid);
        var spirit = TestWorld.Dormant("Spirit", typeof(Spirit));
        spirit.transform.localPosition = spiritAt;
        r.w.Live(spirit);
        var enemy = r.w.Create("Bat");
        enemy.tag = "Enemy";
        enemy.transform.position = spiritAt + new Vector3(2, 1, 0);

        var go = GameObject.With<RectTransform>("Map");
        go.AddComponent<CanvasGroup>();
        var map = go.AddComponent<MapSpell>();
        map.tile = TestWorld.Dormant("Square");
        map.spiritPrefab = TestWorld.Dormant("You");
        map.enemigoPrefab = TestWorld.Dormant("Foe");
        // The expected window for the value 2 is 4 cells to either side of the centre and 2 above
        // and below.
        map.casillasMapa = 2;
        map.tiempoMapa = new FloatVar { Value = 3 };
        map.zoomMapa = new FloatVar { Value = 1 };
        map.enemigosMapa = new FloatVar { Value = 1 };
        map.cristalesMapa = new FloatVar { Value = 0 };
        var buttonGo = GameObject.With<RectTransform>("Map button");
        map.button = buttonGo.AddComponent<SpellButton>();
        r.w.Live(buttonGo);
        r.w.Live(go);
        r.w.Frame();
        return (map, go.GetComponent<CanvasGroup>()!, map.button);
    }

    /// <summary>
    /// Matches by the start of the name, so a suffix on an instantiated copy does not spoil the
    /// count.
    /// </summary>
    static int Count(MapSpell m, string name) => Enumerable.Range(0, m.transform.childCount).Count(i => m.transform.GetChild(i).name.StartsWith(name));

    [Fact]
    public void The_map_squares_floor_cells_round_the_spirit_s_cell_and_marks_it_and_the_enemies()
    {
        using var r = new SpellRig();
        var (map, _, _) = Map(r, new Vector3(-0.5f, 3.7f, 0));
        map.showMap();
        // A 9 × 5 window centred on cell (0, 3) (truncated toward zero); every fourth diagonal is a tree.
        int floor = 0;
        // The centre cell (0, 3) gives the + 3. Of the 45 cells in the window 11 are trees, which
        // leaves 34 squares to be drawn.
        for (int i = -4; i <= 4; i++)
            for (int j = -2; j <= 2; j++)
                if ((i + 3 + j) % 4 != 0) floor++;
        Assert.Equal(floor, Count(map, "Square"));
        var first = Enumerable.Range(0, map.transform.childCount).Select(i => map.transform.GetChild(i)).First(t => t.name.StartsWith("Square"));
        // Brings x into the range from -100 up to 0, so it does not matter which column the first
        // square is in. For example -400.5 leaves -0.5, then 99.5 after adding 100, and -0.5 again
        // at the end.
        Assert.Equal(-0.5f, (first.localPosition.X % 100f + 100f) % 100f - 100f, 3); // shifted by the spirit's fraction
        Assert.Equal(1, Count(map, "You"));
        Assert.Equal(1, Count(map, "Foe"));
        Assert.Equal(80f, r.Pool("free").Value);
        Assert.Equal(0.3f, map.transform.localScale.X, 4);
    }

    [Fact]
    public void It_fades_in_stays_fades_out_then_clears_and_lets_go_of_its_button()
    {
        using var r = new SpellRig();
        var (map, group, button) = Map(r, Vector3.Zero);
        button.SelectSpell();
        map.showMap();
        // The checks fall at 0.1, 1.6, 2.9 and 3.2 s of a map that lasts 3 s: half faded in, fully
        // shown, half faded out, gone.
        r.w.Seconds(0.1f);
        Assert.InRange(group.alpha, 0.4f, 0.6f);
        r.w.Seconds(1.5f);
        Assert.Equal(1f, group.alpha);
        r.w.Seconds(1.3f);
        Assert.InRange(group.alpha, 0.3f, 0.7f);
        r.w.Seconds(0.3f);
        Assert.False(map.showing);
        Assert.False(button.selected);
        // The squares are counted one frame after the map has stopped showing, which gives their
        // removal time to finish.
        r.w.Frame();
        Assert.Equal(0, map.transform.childCount);
    }

    [Fact]
    public void A_second_press_fades_it_out_at_once_and_a_refused_press_draws_nothing()
    {
        using var r = new SpellRig();
        var (map, _, _) = Map(r, Vector3.Zero);
        map.showMap();
        r.w.Seconds(1f);
        // This press comes at 1 s, well before the 3 s are up, so being gone 0.25 s later is the
        // work of the press and not of the timer.
        map.showMap();
        r.w.Seconds(0.25f);
        Assert.False(map.showing);

        // The map costs 20, as the first test shows, so 15 is too little: the pool is left alone
        // and no child appears.
        r.Pool("free").Value = 15;
        map.showMap();
        r.w.Frame();
        Assert.Equal(0, map.transform.childCount);
        Assert.Equal(15f, r.Pool("free").Value);
    }
}
