/*
 * Checks what PhysicsWorld does with a body whose object is switched off, then back on or removed.
 * Each test builds its own TestWorld, changes objects and advances it with Steps or Frame before
 * reading the contact log, Physics2D queries or EngineBodyCount. Contact lines pile up until a
 * test clears them, and body counts are compared with a baseline from the same test, so call order
 * decides what an assertion covers.
 */
using System.Numerics;

namespace Hotaru.Platform.Tests;

/// <summary>
/// An inactive object's body stays in the engine switched off: it touches and answers nothing,
/// and it comes back where its transform is, as a fresh body would.
/// </summary>
public class ParkedBodyTests
{
    /// <summary>The subject (what is switched off and moved) in one of the shapes a body can take.</summary>
    static (GameObject off, Transform moved, string name) Subject(TestWorld w, string kind)
    {
        // Whatever the kind, moved is the transform of off. The name may belong to a different
        // object: the one carrying the collider, because contact lines and query hits are matched
        // by it.
        switch (kind)
        {
            case "moving body":
                var ball = w.Ball("Subject", 0, 0, radius: 0.3f);
                return (ball, ball.transform, "Subject");
            case "static collider":
                var box = w.Box("Subject", 0, 0, 0.6f, 0.6f);
                return (box, box.transform, "Subject");
            case "child collider on a body, parent switched off":
                var parent = new GameObject("Carrier");
                parent.AddComponent<Rigidbody2D>();
                w.Runtime.AddToWorld(parent, w.Scene);
                w.Box("Subject", 0, 0, 0.6f, 0.6f, parent: parent.transform);
                return (parent, parent.transform, "Subject");
            default: // "child collider on a body, child switched off": the carrier stays in play
                // The rigidbody sits on the carrier, so moving the child to x = 5 leaves the body
                // behind, and the test's closing position check does not apply to this kind.
                var carrier = new GameObject("Carrier");
                carrier.AddComponent<Rigidbody2D>();
                w.Runtime.AddToWorld(carrier, w.Scene);
                var child = w.Box("Subject", 0, 0, 0.6f, 0.6f, parent: carrier.transform);
                return (child, child.transform, "Subject");
        }
    }

    public static readonly TheoryData<string> Kinds = new()
    {
        "moving body", "static collider", "child collider on a body, parent switched off", "child collider on a body, child switched off",
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void An_inactive_body_touches_nothing_and_comes_back_where_its_transform_was_put(string kind)
    {
        using var w = new TestWorld();
        w.Box("Zone", 5, 0, 2, 2, trigger: true, body: RigidbodyType2D.Dynamic); // a static subject meets only bodies
        var (off, moved, name) = Subject(w, kind);
        var physics = w.Runtime.Service<PhysicsWorld>();
        w.Steps();
        int engineBodies = physics.EngineBodyCount;

        off.SetActive(false);
        moved.position = new Vector3(5, 0, 0); // into the zone while switched off
        w.Steps(3);
        // The log has not been cleared, so this covers the first step, with the subject 5 units
        // away, as well as the three steps inside the zone.
        Assert.Empty(w.Contacts());
        Assert.Equal("Zone", Physics2D.OverlapPoint(new Vector2(5, 0))?.name);
        // OverlapPoint returns a single collider, so the zone could hide a subject that still
        // answers. The ray along z collects all hits at (5, 0).
        Assert.DoesNotContain(Physics2D.GetRayIntersectionAll(new Vector3(5, 0, -10), Vector3.UnitZ), h => h.collider!.name == name);
        Assert.Equal(engineBodies, physics.EngineBodyCount); // kept, not remade

        off.SetActive(true);
        w.Steps();
        Assert.Contains($"T Zone+{name}", w.Contacts());
        Assert.Contains($"T {name}+Zone", w.Contacts());
        Assert.Equal(engineBodies, physics.EngineBodyCount);
        var subject = GameObject.Find(name)!.GetComponent<Collider2D>()!;
        Assert.True(subject.OverlapPoint(new Vector2(5, 0)));
        Assert.False(subject.OverlapPoint(Vector2.Zero));
        // Applies to the moving body and the switched-off parent, whose rigidbody is on the moved
        // object. A collider with no rigidbody passes unchecked.
        if (subject.attachedRigidbody is { } rb && rb.transform == moved) Assert.Equal(new Vector2(5, 0), rb.position);
    }

    [Fact]
    public void Switched_off_and_on_between_two_steps_inside_a_zone_is_a_new_arrival()
    {
        using var w = new TestWorld();
        w.Box("Zone", 0, 0, 2, 2, trigger: true);
        var ball = w.Ball("Ball", 0, 0, radius: 0.3f);
        w.Steps();
        Assert.Equal(new[] { "T Zone+Ball", "T Ball+Zone" }, w.Contacts());
        w.Contacts().Clear();

        // No step runs between the two calls, so the engine does not simulate a moment without the
        // ball; the new arrival has to come from the switching itself.
        ball.SetActive(false);
        ball.SetActive(true);
        w.Steps();
        // Like a new object: it arrives again, and the old stay ends without a word.
        Assert.Equal(new[] { "T Zone+Ball", "T Ball+Zone" }, w.Contacts());
    }

    [Fact]
    public void A_body_keeps_its_motion_across_a_pause_and_its_own_shape_changes_made_meanwhile()
    {
        using var w = new TestWorld();
        var ball = w.Ball("Ball", 0, 0, radius: 0.2f, log: false);
        var rb = ball.GetComponent<Rigidbody2D>()!;
        rb.velocity = new Vector2(2, 0);
        w.Steps();
        ball.SetActive(false);
        Assert.Equal(new Vector2(2, 0), rb.velocity);
        ball.GetComponent<CircleCollider2D>()!.radius = 1f;
        ball.SetActive(true);
        var x = ball.transform.position.X;
        w.Steps();
        Assert.Equal(x + 2f * w.Runtime.Time.fixedDeltaTime, ball.transform.position.X, 4);
        // A point 0.9 from the old centre is inside the new radius of 1 and well outside the 0.2
        // the ball had when it was switched off.
        Assert.True(ball.GetComponent<CircleCollider2D>()!.OverlapPoint(new Vector2(x + 0.9f, 0)));
    }

    /// <summary>
    /// The test's switch names the first two and takes the third as default. A new entry would run
    /// the component branch but skip the closing check, which compares the string.
    /// </summary>
    public static readonly TheoryData<string> Ends = new() { "destroyed while off", "scene unloaded while off", "component destroyed while off" };

    [Theory]
    [MemberData(nameof(Ends))]
    public void What_an_inactive_object_kept_in_the_engine_goes_with_it(string end)
    {
        using var w = new TestWorld();
        var physics = PhysicsWorld.Of(w.Runtime);
        var scene = w.Runtime.Scenes.CreateScene("Other");
        int before = physics.EngineBodyCount;
        var ball = new GameObject("Ball");
        ball.AddComponent<Rigidbody2D>();
        ball.AddComponent<CircleCollider2D>();
        var wall = new GameObject("Wall");
        wall.AddComponent<BoxCollider2D>();
        w.Runtime.AddToWorld(ball, scene);
        w.Runtime.AddToWorld(wall, scene);
        w.Steps();
        // One body for the ball's rigidbody and circle together, one for the wall's collider,
        // which has no rigidbody.
        Assert.Equal(before + 2, physics.EngineBodyCount);
        ball.SetActive(false);
        wall.SetActive(false);
        switch (end)
        {
            case "destroyed while off":
                Component.Destroy(ball);
                Component.Destroy(wall);
                break;
            case "scene unloaded while off":
                w.Runtime.Scenes.UnloadSceneAsync(scene);
                break;
            default:
                // The ball loses its rigidbody but keeps its circle; the wall loses its only
                // collider.
                Component.DestroyImmediate(ball.GetComponent<Rigidbody2D>());
                Component.DestroyImmediate(wall.GetComponent<BoxCollider2D>());
                break;
        }
        // Nothing waits for the unload to finish, so frames are run before the count is read.
        w.Frame(3);
        Assert.Equal(before, physics.EngineBodyCount);
        if (end == "component destroyed while off")
        {
            // The collider left behind becomes a static body of its own when the object returns.
            ball.SetActive(true);
            w.Steps();
            Assert.Equal(before + 1, physics.EngineBodyCount);
            Assert.Equal("Ball", Physics2D.OverlapPoint(Vector2.Zero)?.name);
        }
    }
}
