namespace Hotaru.Platform;

/// <summary>
/// A picture source the program uploads to the GPU: an image file of the content folder
/// (an atlas) or a picture made at run time (a screen capture). The program keeps its own
/// copy in <see cref="native"/> and refreshes it when <see cref="version"/> moves on.
/// </summary>
public sealed class Texture
{
    Texture(string name, string? path, Picture? picture, int width, int height)
    {
        this.name = name;
        this.path = path;
        this.picture = picture;
        this.width = width;
        this.height = height;
    }

    public string name;
    /// <summary>Content path of the image ("art/world.png"); null for a run-time picture.</summary>
    public string? path { get; }
    /// <summary>The pixels of a run-time texture; null for a content image (the program reads the file).</summary>
    public Picture? picture { get; }
    public int width { get; }
    public int height { get; }

    /// <summary>The program's GPU copy; the runtime never looks inside.</summary>
    public object? native;
    /// <summary>The <see cref="version"/> the native copy was made from.</summary>
    public int nativeVersion = -1;

    /// <summary>Moves on whenever the pixels change.</summary>
    public int version => picture?.Version ?? 0;

    public static Texture FromFile(string contentPath, int width, int height)
        => new(System.IO.Path.GetFileNameWithoutExtension(contentPath), contentPath, null, Math.Max(1, width), Math.Max(1, height));

    public static Texture FromPicture(Picture picture, string name = "picture")
        => new(name, null, picture, picture.Width, picture.Height);

    public override string ToString() => path ?? name;
}
