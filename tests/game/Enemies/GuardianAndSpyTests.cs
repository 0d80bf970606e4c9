/*
 * Checks two enemies that react to signals: a nest that releases guardians once hit, and a spy
 * that appears when a shared variable is raised and leaves early if a shot is announced. The tests
 * build the objects in code, hand them FloatVar and EventoObjeto instances, and change those to
 * drive the behaviour. Expected times are bracketed by checking just before and just after.
 */
using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game.Tests;

public class GuardianAndSpyTests
{
    /// <summary>
    /// Counts live components in the world. The dormant guardian template is not included, as the
    /// zero before the nest is hit shows.
    /// </summary>
    static int Live<T>() where T : class => Component.FindObjectsOfType<T>().Length;

    [Fact]
    public void A_nest_hit_once_releases_visible_chasing_guardians_every_two_seconds_the_first_at_once()
    {
        using var r = new EnemyRig(spiritAt: new Vector3(20f, 0f, 0f));
        var alarm = new FloatVar { Value = 1f }; // left raised by an earlier run: the nest clears it
        var guardian = TestWorld.Dormant("Guardian", typeof(SpriteRenderer), typeof(Rigidbody2D), typeof(FollowSpirit), typeof(Medusa));
        var nest = r.Enemy(Vector3.Zero, go =>
        {
            var n = go.AddComponent<ReleaseGuardians>();
            n.guardianPrefab = guardian.GetComponent<FollowSpirit>();
            n.active = alarm;
        });
        r.w.Seconds(3f, 0.02f);
        Assert.Equal(0f, alarm.Value);
        Assert.Equal(0, Live<FollowSpirit>());
        CombatMessages.SendDamage(nest, 1f);
        // Checked before any step runs, so the alarm must be raised by the hit itself and not by a
        // later update.
        Assert.Equal(1f, alarm.Value);
        r.Steps(1);
        Assert.Equal(1, Live<FollowSpirit>());
        var first = Component.FindObjectOfType<FollowSpirit>()!;
        Assert.Same(r.spirit, first.following);
        Assert.Equal(1f, first.GetComponent<Medusa>()!.camouflage);
        Assert.Equal(new Vector3(0f, 1f, 0f), first.transform.position);
        r.w.Seconds(4.1f, 0.02f);
        // One guardian came at once, then one after 2 seconds and one after 4, which makes three
        // by 4.1 seconds.
        Assert.Equal(3, Live<FollowSpirit>());
    }

    /// <summary>
    /// Makes a live spy and returns the two signals it listens to, so a test can call it or
    /// announce a shot.
    /// </summary>
    static (AparicionEspia spy, EventoObjeto shots, FloatVar show) Spy(EnemyRig r)
    {
        var shots = new EventoObjeto();
        var show = new FloatVar();
        var go = TestWorld.Dormant("Spy", typeof(SpriteRenderer), typeof(AparicionEspia));
        var spy = go.GetComponent<AparicionEspia>()!;
        spy.eventoDisparo = shots;
        spy.variableAparicion = show;
        r.w.Live(go);
        return (spy, shots, show);
    }

    // seconds after the spy is called when the player shoots → seconds until it is gone
    [Theory]
    [InlineData(0.5f, 7.1f)]  // while fading in: it still stays the full five seconds
    [InlineData(2f, 3.1f)]    // while visible: it leaves at once
    public void A_spy_fades_in_lingers_and_leaves_sooner_when_shot_at_while_visible(float shotAt, float goneBy)
    {
        using var r = new EnemyRig();
        var (spy, shots, show) = Spy(r);
        r.w.Seconds(1f);
        Assert.Equal(0f, spy.GetComponent<SpriteRenderer>()!.color.a);
        show.Value = 1f;
        r.w.Seconds(shotAt);
        shots.Llama(r.spirit);
        // Looks 0.3 seconds before the expected end and again 0.1 after. For a shot at 0.5 that is
        // 6.8 and 7.2 seconds after the call, and for a shot at 2 it is 2.8 and 3.2.
        r.w.Seconds(goneBy - shotAt - 0.3f);
        Assert.True(spy.gameObject.IsLive);
        r.w.Seconds(0.4f);
        Assert.False(spy.gameObject.IsLive);
        // The spy must take itself off the event when it goes, or later shots would still call a
        // dead object.
        Assert.Empty(shots.eventos);
    }

    [Fact]
    public void A_spy_keeps_fading_while_game_time_is_paused()
    {
        using var r = new EnemyRig();
        var (spy, _, show) = Spy(r);
        r.w.Frame();
        show.Value = 1f;
        // Game time stands still while the world runs on for half a second. An alpha near 0.5
        // means the fade used unscaled time.
        r.w.Runtime.Time.timeScale = 0f;
        r.w.Seconds(0.5f);
        Assert.InRange(spy.GetComponent<SpriteRenderer>()!.color.a, 0.4f, 0.6f);
    }
}
