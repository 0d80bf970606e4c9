namespace Hotaru.Platform;

/// <summary>Makes a content check fail on any shown character its font cannot draw.</summary>
public sealed class TextModule : IRuntimeModule
{
    public void Install(Runtime runtime) => runtime.Content.AddCheck(TextCoverageCheck.Check);
}
