/*
 * Indexes the types of the added assemblies by bare class name, so that a name written in content
 * can be turned into a Type. The platform's own assembly goes in first, then those passed to the
 * constructor or to Add. Resolve narrows the types sharing a name by the base type the caller
 * wants. AnyComponentMethod answers from a set of method names built on first use and dropped by
 * Add.
 */
using System.Reflection;

namespace Hotaru.Platform;

/// <summary>Types content may name by their short (class) name.</summary>
public sealed class TypeRegistry
{
    readonly Dictionary<string, List<Type>> byName = new();
    readonly List<Assembly> assemblies = new();
    HashSet<string>? componentMethods;

    public TypeRegistry(IEnumerable<Assembly>? extra = null)
    {
        Add(typeof(TypeRegistry).Assembly);
        if (extra is not null) foreach (var a in extra) Add(a);
    }

    public void Add(Assembly assembly)
    {
        // A second pass would list the same types twice under their names, and Resolve would then
        // call those names ambiguous.
        if (assemblies.Contains(assembly)) return;
        assemblies.Add(assembly);
        Type[] types;
        try { types = assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t is not null).ToArray()!; }
        foreach (var t in types)
        {
            // Static classes are both abstract and sealed, so they pass here; Resolve and AllOf
            // test IsAbstract again and leave them out.
            if (t.IsAbstract && !t.IsSealed || t.IsGenericTypeDefinition || t.IsNested && !t.IsNestedPublic) continue;
            if (t.Name.Contains('<')) continue;
            if (!byName.TryGetValue(t.Name, out var list)) byName[t.Name] = list = new List<Type>();
            list.Add(t);
        }
        componentMethods = null;
    }

    /// <summary>The one type of that short name assignable to <paramref name="baseType"/>.</summary>
    public Type? Resolve(string name, Type baseType, out string? error)
    {
        error = null;
        if (!byName.TryGetValue(name, out var list))
        {
            error = $"unknown type '{name}'";
            return null;
        }
        Type? found = null;
        foreach (var t in list)
        {
            // Filtering before counting lets unrelated types share a name: of two types called
            // Door, asking for a Component finds the one that is a Component.
            if (!baseType.IsAssignableFrom(t) || t.IsAbstract) continue;
            if (found is not null)
            {
                error = $"type name '{name}' is ambiguous ({found.FullName}, {t.FullName})";
                return null;
            }
            found = t;
        }
        if (found is null) error = $"'{name}' is not a {baseType.Name}";
        return found;
    }

    public IEnumerable<Type> AllOf(Type baseType)
    {
        foreach (var list in byName.Values)
            foreach (var t in list)
                if (baseType.IsAssignableFrom(t) && !t.IsAbstract) yield return t;
    }

    /// <summary>Whether any component type has an instance method of this name.</summary>
    public bool AnyComponentMethod(string method)
    {
        if (componentMethods is null)
        {
            var set = new HashSet<string>();
            // Reflection on a derived type does not report its bases' private methods, so the loop
            // climbs and reads each level's own.
            foreach (var t in AllOf(typeof(Component)))
                for (var b = t; b is not null && b != typeof(object); b = b.BaseType)
                    foreach (var m in b.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                        set.Add(m.Name);
            componentMethods = set;
        }
        return componentMethods.Contains(method);
    }
}
