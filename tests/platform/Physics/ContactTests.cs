/*
 * Checks who hears a 2D contact, in what order and with what data. Tests place boxes and balls in
 * a TestWorld, run fixed steps with Steps, and compare the lines that ContactLog components leave
 * in w.Contacts(). A line holds T for trigger or C for collision, then the hearer, + for a
 * beginning or - for an end, and the other side. The nested behaviours react to contacts or create
 * objects, and some add lines to the same list, so their place in the sequence can be checked too.
 */
using System.Numerics;

namespace Hotaru.Platform.Tests;

public class ContactTests
{
    [Theory]
    [InlineData(false, false, "C")]
    [InlineData(true, false, "T")]
    [InlineData(false, true, "T")]
    [InlineData(true, true, "T")]
    public void A_pair_with_a_trigger_reports_trigger_contacts_and_a_solid_pair_collisions(bool ballTrigger, bool boxTrigger, string kind)
    {
        using var w = new TestWorld();
        var box = w.Box("Box", 3, 0, trigger: boxTrigger);
        var ball = w.Ball("Ball", 0, 0, radius: 0.25f, trigger: ballTrigger, velocity: new Vector2(5, 0));
        w.Steps(40);
        // The box was made first, so it hears first; each side hears once.
        Assert.Equal(new[] { $"{kind} Box+Ball", $"{kind} Ball+Box" }, w.Contacts().Take(2));
        // Only beginnings are counted, because a trigger ball has already passed through and its
        // end lines are in the list by now.
        Assert.Equal(2, w.Contacts().Count(l => l.Contains('+')));
        // The face is at 2.5 and the radius is 0.25, so the centre rests near 2.25.
        if (kind == "C") Assert.InRange(ball.transform.position.X, 2.2f, 2.3f); // stopped at the face
        else Assert.True(ball.transform.position.X > 3.5f);                        // went through
        var (ballShape, boxShape) = (ball.GetComponent<CircleCollider2D>()!, box.GetComponent<BoxCollider2D>()!);
        Assert.Equal(kind == "C", ballShape.IsTouching(boxShape)); // a trigger ball is already out the far side
        Assert.Equal(kind == "C", boxShape.IsTouching(ballShape));

        ball.GetComponent<Mover>()!.velocity = new Vector2(-5, 0);
        // Takes the solid ball away from the face so that its contact ends too. In every case the
        // list then holds two beginnings followed by two ends.
        ball.transform.position = new Vector3(-3, 0, 0);
        w.Steps(2);
        Assert.Equal(new[] { $"{kind} Box-Ball", $"{kind} Ball-Box" }, w.Contacts().Skip(2));
        Assert.False(ballShape.IsTouching(boxShape));
        Assert.Equal(3f, box.transform.position.X); // the static box never moved
    }

    [Fact]
    public void A_solid_contact_reports_a_normal_pointing_at_the_receiver_and_the_touch_point()
    {
        using var w = new TestWorld();
        var wall = w.Box("Wall", 3, 0, height: 4);
        var ball = w.Ball("Ball", 0, 0, radius: 0.5f, velocity: new Vector2(5, 0));
        w.Steps(40);
        var onBall = ball.GetComponent<ContactLog>()!.lastCollision!;
        var onWall = wall.GetComponent<ContactLog>()!.lastCollision!;
        // The ball is left of the wall, so the normal towards the ball is -1 and the one towards
        // the wall is 1.
        Assert.Equal(-1f, onBall.normal.X, 3);
        Assert.Equal(1f, onWall.normal.X, 3);
        Assert.Equal(2.5f, onBall.point.X, 1);
        // In the collision a receiver gets, collider is the other side's and otherCollider is its
        // own.
        Assert.Same(wall.GetComponent<BoxCollider2D>(), onBall.collider);
        Assert.Same(ball.GetComponent<CircleCollider2D>(), onBall.otherCollider);
        // Positive because the wall sees the ball coming in along +x.
        Assert.True(onWall.relativeVelocity.X > 1f);
    }

    [Fact]
    public void A_contact_only_disabled_behaviours_would_hear_is_not_delivered_and_allocates_nothing()
    {
        using var w = new TestWorld();
        // A first pair warms the delivery path up.
        w.Box("Wall", 3, 0, height: 4);
        var first = w.Ball("Ball", 0, 0, radius: 0.5f, velocity: new Vector2(5, 0));
        w.Steps(40);
        w.Runtime.Destroy(first);
        w.Steps(2);
        var wall = w.Box("Quiet wall", 3, 10, height: 4);
        var ball = w.Ball("Quiet ball", 0, 10, radius: 0.5f, velocity: new Vector2(5, 0));
        wall.GetComponent<ContactLog>()!.enabled = false;
        ball.GetComponent<ContactLog>()!.enabled = false;
        // Keeps the first step of the new objects out of the measurement. The ball still has about
        // two units to go, so the touch itself falls inside the measured steps.
        w.Steps(1);
        int heard = w.Contacts().Count;
        long before = GC.GetAllocatedBytesForCurrentThread();
        w.Steps(40);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(heard, w.Contacts().Count);
        // Without this, a pair that never met would also pass with no allocation and no new lines.
        Assert.True(ball.transform.position.X < 2.6f, "the pair did touch");
    }

    [Fact]
    public void Contacts_beginning_together_arrive_by_creation_order_whatever_order_colliders_woke_in()
    {
        using var w = new TestWorld();
        // Created A, B, C, then the area; woken in the order C, A, B.
        var objects = new[] { "A", "B", "C" }.Select(n => { var go = new GameObject(n); go.AddComponent<ContactLog>(); return go; }).ToArray();
        var area = new GameObject("Area");
        area.AddComponent<BoxCollider2D>().size = new Vector2(10, 10);
        area.GetComponent<BoxCollider2D>()!.isTrigger = true;
        area.AddComponent<ContactLog>();
        // AddToWorld is called in the order C, A, B, while creation order was fixed when the
        // objects were constructed above. An order taken from waking would put C first.
        foreach (var i in new[] { 2, 0, 1 })
        {
            objects[i].AddComponent<Rigidbody2D>();
            objects[i].AddComponent<CircleCollider2D>();
            // Gives x = -2, 0 and 2: all inside the 10 unit area, and far enough apart not to
            // touch each other.
            objects[i].transform.position = new Vector3(2 * i - 2, 0, 0);
            w.Runtime.AddToWorld(objects[i], w.Scene);
        }
        w.Runtime.AddToWorld(area, w.Scene);
        w.Steps();
        // Pairs are ordered by their objects' creation, and within a pair the older object hears
        // first.
        Assert.Equal(new[] { "T A+Area", "T Area+A", "T B+Area", "T Area+B", "T C+Area", "T Area+C" }, w.Contacts());

        // Ends come before beginnings of the same step.
        w.Contacts().Clear();
        var d = new GameObject("D");
        d.AddComponent<ContactLog>();
        d.AddComponent<Rigidbody2D>();
        d.AddComponent<CircleCollider2D>();
        w.Runtime.AddToWorld(d, w.Scene);
        // B leaves the origin before the next step, so D, which is placed there, meets the area
        // and not B.
        objects[1].transform.position = new Vector3(50, 0, 0);
        w.Steps(2);
        // B is older than the area and hears first; D is newer, so there the area comes first.
        Assert.Equal(new[] { "T B-Area", "T Area-B", "T Area+D", "T D+Area" }, w.Contacts());
    }

    /// <summary>Destroys its own object on the first trigger contact, like a shot.</summary>
    public class Shot : Behaviour
    {
        protected internal override void OnTriggerEnter2D(Collider2D other)
        {
            // Written to the list that w.Contacts() reads, so the hit shows up in order among the
            // ContactLog lines.
            ContactLog.Shared(Runtime).Add($"hit {other.name}");
            Destroy(gameObject);
        }
    }

    [Fact]
    public void A_shot_destroyed_by_its_first_hit_reaches_nobody_else_in_the_same_delivery()
    {
        using var w = new TestWorld();
        w.Box("Enemy1", 0, 0);
        w.Box("Enemy2", 0.5f, 0);
        var shot = new GameObject("Shot");
        shot.AddComponent<Rigidbody2D>();
        shot.AddComponent<CircleCollider2D>().isTrigger = true;
        shot.AddComponent<Shot>();
        w.Runtime.AddToWorld(shot, w.Scene);
        w.Steps();
        // The shot overlaps both enemies in the first step. Enemy1 is older and hears first, then
        // the shot hears and destroys itself, which drops the Enemy2 pair for both sides.
        Assert.Equal(new[] { "T Enemy1+Shot", "hit Enemy1" }, w.Contacts());
        Assert.True(shot.IsDestroyed);
        w.Steps(3);
        Assert.Equal(2, w.Contacts().Count); // and no end is heard for a destroyed shot
    }

    /// <summary>
    /// Each string must match a case in the switch below. One that matched nothing would leave the
    /// ball in place, and the point query would still find it.
    /// </summary>
    public static TheoryData<string> WaysToLeave => new() { "disable collider", "deactivate object", "destroy object", "destroy collider", "stop simulating" };

    [Theory]
    [MemberData(nameof(WaysToLeave))]
    public void A_collider_that_leaves_the_simulation_while_touching_ends_silently_and_is_no_longer_queried(string how)
    {
        using var w = new TestWorld();
        w.Box("Area", 0, 0, width: 4, height: 4, trigger: true);
        var ball = w.Ball("Ball", 0, 0);
        w.Steps();
        Assert.Equal(2, w.Contacts().Count);
        switch (how)
        {
            case "disable collider": ball.GetComponent<CircleCollider2D>()!.enabled = false; break;
            case "deactivate object": ball.SetActive(false); break;
            case "destroy object": Component.Destroy(ball); break;
            case "destroy collider": Component.Destroy(ball.GetComponent<CircleCollider2D>()); break;
            case "stop simulating": ball.GetComponent<Rigidbody2D>()!.simulated = false; break;
        }
        w.Steps(3);
        // Still just the two beginnings: neither side hears an end, whichever way the ball left.
        Assert.Equal(2, w.Contacts().Count);
        // The origin lies inside both shapes, so finding only the area shows that the ball has
        // left the queries as well.
        Assert.Equal(new[] { "Area" }, Physics2D.OverlapPointAll(Vector2.Zero).Select(c => c.name));
    }

    [Fact]
    public void A_disabled_collider_makes_no_contact_until_enabled_again()
    {
        using var w = new TestWorld();
        w.Box("Area", 0, 0, width: 4, height: 4, trigger: true);
        var ball = w.Ball("Ball", 0, 0);
        ball.GetComponent<CircleCollider2D>()!.enabled = false;
        w.Steps(3);
        Assert.Empty(w.Contacts());
        // Nothing moves here; enabling the collider where it already overlaps is enough to begin a
        // contact.
        ball.GetComponent<CircleCollider2D>()!.enabled = true;
        w.Steps();
        Assert.Equal(new[] { "T Area+Ball", "T Ball+Area" }, w.Contacts());
    }

    public class Thrower : Behaviour
    {
        protected internal override void OnTriggerEnter2D(Collider2D other) => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_other_handlers_still_hear()
    {
        using var w = new TestWorld();
        var area = w.Box("Area", 0, 0, trigger: true);
        // Box has already added a ContactLog, so the thrower sits between two of them. The two "T
        // Area+Ball" lines show that handlers both before and after the failing one hear.
        area.AddComponent<Thrower>();
        area.AddComponent<ContactLog>();
        w.Ball("Ball", 0, 0);
        w.Steps();
        Assert.Contains(w.Log.Lines, l => l.Contains("boom") && l.Contains("Thrower"));
        Assert.Equal(new[] { "T Area+Ball", "T Area+Ball", "T Ball+Area" }, w.Contacts());
    }

    public class Spawner : Behaviour
    {
        protected override void FixedUpdate()
        {
            // FixedUpdate runs on every step, so this limits the spawning to one object. It
            // appears at the origin, inside the area, and can touch it straight away.
            if (Time.fixedStepCount != 1) return;
            var go = new GameObject("Late");
            go.AddComponent<Rigidbody2D>();
            go.AddComponent<CircleCollider2D>();
            go.AddComponent<StartsFirst>();
            Runtime.AddToWorld(go, gameObject.Scene);
        }
    }

    public class StartsFirst : Behaviour
    {
        /// <summary>
        /// Set by Start and written out with the contact, so the line tells whether Start had run
        /// by then.
        /// </summary>
        bool ran;
        protected override void Start() => ran = true;
        protected internal override void OnTriggerEnter2D(Collider2D other) => ContactLog.Shared(Runtime).Add($"started={ran}");
    }

    [Fact]
    public void An_object_made_in_FixedUpdate_starts_before_it_hears_its_first_contact()
    {
        using var w = new TestWorld();
        var area = w.Box("Area", 0, 0, width: 4, height: 4, trigger: true);
        area.AddComponent<Spawner>();
        w.Steps(3);
        // Both checks are needed: this one proves that a contact was heard at all, the next that
        // none came before Start.
        Assert.Contains("started=True", w.Contacts());
        Assert.DoesNotContain("started=False", w.Contacts());
    }

    [Fact]
    public void Contacts_go_to_the_rigid_body_object_of_a_child_collider_too()
    {
        using var w = new TestWorld();
        // The parent has a body but no collider, and the child box has the collider, so the
        // child's contacts belong to the parent's body.
        var enemy = new GameObject("Enemy");
        enemy.AddComponent<Rigidbody2D>();
        enemy.AddComponent<ContactLog>();
        w.Runtime.AddToWorld(enemy, w.Scene);
        var hitbox = w.Box("Hitbox", 0, 0, parent: enemy.transform);
        w.Box("Area", 0, 0, trigger: true, log: false);
        w.Steps();
        // The collider's own object hears first and the body's object second, although Enemy was
        // created earlier. The area adds no lines because its log is turned off.
        Assert.Equal(new[] { "T Hitbox+Area", "T Enemy+Area" }, w.Contacts());
        Assert.Same(enemy.GetComponent<Rigidbody2D>(), hitbox.GetComponent<BoxCollider2D>()!.attachedRigidbody);
    }
}
