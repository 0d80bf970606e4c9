/*
 * Fires the spirit's shots by calling FireBullet with a screen point, then checks their number,
 * flight, damage, target, price and reuse. SpiritRig supplies the variables behind the expected
 * numbers: damage 10, speed 6, two shots per second and a link length of 4. Shots come from a
 * pool, and rig.Shots leaves out the parked ones, so counting it tells how many are in flight.
 * Time moves only when a test steps it, which lets the fire rate and the range be checked at
 * chosen moments.
 */
using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game.Tests;

public class SpiritShotTests
{
    /// <summary>
    /// Two shots per second make a gap of 0.5 s. The first shot is still in flight when the count
    /// is taken: after 0.51 s at speed 6 it has gone about 3 units of its range of 10.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 1)]
    [InlineData(0.5f, 1)]  // the time must be strictly past the next allowed shot
    [InlineData(0.51f, 2)]
    public void Two_shots_per_second_allow_a_second_press_only_after_half_a_second(float later, int shots)
    {
        using var rig = new SpiritRig();
        var at = rig.ScreenOf(new Vector2(3f, 0.5f));
        rig.spirit.FireBullet(at);
        rig.Runtime.Step(later);
        rig.spirit.FireBullet(at);
        rig.Runtime.Step(0f);
        Assert.Equal(shots, rig.Shots.Length);
    }

    [Fact]
    public void A_shot_flies_from_the_spirit_toward_the_pressed_point_with_the_link_damage()
    {
        using var rig = new SpiritRig();
        // The link is 2 units longer than its length of 4. LinkEffect has to run after the move
        // and before the shot, because it works out the strength that scales the damage: 10 × 0.5
        // = 5.
        rig.PlaceAt(6f);
        rig.spirit.LinkEffect(); // half strength
        var from = rig.spirit.transform.position;
        rig.spirit.FireBullet(rig.ScreenOf(new Vector2(from.X, from.Y + 2f)));
        var shot = Assert.Single(rig.Shots);
        Assert.Equal(from.X, shot.transform.position.X, 3);
        Assert.Equal(from.Y, shot.transform.position.Y, 3);
        var v = shot.GetComponent<Rigidbody2D>()!.velocity;
        // The aimed point is 2 units straight above, yet the speed is 6: the point gives the
        // direction and bulletSpeed the pace.
        Assert.Equal(0f, v.X, 3);
        Assert.Equal(6f, v.Y, 3);
        Assert.Equal(10f * 0.5f, shot.damage, 3);
        Assert.Null(shot.blanco);
        Assert.Equal(0, shot.gameObject.layer);
    }

    [Fact]
    public void The_fairy_form_hits_at_nine_tenths_and_a_ghost_shot_flies_on_layer_18()
    {
        using var rig = new SpiritRig();
        // The two settings act on different things: the fairy form turns 10 damage into 9, and the
        // ghost setting changes the layer.
        rig.modoHada.Value = 1f;
        rig.ghostBullet.Value = 1f;
        rig.spirit.FireBullet(rig.ScreenOf(new Vector2(2f, 2f)));
        var shot = Assert.Single(rig.Shots);
        Assert.Equal(9f, shot.damage, 3);
        Assert.Equal(Spirit.GhostBulletLayer, shot.gameObject.layer);
    }

    [Theory]
    [InlineData(2.9f, true)]
    [InlineData(3.1f, false)]
    public void A_homing_shot_picks_the_enemy_nearest_the_aimed_point_within_three(float away, bool homes)
    {
        using var rig = new SpiritRig();
        rig.ataqueSeguidor.Value = 1f;
        var aim = new Vector2(2f, 1f);
        var near = rig.w.Create("Near");
        near.tag = "Enemy";
        // In the first case the enemies are 2.9 and 2.95 from the aimed point, both within 3, and
        // the nearer one must win. Seen from the spirit at (0, 0.5) the other one is closer, so
        // the distance has to be taken from the aimed point. In the second case both are beyond 3.
        near.transform.position = new Vector3(aim.X + away, aim.Y, 0f);
        var far = rig.w.Create("Far");
        far.tag = "Enemy";
        far.transform.position = new Vector3(aim.X, aim.Y + away + 0.05f, 0f);
        rig.spirit.FireBullet(rig.ScreenOf(aim));
        var shot = Assert.Single(rig.Shots);
        if (homes) Assert.Same(near, shot.blanco);
        else Assert.Null(shot.blanco);
    }

    [Fact]
    public void Without_enough_free_energy_a_press_gives_no_shot_no_sound_and_keeps_the_fire_rate()
    {
        using var rig = new SpiritRig();
        // The rig has no HUD of its own; this test adds one with an energy pool so that a shot has
        // to be paid for.
        var energy = new LimitedVar { Value = 4f };
        rig.w.Create("Player", typeof(Player));
        var hud = rig.w.Create("HUD", typeof(Hud)).GetComponent<Hud>()!;
        hud.energyVar = energy;
        var sound = rig.spirit.gameObject.AddComponent<AudioSource>();
        // Without this the source might play by itself, and isPlaying would say nothing about the
        // shot.
        sound.playOnAwake = false;
        sound.clip = AudioClip.Create("shot", new short[4410], 1, 44100);
        rig.spirit.sonidoDisparo = sound;
        rig.Runtime.Step(0f);
        rig.Runtime.Time.timeScale = 0f; // no refill while we look

        rig.spirit.FireBullet(rig.ScreenOf(new Vector2(3f, 3f))); // costs 10 × 0.5 = 5
        Assert.Empty(rig.Shots);
        Assert.False(sound.isPlaying);
        // The time of the last shot keeps its starting value, so the refused press does not use up
        // the fire rate. Time stands still here, so the next press could not succeed otherwise.
        Assert.Equal(-1000f, rig.spirit.lastBullet);
        Assert.Equal(4f, energy.Value);

        // Exactly the price is enough, and it leaves the pool at 0.
        energy.Value = 5f;
        rig.spirit.FireBullet(rig.ScreenOf(new Vector2(3f, 3f)));
        Assert.Single(rig.Shots);
        Assert.True(sound.isPlaying);
        Assert.Equal(0f, energy.Value);
    }

    [Fact]
    public void The_state_snapshot_carries_the_spirit_and_nami()
    {
        using var rig = new SpiritRig();
        rig.PlaceAt(6f);
        // The strength in the snapshot is the one LinkEffect worked out, so it must run after the
        // spirit is placed.
        rig.spirit.LinkEffect();
        var state = StateSnapshot.Build(rig.Runtime);
        Assert.Equal(0.5f, (float)state["spirit"]!["linkStrength"]!, 3);
        Assert.Equal(6f, (float)state["spirit"]!["position"]![0]!, 3);
        Assert.Equal(0f, (float)state["nami"]!["position"]![1]!, 3);
    }

    [Fact]
    public void A_missed_shot_is_gone_once_it_is_out_of_range_of_the_spirit()
    {
        using var rig = new SpiritRig();
        rig.spirit.FireBullet(rig.ScreenOf(new Vector2(3f, 0.5f)));
        var shot = Assert.Single(rig.Shots);
        shot.rangoDisparo = 2f;
        rig.w.Seconds(0.2f); // 1.2 units at speed 6
        Assert.Single(rig.Shots);
        // In 0.5 s altogether the shot covers 3 units, past the range of 2 set on it above.
        rig.w.Seconds(0.3f);
        Assert.Empty(rig.Shots);
    }
    /// <summary>
    /// The ways a shot can spend its first flight. The test compares these strings literally, so a
    /// changed name here must be changed there too, or its case loses its special setup.
    /// </summary>
    public static readonly TheoryData<string> FirstUses = new()
    {
        "hit an enemy", "flew out of range", "homed on an enemy", "flew as a ghost", "was changed in flight",
    };

    [Theory]
    [MemberData(nameof(FirstUses))]
    public void A_shot_back_from_its_pool_flies_and_hits_like_a_new_one(string first)
    {
        using var rig = new SpiritRig();
        // The enemy stands to the right at the height of the spirit. First flights that must not
        // hit it are aimed to the left.
        var enemy = TestWorld.Dormant("Enemy", typeof(BoxCollider2D), typeof(Health));
        enemy.tag = "Enemy";
        enemy.transform.position = new Vector3(3f, 0.5f, 0f);
        enemy.GetComponent<Health>()!.health = 100f;
        rig.w.Live(enemy);
        var health = enemy.GetComponent<Health>()!;
        var from = rig.spirit.transform.position;
        var atEnemy = rig.ScreenOf(new Vector2(3f, 0.5f));

        if (first == "homed on an enemy") rig.ataqueSeguidor.Value = 1f;
        if (first == "flew as a ghost") rig.ghostBullet.Value = 1f;
        rig.spirit.FireBullet(first is "hit an enemy" or "homed on an enemy" ? atEnemy : rig.ScreenOf(new Vector2(-3f, 0.5f)));
        var used = Assert.Single(rig.Shots);
        if (first == "was changed in flight")
        {
            // These fields are changed on the flying copy itself, so values left over from the
            // first flight would show up in the second.
            used.damage = 1f;
            used.destroyOnHit = true;
            used.rangoDisparo = 1f;
            used.transform.localScale = new Vector3(3f, 3f, 1f);
        }
        // Parked means back in the pool. The second shot has to wait for this, or it would be
        // given another copy.
        Assert.True(rig.w.FramesUntil(() => used.gameObject.IsParked, 240));
        rig.ataqueSeguidor.Value = 0f;
        rig.ghostBullet.Value = 0f;
        // Taken after the first flight, because in two of the cases that shot has already hurt the
        // enemy.
        float healthBefore = health.health;
        rig.Runtime.Step(0.6f); // past the fire rate

        rig.spirit.FireBullet(atEnemy);
        var shot = Assert.Single(rig.Shots);
        // This makes the checks below count: the second shot is the very object used before, so
        // its plain values must have been set again.
        Assert.Same(used, shot);
        Assert.Equal(from.X, shot.transform.position.X, 3);
        Assert.Equal(from.Y, shot.transform.position.Y, 3);
        Assert.Equal(Vector3.One, shot.transform.localScale);
        var v = shot.GetComponent<Rigidbody2D>()!.velocity;
        Assert.Equal(6f, v.X, 3);
        Assert.Equal(0f, v.Y, 3);
        Assert.Equal(10f, shot.damage, 3);
        Assert.Null(shot.blanco);
        Assert.False(shot.destroyOnHit);
        Assert.Equal(10f, shot.rangoDisparo);
        Assert.Equal(0, shot.gameObject.layer);
        // The reused shot must also finish its flight: it hits for the full 10 and goes back to
        // the pool a second time.
        Assert.True(rig.w.FramesUntil(() => shot.gameObject.IsParked, 120));
        Assert.Equal(healthBefore - 10f, health.health, 3);
    }
    [Fact]
    public void A_save_lists_a_shot_in_flight_but_never_the_ones_waiting_in_the_pool()
    {
        // A kept object that is also pooled: the warmed copies wait in the level, inactive.
        using var rig = new SpiritRig(before: s => s.bulletPrefab!.gameObject.AddComponent<Persistent>());
        var save = new SaveManager();
        // The Persistent component was added to the template before the spirit went live, so the
        // pooled copies carry it as well. Nothing has been fired yet, and the list must be empty.
        Assert.Empty(save.Build("test", "Level1").persistents);
        rig.spirit.FireBullet(rig.ScreenOf(new Vector2(-3f, 0.5f)));
        var shot = Assert.Single(rig.Shots);
        Assert.Equal(new[] { shot.name }, save.Build("test", "Level1").persistents.Select(p => p.name));
        // Once the shot is parked it must drop out of the save again, although the object still
        // exists.
        Assert.True(rig.w.FramesUntil(() => shot.gameObject.IsParked, 240));
        Assert.Empty(save.Build("test", "Level1").persistents);
    }
}
