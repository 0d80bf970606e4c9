/*
 * Gives game code its base class for per-frame work, timers and coroutines. Subclasses override
 * the empty protected moments, and the runtime reaches them through the internal Call wrappers.
 * The enabled flag lives here, but acting on a change is left to the runtime that owns the object.
 * BehaviourTraits finds by reflection which frame and physics moments a type overrides and caches
 * the answer per type for the whole process.
 */
using System.Collections;
using System.Reflection;

namespace Hotaru.Platform;

/// <summary>
/// A component with an enabled flag and the per-frame moments. Only the moments a type
/// overrides are registered with the loop, so empty ones cost nothing.
/// </summary>
public abstract class Behaviour : Component
{
    bool enabledSelf = true;
    internal bool enabledCalled;
    /// <summary>
    /// BehaviourList.ForEach skips a behaviour until this is true, so no per-frame call arrives
    /// before then.
    /// </summary>
    internal bool started;
    internal bool startQueued;
    internal readonly List<Routine> routines = new();
    internal BehaviourTraits traits => BehaviourTraits.Of(GetType());

    public bool enabled
    {
        get => enabledSelf;
        set
        {
            if (enabledSelf == value) return;
            enabledSelf = value;
            // Without an owner, or on a dormant object, only the flag is stored; Cloner relies on
            // this to set it before attaching the copy.
            owner?.runtime?.RefreshEnabled(this);
        }
    }

    public override bool isActiveAndEnabled => enabledSelf && base.isActiveAndEnabled;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void OnDisable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void FixedUpdate() { }
    protected virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }
    protected internal virtual void OnTriggerExit2D(Collider2D other) { }
    protected internal virtual void OnCollisionEnter2D(Collision2D collision) { }
    protected internal virtual void OnCollisionExit2D(Collision2D collision) { }

    /// <summary>
    /// The moments are protected, so the platform's own code cannot call them on an instance
    /// directly; these wrappers open them to this assembly alone.
    /// </summary>
    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallOnDisable() => OnDisable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallOnDestroy() => OnDestroy();

    // Delayed self-calls by method name, in game time.
    public void Invoke(string methodName, float delay) => Runtime.Timers.Add(this, methodName, delay, -1f);
    public void InvokeRepeating(string methodName, float delay, float rate) => Runtime.Timers.Add(this, methodName, delay, rate);
    public void CancelInvoke() => Runtime.Timers.Cancel(this, null);
    public void CancelInvoke(string methodName) => Runtime.Timers.Cancel(this, methodName);
    public bool IsInvoking(string methodName) => Runtime.Timers.IsPending(this, methodName);

    // Cooperative routines owned by this behaviour.
    public Routine StartCoroutine(IEnumerator body) => Runtime.Routines.Start(this, body);
    /// <summary>
    /// Null is accepted, so a caller may pass a routine field it never filled.
    /// </summary>
    public void StopCoroutine(Routine? routine) { if (routine is not null) Runtime.Routines.Stop(routine); }
    public void StopAllCoroutines() => Runtime.Routines.StopAll(this);
}

/// <summary>Which moments a behaviour type actually overrides; looked up once per type.</summary>
internal sealed class BehaviourTraits
{
    static readonly Dictionary<Type, BehaviourTraits> cache = new();
    static readonly object gate = new();

    public bool HasUpdate, HasLateUpdate, HasFixedUpdate, HasTriggerEnter, HasTriggerExit, HasCollisionEnter, HasCollisionExit;

    public static BehaviourTraits Of(Type t)
    {
        // The cache is static and shared between runtimes, so both the lookup and the fill happen
        // under the lock.
        lock (gate)
        {
            if (cache.TryGetValue(t, out var traits)) return traits;
            traits = new BehaviourTraits
            {
                HasUpdate = Overrides(t, "Update"),
                HasLateUpdate = Overrides(t, "LateUpdate"),
                HasFixedUpdate = Overrides(t, "FixedUpdate"),
                HasTriggerEnter = Overrides(t, "OnTriggerEnter2D"),
                HasTriggerExit = Overrides(t, "OnTriggerExit2D"),
                HasCollisionEnter = Overrides(t, "OnCollisionEnter2D"),
                HasCollisionExit = Overrides(t, "OnCollisionExit2D"),
            };
            cache[t] = traits;
            return traits;
        }
    }

    static bool Overrides(Type t, string method)
    {
        // The method found must trace back to Behaviour's virtual slot yet be declared lower down.
        // A Spinner that overrides Update gives true, and so does a subclass that inherits that
        // override. With LateUpdate left alone the declaring type is still Behaviour, giving
        // false. A method that hides Update with "new" is its own base definition, so it gives
        // false too.
        var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }
}
