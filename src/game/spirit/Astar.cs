using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// A* over a small walkability window (1 = walkable, 0 = blocked), eight neighbours, 10 per
/// straight step and 14 per diagonal, no cutting of corners. The destination is reached from a
/// neighbour and is never entered, so its own walkability does not matter; the path returned
/// runs from the first step after the origin to that neighbour.
/// <para>
/// Among nodes of equal f, the one that reached that f first is expanded first (nodes whose f
/// dropped in the same expansion keep the order they had before; new nodes come after them).
/// That is the order a list kept stably sorted by f gives, made fast with a binary heap over
/// (f, arrival) keys: a search allocates nothing once its scratch arrays fit the window. One
/// searcher serves many searches; the returned list belongs to it and is reused by the next
/// <see cref="Find"/>.
/// </para>
/// </summary>
public sealed class Astar
{
    public const int StraightCost = 10, DiagonalCost = 14;

    public int[,]? grid;
    public PathNode? currentNode;
    public Vector3Int destiny;

    // Cells are kept in a flat array with a one-cell blocked border, so neighbours need no
    // bounds tests; a cell belongs to this search when its state is one of the search's codes.
    int width, height, stride, destinyIndex;
    bool[] walk = Array.Empty<bool>();
    PathNode[] nodes = Array.Empty<PathNode>();
    // Costs and parents by cell, kept apart from the nodes so the search walks flat arrays; the
    // nodes of the path found are filled in from them at the end.
    float[] gs = Array.Empty<float>(), hs = Array.Empty<float>();
    int[] parents = Array.Empty<int>();
    int[] state = Array.Empty<int>();
    long[] key = Array.Empty<long>();
    int[] heapSlot = Array.Empty<int>();
    int[] heap = Array.Empty<int>();
    long[] heapKey = Array.Empty<long>();
    int heapCount, openCode, closedCode, nextStamp;
    // What one expansion changed, ordered once its eight neighbours are done.
    readonly int[] lowered = new int[8];
    readonly long[] loweredKey = new long[8];
    readonly int[] added = new int[8];
    int loweredCount, addedCount;
    readonly List<Vector3Int> result = new(32);

    /// <summary>
    /// The path from <paramref name="origin"/> toward <paramref name="destiny"/>, or null when the
    /// destination cannot be reached inside the window, is the origin itself, or the origin lies
    /// outside the window.
    /// </summary>
    public List<Vector3Int>? Find(int[,] grid, Vector3Int origin, Vector3Int destiny)
    {
        this.grid = grid;
        this.destiny = destiny;
        currentNode = null;
        Prepare(grid);
        if (!Inside(origin)) return null;
        // Reached only from a neighbour, the own cell would be "found" from the first cell next to
        // it, sending her one step away and back: already there means no path.
        if (isSameNode(origin, destiny)) return null;
        destinyIndex = Inside(destiny) ? Index(destiny.x, destiny.y) : -1;

        int first = Index(origin.x, origin.y);
        gs[first] = hs[first] = 0f;
        parents[first] = -1;
        state[first] = openCode;
        key[first] = Key(0f, nextStamp++);
        Push(first);

        int i;
        while (true)
        {
            if (heapCount == 0) return null;
            i = Pop();
            state[i] = closedCode;
            if (AnalizeNodes(i)) break;
            Settle();
        }

        currentNode = Chain(i);
        result.Clear();
        for (var n = currentNode; n!.parent is not null; n = n.parent) result.Add(n.position);
        result.Reverse();
        return result;
    }

    /// <summary>The node of a cell with its parents back to the start, filled in from the search's arrays.</summary>
    PathNode Chain(int i)
    {
        var node = nodes[i];
        for (var n = node; ; )
        {
            n.position = new Vector3Int(i / stride - 1, i % stride - 1);
            n.g = gs[i];
            n.h = hs[i];
            n.f = n.g + n.h;
            int p = parents[i];
            if (p < 0) { n.parent = null; break; }
            n.parent = nodes[p];
            n = n.parent;
            i = p;
        }
        return node;
    }

    /// <summary>
    /// Tries the eight neighbours of the current node, lower x first and within one x lower y
    /// first; a diagonal step needs both cells beside it walkable. True when one is the destination.
    /// </summary>
    bool AnalizeNodes(int c)
    {
        loweredCount = addedCount = 0;
        int s = stride;
        var w = walk;
        bool left = w[c - s], right = w[c + s], down = w[c - 1], up = w[c + 1];
        if (left && down && AnalizeNode(c, c - s - 1, true)) return true;
        if (AnalizeNode(c, c - s, false)) return true;
        if (left && up && AnalizeNode(c, c - s + 1, true)) return true;
        if (AnalizeNode(c, c - 1, false)) return true;
        if (AnalizeNode(c, c + 1, false)) return true;
        if (right && down && AnalizeNode(c, c + s - 1, true)) return true;
        if (AnalizeNode(c, c + s, false)) return true;
        if (right && up && AnalizeNode(c, c + s + 1, true)) return true;
        return false;
    }

    /// <summary>Records one neighbour; true when it is the destination.</summary>
    bool AnalizeNode(int current, int n, bool isDiagonal)
    {
        if (n == destinyIndex) return true;
        if (!walk[n]) return false;
        int s = state[n];
        if (s == closedCode) return false;
        float g = gs[current] + (isDiagonal ? DiagonalCost : StraightCost);
        if (s == openCode)
        {
            if (g < gs[n])
            {
                lowered[loweredCount] = n;
                loweredKey[loweredCount] = key[n];
                loweredCount++;
                gs[n] = g;
                parents[n] = current;
            }
            return false;
        }
        parents[n] = current;
        gs[n] = g;
        hs[n] = HeuristicTo(n / stride - 1 - destiny.x, n % stride - 1 - destiny.y);
        state[n] = openCode;
        added[addedCount++] = n;
        return false;
    }

    public static bool isSameNode(Vector3Int a, Vector3Int b) => a.x == b.x && a.y == b.y;

    /// <summary>Straight-line distance in cells (small against the step costs: it mostly breaks ties).</summary>
    public static float Heuristic(float dx, float dy) => MathF.Sqrt(dx * dx + dy * dy);

    // The same distances, looked up: every offset a window of up to 64 cells a side can hold.
    const int TableRadius = 64;
    static readonly float[] Distances = MakeDistances();

    static float[] MakeDistances()
    {
        var t = new float[TableRadius * TableRadius];
        for (int dx = 0; dx < TableRadius; dx++)
            for (int dy = 0; dy < TableRadius; dy++)
                t[dx * TableRadius + dy] = Heuristic(dx, dy);
        return t;
    }

    static float HeuristicTo(int dx, int dy)
    {
        uint ax = (uint)Math.Abs((long)dx), ay = (uint)Math.Abs((long)dy);
        return ax < TableRadius && ay < TableRadius ? Distances[ax * TableRadius + ay] : Heuristic(dx, dy);
    }

    /// <summary>
    /// Gives this expansion's changes their place among equal f: lowered nodes first, in the order
    /// they held before, then the new ones in the order they were found.
    /// </summary>
    void Settle()
    {
        for (int a = 1; a < loweredCount; a++)
        {
            int i = lowered[a];
            long k = loweredKey[a];
            int b = a - 1;
            while (b >= 0 && loweredKey[b] > k)
            {
                lowered[b + 1] = lowered[b];
                loweredKey[b + 1] = loweredKey[b];
                b--;
            }
            lowered[b + 1] = i;
            loweredKey[b + 1] = k;
        }
        for (int a = 0; a < loweredCount; a++)
        {
            int i = lowered[a];
            key[i] = Key(gs[i] + hs[i], nextStamp++);
            SiftUp(heapSlot[i]);
        }
        for (int a = 0; a < addedCount; a++)
        {
            int i = added[a];
            key[i] = Key(gs[i] + hs[i], nextStamp++);
            Push(i);
        }
    }

    /// <summary>f, then arrival: f is never negative, so its bits order like the number.</summary>
    static long Key(float f, int stamp) => ((long)BitConverter.SingleToInt32Bits(f) << 32) | (uint)stamp;

    bool Inside(Vector3Int p) => p.x >= 0 && p.y >= 0 && p.x < width && p.y < height;

    int Index(int x, int y) => (x + 1) * stride + y + 1;

    void Prepare(int[,] g)
    {
        int w = g.GetLength(0), h = g.GetLength(1);
        if (w != width || h != height)
        {
            width = w;
            height = h;
            stride = h + 2;
            int cells = (w + 2) * stride;
            if (nodes.Length < cells)
            {
                nodes = new PathNode[cells];
                for (int i = 0; i < cells; i++) nodes[i] = new PathNode();
                gs = new float[cells];
                hs = new float[cells];
                parents = new int[cells];
                walk = new bool[cells];
                state = new int[cells];
                key = new long[cells];
                heapSlot = new int[cells];
                heap = new int[cells];
                heapKey = new long[cells];
            }
            else
            {
                Array.Clear(walk);
                Array.Clear(state);
            }
            openCode = 0;
        }
        // A two-dimensional array lies row after row ([x, y] at x * h + y): read it as one span.
        var source = MemoryMarshal.CreateReadOnlySpan(ref Unsafe.As<byte, int>(ref MemoryMarshal.GetArrayDataReference(g)), g.Length);
        for (int x = 0; x < w; x++)
        {
            var from = source.Slice(x * h, h);
            var to = walk.AsSpan((x + 1) * stride + 1, h);
            for (int y = 0; y < from.Length; y++) to[y] = from[y] != 0;
        }
        // Two fresh codes per search; old states never match them.
        if (openCode >= int.MaxValue - 2)
        {
            Array.Clear(state);
            openCode = 0;
        }
        openCode += 2;
        closedCode = openCode + 1;
        heapCount = 0;
        nextStamp = 0;
    }

    // ---- the open set: a binary min-heap of cell indices by key -------------------------

    void Push(int i)
    {
        heap[heapCount] = i;
        heapKey[heapCount] = key[i];
        heapSlot[i] = heapCount;
        heapCount++;
        SiftUp(heapCount - 1);
    }

    int Pop()
    {
        int top = heap[0];
        heapCount--;
        if (heapCount > 0)
        {
            heap[0] = heap[heapCount];
            heapKey[0] = heapKey[heapCount];
            heapSlot[heap[0]] = 0;
            SiftDown(0);
        }
        return top;
    }

    /// <summary>Moves an entry up after its key fell (or it was added).</summary>
    void SiftUp(int slot)
    {
        int i = heap[slot];
        long k = key[i];
        while (slot > 0)
        {
            int parent = (slot - 1) >> 1;
            if (heapKey[parent] <= k) break;
            int p = heap[parent];
            heap[slot] = p;
            heapKey[slot] = heapKey[parent];
            heapSlot[p] = slot;
            slot = parent;
        }
        heap[slot] = i;
        heapKey[slot] = k;
        heapSlot[i] = slot;
    }

    void SiftDown(int slot)
    {
        int i = heap[slot];
        long k = heapKey[slot];
        int count = heapCount;
        while (true)
        {
            int child = 2 * slot + 1;
            if (child >= count) break;
            if (child + 1 < count && heapKey[child + 1] < heapKey[child]) child++;
            long ck = heapKey[child];
            if (ck >= k) break;
            int c = heap[child];
            heap[slot] = c;
            heapKey[slot] = ck;
            heapSlot[c] = slot;
            slot = child;
        }
        heap[slot] = i;
        heapKey[slot] = k;
        heapSlot[i] = slot;
    }
}
