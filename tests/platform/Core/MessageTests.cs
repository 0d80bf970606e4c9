/*
 * Checks how messages sent by method name find their receivers on an object or up its chain of
 * parents. The test components count what arrives, so each test sends and then reads the counters
 * or the world's log. A send matches by name and by whether the argument fits the parameter.
 */
using Hotaru.Platform;

namespace Hotaru.Platform.Tests;

public class MessageTests
{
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

    [Fact]
    public void A_message_reaches_every_component_with_a_fitting_method_including_private_and_disabled_ones()
    {
        using var w = new TestWorld();
        var go = w.Create("enemy", typeof(Health), typeof(Health), typeof(Listener));
        // Disabling stops neither delivery nor lookup: the second Health must still take its 5
        // damage.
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
        // The child has no components of its own, so only the walk up to the root can deliver
        // this.
        child.SendMessageUpwards("OnDie");
        Assert.Equal(1, root.GetComponent<Health>()!.died);
        child.SendMessage("OnDie", null, SendMessageOptions.DontRequireReceiver);
        // Covers both sends so far: the first found a receiver and the second did not require one.
        Assert.Empty(w.Log.Lines);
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
        // Sending once before the set of components changes would expose a receiver list that was
        // remembered and not refreshed.
        go.SendMessage("ReceiveDamage", 1f);
        var second = go.AddComponent<Health>();
        go.SendMessage("ReceiveDamage", 1f);
        Assert.Equal(1f, second.taken);
        // Removal has to be immediate here, as no frame passes before the next send.
        Component.DestroyImmediate(go.GetComponents<Health>()[0]);
        go.SendMessage("ReceiveDamage", 1f);
        // The second component missed the first send and received the two after it, one point
        // each.
        Assert.Equal(2f, second.taken);
        Assert.Single(go.GetComponents<Health>());
    }
}
