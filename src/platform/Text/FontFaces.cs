namespace Hotaru.Platform;

/// <summary>
/// The faces text names ("ui", "ui-bold", "brush", "hand", "strokes") and the files of
/// content/fonts they come from. Every face falls back to the UI face for what it lacks.
/// </summary>
public static class FontFaces
{
    public const string Folder = "fonts";
    public const string Fallback = "ui";

    /// <summary>The content path of a face's font; no name means the UI face.</summary>
    public static string FileOf(string? face)
    {
        var name = string.IsNullOrEmpty(face) || face == Fallback ? "ui-regular" : face;
        return $"{Folder}/{name}.ttf";
    }
}
