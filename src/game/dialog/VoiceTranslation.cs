using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>A line's text with its voice.</summary>
public class Translation
{
    public LocalizedText text = "";
    public AudioClip? voice;
}

/// <summary>A voiced line: only the first record is shown and played.</summary>
public class VoiceTranslation : Asset
{
    public List<Translation> translation = new();
}
