/*
 * Gives each test a runtime of its own with an empty scene, over folders that no other test uses.
 * The constructor makes the folders before the runtime that is pointed at them; a test then writes
 * content, creates objects and moves time on with Frame or Seconds. Dispose ends the runtime and
 * removes the folders. Recorder, a component for such worlds, logs its lifecycle calls to a list
 * shared through the runtime.
 */
using Hotaru.Platform;

namespace Hotaru.Platform.Tests;

/// <summary>A fresh runtime over a temporary data and user folder, thrown away after the test.</summary>
public sealed class TestWorld : IDisposable
{
    /// <summary>
    /// The random part keeps worlds that exist at the same time out of each other's files.
    /// </summary>
    public readonly string Root = Path.Combine(Path.GetTempPath(), "hotaru-test-" + Guid.NewGuid().ToString("N")[..10]);
    public readonly Runtime Runtime;
    public Scene Scene { get; }

    /// <summary>
    /// The seed is the same unless a test passes another, so a run can be repeated. Extra
    /// assemblies are listed after the test assembly.
    /// </summary>
    public TestWorld(uint seed = 1, params System.Reflection.Assembly[] assemblies)
    {
        Directory.CreateDirectory(Path.Combine(Root, "content"));
        Directory.CreateDirectory(Path.Combine(Root, "user"));
        var options = new RuntimeOptions
        {
            DataFolder = Path.Combine(Root, "content"),
            UserFolder = Path.Combine(Root, "user"),
            EchoLog = false,
            Seed = seed,
        };
        options.Assemblies.Add(typeof(TestWorld).Assembly);
        options.Assemblies.AddRange(assemblies);
        Runtime = new Runtime(options);
        Scene = Runtime.Scenes.CreateScene("Test");
    }

    public Log Log => Runtime.Log;

    /// <summary>Writes a content file (relative to content/).</summary>
    public void Write(string relative, string text)
    {
        // The runtime already exists when this runs, so a file that is read at start-up, such as
        // physics.json, needs a second runtime made afterwards. Missing subfolders are created and
        // an existing file is overwritten.
        var path = Path.Combine(Root, "content", relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    public GameObject Create(string name, params Type[] components)
    {
        var go = new GameObject(name);
        // Components go on before the object joins the world; one that a caller adds to the
        // returned object joins an object that is already live.
        foreach (var t in components) go.AddComponent(t);
        Runtime.AddToWorld(go, Scene);
        return go;
    }

    public void Frame(int n = 1) => Runtime.StepFrames(n);
    public void Seconds(float s) => Runtime.Advance(s);

    public void Dispose()
    {
        // The runtime goes first so that it can let go of its files before the folder is deleted.
        // An IOException leaves the folder behind without failing the test.
        Runtime.Dispose();
        try { Directory.Delete(Root, true); } catch (IOException) { }
    }
}

/// <summary>Records the moments it receives, for order tests.</summary>
public class Recorder : Behaviour
{
    /// <summary>
    /// One list per runtime, made on first use, so calls on different objects appear in the order
    /// in which they really ran.
    /// </summary>
    public static List<string> Shared(Runtime rt)
    {
        var l = rt.GetService<List<string>>();
        if (l is null) { l = new List<string>(); rt.SetService(l); }
        return l;
    }

    public string label = "";
    /// <summary>
    /// Looked up for each line, so a label set later changes only the lines that follow, and an
    /// empty one falls back to the object's name.
    /// </summary>
    string L => label.Length > 0 ? label : gameObject.name;
    void Add(string m) => Shared(Runtime).Add($"{L}.{m}");
    protected override void Awake() => Add("Awake");
    protected override void OnEnable() => Add("OnEnable");
    protected override void Start() => Add("Start");
    protected override void Update() => Add("Update");
    protected override void FixedUpdate() => Add("FixedUpdate");
    protected override void LateUpdate() => Add("LateUpdate");
    protected override void OnDisable() => Add("OnDisable");
    protected override void OnDestroy() => Add("OnDestroy");
}
