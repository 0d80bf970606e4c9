using System.Linq.Expressions;
using System.Reflection;

namespace Hotaru.Platform;

/// <summary>
/// Puts a copy's fields back as its template has them, the way a fresh copy would get them:
/// references into the template go to the copy's own counterparts (through the copy's map),
/// lists are refilled in place, [NonSerialized] fields are left alone. Compiled once per type,
/// so plain fields (numbers, strings, assets, references) come back without allocating.
/// </summary>
internal static class TemplateReset
{
    delegate void Restorer(Component from, Component to, Dictionary<object, object> map);

    static readonly Dictionary<Type, Restorer> cache = new();
    static readonly object gate = new();

    public static void Restore(Component from, Component to, Dictionary<object, object> map)
    {
        Restorer r;
        lock (gate)
            if (!cache.TryGetValue(from.GetType(), out r!)) cache[from.GetType()] = r = Build(from.GetType());
        r(from, to, map);
    }

    static Restorer Build(Type type)
    {
        var from = Expression.Parameter(typeof(Component), "from");
        var to = Expression.Parameter(typeof(Component), "to");
        var map = Expression.Parameter(typeof(Dictionary<object, object>), "map");
        var f = Expression.Variable(type, "f");
        var t = Expression.Variable(type, "t");
        var body = new List<Expression> { Expression.Assign(f, Expression.Convert(from, type)), Expression.Assign(t, Expression.Convert(to, type)) };
        foreach (var field in Cloner.FieldsOf(type))
        {
            var source = Expression.Field(f, field);
            var target = Expression.Field(t, field);
            body.Add(Expression.Assign(target, ValueOf(source, target, field.FieldType, map)));
        }
        body.Add(Expression.Empty());
        return Expression.Lambda<Restorer>(Expression.Block(new[] { f, t }, body), from, to, map).Compile();
    }

    static Expression ValueOf(Expression source, Expression target, Type type, ParameterExpression map)
    {
        if (IsFlat(type)) return source;
        if (typeof(Delegate).IsAssignableFrom(type)) return Expression.Constant(null, type);
        if (IsMapped(type)) return Expression.Convert(Expression.Call(RemapMethod, Expression.Convert(source, typeof(object)), map), type);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var restore = typeof(ListReset<>).MakeGenericType(type.GetGenericArguments()[0]).GetMethod(nameof(ListReset<int>.Restore))!;
            return Expression.Call(restore, source, target, map);
        }
        // Arrays, tables, records: copied as a fresh copy would be (this allocates).
        return Expression.Convert(Expression.Call(CopyMethod, Expression.Convert(source, typeof(object)), Expression.Constant(type, typeof(Type)), map), type);
    }

    static readonly MethodInfo RemapMethod = typeof(TemplateReset).GetMethod(nameof(Remap), BindingFlags.Static | BindingFlags.NonPublic)!;
    static readonly MethodInfo CopyMethod = typeof(TemplateReset).GetMethod(nameof(Copy), BindingFlags.Static | BindingFlags.NonPublic)!;

    static object? Remap(object? value, Dictionary<object, object> map)
        => value is not null && map.TryGetValue(value, out var mine) ? mine : value;

    // A scratch map: records made now must not be taken for the copy's own next time.
    static object? Copy(object? value, Type declared, Dictionary<object, object> map)
        => Cloner.CopyValue(value, declared, new Dictionary<object, object>(map, ReferenceEqualityComparer.Instance));

    /// <summary>Objects inside a hierarchy, remapped to the copy's own.</summary>
    internal static bool IsMapped(Type type) => type == typeof(GameObject) || typeof(Component).IsAssignableFrom(type);

    /// <summary>Copied by assignment: values without references inside, strings, shared assets and other shared objects.</summary>
    internal static bool IsFlat(Type type)
    {
        if (type.IsPrimitive || type.IsEnum || type == typeof(string) || typeof(Type).IsAssignableFrom(type)) return true;
        if (typeof(Asset).IsAssignableFrom(type)) return true;
        if (typeof(Object).IsAssignableFrom(type)) return !IsMapped(type);
        // Shared, as a copy shares them: sealed classes that are not records (sprites, clips).
        if (!type.IsValueType)
            return type.IsSealed && !type.IsArray && !type.IsGenericType && !typeof(Delegate).IsAssignableFrom(type) && !Cloner.IsPlainRecord(type);
        foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            if (f.FieldType != type && !IsFlat(f.FieldType)) return false;
        return true;
    }

    static class ListReset<T>
    {
        static readonly bool flat = IsFlat(typeof(T)), mapped = IsMapped(typeof(T));

        public static List<T>? Restore(List<T>? from, List<T>? mine, Dictionary<object, object> map)
        {
            if (from is null) return null;
            if (mine is null || ReferenceEquals(mine, from)) mine = new List<T>(from.Count);
            mine.Clear();
            for (int i = 0; i < from.Count; i++)
            {
                var item = from[i];
                if (flat) mine.Add(item);
                else if (mapped) mine.Add((T)Remap(item, map)!);
                else mine.Add((T)Copy(item, typeof(T), map)!);
            }
            return mine;
        }
    }
}
