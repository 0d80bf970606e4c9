/*
 * Builds animated objects for the animation tests and records the events they receive. Animated
 * writes a controller file, assembles an object with a probe, optional children and an Animator,
 * and puts it in the test scene. Tests then step the world and read the calls back through Probe,
 * or the current state through State.
 */
using Hotaru.Platform;

namespace Hotaru.Platform.Tests;

/// <summary>Receives animation events and writes down each one with the state time it came at.</summary>
public sealed class AnimEventProbe : Behaviour
{
    /// <summary>
    /// Holds the calls in order of arrival, with any argument after a colon. Tests compare the
    /// whole list and may clear it between phases.
    /// </summary>
    [NonSerialized] public List<string> got = new();
    Animator? Anim => GetComponent<Animator>();
    string When => Anim is { } a ? $"@{a.GetCurrentAnimatorStateInfo(0).normalizedTime:0.##}" : "";
    void Tick() => got.Add("Tick");
    void Begin() => got.Add("Begin");
    void End() => got.Add("End");
    void Say(string word) => got.Add("Say:" + word);
    void Count(int n) => got.Add("Count:" + n);
    /// <summary>
    /// Records itself before calling Play, which changes the state while the animator is still
    /// delivering events.
    /// </summary>
    void Jump(string state) { got.Add("Jump"); Anim!.Play(state, 0, 0f); }
    public int Times(string name) => got.Count(g => g == name);
}

/// <summary>Something with a colour and something with an alpha, as UI widgets have.</summary>
public sealed class AnimTint : Behaviour { public Color color = Color.white; }
public sealed class AnimFader : Behaviour { public float alpha = 1f; }

static class AnimationTestKit
{
    /// <summary>
    /// The file must be written before the controller is fetched by its id, which matches the file
    /// name.
    /// </summary>
    public static Animator Animated(this TestWorld w, string json, AnimatorUpdateMode mode = AnimatorUpdateMode.Normal, string id = "test", params string[] children)
    {
        w.Write($"animations/{id}.json", json);
        var go = new GameObject("Thing");
        go.AddComponent<AnimEventProbe>();
        foreach (var path in children)
        {
            var parent = go.transform;
            foreach (var part in path.Split('/'))
            {
                // Existing parts are reused, so "Panel/Glow" creates Panel and then Glow beneath
                // it, and another path under Panel would share that parent.
                var t = parent.Find(part);
                if (t is null)
                {
                    var child = new GameObject(part);
                    child.AddComponent<AnimTint>();
                    child.transform.SetParent(parent, false);
                    t = child.transform;
                }
                parent = t;
            }
        }
        var a = go.AddComponent<Animator>();
        a.updateMode = mode;
        a.controller = w.Runtime.AnimatorControllers().Get(id);
        // The object joins the world last, when its probe, children and controller are already in
        // place.
        w.Runtime.AddToWorld(go, w.Scene);
        return a;
    }

    public static AnimEventProbe Probe(this Animator a) => a.GetComponent<AnimEventProbe>()!;
    public static string State(this Animator a) => a.GetCurrentAnimatorStateInfo(0).name;
}
