/*
 * Plays two boss fights through in simulated time and checks each phase as it comes. Each test
 * builds its scene in a fresh EnemyRig, holds the fight back with a FloatVar at 0, then sets it to
 * 1 and alternates stepping the clock with assertions. The steps add up, so changing one duration
 * shifts the phase that later assertions land in.
 */
using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game.Tests;

public class BossTests
{
    static void Near(float expected, float actual, float tolerance = 1e-3f)
        => Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void The_freezing_boss_lifts_its_captives_to_the_belt_carries_them_off_and_its_death_frees_them_and_fires_the_bombs()
    {
        using var r = new EnemyRig();
        var on = new FloatVar();
        var belt = TestWorld.Dormant("Belt");
        belt.transform.position = new Vector3(0f, 2f, 0f);
        r.w.Live(belt);
        var nami = r.Ally(new Vector3(0f, 0f, 0f));
        nami.AddComponent<SpriteRenderer>();
        var namiBody = nami.AddComponent<Rigidbody2D>();
        namiBody.bodyType = RigidbodyType2D.Kinematic;
        var beam = TestWorld.Dormant("Beam", typeof(RayoParalizador));
        beam.GetComponent<RayoParalizador>()!.objetivo = nami;
        r.w.Live(beam);
        // The boss is given no reference to this bomb, so the 1000 recorded at the end shows that
        // its death reaches bombs without being told of them.
        var bomb = r.Enemy(new Vector3(9f, 0f, 0f), go => go.AddComponent<ExplodeOnDie>(), typeof(DeathRecorder));
        var boss = r.Enemy(new Vector3(4f, 5f, 0f), go =>
        {
            go.AddComponent<Health>().health = 5f;
            var b = go.AddComponent<EnemigoCongelante>();
            b.activacion = on;
            b.cinta = belt;
            b.pjs.Add(namiBody);
            b.rayosParalizadores.Add(beam.GetComponent<RayoParalizador>()!);
        });
        // With the activation still at 0 the captive must stay put.
        r.Steps(5);
        Assert.Equal(Vector2.Zero, namiBody.velocity);
        on.Value = 1f;
        r.Steps(2);
        Assert.True(beam.GetComponent<RayoParalizador>()!.active);
        Assert.Equal(EnemigoCongelante.Icy, nami.GetComponent<SpriteRenderer>()!.color);
        Assert.Equal(new Vector2(0f, 1f), namiBody.velocity); // below the belt: lifted
        Assert.Equal(new Vector2(0f, -2f), EnemyRig.V(boss)); // the lead captive is below it: it drops
        // At 1 unit per second the climb from y = 0 to the belt at y = 2 takes 2 s; 2.2 s leaves a
        // margin.
        r.w.Seconds(2.2f, 0.02f);
        Assert.Equal(new Vector2(-1f, 0f), namiBody.velocity); // on the belt: carried left
        // No frame runs after this, so the captives must be freed and the bomb hit within the
        // ReceiveDamage call itself.
        boss.GetComponent<Health>()!.ReceiveDamage(10f);
        Assert.Equal(Color.white, nami.GetComponent<SpriteRenderer>()!.color);
        Assert.Equal(new[] { 1000f }, bomb.GetComponent<DeathRecorder>()!.hits);
    }

    [Fact]
    public void The_portal_battle_quickens_its_release_then_bursts_swaps_for_the_white_door_and_ends()
    {
        using var r = new EnemyRig();
        var fight = new FloatVar();
        var door = TestWorld.Dormant("White door");
        door.transform.position = new Vector3(5f, 0f, 0f);
        r.w.Live(door);
        var portal = r.Enemy(Vector3.Zero, go =>
        {
            go.AddComponent<ReleaseParticles>();
            var p = go.AddComponent<PortalCorrupto>();
            p.combate = fight;
            p.tiempo = 10f;
            p.puertaBlanca = door;
        });
        r.Steps(2);
        var emitter = portal.GetComponent<ReleaseParticles>()!;
        Assert.False(emitter.enabled);
        // Half of tiempo: 10 / 2 = 5, set while the emitter is still off.
        Near(5f, emitter.time);
        fight.Value = 1f;
        r.Steps(1);
        Assert.True(emitter.enabled);
        Assert.InRange(emitter.time, 4.9f, 5.01f);
        r.w.Seconds(9.9f, 0.02f);
        Assert.InRange(emitter.time, 0.5f, 0.52f);
        // This carries the fight past its 10 s, where the portal itself resets the shared variable
        // to 0 and the burst begins.
        r.w.Seconds(0.2f, 0.02f);
        Assert.Equal(0f, fight.Value);
        Near(0.01f, emitter.time);
        Near(4f, emitter.velocity);
        // Once the burst is over the emitter slows to 1, and portal and door have exchanged
        // places.
        r.w.Seconds(2.1f, 0.02f);
        Near(1f, emitter.time);
        Assert.Equal(new Vector3(5f, 0f, 0f), portal.transform.position);
        Assert.Equal(Vector3.Zero, door.transform.position);
    }
}
