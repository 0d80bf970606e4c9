/*
 * Checks object identity and lifetime, and the arithmetic of parented transforms. The lifetime
 * tests run inside a TestWorld and depend on whether destruction is immediate or waits for the end
 * of the frame; a destroyed object compares equal to null although the reference remains. The
 * transform tests build loose objects without a world, since positions, rotations and sibling
 * order need no frames.
 */
using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Platform.Tests;

public class ObjectTests
{
    sealed class Only : Behaviour
    {
        /// <summary>
        /// Looks the instance up in the current runtime and not in a static field, so a claim does
        /// not carry over from one world to the next.
        /// </summary>
        public static Only? instance => Runtime.Current.Single<Only>();
        /// <summary>
        /// The first component to wake keeps the claim; a later one has its whole object destroyed
        /// during Create, with no frame in between.
        /// </summary>
        protected override void Awake() => Runtime.ClaimSingle(this);
    }

    [Fact]
    public void A_second_single_instance_destroys_its_own_object_at_once_and_a_destroyed_one_counts_as_absent()
    {
        using var w = new TestWorld();
        var first = w.Create("first", typeof(Only));
        var second = w.Create("second", typeof(Only));
        Assert.True(second == null);
        Assert.Same(first.GetComponent<Only>(), Only.instance);
        Component.DestroyImmediate(first);
        Assert.Null(Only.instance);
        // The new world becomes the current runtime, and nothing has claimed the place there.
        using var fresh = new TestWorld();
        Assert.Null(Only.instance);
    }

    [Fact]
    public void A_component_added_to_an_inactive_object_wakes_and_starts_only_when_it_becomes_active()
    {
        using var w = new TestWorld();
        var go = w.Create("x");
        go.SetActive(false);
        go.AddComponent<Recorder>();
        w.Frame(2);
        var log = Recorder.Shared(w.Runtime);
        Assert.Empty(log);
        go.SetActive(true);
        w.Frame();
        // Fixed steps are left out because how many fall into one frame depends on the frame's
        // length.
        Assert.Equal(new[] { "x.Awake", "x.OnEnable", "x.Start", "x.Update", "x.LateUpdate" }, log.Where(l => !l.EndsWith("FixedUpdate")));
        go.SetActive(false);
        // OnDisable runs inside SetActive itself, without waiting for a frame.
        Assert.Equal("x.OnDisable", log[^1]);
    }

    [Fact]
    public void Destroying_an_object_destroys_its_children_at_the_end_of_the_frame()
    {
        using var w = new TestWorld();
        var parent = w.Create("p", typeof(Recorder));
        var child = new GameObject("c");
        child.AddComponent<Recorder>();
        w.Runtime.AddToWorld(child, null, parent.transform);
        w.Frame();
        Component.Destroy(parent);
        // The object stays usable until the frame ends, so code running later in the same frame
        // can still reach it.
        Assert.False(parent == null);
        w.Frame();
        Assert.True(parent == null && child == null);
        var log = Recorder.Shared(w.Runtime);
        Assert.Contains("c.OnDestroy", log);
        Assert.Empty(w.Scene.GetRootGameObjects());
    }

    [Fact]
    public void World_position_and_rotation_compose_through_parents()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform);
        parent.transform.localPosition = new Vector3(10, 0, 0);
        parent.transform.localAngle = 90;
        child.transform.localPosition = new Vector3(1, 0, 0);
        // The parent's quarter turn carries the child's offset (1, 0) to (0, 1); adding the
        // parent's position gives (10, 1).
        Assert.Equal(10f, child.transform.position.X, 3);
        Assert.Equal(1f, child.transform.position.Y, 3);
        child.transform.position = new Vector3(0, 0, 0);
        // Seen from the parent, the world origin lies at (-10, 0); undoing the 90 degree turn
        // makes that (0, 10) in local space.
        Assert.Equal(10f, child.transform.localPosition.Y, 3);
        child.transform.SetParent(null, worldPositionStays: true);
        Assert.True(child.transform.position.Length() < 1e-4f);
        // With no parent left, the child's own angle has to take over the 90 degrees it used to
        // inherit.
        Assert.Equal(90f, child.transform.localAngle, 2);
    }

    [Fact]
    public void Turning_about_an_axis_through_a_point_moves_and_rotates()
    {
        var page = new GameObject("page");
        page.transform.position = new Vector3(400, 0, 0);
        // Half a turn about the vertical axis through the origin carries x from 400 to -400 and
        // turns the page itself by the same 180 degrees.
        page.transform.RotateAround(Vector3.Zero, Vector3.UnitY, 180);
        Assert.Equal(-400f, page.transform.position.X, 2);
        Assert.Equal(180f, page.transform.eulerAngles.Y, 1);
    }

    [Fact]
    public void Sibling_order_can_be_moved_first_and_last()
    {
        var p = new GameObject("p");
        var a = new GameObject("a"); a.transform.SetParent(p.transform);
        var b = new GameObject("b"); b.transform.SetParent(p.transform);
        b.transform.SetAsFirstSibling();
        Assert.Equal("b", p.transform.GetChild(0).gameObject.name);
        b.transform.SetAsLastSibling();
        Assert.Equal("b", p.transform.GetChild(1).gameObject.name);
    }
}
