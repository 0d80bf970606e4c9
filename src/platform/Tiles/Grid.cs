using System.Numerics;

namespace Hotaru.Platform;

/// <summary>
/// The cell layout of a map: square cells of <see cref="cellSize"/> world units laid from the
/// grid object's origin, cell (0, 0) covering [0, 1) × [0, 1) there. Points on a cell's lower
/// or left edge belong to it (floor).
/// </summary>
public sealed class Grid : Component
{
    public Vector3 cellSize = new(1f, 1f, 0f);

    public Vector3Int WorldToCell(Vector3 world) => LocalToCell(transform.InverseTransformPoint(world));
    public Vector3 WorldToLocal(Vector3 world) => transform.InverseTransformPoint(world);
    public Vector3 LocalToWorld(Vector3 local) => transform.TransformPoint(local);

    public Vector3Int LocalToCell(Vector3 local) => new(Floor(local.X, cellSize.X), Floor(local.Y, cellSize.Y));

    /// <summary>The world point of a cell's lower-left corner.</summary>
    public Vector3 CellToWorld(Vector3Int cell) => transform.TransformPoint(CellToLocal(cell));
    public Vector3 CellToLocal(Vector3Int cell) => new(cell.x * cellSize.X, cell.y * cellSize.Y, 0f);
    public Vector3 GetCellCenterWorld(Vector3Int cell) => transform.TransformPoint(GetCellCenterLocal(cell));
    public Vector3 GetCellCenterLocal(Vector3Int cell) => new((cell.x + 0.5f) * cellSize.X, (cell.y + 0.5f) * cellSize.Y, 0f);

    static int Floor(float v, float size)
    {
        var f = MathF.Floor(size > 0f ? v / size : v);
        return f >= int.MaxValue ? int.MaxValue : f <= int.MinValue ? int.MinValue : float.IsNaN(f) ? 0 : (int)f;
    }
}
