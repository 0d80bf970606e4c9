/*
 * Base for what can be attached to a GameObject, mostly a thin front that lets component code call
 * its object directly. Instance members go through owner, which GameObject sets when it attaches
 * the component; until then gameObject throws, and so does what relies on it. The static helpers
 * have no owner to ask and go to Runtime.Current instead. The Internal methods are empty hooks for
 * subclasses to override.
 */
namespace Hotaru.Platform;

/// <summary>A piece of behaviour or data attached to a <see cref="GameObject"/>.</summary>
public abstract class Component : Object
{
    internal GameObject? owner;
    internal bool awoken;
    /// <summary>Where the component sits in its runtime's list of live components of its type (-1: not listed).</summary>
    internal int typeIndex = -1;

    public GameObject gameObject => owner ?? throw new InvalidOperationException("component has no object");
    public Transform transform => gameObject.transform;
    /// <summary>
    /// The name belongs to the object, so setting it here renames it for its other components too.
    /// </summary>
    public string name { get => gameObject.name; set => gameObject.name = value; }
    /// <summary>
    /// The setter turns null into "Untagged" and, once the object has a runtime, updates that
    /// runtime's tag registry.
    /// </summary>
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }
    /// <summary>
    /// An exact, case-sensitive match: "enemy" does not match "Enemy".
    /// </summary>
    public bool CompareTag(string t) => gameObject.tag == t;

    /// <summary>The runtime this component lives in (the current one for prototypes).</summary>
    public Runtime Runtime => owner?.runtime ?? Runtime.Current;
    /// <summary>
    /// Unlike gameObject, this works without an owner, because Runtime falls back to the current
    /// one.
    /// </summary>
    public Time Time => Runtime.Time;
    public Log Log => Runtime.Log;

    /// <summary>
    /// Returns the first match in attach order, skipping destroyed components, or null. T may be an
    /// interface.
    /// </summary>
    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public Component? GetComponent(Type t) => gameObject.GetComponent(t);
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    /// <summary>
    /// Clears and refills the caller's list and returns that same list, so one buffer can serve
    /// repeated calls.
    /// </summary>
    public List<T> GetComponents<T>(List<T> results) where T : class => gameObject.GetComponents(results);
    /// <summary>
    /// Starts with this component's own object, then climbs to the root without checking whether
    /// objects are active.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    /// <summary>
    /// Looks at its own object first, then depth-first through the children. Without
    /// includeInactive, an inactive starting object gives null; with it, children parked in a pool
    /// are still skipped.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    public void SendMessage(string message, object? arg = null, SendMessageOptions options = SendMessageOptions.RequireReceiver)
        => gameObject.SendMessage(message, arg, options);
    public void SendMessageUpwards(string message, object? arg = null, SendMessageOptions options = SendMessageOptions.RequireReceiver)
        => gameObject.SendMessageUpwards(message, arg, options);
    /// <summary>
    /// A call such as SendMessage("Hit", 5) binds here with T as int, which beats boxing to object.
    /// Pass options by name when there is no argument, or it is taken as arg.
    /// </summary>
    public void SendMessage<T>(string message, T arg, SendMessageOptions options = SendMessageOptions.RequireReceiver)
        => gameObject.SendMessage(message, arg, options);
    public void SendMessageUpwards<T>(string message, T arg, SendMessageOptions options = SendMessageOptions.RequireReceiver)
        => gameObject.SendMessageUpwards(message, arg, options);
    /// <summary>
    /// Here a lone SendMessageOptions is taken as options, since C# prefers the non-generic
    /// overload on a tie.
    /// </summary>
    public void SendMessage(MessageId message, SendMessageOptions options = SendMessageOptions.RequireReceiver)
        => gameObject.SendMessage(message, options);
    public void SendMessage<T>(MessageId message, T arg, SendMessageOptions options = SendMessageOptions.RequireReceiver)
        => gameObject.SendMessage(message, arg, options);
    public void SendMessageUpwards(MessageId message, SendMessageOptions options = SendMessageOptions.RequireReceiver)
        => gameObject.SendMessageUpwards(message, options);
    public void SendMessageUpwards<T>(MessageId message, T arg, SendMessageOptions options = SendMessageOptions.RequireReceiver)
        => gameObject.SendMessageUpwards(message, arg, options);

    /// <summary>Called once when the component enters a live world (object active).</summary>
    internal virtual void InternalAwake() { }
    internal virtual void InternalEnable() { }
    internal virtual void InternalDisable() { }
    internal virtual void InternalDestroy() { }

    /// <summary>Whether the component counts as enabled (plain components always do).</summary>
    public virtual bool isActiveAndEnabled => owner is not null && !destroyed && owner.activeInHierarchy;

    // Helpers that read like the rest of the game code.
    public static void Destroy(Object? o, float delay = 0f) => Runtime.Current.Destroy(o, delay);
    public static void DestroyImmediate(Object? o) => Runtime.Current.DestroyImmediate(o);
    public static GameObject Instantiate(GameObject original, Transform? parent = null) => Runtime.Current.Instantiate(original, parent);
    public static GameObject Instantiate(GameObject original, System.Numerics.Vector3 position, Transform? parent = null) => Runtime.Current.Instantiate(original, position, parent);
    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component => Runtime.Current.Instantiate(original, parent);
    public static T? FindObjectOfType<T>() where T : class => Runtime.Current.Scenes.FindObjectOfType<T>();
    public static T[] FindObjectsOfType<T>() where T : class => Runtime.Current.Scenes.FindObjectsOfType<T>();

    /// <summary>
    /// Reads owner directly because name would throw on an unattached component, which prints as "?
    /// (Health)" for a type named Health.
    /// </summary>
    public override string ToString() => $"{owner?.name ?? "?"} ({GetType().Name})";
}
