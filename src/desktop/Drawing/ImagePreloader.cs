using System.Collections.Concurrent;
using Hotaru.Platform;

namespace Hotaru.Desktop;

/// <summary>
/// Decodes the content images a scene shows on worker threads, before the window is up, so
/// that start-up waits for the slowest image rather than for all of them in turn. The drawing
/// side takes the decoded, premultiplied pixels when it first needs each texture.
/// </summary>
public sealed class ImagePreloader
{
    readonly FileStore files;
    readonly ConcurrentDictionary<string, Task<Picture?>> pending = new(StringComparer.Ordinal);

    public ImagePreloader(FileStore files) { this.files = files; }

    /// <summary>Starts decoding every content image the loaded scenes show.</summary>
    public void Start(Hotaru.Platform.Runtime runtime)
    {
        foreach (var scene in runtime.Scenes.Loaded)
            SceneTextures.Visit(scene, t => { if (t.path is { } p && t.native is null) Start(p); });
    }

    public void Start(string path)
    {
        pending.GetOrAdd(path, p => Task.Run(() =>
        {
            var bytes = files.ReadDataBytes(p);
            if (bytes is null) return null;
            var picture = Picture.Decode(bytes);
            if (picture is not null) Premultiply(picture.Pixels);
            return picture;
        }));
    }

    /// <summary>The decoded pixels of an image started earlier (waiting for them if need be), else null.</summary>
    public Picture? Take(string path)
    {
        if (!pending.TryRemove(path, out var task)) return null;
        try { return task.GetAwaiter().GetResult(); }
        catch (Exception) { return null; } // the ordinary path reports it
    }

    public static void Premultiply(Span<byte> rgba)
    {
        for (int i = 0; i < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            if (a == 255) continue;
            rgba[i] = (byte)((rgba[i] * a + 127) / 255);
            rgba[i + 1] = (byte)((rgba[i + 1] * a + 127) / 255);
            rgba[i + 2] = (byte)((rgba[i + 2] * a + 127) / 255);
        }
    }
}

/// <summary>The textures a scene shows, hidden parts included: sprites, images, raw images, tile maps.</summary>
public static class SceneTextures
{
    public static void Visit(Scene scene, Action<Hotaru.Platform.Texture> visit)
    {
        foreach (var root in scene.GetRootGameObjects()) Visit(root, visit);
    }

    /// <summary>The textures of one hierarchy (a scene's root or a template).</summary>
    public static void Visit(GameObject root, Action<Hotaru.Platform.Texture> visit)
    {
        foreach (var sr in root.GetComponentsInChildren<SpriteRenderer>(true))
            if (sr.sprite is { } s) visit(s.texture);
        foreach (var img in root.GetComponentsInChildren<Image>(true))
            if (img.sprite is { } s) visit(s.texture);
        foreach (var raw in root.GetComponentsInChildren<RawImage>(true))
            if (raw.texture is { } t) visit(t);
        foreach (var map in root.GetComponentsInChildren<Tilemap>(true))
            foreach (var cell in map.GetTiles())
                if (cell.tile.sprite is { } s) visit(s.texture);
    }
}
