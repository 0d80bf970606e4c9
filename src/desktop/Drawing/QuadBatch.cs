using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Hotaru.Desktop;

/// <summary>Where picture geometry goes: a quad per call, corners top-left, top-right, bottom-left, bottom-right.</summary>
public interface IQuadSink
{
    void Quad(Texture2D tex, in Vector3 topLeft, in Vector3 topRight, in Vector3 bottomLeft, in Vector3 bottomRight,
        Vector2 uvMin, Vector2 uvMax, Color color);

    void Quad(Texture2D tex, in VertexPositionColorTexture topLeft, in VertexPositionColorTexture topRight,
        in VertexPositionColorTexture bottomLeft, in VertexPositionColorTexture bottomRight);
}

/// <summary>
/// Collects textured quads with arbitrary corners (sprites, 9-slice pieces, fill pieces,
/// glyphs, lights) and draws them in as few calls as the texture, blend and clip changes
/// allow, through a built-in effect. Corners are in whatever space the current matrix maps to
/// clip space: world units for cameras, pixels for screen UI. Nothing is allocated per quad.
/// </summary>
public sealed class QuadBatch : IQuadSink, IDisposable
{
    const int MaxQuads = 4096;

    readonly GraphicsDevice device;
    readonly BasicEffect effect;
    readonly VertexPositionColorTexture[] vertices = new VertexPositionColorTexture[MaxQuads * 4];
    readonly short[] indices = new short[MaxQuads * 6];
    int quads;
    Texture2D? texture;
    BlendState blend = BlendState.AlphaBlend;
    SamplerState sampler = SamplerState.LinearClamp;
    Rectangle? scissor;
    Matrix worldToClip = Matrix.Identity;

    /// <summary>Premultiplied colours added on top: glows and lights.</summary>
    public static readonly BlendState Additive = new()
    {
        Name = "PremultipliedAdditive",
        ColorSourceBlend = Blend.One, AlphaSourceBlend = Blend.One,
        ColorDestinationBlend = Blend.One, AlphaDestinationBlend = Blend.One,
    };

    static readonly RasterizerState clipped = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    static readonly RasterizerState unclipped = new() { CullMode = CullMode.None };

    public QuadBatch(GraphicsDevice device)
    {
        this.device = device;
        effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
        for (int q = 0, v = 0, i = 0; q < MaxQuads; q++, v += 4, i += 6)
        {
            // Corners arrive as top-left, top-right, bottom-left, bottom-right.
            indices[i] = (short)v; indices[i + 1] = (short)(v + 1); indices[i + 2] = (short)(v + 2);
            indices[i + 3] = (short)(v + 1); indices[i + 4] = (short)(v + 3); indices[i + 5] = (short)(v + 2);
        }
    }

    /// <summary>Draw calls issued since the counter was last reset.</summary>
    public int DrawCalls { get; private set; }
    public void ResetCounters() => DrawCalls = 0;

    /// <summary>Starts a run of quads under a matrix (flushes what came before, when it differs).</summary>
    public void SetMatrix(in Matrix toClip)
    {
        // Canvas after canvas under the same camera keeps one run going.
        if (toClip == worldToClip) return;
        Flush();
        worldToClip = toClip;
    }

    public Matrix Matrix => worldToClip;

    public void SetBlend(BlendState state)
    {
        if (ReferenceEquals(state, blend)) return;
        Flush();
        blend = state;
    }

    public void SetSampler(SamplerState state)
    {
        if (ReferenceEquals(state, sampler)) return;
        Flush();
        sampler = state;
    }

    /// <summary>Clips what follows to a rectangle of render-target pixels (masks); null for none.</summary>
    public void SetScissor(Rectangle? rect)
    {
        if (rect == scissor) return;
        Flush();
        scissor = rect;
    }

    public Rectangle? Scissor => scissor;

    public void Quad(Texture2D tex, in Vector3 topLeft, in Vector3 topRight, in Vector3 bottomLeft, in Vector3 bottomRight,
        Vector2 uvMin, Vector2 uvMax, Color color)
    {
        if (!ReferenceEquals(tex, texture) || quads == MaxQuads) { Flush(); texture = tex; }
        int v = quads * 4;
        vertices[v].Position = topLeft; vertices[v].Color = color; vertices[v].TextureCoordinate = uvMin;
        vertices[v + 1].Position = topRight; vertices[v + 1].Color = color; vertices[v + 1].TextureCoordinate = new Vector2(uvMax.X, uvMin.Y);
        vertices[v + 2].Position = bottomLeft; vertices[v + 2].Color = color; vertices[v + 2].TextureCoordinate = new Vector2(uvMin.X, uvMax.Y);
        vertices[v + 3].Position = bottomRight; vertices[v + 3].Color = color; vertices[v + 3].TextureCoordinate = uvMax;
        quads++;
    }

    /// <summary>A quad whose four corners carry their own texture coordinates (fill pieces, glyphs).</summary>
    public void Quad(Texture2D tex, in VertexPositionColorTexture topLeft, in VertexPositionColorTexture topRight,
        in VertexPositionColorTexture bottomLeft, in VertexPositionColorTexture bottomRight)
    {
        if (!ReferenceEquals(tex, texture) || quads == MaxQuads) { Flush(); texture = tex; }
        int v = quads * 4;
        vertices[v] = topLeft; vertices[v + 1] = topRight; vertices[v + 2] = bottomLeft; vertices[v + 3] = bottomRight;
        quads++;
    }

    public void Flush()
    {
        if (quads == 0 || texture is null) { quads = 0; return; }
        device.BlendState = blend;
        device.DepthStencilState = DepthStencilState.None;
        device.SamplerStates[0] = sampler;
        if (scissor is { } s)
        {
            device.RasterizerState = clipped;
            device.ScissorRectangle = s;
        }
        else device.RasterizerState = unclipped;
        effect.World = Matrix.Identity;
        effect.View = Matrix.Identity;
        effect.Projection = worldToClip;
        effect.Texture = texture;
        effect.CurrentTechnique.Passes[0].Apply();
        device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, vertices, 0, quads * 4, indices, 0, quads * 2);
        DrawCalls++;
        quads = 0;
    }

    public void Dispose() => effect.Dispose();
}
