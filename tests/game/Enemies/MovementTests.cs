/*
 * Exercises the movement components one at a time or in small groups, on bare enemies from an
 * EnemyRig instead of the shipped templates. Each test places an enemy relative to the spirit, an
 * ally or a shot, runs fixed steps of 0.02 seconds, then reads the resulting velocity, position or
 * component state. Several movers work only beside a DistanciaActivacion, whose activa flag opens
 * when the spirit is near, so the component list given to the rig is part of what is tested.
 */
using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game.Tests;

public class MovementTests
{
    /// <summary>
    /// Passes when the difference is at most the tolerance, 0.001 by default. Looser values are
    /// given where the motion moves in whole steps.
    /// </summary>
    static void Near(float expected, float actual, float tolerance = 1e-3f)
        => Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(4.99f, true)]
    [InlineData(5f, false)]
    [InlineData(7f, false)]
    public void Activation_holds_only_strictly_inside_its_distance(float distance, bool active)
    {
        using var r = new EnemyRig();
        // The spirit is at the origin, so the enemy's X is its distance. At exactly 5 the gate
        // stays shut.
        var e = r.Enemy(new Vector3(distance, 0f, 0f), null, typeof(DistanciaActivacion));
        r.Steps(2);
        Assert.Equal(active, e.GetComponent<DistanciaActivacion>()!.activa);
    }

    // distance, alpha seen; the far case first passes 4.5 and keeps that alpha once the gate closes
    [Theory]
    [InlineData(3f, 0.5f)]
    [InlineData(4.5f, 0.25f)]
    [InlineData(6f, 0.25f)]
    public void Fading_with_distance_follows_the_spirit_while_the_gate_is_open(float distance, float alpha)
    {
        using var r = new EnemyRig();
        var e = r.Enemy(new Vector3(4.5f, 0f, 0f), null, typeof(DistanciaActivacion), typeof(DesapareceDistancia));
        var sr = e.GetComponent<SpriteRenderer>()!;
        r.w.Frame(0);
        r.Steps(1);
        Assert.True(sr.color.a < 1f); // starts hidden, then fades in
        r.Steps(2);
        // Both open cases fit 1 - distance / 6: 3 gives 0.5 and 4.5 gives 0.25. At 6 the gate,
        // which closes at 5, is shut, so the alpha stays at the 0.25 reached at the 4.5 starting
        // place.
        e.transform.position = new Vector3(distance, 0f, 0f);
        r.Steps(3);
        Near(alpha, sr.color.a);
    }

    [Fact]
    public void Random_wander_turns_at_most_once_per_delay_and_drifts_on_when_the_spirit_leaves()
    {
        // The fixed seed makes the random picks repeat from run to run.
        using var r = new EnemyRig(seed: 7);
        var e = r.Enemy(new Vector3(1f, 0f, 0f), go => go.GetComponent<RandomMove>()!.changeDirectionDelay = 1f, typeof(RandomMove));
        var velocities = new List<Vector2>();
        for (int i = 0; i < 250; i++) // 5 seconds
        {
            r.Steps(1);
            var v = EnemyRig.V(e);
            // Stores a velocity only when it differs from the last one, so the list's length
            // counts the changes of direction.
            if (velocities.Count == 0 || velocities[^1] != v) velocities.Add(v);
            e.transform.position = new Vector3(1f, 0f, 0f); // keep it near the spirit
        }
        Assert.InRange(velocities.Count, 2, 6); // a pick at most once a second
        // Wander speed is about 0.2. Zero is allowed too, for the time before a direction is
        // picked.
        Assert.All(velocities, v => Assert.True(v.Length() is > 0.19f and < 0.21f || v == Vector2.Zero));
        var last = EnemyRig.V(e);
        r.spirit.transform.position = new Vector3(50f, 0f, 0f);
        // Three seconds is three times the turning delay, so an enemy still picking directions
        // would have had the chance to turn.
        r.Steps(150);
        Assert.Equal(last, EnemyRig.V(e));
    }

    [Fact]
    public void A_random_start_leaves_at_the_authored_speed()
    {
        using var r = new EnemyRig();
        var e = r.Enemy(Vector3.Zero, go => go.GetComponent<VelocidadAzar>()!.velocidad = 3f, typeof(VelocidadAzar));
        r.Steps(1);
        // The direction is random, so just the length of the velocity can be checked.
        Near(3f, EnemyRig.V(e).Length());
    }

    [Fact]
    public void Circling_turning_rate_climbs_to_its_ceiling_then_swings_between_the_bounds()
    {
        using var r = new EnemyRig();
        var e = r.Enemy(new Vector3(1f, 0f, 0f), null, typeof(DistanciaActivacion), typeof(MovinOverAPoint));
        var m = e.GetComponent<MovinOverAPoint>()!;
        float lowest = float.MaxValue, highest = 0f;
        for (int i = 0; i < 3000; i++) // 60 seconds
        {
            // Put back before each step, or circling could carry it out of the gate's reach and
            // stop the turning rate from changing.
            e.transform.position = new Vector3(1f, 0f, 0f);
            r.Steps(1);
            Near(2f, EnemyRig.V(e).Length());
            // Skips the first 24 seconds, when the rate is still climbing, and then records the
            // extremes of its swing, which must come to about 100 and 200.
            if (i > 1200) { lowest = MathF.Min(lowest, m.angle); highest = MathF.Max(highest, m.angle); }
        }
        Assert.InRange(highest, 199.5f, 200.5f);
        Assert.InRange(lowest, 99.5f, 100.5f);
    }

    [Fact]
    public void Circling_without_an_activation_gate_never_moves()
    {
        using var r = new EnemyRig();
        // The same setup as the test above but without DistanciaActivacion. A missing gate counts
        // as closed.
        var e = r.Enemy(new Vector3(1f, 0f, 0f), null, typeof(MovinOverAPoint));
        r.Steps(20);
        Assert.Equal(Vector2.Zero, EnemyRig.V(e));
    }

    [Fact]
    public void A_snake_head_grows_its_body_and_sheds_its_tail_every_four_seconds()
    {
        using var r = new EnemyRig();
        // Length counts the body without the head, so 3 gives four segments in all.
        var head = r.Enemy(new Vector3(1f, 0f, 0f), go => go.GetComponent<SnakeMovement>()!.length = 3,
            typeof(DistanciaActivacion), typeof(MovinOverAPoint), typeof(SnakeMovement));
        r.Steps(2);
        var segments = Component.FindObjectsOfType<SnakeMovement>();
        Assert.Equal(4, segments.Length);
        // Reads siguiendo afresh on each call from the array found at the start, so a segment that
        // is shed drops out of the count.
        int Followers() => segments.Count(s => s.siguiendo);
        Assert.Equal(3, Followers());
        Assert.All(segments.Where(s => s.siguiendo), s => Assert.False(s.GetComponent<MovinOverAPoint>()!.enabled));
        // Together with the first two steps this makes 192, or 3.84 seconds, just before the first
        // tail is shed. The next 20 reach 4.24 seconds, and the last 200 reach 8.24, past the
        // second.
        r.Steps(190);
        Assert.Equal(3, Followers());
        r.Steps(20); // past 4 s: the last segment is free
        Assert.Equal(2, Followers());
        var freed = segments.Single(s => !s.siguiendo && s != head.GetComponent<SnakeMovement>());
        // Followers have their own circling switched off. Once free, the segment must steer
        // itself.
        Assert.True(freed.GetComponent<MovinOverAPoint>()!.enabled);
        r.Steps(200);
        Assert.Equal(1, Followers());
    }

    [Fact]
    public void A_chaser_hit_from_afar_chases_without_announcing_it_and_one_come_near_announces()
    {
        using var r = new EnemyRig();
        var far = r.Enemy(new Vector3(8f, 0f, 0f), null, typeof(FollowSpirit), typeof(StartMovingRecorder));
        var near = r.Enemy(new Vector3(0f, 2f, 0f), null, typeof(FollowSpirit), typeof(StartMovingRecorder));
        // The near chaser, 2 units from the spirit, sets off by itself in these steps, while the
        // far one at 8 units stays put until it is hit.
        r.Steps(5);
        Assert.Equal(Vector2.Zero, EnemyRig.V(far));
        CombatMessages.SendDamage(far, 1f);
        r.Steps(2);
        Near(-1f, EnemyRig.V(far).X);
        // The recorder tells the two ways of starting apart: both enemies move at speed 1, but
        // just the one that noticed the spirit announces it.
        Assert.Equal(0, far.GetComponent<StartMovingRecorder>()!.started);
        Assert.Equal(1, near.GetComponent<StartMovingRecorder>()!.started);
        Near(-1f, EnemyRig.V(near).Y);
        near.GetComponent<FollowSpirit>()!.Stop();
        r.Steps(1);
        Assert.Equal(Vector2.Zero, EnemyRig.V(near));
    }

    [Fact]
    public void An_ally_chaser_takes_an_ally_in_reach_and_stops_within_its_end_distance()
    {
        using var r = new EnemyRig();
        var ally = r.Ally(new Vector3(10f, 0f, 0f));
        var e = r.Enemy(new Vector3(12.5f, 0f, 0f), go => go.GetComponent<FollowAlly>()!.speed = 2f, typeof(FollowAlly));
        r.Steps(3);
        Assert.Same(ally, e.GetComponent<FollowAlly>()!.following);
        Near(-2f, EnemyRig.V(e).X);
        // Four seconds at speed 2 would cover 8 units, and there are only 1.5 to go, so standing
        // still now means it chose to stop.
        r.Steps(200);
        Assert.Equal(Vector2.Zero, EnemyRig.V(e));
        // One step covers 0.04 units, so it halts at or slightly inside a distance of 1.
        Assert.InRange(e.transform.position.X - 10f, 0.9f, 1.01f);
    }

    [Fact]
    public void Allies_pull_harder_the_nearer_they_are()
    {
        using var r = new EnemyRig();
        r.Ally(new Vector3(1f, 0f, 0f));
        r.Ally(new Vector3(0f, -4f, 0f), "Far");
        var e = r.Enemy(Vector3.Zero, null, typeof(AtraidaPNJs));
        r.w.Frame(0);
        // Set back to the origin so that the one measured step sees distances of exactly 1 and 4.
        e.transform.position = Vector3.Zero;
        r.Steps(1);
        var v = EnemyRig.V(e);
        // 3 × 0.02 / 1 towards the near one, 3 × 0.02 / 4 towards the far one
        Near(0.06f, v.X, 2e-3f);
        Near(-0.015f, v.Y, 2e-3f);
    }

    [Fact]
    public void A_charger_flies_at_a_following_ally_and_waits_when_none_follows()
    {
        using var r = new EnemyRig();
        var seguir = new FloatVar { Value = 0f };
        var nami = TestWorld.Dormant("Nami", typeof(AllyFollow));
        nami.tag = "Character";
        nami.transform.position = new Vector3(0f, 3f, 0f);
        nami.GetComponent<AllyFollow>()!.seguir = seguir;
        // Stays off throughout, so the seguir value is the one thing that changes between the two
        // halves and must be what sets the charger off.
        nami.GetComponent<AllyFollow>()!.enabled = false;
        r.w.Live(nami);
        var e = r.Enemy(new Vector3(3f, 3f, 0f), null, typeof(DistanciaActivacion), typeof(MovimientoVaiven));
        r.Steps(5);
        Assert.Equal(Vector2.Zero, EnemyRig.V(e));
        seguir.Value = 1f;
        r.Steps(2);
        Near(-2f, EnemyRig.V(e).X);
        Assert.True(e.GetComponent<MovimientoVaiven>()!.moviendo);
    }

    // offset of the shot's line from the dodger, dodge expected
    [Theory]
    [InlineData(0.8f, true)]
    [InlineData(1f, false)]
    [InlineData(1.5f, false)]
    public void A_dodger_steps_one_unit_away_from_a_shot_that_would_pass_too_close(float offset, bool dodges)
    {
        using var r = new EnemyRig();
        var channel = new EventoObjeto();
        var e = r.Enemy(new Vector3(0f, 3f, 0f), go => go.GetComponent<EsquivaBala>()!.evento = channel,
            typeof(DistanciaActivacion), typeof(FollowAlly), typeof(EsquivaBala));
        r.Steps(2);
        // A shot 4 to the left, flying right along y = 3 + offset.
        var shot = TestWorld.Dormant("Shot", typeof(Rigidbody2D));
        shot.transform.position = new Vector3(-4f, 3f + offset, 0f);
        shot.GetComponent<Rigidbody2D>()!.bodyType = RigidbodyType2D.Kinematic;
        r.w.Live(shot);
        // The velocity has to be set before the shot is announced. The dodger decides during that
        // call, as the check below runs without a step in between.
        shot.GetComponent<Rigidbody2D>()!.velocity = new Vector2(6f, 0f);
        channel.Llama(shot);
        var dodge = e.GetComponent<EsquivaBala>()!;
        Assert.Equal(dodges, dodge.moverADestino);
        if (!dodges) return;
        Assert.False(e.GetComponent<FollowAlly>()!.enabled);
        var v = EnemyRig.V(e);
        // At speed 5 a one unit dodge takes 0.2 seconds, about 10 steps, so the 30 steps below
        // leave plenty of time to finish.
        Near(5f, v.Length());
        Assert.True(v.Y < 0f); // away from the line above it
        r.Steps(30);
        Assert.False(dodge.moverADestino);
        // Following is suspended during the dodge and must be handed back afterwards. With no ally
        // in the field it then leaves the enemy at rest.
        Assert.True(e.GetComponent<FollowAlly>()!.enabled);
        Assert.Equal(Vector2.Zero, EnemyRig.V(e));
        var moved = Vector2.Distance(new Vector2(0f, 3f), e.transform.position.XY());
        Assert.InRange(moved, 0.9f, 1.1f);
    }

    // the shot starts 4 units below (or above) the interceptor with this velocity; it ends at the shot's x + 2
    [Theory]
    [InlineData(-4f, 1f, 2f)]
    [InlineData(4f, 1f, -2f)]
    public void An_interceptor_slides_to_where_the_shot_crosses_its_height(float dy, float vx, float vy)
    {
        using var r = new EnemyRig();
        var e = r.Enemy(new Vector3(0f, 1f, 0f), null, typeof(DistanciaActivacion), typeof(MovimientoInterceptaLateral));
        r.Steps(2);
        var shot = TestWorld.Dormant("Shot", typeof(Rigidbody2D), typeof(Bullet));
        shot.tag = "Player bullet";
        shot.transform.position = new Vector3(0f, 1f + dy, 0f);
        shot.GetComponent<Rigidbody2D>()!.bodyType = RigidbodyType2D.Kinematic;
        shot.GetComponent<Bullet>()!.rangoDisparo = 100f;
        r.w.Live(shot);
        shot.GetComponent<Rigidbody2D>()!.velocity = new Vector2(vx, vy);
        // One step is enough for the interceptor to pick its target and work out where to go.
        r.Steps(1);
        var icpt = e.GetComponent<MovimientoInterceptaLateral>()!;
        Assert.Same(shot.GetComponent<Bullet>(), icpt.balaObjetivo);
        // The shot is 4 units off in height and closes at 2 per second, so it crosses after 2
        // seconds. Drifting 1 per second sideways, it is then at x = 2.
        Near(2f, icpt.xDestino, 0.05f);
        // After 1.2 seconds the interceptor is already waiting there, 0.8 seconds ahead of the
        // shot.
        r.Steps(60);
        Near(2f, e.transform.position.X, 0.1f);
    }

    [Fact]
    public void A_level_shot_never_counts_as_coming_at_the_interceptor()
    {
        using var r = new EnemyRig();
        var e = r.Enemy(new Vector3(0f, 1f, 0f), null, typeof(DistanciaActivacion), typeof(MovimientoInterceptaLateral));
        var shot = TestWorld.Dormant("Shot", typeof(Rigidbody2D), typeof(Bullet));
        shot.tag = "Player bullet";
        // Flies along the interceptor's own height straight towards it. With no vertical speed it
        // is not approaching that height, so it is not taken as a target.
        shot.transform.position = new Vector3(-3f, 1f, 0f);
        shot.GetComponent<Rigidbody2D>()!.bodyType = RigidbodyType2D.Kinematic;
        r.w.Live(shot);
        shot.GetComponent<Rigidbody2D>()!.velocity = new Vector2(3f, 0f);
        r.Steps(5);
        Assert.Null(e.GetComponent<MovimientoInterceptaLateral>()!.balaObjetivo);
        Assert.Equal(Vector2.Zero, EnemyRig.V(e));
    }
}
