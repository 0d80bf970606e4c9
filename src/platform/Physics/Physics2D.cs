using System.Numerics;

namespace Hotaru.Platform;

/// <summary>
/// Game code's door to the physics of the current runtime: point, circle and ray queries and
/// the layer collision matrix. The array forms allocate their result; the list forms fill a
/// list the caller keeps.
/// </summary>
public static class Physics2D
{
    public const int DefaultRaycastLayers = PhysicsWorld.DefaultRaycastLayers;
    public const int AllLayers = PhysicsWorld.AllLayers;
    public const int IgnoreRaycastLayer = 1 << 2;

    static PhysicsWorld World => PhysicsWorld.Of(Runtime.Current);

    public static bool queriesHitTriggers
    {
        get => World.Settings.queriesHitTriggers;
        set => World.Settings.queriesHitTriggers = value;
    }

    /// <summary>The collider at a point (the one nearest the viewer when several overlap), or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers) => World.OverlapPoint(point, layerMask);

    public static Collider2D[] OverlapPointAll(Vector2 point, int layerMask = DefaultRaycastLayers)
    {
        var list = new List<Collider2D>();
        World.OverlapPointAll(point, layerMask, list);
        return list.ToArray();
    }

    public static int OverlapPointNonAlloc(Vector2 point, List<Collider2D> results, int layerMask = DefaultRaycastLayers)
        => World.OverlapPointAll(point, layerMask, results);

    public static Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = DefaultRaycastLayers) => World.OverlapCircle(point, radius, layerMask);

    public static Collider2D[] OverlapCircleAll(Vector2 point, float radius, int layerMask = DefaultRaycastLayers)
    {
        var list = new List<Collider2D>();
        World.OverlapCircleAll(point, radius, layerMask, list);
        return list.ToArray();
    }

    public static int OverlapCircleNonAlloc(Vector2 point, float radius, List<Collider2D> results, int layerMask = DefaultRaycastLayers)
        => World.OverlapCircleAll(point, radius, layerMask, results);

    /// <summary>The first collider along a ray; a zero direction asks for the collider at the origin.</summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => World.Raycast(origin, direction, distance, layerMask);

    public static RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        var list = new List<RaycastHit2D>();
        World.RaycastAll(origin, direction, distance, layerMask, list);
        return list.ToArray();
    }

    public static int RaycastNonAlloc(Vector2 origin, Vector2 direction, List<RaycastHit2D> results, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => World.RaycastAll(origin, direction, distance, layerMask, results);

    /// <summary>Every collider a 3D ray meets (a camera ray through a screen point), nearest first.</summary>
    public static RaycastHit2D[] GetRayIntersectionAll(Vector3 origin, Vector3 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        var list = new List<RaycastHit2D>();
        World.GetRayIntersectionAll(origin, direction, distance, layerMask, list);
        return list.ToArray();
    }

    public static RaycastHit2D[] GetRayIntersectionAll(Ray ray, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => GetRayIntersectionAll(ray.origin, ray.direction, distance, layerMask);

    public static RaycastHit2D GetRayIntersection(Ray ray, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        var hits = GetRayIntersectionAll(ray.origin, ray.direction, distance, layerMask);
        return hits.Length > 0 ? hits[0] : default;
    }

    public static int GetRayIntersectionNonAlloc(Vector3 origin, Vector3 direction, List<RaycastHit2D> results, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => World.GetRayIntersectionAll(origin, direction, distance, layerMask, results);

    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => World.IgnoreLayerCollision(layer1, layer2, ignore);
    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => World.GetIgnoreLayerCollision(layer1, layer2);

    /// <summary>Takes transforms moved by code into the bodies now rather than at the next step.</summary>
    public static void SyncTransforms() => World.SyncTransforms();

    public static int NameToLayer(string name) => World.Settings.NameToLayer(name);
    public static string LayerToName(int layer) => World.Settings.LayerToName(layer);
}

/// <summary>Layer names of content/physics.json as numbers and masks.</summary>
public static class LayerMask
{
    /// <summary>The layer named so, or -1.</summary>
    public static int NameToLayer(string layerName) => Physics2D.NameToLayer(layerName);
    public static string LayerToName(int layer) => Physics2D.LayerToName(layer);

    /// <summary>A mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var n in layerNames)
        {
            int l = NameToLayer(n);
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }
}
