/*
 * Sends "Cast" straight to spell components and checks what is hit, what the energy pools lose and
 * whether the button stays selected. The tests start from a fresh SpellRig, and most make a spell
 * button through it, then cast with a target or with null. With null the spell has to work from
 * the pointer, so PointAt comes before the cast. The frozen-creature and wand tests use no button:
 * they put an object in the level and let game time run.
 */
using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game.Tests;

public class CastTests
{
    [Fact]
    public void Lightning_with_nobody_near_the_press_costs_nothing_and_waits_and_without_energy_ends()
    {
        using var r = new SpellRig();
        var spell = r.Button<RayoSpell>(EnergyType.Rayo);
        // With the limit at 1 and the slime at x = 3, the press at (0, 0) is 3 away and finds
        // nobody, while the one at (2.5, 0) is 0.5 away and strikes.
        spell.maxDistancia = 1f;
        spell.rayoPrefab = TestWorld.Dormant("Bolt", typeof(Rayo));
        r.w.Create("Spirit", typeof(Spirit)).tag = "Spirit";
        var enemy = r.WithHealth("Slime", new Vector3(3, 0, 0));
        spell.GetComponent<SpellButton>()!.SelectSpell();

        r.PointAt(new Vector2(0, 0));
        spell.gameObject.SendMessage("Cast", null);
        // Finding nobody is not a refusal: the pool keeps its 100 and the spell stays selected for
        // another try.
        Assert.Equal(100f, r.Pool("bolt").Value);
        Assert.True(spell.GetComponent<SpellButton>()!.selected);

        r.PointAt(new Vector2(2.5f, 0));
        spell.gameObject.SendMessage("Cast", null);
        Assert.Equal(60f, r.Pool("bolt").Value);
        r.w.Frame();
        var bolt = r.w.Runtime.Scenes.FindObjectOfType<Rayo>()!;
        Assert.Same(enemy, bolt.objetivo);

        // Lightning took 40 above (100 to 60), so 10 cannot pay for it. The pointer still rests
        // beside the slime, which leaves the lack of energy as the reason for the refusal.
        r.Pool("bolt").Value = 10;
        spell.gameObject.SendMessage("Cast", null);
        Assert.False(spell.GetComponent<SpellButton>()!.selected); // refused: the selection ends
        Assert.Equal(10f, r.Pool("bolt").Value);
    }

    [Fact]
    public void Ice_hurts_and_freezes_every_health_owner_within_one_and_a_half_radii_ally_included()
    {
        using var r = new SpellRig();
        var spell = r.Button<HechizoHielo>(EnergyType.Hielo);
        // Radius 1 reaches 1.5 units from the press at the origin: the slime at 1.4 and Nami at
        // 1.2 are inside, the bat at 2 is outside. Those inside go from 50 to 40 health whatever
        // their tag.
        spell.radio = new FloatVar { Value = 1 };
        spell.damage = new FloatVar { Value = 10 };
        spell.cubito = TestWorld.Dormant("Ice block", typeof(SpriteRenderer), typeof(CubitoHielo));
        var near = r.WithHealth("Slime", new Vector3(1.4f, 0, 0));
        var nami = r.WithHealth("Nami", new Vector3(0, -1.2f, 0), "Character");
        var far = r.WithHealth("Bat", new Vector3(2f, 0, 0));
        r.PointAt(Vector2.Zero);
        spell.gameObject.SendMessage("Cast", null);
        r.w.Frame();
        Assert.Equal(40f, near.GetComponent<Health>()!.health);
        Assert.Equal(40f, nami.GetComponent<Health>()!.health);
        Assert.Equal(50f, far.GetComponent<Health>()!.health);
        Assert.NotNull(near.GetComponentInChildren<CubitoHielo>());
        Assert.Null(far.GetComponentInChildren<CubitoHielo>());
        // The price is paid once for the cast, not once per creature: two were hit, yet the pool
        // lost 40.
        Assert.Equal(60f, r.Pool("ice").Value);
    }

    [Fact]
    public void A_frozen_creature_stands_still_while_the_block_melts_then_wakes()
    {
        using var r = new SpellRig();
        var go = TestWorld.Dormant("Slime", typeof(Rigidbody2D), typeof(Animator), typeof(DistanciaActivacion));
        r.w.Live(go);
        r.w.Frame();
        // The creature is moving before the block arrives, so the zero velocity checked below has
        // to come from the freeze.
        go.GetComponent<Rigidbody2D>()!.velocity = new Vector2(2, 0);
        var block = TestWorld.Dormant("Ice block", typeof(SpriteRenderer), typeof(CubitoHielo));
        block.GetComponent<CubitoHielo>()!.duracionHielo = new FloatVar { Value = 2 };
        // The block is given no reference to the creature except its parent transform, so it must
        // go live underneath it.
        r.w.Live(block, go.transform);
        r.w.Seconds(1.5f);
        Assert.Equal(Vector2.Zero, go.GetComponent<Rigidbody2D>()!.velocity);
        Assert.False(go.GetComponent<Animator>()!.enabled);
        Assert.False(go.GetComponent<DistanciaActivacion>()!.enabled);
        // After 1.5 of its 2 seconds the block is still about half opaque. A fade that simply
        // followed the time left would be at 0.25 here and fail.
        Assert.InRange(block.GetComponent<SpriteRenderer>()!.color.a, 0.4f, 0.6f); // melting
        // 1.5 s and 0.6 s make 2.1 s, just past the block's two seconds. The destroyed block then
        // tests as false, and the components it had switched off are on again.
        r.w.Seconds(0.6f);
        Assert.False(block);
        Assert.True(go.GetComponent<Animator>()!.enabled);
        Assert.True(go.GetComponent<DistanciaActivacion>()!.activa);
    }

    /// <summary>
    /// Both spells go to the same target. A character rises from 10 to 30 health, gains 30 shield,
    /// and the two casts together take 80 from the free pool. With the enemy tag nothing changes
    /// and nothing is paid, and the shield button stays selected so that another target can be
    /// chosen.
    /// </summary>
    [Theory]
    [InlineData("Character", 30f, true)]
    [InlineData("Enemy", 0f, false)]
    public void Healing_and_shielding_need_a_character_and_end_the_selection(string tag, float expectedShield, bool ends)
    {
        using var r = new SpellRig();
        var heal = r.Button<HealSpell>(EnergyType.Libre);
        heal.healPoints = new FloatVar { Value = 20 };
        heal.heartPrefab = TestWorld.Dormant("Heart");
        var shield = r.Button<ShieldSpell>(EnergyType.Libre);
        shield.puntosEscudo = new FloatVar { Value = 30 };
        var target = r.WithHealth("Nami", Vector3.Zero, tag, 10f);
        // The maximum leaves room for the whole heal: 10 + 20 = 30 is below 50, so the result
        // shows the full 20 points.
        target.GetComponent<Health>()!.maxHealth = 50f;

        heal.GetComponent<SpellButton>()!.SelectSpell();
        heal.gameObject.SendMessage("Cast", target);
        shield.GetComponent<SpellButton>()!.SelectSpell();
        shield.gameObject.SendMessage("Cast", target);
        var h = target.GetComponent<Health>()!;
        Assert.Equal(ends ? 30f : 10f, h.health);
        Assert.Equal(expectedShield, h.shield);
        Assert.Equal(!ends, shield.GetComponent<SpellButton>()!.selected);
        Assert.Equal(ends ? 20f : 100f, r.Pool("free").Value);
    }

    /// <summary>
    /// The cast gets no target, so the spell has to find Nami from the pointer. She stands at (1,
    /// -1), which puts the two presses at (1, -0.5) and (1, 1.5).
    /// </summary>
    [Theory]
    [InlineData(0.5f, true)]   // on her body, above the small collider at her feet
    [InlineData(2.5f, false)]  // too far from her
    public void A_press_on_nami_s_figure_reaches_her_even_off_her_collider(float above, bool shielded)
    {
        using var r = new SpellRig();
        var shield = r.Button<ShieldSpell>(EnergyType.Libre);
        shield.puntosEscudo = new FloatVar { Value = 30 };
        var nami = r.WithHealth("Nami", new Vector3(1, -1, 0), "Character", 10f);
        r.PointAt(new Vector2(1, -1 + above));
        shield.GetComponent<SpellButton>()!.SelectSpell();
        shield.gameObject.SendMessage("Cast", null);
        Assert.Equal(shielded ? 30f : 0f, nami.GetComponent<Health>()!.shield);
    }

    [Fact]
    public void The_fireball_pays_fire_bursts_at_the_press_with_the_form_s_damage_and_stays_selected()
    {
        using var r = new SpellRig();
        var spell = r.Button<FireballSpell>(EnergyType.Fuego);
        spell.bigExplosionPrefab = TestWorld.Dormant("Blast", typeof(BigExplosion));
        spell.damage = new FloatVar { Value = 20 };
        spell.radio = new FloatVar { Value = 1.5f };
        // Form 2 raises the damage from 20 to 30, half as much again, but leaves the radius at
        // 1.5.
        spell.formaEspiritu = new FloatVar { Value = 2 };
        spell.GetComponent<SpellButton>()!.SelectSpell();
        r.PointAt(new Vector2(1, 2));
        spell.gameObject.SendMessage("Cast", null);
        // The blast is looked up before another frame runs, so its values are those the cast gave
        // it.
        var blast = r.w.Runtime.Scenes.FindObjectOfType<BigExplosion>()!;
        Assert.Equal(30f, blast.damage);
        Assert.Equal(1.5f, blast.radius);
        Assert.Equal(1f, blast.transform.position.X, 1);
        Assert.Equal(2f, blast.transform.position.Y, 1);
        Assert.Equal(80f, r.Pool("fire").Value); // half price in the second form
        Assert.True(spell.GetComponent<SpellButton>()!.selected);
    }

    [Fact]
    public void Giving_energy_fills_a_wand_and_a_full_one_costs_nothing_but_still_ends()
    {
        using var r = new SpellRig();
        var spell = r.Button<DarEnergiaSpell>(EnergyType.Libre);
        var wandGo = TestWorld.Dormant("Wand", typeof(Varita));
        var wand = wandGo.GetComponent<Varita>()!;
        // The wand lacks 20 of its 30. The first cast fills it, and the free pool drops by the
        // same 20.
        wand.energia = new LimitedVar { max = new FloatVar { Value = 30 }, Value = 10 };
        r.w.Live(wandGo);
        spell.GetComponent<SpellButton>()!.SelectSpell();
        spell.gameObject.SendMessage("Cast", wandGo);
        Assert.Equal(30f, wand.energia.Value);
        Assert.Equal(80f, r.Pool("free").Value);
        // Selecting again first gives the last check its meaning: a cast on a full wand leaves the
        // pool at 80 and still ends the selection.
        spell.GetComponent<SpellButton>()!.SelectSpell();
        spell.gameObject.SendMessage("Cast", wandGo);
        Assert.Equal(80f, r.Pool("free").Value);
        Assert.False(spell.GetComponent<SpellButton>()!.selected);
    }

    /// <summary>
    /// A shot costs 1, and the wand must hold more than that. The slime stands 0.5 up, so 2.5
    /// across is about 2.55 from the origin and 1.2 across is 1.3. At 5 of 10 energy 2.55 is within
    /// reach; at 2 of 10 the range of 1.5 shuts out 2.55 but takes in 1.3.
    /// </summary>
    [Theory]
    [InlineData(1f, 10f, 2.5f, 0)]   // exactly its cost left: no shot
    [InlineData(5f, 10f, 2.5f, 1)]
    [InlineData(2f, 10f, 2.5f, 0)]   // below a quarter: the range halves to 1.5
    [InlineData(2f, 10f, 1.2f, 1)]
    public void The_wand_shoots_the_nearest_enemy_in_range_from_its_own_pool(float energy, float max, float enemyX, int shots)
    {
        using var r = new SpellRig();
        var go = TestWorld.Dormant("Wand", typeof(Varita));
        var wand = go.GetComponent<Varita>()!;
        wand.activa = new FloatVar { Value = 1 };
        wand.energia = new LimitedVar { max = new FloatVar { Value = max }, Value = energy };
        wand.bala = TestWorld.Dormant("Wand shot", typeof(Rigidbody2D), typeof(Bullet));
        r.w.Live(go);
        r.WithHealth("Slime", new Vector3(enemyX, 0.5f, 0));
        // The time is kept short so that a wand with an enemy in reach fires once; the energy
        // check below allows for the price of one shot.
        r.w.Seconds(0.1f);
        var made = r.w.Runtime.Scenes.FindObjectsOfType<Bullet>();
        Assert.Equal(shots, made.Length);
        if (shots == 1)
        {
            Assert.Equal(Varita.ShotLayer, made[0].gameObject.layer);
            Assert.Equal(energy - 1f, wand.energia.Value, 3);
        }
    }
}
