/*
 * Connects animation tracks to live components. Bind finds the target object and, except for
 * tracks that switch an object on and off, the first component whose member AnimatedMember can
 * write. AnimatedMember compiles delegates for that member and keeps them in a static cache shared
 * by all bindings, while AnimatedLanes converts between member types and Vector4. Apply then
 * samples the track at a clip time and writes only when the sample differs from the last one this
 * binding wrote.
 */
using System.Linq.Expressions;
using System.Numerics;
using System.Reflection;

namespace Hotaru.Platform;

/// <summary>
/// Compiled read and write of one public member (field or property) of a component type,
/// as four lanes: float, int, bool, Vector2/3/4 and Color members; or a Sprite member.
/// Built once per (type, member), so animating costs no reflection per frame.
/// </summary>
internal sealed class AnimatedMember
{
    /// <summary>
    /// Failed lookups are stored as null, so a member that doesn't fit is not searched for again.
    /// The flag is part of the key because sprite and lane access compile different delegates.
    /// </summary>
    static readonly Dictionary<(Type, string, bool), AnimatedMember?> cache = new();
    static readonly object gate = new();

    /// <summary>
    /// Lane access fills get and set and leaves setSprite null; sprite access fills only setSprite.
    /// Callers must pick by the same flag they passed to For.
    /// </summary>
    public Func<Component, Vector4>? get;
    public Action<Component, Vector4>? set;
    public Action<Component, Sprite?>? setSprite;

    public static AnimatedMember? For(Type type, string member, bool sprite)
    {
        // Held through Build, so two threads asking for the same member can't both compile it.
        lock (gate)
        {
            if (cache.TryGetValue((type, member, sprite), out var a)) return a;
            a = Build(type, member, sprite);
            cache[(type, member, sprite)] = a;
            return a;
        }
    }

    /// <summary>
    /// Prefers a readable property with a public setter and no index, then falls back to a public
    /// field that is neither readonly nor const. Returns null when neither exists or the type has
    /// no conversion.
    /// </summary>
    static AnimatedMember? Build(Type type, string member, bool sprite)
    {
        Type? valueType = null;
        var prop = type.GetProperty(member, BindingFlags.Instance | BindingFlags.Public);
        if (prop is { CanRead: true, SetMethod.IsPublic: true } && prop.GetIndexParameters().Length == 0) valueType = prop.PropertyType;
        else
        {
            var field = type.GetField(member, BindingFlags.Instance | BindingFlags.Public);
            if (field is { IsInitOnly: false, IsLiteral: false }) valueType = field.FieldType;
        }
        if (valueType is null) return null;
        var c = Expression.Parameter(typeof(Component), "c");
        var access = Expression.PropertyOrField(Expression.Convert(c, type), member);
        if (sprite)
        {
            // The member may be declared as Sprite or as a base type of it, since either can hold
            // the value.
            if (!valueType.IsAssignableFrom(typeof(Sprite))) return null;
            var s = Expression.Parameter(typeof(Sprite), "s");
            return new AnimatedMember { setSprite = Expression.Lambda<Action<Component, Sprite?>>(Expression.Assign(access, Expression.Convert(s, valueType)), c, s).Compile() };
        }
        var pack = typeof(AnimatedLanes).GetMethod(nameof(AnimatedLanes.Pack), new[] { valueType });
        var unpack = typeof(AnimatedLanes).GetMethod("To" + valueType.Name, new[] { typeof(Vector4) });
        // Overload lookup may widen, so a short member can match a Pack for a wider number. No
        // ToInt16 exists, so it is still rejected here; the return type check likewise demands an
        // exact round trip.
        if (pack is null || unpack is null || unpack.ReturnType != valueType) return null;
        var v = Expression.Parameter(typeof(Vector4), "v");
        return new AnimatedMember
        {
            get = Expression.Lambda<Func<Component, Vector4>>(Expression.Call(pack, access), c).Compile(),
            set = Expression.Lambda<Action<Component, Vector4>>(Expression.Assign(access, Expression.Call(unpack, v)), c, v).Compile(),
        };
    }
}

/// <summary>Values as four lanes and back.</summary>
internal static class AnimatedLanes
{
    public static Vector4 Pack(float x) => new(x, 0, 0, 0);
    public static Vector4 Pack(int x) => new(x, 0, 0, 0);
    public static Vector4 Pack(bool x) => new(x ? 1 : 0, 0, 0, 0);
    public static Vector4 Pack(Vector2 x) => new(x, 0, 0);
    public static Vector4 Pack(Vector3 x) => new(x, 0);
    public static Vector4 Pack(Vector4 x) => x;
    public static Vector4 Pack(Color x) => new(x.r, x.g, x.b, x.a);
    public static float ToSingle(Vector4 v) => v.X;
    /// <summary>
    /// Rounds rather than truncates, so an interpolated 1.9 gives 2; exact halves go to the even
    /// number, so 2.5 gives 2.
    /// </summary>
    public static int ToInt32(Vector4 v) => (int)MathF.Round(v.X);
    public static bool ToBoolean(Vector4 v) => v.X >= 0.5f;
    public static Vector2 ToVector2(Vector4 v) => new(v.X, v.Y);
    public static Vector3 ToVector3(Vector4 v) => new(v.X, v.Y, v.Z);
    public static Vector4 ToVector4(Vector4 v) => v;
    public static Color ToColor(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
}

/// <summary>One track of a state tied to the object and member it moves, for one animator.</summary>
internal sealed class AnimationTrackBinding
{
    readonly AnimationTrack track;
    readonly GameObject? target;
    readonly Component? component;
    readonly AnimatedMember? access;
    // "alpha" on something that only has a colour moves the colour's alpha.
    readonly bool alphaOfColor;
    bool hasLast;
    /// <summary>
    /// The last sample of the track, not the member's value: a change made by other code goes
    /// unnoticed until the sample itself changes or Forget is called.
    /// </summary>
    Vector4 last;
    Sprite? lastSprite;

    AnimationTrackBinding(AnimationTrack track, GameObject? target, Component? component, AnimatedMember? access, bool alphaOfColor)
    {
        this.track = track;
        this.target = target;
        this.component = component;
        this.access = access;
        this.alphaOfColor = alphaOfColor;
    }

    /// <summary>Binds a track under <paramref name="root"/>; null with the reason when nothing fits.</summary>
    public static AnimationTrackBinding? Bind(AnimationTrack track, GameObject root, out string? problem)
    {
        problem = null;
        // An empty path means the root object itself.
        var go = track.path.Length == 0 ? root : root.transform.Find(track.path)?.gameObject;
        if (go is null) { problem = $"no object '{track.path}' under '{root.name}'"; return null; }
        if (track.kind == AnimationTrackKind.Active) return new AnimationTrackBinding(track, go, null, null, false);

        Type? only = null;
        if (track.component is not null)
        {
            only = (root.runtime ?? Runtime.Current).Types.Resolve(track.component, typeof(Component), out var err);
            if (only is null) { problem = err; return null; }
        }
        bool sprite = track.kind == AnimationTrackKind.Sprite;
        // Component order decides: the first live one with a fitting member wins, limited to the
        // named type or its subtypes when the track names one.
        foreach (var c in go.Components)
        {
            if (c.IsDestroyed || only is not null && !only.IsInstanceOfType(c)) continue;
            var a = AnimatedMember.For(c.GetType(), track.member, sprite);
            if (a is not null) return new AnimationTrackBinding(track, go, c, a, false);
        }
        // Runs only after every component failed to offer a real "alpha" member, so such a member
        // wins over a colour wherever it sits.
        if (track.member == "alpha" && !sprite)
            foreach (var c in go.Components)
            {
                if (c.IsDestroyed || only is not null && !only.IsInstanceOfType(c)) continue;
                var a = AnimatedMember.For(c.GetType(), "color", false);
                if (a is not null) return new AnimationTrackBinding(track, go, c, a, true);
            }
        var what = only?.Name ?? "component";
        problem = $"'{go.name}' has no {what} with a{(sprite ? " sprite" : "")} '{track.member}' to animate";
        return null;
    }

    /// <summary>
    /// Makes the next Apply write even if the sample is unchanged.
    /// </summary>
    public void Forget() => hasLast = false;

    /// <summary>Writes the track's value at clip time t when it differs from the last one written.</summary>
    public void Apply(float t)
    {
        switch (track.kind)
        {
            case AnimationTrackKind.Active:
            {
                var v = track.Sample(t);
                // Equal samples are skipped, so SetActive isn't repeated each frame and a manual
                // change between them stands.
                if (hasLast && v.X == last.X || target is null || target.IsDestroyed) return;
                hasLast = true;
                last = v;
                target.SetActive(v.X >= 0.5f);
                return;
            }
            case AnimationTrackKind.Sprite:
            {
                var s = track.SampleSprite(t);
                if (hasLast && ReferenceEquals(s, lastSprite) || component is null || component.IsDestroyed) return;
                hasLast = true;
                lastSprite = s;
                access!.setSprite!(component, s);
                return;
            }
            default:
            {
                var v = track.Sample(t);
                if (hasLast && v == last || component is null || component.IsDestroyed) return;
                hasLast = true;
                last = v;
                // Reads the member first so that lanes outside the mask keep their present values.
                // With mask 2, a current (3, 5, 0, 0) and a sampled y of 7 write back (3, 7, 0,
                // 0).
                var current = access!.get!(component);
                // A single-value track carries its number in X, while a colour keeps alpha in W.
                if (alphaOfColor) current.W = v.X;
                else
                {
                    int lanes = track.lanes;
                    if ((lanes & 1) != 0) current.X = v.X;
                    if ((lanes & 2) != 0) current.Y = v.Y;
                    if ((lanes & 4) != 0) current.Z = v.Z;
                    if ((lanes & 8) != 0) current.W = v.W;
                }
                access.set!(component, current);
                return;
            }
        }
    }
}
