/*
 * Checks the shipped Bestiary scene and Corral, the component that fills a pen with the creature
 * named in criatura and keeps its residents inside. The first three tests load the real scene
 * through Bestiary() and go through its pens one after another, with the spirit hovering near them
 * or walking in. The last two build a single pen by hand to try a missing creature, the adoption
 * of newcomers and the pull back to the fence. Bodies are moved by setting the Rigidbody2D
 * position and mostly the transform with it, so that physics and scene agree on where they are.
 */
using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game.Tests;

/// <summary>The bestiary as shipped, and the pen that puts each creature in and keeps it there.</summary>
public class BestiaryTests
{
    /// <summary>Every creature the game has, by the template names the pens point at.</summary>
    public static readonly string[] Creatures =
    {
        "enemies/Slime", "enemies/Jelly", "enemies/Spider", "enemies/Blob",
        "enemies/Snake", "enemies/JumpingStone", "enemies/Mole", "enemies/Seed", "enemies/Bat", "enemies/Interceptor", "enemies/Exploder",
        "enemies/Golem", "enemies/GuardianNest", "enemies/ShieldGenerator", "enemies/ShieldDoor",
        "enemies/FrostBoss", "enemies/Portal", "enemies/Spy", "enemies/SpyCamera",
    };

    /// <summary>
    /// Loads the shipped scene and hands over a world that the caller must dispose. The screen size
    /// is set before loading, and the two frames give the pens time to bring in their creatures.
    /// </summary>
    public static TestWorld Bestiary()
    {
        var w = TestWorld.OverRealContent();
        ScreenState.Of(w.Runtime).SetSize(1280, 720);
        Assert.NotNull(w.Runtime.Scenes.LoadScene("Bestiary"));
        w.Frame(2);
        return w;
    }

    [Fact]
    public void Every_creature_has_a_pen_that_holds_it_at_its_centre_or_says_once_that_it_is_missing()
    {
        using var w = Bestiary();
        var pens = Component.FindObjectsOfType<Corral>();
        // Both lists are sorted, so order does not matter, but a pen that is missing, extra or
        // doubled fails the test.
        Assert.Equal(Creatures.OrderBy(c => c), pens.Select(p => p.criatura).OrderBy(c => c));
        foreach (var pen in pens)
        {
            // The content decides which branch applies, so adding a creature's template later
            // moves its pen from "reported once" to "holds a live enemy" without a change here.
            bool exists = w.Runtime.Files.DataExists($"templates/{pen.criatura}.json");
            // The quotes around the name keep one creature from matching a longer name that begins
            // the same way.
            int lines = w.Log.Lines.Count(l => l.Contains($"'{pen.criatura}'"));
            if (exists)
            {
                Assert.True(pen.creature && pen.creature!.IsLive, pen.criatura);
                Assert.Equal("Enemy", pen.creature.tag);
                Assert.Equal(pen.transform, pen.creature.transform.parent);
                Assert.True((pen.creature.transform.position - pen.transform.position).Length() < 0.5f, pen.criatura);
                Assert.Equal(0, lines);
            }
            else
            {
                Assert.Null(pen.creature);
                Assert.Equal(1, lines);
            }
        }
        // The pens' boards stand above their fences, one per pen.
        Assert.All(pens, p => Assert.NotNull(p.transform.Find("Board/Name")?.gameObject.GetComponent<Text>()));
    }

    [Fact]
    public void Woken_creatures_stay_in_their_pens_while_the_spirit_hovers_over_each_fence()
    {
        using var w = Bestiary();
        w.Asset<FloatVar>("vars/spirit/linkDistance").Value = 1000f; // the spirit leaves Nami behind
        var spirit = w.Runtime.Scenes.FindObjectOfType<Spirit>()!;
        var body = spirit.GetComponent<Rigidbody2D>()!;
        var pens = Component.FindObjectsOfType<Corral>();
        // Puts the spirit somewhere at once and lets the game run there. Body and transform are
        // both set, so neither pulls the spirit back to the old place.
        void Hover(Vector2 at, float seconds)
        {
            body.position = at;
            spirit.transform.position = new Vector3(at, 0f);
            w.Seconds(seconds);
        }
        foreach (var pen in pens.Where(p => p.creature))
        {
            // Over the pen, near enough to wake even the jellyfish, then out past the east fence:
            // the jellyfish chases with a trigger collider that no wall stops.
            var centre = pen.transform.position.XY();
            Hover(centre + new Vector2(2f, 0f), 1f);
            Hover(centre + new Vector2(pen.tamaño.X / 2f + 1.3f, 0f), 3f);
            // After each stop the residents of all pens are checked, not just those of the pen
            // visited, since the spirit may wake neighbours too.
            foreach (var other in pens)
                foreach (var r in other.residents)
                    Assert.True(other.Holds(r.transform.position.XY()), $"{r.name} left the pen of {other.criatura}: {r.transform.position}");
        }
        var jelly = pens.Single(p => p.criatura == "enemies/Jelly");
        // Without this the test could pass with a jellyfish that slept throughout. It also passes
        // when the creature is gone or was not there.
        Assert.True(!jelly.creature || jelly.creature!.GetComponent<FollowSpirit>()!.following || jelly.creature.GetComponent<Medusa>()!.joined,
            "the jellyfish woke and gave chase");
    }

    [Fact]
    public void The_spirit_and_Nami_go_into_every_pen_by_its_gate_and_no_further_than_its_fences()
    {
        using var w = Bestiary();
        var spirit = w.Runtime.Scenes.FindObjectOfType<Spirit>()!;
        var nami = GameObject.Find("Nami")!;
        var input = InputState.Of(w.Runtime);
        void Put(GameObject go, Vector2 at)
        {
            go.GetComponent<Rigidbody2D>()!.position = at;
            go.transform.position = new Vector3(at, 0f);
        }
        // The way in is what is tried here, not what waits inside (a plant would hold Nami).
        foreach (var go in w.Runtime.Scenes.FindAllWithTag("Enemy")) Component.Destroy(go);
        // The frame lets the removal take effect before the first pen is tried.
        w.Frame();
        foreach (var pen in Component.FindObjectsOfType<Corral>())
        {
            var c = pen.transform.position.XY();
            // The fence row lies one unit below the pen's inner area. With a centre at y = 10 and
            // a height of 6 that is 10 - 3 - 1 = 6.
            float south = c.Y - pen.tamaño.Y / 2f - 1f; // the south fence's row
            var gate = new Vector2(c.X - 0.5f, south + 0.5f);
            // The gate is half a unit left of the centre. The spirit starts 1 unit below the fence
            // row and has to end more than 1.5 above it, so it must climb over 2.5 units in 1.8 s.
            // Nami starts a unit further back.
            Put(spirit.gameObject, gate - new Vector2(0f, 1.5f));
            Put(nami, gate - new Vector2(0f, 2.5f));
            w.Frame(2);
            input.SetAxis("Vertical", 1f);
            w.Seconds(1.8f);
            // The axis stays as set until it is changed, so it is put back to 0 before the next
            // move or it would carry on into it.
            input.SetAxis("Vertical", 0f);
            Assert.True(spirit.transform.position.Y > south + 1.5f, $"the spirit did not get into the pen of {pen.criatura}: {spirit.transform.position}");
            Assert.True(w.FramesUntil(() => nami.transform.position.Y > south + 1.5f, 300), $"Nami did not follow into the pen of {pen.criatura}: {nami.transform.position}");
            // Pressed against the east fence, the spirit stays inside it.
            input.SetAxis("Horizontal", 1f);
            w.Seconds(2f);
            input.SetAxis("Horizontal", 0f);
            // The lower bound matters too: the spirit must have reached the right half, so the
            // fence was really tried.
            Assert.InRange(spirit.transform.position.X, c.X, c.X + pen.tamaño.X / 2f);
        }
    }

    [Theory]
    [InlineData("", "names no creature")]
    [InlineData("enemies/Unicorn", "there is no creature 'enemies/Unicorn' yet")]
    public void A_pen_without_its_creature_stays_empty_with_one_line(string criatura, string line)
    {
        using var w = TestWorld.OverRealContent();
        var go = TestWorld.Dormant("Pen", typeof(Corral));
        go.GetComponent<Corral>()!.criatura = criatura;
        w.Live(go);
        // Several frames run so that a complaint repeated on every frame would break the check for
        // a single line.
        w.Frame(3);
        Assert.Null(go.GetComponent<Corral>()!.creature);
        Assert.Single(w.Log.Lines, l => l.Contains(line));
    }

    [Fact]
    public void A_pen_takes_in_what_appears_inside_it_and_pulls_back_what_slips_out()
    {
        using var w = TestWorld.OverRealContent();
        var level = w.Create("Level", typeof(Level));
        // A bare tagged object serves as the spirit. At 20 units from the pen it is too far away
        // to wake the jellyfish, so what moves the creatures is the pen.
        var spirit = TestWorld.Dormant("Spirit");
        spirit.tag = "Spirit";
        spirit.transform.position = new Vector3(0f, 30f, 0f);
        w.Live(spirit);
        var pen = TestWorld.Dormant("Pen", typeof(Corral));
        pen.transform.position = new Vector3(10f, 10f, 0f);
        var corral = pen.GetComponent<Corral>()!;
        corral.criatura = "enemies/Jelly";
        w.Live(pen, level.transform);
        w.Frame(2);
        var jelly = corral.creature!;
        // A blobling born inside the pen, as a splitting creature leaves them.
        var born = w.Runtime.Content.Instantiate("enemies/Blobling", new Vector3(11f, 10.5f, 0f), level.transform)!;
        // The pen looks for newcomers at intervals. Waiting for two of them makes sure that a look
        // falls after the birth.
        w.Seconds(Corral.AdoptInterval * 2f);
        Assert.Contains(born, corral.residents);

        // Carried and thrown out of the pen: back at the fence, with no speed outwards.
        jelly.transform.position = new Vector3(20f, 10f, 0f);
        jelly.GetComponent<Rigidbody2D>()!.position = new Vector2(20f, 10f);
        jelly.GetComponent<Rigidbody2D>()!.velocity = new Vector2(3f, 1f);
        // Here the body alone is moved, 8 units below the centre, to try the south side as well as
        // the east.
        born.GetComponent<Rigidbody2D>()!.position = new Vector2(10f, 2f);
        w.Frame(2);
        // The jellyfish is set down Margin inside the edge. With a width of 8 and a margin of 0.5,
        // for example, that would be 10 + 4 - 0.5 = 13.5.
        Assert.Equal(10f + corral.tamaño.X / 2f - Corral.Margin, jelly.transform.position.X, 2);
        // The outward speed of 3 must be gone, or the creature would push at the fence again on
        // the next frame.
        Assert.True(jelly.GetComponent<Rigidbody2D>()!.velocity.X <= 0f);
        Assert.InRange(born.transform.position.Y, 10f - corral.tamaño.Y / 2f + Corral.Margin - 0.01f, 8f);

        // An enemy that was never inside is none of the pen's business.
        var stranger = w.Runtime.Content.Instantiate("enemies/Slime", new Vector3(30f, 10f, 0f), level.transform)!;
        w.Seconds(1f);
        Assert.DoesNotContain(stranger, corral.residents);
        // Compared at zero decimals, so the slime may shift a little but must not be drawn towards
        // the pen 20 units away.
        Assert.Equal(30f, stranger.transform.position.X, 0);
    }
}
