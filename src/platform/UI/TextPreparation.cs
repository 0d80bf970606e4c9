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
    readonly List<(Text like, string characters, string? face, int size)> requests = new();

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

    /// <summary>
    /// Characters that will be shown in <paramref name="like"/> (in its face, or in
    /// <paramref name="face"/> when the text will be switched to it), made now rather than when
    /// they appear. The text's size as it is now is used: see <see cref="RequestShown"/> for best fit.
    /// </summary>
    public void Request(Text like, string characters, string? face = null)
    {
        if (Wanted && like is not null && !string.IsNullOrEmpty(characters)) requests.Add((like, characters, face, 0));
    }

    /// <summary>
    /// Strings that <paramref name="like"/> will show later (a lesson's words, an exercise's
    /// answers), each at the size it will have there: best fit picks a size per string.
    /// </summary>
    public void RequestShown(Text like, IEnumerable<string> shown, string? face = null)
    {
        if (!Wanted || like is null) return;
        if (!like.bestFit) { Request(like, Characters(shown), face); return; }
        foreach (var bySize in shown.Where(s => s.Length > 0).GroupBy(s => like.FontSizeFor(s, face)))
            requests.Add((like, Characters(bySize), face, bySize.Key));
    }

    /// <summary>The distinct characters of some strings, control characters left out.</summary>
    public static string Characters(IEnumerable<string> strings)
    {
        var seen = new HashSet<char>();
        var all = new System.Text.StringBuilder();
        foreach (var s in strings)
            foreach (var c in s)
                if (!char.IsControl(c) && seen.Add(c)) all.Append(c);
        return all.ToString();
    }

    /// <summary>
    /// What the program is asked to make: characters in a text's face and size, or in the face and
    /// size given (0: the text's own); <c>requested</c> when game code asked ahead (not a text shown or changed).
    /// </summary>
    public readonly record struct Ask(Text text, string characters, bool builtAtRunTime, string? face = null, int size = 0, bool requested = false);

    /// <summary>
    /// Hands every waiting text to the program, once: the text, the characters to prepare, and
    /// whether its string was built at run time (so digits and the like are worth making too).
    /// </summary>
    public void Drain(Action<Text, string, bool> prepare) => Drain(w => prepare(w.text, w.characters, w.builtAtRunTime));

    /// <summary>The same, with the face and size a request asked for.</summary>
    public void Drain(Action<Ask> prepare)
    {
        if (pending.Count == 0 && requests.Count == 0) return;
        // What was asked for ahead first: a text shown in the same frame then finds its glyphs made.
        // A preparation may enable more texts (it should not, but a handler can): they wait for the next draw.
        int asked = requests.Count;
        for (int i = 0; i < asked; i++)
            if (requests[i].like) prepare(new Ask(requests[i].like, requests[i].characters, false, requests[i].face, requests[i].size, requested: true));
        requests.RemoveRange(0, asked);
        int n = pending.Count;
        for (int i = 0; i < n; i++)
        {
            var (t, changed) = pending[i];
            t.preparationQueued = false;
            if (t) prepare(new Ask(t, t.text, changed));
        }
        pending.RemoveRange(0, n);
    }
}
