using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Desktop;

/// <summary>Tile maps: each visible cell as a quad from its tileset image.</summary>
public sealed class TilePainter
{
    readonly QuadBatch batch;
    readonly GpuTextures textures;

    public TilePainter(QuadBatch batch, GpuTextures textures)
    {
        this.batch = batch;
        this.textures = textures;
    }

    public bool TryDraw(Renderer r, Hotaru.Platform.Color ambient, bool cull, Vector2 viewMin, Vector2 viewMax) => false;
}
