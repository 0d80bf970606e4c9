/*
 * Checks enemies and props that act on some trigger: low health, death, a switch, the spirit's
 * distance or a captive. Each test configures one component on an EnemyRig, sets off its trigger,
 * steps time and looks at what appeared, vanished or changed. Objects handed over as templates are
 * dormant, so the counts of live copies start at zero.
 */
using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game.Tests;

public class SetPieceTests
{
    static void Near(float expected, float actual, float tolerance = 1e-3f)
        => Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Matches the start of the name, so a copy with something added to its name still counts.
    /// IsLive leaves out objects that are gone.
    /// </summary>
    static int LiveNamed(EnemyRig r, string prefix) => r.w.Runtime.Scenes.FindAllWithTag("Untagged").Count(g => g.name.StartsWith(prefix) && g.IsLive);

    // offspring asked for → made
    [Theory]
    [InlineData(2.5f, 3)]
    [InlineData(2f, 2)]
    [InlineData(0f, 0)]
    public void A_splitting_blob_bursts_into_the_rounded_up_number_of_offspring_once_below_its_threshold(float numero, int made)
    {
        using var r = new EnemyRig();
        var child = TestWorld.Dormant("Blobling");
        var blob = r.Enemy(Vector3.Zero, go =>
        {
            go.AddComponent<Health>().health = 20f;
            var d = go.AddComponent<DivideSiSaludBaja>();
            d.salud = 10f;
            d.numero = numero;
            d.hijo = child;
        });
        r.Steps(3);
        // Health drops from 20 to 15, still above the threshold of 10, so nothing may happen. The
        // next hit of 6 leaves 9 and sets off the split, not a death.
        blob.GetComponent<Health>()!.ReceiveDamage(5f);
        r.Steps(3);
        Assert.True(blob.IsLive);
        blob.GetComponent<Health>()!.ReceiveDamage(6f);
        r.Steps(3);
        Assert.False(blob.IsLive);
        Assert.Equal(made, LiveNamed(r, "Blobling"));
    }

    [Fact]
    public void A_killed_shield_generator_fades_its_door_to_half_in_a_second_and_removes_it_in_two()
    {
        using var r = new EnemyRig();
        var door = TestWorld.Dormant("Door", typeof(SpriteRenderer), typeof(ShieldDoor));
        r.w.Live(door);
        var gen = r.Enemy(Vector3.Zero, go =>
        {
            go.AddComponent<Health>().health = 5f;
            // The generator holds a reference to its door, and its death starts the door's fade.
            go.AddComponent<ShieldGenerator>().shieldDoor = door.GetComponent<ShieldDoor>();
        });
        r.Steps(2);
        gen.GetComponent<Health>()!.ReceiveDamage(10f);
        r.w.Seconds(1f);
        Near(0.5f, door.GetComponent<SpriteRenderer>()!.color.a, 0.03f);
        r.w.Seconds(1.05f);
        // By now 2.05 seconds have passed since the kill, just past the end of the fade.
        Assert.False(door.IsLive);
        Assert.False(gen.IsLive);
    }

    [Fact]
    public void A_creature_exit_releases_on_its_interval_only_while_switched_on()
    {
        using var r = new EnemyRig();
        var on = new FloatVar { Value = 0f };
        var bug = TestWorld.Dormant("Bug");
        r.Enemy(Vector3.Zero, go =>
        {
            var s = go.AddComponent<SalidaBichos>();
            s.bicho = bug;
            s.intervalo = 1f;
            s.sueltaBichos = on;
        });
        // Three intervals go by while switched off. They must not be saved up, or more than three
        // bugs would be out at the end.
        r.w.Seconds(3f, 0.02f);
        Assert.Equal(0, LiveNamed(r, "Bug"));
        on.Value = 1f;
        r.w.Seconds(3.1f, 0.02f);
        Assert.Equal(3, LiveNamed(r, "Bug"));
    }

    // spirit distance → counted
    [Theory]
    [InlineData(2f, true)]
    [InlineData(2.01f, false)]
    public void The_spy_camera_counts_time_only_within_its_watch(float distance, bool counts)
    {
        // The enemy with the camera is at the origin, so the spirit's X is its distance. Exactly 2
        // still counts as watched.
        using var r = new EnemyRig(spiritAt: new Vector3(distance, 0f, 0f));
        var seen = new FloatVar();
        r.Enemy(Vector3.Zero, go => go.AddComponent<SpyCamera>().segundosVisto = seen);
        r.w.Seconds(1f);
        // One second in view should add about one second to the shared variable, with 0.05 allowed
        // for frame steps.
        if (counts) Near(1f, seen.Value, 0.05f);
        else Assert.Equal(0f, seen.Value);
    }

    [Fact]
    public void Remains_take_the_place_of_what_dies()
    {
        using var r = new EnemyRig();
        var bones = TestWorld.Dormant("Bones");
        var e = r.Enemy(new Vector3(1f, 2f, 0f), go =>
        {
            go.AddComponent<Health>().health = 1f;
            go.AddComponent<DejaRestos>().objeto = bones;
        });
        r.Steps(2);
        e.GetComponent<Health>()!.ReceiveDamage(5f);
        r.Steps(2);
        Assert.False(e.IsLive);
        // Single also fails if two sets of remains were left. The position check then shows they
        // lie where the enemy stood.
        var left = r.w.Runtime.Scenes.FindAllWithTag("Untagged").Single(g => g.name.StartsWith("Bones") && g.IsLive);
        Assert.Equal(new Vector3(1f, 2f, 0f), left.transform.position);
    }

    [Fact]
    public void A_paralysing_beam_stretches_to_just_above_its_captive()
    {
        using var r = new EnemyRig();
        // Straight above the beam, so no tilt is needed. At this height the beam's vertical scale
        // comes to 1.
        var captive = r.Ally(new Vector3(0f, 3.72f, 0f));
        var beam = TestWorld.Dormant("Beam", typeof(RayoParalizador));
        beam.GetComponent<RayoParalizador>()!.objetivo = captive;
        beam.GetComponent<RayoParalizador>()!.active = true;
        r.w.Live(beam);
        r.Steps(2);
        Near(1f, beam.transform.localScale.Y);
        Near(0f, beam.transform.localAngle, 0.01f);
    }
}
