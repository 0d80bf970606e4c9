/*
 * Tests the rules of Health: shield before health, death, the life keeper, the hurt flash,
 * healing, the bars and saving, and with them the report of unhandled damage and the Heart effect.
 * Each test has its own CombatRig. Most take a target from it, which has already run a frame when
 * they get it, call Health directly and read the result at once; timed effects are then reached
 * with Seconds or Frame. The DeathRecorder on the target shows how often OnDie was sent.
 */
using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game.Tests;

public class HealthTests
{
    [Fact]
    public void At_start_the_authored_health_is_the_maximum_and_every_bar_is_hidden()
    {
        using var rig = new CombatRig();
        // The rig sets the health while the object is dormant, so start-up finds 25 and takes it
        // as the maximum.
        var h = rig.Target(health: 25f);
        Assert.Equal(25f, h.maxHealth);
        Assert.All(new[] { Health.HealthBarName, Health.ShieldBarName, Health.ShieldName },
            n => Assert.False(CombatRig.Child(h, n).activeSelf));
    }

    // health, shield before, hit → health, shield after, flashed
    [Theory]
    [InlineData(5f, 2f, 3f, 4f, 0f, true)]     // the shield takes 2, health the overflow
    [InlineData(5f, 4f, 3f, 5f, 1f, false)]    // a hit smaller than the shield touches only the shield
    [InlineData(5f, 3f, 3f, 5f, 0f, false)]    // exactly the shield: still the shield's hit
    [InlineData(5f, 0f, 2f, 3f, 0f, true)]
    [InlineData(5f, 0f, 9f, 0f, 0f, true)]     // never below 0
    public void A_hit_takes_the_shield_first_then_health(float health, float shield, float hit, float healthAfter, float shieldAfter, bool flashed)
    {
        using var rig = new CombatRig();
        // Immortal, so that the row which brings health to 0 leaves an object to inspect. The
        // shield is given afterwards through Shield, the way the game gives it, and not as an
        // authored value.
        var h = rig.Target(health, immortalTarget: true);
        if (shield > 0f) h.Shield(shield);
        h.ReceiveDamage(hit);
        Assert.Equal(healthAfter, h.health, 4);
        Assert.Equal(shieldAfter, h.shield, 4);
        Assert.Equal(flashed, h.isHurt);
        Assert.Equal(flashed ? Health.HurtTint : Color.white, h.GetComponent<SpriteRenderer>()!.color);
        var bar = CombatRig.Child(h, Health.HealthBarName);
        Assert.Equal(flashed, bar.activeSelf);
        // The bar is scaled to the fraction left: in the first row the shield takes 2 of 3, health
        // drops from 5 to 4, and the bar is 0.8 wide.
        if (flashed) Assert.Equal(healthAfter / health, bar.transform.localScale.X, 4);
        // Looks at the shield's children only when the hit broke through it; the row where hit and
        // shield are equal is left out on purpose by the strict comparison.
        if (shield > 0f && shieldAfter == 0f && hit > shield)
        {
            Assert.False(CombatRig.Child(h, Health.ShieldBarName).activeSelf);
            Assert.False(CombatRig.Child(h, Health.ShieldName).activeSelf);
        }
    }

    [Fact]
    public void A_lethal_hit_says_OnDie_once_and_the_object_is_gone_after_the_frame()
    {
        using var rig = new CombatRig();
        var h = rig.Target(5f);
        var recorder = h.GetComponent<DeathRecorder>()!;
        // Sent by name, as other game objects do it, so both Health and the recorder receive it.
        h.gameObject.SendMessage("ReceiveDamage", 7f);
        Assert.Equal(0f, h.health);
        Assert.Equal(1, recorder.deaths);
        Assert.True(h.gameObject.IsLive); // the handlers of OnDie still see it whole
        // The object is dead but not yet removed, as removal waits for the end of the frame. A hit
        // in that gap must not send OnDie again.
        h.ReceiveDamage(3f);
        Assert.Equal(1, recorder.deaths);
        rig.w.Frame();
        Assert.False(h.gameObject.IsLive);
    }

    [Fact]
    public void An_immortal_object_at_zero_health_stays_in_the_level()
    {
        using var rig = new CombatRig();
        var h = rig.Target(5f, immortalTarget: true);
        h.ReceiveDamage(50f);
        // Several frames, so that a removal put off to the end of a frame would have happened by
        // now.
        rig.w.Frame(3);
        Assert.True(h.gameObject.IsLive);
        Assert.Equal(0f, h.health);
        Assert.Equal(1, h.GetComponent<DeathRecorder>()!.deaths);
    }

    // free energy → rescued
    [Theory]
    [InlineData(100f, true)]
    [InlineData(40f, true)]
    [InlineData(39.5f, false)]
    public void The_life_keeper_buys_one_rescue_for_forty_free_energy(float energy, bool rescued)
    {
        using var rig = new CombatRig();
        rig.Runtime.Time.timeScale = 0f; // no refill while we look
        // Set just before the hit, with time stopped, so the price can be read exactly: 100 leaves
        // 60, 40 leaves 0 and still buys the rescue, and 39.5 is too little and stays untouched.
        rig.libre.Value = energy;
        var h = rig.Target(8f, immortalTarget: true);
        h.guardaVida = new FloatVar { Value = 1f };
        h.ReceiveDamage(20f);
        var recorder = h.GetComponent<DeathRecorder>()!;
        Assert.True(h.isHurt); // flashes either way
        if (rescued)
        {
            // A rescue gives back the full 8 and not just a remainder, and OnDie is never sent.
            Assert.Equal(8f, h.health);
            Assert.Equal(energy - 40f, rig.libre.Value, 3);
            Assert.Equal(0, recorder.deaths);
        }
        else
        {
            Assert.Equal(0f, h.health);
            Assert.Equal(energy, rig.libre.Value);
            Assert.Equal(1, recorder.deaths);
        }
    }

    [Fact]
    public void The_hurt_tint_lasts_a_tenth_of_a_second_and_a_new_hit_pushes_its_end()
    {
        using var rig = new CombatRig();
        var h = rig.Target(50f);
        var sprite = h.GetComponent<SpriteRenderer>()!;
        h.ReceiveDamage(1f);
        // The second hit comes at 0.06 s, and the tint is checked at 0.12 s. That is past the end
        // set by the first hit, 0.10, but before the one set by the second, 0.16; the last check,
        // at 0.20, is past both.
        rig.w.Seconds(0.06f);
        h.ReceiveDamage(1f);
        rig.w.Seconds(0.06f);
        Assert.Equal(Health.HurtTint, sprite.color);
        rig.w.Seconds(0.08f);
        Assert.False(h.isHurt);
        Assert.Equal(Color.white, sprite.color);
    }

    // authored colour, hits inside one flash, alpha something else sets during the flash → colour after
    [Theory]
    [InlineData(0.5f, 0.75f, 1f, 1f, 1, -1f, 0.5f, 0.75f, 1f, 1f)]    // a tinted creature keeps its tint
    [InlineData(0.5f, 0.75f, 1f, 1f, 2, -1f, 0.5f, 0.75f, 1f, 1f)]    // a second hit does not take the hurt tint for its own
    [InlineData(1f, 1f, 1f, 0.3f, 1, -1f, 1f, 1f, 1f, 0.3f)]          // a lurking jellyfish goes back to lurking
    [InlineData(1f, 1f, 1f, 0.3f, 1, 1f, 1f, 1f, 1f, 1f)]             // one that showed itself meanwhile stays shown
    [InlineData(0.6f, 0.9f, 0.6f, 1f, 1, 0.4f, 0.6f, 0.9f, 0.6f, 0.4f)] // a fade begun meanwhile goes on
    public void The_end_of_the_hurt_flash_gives_the_sprite_back_its_own_colour(
        float r, float g, float b, float a, int hits, float alphaMeanwhile, float r2, float g2, float b2, float a2)
    {
        using var rig = new CombatRig();
        var h = rig.Target(50f);
        var sprite = h.GetComponent<SpriteRenderer>()!;
        // Coloured after the target went live, so Health has to take the colour at the hit and not
        // at start-up.
        sprite.color = new Color(r, g, b, a);
        for (int i = 0; i < hits; i++)
        {
            h.ReceiveDamage(1f);
            // Two hits 0.04 s apart fall within one flash of 0.1 s. If the second stored the
            // colour it found, the sprite would keep the hurt tint for good.
            rig.w.Seconds(0.04f);
        }
        Assert.Equal(Health.HurtTint, sprite.color);
        // A negative alpha in the row means that nothing else touches the sprite during the flash.
        if (alphaMeanwhile >= 0f)
        {
            var c = sprite.color;
            // Only alpha changes while the tint is on. At the end red, green and blue must return
            // to the authored values, but this newer alpha must win: the last row ends at 0.6,
            // 0.9, 0.6 with alpha 0.4.
            c.a = alphaMeanwhile;
            sprite.color = c;
        }
        rig.w.Seconds(0.2f);
        Assert.False(h.isHurt);
        Assert.Equal(new Color(r2, g2, b2, a2), sprite.color);
    }

    [Fact]
    public void A_hit_that_leaves_the_object_alive_plays_one_of_its_hurt_sounds()
    {
        using var rig = new CombatRig();
        var h = rig.Target(50f);
        var source = h.GetComponent<AudioSource>()!;
        // With one clip in the list the choice is certain. It lasts half a second, 22050 samples
        // at 44100 a second, so it is still playing when checked.
        h.sonidoDaño.Add(AudioClip.Create("hurt", new short[22050], 1, 44100));
        h.audioSource = source;
        h.ReceiveDamage(1f);
        Assert.True(source.isPlaying);
    }

    // aura, fairy form, seconds → shield left (of 10), shown
    [Theory]
    [InlineData(0f, 0f, 4f, 6f, true)]
    [InlineData(0f, 0f, 10.1f, 0f, false)]  // a shield of 10 lasts 10 seconds
    [InlineData(1f, 1f, 5f, 10f, true)]     // doubled aura beats the decay and holds it full
    [InlineData(0.5f, 0f, 4f, 8f, true)]
    public void A_shield_decays_by_one_point_a_second_less_its_aura(float aura, float fairy, float seconds, float left, bool shown)
    {
        using var rig = new CombatRig();
        var h = rig.Target(10f);
        h.auraEscudo = new FloatVar { Value = aura };
        h.modoHada = new FloatVar { Value = fairy };
        h.Shield(10f);
        Assert.True(CombatRig.Child(h, Health.ShieldBarName).activeSelf);
        // The net loss a second is 1 minus the aura, which the fairy form doubles. An aura of 0.5
        // loses 0.5 a second, so 4 seconds leave 8; a doubled aura of 1 gives 1 − 2 = −1, a gain,
        // which the cap holds at 10.
        rig.w.Seconds(seconds);
        // One decimal is enough here, because the decay runs in frames and may end slightly off
        // the asked time.
        Assert.Equal(left, h.shield, 1);
        Assert.Equal(shown, CombatRig.Child(h, Health.ShieldBarName).activeSelf);
        Assert.Equal(shown, CombatRig.Child(h, Health.ShieldName).activeSelf);
        if (shown) Assert.Equal(left / 10f, CombatRig.Child(h, Health.ShieldBarName).transform.localScale.X, 1);
    }

    [Fact]
    public void Healing_caps_at_the_maximum_and_hides_the_bar_below_it_shows_the_fraction()
    {
        using var rig = new CombatRig();
        var h = rig.Target(10f);
        var bar = CombatRig.Child(h, Health.HealthBarName);
        h.ReceiveDamage(6f);
        // 10 − 6 + 2 = 6, so the bar stays and shows 0.6. The later heal of 100 is cut to 10, and
        // a full bar is hidden.
        h.Heal(2f);
        Assert.Equal(6f, h.health);
        Assert.Equal(0.6f, bar.transform.localScale.X, 4);
        Assert.True(bar.activeSelf);
        h.Heal(100f);
        Assert.Equal(10f, h.health);
        Assert.False(bar.activeSelf);
    }

    // restored → shown
    [Theory]
    [InlineData(4f, true)]
    [InlineData(15f, false)] // stored unclamped
    public void A_save_restores_health_unclamped(float restored, bool shown)
    {
        using var rig = new CombatRig();
        var h = rig.Target(10f);
        h.setHealth(restored);
        // 15 is kept although the maximum is 10, unlike with Heal, and the bar then hides as it
        // does at full health.
        Assert.Equal(restored, h.health);
        var bar = CombatRig.Child(h, Health.HealthBarName);
        Assert.Equal(shown, bar.activeSelf);
        if (shown) Assert.Equal(0.4f, bar.transform.localScale.X, 4);
    }

    [Fact]
    public void Without_bars_or_sprite_an_object_still_takes_hits_and_dies()
    {
        using var rig = new CombatRig();
        var go = rig.w.Create("Bare", typeof(Health));
        rig.w.Frame();
        var h = go.GetComponent<Health>()!;
        h.ReceiveDamage(3f);
        h.Shield(5f);
        // Goes through the shield of 5 and on into health by 3, so the hits here cover the plain,
        // the shielded and the overflowing path with no child, sprite or sound to update.
        h.ReceiveDamage(8f);
        rig.w.Seconds(0.2f);
        Assert.False(h.isHurt);
        h.ReceiveDamage(100f);
        rig.w.Frame();
        Assert.False(go.IsLive);
    }

    [Fact]
    public void Damage_to_an_object_nothing_handles_is_reported_once_per_kind()
    {
        using var rig = new CombatRig();
        var rock = rig.w.Create("Rock");
        // Shares its name with the first rock, which makes it the same kind: three hits on rocks
        // give one line, and the tree gives the other.
        var rock2 = rig.w.Create("Rock");
        var tree = rig.w.Create("Tree");
        CombatMessages.SendDamage(rock, 1f);
        CombatMessages.SendDamage(rock2, 1f);
        CombatMessages.SendDamage(rock, 1f);
        CombatMessages.SendDamage(tree, 1f);
        var lines = rig.w.Log.Lines.Where(l => l.Contains("ReceiveDamage")).ToList();
        Assert.Equal(2, lines.Count);
        Assert.Contains(lines, l => l.Contains("Rock"));
        Assert.Contains(lines, l => l.Contains("Tree"));
    }

    [Fact]
    public void A_save_writes_the_objects_real_health_and_shield()
    {
        using var rig = new CombatRig();
        var h = rig.Target(10f);
        h.gameObject.AddComponent<Persistent>();
        h.ReceiveDamage(3f);
        h.Shield(4f);
        // Saved at once, before the shield can decay, so it must read exactly 4, and health 10 − 3
        // = 7.
        var info = h.GetComponent<Persistent>()!.Save();
        Assert.Equal(7f, info.health);
        Assert.Equal(4f, info.shield);
    }

    [Fact]
    public void The_heart_grows_to_full_size_in_two_seconds_fading_after_one_then_goes()
    {
        using var rig = new CombatRig();
        var target = rig.w.Create("Nami");
        target.transform.position = new Vector3(3f, 1f, 0f);
        var go = TestWorld.Dormant("Heart", typeof(SpriteRenderer), typeof(Heart));
        go.GetComponent<Heart>()!.target = target;
        rig.w.Live(go);
        var sprite = go.GetComponent<SpriteRenderer>()!;
        // Ages are measured on the runtime's own clock from here, so the checks do not depend on
        // the length of a frame.
        var t0 = rig.Runtime.Time.time;
        rig.w.FramesUntil(() => rig.Runtime.Time.time - t0 >= 0.5f);
        // Growth is linear over two seconds: at 0.5 s the scale is about 0.25, while alpha is
        // still full. The fade takes the second half, so at 1.5 s alpha is near 0.5.
        Assert.InRange(go.transform.localScale.X, 0.2f, 0.3f);
        Assert.Equal(1f, sprite.color.a);
        Assert.Equal(new Vector3(3f, 1.5f, 0f), go.transform.position);
        rig.w.FramesUntil(() => rig.Runtime.Time.time - t0 >= 1.5f);
        Assert.InRange(sprite.color.a, 0.4f, 0.6f);
        rig.w.FramesUntil(() => !go.IsLive, 120);
        Assert.False(go.IsLive);
        // The small margin allows for rounding in the clock; the heart may not go earlier than two
        // seconds.
        Assert.True(rig.Runtime.Time.time - t0 >= 2f - 1e-3f);
    }
}
