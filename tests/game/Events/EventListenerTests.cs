/*
 * Covers the components and actions through which a variable, an object channel, a dialog step or
 * a trigger area changes the scene. Tests on variable listeners set up the object, run a frame so
 * that it is listening, then set Value and call Change(); the spawner is the exception and just
 * follows Value. Event and link actions run inside a short dialog by way of
 * DialogSpecialActionProbe, which other test classes use too, and a closing note shows that the
 * dialog went on. Object channels are tested directly, with small listener classes and no world.
 */
using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game.Tests;

public class EventListenerTests
{
    /// <summary>
    /// A dialog of a single step, whose note is the proof that it was started.
    /// </summary>
    static DialogObject Talk(string note) => new() { actions = { new NoteAction { note = note } } };

    /// <summary>A trigger area at the origin and a walker that crosses it from the left.</summary>
    static (GameObject area, GameObject walker) Crossing(TestWorld w, Event e, string walkerName, string walkerTag)
    {
        var area = TestWorld.Dormant("Area", typeof(BoxCollider2D), typeof(SpriteRenderer));
        area.GetComponent<BoxCollider2D>()!.isTrigger = true;
        area.GetComponent<BoxCollider2D>()!.size = new Vector2(1, 1);
        // The Event passed in only carries settings. Its four fields are copied to a component on
        // the area itself, and that must happen before the area goes live.
        var ev = area.AddComponent<Event>();
        ev.dialogObject = e.dialogObject;
        ev.spirit = e.spirit;
        ev.condicion = e.condicion;
        ev.valorCondicion = e.valorCondicion;
        w.Live(area);
        var walker = TestWorld.Dormant(walkerName, typeof(Rigidbody2D), typeof(CircleCollider2D));
        walker.tag = walkerTag;
        walker.transform.position = new Vector3(-2, 0, 0);
        walker.GetComponent<CircleCollider2D>()!.radius = 0.2f;
        w.Live(walker);
        w.Frame();
        // The walker starts at x = -2 with radius 0.2, and the area's left edge is at -0.5. At 4
        // units a second they touch after 1.3 / 4, about 0.33 seconds, and part after about 0.68,
        // well inside the 1.5 seconds the test runs.
        walker.GetComponent<Rigidbody2D>()!.velocity = new Vector2(4, 0);
        return (area, walker);
    }

    /// <summary>
    /// A null gate means no variable at all, which differs from a gate at 0: without a variable the
    /// right walker starts the dialog, with one at 0 nothing happens.
    /// </summary>
    [Theory]
    [InlineData(true, "Spirit", "Spirit", null, true)]
    [InlineData(true, "Nami", "Character", null, false)]   // a spirit area ignores Nami
    [InlineData(false, "Nami", "Character", null, true)]
    [InlineData(false, "Spirit", "Spirit", null, false)]   // a Nami area ignores the spirit
    [InlineData(true, "Spirit", "Spirit", 0f, false)]      // the gate is shut
    [InlineData(true, "Spirit", "Spirit", 1f, true)]
    public void A_trigger_area_starts_its_dialog_once_for_the_right_walker_and_gate(bool spirit, string walker, string tag, float? gate, bool starts)
    {
        using var w = new TestWorld();
        var e = new Event { dialogObject = Talk("talk"), spirit = spirit, condicion = gate is null ? null : new FloatVar { Value = gate.Value } };
        var (area, _) = Crossing(w, e, walker, tag);
        w.Seconds(1.5f);
        Assert.Equal(starts ? new[] { "talk" } : Array.Empty<string>(), Probe.Of(w.Runtime));
        // An engine object counts as false once it has been destroyed, so !area reads as "the area
        // is gone".
        Assert.Equal(starts, !area); // a spent area is gone; an unfit one stays armed
        // The first half guards the second: the renderer is asked for only while the area still
        // exists.
        Assert.False(area && area!.GetComponent<SpriteRenderer>()!.enabled); // never drawn in play
    }

    [Fact]
    public void Object_channels_tell_listeners_in_order_and_forget_those_that_leave()
    {
        var channel = new EventoObjeto();
        var heard = new List<string>();
        var a = new Ear("a", heard);
        var b = new Ear("b", heard);
        // The same listener may be registered twice. The list becomes a, b, a; Quita(a) takes out
        // the first entry, and b, a remains, which is the order heard.
        channel.Registra(a);
        channel.Registra(b);
        channel.Registra(a);
        channel.Quita(a); // the first occurrence only
        channel.Llama(new GameObject("Thing"));
        Assert.Equal(new[] { "b:Thing", "a:Thing" }, heard);
    }

    sealed class Ear(string who, List<string> heard) : IEscuchaEventoObjeto
    {
        /// <summary>
        /// Writes name and object into a list shared by several listeners, so the order across all
        /// of them can be compared.
        /// </summary>
        public void Llama(GameObject o) => heard.Add($"{who}:{o.name}");
    }

    /// <summary>Leaves the channel when told, and tells it once more first.</summary>
    sealed class Leaver(string who, List<string> heard, EventoObjeto channel) : IEscuchaEventoObjeto
    {
        public void Llama(GameObject o)
        {
            heard.Add($"{who}:{o.name}");
            // Leaves before the nested call, so the echo does not come back to this listener.
            channel.Quita(this);
            // Limited to "Thing", so that a call about the echo cannot set off another one.
            if (o.name == "Thing") channel.Llama(new GameObject("Echo"));
        }
    }

    [Fact]
    public void An_object_channel_tells_everyone_registered_when_it_was_called_even_as_they_leave_and_allocates_nothing()
    {
        var channel = new EventoObjeto();
        var heard = new List<string>();
        // The leaver stands first on purpose. When it drops out during the call, the listener
        // behind it moves up one place, and a plain walk by index would then skip "e".
        channel.Registra(new Leaver("l", heard, channel));
        channel.Registra(new Ear("e", heard));
        channel.Llama(new GameObject("Thing"));
        // The echo, told while the first call ran, reaches whoever was still there.
        Assert.Equal(new[] { "l:Thing", "e:Echo", "e:Thing" }, heard);

        var shots = new EventoObjeto();
        var counter = new Counter();
        shots.Registra(counter);
        shots.Registra(new Counter());
        var shot = new GameObject("Shot");
        // A first call outside the measurement, so that one-time costs such as compiling the
        // method do not count. It is also why the counter ends at 101 and not 100.
        shots.Llama(shot);
        // Counts this thread's allocations only, so tests running on other threads do not disturb
        // the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) shots.Llama(shot);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(101, counter.told);
    }

    sealed class Counter : IEscuchaEventoObjeto
    {
        /// <summary>
        /// A plain counter, where Ear builds a string for each call: the listener itself must
        /// allocate nothing within the measured loop.
        /// </summary>
        public int told;
        public void Llama(GameObject o) => told++;
    }

    [Fact]
    public void Variable_listeners_show_move_replace_and_remove_objects()
    {
        using var w = new TestWorld();
        var v = new FloatVar();
        var hidden = w.Create("Hidden");
        hidden.SetActive(false);
        var shower = w.Create("Shower", typeof(ApareceObjetoEvento));
        shower.GetComponent<ApareceObjetoEvento>()!.evento = v;
        shower.GetComponent<ApareceObjetoEvento>()!.objeto = hidden;
        var gone = w.Create("Gone", typeof(EventoElimina));
        gone.GetComponent<EventoElimina>()!.evento = v;
        var parent = w.Create("Parent");
        var swap = w.Create("Swap", parent.transform, typeof(ReplaceOnVar));
        swap.transform.position = new Vector3(3, 4, 0);
        swap.GetComponent<ReplaceOnVar>()!.variable = v;
        swap.GetComponent<ReplaceOnVar>()!.objeto = TestWorld.Dormant("Rock");
        // Gives the three listeners a frame to start before the variable changes.
        w.Frame();

        v.Value = 5;
        v.Change();
        // Removed objects are checked only after a further frame, so the test does not demand that
        // they vanish within Change().
        w.Frame();

        Assert.True(hidden.activeSelf);
        Assert.False(gone);
        Assert.False(swap);
        // Exactly one child: the swapped object has left and the rock has taken its place under
        // the same parent.
        Assert.Equal(1, parent.transform.childCount);
        var rock = parent.transform.GetChild(0).gameObject;
        // Only the beginning of the name is compared, so a copy may carry a suffix.
        Assert.StartsWith("Rock", rock.name);
        Assert.Equal(new Vector3(3, 4, 0), rock.transform.position);
    }

    [Fact]
    public void An_object_removed_for_good_is_removed_at_once_on_a_later_visit()
    {
        using var w = new TestWorld();
        var go = TestWorld.Dormant("Wall", typeof(EventoElimina));
        // The value is already 1 when the wall goes live and Change() is never called, so the
        // removal must come from reading the variable at the start.
        go.GetComponent<EventoElimina>()!.evento = new FloatVar { Value = 1 };
        w.Live(go);
        w.Frame();
        Assert.False(go);
    }

    [Fact]
    public void Event_action_listeners_show_hide_and_move_then_the_dialog_goes_on()
    {
        using var w = new TestWorld();
        // One action with two listeners: the hider and the mover both react to the same dialog
        // step.
        var action = new EventoAction();
        var a = w.Create("A");
        var b = w.Create("B");
        var hider = w.Create("Hider", typeof(ActivaEvento));
        hider.GetComponent<ActivaEvento>()!.evento = action;
        hider.GetComponent<ActivaEvento>()!.objetos = new[] { a, b };
        var spot = w.Create("Spot", typeof(MoverEvento));
        spot.transform.position = new Vector3(7, -1, 0);
        spot.GetComponent<MoverEvento>()!.evento = action;
        spot.GetComponent<MoverEvento>()!.objeto = a;
        w.Frame();

        var dialog = new DialogObject { actions = { new DialogSpecialActionProbe(action), new NoteAction { note = "after" } } };
        dialog.StartDialog();

        Assert.False(a.activeSelf);
        Assert.False(b.activeSelf);
        // Object a is hidden and moved alike, so being inactive does not keep it from its new
        // place, whichever listener was told first.
        Assert.Equal(new Vector3(7, -1, 0), a.transform.position);
        Assert.Equal(new[] { "after" }, Probe.Of(w.Runtime));
    }

    /// <summary>A dialog step that runs one cut-scene action.</summary>
    public sealed class DialogSpecialActionProbe(SpecialAction action) : DialogAction
    {
        /// <summary>
        /// Nothing here continues the dialog. It is handed to the action, and if the action does
        /// not move it on, the dialog stays at this step.
        /// </summary>
        public override void ExecuteAction(DialogObject dialog) => action.DoAction(dialog);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(2.5f, 2)] // halves go to even
    [InlineData(0.49f, 0)]
    public void The_spirit_is_tied_to_the_anchor_its_variable_names(float value, int expected)
    {
        using var w = new TestWorld();
        var anchors = new[] { w.Create("A0"), w.Create("A1"), w.Create("A2") };
        var go = TestWorld.Dormant("Spirit", typeof(Spirit), typeof(CambiaAnclaEspiritu));
        var cae = go.GetComponent<CambiaAnclaEspiritu>()!;
        // Starts at 1, an index that no case expects later, so the last check cannot pass on the
        // anchor chosen at the start. The value is rounded, not cut off: 1.5 gives 2.
        var v = new FloatVar { Value = 1 };
        cae.ancla = v;
        cae.anclas = anchors;
        w.Live(go);
        w.Frame();
        Assert.Same(anchors[1], go.GetComponent<Spirit>()!.ancla); // chosen once at start

        v.Value = value;
        v.Change();
        // No frame in between: the anchor is changed within Change() itself.
        Assert.Same(anchors[expected], go.GetComponent<Spirit>()!.ancla);
    }

    [Fact]
    public void An_anchor_index_outside_the_list_keeps_the_anchor_and_says_so()
    {
        using var w = new TestWorld();
        var anchor = w.Create("A0");
        var go = TestWorld.Dormant("Spirit", typeof(Spirit), typeof(CambiaAnclaEspiritu));
        var cae = go.GetComponent<CambiaAnclaEspiritu>()!;
        cae.ancla = new FloatVar { Value = 0 };
        cae.anclas = new[] { anchor };
        w.Live(go);
        w.Frame();
        // The list has one entry, so only index 0 is valid. Starting from a valid index gives the
        // spirit an anchor that the bad one must leave alone.
        cae.ancla.Value = 3;
        cae.ancla.Change();
        Assert.Same(anchor, go.GetComponent<Spirit>()!.ancla);
        Assert.Contains(w.Log.Lines, l => l.Contains("anchor 3"));
    }

    [Theory]
    [InlineData(4f, "level4", "Level4")]
    [InlineData(2f, "level2", "level2")] // a scene written in lower case is taken as written
    public void A_level_variable_goes_to_the_scene_of_that_number(float value, string name, string scene)
    {
        using var w = new TestWorld();
        // Has to be written before Resolve is asked, since the answer depends on which scene
        // exists: "level4" resolves to "Level4", whereas "level2" is found as it stands.
        w.Write($"scenes/{scene}.json", """{ "objects": [ { "name": "Root", "components": [ { "type": "Level", "levelName": "x" } ] } ] }""");
        Assert.Equal(name, LevelChange.NameFor(value));
        Assert.Equal(scene, LevelChange.Resolve(w.Runtime, name));
        var go = TestWorld.Dormant("Exit", typeof(CambiaNivel));
        var v = new FloatVar { Value = value };
        go.GetComponent<CambiaNivel>()!.variable = v;
        w.Live(go);
        w.Frame();
        v.Change();
        // The scene is not expected at once; the wait covers the frames that loading takes.
        Assert.True(w.FramesUntil(() => w.Runtime.Scenes.GetSceneByName(scene) is not null));
    }

    [Fact]
    public void A_spawner_counts_game_time_only_while_its_variable_is_one()
    {
        using var w = new TestWorld();
        var v = new FloatVar { Value = 0 };
        var go = TestWorld.Dormant("Nest", typeof(GeneraOnEvent));
        var g = go.GetComponent<GeneraOnEvent>()!;
        g.evento = v;
        g.objeto = TestWorld.Dormant("Bug");
        w.Live(go);
        // Twice the time one spawn needs, spent with the variable at 0. If it counted, the nest
        // would spawn soon after the switch to 1.
        w.Seconds(10f);
        Assert.Equal(0, go.transform.childCount);

        v.Value = 1;
        // The first spawn falls between 4.9 and 5.1 seconds after the variable became 1. No
        // Change() is called, so the spawner reads the value itself.
        w.Seconds(4.9f);
        Assert.Equal(0, go.transform.childCount);
        w.Seconds(0.2f);
        Assert.Equal(1, go.transform.childCount);
    }

    [Fact]
    public void Linked_objects_are_shown_by_their_dialog_action_and_a_never_linked_one_is_skipped()
    {
        using var w = new TestWorld();
        var show = new StateAction { setActive = true };
        var go = TestWorld.Dormant("Chest", typeof(DeactivateAndLink));
        // Linked before the object goes live, because going live hides it, and from then on the
        // action is its way back.
        go.GetComponent<DeactivateAndLink>()!.accion = show;
        w.Live(go);
        w.Frame();
        Assert.False(go.activeSelf); // hidden until the dialog shows it

        var unlinked = new StateAction { setActive = true };
        // The unlinked action comes first, so if it stopped the dialog, the chest would stay
        // hidden and "end" would be missing.
        var dialog = new DialogObject { actions = { new EventListenerTests.DialogSpecialActionProbe(unlinked), new EventListenerTests.DialogSpecialActionProbe(show), new NoteAction { note = "end" } } };
        dialog.StartDialog();
        Assert.True(go.activeSelf);
        Assert.Equal(new[] { "end" }, Probe.Of(w.Runtime));
    }
}
