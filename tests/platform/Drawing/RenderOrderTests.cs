/*
 * Checks the order in which RenderRegistry hands out sprite renderers, and the bounds a
 * SpriteRenderer reports. The Sprite helper makes a renderer with a layer and an order, and Order
 * reads the registry back as names, so a test changes one key and compares names. Renderers sort
 * by layer value, then sortingOrder, then creation. Tests with their own layers write render.json
 * before making the first sprite.
 */
using System.Numerics;

namespace Hotaru.Platform.Tests;

public class RenderOrderTests
{
    static SpriteRenderer Sprite(TestWorld w, string name, string layer, int order)
    {
        var r = w.Create(name, typeof(SpriteRenderer)).GetComponent<SpriteRenderer>()!;
        r.sortingLayerName = layer;
        r.sortingOrder = order;
        return r;
    }

    static string[] Order(TestWorld w) => RenderRegistry.Of(w.Runtime).Renderers.ToArray().Select(r => r.gameObject.name).ToArray();

    [Fact]
    public void Renderers_draw_by_layer_then_order_then_creation_and_resort_when_an_order_changes()
    {
        using var w = new TestWorld();
        w.Write("render.json", """{ "sortingLayers": ["Background", "Default", "Characters", "UI"] }""");
        Sprite(w, "hero", "Characters", 0);
        Sprite(w, "sky", "Background", 50);
        Sprite(w, "slime", "Characters", 0);
        Sprite(w, "floor", "Default", -3);
        var tree = Sprite(w, "tree", "Characters", -10);

        // Layer wins over order, so sky comes first despite its 50. Tree was made last but its -10
        // puts it ahead in Characters, while hero and slime tie at 0 and keep creation order.
        Assert.Equal(new[] { "sky", "floor", "tree", "hero", "slime" }, Order(w));

        tree.sortingOrder = 10;
        Assert.Equal(new[] { "sky", "floor", "hero", "slime", "tree" }, Order(w));
        // Layer values count from Default, not from the start of the list: Background is one
        // before it (-1) and Characters one after (1).
        Assert.Equal(-1, Sprite(w, "cloud", "Background", 0).sortingLayerValue);
        Assert.Equal(1, tree.sortingLayerValue);
    }

    [Fact]
    public void Hidden_renderers_leave_the_list_and_come_back_in_their_place()
    {
        using var w = new TestWorld();
        var a = Sprite(w, "a", "Default", 0);
        Sprite(w, "b", "Default", 0);
        a.enabled = false;
        Assert.Equal(new[] { "b" }, Order(w));
        a.enabled = true;
        Assert.Equal(new[] { "a", "b" }, Order(w));
        a.gameObject.SetActive(false);
        Assert.Equal(new[] { "b" }, Order(w));
        Component.Destroy(a.gameObject);
        // Reactivating between the Destroy call and the next frame must not bring the renderer
        // back into the list.
        a.gameObject.SetActive(true);
        w.Frame();
        Assert.Equal(new[] { "b" }, Order(w));
    }

    [Fact]
    public void Walking_the_renderers_after_depth_sorting_allocates_nothing()
    {
        using var w = new TestWorld();
        var all = Enumerable.Range(0, 200).Select(i => Sprite(w, "s" + i, "Default", i)).ToArray();
        _ = RenderRegistry.Of(w.Runtime).Renderers;
        // Returns the bytes this thread allocates over ten frames. Each frame first changes every
        // seventh order so that there is sorting to do: an order of 7 becomes -7 in frame 0, 8 in
        // frame 1 and -6 in frame 2.
        long Walk()
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int frame = 0; frame < 10; frame++)
            {
                for (int i = 0; i < all.Length; i += 7) all[i].sortingOrder = -all[i].sortingOrder + frame;
                foreach (var r in RenderRegistry.Of(w.Runtime).Renderers) _ = r.sortingOrder;
            }
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Walk(); // first uses (cached comparers, grown buffers) are not the steady state
        // A real allocation per walk shows in every round; the runtime's own one-off work
        // (a method recompiled on a loaded machine) shows in one at most.
        var rounds = new[] { Walk(), Walk(), Walk() };
        Assert.Equal(0, rounds.Min());
    }

    [Theory]
    [InlineData(1, 3)]     // a few sprites moving, arriving and leaving between walks
    [InlineData(2, 40)]    // many at once (a scene arriving, a crowd re-sorted)
    [InlineData(3, 1)]
    public void After_any_mix_of_moves_arrivals_and_departures_the_order_is_the_sorted_order(int seed, int opsPerWalk)
    {
        using var w = new TestWorld();
        w.Write("render.json", """{ "sortingLayers": ["Background", "Default", "Characters"] }""");
        string[] layers = ["Background", "Default", "Characters"];
        // A fixed seed replays the same operations, so a failing case can be repeated.
        var random = new Random(seed);
        var live = Enumerable.Range(0, 30).Select(i => Sprite(w, "s" + i, layers[i % 3], random.Next(-5, 5))).ToList();
        // Counts sprites ever made, not those alive, so names stay unique after removals and the
        // number in a name gives its creation order.
        int made = live.Count;
        for (int walk = 0; walk < 60; walk++)
        {
            for (int op = 0; op < opsPerWalk; op++)
            {
                var pick = live[random.Next(live.Count)];
                switch (random.Next(5))
                {
                    case 0: pick.sortingOrder = random.Next(-6, 6); break;
                    case 1: pick.sortingLayerName = layers[random.Next(3)]; break;
                    case 2: live.Add(Sprite(w, "s" + made++, layers[random.Next(3)], random.Next(-6, 6))); break;
                    // With five or fewer left the guard sends this case to default, so the list
                    // never empties and there is always a sprite to pick. A disabled sprite also
                    // leaves the expected list.
                    case 3 when live.Count > 5: pick.enabled = false; live.Remove(pick); break;
                    default: pick.sortingOrder += random.Next(-2, 3); break;
                }
            }
            // An independent full sort serves as the reference. The number is parsed because as
            // text "s12" would come before "s2".
            var expected = live.OrderBy(r => r.sortingLayerValue).ThenBy(r => r.sortingOrder).ThenBy(r => int.Parse(r.gameObject.name[1..]))
                .Select(r => r.gameObject.name);
            Assert.Equal(expected, Order(w));
        }
    }

    [Fact]
    public void An_unknown_sorting_layer_logs_once_and_draws_on_Default()
    {
        using var w = new TestWorld();
        w.Write("render.json", """{ "sortingLayers": ["Back", "Default"] }""");
        var a = Sprite(w, "a", "Charcters", 3);
        Sprite(w, "b", "Charcters", 4);
        Assert.Equal(0, a.sortingLayerValue);
        // Two sprites use the same unknown name, so a message per sprite would give two lines and
        // fail.
        Assert.Single(w.Log.Lines, l => l.Contains("Charcters"));
    }

    /// <summary>
    /// The 64×32 pixel rectangle at 100 pixels a unit is 0.64×0.32 units. A centre pivot gives half
    /// of that to each side; in the last case scale 2 makes it 1.28×0.64, so x runs from -0.64 to
    /// 0.64 and y from 0 to 0.64.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, false, 1f, -0.32f, -0.16f, 0.32f, 0.16f)]
    [InlineData(0f, 0f, false, 1f, 0f, 0f, 0.64f, 0.32f)]
    [InlineData(0f, 0f, true, 1f, -0.64f, 0f, 0f, 0.32f)]   // flipped about the pivot
    [InlineData(0.5f, 0f, false, 2f, -0.64f, 0f, 0.64f, 0.64f)]
    public void Sprite_bounds_follow_pivot_flip_and_scale(float px, float py, bool flipX, float scale, float x0, float y0, float x1, float y1)
    {
        using var w = new TestWorld();
        var tex = Texture.FromPicture(Picture.Solid(128, 64, Color.white));
        var r = w.Create("s", typeof(SpriteRenderer)).GetComponent<SpriteRenderer>()!;
        // The full name is needed because the helper method Sprite hides the type inside this
        // class.
        r.sprite = Hotaru.Platform.Sprite.Create(tex, new Rect(0, 0, 64, 32), new Vector2(px, py), 100f);
        r.flipX = flipX;
        r.transform.localScale = new Vector3(scale, scale, 1);
        r.transform.position = new Vector3(10, 20, 0);
        var b = r.bounds;
        Assert.Equal(new Vector3(10 + x0, 20 + y0, 0), b.min, new Vec3Comparer());
        Assert.Equal(new Vector3(10 + x1, 20 + y1, 0), b.max, new Vec3Comparer());
    }

    sealed class Vec3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;
        /// <summary>
        /// Vectors that are equal within the tolerance must share a hash code, and only a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
