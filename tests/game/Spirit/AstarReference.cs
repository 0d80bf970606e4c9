/*
 * Searches a grid for the path between two cells, as the yardstick for Astar in AstarTests. Find
 * takes the open node with the lowest f, closes it and lets AnalizeNodes look at its neighbours,
 * until one is the destination or nothing is open. The lists are not cleared, so an instance
 * serves one search only.
 */
using Hotaru.Platform;

namespace Hotaru.Game.Tests;

/// <summary>
/// The path finder in its plainest form: an open list stably re-sorted by f on every expansion and
/// linear scans of both lists. Slow, obviously right; the fast one must give the same paths.
/// </summary>
public sealed class AstarReference
{
    int[,] grid = new int[0, 0];
    List<PathNode> openList = new();
    readonly List<PathNode> closedList = new();
    PathNode? currentNode;
    Vector3Int destiny;

    /// <summary>
    /// Null means no path or already there; an empty list means the destination touches the origin.
    /// Neither end is part of the path. In the grid 0 is blocked.
    /// </summary>
    public List<Vector3Int>? Find(int[,] grid, Vector3Int origin, Vector3Int destiny)
    {
        this.grid = grid;
        this.destiny = destiny;
        if (origin.x == destiny.x && origin.y == destiny.y) return null; // already there
        openList.Add(new PathNode { position = origin });
        while (true)
        {
            if (openList.Count == 0) return null;
            // Nodes of equal f keep the order in which they were added, and that order decides
            // between equal routes.
            openList = openList.OrderBy(n => n.f).ToList(); // OrderBy is stable
            currentNode = openList[0];
            openList.RemoveAt(0);
            closedList.Add(currentNode);
            if (AnalizeNodes()) break;
        }
        var path = new List<Vector3Int>();
        // currentNode is now the cell beside the destination. Only the origin has no parent, so
        // the walk back stops before adding it.
        for (var n = currentNode; n.parent is not null; n = n.parent) path.Insert(0, n.position);
        return path;
    }

    bool AnalizeNodes()
    {
        var c = currentNode!.position;
        for (int dx = -1; dx <= 1; dx++)
            for (int dy = -1; dy <= 1; dy++)
            {
                if (dx == 0 && dy == 0) continue;
                var n = new Vector3Int(c.x + dx, c.y + dy);
                if (n.x < 0 || n.y < 0 || n.x > grid.GetLength(0) - 1 || n.y > grid.GetLength(1) - 1) continue;
                // A diagonal needs both cells beside it open, so corners are not cut.
                if (dx != 0 && dy != 0 && !(grid[n.x, c.y] != 0 && grid[c.x, n.y] != 0)) continue;
                if (AnalizeNode(n)) return true;
            }
        return false;
    }

    bool AnalizeNode(Vector3Int n)
    {
        // Tested before the wall check, so a blocked destination can still be reached from beside
        // it.
        if (n.x == destiny.x && n.y == destiny.y) return true;
        if (grid[n.x, n.y] == 0) return false;
        if (IsInList(n, closedList) is not null) return false;
        var current = currentNode!;
        int step = n.x == current.position.x || n.y == current.position.y ? 10 : 14;
        var m = IsInList(n, openList);
        if (m is not null)
        {
            // Strictly cheaper only: on a tie the earlier parent stays.
            if (current.g + step < m.g)
            {
                m.g = current.g + step;
                m.f = m.g + m.h;
                m.parent = current;
            }
            return false;
        }
        float hx = n.x - destiny.x, hy = n.y - destiny.y;
        var node = new PathNode { position = n, parent = current, g = current.g + step, h = MathF.Sqrt(hx * hx + hy * hy) };
        node.f = node.g + node.h;
        openList.Add(node);
        return false;
    }

    static PathNode? IsInList(Vector3Int p, List<PathNode> list)
    {
        foreach (var n in list) if (n.position.x == p.x && n.position.y == p.y) return n;
        return null;
    }
}
