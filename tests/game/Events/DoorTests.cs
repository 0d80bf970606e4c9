/*
 * Checks how four kinds of passage open: a Door told by open(), an AbrePuerta and a PuertaSecreta
 * moved by a variable's Change(), and a Barrera that watches a variable and the spirit's distance.
 * Each test fills in the fields while the object is dormant, brings it live, triggers it and
 * samples it at chosen moments. Positions in mid-slide are held to a range, those after the end to
 * a tighter value. The clocks differ: Door stands still at timeScale 0, while AbrePuerta moves on
 * regardless.
 */
using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game.Tests;

public class DoorTests
{
    [Fact]
    public void An_opened_door_slides_left_once_game_time_runs_again()
    {
        using var w = new TestWorld();
        var go = TestWorld.Dormant("Door", typeof(Door));
        go.transform.localPosition = new Vector3(2, 1, 0);
        w.Live(go);
        w.Seconds(0.5f);
        w.Runtime.Time.timeScale = 0f; // opened from the lock panel, during its dialog
        go.GetComponent<Door>()!.open();
        w.Seconds(1f);
        Assert.Equal(2f, go.transform.localPosition.X);

        w.Runtime.Time.timeScale = 1f;
        w.Seconds(0.25f);
        // The slide covers 1.2, from 2 to 0.8, and its middle is 1.4; a quarter of a second brings
        // the door about there.
        Assert.InRange(go.transform.localPosition.X, 1.3f, 1.5f);
        w.Seconds(1f);
        Assert.Equal(0.8f, go.transform.localPosition.X, 4);
        Assert.Equal(1f, go.transform.localPosition.Y);
        // Back at 0 once the slide is over.
        Assert.Equal(0f, go.GetComponent<Door>()!.animationStart);
    }

    [Fact]
    public void A_sliding_door_moves_by_its_offset_on_real_time_and_restarts_from_its_start_on_each_change()
    {
        using var w = new TestWorld();
        w.Runtime.Time.timeScale = 0f;
        var v = new FloatVar();
        var go = TestWorld.Dormant("Gate", typeof(AbrePuerta));
        go.transform.position = new Vector3(1, 1, 0);
        var d = go.GetComponent<AbrePuerta>()!;
        d.abre = v;
        // An offset and not a target: starting from y = 1 the gate ends at 3, and halfway through
        // tiempo it is near 2.
        d.posFinal = new Vector3(0, 2, 0);
        d.tiempo = 1f;
        w.Live(go);
        w.Frame();
        v.Change();
        w.Seconds(0.5f, 0.01f);
        Assert.InRange(go.transform.position.Y, 1.9f, 2.1f);
        w.Seconds(1f, 0.01f);
        // At 2 units per second a frame of 0.01 seconds moves the gate 0.02, so one frame too many
        // stays within the 0.03 allowed.
        Assert.InRange(go.transform.position.Y, 3f, 3.03f); // at most a frame past the end

        v.Change();
        w.Frame(1, 0.01f);
        // One frame after the second change the gate is near 1.02. Had it gone on from where it
        // stood, it would be above 3.
        Assert.InRange(go.transform.position.Y, 1f, 1.05f); // jumped back to its start first
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    [InlineData(-1f, false)]
    public void A_secret_wall_slides_to_its_place_only_when_its_variable_turns_positive(float value, bool opens)
    {
        using var w = new TestWorld();
        var v = new FloatVar();
        var go = TestWorld.Dormant("Wall", typeof(PuertaSecreta));
        go.transform.localPosition = new Vector3(0, 0, 0);
        var p = go.GetComponent<PuertaSecreta>()!;
        p.desencadenante = v;
        p.posicionFinal = new Vector3(-2, 0, 0);
        p.tiempo = 0.5f;
        w.Live(go);
        w.Frame();
        v.Value = value;
        // Setting Value alone tells nobody; Change() is what makes the wall look at the new value.
        v.Change();
        w.Seconds(0.25f, 0.01f);
        // Half of tiempo has passed, so an opening wall is near -1, half of its way to -2.
        if (opens) Assert.InRange(go.transform.localPosition.X, -1.1f, -0.9f);
        w.Seconds(1f, 0.01f);
        Assert.Equal(opens ? -2f : 0f, go.transform.localPosition.X); // ends exactly at its place
    }

    [Theory]
    [InlineData(0f, 0.2f, false)] // shut, however close the spirit comes
    [InlineData(1f, 3f, false)]   // open, but the spirit is far
    [InlineData(1f, 0.2f, true)]
    public void A_barrier_opens_once_when_its_variable_is_one_and_the_spirit_is_near(float value, float spiritX, bool opens)
    {
        using var w = new TestWorld();
        var spirit = TestWorld.Dormant("Spirit", typeof(Spirit));
        // The spirit is never made live: its place is enough for the barrier to measure. Against a
        // distancia of 1, 0.2 counts as near and 3 as far.
        spirit.transform.position = new Vector3(spiritX, 0, 0);
        var open = Sprite.Create(Picture.Solid(4, 4, Color.white), new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f));
        var go = TestWorld.Dormant("Barrier", typeof(BoxCollider2D), typeof(SpriteRenderer), typeof(Barrera));
        var b = go.GetComponent<Barrera>()!;
        b.seAbre = new FloatVar { Value = value };
        b.abierta = open;
        b.distancia = 1f;
        b.espiritu = spirit.GetComponent<Spirit>();
        w.Live(go);
        // No Change() is called, so the barrier has to notice value and distance by itself within
        // these frames.
        w.Frame(3);
        Assert.Equal(!opens, go.GetComponent<BoxCollider2D>()!.enabled);
        Assert.Equal(opens, go.GetComponent<SpriteRenderer>()!.sprite == open);
        // An opened barrier switches itself off, so it does not open a second time.
        Assert.Equal(!opens, b.enabled);
    }
}
