using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// An ally (Nami) walking after the spirit over the floor. Each time the spirit enters another
/// cell she plans a path on a window of cells around her own, around tiles with colliders,
/// cells without floor and nearby solid objects; she sets off when the spirit is farther than
/// the start distance and stops once it is nearer than the finish distance or the path runs out.
/// </summary>
public class AllyFollow : Behaviour
{
    /// <summary>Cells on each side of the ally's own in the planning window (15 × 15).</summary>
    public const int WindowRadius = 7;
    public const int WindowSize = 2 * WindowRadius + 1;
    /// <summary>Solid objects tagged "Object" nearer than this take part in planning.</summary>
    public const float ObstacleRange = 10f;
    /// <summary>Obstacle boxes grow by this much in each dimension, so she keeps clear of their edges.</summary>
    public const float ObstacleMargin = 0.3f;
    /// <summary>A waypoint nearer than this is reached.</summary>
    public const float WaypointReached = 0.05f;
    /// <summary>Waypoints sit at the middle of a cell, this far above its lower edge (her feet).</summary>
    public const float WaypointX = 0.5f, WaypointY = 0.2f;
    /// <summary>The follow distance is measured from a point this far below the followed object.</summary>
    public static readonly Vector3 FollowOffset = new(0f, 0.5f, 0f);
    const float ZeroVelocity = 1e-10f;

    public GameObject? spirit;
    public float startDistance = 2.0f;
    public float finishDistance = 2.5f;
    public float speed = 0.00003f;
    public string seguirA = "Spirit";
    public bool moving;
    public Animator? anim;
    public Rigidbody2D? rb;
    public Grid? grid;
    public Tilemap? tilemap;
    public Vector3Int destiny;
    public Vector3Int origin;
    public List<Vector3>? path;
    public FloatVar? seguir;
    public AudioSource? pisadas;
    public float intervaloPisadas = 1.0f;
    public float rangoSiguientePisada = 0.1f;
    public float siguientePisada;
    public FloatVar? auraDeVelocidad;

    [NonSerialized] Astar? astar;
    [NonSerialized] int[,]? walkable;
    [NonSerialized] readonly List<Bounds> obstacles = new();
    [NonSerialized] SpriteRenderer? sprite;
    [NonSerialized] readonly List<GameObject> tagged = new();
    [NonSerialized] readonly List<BoxCollider2D> boxes = new();

    protected override void Start()
    {
        if (!spirit) spirit = GameObject.Find(seguirA);
        if (!anim) anim = GetComponentInChildren<Animator>();
        if (!rb) rb = GetComponent<Rigidbody2D>();
        if (!grid) grid = FindObjectOfType<Grid>();
        if (!tilemap) tilemap = GameObject.Find("Floor tilemap")?.GetComponent<Tilemap>();
        if (!spirit) Log.Write($"{name}: nothing named {seguirA} to follow");
        if (!tilemap) Log.Write($"{name}: no Floor tilemap; she finds no path");
        if (seguir is null) Log.Write($"{name}: no seguir variable; she stays where she is");
        sprite = GetComponentInChildren<SpriteRenderer>();
        SetSortingOrder();
    }

    protected override void FixedUpdate()
    {
        float t = Time.time;
        if (moving && siguientePisada <= t)
        {
            siguientePisada = t + intervaloPisadas + Runtime.Random.Range(-rangoSiguientePisada, rangoSiguientePisada);
            if (pisadas) pisadas!.Play();
        }
        if (seguir is null) return;
        if (seguir.Value == 0f)
        {
            if (moving)
            {
                moving = false;
                SetVelocity(Vector2.Zero);
                setAnimation();
            }
            return;
        }
        if (!spirit) return;
        var followed = spirit!.transform.position;
        if (seguir.Value == 1f)
        {
            var cell = CellOf(followed);
            if (cell != destiny)
            {
                destiny = cell;
                CalculateNewPath();
            }
        }

        float d = (followed - transform.position - FollowOffset).Length();
        bool wasMoving = moving;
        if (moving)
        {
            if (d < finishDistance || path is null || path.Count == 0)
            {
                moving = false;
                SetVelocity(Vector2.Zero);
                setAnimation();
            }
            else
            {
                var w = path[0] - transform.position;
                if (w.Length() > WaypointReached) HeadFor(w);
                else
                {
                    path.RemoveAt(0);
                    if (path.Count == 0)
                    {
                        moving = false;
                        SetVelocity(Vector2.Zero);
                    }
                    else HeadFor(path[0] - transform.position);
                }
                setAnimation();
                SetSortingOrder();
            }
        }
        if (!wasMoving && d > startDistance && path is { Count: > 0 })
        {
            moving = true;
            HeadFor(path[0] - transform.position);
            setAnimation();
        }
        if (!moving && !IsZero(Velocity))
        {
            SetVelocity(Vector2.Zero);
            setAnimation();
        }
    }

    void HeadFor(Vector3 w)
    {
        var planar = w.XY();
        float length = planar.Length();
        float aura = auraDeVelocidad?.Value ?? 1f;
        SetVelocity(length > 0f ? planar / length * speed * aura : Vector2.Zero);
    }

    Vector2 Velocity => rb ? rb!.velocity : Vector2.Zero;

    void SetVelocity(Vector2 v)
    {
        if (rb) rb!.velocity = v;
    }

    static bool IsZero(Vector2 v) => v.LengthSquared() < ZeroVelocity;

    void SetSortingOrder()
    {
        if (sprite) sprite!.sortingOrder = -MathUtil.RoundToInt(100f * transform.position.Y);
    }

    Vector3Int CellOf(Vector3 p) => grid ? grid!.WorldToCell(p) : new Vector3Int((int)MathF.Floor(p.X), (int)MathF.Floor(p.Y), 0);

    // ---- planning ---------------------------------------------------------------------------

    /// <summary>Plans a new path from her cell to <see cref="destiny"/> and replaces <see cref="path"/>.</summary>
    public void CalculateNewPath()
    {
        origin = CellOf(transform.position);
        walkable ??= new int[WindowSize, WindowSize];
        CollectObstacles();
        for (int x = 0; x < WindowSize; x++)
            for (int y = 0; y < WindowSize; y++)
                walkable[x, y] = FloorAt(origin.x + x - WindowRadius, origin.y + y - WindowRadius) ? 1 : 0;
        MarkObstacles(walkable);

        var target = new Vector3Int(destiny.x - origin.x + WindowRadius, destiny.y - origin.y + WindowRadius);
        astar ??= new Astar();
        var found = astar.Find(walkable, new Vector3Int(WindowRadius, WindowRadius), target);

        path ??= new List<Vector3>(32); // as long as the searcher's own list: longer paths later do not grow it
        path.Clear();
        if (found is null) return;
        foreach (var p in found)
            path.Add(new Vector3(p.x + origin.x - WindowRadius + WaypointX, p.y + origin.y - WindowRadius + WaypointY, 0f));
    }

    /// <summary>A floor tile without a collider at the cell.</summary>
    bool FloorAt(int cx, int cy)
    {
        if (!tilemap) return false;
        var tile = tilemap!.GetTile(new Vector3Int(cx, cy, 0));
        return tile is not null && tile.colliderType == TileColliderType.None;
    }

    /// <summary>
    /// Closes every cell of the window whose centre lies in an obstacle's box (grown by the
    /// margin): each box visits only the cells it covers, not every cell every box.
    /// </summary>
    void MarkObstacles(int[,] grid)
    {
        int left = origin.x - WindowRadius, bottom = origin.y - WindowRadius;
        foreach (var box in obstacles)
        {
            var min = box.min.XY() - new Vector2(ObstacleMargin * 0.5f);
            var max = box.max.XY() + new Vector2(ObstacleMargin * 0.5f);
            // Cells whose centre (c + 0.5) lies in [min, max].
            int x0 = Math.Max(0, (int)MathF.Ceiling(min.X - 0.5f) - left), x1 = Math.Min(WindowSize - 1, (int)MathF.Floor(max.X - 0.5f) - left);
            int y0 = Math.Max(0, (int)MathF.Ceiling(min.Y - 0.5f) - bottom), y1 = Math.Min(WindowSize - 1, (int)MathF.Floor(max.Y - 0.5f) - bottom);
            for (int x = x0; x <= x1; x++)
                for (int y = y0; y <= y1; y++) grid[x, y] = 0;
        }
    }

    /// <summary>The boxes of the solid colliders of nearby objects tagged "Object".</summary>
    void CollectObstacles()
    {
        obstacles.Clear();
        var at = transform.position;
        foreach (var o in GameObject.FindGameObjectsWithTag("Object", tagged))
        {
            if (!(Vector3.Distance(o.transform.position, at) < ObstacleRange)) continue;
            foreach (var box in o.GetComponents(boxes))
                if (!box.isTrigger) obstacles.Add(box.bounds);
        }
        tagged.Clear();
    }

    // ---- animation --------------------------------------------------------------------------

    /// <summary>The walk animation from the velocity: "stop", or one of four directions.</summary>
    public void setAnimation()
    {
        if (!anim) return;
        var v = Velocity;
        if (IsZero(v))
        {
            anim!.SetBool("stop", true);
            return;
        }
        anim!.SetBool("stop", false);
        if (MathF.Abs(v.X) > MathF.Abs(v.Y)) SetDirection(v.X > 0f ? "right" : "left");
        else SetDirection(v.Y > 0f ? "back" : "front");
    }

    static readonly string[] Directions = ["right", "left", "back", "front"];

    public void SetDirection(string direction)
    {
        if (!anim) return;
        foreach (var d in Directions)
            if (d != direction) anim!.SetBool(d, false);
        anim!.SetBool(direction, true);
    }
}
