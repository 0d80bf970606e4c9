namespace Hotaru.Platform;

/// <summary>
/// How large the reading texts are drawn (the texts marked <see cref="Text.reading"/>: lessons,
/// dialogs, exercises), as a factor of their authored size. One per runtime; the learner's text
/// size setting writes it, every reading text's layout reads it.
/// </summary>
public sealed class TextScale
{
    public const float Smallest = 0.5f, Largest = 2f;
    float readingValue = 1f;

    public float reading
    {
        get => readingValue;
        set => readingValue = float.IsFinite(value) ? Math.Clamp(value, Smallest, Largest) : 1f;
    }

    public static TextScale Of(Runtime runtime)
    {
        var s = runtime.GetService<TextScale>();
        if (s is null) { s = new TextScale(); runtime.SetService(s); }
        return s;
    }
}
