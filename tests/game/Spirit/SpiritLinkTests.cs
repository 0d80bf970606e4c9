/*
 * Tests the link between the spirit and its anchor by Nami: how it weakens, warns, breaks, takes
 * damage and heals, and how it governs the spirit's movement and look. SpiritRig supplies a spirit
 * with link length 4 and speed 3, and PlaceAt sets its distance from the anchor. Some tests call
 * LinkEffect alone to judge one evaluation; others use Step, which also moves and heals. A break
 * shows in the death screen, the time scale and the reset link values.
 */
using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game.Tests;

public class SpiritLinkTests
{
    [Theory]
    [InlineData(3f, 1f)]
    [InlineData(4f, 1f)]
    [InlineData(6f, 0.5f)]
    [InlineData(7f, 0.25f)]
    public void The_link_weakens_linearly_between_its_length_and_twice_that(float distance, float strength)
    {
        // The strength is 1 - (distance - 4) / 4, held at 1 up to the length: 6 gives 0.5 and 7
        // gives 0.25.
        using var rig = new SpiritRig();
        rig.PlaceAt(distance);
        rig.spirit.LinkEffect();
        Assert.Equal(strength, rig.spirit.linkStrength, 4);
        // The pull back grows as the link weakens, toward the anchor.
        Assert.Equal(1f - strength, rig.spirit.attraction.Length(), 4);
        // PlaceAt puts the spirit to the right of the anchor, so a pull toward the anchor is
        // negative in X.
        if (strength < 1f) Assert.True(rig.spirit.attraction.X < 0f);
        // Sprite and light fade with it.
        Assert.Equal(strength, rig.spirit.sr!.color.a, 4);
        // Only the alpha fades; the sprite's own red stays as it was.
        Assert.Equal(0.9f, rig.spirit.sr.color.r, 4);
        Assert.Equal(strength, rig.spirit.luz!.intensity, 4);
        Assert.False(rig.death.gameObject.activeSelf);
    }

    [Fact]
    public void The_weak_link_warning_needs_less_than_half_and_shows_once()
    {
        using var rig = new SpiritRig();
        var step = new CountedStep();
        rig.spirit.dialogoDistancia = new DialogObject { actions = { step } };
        rig.PlaceAt(6f);
        rig.spirit.LinkEffect();
        // At 6 the strength is exactly one half, which is not yet weak enough.
        Assert.Equal(0, step.runs);
        rig.PlaceAt(7f);
        rig.spirit.LinkEffect();
        rig.spirit.LinkEffect();
        // Two evaluations at strength 0.25 run the dialog once, since the first sets avisoLink to
        // 1.
        Assert.Equal(1, step.runs);
        Assert.Equal(1f, rig.avisoLink.Value);
        // A new value of the flag arms it again.
        rig.avisoLink.Value = 0f;
        rig.spirit.LinkEffect();
        Assert.Equal(2, step.runs);
    }

    [Fact]
    public void Past_twice_the_length_the_link_breaks_into_the_death_screen()
    {
        using var rig = new SpiritRig();
        // Twice 3.5 is 7. Undamaged, the link would hold up to 8, so it is the damage that makes
        // 7.01 too far.
        rig.linkDamage.Value = 0.5f; // the effective length is 3.5: 7.01 breaks it
        rig.PlaceAt(7.01f);
        rig.spirit.LinkEffect();
        Assert.True(rig.death.gameObject.activeSelf);
        Assert.Equal(0f, rig.Runtime.Time.timeScale);
        // The break also clears the damage and restores full strength.
        Assert.Equal(0f, rig.linkDamage.Value);
        Assert.Equal(1f, rig.spirit.linkStrength);
    }

    // A spirit left without its tuning must say so, not end the game on its first step.
    [Fact]
    public void A_spirit_missing_its_link_length_or_fire_rate_says_so_once_and_is_not_lost_for_it()
    {
        // The values are taken away through the rig's callback, before the spirit's first step.
        using var rig = new SpiritRig(before: s => { s.linkDistance = null; s.firePerSecond = null; });
        // Beyond 8, where a spirit with its tuning would lose the link.
        rig.PlaceAt(9f);
        for (int i = 0; i < 5; i++) rig.Step();
        // Both missing fields share one line, and five steps do not repeat it.
        var line = Assert.Single(rig.w.Log.Lines, l => l.Contains("linkDistance"));
        Assert.Contains("firePerSecond", line);
        Assert.False(rig.death.gameObject.activeSelf);
        Assert.Equal(1f, rig.spirit.linkStrength);
        Assert.Equal(1f, rig.Runtime.Time.timeScale);
    }

    [Fact]
    public void At_8_01_with_length_4_the_link_breaks()
    {
        using var rig = new SpiritRig();
        rig.PlaceAt(8.01f);
        rig.Step();
        Assert.True(rig.death.gameObject.activeSelf);
        Assert.Equal(0f, rig.Runtime.Time.timeScale);
    }

    [Fact]
    public void A_break_without_a_death_screen_is_one_log_line_and_play_goes_on()
    {
        using var rig = new SpiritRig(withDeathScreen: false);
        rig.PlaceAt(9f);
        for (int i = 0; i < 5; i++) rig.Step();
        Assert.Single(rig.w.Log.Lines, l => l.Contains("no death screen"));
        // With no screen to show, time is not stopped either.
        Assert.Equal(1f, rig.Runtime.Time.timeScale);
    }

    [Fact]
    public void Link_damage_heals_slowly_while_bitten_and_for_two_seconds_after_then_fast()
    {
        using var rig = new SpiritRig();
        var biter = rig.w.Create("Jelly", typeof(LinkBiter)).GetComponent<LinkBiter>()!;
        biter.linkDamage = rig.linkDamage;
        biter.perSecond = 0.05f;
        // A net gain of 0.01 per second over 20 s gives 0.2.
        for (int i = 0; i < 1000; i++) rig.Step(); // 20 s bitten: +0.05 - 0.04 per second
        Assert.Equal(0.2f, rig.linkDamage.Value, 2);
        biter.enabled = false;
        // 100 steps of 0.02 s heal 0.04 × 2 = 0.08, leaving 0.12.
        for (int i = 0; i < 100; i++) rig.Step(); // 2 s after it let go: still slow
        Assert.Equal(0.2f - 0.08f, rig.linkDamage.Value, 2);
        // Half a second at the fast rate heals 0.1, leaving 0.02.
        for (int i = 0; i < 25; i++) rig.Step(); // then 0.2 per second
        Assert.Equal(0.12f - 0.1f, rig.linkDamage.Value, 2);
        for (int i = 0; i < 25; i++) rig.Step();
        // Another 0.1 would go below zero; the damage stops at exactly 0.
        Assert.Equal(0f, rig.linkDamage.Value);
    }

    [Fact]
    public void Link_damage_reaching_the_length_breaks_it_even_at_the_anchor()
    {
        using var rig = new SpiritRig();
        // A little over 4, so that what heals within the step, at most 0.2 × 0.02 = 0.004, does
        // not bring it back under the length.
        rig.linkDamage.Value = 4.05f;
        rig.Step();
        Assert.True(rig.death.gameObject.activeSelf);
        Assert.Equal(0f, rig.linkDamage.Value);
    }

    [Fact]
    public void Keyboard_axes_override_the_touch_joystick_and_weakness_slows_the_spirit()
    {
        using var rig = new SpiritRig();
        var input = InputState.Of(rig.Runtime);
        rig.configuracion.joysticDir = new Vector2(0f, 1f);
        rig.Step();
        Assert.Equal(new Vector2(0f, 3f), rig.spirit.rb!.velocity);
        input.SetAxis("Horizontal", -1f);
        rig.Step();
        // The stick's upward push is dropped altogether, not added to the axis.
        Assert.Equal(new Vector2(-3f, 0f), rig.spirit.rb.velocity);
        // At 6 the link is at half strength: half the speed plus half a unit of pull back.
        input.SetAxis("Horizontal", 0f);
        rig.configuracion.joysticDir = Vector2.Zero;
        rig.PlaceAt(6f);
        rig.Step();
        // With no input the speed's share is zero, so only the pull of 1 - 0.5 is left, toward the
        // anchor.
        Assert.Equal(-0.5f, rig.spirit.rb.velocity.X, 3);
    }

    [Fact]
    public void A_frozen_spirit_neither_moves_nor_fires_but_still_fades()
    {
        using var rig = new SpiritRig();
        InputState.Of(rig.Runtime).SetAxis("Horizontal", 1f);
        rig.Step();
        rig.spirit.Freeze();
        // Freeze stops the spirit at once, without waiting for a step.
        Assert.Equal(Vector2.Zero, rig.spirit.rb!.velocity);
        rig.PlaceAt(6f);
        rig.Step();
        // The axis is still held and the link pulls at this distance, yet neither moves it.
        Assert.Equal(Vector2.Zero, rig.spirit.rb.velocity);
        Assert.Equal(0.5f, rig.spirit.sr!.color.a, 3);
        rig.spirit.FireBullet(rig.ScreenOf(new Vector2(3f, 3f)));
        Assert.Empty(rig.Shots);
        // Two seconds later it is free again.
        rig.PlaceAt(0f);
        rig.w.Seconds(2.1f);
        Assert.Equal(0f, rig.spirit.frozenUntil);
        // The axis was never released, so it moves at full speed as soon as the freeze ends.
        Assert.Equal(3f, rig.spirit.rb.velocity.X, 3);
    }

    [Fact]
    public void The_spirit_is_drawn_by_its_height_minus_one()
    {
        using var rig = new SpiritRig();
        rig.spirit.transform.position = new Vector3(0f, 2.345f, 0f);
        rig.Step();
        Assert.Equal(-MathUtil.RoundToInt((rig.spirit.transform.position.Y - 1f) * 100f), rig.spirit.sr!.sortingOrder);
        // (2.345 - 1) × 100 = 134.5 may round either way, so the range allows one more on each
        // side.
        Assert.InRange(rig.spirit.sr.sortingOrder, -136, -133);
    }

    [Fact]
    public void The_drawn_link_shows_only_as_it_stretches_and_reddens_as_it_weakens()
    {
        using var rig = new SpiritRig();
        var dots = rig.spirit.gameObject.AddComponent<LinkDots>();
        dots.dot = Sprite.Create(Picture.Solid(4, 4, Color.white), new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f));
        dots.count = 3;
        // The dots exist only after a frame, so it must run before they are looked up by name.
        rig.w.Frame();
        var drawn = Component.FindObjectsOfType<SpriteRenderer>().Where(r => r.gameObject.name == "Link dot").ToArray();
        Assert.Equal(3, drawn.Length);
        rig.PlaceAt(2f);
        rig.Step();
        Assert.All(drawn, d => Assert.Equal(0f, d.color.a));
        rig.PlaceAt(4f); // at the link's length: showing, still whole
        rig.Step();
        Assert.All(drawn, d => Assert.InRange(d.color.a, 0.2f, 0.6f));
        // Green is what drops as the colour turns toward red; at full strength it still equals the
        // whole colour's.
        Assert.All(drawn, d => Assert.Equal(dots.whole.g, d.color.g, 2));
        rig.PlaceAt(6f); // half strength: fully drawn, half way to the breaking colour
        rig.Step();
        Assert.All(drawn, d => Assert.Equal(dots.maxAlpha, d.color.a, 2));
        Assert.All(drawn, d => Assert.True(d.color.g < dots.whole.g - 0.1f));
        // Evenly between the anchor point and the spirit.
        var anchor = rig.nami.transform.position + Spirit.AnchorOffset;
        // Sorted, so the order in which the dots are found does not matter.
        var xs = drawn.Select(d => d.transform.position.X - anchor.X).OrderBy(x => x).ToArray();
        float span = rig.spirit.transform.position.X - anchor.X;
        // Three dots divide the span into four equal parts, with none at either end.
        Assert.Equal(new[] { span / 4f, span / 2f, span * 3f / 4f }, xs, new FloatNear(0.01f));
    }
}

/// <summary>
/// Compares floats within a tolerance, for checking whole sequences at once.
/// </summary>
sealed class FloatNear(float tolerance) : IEqualityComparer<float>
{
    public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;
    /// <summary>
    /// Values that count as equal must share a hash. 0.500 and 0.505 are equal at a tolerance of
    /// 0.01, so one constant serves for all.
    /// </summary>
    public int GetHashCode(float v) => 0;
}
