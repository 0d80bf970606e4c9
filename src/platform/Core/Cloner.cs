/*
 * Copies a GameObject tree in two passes that share one reference-keyed map from original to copy.
 * CopyStructure builds the objects, transforms and components and fills the map; CopyFields then
 * runs over the component pairs, with CopyValue deciding for each value whether to share, remap,
 * copy or drop it. FieldsOf picks the fields that take part. Nothing here gives the copy a
 * runtime, so adding components and setting the active state notify no one.
 */
using System.Collections;
using System.Reflection;

namespace Hotaru.Platform;

/// <summary>
/// Deep copies of object hierarchies. References that point inside the copied hierarchy are
/// remapped to the copy; assets and outside objects stay shared; plain records and lists are
/// copied; fields marked [NonSerialized] keep their fresh defaults.
/// </summary>
public static class Cloner
{
    static readonly Dictionary<Type, FieldInfo[]> fieldCache = new();
    static readonly object gate = new();

    public static GameObject Clone(GameObject original) => Clone(original, out _);

    /// <summary>A copy, and the map from each original object and component to its copy.</summary>
    internal static GameObject Clone(GameObject original, out Dictionary<object, object> map)
    {
        map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyStructure(original, map);
        // Fields wait until the whole tree exists: a parent's component that refers to a child's
        // would otherwise miss the map and keep pointing at the original child. The snapshot is
        // needed because CopyValue adds plain records to the map during the loop, and a new key
        // would break a live enumeration.
        foreach (var (from, to) in map.ToArray())
            if (from is Component fc && to is Component tc) CopyFields(fc, tc, map);
        return copy;
    }

    static GameObject CopyStructure(GameObject src, Dictionary<object, object> map)
    {
        var t = (Transform)Activator.CreateInstance(src.transform.GetType())!;
        var go = new GameObject(src.name, t) { tag = src.tag, layer = src.layer };
        if (!src.activeSelf) go.SetActive(false);
        t.CopyLocalFrom(src.transform);
        map[src] = go;
        map[src.transform] = t;
        foreach (var c in src.components)
        {
            // The GameObject constructor has already added the transform. A destroyed component
            // gets no map entry, so a copied field that refers to it keeps the original reference.
            if (c is Transform || c.destroyed) continue;
            var nc = (Component)Activator.CreateInstance(c.GetType())!;
            if (c is Behaviour sb && nc is Behaviour nb) nb.enabled = sb.enabled;
            go.AddComponent(nc);
            map[c] = nc;
        }
        foreach (var child in src.transform.children)
        {
            if (child.gameObject.destroyed) continue;
            var cc = CopyStructure(child.gameObject, map);
            cc.transform.SetParent(t, false);
        }
        return go;
    }

    static void CopyFields(object from, object to, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(from.GetType()))
            f.SetValue(to, CopyValue(f.GetValue(from), f.FieldType, map));
    }

    /// <summary>Copies one value the way a hierarchy copy does (used by the content loader too).</summary>
    internal static object? CopyValue(object? value, Type declared, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null: return null;
            case string: return value;
            case GameObject or Component:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Object: return value;
            case Asset: return value;
            // The null is written over the copy's field, so a copy starts without the original's
            // event subscribers.
            case Delegate: return null;
            case Type: return value;
        }
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum) return value;
        if (type.IsValueType) return CopyStruct(value, type, map);
        if (type.IsArray)
        {
            var src = (Array)value;
            var et = type.GetElementType()!;
            var arr = Array.CreateInstance(et, src.Length);
            for (int i = 0; i < src.Length; i++) arr.SetValue(CopyValue(src.GetValue(i), et, map), i);
            return arr;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var et = type.GetGenericArguments()[0];
            var src = (IList)value;
            var list = (IList)Activator.CreateInstance(type, src.Count)!;
            foreach (var item in src) list.Add(CopyValue(item, et, map));
            return list;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            // Content reads string-keyed tables into these; a copy that shared one would let
            // one enemy's edits show up on every other.
            var vt = type.GetGenericArguments()[1];
            var src = (IDictionary)value;
            // Passing the comparer on keeps lookups alike: a table built with OrdinalIgnoreCase
            // still finds "HP" under "hp". Keys are reused, not copied.
            var dict = (IDictionary)Activator.CreateInstance(type, type.GetProperty("Comparer")!.GetValue(value))!;
            foreach (DictionaryEntry kv in src) dict[kv.Key] = CopyValue(kv.Value, vt, map);
            return dict;
        }
        if (IsPlainRecord(type))
        {
            if (map.TryGetValue(value, out var done)) return done;
            var copy = Activator.CreateInstance(type)!;
            // Registered before its fields are copied, so cycles end: if A refers to B and B back
            // to A, copying B finds A's copy in the map. Two fields that share a record also share
            // its copy.
            map[value] = copy;
            CopyFields(value, copy, map);
            return copy;
        }
        // What is left is shared with the original, such as a HashSet or a class without a public
        // parameterless constructor.
        return value;
    }

    static object CopyStruct(object value, Type type, Dictionary<object, object> map)
    {
        var fields = FieldsOf(type);
        bool needsDeep = false;
        foreach (var f in fields) if (!f.FieldType.IsValueType && f.FieldType != typeof(string)) { needsDeep = true; break; }
        if (!needsDeep) return value;
        // The struct has to stay boxed: SetValue on an unboxed variable would fill a temporary box
        // and lose the write.
        object boxed = value;
        foreach (var f in fields) f.SetValue(boxed, CopyValue(f.GetValue(boxed), f.FieldType, map));
        return boxed;
    }

    /// <summary>A class of the game's own with a parameterless constructor: copied by value.</summary>
    internal static bool IsPlainRecord(Type type)
        => type.IsClass && !type.IsAbstract && type.GetConstructor(Type.EmptyTypes) is not null
           && (type.Namespace?.StartsWith("Hotaru", StringComparison.Ordinal) ?? false)
           && !typeof(Object).IsAssignableFrom(type) && !typeof(Asset).IsAssignableFrom(type);

    internal static FieldInfo[] FieldsOf(Type type)
    {
        // The lock covers both lookup and fill, as Dictionary does not allow reads during a write.
        // Callers get the cached array itself and must not change it.
        lock (gate)
        {
            if (fieldCache.TryGetValue(type, out var fs)) return fs;
            var list = new List<FieldInfo>();
            // The walk stops at the platform's base types, so owner and typeIndex are not copied
            // and the new component stays attached to its own object. For a Transform subclass
            // only the fields it adds are taken; CopyLocalFrom deals with the rest.
            for (var t = type; t is not null && t != typeof(object) && t != typeof(Component) && t != typeof(Behaviour)
                                 && t != typeof(Transform) && t != typeof(Object); t = t.BaseType)
            {
                // Reflection on a derived type leaves out private fields of its bases, hence one
                // DeclaredOnly query per level.
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.IsDefined(typeof(NonSerializedAttribute), false) || f.IsInitOnly && f.FieldType.IsValueType) continue;
                    if (f.IsInitOnly && !IsCopyableReadonly(f)) continue;
                    list.Add(f);
                }
            }
            fs = list.ToArray();
            fieldCache[type] = fs;
            return fs;
        }
    }

    // Readonly collections set up by constructors are left to the constructor.
    static bool IsCopyableReadonly(FieldInfo f) => false;
}
