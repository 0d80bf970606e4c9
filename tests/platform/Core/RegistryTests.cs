/*
 * Changes objects in ways that should move them in or out of the searches by tag and by type, and
 * searches again after the change. Tag and type are checked side by side because a change may
 * affect only one of them. Further tests cover lookups by base type and interface, an object that
 * deactivates itself while it wakes, and the search that fills a caller's list. Each test works in
 * its own TestWorld, and deferred destroys and unloads are given a frame before the next search.
 */
namespace Hotaru.Platform.Tests;

/// <summary>
/// Finding by tag and by type answers from registries kept as objects change, so each change
/// that moves an object in or out must be seen by the next search.
/// </summary>
public class RegistryTests
{
    sealed class Marker : Behaviour { }
    interface IMarked { }
    sealed class Other : Behaviour, IMarked { }

    public static TheoryData<string> Changes => new() { "deactivate", "deactivate parent", "destroy", "destroy now", "retag", "destroy component" };

    [Theory, MemberData(nameof(Changes))]
    public void A_change_takes_the_object_out_and_undoing_it_brings_it_back(string change)
    {
        using var w = new TestWorld();
        var parent = w.Create("parent");
        var child = new GameObject("child") { tag = "Enemy" };
        child.AddComponent<Marker>();
        w.Runtime.AddToWorld(child, null, parent.transform);
        // This second match stays untouched, so a change that wrongly clears the whole registry
        // entry is caught as well.
        var keep = w.Create("keep", typeof(Marker));
        keep.tag = "Enemy";
        Assert.Equal(2, GameObject.FindGameObjectsWithTag("Enemy").Length);

        switch (change)
        {
            case "deactivate": child.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "destroy": Component.Destroy(child); w.Frame(); break;
            case "destroy now": Component.DestroyImmediate(child); break;
            case "retag": child.tag = "Object"; break;
            case "destroy component": Component.DestroyImmediate(child.GetComponent<Marker>()); break;
        }

        // Destroying only the component leaves the object under its tag, and retagging leaves the
        // component under its type. In each of the other cases both searches drop from two to one.
        bool tagged = change is "destroy component";
        bool found = change is "retag";
        Assert.Equal(tagged ? 2 : 1, GameObject.FindGameObjectsWithTag("Enemy").Length);
        Assert.Contains(keep, GameObject.FindGameObjectsWithTag("Enemy"));
        Assert.Equal(found ? 2 : 1, Component.FindObjectsOfType<Marker>().Length);
        Assert.Equal(change == "retag", GameObject.FindGameObjectsWithTag("Object").Contains(child));

        // Undo what can be undone; the search sees it again.
        switch (change)
        {
            case "deactivate": child.SetActive(true); break;
            case "deactivate parent": parent.SetActive(true); break;
            case "retag": child.tag = "Enemy"; break;
            // What is destroyed cannot be brought back, so these cases end here.
            default: return;
        }
        Assert.Equal(2, GameObject.FindGameObjectsWithTag("Enemy").Length);
        Assert.Empty(GameObject.FindGameObjectsWithTag("Object"));
    }

    [Fact]
    public void Find_by_type_answers_for_base_types_and_interfaces_and_follows_arrivals_and_departures()
    {
        using var w = new TestWorld();
        Assert.Null(Component.FindObjectOfType<IMarked>());
        var go = w.Create("late");
        var other = go.AddComponent<Other>();
        Assert.Same(other, Component.FindObjectOfType<IMarked>());
        Assert.Same(other, Component.FindObjectOfType<Behaviour>());
        other.enabled = false; // a disabled component on an active object is still found
        Assert.Same(other, Component.FindObjectOfType<Other>());
        go.SetActive(false);
        Assert.Null(Component.FindObjectOfType<IMarked>());
        // The inactive object is out of the ordinary search but still reachable when inactive ones
        // are asked for.
        Assert.Same(other, w.Runtime.Scenes.FindObjectOfType<IMarked>(includeInactive: true));
        go.SetActive(true);
        Assert.Same(other, Component.FindObjectOfType<IMarked>());
        w.Runtime.Scenes.UnloadSceneAsync(w.Scene);
        w.Frame(2);
        Assert.Null(Component.FindObjectOfType<IMarked>());
    }

    [Fact]
    public void An_object_that_hides_itself_when_it_wakes_is_not_found_until_shown()
    {
        using var w = new TestWorld();
        var go = new GameObject("panel") { tag = "Object" };
        go.AddComponent<HidesOnAwake>();
        // Awake runs while the object is being added and deactivates it, so adding must not leave
        // it registered as active.
        w.Runtime.AddToWorld(go, w.Scene);
        Assert.Null(GameObject.FindWithTag("Object"));
        Assert.Null(Component.FindObjectOfType<HidesOnAwake>());
        go.SetActive(true);
        Assert.Same(go, GameObject.FindWithTag("Object"));
        Assert.NotNull(Component.FindObjectOfType<HidesOnAwake>());
    }

    sealed class HidesOnAwake : Behaviour
    {
        protected override void Awake() => gameObject.SetActive(false);
    }

    [Fact]
    public void Searching_into_a_kept_list_gives_the_same_objects_as_the_array()
    {
        using var w = new TestWorld();
        for (int i = 0; i < 5; i++) w.Create("e" + i).tag = i % 2 == 0 ? "Enemy" : "Untagged";
        // The list starts with an unrelated object. A count of three, from i = 0, 2 and 4, shows
        // that the search replaced the old contents and did not append.
        var kept = new List<GameObject> { w.Create("stale") };
        GameObject.FindGameObjectsWithTag("Enemy", kept);
        // Sorting by name leaves the order of results out of the comparison.
        Assert.Equal(GameObject.FindGameObjectsWithTag("Enemy").OrderBy(g => g.name), kept.OrderBy(g => g.name));
        Assert.Equal(3, kept.Count);
    }
}
