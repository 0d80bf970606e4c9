/*
 * Checks how rigid bodies and colliders move, block one another and stay in step with their
 * transforms. A step lasts 0.02 seconds, so 50 steps make one second, and the expected positions
 * follow from speed times time. The tests build objects with TestWorld's Box and Ball helpers, by
 * hand, or from scene content, advance the world with Steps, and read transforms or Physics2D
 * queries. Code may move an object through its transform or through its body, and the two must
 * agree afterwards.
 */
using System.Numerics;

namespace Hotaru.Platform.Tests;

public class BodyTests
{
    [Theory]
    [InlineData("no body")]
    [InlineData("static body")]
    [InlineData("kinematic body")]
    public void A_body_whose_velocity_is_set_every_step_is_stopped_by_a_wall_and_slides_along_it(string wall)
    {
        using var w = new TestWorld();
        // The null case gives the wall a collider with no body at all, which must block just as a
        // static one does.
        RigidbodyType2D? type = wall switch { "static body" => RigidbodyType2D.Static, "kinematic body" => RigidbodyType2D.Kinematic, _ => null };
        var block = w.Box("Wall", 3, 0, 1, 40, body: type, log: false);
        var ball = w.Ball("Ball", 0, 0, velocity: new Vector2(8, 0), log: false);
        w.Steps(100);
        // The wall's near face is at 3 - 0.5 = 2.5 and the ball's radius is 0.5, so it rests near
        // 2. Without the wall, 100 steps at speed 8 would take it to 16.
        Assert.InRange(ball.transform.position.X, 1.95f, 2.02f);
        Assert.Equal(0f, ball.transform.position.Y, 2);

        ball.GetComponent<Mover>()!.velocity = new Vector2(8, 4);
        w.Steps(50);
        Assert.InRange(ball.transform.position.X, 1.95f, 2.02f);
        // One second at speed 4 would give 4 units, so the limit of 3.5 allows a small loss while
        // the ball presses against the wall.
        Assert.True(ball.transform.position.Y > 3.5f);
        Assert.Equal(new Vector3(3, 0, 0), block.transform.position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_fast_small_shot_passes_a_thin_wall_unless_it_is_continuous(bool continuous)
    {
        using var w = new TestWorld();
        w.Box("Wall", 3, 0, 0.1f, 4, log: false);
        // At speed 200 the shot covers 4 units in a step, so its first step jumps from 0 past the
        // wall at 3, which is 0.1 thick. Only a test along the path can catch it.
        var shot = w.Ball("Shot", 0, 0, radius: 0.05f, velocity: new Vector2(200, 0), log: false);
        shot.GetComponent<Rigidbody2D>()!.continuous = continuous;
        w.Steps(10);
        Assert.Equal(continuous, shot.transform.position.X < 3f);
    }

    [Fact]
    public void A_static_collider_moved_by_code_is_found_at_its_new_place_once_transforms_are_synced()
    {
        using var w = new TestWorld();
        var door = w.Box("Door", 0, 0, log: false);
        door.transform.position = new Vector3(5, 0, 0);
        // Queries see a collider where physics last placed it. This call, or the next step,
        // carries the moved transform over.
        Physics2D.SyncTransforms();
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
        Assert.Same(door.GetComponent<BoxCollider2D>(), Physics2D.OverlapPoint(new Vector2(5, 0)));

        door.transform.position = new Vector3(-5, 0, 0); // and at the next step without asking
        w.Steps();
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(-5, 0)));
    }

    [Fact]
    public void A_trigger_area_moved_onto_a_body_standing_still_reports_at_the_very_next_step()
    {
        using var w = new TestWorld();
        var area = w.Box("Area", 10, 0, trigger: true);
        w.Ball("Nami", 0, 0);
        // The body has stood still for 1.2 seconds, and a single step after the area's move must
        // still be enough to report the contact.
        w.Steps(60);
        area.transform.position = Vector3.Zero;
        w.Steps();
        Assert.Equal(new[] { "T Area+Nami", "T Nami+Area" }, w.Contacts());
    }

    [Fact]
    public void A_moving_body_writes_its_position_back_and_a_teleport_by_code_wins()
    {
        using var w = new TestWorld();
        var ball = w.Ball("Ball", 0, 0, log: false);
        var rb = ball.GetComponent<Rigidbody2D>()!;
        rb.velocity = new Vector2(1, 2);
        w.Steps(50);
        Assert.Equal(1f, ball.transform.position.X, 3);
        Assert.Equal(2f, ball.transform.position.Y, 3);
        Assert.Equal(new Vector2(1, 2), rb.velocity);

        ball.transform.position = new Vector3(10, 10, 4);
        w.Steps();
        // The teleport replaces the position but not the velocity: 10 + 1 × 0.02 = 10.02 after one
        // step.
        Assert.Equal(10.02f, rb.position.X, 3);
        Assert.Equal(4f, ball.transform.position.Z); // depth is the transform's own
        // Setting the body's position reaches the transform at once, without a step, and leaves
        // its Z alone.
        rb.position = new Vector2(-3, 0);
        Assert.Equal(new Vector3(-3, 0, 4), ball.transform.position);
    }

    [Fact]
    public void A_kinematic_body_moved_to_a_point_arrives_there_and_pushes_a_dynamic_body_aside()
    {
        using var w = new TestWorld();
        var pusher = w.Box("Pusher", 0, 0, body: RigidbodyType2D.Kinematic, log: false);
        var ball = w.Ball("Ball", 1.2f, 0, radius: 0.25f, log: false);
        var rb = pusher.GetComponent<Rigidbody2D>()!;
        for (int i = 1; i <= 20; i++)
        {
            // Asks for 0.1 more at a time, from 0.1 up to 2, so that the pusher meets the ball
            // gradually instead of landing on top of it.
            rb.MovePosition(new Vector2(0.1f * i, 0));
            w.Steps();
        }
        Assert.Equal(2f, pusher.transform.position.X, 3);
        // MovePosition leaves no velocity behind once the target is reached.
        Assert.Equal(Vector2.Zero, rb.velocity);
        // The pusher's right face ends at 2 + 0.5 = 2.5, and adding the ball's radius of 0.25
        // gives 2.75; the limit leaves a little room for overlap.
        Assert.True(ball.transform.position.X >= 2.7f);
    }

    [Fact]
    public void A_child_collider_rides_on_its_parent_body()
    {
        using var w = new TestWorld();
        var enemy = new GameObject("Enemy");
        enemy.AddComponent<Rigidbody2D>().velocity = new Vector2(5, 0);
        w.Runtime.AddToWorld(enemy, w.Scene);
        // This box has a collider but no body, and its parent has a body but no collider. The box
        // must move with the parent, and the body count below stays at 1.
        w.Box("Hitbox", 0, 1, log: false, parent: enemy.transform);
        w.Steps(50);
        Assert.Equal(5f, enemy.transform.position.X, 2);
        Assert.Equal("Hitbox", Physics2D.OverlapPoint(new Vector2(5, 1))?.name);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0, 1)));
        Assert.Equal(1, w.Runtime.Service<PhysicsWorld>().BodyCount);
    }

    [Fact]
    public void A_copy_of_a_body_is_a_body_of_its_own()
    {
        using var w = new TestWorld();
        var ball = w.Ball("Ball", 0, 0, log: false);
        var copy = Component.Instantiate(ball);
        // Moves the copy off the original, so the two do not push each other apart before they run
        // in opposite directions.
        copy.transform.position = new Vector3(0, 5, 0);
        ball.GetComponent<Rigidbody2D>()!.velocity = new Vector2(1, 0);
        copy.GetComponent<Rigidbody2D>()!.velocity = new Vector2(-1, 0);
        w.Steps(50);
        Assert.Equal(1f, ball.transform.position.X, 3);
        Assert.Equal(-1f, copy.transform.position.X, 3);
        Assert.Equal(5f, copy.transform.position.Y, 3);
    }

    [Fact]
    public void Bodies_and_colliders_read_from_content_take_part_at_once()
    {
        using var w = new TestWorld();
        w.Write("scenes/Arena.json", """
            { "objects": [
                { "name": "Slime", "layer": 9, "position": [0, 0],
                  "components": [ { "type": "Rigidbody2D", "bodyType": "Dynamic", "fixedRotation": true, "mass": 2, "velocity": [1, 0] },
                                  { "type": "CircleCollider2D", "radius": 0.28, "isTrigger": false } ] },
                { "name": "Wall", "position": [3, 0],
                  "components": [ { "type": "BoxCollider2D", "size": [1, 4], "offset": [0.5, 0], "friction": 0.4 } ] } ] }
            """);
        w.Runtime.Scenes.LoadScene("Arena");
        Assert.Empty(w.Log.Lines);
        // Asked before any step has run, so loading alone must make the colliders known to
        // queries.
        Assert.Equal("Slime", Physics2D.OverlapPoint(new Vector2(0.2f, 0))?.name);
        // The offset puts the wall's centre at 3.5, so it spans 3 to 4. Without the offset it
        // would end at 3.5 and miss this point.
        Assert.Equal("Wall", Physics2D.OverlapPoint(new Vector2(3.9f, 0))?.name);
        w.Steps(200);
        // The slime stops at 3 - 0.28 = 2.72, although four seconds at speed 1 would have carried
        // it to 4.
        Assert.InRange(GameObject.Find("Slime")!.transform.position.X, 2.65f, 2.75f);
    }
}
