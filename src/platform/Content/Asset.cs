namespace Hotaru.Platform;

/// <summary>
/// A shared, long-lived record loaded once per run from content/assets and shared by every
/// reference to its id.
/// </summary>
public abstract class Asset
{
    public string id { get; protected internal set; } = "";

    /// <summary>The "reset when loaded" step: runs once after the asset's fields are read.</summary>
    protected internal virtual void OnLoaded() { }

    public override string ToString() => $"{GetType().Name} {id}";
}

/// <summary>Components that check names used as data when content is checked.</summary>
public interface IContentCheck
{
    void CheckContent(ContentChecker checker);
}

public sealed class ContentChecker
{
    readonly ContentDatabase db;
    internal string file = "";
    internal string path = "";

    internal ContentChecker(ContentDatabase db) { this.db = db; }

    public Runtime Runtime => db.Runtime;
    public ContentDatabase Content => db;
    public void Error(string message) => db.Error(file, path, message);
    /// <summary>Whether any component type has a method of this name (message or binding names).</summary>
    public bool AnyMethodNamed(string method) => db.Runtime.Types.AnyComponentMethod(method);
}
