/*
 * Sends messages to game objects and checks which component methods ran, using the counters and
 * lists the receivers keep. A send looks for methods with the message's name on each component and
 * lets the argument decide which one fits. The first class covers sends by name: who is reached,
 * and when a missing receiver is logged. The second repeats sends by name, by MessageId and with
 * typed arguments, and expects the same result from each.
 */
using Hotaru.Platform;

namespace Hotaru.Platform.Tests;

public class MessageTests
{
    /// <summary>
    /// The receiving methods are private and nothing here calls them directly, so a changed count
    /// proves that a message arrived.
    /// </summary>
    sealed class Health : Behaviour
    {
        public float taken;
        public int died;
        void ReceiveDamage(float amount) => taken += amount;
        void OnDie() => died++;
    }

    sealed class Listener : Component
    {
        public int clicks;
        void Clicked() => clicks++;
    }

    /// <summary>
    /// Two components of one type on the same object each get the message, and switching one off
    /// does not keep it from hearing.
    /// </summary>
    [Fact]
    public void A_message_reaches_every_component_with_a_fitting_method_including_private_and_disabled_ones()
    {
        using var w = new TestWorld();
        var go = w.Create("enemy", typeof(Health), typeof(Health), typeof(Listener));
        go.GetComponents<Health>()[1].enabled = false;
        go.SendMessage("ReceiveDamage", 5f);
        Assert.All(go.GetComponents<Health>(), h => Assert.Equal(5f, h.taken));
        go.SendMessage("Clicked", null);
        Assert.Equal(1, go.GetComponent<Listener>()!.clicks);
    }

    [Fact]
    public void Upwards_messages_reach_ancestors_and_a_missing_receiver_is_logged_only_when_required()
    {
        using var w = new TestWorld();
        var root = w.Create("root", typeof(Health));
        var child = new GameObject("child");
        w.Runtime.AddToWorld(child, null, root.transform);
        // The child has no receiver of its own, so the root has to answer, and the empty log below
        // shows that this counts as received.
        child.SendMessageUpwards("OnDie");
        Assert.Equal(1, root.GetComponent<Health>()!.died);
        child.SendMessage("OnDie", null, SendMessageOptions.DontRequireReceiver);
        Assert.Empty(w.Log.Lines);
        // Without the option a receiver is required, so the same unanswered send now logs the
        // message and the object.
        child.SendMessage("OnDie");
        Assert.Single(w.Log.Lines, l => l.Contains("OnDie") && l.Contains("child"));
    }

    [Fact]
    public void An_argument_of_the_wrong_type_does_not_match_a_typed_parameter()
    {
        using var w = new TestWorld();
        var go = w.Create("e", typeof(Health));
        go.SendMessage("ReceiveDamage", "ten", SendMessageOptions.DontRequireReceiver);
        Assert.Equal(0f, go.GetComponent<Health>()!.taken);
    }

    [Fact]
    public void Receivers_added_or_removed_between_sends_are_seen_by_the_next_send()
    {
        using var w = new TestWorld();
        var go = w.Create("e", typeof(Health));
        go.SendMessage("ReceiveDamage", 1f);
        // Added after a first send, so a list of receivers remembered from that send would miss
        // it. It hears the second and third sends, hence 1 and then 2.
        var second = go.AddComponent<Health>();
        go.SendMessage("ReceiveDamage", 1f);
        Assert.Equal(1f, second.taken);
        // Index 0 is the older component, which leaves the newer one as the only receiver.
        Component.DestroyImmediate(go.GetComponents<Health>()[0]);
        go.SendMessage("ReceiveDamage", 1f);
        Assert.Equal(2f, second.taken);
        Assert.Single(go.GetComponents<Health>());
    }
}

/// <summary>Sends by id and with a typed argument reach exactly what the same send by name reaches.</summary>
public class MessageIdTests
{
    /// <summary>
    /// Every method adds a line to one list, so tests can check order as well as count. Count comes
    /// with and without a parameter, to show which one an argument selects.
    /// </summary>
    sealed class Health : Behaviour
    {
        public readonly List<string> heard = new();
        void ReceiveDamage(float amount) => heard.Add($"damage {amount}");
        void OnDie() => heard.Add("die");
        void Freeze() => heard.Add("freeze");
        void Count(int n) => heard.Add($"count {n}");
        void Count() => heard.Add("count");
        void Label(object o) => heard.Add($"label {o}");
    }

    /// <summary>
    /// Answers the same message as Health, but by throwing.
    /// </summary>
    sealed class Boom : Behaviour
    {
        void ReceiveDamage(float amount) => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void The_same_name_gives_the_same_id_and_the_id_gives_the_name_back()
    {
        var a = MessageId.Of("ReceiveDamage");
        // A new string object with the same text, so ids must go by the text and not by the
        // reference.
        Assert.Equal(a, MessageId.Of(new string("ReceiveDamage".AsSpan())));
        Assert.NotEqual(a, MessageId.Of("OnDie"));
        Assert.Equal("ReceiveDamage", a.Name);
        Assert.True(default(MessageId).IsNone);
    }

    /// <summary>
    /// Each row holds a message name, its argument and the line Health should write. MemberData
    /// needs this to be public and static.
    /// </summary>
    public static TheoryData<string, object?, string> Sends => new()
    {
        { "ReceiveDamage", 5f, "damage 5" },
        { "OnDie", null, "die" },
        { "Count", 3, "count 3" },
        { "Count", 2.5f, "count" },        // no fitting parameter: the method without one
        { "Count", null, "count" },
        { "Label", 7, "label 7" },          // a number into an object parameter
        { "Label", "x", "label x" },
    };

    [Theory, MemberData(nameof(Sends))]
    public void By_name_boxed_by_id_and_typed_all_reach_the_same_method(string name, object? arg, string expected)
    {
        using var w = new TestWorld();
        var go = w.Create("enemy", typeof(Health), typeof(Health));
        var id = MessageId.Of(name);
        go.SendMessage(name, arg);                       // by name, argument as object
        go.SendMessage(id, arg);                         // by id, boxed
        // The argument is declared as object, so each case gives it back its real type for the
        // typed overloads. Each branch sends twice.
        switch (arg)                                     // typed, no boxing
        {
            case float f: go.SendMessage(id, f); go.SendMessage(name, f); break;
            case int i: go.SendMessage(id, i); go.SendMessage(name, i); break;
            case string s: go.SendMessage(id, s); go.SendMessage(name, s); break;
            // Meant for null. A new row of a type without a case would land here and be sent with
            // no argument.
            default: go.SendMessage(id); go.SendMessage(id); break;
        }
        // Two sends before the switch and two inside it make four lines on each component.
        foreach (var h in go.GetComponents<Health>()) Assert.Equal(Enumerable.Repeat(expected, 4), h.heard);
        Assert.Empty(w.Log.Lines);
    }

    [Fact]
    public void Alternating_names_on_one_object_each_reach_their_own_receivers_as_components_change()
    {
        using var w = new TestWorld();
        var go = w.Create("enemy", typeof(Health));
        var first = go.GetComponent<Health>()!;
        // Two names in turn, three times, make six lines; remembering only the latest name's
        // receivers must not mix them up.
        for (int i = 0; i < 3; i++) { go.SendMessage("ReceiveDamage", 1f); go.SendMessage("Freeze"); }
        var second = go.AddComponent<Health>();
        go.SendMessage(MessageId.Of("ReceiveDamage"), 2f);
        go.SendMessage(MessageId.Of("Freeze"));
        // The names sent before now reach both (what the object remembers of them is out of date).
        go.SendMessage("ReceiveDamage", 3f);
        go.SendMessage("Freeze");
        // From here only the second component hears. The first one's list can still be read, and
        // must end at "damage 3".
        Component.DestroyImmediate(first);
        go.SendMessage("OnDie");
        go.SendMessage("ReceiveDamage", 4f);
        Assert.Equal(["damage 1", "freeze", "damage 1", "freeze", "damage 1", "freeze", "damage 2", "freeze", "damage 3", "freeze"], first.heard);
        Assert.Equal(["damage 2", "freeze", "damage 3", "freeze", "die", "damage 4"], second.heard);
    }

    [Fact]
    public void A_failing_receiver_is_logged_and_the_others_still_hear_the_typed_send()
    {
        using var w = new TestWorld();
        // The failing component sits between the two others, so the last one hears only if the
        // send carries on after the exception.
        var go = w.Create("enemy", typeof(Health), typeof(Boom), typeof(Health));
        go.SendMessage(MessageId.Of("ReceiveDamage"), 4f);
        Assert.All(go.GetComponents<Health>(), h => Assert.Equal(["damage 4"], h.heard));
        Assert.Single(w.Log.Lines, l => l.Contains("boom"));
        // A typed upward send by id that nobody answers is logged too, with the name behind the
        // id.
        go.SendMessageUpwards(MessageId.Of("Nobody"), 1f);
        Assert.Contains(w.Log.Lines, l => l.Contains("Nobody") && l.Contains("enemy"));
    }
}
