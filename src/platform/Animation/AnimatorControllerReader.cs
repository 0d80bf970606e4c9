/*
 * Compiles the JSON of one animation controller into an AnimatorController, reporting mistakes
 * through a ReadContext. Read builds the reader and the empty controller; ReadRoot gathers the
 * top-level values, then handles parameters, states, any-state transitions and the default state
 * in that order. The order matters: parameters are indexed and state names mapped to positions
 * before the first transition is compiled. Each state is read into the plain data classes first,
 * then CompileClip merges its frames, tracks and events into one clip. Only a root that is not an
 * object, or one without a usable state, yields null; smaller mistakes cost an item or bring in a
 * fallback value.
 */
using System.Numerics;
using System.Text.Json;

namespace Hotaru.Platform;

// The shapes of a controller file, read field by field by the content reader.
// Lists are read item by item, so one bad item leaves the others standing.
internal sealed class AnimatorStateData
{
    /// <summary>
    /// Shorthand for a sprite track on the animator's own object; null or empty adds no such track.
    /// </summary>
    public List<JsonElement>? frames;
    /// <summary>
    /// Spaces the frames 1 / fps seconds apart; zero or less is reported and replaced by 12.
    /// </summary>
    public float fps = 12f;
    public bool loop = true;
    /// <summary>
    /// Seconds. Null lets the clip end with its last frame, key or event; a given value replaces
    /// that end, whether shorter or longer.
    /// </summary>
    public float? length;
    /// <summary>
    /// Zero is accepted and holds the state still; a negative value is reported and becomes 1.
    /// </summary>
    public float speed = 1f;
    /// <summary>
    /// Only names the clip built from this state's own data; it refers to no clip elsewhere. Null
    /// takes the state's name.
    /// </summary>
    public string? clip;
    public List<JsonElement> tracks = new();
    public List<JsonElement> events = new();
    public List<JsonElement> transitions = new();
}

/// <summary>
/// One track as written. It survives as a whole or not at all: CompileTrack gives null at the first
/// bad key.
/// </summary>
internal sealed class AnimationTrackData
{
    public string path = "";
    /// <summary>
    /// Blank text counts as not given and is compiled to null.
    /// </summary>
    public string? component;
    /// <summary>
    /// A whole property ("localPosition") or one part of it ("localPosition.x").
    /// </summary>
    public string property = "";
    public List<JsonElement> keys = new();
    /// <summary>
    /// Null picks the default for the kind of track: Linear for values, Step for sprites and
    /// active, which have nothing in between.
    /// </summary>
    public AnimationEase? ease;
}

internal sealed class AnimationEventData
{
    /// <summary>
    /// Seconds from the start of the clip, not a normalised time.
    /// </summary>
    public float time;
    public string function = "";
    /// <summary>
    /// Kept raw because its JSON type decides the type the handler receives; see Argument.
    /// </summary>
    public JsonElement? arg;
}

internal sealed class AnimatorTransitionData
{
    public string to = "";
    public List<string> conditions = new();
    public float? exitTime;
    /// <summary>
    /// A fraction of the destination clip's length: 0.5 enters a 2 s clip at 1 s.
    /// </summary>
    public float offset;
    public bool canTransitionToSelf;
}

/// <summary>
/// Turns content/animations/ID.json into an <see cref="AnimatorController"/>. Every mistake is one
/// content error with the file and JSON path; the faulty item is left out and the rest works.
/// </summary>
internal sealed partial class AnimatorControllerReader
{
    readonly ReadContext ctx;
    /// <summary>
    /// Filled in place while reading, and handed out only when ReadRoot reaches its end.
    /// </summary>
    readonly AnimatorController controller;
    /// <summary>
    /// State name to position in the compiled array. A state that is not an object gets no entry,
    /// and a repeated name points to its last occurrence.
    /// </summary>
    readonly Dictionary<string, int> stateNames = new(StringComparer.Ordinal);

    AnimatorControllerReader(ReadContext ctx, AnimatorController controller)
    {
        this.ctx = ctx;
        this.controller = controller;
    }

    public static AnimatorController? Read(ContentDatabase db, string id, string file, JsonElement root)
    {
        var ctx = new ReadContext(db, file, null);
        var reader = new AnimatorControllerReader(ctx, new AnimatorController(id, file));
        return reader.ReadRoot(root);
    }

    /// <summary>
    /// Returns null only when nothing playable can be built; every such path has reported an error
    /// by then.
    /// </summary>
    AnimatorController? ReadRoot(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            ctx.Error("$", "an animation controller is an object with \"states\"");
            return null;
        }
        // Collected first and handled afterwards, so the order of keys in the file does not
        // matter.
        JsonElement? states = null, anyState = null, parameters = null;
        string? defaultState = null;
        foreach (var p in root.EnumerateObject())
        {
            switch (p.Name)
            {
                case "states": states = p.Value; break;
                case "anyState": anyState = p.Value; break;
                case "parameters": parameters = p.Value; break;
                case "defaultState":
                    if (p.Value.ValueKind == JsonValueKind.String) defaultState = p.Value.GetString();
                    else ctx.Error("$.defaultState", "expected a state name");
                    break;
                default: ctx.Error($"$.{p.Name}", $"unknown key '{p.Name}' (parameters, defaultState, states, anyState)"); break;
            }
        }
        // Parameters go first and are indexed at once, so ParameterIndex already answers while the
        // transitions are compiled.
        if (parameters is { } ps) ReadParameters(ps);
        controller.Index();
        if (states is not { ValueKind: JsonValueKind.Object } st || !st.EnumerateObject().Any())
        {
            ctx.Error("$.states", "a controller needs at least one state");
            return null;
        }

        // Names first, so transitions may point forward.
        var stateData = new List<(string name, string path, AnimatorStateData data)>();
        foreach (var p in st.EnumerateObject())
        {
            var path = $"$.states.{p.Name}";
            if (p.Value.ValueKind != JsonValueKind.Object) { ctx.Error(path, "expected a state object"); continue; }
            var data = new AnimatorStateData();
            // Errors in single fields do not drop the state, unlike in Item: losing it would also
            // break the transitions that lead to it.
            ctx.ReadFields(data, p.Value, path);
            // The count before Add is the index this state is about to take. Skipped states take
            // none, so indexes stay dense and match the compiled array.
            stateNames[p.Name] = stateData.Count;
            stateData.Add((p.Name, path, data));
        }
        // Each state was faulty and has been reported. Stopping here also guarantees compiled[0],
        // which the default state and its error message rely on.
        if (stateData.Count == 0) return null;
        var compiled = new AnimatorControllerState[stateData.Count];
        for (int i = 0; i < compiled.Length; i++)
        {
            var (name, path, data) = stateData[i];
            compiled[i] = new AnimatorControllerState
            {
                name = name,
                clip = CompileClip(data.clip ?? name, data, path),
                speed = data.speed >= 0f ? data.speed : Fail(path + ".speed", "a state cannot play backwards", 1f),
                transitions = CompileTransitions(data.transitions, path + ".transitions", allowSelf: false),
            };
        }
        controller.states = compiled;
        // One clip per state, in state order; two states with the same clip name still have
        // separate clips.
        controller.animationClips = compiled.Select(s => s.clip).ToArray();
        if (anyState is { } any)
        {
            // Self-transitions are allowed only here, where the source may be any state, including
            // the destination itself.
            if (any.ValueKind == JsonValueKind.Array) controller.anyState = CompileTransitions(any.EnumerateArray().ToList(), "$.anyState", allowSelf: true);
            else ctx.Error("$.anyState", "expected a list of transitions");
        }
        // Without a valid name, defaultState keeps its 0 and play starts in the first compiled
        // state.
        if (defaultState is not null)
        {
            if (stateNames.TryGetValue(defaultState, out var d)) controller.defaultState = d;
            else ctx.Error("$.defaultState", $"no state '{defaultState}'; starting in '{compiled[0].name}'");
        }
        // The earlier call ran before there were any states, so the name lookup has to be rebuilt
        // now.
        controller.Index();
        return controller;
    }

    /// <summary>One list item read on its own; null (reported) when anything in it is wrong.</summary>
    T? Item<T>(JsonElement e, string path) where T : class, new()
    {
        if (e.ValueKind != JsonValueKind.Object) { ctx.Error(path, "expected an object"); return null; }
        // ReadFields gives no result to test, so a rise in the content's error count marks the
        // item as bad. Nothing unrelated may report an error between the two readings, or a good
        // item would be dropped.
        int before = ctx.Content.ErrorCount;
        var item = new T();
        ctx.ReadFields(item, e, path);
        return ctx.Content.ErrorCount == before ? item : null;
    }

    /// <summary>An event's argument: a string, a whole number (int), any other number (float) or a bool.</summary>
    bool Argument(JsonElement? e, string path, out object? arg)
    {
        arg = null;
        // A missing argument and an explicit null are both valid and mean "no argument".
        if (e is not { } v || v.ValueKind == JsonValueKind.Null) return true;
        switch (v.ValueKind)
        {
            case JsonValueKind.String: arg = v.GetString(); return true;
            case JsonValueKind.True or JsonValueKind.False: arg = v.GetBoolean(); return true;
            case JsonValueKind.Number:
                var raw = v.GetRawText();
                // The spelling decides the type: 3 becomes an int, while 3.0 and 3e0 become
                // floats. A whole number too large for an int, such as 3000000000, falls through
                // to float as well.
                if (raw.IndexOfAny(new[] { '.', 'e', 'E' }) < 0 && v.TryGetInt32(out var n)) arg = n;
                else if (ctx.Finite(v, path, out var f)) arg = f;
                else return false;
                return true;
        }
        ctx.Error(path, "an event's argument is a string, a number or true/false");
        return false;
    }

    /// <summary>
    /// Reports and returns a replacement in one expression, so a check can sit inside an
    /// initialiser.
    /// </summary>
    float Fail(string path, string message, float fallback)
    {
        ctx.Error(path, message);
        return fallback;
    }

    /// <summary>
    /// Fills the controller's parameters; a faulty entry is reported and left out, the others keep
    /// their file order.
    /// </summary>
    void ReadParameters(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object) { ctx.Error("$.parameters", "expected { \"name\": \"bool\" | \"trigger\" | \"float\" | \"int\" | default value }"); return; }
        var list = new List<AnimatorParameter>();
        foreach (var p in e.EnumerateObject())
        {
            var path = $"$.parameters.{p.Name}";
            var v = p.Value;
            // A literal sets both type and default: true gives a Bool starting at 1, and 3 gives a
            // Float, since an Int comes only from the word "int". The IsFinite guard rejects
            // numbers too large for a float, which GetSingle can turn into infinity.
            AnimatorParameter? param = v.ValueKind switch
            {
                JsonValueKind.True or JsonValueKind.False => new(p.Name, AnimatorParameterType.Bool, v.GetBoolean() ? 1f : 0f),
                JsonValueKind.Number when float.IsFinite(v.GetSingle()) => new(p.Name, AnimatorParameterType.Float, v.GetSingle()),
                JsonValueKind.String => v.GetString() switch
                {
                    "bool" => new(p.Name, AnimatorParameterType.Bool, 0f),
                    "trigger" => new(p.Name, AnimatorParameterType.Trigger, 0f),
                    "float" => new(p.Name, AnimatorParameterType.Float, 0f),
                    "int" => new(p.Name, AnimatorParameterType.Int, 0f),
                    _ => null,
                },
                _ => null,
            };
            if (param is null) ctx.Error(path, "expected \"bool\", \"trigger\", \"float\", \"int\" or a default value (a number that fits a float)");
            else list.Add(param);
        }
        controller.parameters = list.ToArray();
    }

    // ---- clips ----------------------------------------------------------------------------

    AnimationClip CompileClip(string name, AnimatorStateData data, string path)
    {
        // The frames track is added before the explicit ones, and playback applies tracks in this
        // order.
        var tracks = new List<AnimationTrack>();
        float fps = data.fps > 0f ? data.fps : Fail(path + ".fps", "frames per second must be positive", 12f);
        // The latest moment anything happens, raised by frames, tracks and events in turn; it
        // becomes the length when none is given.
        float end = 0f;
        if (data.frames is { Count: > 0 } frames)
        {
            // Each frame is converted on its own, so an unreadable one leaves a null for FillGaps
            // to cover.
            var sprites = FillGaps(frames.Select((f, i) => ctx.ReadValue(f, typeof(Sprite), $"{path}.frames[{i}]") as Sprite).ToList());
            if (sprites is not null)
            {
                tracks.Add(new AnimationTrack
                {
                    path = "",
                    member = "sprite",
                    kind = AnimationTrackKind.Sprite,
                    lanes = 1,
                    times = Enumerable.Range(0, sprites.Length).Select(i => i / fps).ToArray(),
                    values = new Vector4[sprites.Length],
                    sprites = sprites,
                    ease = AnimationEase.Step,
                    where = $"{ctx.File}: {path}.frames",
                });
                // One interval past the last key, so the last frame is shown as long as the
                // others: 4 frames at 8 fps start at 0, 0.125, 0.25 and 0.375, and the clip ends
                // at 0.5.
                end = sprites.Length / fps;
            }
        }
        for (int i = 0; i < data.tracks.Count; i++)
        {
            var tp = $"{path}.tracks[{i}]";
            var td = Item<AnimationTrackData>(data.tracks[i], tp);
            var t = td is null ? null : CompileTrack(td, tp);
            if (t is null) continue;
            tracks.Add(t);
            end = MathF.Max(end, t.lastTime);
        }
        var events = new List<AnimationEvent>();
        // Runs parallel to events. Rejected events shift the positions, so the JSON path with its
        // original index has to be kept for later errors.
        var eventPaths = new List<string>();
        for (int i = 0; i < data.events.Count; i++)
        {
            var ep = $"{path}.events[{i}]";
            var ev = Item<AnimationEventData>(data.events[i], ep);
            if (ev is null) continue;
            if (string.IsNullOrWhiteSpace(ev.function)) { ctx.Error(ep + ".function", "an event needs the name of the method it calls"); continue; }
            if (ev.time < 0f) { ctx.Error(ep + ".time", "an event cannot come before the start"); continue; }
            if (!Argument(ev.arg, ep + ".arg", out var arg)) continue;
            events.Add(new AnimationEvent(ev.time, ev.function, arg, $"{ctx.File}: {ep}"));
            eventPaths.Add(ep);
            end = MathF.Max(end, ev.time);
        }
        float length = end;
        if (data.length is { } explicitLength)
        {
            // Zero is allowed and makes a clip that is complete from the start.
            if (explicitLength >= 0f) length = explicitLength;
            else ctx.Error(path + ".length", "a length cannot be negative");
        }
        // Can run only once the length is final, and must run before the sort, which would break
        // the pairing with eventPaths. It only reports; the event stays in the clip. The small
        // tolerance lets an event sit exactly on the end despite rounding.
        for (int i = 0; i < events.Count; i++)
            if (events[i].time > length + 1e-5f)
                ctx.Error(eventPaths[i] + ".time", $"the event at {events[i].time}s comes after the end of the clip ({length}s) and never fires");
        // FireRange stops at the first event past its range, so it depends on ascending times.
        events.Sort((a, b) => a.time.CompareTo(b.time));
        return new AnimationClip(name, length, fps, data.loop, events.ToArray(), tracks.ToArray());
    }

    /// <summary>A missing frame (already reported) shows its neighbour, so the rhythm holds.</summary>
    static Sprite?[]? FillGaps(List<Sprite?> frames)
    {
        // Gaps at the front have no earlier neighbour and take the first sprite found: null, A,
        // null, B becomes A, A, A, B. With no sprite at all the result is null and the caller adds
        // no track.
        var first = frames.FirstOrDefault(f => f is not null);
        if (first is null) return null;
        var result = new Sprite?[frames.Count];
        var last = first;
        for (int i = 0; i < frames.Count; i++) result[i] = last = frames[i] ?? last;
        return result;
    }

    AnimationTrack? CompileTrack(AnimationTrackData d, string path)
    {
        if (string.IsNullOrWhiteSpace(d.property)) { ctx.Error(path + ".property", "a track needs a property (localPosition, localScale, localAngle, color, alpha, sprite, active, ...)"); return null; }
        var member = d.property;
        // -1 means the whole property, 0 to 3 one part, and -2 an unknown part, which is rejected
        // below.
        int lane = -1;
        int dot = member.IndexOf('.');
        if (dot >= 0)
        {
            // "color.a" becomes member "color" with lane 3. The split is at the first dot, so
            // "a.b.c" leaves "b.c" as the part and is refused.
            lane = member[(dot + 1)..] switch { "x" or "r" => 0, "y" or "g" => 1, "z" or "b" => 2, "w" or "a" => 3, _ => -2 };
            member = member[..dot];
            if (lane == -2) { ctx.Error(path + ".property", $"'{d.property}': after the dot comes x, y, z, w or r, g, b, a"); return null; }
        }
        var kind = member switch { "sprite" => AnimationTrackKind.Sprite, "active" => AnimationTrackKind.Active, _ => AnimationTrackKind.Values };
        if (kind != AnimationTrackKind.Values && lane >= 0) { ctx.Error(path + ".property", $"'{member}' has no parts"); return null; }
        if (d.keys.Count == 0) { ctx.Error(path + ".keys", "a track needs at least one key [time, value]"); return null; }

        var times = new List<float>();
        var values = new List<Vector4>();
        var sprites = new List<Sprite?>();
        // Bit mask of the parts the keys set; -1 until the first key fixes it for the track.
        int lanes = -1;
        for (int i = 0; i < d.keys.Count; i++)
        {
            var kp = $"{path}.keys[{i}]";
            var k = d.keys[i];
            // The tests run left to right: the element must be known to be an array of two before
            // k[0] may be read.
            if (k.ValueKind != JsonValueKind.Array || k.GetArrayLength() != 2 || k[0].ValueKind != JsonValueKind.Number)
            {
                ctx.Error(kp, "a key is [time, value]");
                return null;
            }
            if (!ctx.Finite(k[0], kp + "[0]", out var time)) return null;
            // Equal times pass, so two keys at one moment can make a jump; only going backwards is
            // refused.
            if (time < 0f || times.Count > 0 && time < times[^1]) { ctx.Error(kp, "key times start at 0 or later and go forward"); return null; }
            var v = k[1];
            int keyLanes;
            Vector4 value = default;
            Sprite? sprite = null;
            if (kind == AnimationTrackKind.Sprite)
            {
                sprite = ctx.ReadValue(v, typeof(Sprite), kp + "[1]") as Sprite;
                if (sprite is null) return null;
                keyLanes = 1;
            }
            else if (!ReadKeyValue(v, kind, lane, kp + "[1]", out value, out keyLanes)) return null;
            // Compares masks: [1, 2] sets parts 0 and 1 (mask 3), while a bare 5 sets all four
            // (mask 15), so the two cannot share a track.
            if (lanes >= 0 && keyLanes != lanes) { ctx.Error(kp, "every key of a track has the same shape"); return null; }
            lanes = keyLanes;
            times.Add(time);
            // Both lists grow with each key, whatever the kind, so one index serves times, values
            // and sprites.
            values.Add(value);
            sprites.Add(sprite);
        }
        return new AnimationTrack
        {
            path = d.path.Trim('/'),
            component = string.IsNullOrWhiteSpace(d.component) ? null : d.component,
            member = member,
            kind = kind,
            lanes = lanes,
            times = times.ToArray(),
            values = values.ToArray(),
            sprites = kind == AnimationTrackKind.Sprite ? sprites.ToArray() : Array.Empty<Sprite?>(),
            ease = d.ease ?? (kind == AnimationTrackKind.Values ? AnimationEase.Linear : AnimationEase.Step),
            where = $"{ctx.File}: {path}",
        };
    }

    /// <summary>A number (one part, or every part), [x, y(, z(, w))], a colour "#RRGGBB(AA)", or true/false.</summary>
    bool ReadKeyValue(JsonElement v, AnimationTrackKind kind, int lane, string path, out Vector4 value, out int lanes)
    {
        value = default;
        lanes = 0;
        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False)
        {
            // A bool is spread over all four parts as 1 or 0. The mask is the named part, or part
            // 0 when the property has none.
            value = new Vector4(v.GetBoolean() ? 1f : 0f);
            lanes = lane >= 0 ? 1 << lane : 1;
            return true;
        }
        // Bools have returned already, so anything that reaches this line is wrong for an active
        // track.
        if (kind == AnimationTrackKind.Active) { ctx.Error(path, "expected true or false"); return false; }
        if (v.ValueKind == JsonValueKind.Number)
        {
            if (!ctx.Finite(v, path, out var one)) return false;
            // The number fills all four parts, so it is in place whichever the mask picks: 0.5 for
            // "color.a" gives mask 8 (1 << 3), and for plain "localScale" mask 15.
            value = new Vector4(one);
            lanes = lane >= 0 ? 1 << lane : 0xF;
            return true;
        }
        // Bools and numbers are handled above; colours and lists set several parts and cannot go
        // into one.
        if (lane >= 0) { ctx.Error(path, "a part of a property takes one number"); return false; }
        if (v.ValueKind == JsonValueKind.String)
        {
            if (!Color.TryParseHex(v.GetString()!, out var c)) { ctx.Error(path, "expected a colour \"#RRGGBB\" or \"#RRGGBBAA\""); return false; }
            value = new Vector4(c.r, c.g, c.b, c.a);
            lanes = 0xF;
            return true;
        }
        if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() is >= 2 and <= 4 && v.EnumerateArray().All(x => x.ValueKind == JsonValueKind.Number))
        {
            int n = 0;
            foreach (var x in v.EnumerateArray())
            {
                if (!ctx.Finite(x, $"{path}[{n}]", out var part)) return false;
                value = With(value, n++, part);
            }
            // One bit per number read: [1, 2, 3] gives the value (1, 2, 3, 0) with mask 7, which
            // leaves the fourth part unmarked.
            lanes = (1 << n) - 1;
            return true;
        }
        ctx.Error(path, "expected a number, [x, y(, z)], a colour or true/false");
        return false;
    }

    /// <summary>
    /// Vector4 is a struct passed by value, so this changes a copy and the caller must store the
    /// result.
    /// </summary>
    static Vector4 With(Vector4 v, int lane, float x)
    {
        v[lane] = x;
        return v;
    }
}
