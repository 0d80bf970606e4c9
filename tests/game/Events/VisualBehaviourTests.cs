/*
 * Checks behaviours that shape what the player sees: draw order by height, direction triggers,
 * turning to velocity, fading lights, and the spawners of lights, stains and drops. The direction
 * and turning tests get a live moving body from Mover; the trigger tests then set a velocity, step
 * frames and read the result through Fired, which also clears it for the next step. Timed tests
 * advance the clock with Seconds and accept a small range, because a spawn or fade step can fall
 * on either side of a frame. Where DistanciaActivacion takes part it is disabled and its activa
 * flag is set by hand.
 */
using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game.Tests;

public class VisualBehaviourTests
{
    /// <summary>
    /// The expected order is y times -100, rounded to a whole number with halves going to the even
    /// one: 1.5 gives -150, and 0.125 gives -12.5 and so -12.
    /// </summary>
    [Theory]
    [InlineData(1.5f, -150)]
    [InlineData(0.125f, -12)] // 12.5 goes to the even 12
    [InlineData(-2f, 200)]
    public void Sprites_are_ordered_by_height_so_lower_ones_are_drawn_in_front(float y, int order)
    {
        using var w = new TestWorld();
        var still = TestWorld.Dormant("Rock", typeof(SpriteRenderer), typeof(OrdenEstatico));
        still.transform.position = new Vector3(0, y, 0);
        var moving = TestWorld.Dormant("Moth", typeof(SpriteRenderer), typeof(SetProfundidad));
        w.Live(still);
        w.Live(moving);
        w.Frame();
        Assert.Equal(order, still.GetComponent<SpriteRenderer>()!.sortingOrder);

        // The moving object went live at another height, so its order must be worked out again
        // after the move. The change in x must not count.
        moving.transform.position = new Vector3(5, y, 0);
        w.Frame();
        Assert.Equal(order, moving.GetComponent<SpriteRenderer>()!.sortingOrder);
    }

    /// <summary>
    /// Holds the trigger names of both direction behaviours, so one controller serves all the
    /// tests. The single state has no transitions that could use up a trigger, so one that was set
    /// stays set until Fired looks.
    /// </summary>
    const string Triggers = """
        { "parameters": { "lado": "trigger", "delante": "trigger", "detrás": "trigger",
                          "espalda": "trigger", "frente": "trigger", "derecha": "trigger", "izquierda": "trigger" },
          "defaultState": "s", "states": { "s": { "length": 1 } } }
        """;

    /// <summary>
    /// Order matters: the controller file is written before it is fetched, and the behaviours and
    /// controller are in place before Live. The one frame at the end runs with no velocity set, so
    /// start-up is over before a test begins to steer.
    /// </summary>
    static (GameObject go, Animator anim, Rigidbody2D rb) Mover(TestWorld w, params Type[] behaviours)
    {
        w.Write("animations/dirs.json", Triggers);
        var go = TestWorld.Dormant("Mover", typeof(Rigidbody2D), typeof(SpriteRenderer), typeof(Animator));
        foreach (var b in behaviours) go.AddComponent(b);
        var anim = go.GetComponent<Animator>()!;
        anim.controller = w.Runtime.AnimatorControllers().Get("dirs");
        w.Live(go);
        w.Frame();
        return (go, anim, go.GetComponent<Rigidbody2D>()!);
    }

    /// <summary>The triggers set since the last look, in a fixed order; then clears them.</summary>
    static string Fired(Animator a)
    {
        var names = new[] { "lado", "delante", "detrás", "espalda", "frente", "derecha", "izquierda" };
        // ToArray fixes the list before the triggers are reset. A lazy query would run again
        // inside Join, find nothing set and return an empty string.
        var set = names.Where(a.GetBool).ToArray();
        foreach (var n in set) a.ResetTrigger(n);
        return string.Join(",", set);
    }

    [Fact]
    public void Direction_animation_fires_each_direction_once_and_flips_for_leftward_moves()
    {
        using var w = new TestWorld();
        var (go, anim, rb) = Mover(w, typeof(AnimacionDireccion));
        var sr = go.GetComponent<SpriteRenderer>()!;

        // The larger part of the velocity decides: 2 sideways against 0.5 up gives the side
        // trigger, and the flip tells left from right. Further down, 0.2 against -3 counts as
        // downward.
        rb.velocity = new Vector2(-2, 0.5f);
        w.Frame();
        Assert.Equal("lado", Fired(anim));
        Assert.True(sr.flipX);
        w.Frame(5);
        Assert.Equal("", Fired(anim)); // the same way: no new trigger

        rb.velocity = new Vector2(0.2f, -3);
        w.Frame(5);
        Assert.Equal("delante", Fired(anim));
        rb.velocity = new Vector2(0, 3);
        w.Frame();
        Assert.Equal("detrás", Fired(anim));
        rb.velocity = Vector2.Zero;
        w.Frame(3);
        Assert.Equal("", Fired(anim)); // standing still changes nothing
        Assert.Equal("detrás", go.GetComponent<AnimacionDireccion>()!.dir);
    }

    [Fact]
    public void Creature_animation_follows_velocity_changes_only_while_awake()
    {
        using var w = new TestWorld();
        var (go, anim, rb) = Mover(w, typeof(DistanciaActivacion), typeof(AnimacionSegunDireccion));
        var da = go.GetComponent<DistanciaActivacion>()!;
        da.enabled = false; // no spirit here: drive the switch by hand
        da.activa = true;
        // The third entry repeats the second velocity and so expects no trigger. The others go by
        // the larger part: (1, 2) is up, (-3, 1) is left and (0.5, -1) is down.
        foreach (var (v, expected) in new[] { (new Vector2(1, 2), "espalda"), (new Vector2(-3, 1), "izquierda"), (new Vector2(-3, 1), ""), (new Vector2(0.5f, -1), "frente") })
        {
            rb.velocity = v;
            w.Frame();
            Assert.Equal(expected, Fired(anim));
        }
        da.activa = false;
        // Rightward is a new direction after the downward one, so the silence comes from activa
        // being false and not from an unchanged direction.
        rb.velocity = new Vector2(4, 0);
        w.Frame();
        Assert.Equal("", Fired(anim));
    }

    /// <summary>
    /// The angles count from straight down: right is 90, up is 180, and left is 270 rather than
    /// -90.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 90f)]
    [InlineData(0f, 1f, 180f)]
    [InlineData(-1f, 0f, 270f)]
    public void Moving_things_turn_to_their_velocity(float vx, float vy, float degrees)
    {
        using var w = new TestWorld();
        var (go, _, rb) = Mover(w, typeof(RotateToDirection));
        rb.velocity = new Vector2(vx, vy);
        w.Frame();
        Assert.Equal(degrees, go.transform.eulerAngles.Z, 2);
    }

    [Fact]
    public void A_light_fades_in_stays_and_fades_out_in_real_time_then_goes()
    {
        using var w = new TestWorld();
        w.Runtime.Time.timeScale = 0f; // lights run while a dialog pauses the game
        var go = TestWorld.Dormant("Light", typeof(Image), typeof(LuzFondo));
        go.GetComponent<LuzFondo>()!.maxSpeed = 0f;
        w.Live(go);
        var image = go.GetComponent<Image>()!;
        // A frame of only 1 ms shows the light near its starting alpha of 0. The later steps fit
        // one second in, one second full and one second out: about half at 0.5 s, full at 1.5 s,
        // half at 2.5 s and gone by 3.1 s.
        w.Frame(1, 0.001f);
        Assert.InRange(image.color.a, 0f, 0.01f);
        w.Seconds(0.5f, 0.01f);
        Assert.InRange(image.color.a, 0.45f, 0.55f);
        w.Seconds(1f, 0.01f);
        Assert.Equal(1f, image.color.a, 2);
        w.Seconds(1f, 0.01f);
        Assert.InRange(image.color.a, 0.45f, 0.55f);
        w.Seconds(0.6f, 0.01f);
        // The object itself is tested as a bool, which turns false once it has been destroyed.
        Assert.False(go);
    }

    [Fact]
    public void Background_lights_appear_fifty_at_once_then_ten_a_second_on_the_reference_screen()
    {
        using var w = new TestWorld();
        var go = TestWorld.Dormant("Lights", typeof(CreaLucesFondo));
        var c = go.GetComponent<CreaLucesFondo>()!;
        c.luces = new[] { TestWorld.Dormant("L") };
        w.Live(go);
        // Kept to 1 ms so that the opening batch can be counted almost apart from the timed ones;
        // one second later 50 + 10 gives 60, with one either way.
        w.Frame(1, 0.001f);
        Assert.InRange(go.transform.childCount, 50, 51); // the first timed one may come on the first frame
        w.Seconds(1f, 0.01f);
        Assert.InRange(go.transform.childCount, 59, 61);
        for (int i = 0; i < go.transform.childCount; i++)
        {
            var p = go.transform.GetChild(i).localPosition;
            // The limits are half of 1920 by 1080 around the parent's centre, with the upper edge
            // left out.
            Assert.InRange(p.X, -960, 959);
            Assert.InRange(p.Y, -540, 539);
        }
    }

    [Theory]
    [InlineData(4f, 1f, 50)]  // a quarter of the link damaged: a quarter of the top rate
    [InlineData(4f, 0f, 0)]
    [InlineData(0f, 1f, 0)]   // no link length: no stains, no division by zero
    public void Stains_spread_in_proportion_to_the_damaged_share_of_the_link(float link, float damage, int perSecond)
    {
        using var w = new TestWorld();
        var go = TestWorld.Dormant("Stains", typeof(CapaManchas));
        var c = go.GetComponent<CapaManchas>()!;
        c.luces = new[] { TestWorld.Dormant("Stain") };
        c.vínculo = new FloatVar { Value = link };
        c.dañoVínculo = new FloatVar { Value = damage };
        w.Live(go);
        w.Seconds(1f, 0.01f);
        // One stain of slack on both sides for frame timing; Max keeps the lower limit from going
        // below 0 when none are expected.
        Assert.InRange(go.transform.childCount, Math.Max(0, perSecond - 1), perSecond + 1);
    }

    [Fact]
    public void A_dropper_with_three_templates_only_drops_the_first_two_and_only_while_awake()
    {
        // The fixed seed makes the random picks repeatable, so finding both A and B below does not
        // depend on luck.
        using var w = new TestWorld(seed: 7);
        var parent = w.Create("Parent");
        var go = TestWorld.Dormant("Dropper", typeof(DistanciaActivacion), typeof(CreaPeriodico));
        var da = go.GetComponent<DistanciaActivacion>()!;
        da.enabled = false;
        var c = go.GetComponent<CreaPeriodico>()!;
        c.intervalo = 0.1f;
        c.elementos = new[] { TestWorld.Dormant("A"), TestWorld.Dormant("B"), TestWorld.Dormant("C") };
        w.Live(go, parent.transform);
        w.Seconds(2f);
        Assert.Equal(1, parent.transform.childCount); // asleep: nothing but itself

        da.activa = true;
        w.Seconds(5f);
        // Drops become siblings of the dropper, so the parent's children include the dropper
        // itself. The first letter tells which template a drop came from, and D is the dropper,
        // which is left out.
        var names = Enumerable.Range(0, parent.transform.childCount).Select(i => parent.transform.GetChild(i).name[..1]).Where(n => n != "D").ToList();
        // Five seconds at one drop per 0.1 s is about 50, so 20 leaves a wide margin.
        Assert.True(names.Count > 20);
        Assert.Contains("A", names);
        Assert.Contains("B", names);
        Assert.DoesNotContain("C", names);
    }
}
