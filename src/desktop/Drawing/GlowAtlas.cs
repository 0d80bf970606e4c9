using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Hotaru.Desktop;

/// <summary>
/// Radial glows for 2D lights, generated (never loaded): one cell per inner-radius ratio and
/// falloff step, all in one texture so every light of a frame goes out in one draw call.
/// Cells are made the first time a light needs them.
/// </summary>
public sealed class GlowAtlas : IDisposable
{
    public const int Steps = 8, Cell = 128, Size = Steps * Cell;
    readonly Texture2D texture;
    readonly bool[] made = new bool[Steps * Steps];
    readonly Color[] pixels = new Color[Cell * Cell];

    public GlowAtlas(GraphicsDevice device)
    {
        texture = new Texture2D(device, Size, Size);
        texture.SetData(new Color[Size * Size]);
    }

    public Texture2D Texture => texture;

    /// <summary>The texture coordinates of the glow for a light's shape (both 0..1).</summary>
    public (Vector2 min, Vector2 max) Region(float innerRatio, float falloff)
    {
        int i = Math.Clamp((int)MathF.Round(innerRatio * (Steps - 1)), 0, Steps - 1);
        int j = Math.Clamp((int)MathF.Round(falloff * (Steps - 1)), 0, Steps - 1);
        int index = j * Steps + i;
        if (!made[index]) { Make(i, j); made[index] = true; }
        // Half a texel in from the edge: neighbouring cells never bleed in.
        const float pad = 0.5f / Size;
        var min = new Vector2(i * Cell / (float)Size + pad, j * Cell / (float)Size + pad);
        return (min, min + new Vector2(Cell / (float)Size - 2 * pad));
    }

    void Make(int i, int j)
    {
        float inner = i / (float)(Steps - 1), falloff = j / (float)(Steps - 1);
        float exponent = 1f + 4f * falloff; // the same curve Light2D.Attenuation describes
        float half = Cell * 0.5f;
        for (int y = 0; y < Cell; y++)
            for (int x = 0; x < Cell; x++)
            {
                float dx = (x + 0.5f - half) / half, dy = (y + 0.5f - half) / half;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float a = d <= inner ? 1f : d >= 1f ? 0f : MathF.Pow(1f - (d - inner) / MathF.Max(1f - inner, 1e-4f), exponent);
                byte v = (byte)MathF.Round(a * 255f);
                pixels[y * Cell + x] = new Color(v, v, v, v);
            }
        texture.SetData(0, new Rectangle(i * Cell, j * Cell, Cell, Cell), pixels, 0, pixels.Length);
    }

    public void Dispose() => texture.Dispose();
}
