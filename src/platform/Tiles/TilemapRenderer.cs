namespace Hotaru.Platform;

/// <summary>
/// Draws the <see cref="Tilemap"/> of its object: each cell's tile picture with its lower-left
/// corner on the cell's lower-left corner, mirrored by the cell's flip flags, tinted by the
/// map's colour, at this renderer's sorting layer and order.
/// </summary>
public sealed class TilemapRenderer : Renderer
{
    public Tilemap? tilemap => GetComponent<Tilemap>();

    public override Bounds bounds => tilemap?.worldBounds ?? new Bounds(transform.position, default);
}
