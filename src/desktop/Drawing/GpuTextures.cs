using Hotaru.Platform;
using Texture = Hotaru.Platform.Texture;
using Microsoft.Xna.Framework.Graphics;

namespace Hotaru.Desktop;

/// <summary>
/// The GPU copies of the runtime's textures: content PNGs decoded once (alpha premultiplied,
/// as every blend here expects) and run-time pictures re-uploaded when their version moves.
/// A missing or broken image logs one line and draws as a small magenta square. The GPU copy
/// of a run-time picture is freed once the runtime's texture is gone (no longer referenced):
/// a capture dropped by the game does not keep its video memory.
/// </summary>
public sealed class GpuTextures : IDisposable
{
    readonly GraphicsDevice device;
    readonly Hotaru.Platform.Runtime runtime;
    readonly List<Texture2D> owned = new();
    readonly HashSet<string> reported = new(StringComparer.Ordinal);
    // Run-time pictures, held weakly: the game drops them (an old capture, a closed load page).
    readonly List<(WeakReference<Texture> texture, Texture2D gpu)> pictures = new();
    byte[]? upload;
    const int UploadBytes = 60 * 1024; // under the large-object threshold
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
        // A capture kept on the GPU is drawn from its own target (not ours to free).
        if (texture.picture?.native is Texture2D onGpu && !onGpu.IsDisposed)
        {
            if (texture.native is Texture2D uploaded && !ReferenceEquals(uploaded, onGpu) && !ReferenceEquals(uploaded, missing)) Free(uploaded);
            texture.native = onGpu;
            texture.nativeVersion = texture.version;
            return onGpu;
        }
        return Load(texture);
    }

    Texture2D Load(Texture texture)
    {
        var old = texture.native as Texture2D;
        if (old is not null && !owned.Contains(old)) old = null; // a capture's own target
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
        if (old is not null && !ReferenceEquals(old, result) && !ReferenceEquals(old, missing)) Free(old);
        if (!owned.Contains(result)) owned.Add(result);
        if (texture.picture is not null && !ReferenceEquals(old, result)) { Sweep(); pictures.Add((new WeakReference<Texture>(texture), result)); }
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
        // Band by band through one small buffer: no upload, however large, allocates more than once,
        // nor anything the size of the picture.
        int rowBytes = picture.Width * 4, rows = Math.Clamp(UploadBytes / rowBytes, 1, picture.Height);
        if (upload is null || upload.Length < rows * rowBytes) upload = new byte[Math.Max(UploadBytes, rows * rowBytes)];
        var pixels = picture.Pixels;
        for (int y = 0; y < picture.Height; y += rows)
        {
            int n = Math.Min(rows, picture.Height - y) * rowBytes;
            pixels.AsSpan(y * rowBytes, n).CopyTo(upload);
            ImagePreloader.Premultiply(upload.AsSpan(0, n));
            t.SetData(0, new Microsoft.Xna.Framework.Rectangle(0, y, picture.Width, n / rowBytes), upload, 0, n);
        }
        return t;
    }

    /// <summary>GPU textures alive now (content images, run-time pictures, the plain ones).</summary>
    public int Count => owned.Count;

    /// <summary>Frees the GPU copies of run-time pictures whose texture the game no longer holds.</summary>
    public void Sweep()
    {
        for (int i = pictures.Count - 1; i >= 0; i--)
        {
            var (weak, gpu) = pictures[i];
            if (!weak.TryGetTarget(out var t)) { pictures.RemoveAt(i); Free(gpu); }
            else if (!ReferenceEquals(t.native, gpu)) pictures.RemoveAt(i); // replaced, and freed, already
        }
    }

    void Free(Texture2D gpu)
    {
        if (ReferenceEquals(gpu, missing) || ReferenceEquals(gpu, white)) return;
        owned.Remove(gpu);
        gpu.Dispose();
    }

    void Report(string what, string why)
    {
        if (reported.Add(what)) runtime.Log.Error($"Image {what} could not be loaded: {why}");
    }

    public void Dispose()
    {
        foreach (var t in owned) t.Dispose();
        owned.Clear();
        pictures.Clear();
    }
}
