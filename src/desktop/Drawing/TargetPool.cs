/*
 * Lends render targets by exact size: Take marks one as taken, and EndFrame frees them all at
 * once, so callers hand nothing back themselves. A borrowed target is theirs only until the next
 * EndFrame, which SceneRenderer.Draw calls as its last step.
 */
using Microsoft.Xna.Framework.Graphics;

namespace Hotaru.Desktop;

/// <summary>
/// Render targets for parts drawn off-screen (turning page halves), reused frame after frame
/// at the same size; one left unused for a few seconds is let go.
/// </summary>
public sealed class TargetPool : IDisposable
{
    const int IdleFrames = 300;

    sealed class Entry
    {
        public required RenderTarget2D target;
        public int lastUsed;
        public bool taken;
    }

    readonly GraphicsDevice device;
    readonly List<Entry> entries = new();
    int frame;

    public TargetPool(GraphicsDevice device) { this.device = device; }

    public int Count => entries.Count;

    public RenderTarget2D Take(int width, int height)
    {
        foreach (var e in entries)
            if (!e.taken && e.target.Width == width && e.target.Height == height)
            {
                e.taken = true;
                e.lastUsed = frame;
                return e.target;
            }
        // PreserveContents keeps the pixels across target switches, so a reused target still shows
        // its last drawing until the borrower clears it.
        var t = new RenderTarget2D(device, width, height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        entries.Add(new Entry { target = t, taken = true, lastUsed = frame });
        return t;
    }

    public void EndFrame()
    {
        frame++;
        // Backwards, so RemoveAt shifts only entries already visited.
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            var e = entries[i];
            e.taken = false;
            // Age counts EndFrame calls: last taken in frame 10, a target goes at frame 311.
            if (frame - e.lastUsed > IdleFrames) { e.target.Dispose(); entries.RemoveAt(i); }
        }
    }

    public void Dispose()
    {
        foreach (var e in entries) e.target.Dispose();
        entries.Clear();
    }
}
