/*
 * Gives a test its own uniquely named folder under the system's temporary path and deletes it with
 * all its contents on Dispose.
 */
namespace Hotaru.Tools.Art.Tests;

internal sealed class TempDir : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "art-tests-" + Guid.NewGuid().ToString("N"));

    public TempDir() => Directory.CreateDirectory(root);

    public string PathOf(string relative)
    {
        string path = Path.Combine(root, relative);
        // Creates the parent folders but not the last part, so callers can write to nested paths
        // straight away.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        return path;
    }

    public string Write(string relative, string text)
    {
        string path = PathOf(relative);
        File.WriteAllText(path, text);
        return path;
    }

    public void Dispose() => Directory.Delete(root, recursive: true);
}
