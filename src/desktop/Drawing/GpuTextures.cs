using Hotaru.Platform;
using Texture = Hotaru.Platform.Texture;
using Microsoft.Xna.Framework.Graphics;

namespace Hotaru.Desktop;

/// <summary>
/// The GPU copies of the runtime's textures: content PNGs decoded once (alpha premultiplied,
/// as every blend here expects) and run-time pictures re-uploaded when their version moves.
/// A missing or broken image logs one line and draws as a small magenta square.
/// </summary>
public sealed class GpuTextures : IDisposable
{
    readonly GraphicsDevice device;
    readonly Hotaru.Platform.Runtime runtime;
    readonly List<Texture2D> owned = new();
    readonly HashSet<string> reported = new(StringComparer.Ordinal);
    Texture2D? missing, white;

    public GpuTextures(GraphicsDevice device, Hotaru.Platform.Runtime runtime)
    {
        this.device = device;
        this.runtime = runtime;
    }

    /// <summary>One white pixel: plain colour quads.</summary>
    public Texture2D White => white ??= Solid(Microsoft.Xna.Framework.Color.White);

    Texture2D Missing => missing ??= Solid(new Microsoft.Xna.Framework.Color(255, 0, 255, 255));

    Texture2D Solid(Microsoft.Xna.Framework.Color c)
    {
        var t = new Texture2D(device, 1, 1);
        t.SetData([c]);
        owned.Add(t);
        return t;
    }

    public Texture2D Get(Texture texture)
    {
        if (texture.native is Texture2D t && texture.nativeVersion == texture.version) return t;
        return Load(texture);
    }

    Texture2D Load(Texture texture)
    {
        var old = texture.native as Texture2D;
        Texture2D? result = null;
        try
        {
            if (texture.picture is { } picture) result = Upload(picture, old);
            else if (texture.path is { } path) result = Decode(path);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Report(texture.ToString(), e.Message);
        }
        if (result is null)
        {
            texture.native = Missing;
            texture.nativeVersion = texture.version;
            return Missing;
        }
        if (old is not null && !ReferenceEquals(old, result) && !ReferenceEquals(old, missing)) { owned.Remove(old); old.Dispose(); }
        if (!owned.Contains(result)) owned.Add(result);
        texture.native = result;
        texture.nativeVersion = texture.version;
        return result;
    }

    Texture2D? Decode(string path)
    {
        if (runtime.GetService<ImagePreloader>()?.Take(path) is { } decoded)
        {
            var t = new Texture2D(device, decoded.Width, decoded.Height);
            t.SetData(decoded.Pixels);
            return t;
        }
        var bytes = runtime.Files.ReadDataBytes(path);
        if (bytes is null) { Report(path, "missing"); return null; }
        if (Picture.HeaderProblem(bytes) is { } why) { Report(path, why); return null; }
        using var stream = new MemoryStream(bytes, writable: false);
        return Texture2D.FromStream(device, stream, DefaultColorProcessors.PremultiplyAlpha);
    }

    Texture2D Upload(Picture picture, Texture2D? reuse)
    {
        var t = reuse is not null && reuse.Width == picture.Width && reuse.Height == picture.Height && !ReferenceEquals(reuse, missing)
            ? reuse : new Texture2D(device, picture.Width, picture.Height);
        var rgba = (byte[])picture.Pixels.Clone();
        ImagePreloader.Premultiply(rgba);
        t.SetData(rgba);
        return t;
    }

    void Report(string what, string why)
    {
        if (reported.Add(what)) runtime.Log.Error($"Image {what} could not be loaded: {why}");
    }

    public void Dispose()
    {
        foreach (var t in owned) t.Dispose();
        owned.Clear();
    }
}
