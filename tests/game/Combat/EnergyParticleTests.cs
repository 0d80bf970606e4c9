/*
 * Tests how energy particles are released, slowed, pulled, swallowed, faded, pooled and counted.
 * Each test builds its own Field, which puts a level, a spirit and a dormant particle template
 * into the world of a CombatRig. Particles come from the ParticlePool of that rig's runtime and
 * hang under the level. The template refers to the same pools and efficiency variable that the
 * Field holds, so a test sets values there and reads the results there. Time moves by Step where a
 * known number of fixed steps matters, and by Seconds or Frame for longer spans.
 */
using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game.Tests;

public class EnergyParticleTests
{
    /// <summary>A level root with the spirit in it (attractor and charger on it), a particle template, and pools.</summary>
    sealed class Field : IDisposable
    {
        public readonly CombatRig rig = new();
        public readonly GameObject level;
        public readonly GameObject spirit;
        public readonly EnergyParticle template;
        /// <summary>
        /// Starts empty, so whatever it holds later came from swallowed particles. Its cap of 100
        /// differs from the 30 of the other pool, which lets one gain of 40 show that each is
        /// clamped on its own.
        /// </summary>
        public readonly LimitedVar pool = new() { Value = 0f, max = new FloatVar { Value = 100f } };
        public readonly LimitedVar fire = new() { Value = 0f, max = new FloatVar { Value = 30f } };
        public readonly FloatVar eficiencia = new() { Value = 1f };
        /// <summary>
        /// Shared by the attractors of these tests as their reach. At distance d inside it the pull
        /// is 2 − d, so it fades to nothing at 2.
        /// </summary>
        public readonly FloatVar reach = new() { Value = 2f };

        /// <summary>
        /// Pass false when particles must survive near the origin, where the spirit stands: with
        /// the attractor on it, anything released there is swallowed on the next step.
        /// </summary>
        public Field(bool attractor = true)
        {
            level = rig.w.Create("Level", typeof(Level));
            spirit = TestWorld.Dormant("Spirit", typeof(Spirit));
            spirit.tag = "Spirit";
            if (attractor)
            {
                // The reach is set while the spirit is still dormant, so the attractor already has
                // it when the spirit goes live below.
                spirit.AddComponent<AtraerParticula>().distanciaAtraccion = reach;
                spirit.AddComponent<CargaEnergiaParticula>();
            }
            rig.w.Live(spirit, level.transform);

            // Stays dormant: it is only the pattern that the pool releases from, and the key under
            // which the pool counts parked particles.
            var proto = TestWorld.Dormant("Mote", typeof(Rigidbody2D), typeof(SpriteRenderer), typeof(Light2D), typeof(EnergyParticle));
            template = proto.GetComponent<EnergyParticle>()!;
            template.baseEnergy = pool;
            template.specialEnergy = fire;
            template.eficiencia = eficiencia;
            rig.w.Frame();
        }

        public ParticlePool Particles => ParticlePool.Of(rig.Runtime);

        /// <summary>
        /// Parents the particle to the level, so that freezing or destroying the level takes its
        /// particles along.
        /// </summary>
        public EnergyParticle Release(Vector3 at, Vector2 velocity = default, float energy = EnergyParticle.ReleasedEnergy)
            => Particles.Release(template, at, level.transform, energy, velocity);

        /// <summary>
        /// Advances by exactly n fixed deltas, so that a test can work out the expected velocity
        /// from the number of steps.
        /// </summary>
        public void Step(int n = 1)
        {
            for (int i = 0; i < n; i++) rig.Runtime.Step(rig.Runtime.Time.fixedDeltaTime);
        }

        public void Dispose() => rig.Dispose();
    }

    [Fact]
    public void A_particle_lives_four_seconds_fading_with_its_energy_and_no_faster_than_two()
    {
        using var f = new Field(attractor: false);
        // Launched at 9 units a second, far over the limit, so two steps are enough to show the
        // speed cut to 2.
        var p = f.Release(new Vector3(0f, 5f, 0f), new Vector2(9f, 0f));
        f.Step(2);
        Assert.Equal(2f, p.Body!.velocity.Length(), 3);
        // About two seconds in all have now passed. Energy falls from 20 to 0 over four seconds, 5
        // a second, so about 10 is left, and alpha and light follow the fraction 10 / 20 = 0.5.
        f.rig.w.Seconds(1.96f);
        Assert.InRange(p.energy, 9.5f, 10.5f);
        Assert.InRange(p.sprite!.color.a, 0.47f, 0.53f);
        Assert.InRange(p.luz!.intensity, 0.47f, 0.53f);
        // Carries the total past four seconds, when the energy is spent and the particle leaves
        // the live list.
        f.rig.w.Seconds(2.1f);
        Assert.False(p.IsLive);
        Assert.Equal(0, f.Particles.LiveCount);
    }

    // distance from the attractor → absorbed, pulled
    [Theory]
    [InlineData(0.29f, true, false)]
    [InlineData(0.31f, false, true)]
    [InlineData(2.5f, false, false)]
    public void Close_particles_are_swallowed_nearer_ones_pulled_far_ones_left(float distance, bool absorbed, bool pulled)
    {
        // The rows bracket two limits: 0.29 and 0.31 lie on either side of the swallowing distance
        // of 0.3, and 2.5 lies beyond the reach of 2. One step is enough to decide each case.
        using var f = new Field();
        var p = f.Release(new Vector3(distance, 0f, 0f));
        f.Step();
        Assert.Equal(absorbed, !p.IsLive);
        if (absorbed) Assert.True(f.pool.Value > 0f);
        else if (pulled) Assert.True(p.Body!.velocity.X < 0f);
        else Assert.Equal(Vector2.Zero, p.Body!.velocity);
    }

    [Fact]
    public void The_pull_grows_from_nothing_at_the_reach_to_the_reach_at_the_centre()
    {
        using var f = new Field();
        // Placed straight above the attractor, so the whole pull falls on Y and is negative,
        // toward the origin.
        var p = f.Release(new Vector3(0f, 0.5f, 0f));
        f.Step();
        // (2 − 0.5) units per second per second, for one step.
        Assert.Equal(-1.5f * f.rig.Runtime.Time.fixedDeltaTime, p.Body!.velocity.Y, 4);
    }

    // energy left, efficiency → added to each pool (base capped at 100, fire at 30)
    [Theory]
    [InlineData(10f, 1.5f, 0f, 15f, 15f)]
    [InlineData(20f, 1f, 90f, 100f, 20f)]
    [InlineData(20f, 2f, 0f, 40f, 30f)]
    public void A_swallowed_particle_charges_both_its_pools_by_its_energy_times_efficiency(float energy, float efficiency, float before, float baseAfter, float fireAfter)
    {
        using var f = new Field();
        f.pool.Value = before;
        f.eficiencia.Value = efficiency;
        var p = f.Release(Vector3.Zero, energy: energy);
        // Called by hand with no step after the release, so the particle still has exactly the
        // energy of the row. In the second row 90 + 20 is cut to 100 while the other pool takes
        // 20; in the third 20 × 2 = 40 fits the first pool but is cut to 30 in the second.
        f.spirit.GetComponent<CargaEnergiaParticula>()!.AbsorveParticula(p);
        Assert.Equal(baseAfter, f.pool.Value, 3);
        Assert.Equal(fireAfter, f.fire.Value, 3);
    }

    [Fact]
    public void A_particle_without_pools_is_only_removed()
    {
        using var f = new Field();
        // Cleared on the template before the release, so the particle is made without pools;
        // clearing them afterwards would test something else.
        f.template.baseEnergy = null;
        f.template.specialEnergy = null;
        var p = f.Release(new Vector3(0.1f, 0f, 0f));
        f.Step();
        Assert.False(p.IsLive);
        Assert.Equal(0f, f.pool.Value);
    }

    [Fact]
    public void An_attractor_far_from_the_spirit_does_nothing_and_one_with_no_handler_still_swallows_and_says_so_once()
    {
        using var f = new Field(attractor: false);
        var far = f.rig.w.Create("Far flower", f.level.transform, typeof(AtraerParticula));
        far.GetComponent<AtraerParticula>()!.distanciaAtraccion = f.reach;
        // Twelve units from the spirit is too far for the flower to work, while the other flower,
        // at four, does. Each gets a particle 0.1 away, well inside the swallowing distance, so
        // only the distance to the spirit can explain the difference.
        far.transform.position = new Vector3(12f, 0f, 0f);
        var near = f.rig.w.Create("Near flower", f.level.transform, typeof(AtraerParticula));
        near.GetComponent<AtraerParticula>()!.distanciaAtraccion = f.reach;
        near.transform.position = new Vector3(0f, 4f, 0f);
        f.rig.w.Frame();
        var a = f.Release(new Vector3(12.1f, 0f, 0f));
        var b = f.Release(new Vector3(0.1f, 4f, 0f));
        var c = f.Release(new Vector3(-0.1f, 4f, 0f));
        f.Step();
        Assert.True(a.IsLive);
        Assert.False(b.IsLive);
        Assert.False(c.IsLive);
        // Two particles were swallowed in the same step, yet the missing handler is logged a
        // single time.
        Assert.Single(f.rig.w.Log.Lines, l => l.Contains("AbsorveParticula has no receiver on Near flower"));
    }

    [Fact]
    public void A_feeding_enemy_bursts_only_above_its_limit_and_only_once()
    {
        using var f = new Field(attractor: false);
        var blast = TestWorld.Dormant("Burst");
        var go = f.rig.w.Create("Glutton", f.level.transform, typeof(AbsorveYExplota));
        var feeder = go.GetComponent<AbsorveYExplota>()!;
        feeder.explosionPrefab = blast;
        var p = f.Release(Vector3.Zero);
        // The same particle is fed again and again, since the feeder is called directly and takes
        // only the energy it reads at each call.
        for (int i = 0; i < 7; i++) feeder.AbsorveParticula(p);
        p.energy = 10f;
        feeder.AbsorveParticula(p); // 50 + 7 × 20 + 10 = 200: not above
        f.rig.w.Frame();
        Assert.True(go.IsLive);
        // Takes the total from 200 to 220, over the limit. The second call comes before the frame
        // ends, while the feeder still exists, and must not make a second burst.
        p.energy = 20f;
        feeder.AbsorveParticula(p);
        feeder.AbsorveParticula(p);
        f.rig.w.Frame();
        Assert.False(go.IsLive);
        Assert.Single(f.level.GetComponentsInChildren<Transform>(), t => t.gameObject.name == "Burst");
    }

    [Fact]
    public void A_death_bursts_into_particles_at_the_enemy_under_the_level_at_the_given_speed()
    {
        using var f = new Field(attractor: false);
        var enemy = TestWorld.Dormant("Slime", typeof(Health), typeof(ReleaseEnergyOnDie));
        enemy.transform.position = new Vector3(3f, 2f, 0f);
        var burst = enemy.GetComponent<ReleaseEnergyOnDie>()!;
        burst.particle.Add(f.template);
        burst.number = 5;
        burst.velocity = 1.5f;
        f.rig.w.Live(enemy, f.level.transform);
        f.rig.w.Frame();
        // The particles are released inside this call: they are counted before any frame runs, so
        // they have neither moved nor lost energy.
        enemy.GetComponent<Health>()!.ReceiveDamage(100f);
        Assert.Equal(5, f.Particles.LiveCount);
        for (int i = 0; i < 5; i++)
        {
            var p = f.Particles.Live(i);
            Assert.Equal(new Vector3(3f, 2f, 0f), p.transform.position);
            Assert.Same(f.level.transform, p.transform.parent);
            // Checks only the length, which leaves the directions of the burst free.
            Assert.Equal(1.5f, p.Body!.velocity.Length(), 3);
            Assert.Equal(20f, p.energy);
        }
    }

    [Fact]
    public void Particles_come_back_from_the_pool_for_the_next_burst_instead_of_new_objects()
    {
        using var f = new Field(attractor: false);
        var first = new List<EnergyParticle>();
        for (int i = 0; i < 4; i++) first.Add(f.Release(Vector3.Zero));
        f.rig.w.Seconds(4.2f);
        Assert.Equal(0, f.Particles.LiveCount);
        Assert.Equal(4, f.Particles.ParkedCount(f.template));
        var again = new List<EnergyParticle>();
        for (int i = 0; i < 4; i++) again.Add(f.Release(new Vector3(1f, 1f, 0f)));
        // Compared as sets, because the pool may hand the particles back in any order.
        Assert.Equal(first.ToHashSet(), again.ToHashSet());
        f.Step();
        Assert.All(again, p =>
        {
            Assert.True(p.IsLive);
            // A reused particle must start again from full energy: one step may cost a little of
            // the 20, but nothing may remain of its spent state.
            Assert.True(p.energy > 19.8f);
            Assert.True(p.sprite!.isActiveAndEnabled);
            Assert.True(p.sprite.color.a > 0.98f);
        });
        // Inactive objects are counted too, so a fifth particle made instead of reused would show
        // here even if parked.
        Assert.Equal(4, f.level.GetComponentsInChildren<EnergyParticle>(true).Length);
    }

    [Fact]
    public void A_frozen_level_freezes_its_particles_and_unloading_it_leaves_no_pooled_ghosts()
    {
        using var f = new Field(attractor: false);
        var p = f.Release(Vector3.Zero);
        f.Step();
        // Deactivating the level takes the particle off the live list without parking it, and its
        // energy stands still until the level wakes.
        f.level.SetActive(false);
        Assert.Equal(0, f.Particles.LiveCount);
        float energy = p.energy;
        f.rig.w.Seconds(1f);
        Assert.Equal(energy, p.energy);
        f.level.SetActive(true);
        Assert.Equal(1, f.Particles.LiveCount);
        f.rig.w.Seconds(4.5f);
        Assert.Equal(1, f.Particles.ParkedCount(f.template));
        // The parked particle goes with its level, so the pool must drop it and make a new one for
        // the next release.
        Component.Destroy(f.level);
        f.rig.w.Frame();
        var fresh = f.Release(Vector3.Zero);
        Assert.NotSame(p, fresh);
        Assert.True(fresh.gameObject.IsLive);
    }

    // spirit distance → released, glow
    [Theory]
    [InlineData(6.5f, 0, 0.25f)]
    [InlineData(5.5f, 1, 0.5f)]
    public void An_emitter_works_only_with_the_spirit_within_six(float away, int released, float glow)
    {
        using var f = new Field(attractor: false);
        var go = TestWorld.Dormant("Crystal", typeof(Light2D), typeof(ReleaseParticles));
        go.transform.position = new Vector3(away, 0f, 0f);
        var emitter = go.GetComponent<ReleaseParticles>()!;
        emitter.particles.Add(f.template);
        emitter.velocity = 1f;
        emitter.luz = go.GetComponent<Light2D>();
        // A known starting glow: out of range it has to stay at 0.25, while in range the first
        // release leaves it near 0.5.
        emitter.luz!.intensity = 0.25f;
        f.rig.w.Live(go, f.level.transform);
        f.Step(2);
        Assert.Equal(released, f.Particles.LiveCount);
        Assert.Equal(glow, emitter.luz.intensity, 1);
        if (released == 0) return;
        f.rig.w.Seconds(0.5f);
        Assert.InRange(emitter.luz.intensity, 1.5f, 2f); // swelling toward the next
        // A little over a second has now passed since the first release, enough for the second;
        // both are alive, as a particle lasts four.
        f.rig.w.Seconds(0.6f);
        Assert.Equal(2, f.Particles.LiveCount);
    }

    [Fact]
    public void The_snapshot_lists_what_has_health_and_counts_the_particles()
    {
        using var f = new Field(attractor: false);
        var h = f.rig.Target(12f, name: "Training Dummy");
        h.ReceiveDamage(5f);
        h.Shield(3f);
        f.Release(Vector3.Zero);
        f.Release(Vector3.Zero);
        var state = StateSnapshot.Build(f.rig.Runtime);
        // Picked by name, so other objects with health in the world cannot disturb the check. The
        // shield still reads 3 because no time passes between giving it and building the snapshot.
        var dummy = Assert.Single(state["healths"]!.AsArray(), n => (string)n!["name"]! == "Training Dummy")!;
        Assert.Equal(7f, (float)dummy["health"]!);
        Assert.Equal(3f, (float)dummy["shield"]!);
        Assert.Equal(2, (int)state["particles"]!);
    }
}
