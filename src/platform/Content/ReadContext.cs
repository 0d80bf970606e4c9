/*
 * Turns parsed JSON into game objects, components, assets and plain values. ReadObject clones a
 * template or makes a new object and recurses into children; ReadComponents and ReadRecord create
 * instances and pass them to ReadFields, which looks up each member and gets its value from
 * ReadValue, and that picks a reader by target type and may come back to ReadRecord or ReadList.
 * Bad content is reported through Error, and callers compare db.ErrorCount before and after a
 * read, because a null result can also be valid. References written as {"object": ...} wait in
 * deferred, so ResolveDeferred must run once the roots exist. The reflection caches are static and
 * guarded by gate.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Hotaru.Platform;

/// <summary>
/// Reads one content file: objects, components, assets and plain values by reflection, with
/// JSON keys equal to C# field names. Object references are resolved after the whole file is
/// built; every error names the file and the JSON path.
/// </summary>
public sealed class ReadContext
{
    /// <summary>
    /// A reference waiting for its object to exist. Either list and index say where the result
    /// goes, or one of field and property does, on target; ResolveDeferred tries them in that
    /// order.
    /// </summary>
    sealed class Deferred
    {
        public required object target;
        public FieldInfo? field;
        public PropertyInfo? property;
        /// <summary>
        /// Not fixed once queued: when ReadValue turns a list into an array, it points this at the
        /// array, and index stays good because the copy keeps positions.
        /// </summary>
        public IList? list;
        public int index;
        public required string objectPath;
        public string? componentType;
        public required Type type;
        public required string jsonPath;
    }

    readonly ContentDatabase db;
    readonly List<Deferred> deferred = new();
    /// <summary>
    /// When set, "." and "./..." paths start from this object instead of from the file's roots; see
    /// FindPath.
    /// </summary>
    internal GameObject? templateRoot;
    static readonly Dictionary<(Type, string), MemberInfo?> memberCache = new();
    /// <summary>
    /// Guards memberCache, nullCache, rangeCache and the nullability context, which are static and
    /// so shared by readers that may run on different threads. NullabilityInfoContext is not
    /// thread-safe itself, so its calls must stay inside the lock.
    /// </summary>
    static readonly object gate = new();

    internal ReadContext(ContentDatabase db, string file, GameObject? templateRoot)
    {
        this.db = db;
        File = file;
        this.templateRoot = templateRoot;
    }

    public string File { get; }
    public ContentDatabase Content => db;
    public Runtime Runtime => db.Runtime;
    public void Error(string path, string message) => db.Error(File, path, message);

    // ---- objects --------------------------------------------------------------------------

    public GameObject? ReadObject(JsonElement e, string path)
    {
        if (e.ValueKind != JsonValueKind.Object) { Error(path, "expected an object"); return null; }
        GameObject go;
        // The base object is made before any other key is read, wherever "template" stands in the
        // JSON, so the remaining keys act as overrides on the clone. A template that cannot be had
        // returns null, and the caller leaves the object out.
        if (e.TryGetProperty("template", out var tpl))
        {
            if (tpl.ValueKind != JsonValueKind.String) { Error(path + ".template", "expected a template name"); return null; }
            var proto = db.GetTemplate(tpl.GetString()!, reportMissing: false);
            if (proto is null) { Error(path + ".template", MissingTemplate(tpl.GetString()!)); return null; }
            go = Cloner.Clone(proto);
        }
        else
        {
            Transform t;
            // The transform is handed to the GameObject constructor, so its kind must be known
            // now; the mere presence of "rect" decides it, and its fields are filled in the loop
            // below. If the type does not resolve, a plain Transform lets the rest of the object
            // still be read.
            if (e.TryGetProperty("rect", out _))
            {
                var rt = Runtime.Types.Resolve("RectTransform", typeof(Transform), out var err);
                if (rt is null) { Error(path + ".rect", err!); t = new Transform(); }
                else t = (Transform)Activator.CreateInstance(rt)!;
            }
            else t = new Transform();
            go = new GameObject("GameObject", t);
        }

        // Keys are applied in file order, so when a key is repeated the later value is written
        // over the earlier one. A bad key reports its error and the loop goes on, leaving that
        // property as the template or constructor set it.
        foreach (var p in e.EnumerateObject())
        {
            var pp = $"{path}.{p.Name}";
            var v = p.Value;
            switch (p.Name)
            {
                case "template": break;
                case "name": if (Expect(v, JsonValueKind.String, pp)) go.name = v.GetString()!; break;
                case "tag": if (Expect(v, JsonValueKind.String, pp)) go.tag = v.GetString()!; break;
                case "layer": if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var layer) && layer is >= 0 and < 32) go.layer = layer; else Error(pp, "expected a layer number 0..31"); break;
                case "active": if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) go.SetActive(v.GetBoolean()); else Error(pp, "expected true or false"); break;
                case "position": if (ReadValue(v, typeof(Vector3), pp) is Vector3 pos) go.transform.localPosition = pos; break;
                case "rotation":
                    // A single number is a flat angle, while a vector gives Euler angles for the
                    // three axes.
                    if (v.ValueKind == JsonValueKind.Number) { if (Finite(v, pp, out var angle)) go.transform.localAngle = angle; }
                    else if (ReadValue(v, typeof(Vector3), pp) is Vector3 eu) go.transform.localEulerAngles = eu;
                    break;
                case "scale":
                    // One number scales the three axes alike: 2 gives (2, 2, 2). In the vector
                    // form a missing z must become 1 and not 0, or [2, 3] would flatten the
                    // object; with defaultZ it reads as (2, 3, 1).
                    if (v.ValueKind == JsonValueKind.Number) { if (Finite(v, pp, out var k)) go.transform.localScale = new Vector3(k); }
                    else if (ReadValue(v, typeof(Vector3), pp, defaultZ: 1f) is Vector3 sc) go.transform.localScale = sc;
                    break;
                case "rect":
                    if (v.ValueKind == JsonValueKind.Object) ReadFields(go.transform, v, pp);
                    else Error(pp, "expected an object");
                    break;
                case "components": ReadComponents(go, v, pp); break;
                case "children":
                    if (v.ValueKind != JsonValueKind.Array) { Error(pp, "expected an array"); break; }
                    int i = 0;
                    foreach (var ce in v.EnumerateArray())
                    {
                        // The index rises even when the child comes back null, so later error
                        // paths still match positions in the JSON array.
                        var child = ReadObject(ce, $"{pp}[{i++}]");
                        child?.transform.SetParent(go.transform, false);
                    }
                    break;
                default: Error(pp, $"unknown object key '{p.Name}'"); break;
            }
        }
        return go;
    }

    void ReadComponents(GameObject go, JsonElement v, string path)
    {
        if (v.ValueKind != JsonValueKind.Array) { Error(path, "expected an array"); return; }
        int i = 0;
        foreach (var ce in v.EnumerateArray())
        {
            var cp = $"{path}[{i++}]";
            if (ce.ValueKind != JsonValueKind.Object || !ce.TryGetProperty("type", out var te) || te.ValueKind != JsonValueKind.String)
            {
                Error(cp, "a component needs a \"type\"");
                continue;
            }
            var type = Runtime.Types.Resolve(te.GetString()!, typeof(Component), out var err);
            if (type is null) { Error(cp + ".type", err!); continue; }
            // On a template instance the same type overrides the existing component.
            var comp = go.GetComponent(type);
            // GetComponent may return a subclass of the requested type, so only an exact type
            // match counts as the component to override; otherwise a new one is added next to it.
            if (comp is null || comp.GetType() != type)
            {
                // Reached only when the object does not already hold exactly this transform type.
                // A transform is chosen when the object is created, so one cannot be added here.
                if (typeof(Transform).IsAssignableFrom(type)) { Error(cp + ".type", "a transform is set with position/rotation/scale/rect"); continue; }
                comp = (Component)Activator.CreateInstance(type)!;
                go.AddComponent(comp);
            }
            // "type" picked the component class above; without the skip ReadFields would look for
            // a member of that name and report an unknown field.
            ReadFields(comp, ce, cp, skip: "type");
        }
    }

    bool Expect(JsonElement v, JsonValueKind kind, string path)
    {
        if (v.ValueKind == kind) return true;
        Error(path, $"expected {Describe(kind)}, got {Describe(v.ValueKind)}");
        return false;
    }

    static string Describe(JsonValueKind k) => k switch
    {
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.Array => "an array",
        JsonValueKind.Object => "an object",
        JsonValueKind.True or JsonValueKind.False => "true or false",
        JsonValueKind.Null => "null",
        _ => k.ToString(),
    };

    // ---- fields ---------------------------------------------------------------------------

    /// <summary>Sets the fields of an existing instance from a JSON object.</summary>
    public void ReadFields(object target, JsonElement e, string path, string? skip = null)
    {
        // Members are looked up on the runtime type, so fields of a subclass are found even when
        // the caller holds a base type. Each key stands alone: a failed one is reported and its
        // member keeps its present value.
        var type = target.GetType();
        foreach (var p in e.EnumerateObject())
        {
            if (p.Name == skip) continue;
            var pp = $"{path}.{p.Name}";
            var member = Member(type, p.Name);
            if (member is null) { Error(pp, $"{type.Name} has no field '{p.Name}'"); continue; }
            var mtype = member is FieldInfo fi ? fi.FieldType : ((PropertyInfo)member).PropertyType;
            if (p.Value.ValueKind == JsonValueKind.Null && RefusesNull(member, mtype))
            {
                // Code trusts a member declared without '?' never to be null.
                Error(pp, IsCollection(mtype) ? "expected a list, got null (write [] for none)" : $"{type.Name}.{p.Name} cannot be null");
                continue;
            }
            // The referenced object may come later in the file, so the member is left untouched
            // here and set by ResolveDeferred. This has to come before TryRead, since
            // ReadTemplateRef accepts only the template form.
            if (IsObjectRef(p.Value, mtype))
            {
                Defer(target, member, null, 0, p.Value, mtype, pp);
                continue;
            }
            var ok = TryRead(p.Value, mtype, pp, target, member, out var value);
            if (!ok) continue;
            // Only single numeric values are checked: vectors, lists and null are not
            // IConvertible, and strings and bools are excluded by hand. With a range of 1..100, a
            // value of 500 is reported and never assigned, while 1 and 100 themselves pass.
            if (RangeOf(member) is { } range && value is IConvertible n && value is not string && value is not bool && !range.Allows(n.ToDouble(CultureInfo.InvariantCulture)))
            {
                Error(pp, $"{p.Value.GetRawText()} is outside {range}; the default is kept");
                continue;
            }
            // A property setter can run code that throws. Catching it here turns the failure into
            // an error at this JSON path and lets the remaining keys be read.
            try
            {
                if (member is FieldInfo f) f.SetValue(target, value);
                else ((PropertyInfo)member).SetValue(target, value);
            }
            catch (Exception ex) { Error(pp, ex.Message); }
        }
    }

    static readonly Dictionary<MemberInfo, bool> nullCache = new();
    static readonly NullabilityInfoContext nullability = new();

    /// <summary>A reference-typed member declared non-nullable (a string "name" = "", a list).</summary>
    static bool RefusesNull(MemberInfo member, Type type)
    {
        // Value types need no check here: ReadValue accepts null for an int? and reports it for a
        // plain int.
        if (type.IsValueType) return false;
        lock (gate)
        {
            if (nullCache.TryGetValue(member, out var refuses)) return refuses;
            var info = member is FieldInfo f ? nullability.Create(f) : nullability.Create((PropertyInfo)member);
            // Collections refuse null even when declared with '?'. A member from code without
            // nullable annotations has an unknown state, not NotNull, so it accepts null unless it
            // is a collection.
            refuses = info.WriteState == NullabilityState.NotNull || IsCollection(type);
            nullCache[member] = refuses;
            return refuses;
        }
    }

    static readonly Dictionary<MemberInfo, ContentRangeAttribute?> rangeCache = new();

    static ContentRangeAttribute? RangeOf(MemberInfo member)
    {
        lock (gate)
        {
            if (!rangeCache.TryGetValue(member, out var r)) rangeCache[member] = r = member.GetCustomAttribute<ContentRangeAttribute>();
            return r;
        }
    }

    /// <summary>
    /// Finds the member a JSON key may set, or null. Names match exactly, case included. Misses are
    /// cached too, so a key that is wrong in many places costs one search.
    /// </summary>
    static MemberInfo? Member(Type type, string name)
    {
        lock (gate)
        {
            if (memberCache.TryGetValue((type, name), out var m)) return m;
            m = null;
            // Walks from the derived type up, one level at a time with DeclaredOnly, because
            // reflection on a derived type does not return private fields of its bases. The
            // nearest usable member wins, and at each level a field comes before a property.
            for (var t = type; t is not null && t != typeof(object) && m is null; t = t.BaseType)
            {
                var f = t.GetField(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
                // Fields may be private, but readonly and [NonSerialized] ones are passed over, as
                // are auto-property backing fields, whose names contain '<'. A field passed over
                // does not end the search; a property or a base member of the same name can still
                // match.
                if (f is not null && !f.IsInitOnly && !f.IsDefined(typeof(NonSerializedAttribute), false) && !f.Name.Contains('<')) { m = f; break; }
                var p = t.GetProperty(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly);
                if (p is not null && p.SetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0) { m = p; break; }
            }
            memberCache[(type, name)] = m;
            return m;
        }
    }

    /// <summary>
    /// Success means that no error was reported anywhere below this value, not that the value is
    /// non-null. So one bad field inside a nested record makes the whole record fail and the owner
    /// keeps its default, and the same goes for a dictionary. Lists and arrays are IList and are
    /// kept with whatever items survived.
    /// </summary>
    bool TryRead(JsonElement v, Type type, string path, object? owner, MemberInfo? member, out object? value)
    {
        int before = db.ErrorCount;
        value = ReadValue(v, type, path);
        // A list keeps its good items; only the bad ones are left out.
        return db.ErrorCount == before || value is IList;
    }

    /// <summary>
    /// Both halves are needed: an object with an "object" key is a reference only when the target
    /// is a GameObject or a component type. For any other type it is read as ordinary data.
    /// </summary>
    static bool IsObjectRef(JsonElement v, Type t)
        => v.ValueKind == JsonValueKind.Object && v.TryGetProperty("object", out _)
           && (typeof(GameObject) == t || typeof(Component).IsAssignableFrom(t));

    /// <summary>
    /// Queues a reference for ResolveDeferred. Pass either member or list with index; for a list
    /// item, member is null and index must be the slot that the caller fills with a null
    /// placeholder.
    /// </summary>
    void Defer(object target, MemberInfo? member, IList? list, int index, JsonElement v, Type type, string path)
    {
        var objEl = v.GetProperty("object");
        if (objEl.ValueKind != JsonValueKind.String) { Error(path + ".object", "expected an object path"); return; }
        string? comp = null;
        if (v.TryGetProperty("component", out var ce))
        {
            if (ce.ValueKind == JsonValueKind.String) comp = ce.GetString();
            else Error(path + ".component", "expected a component type name");
        }
        deferred.Add(new Deferred
        {
            target = target,
            field = member as FieldInfo,
            property = member as PropertyInfo,
            list = list,
            index = index,
            objectPath = objEl.GetString()!,
            componentType = comp,
            type = type,
            jsonPath = path,
        });
    }

    /// <summary>Resolves object references against the file's roots (after it is built).</summary>
    internal void ResolveDeferred(List<GameObject> roots)
    {
        // Each entry resolves on its own. One that fails reports its path and is skipped, so a
        // field keeps the value it had and a list slot keeps its null placeholder.
        foreach (var d in deferred)
        {
            var go = FindPath(roots, d.objectPath);
            if (go is null) { Error(d.jsonPath, $"no object at '{d.objectPath}'"); continue; }
            object? value = go;
            if (d.type != typeof(GameObject))
            {
                // "component" names a more exact type to look for than the field declares. The
                // result is still tested against the declared type below, because a named
                // component can exist on the object and yet not fit the field.
                Type want = d.type;
                if (d.componentType is not null)
                {
                    var named = Runtime.Types.Resolve(d.componentType, typeof(Component), out var err);
                    if (named is null) { Error(d.jsonPath + ".component", err!); continue; }
                    want = named;
                }
                value = go.GetComponent(want);
                if (value is null || !d.type.IsInstanceOfType(value))
                {
                    Error(d.jsonPath, $"'{d.objectPath}' has no {want.Name}");
                    continue;
                }
            }
            if (d.list is not null) d.list[d.index] = value;
            else if (d.field is not null) d.field.SetValue(d.target, value);
            else d.property?.SetValue(d.target, value);
        }
        // Emptied so that another call does not assign the same references again.
        deferred.Clear();
    }

    GameObject? FindPath(List<GameObject> roots, string path)
    {
        // Inside a template, relative paths must stay within it. A path that is not found returns
        // null here and does not go on to the roots or to other scenes.
        if (templateRoot is not null && (path == "." || path.StartsWith("./", StringComparison.Ordinal)))
        {
            if (path == ".") return templateRoot;
            return templateRoot.transform.Find(path[2..])?.gameObject;
        }
        if (path == "." && roots.Count > 0) return roots[0];
        var trimmed = path.StartsWith("./", StringComparison.Ordinal) ? path[2..] : path;
        // The first part names a root and the rest is left whole for Transform.Find:
        // "Door/Frame/Handle" gives "Door" and "Frame/Handle". Root names may repeat, so when one
        // root lacks the child, the loop tries the next root of that name.
        var parts = trimmed.Split('/', 2);
        foreach (var r in roots)
            if (r.name == parts[0])
            {
                if (parts.Length == 1) return r;
                var t = r.transform.Find(parts[1]);
                if (t is not null) return t.gameObject;
            }
        // Objects of other loaded scenes (a level pointing at the hub) by path.
        return Runtime.Scenes.Find(trimmed);
    }

    // ---- values ---------------------------------------------------------------------------

    public object? ReadValue(JsonElement v, Type type, string path, float defaultZ = 0f)
    {
        // The order of the tests below matters, as the first match wins. Null is returned both for
        // an accepted JSON null and for a failure, so a caller that must tell them apart compares
        // db.ErrorCount.
        var nullable = Nullable.GetUnderlyingType(type);
        if (nullable is not null)
        {
            if (v.ValueKind == JsonValueKind.Null) return null;
            type = nullable;
        }
        // Converters come before the built-in readers, so one registered for a type replaces the
        // reading below. They are not called for JSON null, which passes as null without an error.
        if (db.TryConverter(type, out var conv))
        {
            if (v.ValueKind == JsonValueKind.Null) return null;
            var before = db.ErrorCount;
            var r = conv(v, new PathContext(this, path));
            // A converter that returns null without reporting would look like a valid null to
            // TryRead and ReadList. Reporting here raises the error count, so the value is
            // refused.
            if (r is null && db.ErrorCount == before) Error(path, $"could not read a {type.Name}");
            return r;
        }
        if (type == typeof(string))
        {
            if (v.ValueKind == JsonValueKind.Null) return null;
            // Any shown string may be bilingual; a plain string field takes the language of the run.
            if (LocalizedText.LooksBilingual(v)) return LocalizedText.Read(v, new PathContext(this, path))?.Get(Runtime.Language);
            return Expect(v, JsonValueKind.String, path) ? v.GetString() : null;
        }
        if (type == typeof(bool))
        {
            if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return v.GetBoolean();
            Error(path, $"expected true or false, got {Describe(v.ValueKind)}");
            return null;
        }
        if (type.IsEnum) return ReadEnum(v, type, path);
        // bool is also a primitive and has to be handled above, or it would be read as a number.
        if (type.IsPrimitive || type == typeof(decimal)) return ReadNumber(v, type, path);
        if (type == typeof(Vector2)) return ReadFloats(v, path, 2, 0f) is { } a2 ? new Vector2(a2[0], a2[1]) : null;
        if (type == typeof(Vector3)) return ReadFloats(v, path, 3, defaultZ) is { } a3 ? new Vector3(a3[0], a3[1], a3[2]) : null;
        if (type == typeof(Vector4)) return ReadFloats(v, path, 4, 0f) is { } a4 ? new Vector4(a4[0], a4[1], a4[2], a4[3]) : null;
        if (type == typeof(Quaternion))
        {
            // A single number is a turn about Z in degrees, so 90 becomes pi/2 radians. The vector
            // form holds Euler angles, and [x, y] leaves z at 0.
            if (v.ValueKind == JsonValueKind.Number) return Finite(v, path, out var deg) ? Quaternion.CreateFromAxisAngle(Vector3.UnitZ, deg * MathUtil.Deg2Rad) : null;
            return ReadFloats(v, path, 3, 0f) is { } q ? MathUtil.FromEuler(new Vector3(q[0], q[1], q[2])) : null;
        }
        if (type == typeof(Color)) return ReadColor(v, path);
        if (type == typeof(object)) return ReadPlain(v, path);
        // The clone outlives the JsonDocument that v belongs to; a plain JsonElement becomes
        // unusable once its document is disposed.
        if (type == typeof(JsonElement)) return v.Clone();
        if (typeof(JsonNode).IsAssignableFrom(type)) return JsonNode.Parse(v.GetRawText());
        // Placed after the JSON types, for which null is legitimate data, and before the readers
        // below, which would report null as a wrong kind.
        if (v.ValueKind == JsonValueKind.Null)
        {
            // Code walks its lists without asking; content writes [] for an empty one.
            if (IsCollection(type)) Error(path, "expected a list, got null (write [] for none)");
            return null;
        }

        if (type == typeof(GameObject) || typeof(Component).IsAssignableFrom(type)) return ReadTemplateRef(v, type, path);
        if (typeof(Asset).IsAssignableFrom(type)) return ReadAssetRef(v, type, path);
        if (type.IsArray)
        {
            // Goes through a list because bad items are dropped, so the final length is known only
            // after reading: [1, "x", 3] for an int[] gives an array of two.
            var list = ReadList(v, type.GetElementType()!, path);
            if (list is null) return null;
            var arr = Array.CreateInstance(type.GetElementType()!, list.Count);
            list.CopyTo(arr, 0);
            // Deferred references into the list must land in the array.
            foreach (var d in deferred) if (ReferenceEquals(d.list, list)) d.list = arr;
            return arr;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = ReadList(v, type.GetGenericArguments()[0], path);
            return list;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>) && type.GetGenericArguments()[0] == typeof(string))
        {
            if (!Expect(v, JsonValueKind.Object, path)) return null;
            var dict = (IDictionary)Activator.CreateInstance(type)!;
            var vt = type.GetGenericArguments()[1];
            // The indexer lets a repeated key overwrite the earlier one, where Add would throw. A
            // null from a failed value is stored as well, but its error makes TryRead refuse the
            // whole dictionary.
            foreach (var p in v.EnumerateObject()) dict[p.Name] = ReadValue(p.Value, vt, $"{path}.{p.Name}");
            return dict;
        }
        return ReadRecord(v, type, path);
    }

    static bool IsCollection(Type t)
        => t.IsArray || t.IsGenericType && (t.GetGenericTypeDefinition() == typeof(List<>) || t.GetGenericTypeDefinition() == typeof(Dictionary<,>));

    object? ReadEnum(JsonElement v, Type type, string path)
    {
        if (v.ValueKind == JsonValueKind.String)
        {
            var s = v.GetString()!;
            // The exact spelling is tried first, so names that differ only in case stay distinct.
            // TryParse also accepts digits and comma lists, and IsDefined then rejects results the
            // enum does not name: with flags A = 1 and B = 2, "A, B" is refused unless 3 has a
            // name, while the number 3 is accepted below.
            if (Enum.TryParse(type, s, false, out var r) && Enum.IsDefined(type, r!)) return r;
            if (Enum.TryParse(type, s, true, out r) && Enum.IsDefined(type, r!)) return r;
            Error(path, $"'{s}' is not a {type.Name} (one of {string.Join(", ", Enum.GetNames(type))})");
            return null;
        }
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out var n))
        {
            var r = Enum.ToObject(type, n);
            // Flags combine; any other enum takes only the numbers it names.
            if (Enum.IsDefined(type, r) || type.IsDefined(typeof(FlagsAttribute), false)) return r;
            Error(path, $"{n} is not a {type.Name} (one of {string.Join(", ", Enum.GetNames(type))})");
            return null;
        }
        Error(path, $"expected a {type.Name} name or number, got {Describe(v.ValueKind)}");
        return null;
    }

    object? ReadNumber(JsonElement v, Type type, string path)
    {
        if (v.ValueKind != JsonValueKind.Number) { Error(path, $"expected a number, got {Describe(v.ValueKind)}"); return null; }
        try
        {
            // Finite writes its own error, so a float that is too large returns here and does not
            // reach the whole-number message at the end.
            if (type == typeof(float)) return Finite(v, path, out var f) ? f : null;
            if (type == typeof(double))
            {
                var d = v.GetDouble();
                if (double.IsFinite(d)) return d;
                Error(path, $"{Short(v)} is too large for a number");
                return null;
            }
            // The TryGet calls return false for fractions and for values out of range, which falls
            // through to the shared error: 2.5 for an int and 300 for a byte both end there. Types
            // not listed, such as ushort or decimal, are converted from a double, and an overflow
            // there is caught and reaches the same error.
            if (type == typeof(int)) { if (v.TryGetInt32(out var i)) return i; }
            else if (type == typeof(long)) { if (v.TryGetInt64(out var l)) return l; }
            else if (type == typeof(uint)) { if (v.TryGetUInt32(out var u)) return u; }
            else if (type == typeof(short)) { if (v.TryGetInt16(out var s)) return s; }
            else if (type == typeof(byte)) { if (v.TryGetByte(out var b)) return b; }
            else if (type == typeof(ulong)) { if (v.TryGetUInt64(out var ul)) return ul; }
            else return Convert.ChangeType(v.GetDouble(), type, CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is FormatException or OverflowException or InvalidCastException) { }
        Error(path, $"expected a whole number that fits a {type.Name}, got {Short(v)}");
        return null;
    }

    /// <summary>A number as a float; a value too large for one (1e39 reads as infinity) is an error.</summary>
    public bool Finite(JsonElement x, string path, out float f)
    {
        // The caller must have checked that x is a number, since GetSingle throws on other kinds.
        f = x.GetSingle();
        if (float.IsFinite(f)) return true;
        Error(path, $"{Short(x)} is too large for a number");
        return false;
    }

    static string Short(JsonElement v) => ContentError.Cut(v.GetRawText());

    /// <summary>
    /// Returns exactly n floats, or null after reporting. Components not given stay 0, apart from
    /// index 2, which takes defaultLast: for a Vector3 both [4, 5] and {"x": 4, "y": 5} give (4, 5,
    /// defaultLast).
    /// </summary>
    float[]? ReadFloats(JsonElement v, string path, int n, float defaultLast)
    {
        var r = new float[n];
        if (n >= 3) r[2] = defaultLast;
        if (v.ValueKind == JsonValueKind.Array)
        {
            int len = v.GetArrayLength();
            if (len < 2 || len > n) { Error(path, $"expected {(n == 2 ? "[x, y]" : n == 3 ? "[x, y] or [x, y, z]" : "[x, y, z, w]")}"); return null; }
            int i = 0;
            foreach (var x in v.EnumerateArray())
            {
                if (x.ValueKind != JsonValueKind.Number) { Error($"{path}[{i}]", "expected a number"); return null; }
                if (!Finite(x, $"{path}[{i}]", out r[i])) return null;
                i++;
            }
            return r;
        }
        if (v.ValueKind == JsonValueKind.Object)
        {
            string[] names = { "x", "y", "z", "w" };
            foreach (var p in v.EnumerateObject())
            {
                // The position in names is also the slot in r. The k >= n test refuses components
                // the vector lacks, such as "z" (2) for a Vector2, which would otherwise write
                // past the end of r.
                int k = Array.IndexOf(names, p.Name);
                if (k < 0 || k >= n || p.Value.ValueKind != JsonValueKind.Number) { Error($"{path}.{p.Name}", "unexpected vector component"); return null; }
                if (!Finite(p.Value, $"{path}.{p.Name}", out r[k])) return null;
            }
            return r;
        }
        Error(path, $"expected a vector, got {Describe(v.ValueKind)}");
        return null;
    }

    object? ReadColor(JsonElement v, string path)
    {
        if (v.ValueKind == JsonValueKind.String)
        {
            if (Color.TryParseHex(v.GetString()!, out var c)) return c;
            Error(path, "expected a colour \"#RRGGBB\" or \"#RRGGBBAA\"");
            return null;
        }
        if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() is 3 or 4)
        {
            // Starts at 1 so that a three-number colour is opaque: [0.2, 0.4, 0.6] gets alpha 1.
            var f = new float[] { 1, 1, 1, 1 };
            int i = 0;
            foreach (var x in v.EnumerateArray())
            {
                if (x.ValueKind != JsonValueKind.Number) { Error($"{path}[{i}]", "expected a number"); return null; }
                if (!Finite(x, $"{path}[{i}]", out f[i])) return null;
                i++;
            }
            return new Color(f[0], f[1], f[2], f[3]);
        }
        Error(path, "expected a colour \"#RRGGBB\" or [r, g, b, a]");
        return null;
    }

    /// <summary>
    /// Reads a value for a member typed object, so the JSON alone decides the boxed type: 3 becomes
    /// an int, while 2.5 and 3000000000 become floats. The cast to object keeps an int boxed as an
    /// int instead of widening it to float. Arrays, objects and null give null without an error.
    /// </summary>
    object? ReadPlain(JsonElement v, string path) => v.ValueKind switch
    {
        JsonValueKind.String => v.GetString(),
        JsonValueKind.Number => v.TryGetInt32(out var i) ? i : Finite(v, path, out var f) ? f : (object?)null,
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => null,
    };

    /// <summary>
    /// Builds a List of the element type from the items that read without error, or returns null
    /// when v is not an array. The result can be shorter than the JSON array, so error paths use
    /// the JSON index i while deferred references use the list position.
    /// </summary>
    IList? ReadList(JsonElement v, Type elementType, string path)
    {
        if (!Expect(v, JsonValueKind.Array, path)) return null;
        var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(elementType))!;
        int i = 0;
        foreach (var x in v.EnumerateArray())
        {
            var ip = $"{path}[{i++}]";
            if (IsObjectRef(x, elementType))
            {
                // list.Count is the slot the next line fills with null. If item 0 was dropped, the
                // reference at JSON index 1 is queued for slot 0. The placeholder keeps later
                // items from taking that slot.
                Defer(list, null, list, list.Count, x, elementType, ip);
                list.Add(null);
                continue;
            }
            // Any error below the item drops it, including one inside a nested list. So in a list
            // of lists, one bad number removes its whole inner list.
            int before = db.ErrorCount;
            var item = ReadValue(x, elementType, ip);
            if (db.ErrorCount == before) list.Add(item);
        }
        return list;
    }

    /// <summary>
    /// Handles only {"template": "name"}, because ReadFields and ReadList defer the {"object": ...}
    /// form before calling ReadValue. It hands over what GetTemplate returns, or a component on it,
    /// without the Clone that ReadObject makes.
    /// </summary>
    object? ReadTemplateRef(JsonElement v, Type type, string path)
    {
        if (v.ValueKind == JsonValueKind.Object && v.TryGetProperty("template", out var t) && t.ValueKind == JsonValueKind.String)
        {
            var proto = db.GetTemplate(t.GetString()!, reportMissing: false);
            if (proto is null) { Error(path, MissingTemplate(t.GetString()!)); return null; }
            if (type == typeof(GameObject)) return proto;
            var c = proto.GetComponent(type);
            if (c is null) Error(path, $"template '{t.GetString()}' has no {type.Name}");
            return c;
        }
        Error(path, $"expected {{\"object\": \"path\"}} or {{\"template\": \"name\"}} for a {type.Name}");
        return null;
    }

    // A template that exists but failed has its own line already; this one says where it was wanted.
    string MissingTemplate(string name)
        => Runtime.Files.DataExists($"templates/{name}.json")
            ? $"template '{name}' could not be read (see templates/{name}.json)"
            : $"no template named '{name}'";

    /// <summary>
    /// Accepts an id string, {"asset": "id"} or an inline object with a "type"; when both keys are
    /// present, "asset" wins. An inline asset takes its id from the file and JSON path and gets
    /// OnLoaded once its fields are read, but references to objects in it are still unset then, as
    /// ResolveDeferred runs later.
    /// </summary>
    object? ReadAssetRef(JsonElement v, Type type, string path)
    {
        string? id = null;
        if (v.ValueKind == JsonValueKind.String) id = v.GetString();
        else if (v.ValueKind == JsonValueKind.Object && v.TryGetProperty("asset", out var a) && a.ValueKind == JsonValueKind.String) id = a.GetString();
        else if (v.ValueKind == JsonValueKind.Object && v.TryGetProperty("type", out _))
        {
            // An inline asset belongs to this file alone.
            var inline = ReadRecord(v, type, path);
            if (inline is Asset ia) { ia.id = $"{File}#{path}"; try { ia.OnLoaded(); } catch (Exception e) { Error(path, e.Message); } }
            return inline;
        }
        if (id is null) { Error(path, $"expected an asset id for a {type.Name}"); return null; }
        var asset = db.GetAsset(id);
        if (asset is null) { Error(path, $"no asset '{id}'"); return null; }
        if (!type.IsInstanceOfType(asset)) { Error(path, $"asset '{id}' is a {asset.GetType().Name}, not a {type.Name}"); return null; }
        return asset;
    }

    /// <summary>
    /// The fallback for types that no other reader takes, and the reader for inline assets. It
    /// returns the instance even when some fields failed; the errors counted meanwhile let TryRead
    /// or ReadList discard it.
    /// </summary>
    object? ReadRecord(JsonElement v, Type type, string path)
    {
        if (!Expect(v, JsonValueKind.Object, path)) return null;
        var actual = type;
        // "type" selects a subclass only when the declared type has no member of that name;
        // otherwise it is ordinary data. Resolve is given the declared type as the base for the
        // lookup.
        if (v.TryGetProperty("type", out var te) && te.ValueKind == JsonValueKind.String && Member(type, "type") is null)
        {
            var t = Runtime.Types.Resolve(te.GetString()!, type, out var err);
            if (t is null) { Error(path + ".type", err!); return null; }
            actual = t;
        }
        if (actual.IsAbstract || actual.IsInterface) { Error(path, $"{type.Name} needs a \"type\""); return null; }
        // Structs are exempt because they can be created without a declared constructor. For
        // classes a private parameterless constructor is enough, which matches nonPublic: true in
        // the call below.
        if (!actual.IsValueType && actual.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is null)
        {
            Error(path, $"{actual.Name} cannot be read from content");
            return null;
        }
        object instance;
        try { instance = Activator.CreateInstance(actual, nonPublic: true)!; }
        catch (Exception e) { Error(path, $"{actual.Name}: {e.Message}"); return null; }
        // Checked again on the actual type: if the chosen subclass has its own "type" member, the
        // key both selects the class and fills that member.
        ReadFields(instance, v, path, skip: Member(actual, "type") is null ? "type" : null);
        return instance;
    }

    /// <summary>A converter's view of the reader, with the path it is reading.</summary>
    public sealed class PathContext(ReadContext ctx, string path)
    {
        /// <summary>
        /// The members here forward to the outer reader, so an error a converter reports counts in
        /// the same db.ErrorCount that ReadValue compares after the call. A converter can therefore
        /// report its own message and return null without a second, general one being added.
        /// </summary>
        public ReadContext Reader => ctx;
        public string Path => path;
        public ContentDatabase Content => ctx.Content;
        public Runtime Runtime => ctx.Runtime;
        public void Error(string message) => ctx.Error(path, message);
        public void Warn(string message) => ctx.Content.Warn(ctx.File, path, message);
    }
}
