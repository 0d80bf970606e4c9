namespace Hotaru.Platform;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: the current state's sprite frames
/// and property tracks, its events, and the transitions that parameters and exit times allow.
/// Evaluated once a frame after every update, routine and timer (so what game code set this
/// frame shows this frame), on game or real time. A disabled animator stands still where it is.
/// </summary>
public sealed partial class Animator : Behaviour, IContentCheck
{
    AnimatorController? controllerValue;
    /// <summary>Multiplies the speed of every state; 0 holds the pose (events and transitions still run).</summary>
    public float speed = 1f;
    public AnimatorUpdateMode updateMode = AnimatorUpdateMode.Normal;

    [NonSerialized] AnimatorController? bound;
    [NonSerialized] float[] values = Array.Empty<float>();
    [NonSerialized] int state = -1;
    [NonSerialized] double stateTime;
    [NonSerialized] bool owesStartEvents;
    [NonSerialized] int generation;
    [NonSerialized] AnimationTrackBinding[]?[] bindings = Array.Empty<AnimationTrackBinding[]?>();
    [NonSerialized] HashSet<string>? warned;
    [NonSerialized] internal int systemIndex = -1;

    /// <summary>The controller (content: "controller": "nami"). Swapping keeps same-named parameters and state.</summary>
    public AnimatorController? controller
    {
        get => controllerValue;
        set
        {
            controllerValue = value;
            if (awoken) EnsureBound();
        }
    }

    public AnimatorController? runtimeAnimatorController
    {
        get => controller;
        set => controller = value;
    }

    // ---- parameters -----------------------------------------------------------------------

    public void SetTrigger(string name) => Set(name, 1f);
    public void ResetTrigger(string name) => Set(name, 0f);
    public void SetBool(string name, bool value) => Set(name, value ? 1f : 0f);
    public bool GetBool(string name) => Get(name) >= 0.5f;
    public void SetFloat(string name, float value) => Set(name, value);
    public float GetFloat(string name) => Get(name);
    public void SetInteger(string name, int value) => Set(name, value);
    public int GetInteger(string name) => (int)MathF.Round(Get(name));

    public AnimatorParameter[] parameters => (EnsureBound() ?? controllerValue)?.parameters ?? Array.Empty<AnimatorParameter>();

    void Set(string name, float value)
    {
        int i = Parameter(name);
        if (i < 0) return;
        var type = bound!.parameters[i].type;
        values[i] = type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger ? (value >= 0.5f ? 1f : 0f)
                  : type == AnimatorParameterType.Int ? MathF.Round(value) : value;
    }

    float Get(string name)
    {
        int i = Parameter(name);
        return i < 0 ? 0f : values[i];
    }

    int Parameter(string name)
    {
        var c = EnsureBound();
        if (c is null) { WarnOnce("", $"Animator on {Where} has no controller"); return -1; }
        int i = c.ParameterIndex(name);
        if (i < 0) WarnOnce("p:" + name, $"Animator on {Where}: no parameter '{name}' in {c.file}");
        return i;
    }

    // ---- states ---------------------------------------------------------------------------

    /// <summary>
    /// Switches to a state now. Without a time, playing the state already playing changes
    /// nothing; with one (0 = start, 1 = end), the state restarts there and the events from that
    /// point on fire, those at the very point included.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        var c = EnsureBound();
        if (c is null) { WarnOnce("", $"Animator on {Where} has no controller"); return; }
        if (layer is not (-1 or 0)) WarnOnce("layer", $"Animator on {Where}: only layer 0 exists (asked for {layer})");
        int s = c.StateIndex(stateName);
        if (s < 0) { WarnOnce("s:" + stateName, $"Animator on {Where}: no state '{stateName}' in {c.file}"); return; }
        if (float.IsNegativeInfinity(normalizedTime))
        {
            if (s == state) return;
            normalizedTime = 0f;
        }
        if (float.IsNaN(normalizedTime)) normalizedTime = 0f;
        Enter(s, Math.Max(0f, normalizedTime) * c.states[s].clip.length);
    }

    public void Play(string stateName, int layer) => Play(stateName, layer, float.NegativeInfinity);

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        var c = EnsureBound();
        if (c is null || state < 0) return default;
        var st = c.states[state];
        var len = st.clip.length;
        float stateSpeed = st.speed;
        return new AnimatorStateInfo(st.name, stateSpeed > 0f ? len / stateSpeed : len, Normalized(stateTime, len), st.clip.isLooping, stateSpeed * speed);
    }

    public bool HasState(int layer, string stateName) => layer is 0 or -1 && (EnsureBound() ?? controllerValue)?.HasState(stateName) == true;

    /// <summary>Transitions are instant here, so an animator is never between two states.</summary>
    public bool IsInTransition(int layer) => false;

    /// <summary>Back to the default state with every parameter at its default.</summary>
    public void Rebind()
    {
        bound = null;
        EnsureBound(keepState: false);
    }

    string Where => owner?.name ?? "?";

    void WarnOnce(string key, string line)
    {
        warned ??= new HashSet<string>(StringComparer.Ordinal);
        if (warned.Add(key)) Log.Write(line);
    }
}
