namespace Hotaru.Platform;

/// <summary>
/// Texts whose glyphs must be made before they are drawn. A text joins when it is enabled
/// (its object instantiated or shown, a page about to turn) or given a new string; game code
/// may also ask ahead for characters that will appear later in a text's face and size (a
/// dialog's or a lesson's lines as it loads). The program takes what waits at the start of
/// each draw, before anything of the frame is drawn.
/// </summary>
public sealed class TextPreparation
{
    readonly List<(Text text, bool changed)> pending = new();
    readonly List<(Text like, string characters)> requests = new();

    public static TextPreparation Of(Runtime runtime)
    {
        var p = runtime.GetService<TextPreparation>();
        if (p is null) { p = new TextPreparation(); runtime.SetService(p); }
        return p;
    }

    public int Waiting => pending.Count + requests.Count;

    /// <summary>Whether a program takes the waiting texts (a window does; a headless run queues nothing).</summary>
    public bool Wanted { get; set; }

    /// <summary>Queues a text; <paramref name="changed"/> when its string was set while it was showing (built at run time).</summary>
    internal void Add(Text text, bool changed)
    {
        if (!Wanted) return;
        if (text.preparationQueued)
        {
            if (changed) for (int i = pending.Count - 1; i >= 0; i--) if (ReferenceEquals(pending[i].text, text)) { pending[i] = (text, true); break; }
            return;
        }
        text.preparationQueued = true;
        pending.Add((text, changed));
    }

    /// <summary>Characters that will be shown in <paramref name="like"/>'s face and size, made now rather than when they appear.</summary>
    public void Request(Text like, string characters)
    {
        if (Wanted && like is not null && !string.IsNullOrEmpty(characters)) requests.Add((like, characters));
    }

    /// <summary>
    /// Hands every waiting text to the program, once: the text, the characters to prepare, and
    /// whether its string was built at run time (so digits and the like are worth making too).
    /// </summary>
    public void Drain(Action<Text, string, bool> prepare)
    {
        if (pending.Count == 0 && requests.Count == 0) return;
        // A preparation may enable more texts (it should not, but a handler can): they wait for the next draw.
        int n = pending.Count;
        for (int i = 0; i < n; i++)
        {
            var (t, changed) = pending[i];
            t.preparationQueued = false;
            if (t) prepare(t, t.text, changed);
        }
        pending.RemoveRange(0, n);
        int asked = requests.Count;
        for (int i = 0; i < asked; i++)
            if (requests[i].like) prepare(requests[i].like, requests[i].characters, false);
        requests.RemoveRange(0, asked);
    }
}
