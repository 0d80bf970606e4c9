/*
 * Drives the event behaviours (a state switch, a collider switch, a one-time sound, a group-death
 * dialog and an appearance list) inside a TestWorld that is disposed at the end of the test. The
 * switch and sound objects are built with Dormant, given their fields, and only then handed to
 * Live, so the first frame already sees the finished set-up. Time moves only through Frame, and
 * results are read from the objects, the shared FloatVar, the probe's notes or the log.
 */
using Hotaru.Platform;

namespace Hotaru.Game.Tests;

public class SwitchTests
{
    [Fact]
    public void A_state_switch_whose_variable_already_holds_acts_on_the_first_frame_and_only_once()
    {
        using var w = new TestWorld();
        var target = w.Create("Bridge");
        var v = new FloatVar { Value = 1 };
        var go = TestWorld.Dormant("Switch", typeof(ChangeState));
        var cs = go.GetComponent<ChangeState>()!;
        cs.variable = v;
        cs.element = target;
        cs.state = false;
        w.Live(go);
        w.Frame();
        Assert.False(target.activeSelf);

        // Switched back on by hand: a switch that applied its state on each frame would turn the
        // target off again within these three frames.
        target.SetActive(true);
        w.Frame(3);
        Assert.True(target.activeSelf); // acted once
    }

    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(0.5f, 0f, false)]
    [InlineData(2f, 2f, true)]
    public void The_collider_switch_acts_only_on_an_exact_value(float value, float target, bool removed)
    {
        using var w = new TestWorld();
        // Two boxes, so that handling just the first one found would fail; the circle is the
        // control that must stay as it was.
        var go = TestWorld.Dormant("Rocks", typeof(BoxCollider2D), typeof(BoxCollider2D), typeof(CircleCollider2D), typeof(RemoveCollider));
        var rc = go.GetComponent<RemoveCollider>()!;
        rc.variable = new FloatVar { Value = value };
        rc.value = target;
        w.Live(go);
        w.Frame();
        // Removed means disabled here: the boxes are still looked up on the object, and their
        // enabled flag must be the opposite of removed.
        Assert.All(go.GetComponents<BoxCollider2D>(), b => Assert.Equal(!removed, b.enabled));
        Assert.True(go.GetComponent<CircleCollider2D>()!.enabled); // only box-shaped ones
    }

    [Fact]
    public void A_sound_asked_for_plays_once_and_records_that_it_has_without_telling_anyone()
    {
        using var w = new TestWorld();
        var v = new FloatVar { Value = 1 };
        var heard = new CountingListener();
        v.Registra(heard);
        var go = TestWorld.Dormant("Chime", typeof(AudioSource), typeof(ReproduceSound));
        var rs = go.GetComponent<ReproduceSound>()!;
        rs.sound = go.GetComponent<AudioSource>();
        rs.mustSound = v;
        w.Live(go);
        w.Frame(2);
        // The 1 that asked for the sound has become 2, the mark that it was played, while the
        // registered listener still counts 0 calls.
        Assert.Equal(2f, v.Value);
        Assert.False(rs.enabled);
        Assert.Equal(0, heard.count);
    }

    sealed class CountingListener : IEvento
    {
        public int count;
        public void Activa() => count++;
    }

    [Fact]
    public void A_group_dialog_starts_when_the_last_of_its_enemies_dies()
    {
        using var w = new TestWorld();
        var groupGo = w.Create("Group", typeof(EnemiesDie));
        var group = groupGo.GetComponent<EnemiesDie>()!;
        group.dialog = new DialogObject { actions = { new NoteAction { note = "all gone" } } };
        var enemies = Enumerable.Range(0, 3).Select(i =>
        {
            var e = TestWorld.Dormant($"Slime {i}", typeof(CallEnemiesDie));
            e.GetComponent<CallEnemiesDie>()!.enemiesDie = group;
            return w.Live(e);
        }).ToArray();
        w.Frame();

        // They die in the order 0, 2, 1, so the dialog has to depend on how many are left and not
        // on the last one created. The probe stays empty with two of three dead.
        enemies[0].SendMessage("OnDie");
        enemies[2].SendMessage("OnDie");
        Assert.Empty(Probe.Of(w.Runtime));
        enemies[1].SendMessage("OnDie");
        Assert.Equal(new[] { "all gone" }, Probe.Of(w.Runtime));
        Assert.Contains("Muertos todos", w.Log.Lines);
        Assert.False(group.enabled);
    }

    [Fact]
    public void An_appearance_outside_the_list_is_refused_with_a_line()
    {
        using var w = new TestWorld();
        var a = Sprite.Create(Picture.Solid(2, 2, Color.white), new Rect(0, 0, 2, 2), new System.Numerics.Vector2(0.5f, 0.5f));
        var go = w.Create("Statue", typeof(SpriteRenderer), typeof(VariableAppearances));
        var va = go.GetComponent<VariableAppearances>()!;
        va.appearances = new Sprite?[] { null, a };
        va.SetAppearance(1);
        // The list has two entries, so 5 is past its end: the index stays at 1 and the sprite from
        // the earlier call stays on the renderer.
        va.SetAppearance(5);
        Assert.Equal(1, va.currentAppearance);
        Assert.Same(a, go.GetComponent<SpriteRenderer>()!.sprite);
        Assert.Contains(w.Log.Lines, l => l.Contains("no appearance 5"));
    }
}
