using System.Buffers;
using System.Numerics;

namespace Hotaru.Platform;

/// <summary>A service the frame loop calls at its fixed moments (physics, input, audio).</summary>
public interface IRuntimeSystem
{
    /// <summary>Before anything else in the frame (input is polled here).</summary>
    void BeginFrame() { }
    /// <summary>After every FixedUpdate of one fixed step (the physics step and its contacts).</summary>
    void FixedStep(float dt) { }
    /// <summary>After updates, routines and scene progress, before destruction.</summary>
    void EndFrame() { }
}

/// <summary>
/// One game world: time, objects, scenes, content, messages, routines. All mutable state lives
/// here, so a test can build one, run it and throw it away. Frame order:
/// begin (input) → fixed steps (FixedUpdate, physics, contacts) → Start → Update → LateUpdate
/// → timers → routines → scene load/unload → systems' end of frame → destruction.
/// </summary>
public sealed partial class Runtime : IDisposable
{
    [ThreadStatic] static Runtime? current;

    /// <summary>The runtime of this thread (the last one created or made current).</summary>
    public static Runtime Current => current ?? throw new InvalidOperationException("no runtime is running");
    public static bool HasCurrent => current is not null;

    public Time Time { get; } = new();
    public Log Log { get; }
    public GameRandom Random { get; }
    public FileStore Files { get; }
    public MessageBus Messages { get; }
    public TimerQueue Timers { get; }
    public RoutineRunner Routines { get; }
    public SceneManager Scenes { get; }
    public ContentDatabase Content { get; }
    public TypeRegistry Types { get; }
    internal ObjectRegistry Registry { get; } = new();
    /// <summary>The language texts are shown in; content read after a change uses the new one.</summary>
    public Language Language { get; set; }
    readonly List<IRuntimeSystem> systems = new();
    readonly Dictionary<Type, object> services = new();
    readonly Dictionary<Type, Component> singles = new();

    // Registered moments.
    readonly BehaviourList updaters = new(), lateUpdaters = new(), fixedUpdaters = new();
    readonly List<Behaviour> pendingStarts = new();
    readonly List<Object> pendingDestroy = new();
    /// <summary>Destroys asked for this frame and not yet done (contact delivery skips them).</summary>
    internal IReadOnlyList<Object> PendingDestroy => pendingDestroy;
    readonly List<GameObject> destroyScratch = new();

    public Runtime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        Log = options.Log ?? new Log(options.LogFile, options.Echo ?? (options.EchoLog ? LogEcho.All : LogEcho.None));
        Random = new GameRandom(options.Seed ?? (uint)Environment.TickCount);
        Files = new FileStore(options.DataFolder, options.UserFolder, Log);
        Types = new TypeRegistry(options.Assemblies);
        Messages = new MessageBus(this);
        Timers = new TimerQueue(this);
        Routines = new RoutineRunner(this);
        Scenes = new SceneManager(this);
        Content = new ContentDatabase(this);
        Language = options.Language;
        current = this;
        InstallModules();
    }

    void InstallModules()
    {
        var modules = Types.AllOf(typeof(IRuntimeModule)).Where(t => t.GetConstructor(Type.EmptyTypes) is not null).ToList();
        modules.Sort((a, b) => string.CompareOrdinal(a.FullName, b.FullName));
        foreach (var t in modules)
        {
            try { ((IRuntimeModule)Activator.CreateInstance(t)!).Install(this); }
            catch (Exception e) { Report(e, t.Name); }
        }
    }

    /// <summary>Makes this runtime the current one of the calling thread.</summary>
    public void MakeCurrent() => current = this;

    public void Dispose()
    {
        foreach (var s in systems) (s as IDisposable)?.Dispose();
        if (ReferenceEquals(current, this)) current = null;
    }

    // ---- services -------------------------------------------------------------------------

    public void AddSystem(IRuntimeSystem system) { if (!systems.Contains(system)) systems.Add(system); }
    public IReadOnlyList<IRuntimeSystem> Systems => systems;

    public void SetService<T>(T service) where T : class => services[typeof(T)] = service;
    public T? GetService<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;
    public T Service<T>() where T : class => GetService<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} service");

    /// <summary>
    /// The live single instance of a type (the game's "instance" fields), or null.
    /// Kept here so that a fresh runtime starts with none.
    /// </summary>
    public T? Single<T>() where T : Component
        => singles.TryGetValue(typeof(T), out var c) && c ? (T)c : null;

    /// <summary>Claims the single slot; false (and the newcomer's object destroyed) if taken.</summary>
    public bool ClaimSingle<T>(T component) where T : Component
    {
        var live = Single<T>();
        if (live is not null && !ReferenceEquals(live, component))
        {
            DestroyImmediate(component.gameObject);
            return false;
        }
        singles[typeof(T)] = component;
        return true;
    }

    public void SetSingle<T>(T? component) where T : Component
    {
        if (component is null) singles.Remove(typeof(T));
        else singles[typeof(T)] = component;
    }

    // ---- the frame ------------------------------------------------------------------------

    /// <summary>Runs one frame that lasted <paramref name="realDelta"/> seconds of real time.</summary>
    public void Step(float realDelta)
    {
        current = this;
        Time.BeginFrame(realDelta);
        foreach (var s in systems) Guard(s, static sys => sys.BeginFrame());

        FlushStarts();
        int steps = 0;
        var fdt = Time.fixedDeltaTime;
        while (Time.accumulator >= fdt - 1e-6)
        {
            if (steps == Time.maxFixedStepsPerFrame)
            {
                Time.cappedFrames++;
                Time.accumulator = 0;
                break;
            }
            Time.accumulator -= fdt;
            Time.inFixedStep = true;
            try
            {
                fixedUpdaters.ForEach(this, static b => b.CallFixedUpdate());
                for (int i = 0; i < systems.Count; i++)
                {
                    try { systems[i].FixedStep(fdt); }
                    catch (Exception e) { Report(e, systems[i]); }
                }
            }
            finally { Time.inFixedStep = false; }
            Time.fixedTimeAsDouble += fdt;
            Time.fixedStepCount++;
            steps++;
            FlushStarts();
        }
        if (Time.accumulator < 0) Time.accumulator = 0;

        FlushStarts();
        updaters.ForEach(this, static b => b.CallUpdate());
        lateUpdaters.ForEach(this, static b => b.CallLateUpdate());
        Timers.Run();
        Routines.Run();
        Scenes.Progress();
        foreach (var s in systems) Guard(s, static sys => sys.EndFrame());
        FlushDestroy();
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void Advance(float seconds, float frame = 1f / 60f)
    {
        int n = (int)MathF.Round(seconds / frame);
        for (int i = 0; i < n; i++) Step(frame);
    }

    public void StepFrames(int frames, float frame = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Step(frame);
    }

    // ---- failure containment --------------------------------------------------------------

    internal void Guard<T>(T target, Action<T> call)
    {
        try { call(target); }
        catch (Exception e) { Report(e, target); }
    }

    internal void Report(Exception e, object? where)
    {
        var inner = e is System.Reflection.TargetInvocationException { InnerException: { } ie } ? ie : e;
        Log.Error($"{inner.GetType().Name}: {inner.Message} in {where}");
        if (Environment.GetEnvironmentVariable("HOTARU_TRACE") == "1") Log.Write(inner.StackTrace ?? "");
    }

    // ---- lifecycle ------------------------------------------------------------------------

    /// <summary>Adds a dormant hierarchy to a scene (or under a parent) and brings it to life.</summary>
    public void AddToWorld(GameObject root, Scene? scene = null, Transform? parent = null)
    {
        if (root.runtime is not null) throw new InvalidOperationException("object is already live");
        if (parent is not null)
        {
            root.transform.SetParent(parent, false);
            scene = parent.gameObject.Scene;
        }
        else
        {
            scene ??= Scenes.ActiveScene ?? Scenes.CreateScene("Untitled");
            root.scene = scene;
            scene.roots.Add(root.transform);
        }
        AttachRuntime(root);
        if (root.activeInHierarchy) ActivateTree(root);
    }

    /// <summary>Brings several dormant roots to life together: every Awake before any Start.</summary>
    internal void AddRootsToScene(Scene scene, IReadOnlyList<GameObject> roots)
    {
        foreach (var r in roots)
        {
            r.scene = scene;
            scene.roots.Add(r.transform);
            AttachRuntime(r);
        }
        foreach (var r in roots) if (r.activeInHierarchy) ActivateTree(r);
    }

    void AttachRuntime(GameObject go)
    {
        go.runtime = this;
        foreach (var child in go.transform.children) AttachRuntime(child.gameObject);
    }

    void ActivateTree(GameObject go)
    {
        if (!go.activeSelf || go.destroyed) return;
        Registry.AddTagged(go);
        // Copy: an Awake may add components, destroy the object or hide it again (a panel
        // that starts hidden); what is left waits for the next activation. The copies are
        // rented, so switching pooled objects on and off allocates nothing.
        int n = go.components.Count;
        var comps = ArrayPool<Component>.Shared.Rent(n);
        try
        {
            go.components.CopyTo(comps);
            for (int i = 0; i < n; i++)
            {
                var c = comps[i];
                if (go.destroyed || !go.activeInHierarchy) return;
                if (c.destroyed) continue;
                Wake(c);
                if (!c.destroyed && !go.destroyed && go.activeInHierarchy) Registry.AddComponent(c);
            }
            for (int i = 0; i < n; i++)
            {
                var c = comps[i];
                if (go.destroyed || !go.activeInHierarchy) return;
                if (!c.destroyed && c is Behaviour b && b.enabled) Enable(b);
            }
        }
        finally { ArrayPool<Component>.Shared.Return(comps, clearArray: true); }
        int k = go.transform.children.Count;
        if (k == 0) return;
        var children = ArrayPool<Transform>.Shared.Rent(k);
        try
        {
            go.transform.children.CopyTo(children);
            for (int i = 0; i < k; i++) ActivateTree(children[i].gameObject);
        }
        finally { ArrayPool<Transform>.Shared.Return(children, clearArray: true); }
    }

    void Wake(Component c)
    {
        if (c.awoken) return;
        c.awoken = true;
        Guard(c, static x => x.InternalAwake());
        if (c is Behaviour b) Guard(b, static x => x.CallAwake());
    }

    void Enable(Behaviour b)
    {
        if (b.enabledCalled || b.destroyed || b.owner is null || b.owner.destroyed || !b.owner.activeInHierarchy) return;
        b.enabledCalled = true;
        var t = b.traits;
        if (t.HasUpdate) updaters.Add(b, 0);
        if (t.HasLateUpdate) lateUpdaters.Add(b, 1);
        if (t.HasFixedUpdate) fixedUpdaters.Add(b, 2);
        Guard(b, static x => x.InternalEnable());
        Guard(b, static x => x.CallOnEnable());
        if (!b.started && !b.startQueued)
        {
            b.startQueued = true;
            pendingStarts.Add(b);
        }
    }

    void Disable(Behaviour b)
    {
        if (!b.enabledCalled) return;
        b.enabledCalled = false;
        updaters.Remove(b, 0);
        lateUpdaters.Remove(b, 1);
        fixedUpdaters.Remove(b, 2);
        Guard(b, static x => x.CallOnDisable());
        Guard(b, static x => x.InternalDisable());
    }

    internal void FlushStarts()
    {
        // Starts queued by starts run in the same flush.
        for (int i = 0; i < pendingStarts.Count; i++)
        {
            var b = pendingStarts[i];
            b.startQueued = false;
            if (b.destroyed || b.started) continue;
            if (!b.isActiveAndEnabled || !b.enabledCalled) continue;
            b.started = true;
            Guard(b, static x => x.CallStart());
        }
        pendingStarts.Clear();
    }

    internal void RefreshEnabled(Behaviour b)
    {
        if (b.owner is null || b.owner.runtime is null || b.destroyed || !b.owner.activeInHierarchy) return;
        if (!b.awoken) return;
        if (b.enabled) Enable(b); else Disable(b);
    }

    internal void OnComponentAdded(Component c)
    {
        var go = c.owner!;
        if (go.runtime is null || go.destroyed || !go.activeInHierarchy) return;
        Wake(c);
        if (!c.destroyed && !go.destroyed && go.activeInHierarchy) Registry.AddComponent(c);
        if (c is Behaviour b && b.enabled && !c.destroyed) Enable(b);
    }

    internal void OnActiveChanged(GameObject go, bool nowActive)
    {
        if (nowActive) ActivateTree(go);
        else DeactivateTree(go);
    }

    void DeactivateTree(GameObject go)
    {
        int k = go.transform.children.Count;
        if (k > 0)
        {
            var children = ArrayPool<Transform>.Shared.Rent(k);
            try
            {
                go.transform.children.CopyTo(children);
                for (int i = 0; i < k; i++)
                    if (children[i].gameObject.activeSelf) DeactivateTree(children[i].gameObject);
            }
            finally { ArrayPool<Transform>.Shared.Return(children, clearArray: true); }
        }
        Registry.RemoveTagged(go);
        int n = go.components.Count;
        var comps = ArrayPool<Component>.Shared.Rent(n);
        try
        {
            go.components.CopyTo(comps);
            for (int i = 0; i < n; i++)
            {
                var c = comps[i];
                Registry.RemoveComponent(c);
                if (c is Behaviour b)
                {
                    Disable(b);
                    Routines.StopAll(b);
                }
            }
        }
        finally { ArrayPool<Component>.Shared.Return(comps, clearArray: true); }
    }

    internal void OnReparented(GameObject go, bool wasRoot, bool wasActive, Scene? oldScene)
    {
        if (go.runtime is null) return;
        if (go.transform.parent is null)
        {
            if (!wasRoot)
            {
                // A child set loose stays in the scene it was in, so unloading that scene takes it.
                var scene = oldScene is { isLoaded: true } ? oldScene : go.scene ?? Scenes.ActiveScene;
                go.scene = scene;
                if (scene is not null && !scene.roots.Contains(go.transform)) scene.roots.Add(go.transform);
            }
        }
        else if (wasRoot)
        {
            go.scene?.roots.Remove(go.transform);
            go.scene = null;
        }
        bool nowActive = go.activeInHierarchy;
        if (nowActive != wasActive) OnActiveChanged(go, nowActive);
    }

    // ---- creation and destruction ---------------------------------------------------------

    public GameObject Instantiate(GameObject original, Transform? parent = null)
    {
        var copy = Cloner.Clone(original);
        if (parent is not null) copy.transform.SetParent(parent, false);
        AddToWorld(copy, parent is null && original.IsLive ? original.Scene : null, parent);
        return copy;
    }

    public GameObject Instantiate(GameObject original, Vector3 position, Transform? parent = null)
    {
        var copy = Cloner.Clone(original);
        if (parent is not null) copy.transform.SetParent(parent, false);
        copy.transform.position = position;
        AddToWorld(copy, parent is null && original.IsLive ? original.Scene : null, parent);
        return copy;
    }

    public T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        int index = original.gameObject.components.IndexOf(original);
        var copy = Instantiate(original.gameObject, parent);
        return (T)copy.components[index];
    }

    /// <summary>Destroys at the end of the frame (or after a delay of game time).</summary>
    public void Destroy(Object? o, float delay = 0f)
    {
        if (o is null || o.destroyed) return;
        if (delay > 0f) { Timers.AddDestroy(o, delay); return; }
        if (!pendingDestroy.Contains(o)) pendingDestroy.Add(o);
    }

    public void DestroyImmediate(Object? o)
    {
        if (o is null || o.destroyed) return;
        if (o is GameObject go) DestroyObjectNow(go);
        else if (o is Component c) DestroyComponentNow(c);
    }

    void FlushDestroy()
    {
        // Destroys asked by OnDestroy handlers run in the same flush.
        for (int i = 0; i < pendingDestroy.Count; i++) DestroyImmediate(pendingDestroy[i]);
        pendingDestroy.Clear();
        updaters.Compact(); lateUpdaters.Compact(); fixedUpdaters.Compact();
    }

    void DestroyObjectNow(GameObject go)
    {
        if (go.destroyed) return;
        destroyScratch.Clear();
        CollectTree(go, destroyScratch);
        var all = destroyScratch.ToArray();
        // Disable first (deepest first), then OnDestroy, then mark.
        for (int i = all.Length - 1; i >= 0; i--)
            foreach (var c in all[i].components.ToArray())
                if (c is Behaviour b) Disable(b);
        for (int i = all.Length - 1; i >= 0; i--)
            foreach (var c in all[i].components.ToArray()) FinishComponent(c);
        var parent = go.transform.parent;
        if (parent is not null) parent.children.Remove(go.transform);
        else go.scene?.roots.Remove(go.transform);
        foreach (var o in all)
        {
            Registry.RemoveTagged(o);
            o.destroyed = true;
            o.runtime = null;
        }
    }

    static void CollectTree(GameObject go, List<GameObject> list)
    {
        list.Add(go);
        foreach (var c in go.transform.children) CollectTree(c.gameObject, list);
    }

    void DestroyComponentNow(Component c)
    {
        if (c is Transform) { if (c.owner is not null) DestroyObjectNow(c.owner); return; }
        if (c is Behaviour b) Disable(b);
        FinishComponent(c);
        if (c.owner is { } o) { o.components.Remove(c); o.componentsVersion++; }
    }

    void FinishComponent(Component c)
    {
        if (c.destroyed) return;
        if (c is Behaviour b)
        {
            if (b.awoken) Guard(b, static x => x.CallOnDestroy());
            Routines.StopAll(b);
            Timers.Cancel(b, null);
        }
        if (c.awoken) Guard(c, static x => x.InternalDestroy());
        Registry.RemoveComponent(c);
        c.destroyed = true;
        foreach (var kv in singles)
            if (ReferenceEquals(kv.Value, c)) { singles.Remove(kv.Key); break; }
    }

    /// <summary>Every live behaviour with a per-frame moment (diagnostics and tests).</summary>
    public int UpdaterCount => updaters.Count;
}

public sealed class RuntimeOptions
{
    public string? DataFolder;
    public string? UserFolder;
    public string? LogFile;
    public bool EchoLog = true;
    /// <summary>When set, which lines go to standard error (overrides <see cref="EchoLog"/>).</summary>
    public LogEcho? Echo;
    public uint? Seed;
    public Language Language;
    public Log? Log;
    /// <summary>Assemblies whose types content may name (the platform's is always included).</summary>
    public List<System.Reflection.Assembly> Assemblies = new();
}
