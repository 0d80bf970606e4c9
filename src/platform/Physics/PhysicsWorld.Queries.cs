/*
 * Answers spatial questions about the world by letting the engine find candidate fixtures and then
 * narrowing them down here. A point or circle query hands the engine a small box, and a callback
 * tests each fixture's real shape. A flat ray joins a point query at its origin with the engine's
 * ray cast, while a 3D ray is cut against the depth plane of each collider. The engine callbacks
 * read their inputs from fields and fill shared lists, so one query must finish before another
 * starts. Changed colliders are rebuilt by Flush before the engine is asked.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Hotaru.Platform;

// Point, circle and ray queries. Results come nearest first (smallest depth for point
// queries, shortest distance for rays), ties broken by creation order, each collider once.
public sealed partial class PhysicsWorld
{
    /// <summary>Every layer but "Ignore Raycast" (2).</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);
    /// <summary>
    /// All 32 bits set, so layer 2 is included as well.
    /// </summary>
    public const int AllLayers = -1;
    /// <summary>How far a ray "without end" reaches.</summary>
    public const float MaxRayLength = 10_000f;

    /// <summary>
    /// These delegates are bound once in the constructor, so a query does not create a new one per
    /// call.
    /// </summary>
    readonly QueryReportFixtureDelegate pointQuery, circleQuery;
    readonly RayCastReportFixtureDelegate rayAll;
    // Sized ahead: a press over a crowd does not grow them in play.
    readonly List<Collider2D> queryResults = new(16);
    /// <summary>
    /// Kept apart from queryResults, which the overlap queries clear and refill while they run;
    /// this list is handed to them as the caller's list.
    /// </summary>
    readonly List<Collider2D> queryScratch = new(16);
    readonly List<RaycastHit2D> rayHits = new(16);
    readonly List<RaycastHit2D> rayScratch = new(16);
    /// <summary>
    /// Inputs for the engine callbacks, which are given a fixture but not the query. They must be
    /// set before the engine is called.
    /// </summary>
    AVector2 queryPoint;
    float queryRadius;
    int queryMask;
    float rayLength;
    bool rayClosest;
    static readonly Comparison<Collider2D> depthOrder = CompareDepth;
    static readonly Comparison<RaycastHit2D> distanceOrder = CompareDistance;

    /// <summary>
    /// A parked collider can keep its fixtures in the engine but has no world, so the first test
    /// drops it. The layer is read from the object now, not from the last build. With the default
    /// mask, layer 2 gives mask &amp; 4 = 0 and is refused.
    /// </summary>
    bool Accepts(Collider2D c, int mask)
        => c.world == this && (mask & (1 << c.gameObject.layer)) != 0 && (Settings.queriesHitTriggers || !c.isTrigger);

    // ---- points and circles ---------------------------------------------------------------

    public Collider2D? OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers)
    {
        OverlapPointAll(point, layerMask, queryScratch);
        return queryScratch.Count > 0 ? queryScratch[0] : null;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders containing the point.</summary>
    public int OverlapPointAll(Vector2 point, int layerMask, List<Collider2D> results)
    {
        results.Clear();
        if (!float.IsFinite(point.X) || !float.IsFinite(point.Y)) return 0;
        // This rebuilds changed colliders only. Bodies whose transforms were moved by code follow
        // in SyncTransforms or the next fixed step.
        Flush();
        queryPoint = ToAether(point);
        queryMask = layerMask;
        var aabb = new AABB(new AVector2(point.X - 1e-4f, point.Y - 1e-4f), new AVector2(point.X + 1e-4f, point.Y + 1e-4f));
        queryResults.Clear();
        world.QueryAABB(pointQuery, ref aabb);
        results.AddRange(queryResults);
        queryResults.Clear();
        if (results.Count > 1) results.Sort(depthOrder);
        return results.Count;
    }

    public Collider2D? OverlapCircle(Vector2 center, float radius, int layerMask = DefaultRaycastLayers)
    {
        OverlapCircleAll(center, radius, layerMask, queryScratch);
        return queryScratch.Count > 0 ? queryScratch[0] : null;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders that reach into the circle.</summary>
    public int OverlapCircleAll(Vector2 center, float radius, int layerMask, List<Collider2D> results)
    {
        results.Clear();
        // Writing the test as !(radius >= 0f) refuses NaN along with negative values. A radius of
        // zero is allowed.
        if (!float.IsFinite(center.X) || !float.IsFinite(center.Y) || !(radius >= 0f) || float.IsInfinity(radius)) return 0;
        Flush();
        queryPoint = ToAether(center);
        queryRadius = radius;
        queryMask = layerMask;
        var aabb = new AABB(new AVector2(center.X - radius - 1e-4f, center.Y - radius - 1e-4f), new AVector2(center.X + radius + 1e-4f, center.Y + radius + 1e-4f));
        queryResults.Clear();
        world.QueryAABB(circleQuery, ref aabb);
        results.AddRange(queryResults);
        queryResults.Clear();
        // The order is by depth here too, not by distance from the centre.
        if (results.Count > 1) results.Sort(depthOrder);
        return results.Count;
    }

    bool PointQuery(Fixture f)
    {
        // A collider may own several fixtures, so one already found is skipped before the costlier
        // shape test.
        if (f.Tag is Collider2D c && Accepts(c, queryMask) && !queryResults.Contains(c) && f.TestPoint(ref queryPoint))
            queryResults.Add(c);
        return true;
    }

    bool CircleQuery(Fixture f)
    {
        if (f.Tag is Collider2D c && Accepts(c, queryMask) && !queryResults.Contains(c) && Reaches(f, queryPoint, queryRadius))
            queryResults.Add(c);
        return true;
    }

    /// <summary>Whether a fixture comes within <paramref name="r"/> of a world point.</summary>
    static bool Reaches(Fixture f, AVector2 p, float r)
    {
        // Bodies only turn and move, without scale, so distances in body space equal world
        // distances and r can be used unchanged.
        var local = f.Body.GetLocalPoint(ref p);
        switch (f.Shape)
        {
            case CircleShape circle:
            {
                float dx = local.X - circle.Position.X, dy = local.Y - circle.Position.Y;
                float reach = r + circle.Radius;
                return dx * dx + dy * dy <= reach * reach;
            }
            case PolygonShape poly:
            {
                var v = poly.Vertices;
                var n = poly.Normals;
                bool inside = true;
                // The normals point outwards, so a positive product puts the point outside that
                // edge, and one such edge settles it.
                for (int i = 0; i < v.Count; i++)
                    if ((local.X - v[i].X) * n[i].X + (local.Y - v[i].Y) * n[i].Y > 0f) { inside = false; break; }
                // Without this, a circle wholly inside a large polygon would be missed: at the
                // centre of a 10 by 10 box with r = 1, the nearest edge is 5 away.
                if (inside) return true;
                float best = float.MaxValue;
                for (int i = 0; i < v.Count; i++)
                {
                    var a = v[i];
                    var b = v[(i + 1) % v.Count];
                    float ex = b.X - a.X, ey = b.Y - a.Y;
                    float len2 = ex * ex + ey * ey;
                    // t is the nearest place on the edge, clamped to its ends. For a = (0,0), b =
                    // (4,0) and the point (6,1), 24 / 16 = 1.5 becomes 1, so the squared distance
                    // is taken from b: 4 + 1 = 5. An edge of no length uses a.
                    float t = len2 > 0f ? Math.Clamp(((local.X - a.X) * ex + (local.Y - a.Y) * ey) / len2, 0f, 1f) : 0f;
                    float dx = local.X - (a.X + t * ex), dy = local.Y - (a.Y + t * ey);
                    best = MathF.Min(best, dx * dx + dy * dy);
                }
                return best <= r * r;
            }
            default:
                return f.TestPoint(ref p);
        }
    }

    static int CompareDepth(Collider2D x, Collider2D y)
    {
        int c = x.transform.position.Z.CompareTo(y.transform.position.Z);
        if (c != 0) return c;
        c = x.gameObject.creationOrder.CompareTo(y.gameObject.creationOrder);
        // List.Sort is not stable, so the id settles colliders on the same object and keeps the
        // order repeatable.
        return c != 0 ? c : x.id.CompareTo(y.id);
    }

    // ---- rays -----------------------------------------------------------------------------

    /// <summary>The first collider along a ray; colliders that contain the origin count, at distance 0.</summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        // rayScratch must differ from rayHits, because Finish reads one while filling the other.
        // On a miss the default hit has a null collider.
        Cast(origin, direction, distance, layerMask, rayScratch, closest: true);
        return rayScratch.Count > 0 ? rayScratch[0] : default;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every collider along a ray, nearest first.</summary>
    public int RaycastAll(Vector2 origin, Vector2 direction, float distance, int layerMask, List<RaycastHit2D> results)
        => Cast(origin, direction, distance, layerMask, results, closest: false);

    int Cast(Vector2 origin, Vector2 direction, float distance, int layerMask, List<RaycastHit2D> results, bool closest)
    {
        results.Clear();
        if (!float.IsFinite(origin.X) || !float.IsFinite(origin.Y) || !float.IsFinite(direction.X) || !float.IsFinite(direction.Y)) return 0;
        if (!(distance >= 0f)) return 0;
        // Infinity passes the check above and becomes 10,000 here, which keeps the end point
        // finite.
        distance = MathF.Min(distance, MaxRayLength);
        float len = direction.Length();
        var dir = len > 1e-12f ? direction / len : Vector2.Zero;
        rayHits.Clear();
        // What contains the origin is met first; a ray of no length is a point query.
        OverlapPointAll(origin, layerMask, queryScratch);
        // Distance and fraction stay 0, so these sort ahead of hits further along, and the normal
        // faces back along the ray.
        foreach (var c in queryScratch)
            rayHits.Add(new RaycastHit2D { collider = c, point = origin, normal = -dir });
        if (len > 1e-12f && distance > 0f)
        {
            rayLength = distance;
            rayClosest = closest;
            queryMask = layerMask;
            world.RayCast(rayAll, ToAether(origin), ToAether(origin + dir * distance));
        }
        Finish(rayHits, results, closest);
        return results.Count;
    }

    float RayAllCallback(Fixture f, AVector2 point, AVector2 normal, float fraction)
    {
        // Returning -1 tells the engine to ignore this fixture and carry on with the ray
        // unchanged.
        if (f.Tag is not Collider2D c || !Accepts(c, queryMask)) return -1f;
        rayHits.Add(new RaycastHit2D
        {
            collider = c,
            point = ToNumerics(point),
            normal = ToNumerics(normal),
            distance = fraction * rayLength,
            fraction = fraction,
        });
        // Returning the fraction cuts the ray at this hit, so only nearer fixtures matter from
        // then on; 1 keeps its full length. Fixtures come in no set order, so even the closest
        // cast may gather several hits.
        return rayClosest ? fraction : 1f;
    }

    /// <summary>Sorts hits nearest first and keeps each collider's nearest one.</summary>
    static void Finish(List<RaycastHit2D> hits, List<RaycastHit2D> results, bool closest)
    {
        if (hits.Count > 1) hits.Sort(distanceOrder);
        // With the hits sorted, the first one met for a collider is its nearest. The results must
        // arrive empty, as both callers ensure, or old entries would count as seen.
        foreach (var h in hits)
        {
            bool seen = false;
            foreach (var r in results) if (ReferenceEquals(r.collider, h.collider)) { seen = true; break; }
            if (seen) continue;
            results.Add(h);
            if (closest) break;
        }
        hits.Clear();
    }

    // Equal distances (all around the origin) go nearest the viewer first, as point queries do.
    static int CompareDistance(RaycastHit2D x, RaycastHit2D y)
    {
        int c = x.distance.CompareTo(y.distance);
        return c != 0 ? c : CompareDepth(x.collider!, y.collider!);
    }

    /// <summary>
    /// Every collider a 3D ray meets (a ray through a screen point). Each collider lies in the
    /// plane of its transform's depth; hits come nearest first along the ray.
    /// </summary>
    public int GetRayIntersectionAll(Vector3 origin, Vector3 direction, float distance, int layerMask, List<RaycastHit2D> results)
    {
        results.Clear();
        if (!(distance >= 0f) || direction.LengthSquared() < 1e-24f) return 0;
        var d = Vector3.Normalize(direction);
        if (!float.IsFinite(d.X) || !float.IsFinite(origin.X) || !float.IsFinite(origin.Y) || !float.IsFinite(origin.Z)) return 0;
        distance = MathF.Min(distance, MaxRayLength);
        // A ray almost parallel to the depth planes would divide by nearly zero in AddCrossing, so
        // it is cast as a flat ray and depth only breaks ties.
        if (MathF.Abs(d.Z) < 1e-6f)
            return Cast(origin.XY(), new Vector2(d.X, d.Y), distance, layerMask, results, closest: false);

        rayHits.Clear();
        if (MathF.Abs(d.X) < 1e-6f && MathF.Abs(d.Y) < 1e-6f)
        {
            // Straight into the screen: everything under the point, at its own depth.
            OverlapPointAll(origin.XY(), layerMask, queryScratch);
            // The point query has already proved containment, and X and Y barely change along this
            // ray, so no second test is needed.
            foreach (var c in queryScratch) AddCrossing(c, origin, d, distance);
        }
        else
        {
            Flush();
            // A slanted ray crosses each depth at a different X and Y, so no single point query
            // would do and each collider is tested at its own crossing.
            foreach (var c in colliders)
                if (Accepts(c, layerMask)) AddCrossing(c, origin, d, distance, test: true);
        }
        Finish(rayHits, results, closest: false);
        return results.Count;
    }

    /// <summary>
    /// The caller ensures d has unit length, so t is a distance, and that d.Z is not near zero.
    /// From (0,0,-10) along (0.6,0,0.8), a collider at depth 0 gives t = 10 / 0.8 = 12.5 and the
    /// point (7.5,0).
    /// </summary>
    void AddCrossing(Collider2D c, Vector3 origin, Vector3 d, float distance, bool test = false)
    {
        float t = (c.transform.position.Z - origin.Z) / d.Z;
        if (t < 0f || t > distance) return;
        var p = new Vector2(origin.X + d.X * t, origin.Y + d.Y * t);
        if (test && !c.OverlapPoint(p)) return;
        // With distance 0 only t = 0 gets this far, and the guard avoids 0 / 0.
        rayHits.Add(new RaycastHit2D { collider = c, point = p, distance = t, fraction = distance > 0f ? t / distance : 0f });
    }
}
