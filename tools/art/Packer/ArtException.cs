namespace Hotaru.Tools.Art;

/// <summary>A problem with the art sources, reported as one line naming the file.</summary>
internal sealed class ArtException(string message) : Exception(message);
