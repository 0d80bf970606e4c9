namespace Hotaru.Platform;

/// <summary>
/// A state machine read from content/animations/ID.json: parameters, states (each plays one
/// clip), transitions and a default state. One instance per id, shared by every animator that
/// uses it and never changed after loading; the playing state lives in each <see cref="Animator"/>.
/// </summary>
public sealed class AnimatorController
{
    internal AnimatorController(string id, string file) { name = id; this.file = file; }

    /// <summary>The id ("nami"), as content names it.</summary>
    public string name { get; }
    /// <summary>The content file it came from, for log lines.</summary>
    public string file { get; }

    public AnimationClip[] animationClips { get; internal set; } = Array.Empty<AnimationClip>();
    public AnimatorParameter[] parameters { get; internal set; } = Array.Empty<AnimatorParameter>();

    internal AnimatorControllerState[] states = Array.Empty<AnimatorControllerState>();
    internal AnimatorControllerTransition[] anyState = Array.Empty<AnimatorControllerTransition>();
    internal int defaultState;
    readonly Dictionary<string, int> stateIndex = new(StringComparer.Ordinal);
    readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);

    public string defaultStateName => states.Length > 0 ? states[defaultState].name : "";
    public IEnumerable<string> stateNames => states.Select(s => s.name);

    internal void Index()
    {
        stateIndex.Clear();
        for (int i = 0; i < states.Length; i++) stateIndex[states[i].name] = i;
        parameterIndex.Clear();
        for (int i = 0; i < parameters.Length; i++) parameterIndex[parameters[i].name] = i;
    }

    /// <summary>The state index of a name, also accepting the "Base Layer.Name" form; -1 if none.</summary>
    internal int StateIndex(string name)
    {
        if (stateIndex.TryGetValue(name, out var i)) return i;
        const string layerPrefix = "Base Layer.";
        return name.StartsWith(layerPrefix, StringComparison.Ordinal) && stateIndex.TryGetValue(name[layerPrefix.Length..], out i) ? i : -1;
    }

    internal int ParameterIndex(string name) => parameterIndex.TryGetValue(name, out var i) ? i : -1;

    public bool HasState(string stateName) => StateIndex(stateName) >= 0;

    public override string ToString() => $"animation controller '{name}'";
}

internal sealed class AnimatorControllerState
{
    public required string name;
    public required AnimationClip clip;
    public float speed = 1f;
    public AnimatorControllerTransition[] transitions = Array.Empty<AnimatorControllerTransition>();
}

internal enum AnimatorConditionOp { Trigger, IsTrue, IsFalse, Equals, NotEquals, Greater, Less, GreaterOrEqual, LessOrEqual }

internal readonly record struct AnimatorControllerCondition(int parameter, AnimatorConditionOp op, float threshold);

internal sealed class AnimatorControllerTransition
{
    public int to;
    public AnimatorControllerCondition[] conditions = Array.Empty<AnimatorControllerCondition>();
    /// <summary>Normalised time at which it may fire; null = as soon as the conditions hold.</summary>
    public float? exitTime;
    /// <summary>Normalised start time in the destination.</summary>
    public float offset;
    public bool canTransitionToSelf;
}
