/*
 * Checks the rules of the values that hold game progress: FloatVar and its listeners, LimitedVar
 * with its ceiling, and Feat, which changes a variable and the player's spells. Listeners join a
 * variable through Registra and are called only by Change, so code that sets Value must call
 * Change itself if others need to know. Two small listeners record those calls, one a plain object
 * and one a component that can be destroyed.
 */
using Hotaru.Platform;

namespace Hotaru.Game.Tests;

public class GameStateRecordTests
{
    /// <summary>
    /// Writes its name to a list shared with the other counters, so the order of calls and any
    /// repeats can be read from one place.
    /// </summary>
    sealed class Counter : IEvento
    {
        public readonly List<string> calls;
        readonly string name;
        public Counter(List<string> calls, string name) { this.calls = calls; this.name = name; }
        public void Activa() => calls.Add(name);
    }

    /// <summary>
    /// A component is needed here because it goes away with its game object, which a plain listener
    /// can't do.
    /// </summary>
    public class ListenerBehaviour : Behaviour, IEvento
    {
        public int calls;
        public void Activa() => calls++;
    }

    [Fact]
    public void A_variable_starts_at_its_initial_value_and_only_Change_notifies()
    {
        using var w = new TestWorld();
        w.Write("assets/vars.json", """{ "lives": { "type": "FloatVar", "saveId": 3, "InitialValue": 3 } }""");
        var v = w.Asset<FloatVar>("vars/lives");
        Assert.Equal(3f, v.Value);

        var calls = new List<string>();
        var a = new Counter(calls, "a");
        v.Registra(a);
        v.Registra(new Counter(calls, "b"));
        // Registering the same listener twice is kept as two entries, so one Change calls a, b, a
        // in the order they joined.
        v.Registra(a);
        v.Value = 7;
        Assert.Empty(calls);
        v.Change();
        v.Change(); // unchanged value: still everyone, again
        Assert.Equal(new[] { "a", "b", "a", "a", "b", "a" }, calls);
    }

    [Fact]
    public void Change_passes_over_listeners_whose_object_is_gone_and_tells_the_rest()
    {
        using var w = new TestWorld();
        var v = new FloatVar();
        var gone = w.Create("Gone", typeof(ListenerBehaviour)).GetComponent<ListenerBehaviour>()!;
        var stays = w.Create("Stays", typeof(ListenerBehaviour)).GetComponent<ListenerBehaviour>()!;
        // The listener that will be destroyed is registered first, so a failure on it would keep
        // the other from being told.
        v.Registra(gone);
        v.Registra(stays);
        Component.Destroy(gone.gameObject);
        w.Frame();

        v.Change();

        Assert.Equal(0, gone.calls);
        Assert.Equal(1, stays.calls);
    }

    /// <summary>
    /// Adding 10 to 95 stops at 100, but adding -5 to 0 gives -5, as there is a ceiling and no
    /// floor. Spending needs the whole price: 30 from 30 leaves 0, while 40 from 30 is refused and
    /// changes nothing.
    /// </summary>
    [Theory]
    [InlineData(95f, "add", 10f, true, 100f)]
    [InlineData(100f, "spend", 100f, true, 0f)]
    [InlineData(0f, "spend", 0.5f, false, 0f)]
    [InlineData(0f, "add", -5f, true, -5f)]
    [InlineData(30f, "spend", 40f, false, 30f)]
    [InlineData(30f, "spend", 30f, true, 0f)]
    public void A_limited_variable_clamps_to_its_ceiling_and_spends_all_or_nothing(float start, string op, float amount, bool ok, float after)
    {
        var v = new LimitedVar { Value = start, max = new FloatVar { Value = 100f } };
        // Add has no result to check, so its rows expect the true set here.
        bool result = true;
        if (op == "add") v.Add(amount);
        else result = v.Spend(amount);
        Assert.Equal(ok, result);
        Assert.Equal(after, v.Value);
    }

    [Fact]
    public void Learning_a_feat_raises_its_variable_and_gives_its_spell_every_time()
    {
        using var w = new TestWorld();
        var player = w.Create("Player", typeof(Player)).GetComponent<Player>()!;
        var fire = new FloatVar();
        var feat = new Feat { variable = fire, value = 2, spell = "Fireball" };

        feat.learnFeat();
        feat.learnFeat();

        // Two lessons of value 2 add up to 4, and the spell is added twice because learnFeat
        // doesn't look for duplicates. The learned field is left alone.
        Assert.Equal(4f, fire.Value);
        Assert.Equal(new[] { "Fireball", "Fireball" }, player.currentSpells);
        Assert.Equal(0f, feat.learned);

        // With no variable and no spell set, learning must neither fail nor add an entry.
        var plain = new Feat();
        plain.learnFeat();
        Assert.Equal(2, player.currentSpells.Count);
    }
}
