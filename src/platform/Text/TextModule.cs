namespace Hotaru.Platform;

/// <summary>Reads bilingual texts and makes a content check fail on any shown character its font cannot draw.</summary>
public sealed class TextModule : IRuntimeModule
{
    public void Install(Runtime runtime)
    {
        runtime.Content.AddCheck(TextCoverageCheck.Check);
        runtime.Content.RegisterConverter(LocalizedText.Read);
    }
}
