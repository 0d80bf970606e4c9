using System.Numerics;

namespace Hotaru.Platform;

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>
/// A text box. <see cref="font"/> names a file of content/fonts without its extension: "ui",
/// "ui-bold", "brush", "hand", "strokes". Lines wrap to the rect's width (Japanese breaks between
/// characters); best fit picks the largest size from <see cref="minSize"/> to <see cref="maxSize"/>
/// at which the text fits the rect. <see cref="Layout"/> gives the lines to draw, cached until
/// the text, the size or the rect changes.
/// </summary>
public class Text : Graphic
{
    string textValue = "";
    public string font = "ui";
    [ContentRange(1, 400)] public int fontSize = 32;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    public bool bestFit;
    [ContentRange(1, 400)] public int minSize = 10;
    [ContentRange(1, 400)] public int maxSize = 40;
    public bool wrap = true;
    public float lineSpacing = 1f;
    /// <summary>Text the learner reads (a lesson, a dialog line, an exercise): drawn at the learner's text size (<see cref="TextScale"/>).</summary>
    public bool reading;

    [NonSerialized] TextLayout? layout;
    [NonSerialized] internal bool preparationQueued;
    [NonSerialized] (string text, string font, int size, Vector2 box, bool bestFit, int min, int max, bool wrap, float spacing, float scale, ITextMeasurer? m) cachedFor;

    public string text
    {
        get => textValue;
        set
        {
            value ??= "";
            if (ReferenceEquals(value, textValue)) return;
            textValue = value;
            // New characters are made before the next frame is drawn, not in the middle of it.
            if (owner?.runtime is { } rt && isActiveAndEnabled) TextPreparation.Of(rt).Add(this, changed: true);
        }
    }

    internal override void InternalEnable()
    {
        base.InternalEnable();
        if (owner?.runtime is { } rt) TextPreparation.Of(rt).Add(this, changed: false);
    }

    /// <summary>The measurer the program installed, else the fallback.</summary>
    public static ITextMeasurer MeasurerOf(Runtime runtime)
    {
        var m = runtime.GetService<ITextMeasurer>();
        if (m is null) { m = new FallbackTextMeasurer(); runtime.SetService(m); }
        return m;
    }

    /// <summary>The lines to draw in the current rect.</summary>
    public TextLayout Layout()
    {
        var m = MeasurerOf(Runtime);
        var box = rectTransform?.rect.size ?? new Vector2(float.PositiveInfinity);
        float k = Scale;
        var key = (textValue, font, fontSize, box, bestFit, minSize, maxSize, wrap, lineSpacing, k, m);
        if (layout is not null && cachedFor.Equals(key)) return layout;
        layout ??= new TextLayout();
        cachedFor = key;
        if (!bestFit)
        {
            int shown = Scaled(fontSize, k);
            Build(m, shown, box);
            // A larger reading size gives way where the box cannot hold it, down to the authored size.
            return layout.fits || shown <= fontSize ? layout : Fit(m, box, fontSize, shown - 1);
        }

        // The largest size that fits. A larger reading size never starts the search above the
        // authored smallest, so it cannot make a text overflow.
        int min = Math.Min(minSize, maxSize), max = Math.Max(minSize, maxSize);
        return Fit(m, box, Math.Max(1, Math.Min(min, Scaled(min, k))), Math.Max(1, Scaled(max, k)));
    }

    /// <summary>The largest size from lo to hi at which the text fits (lo when none does); fitting only gets harder as the size grows.</summary>
    TextLayout Fit(ITextMeasurer m, Vector2 box, int lo, int hi)
    {
        int best = lo;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            Build(m, mid, box);
            if (layout!.fits) { best = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        Build(m, best, box);
        return layout!;
    }

    /// <summary>
    /// The size this text would be drawn at showing another string, perhaps in another face
    /// (best fit picks a size per string): what preparing a text shown later asks for.
    /// </summary>
    public int FontSizeFor(string shown, string? face = null)
    {
        if (!bestFit) return shownFontSize;
        var m = MeasurerOf(Runtime);
        var box = rectTransform?.rect.size ?? new Vector2(float.PositiveInfinity);
        float k = Scale;
        var l = new TextLayout();
        int min = Math.Min(minSize, maxSize), max = Math.Max(minSize, maxSize);
        int lo = Math.Max(1, Math.Min(min, Scaled(min, k))), hi = Math.Max(1, Scaled(max, k)), best = lo;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            l.Build(m, face ?? font, mid, shown, box.X, wrap, lineSpacing);
            bool fits = l.height <= box.Y + 0.01f;
            foreach (var line in l.lines) if (line.width > box.X + 0.01f) { fits = false; break; }
            if (fits) { best = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        return best;
    }

    float Scale => reading ? TextScale.Of(Runtime).reading : 1f;

    static int Scaled(int size, float k) => k == 1f ? size : Math.Clamp((int)MathF.Round(size * k), 1, 400);

    /// <summary>The size the text is drawn at without best fit: its own, or the learner's reading size.</summary>
    public int shownFontSize => Scaled(fontSize, Scale);

    void Build(ITextMeasurer m, int size, Vector2 box)
    {
        layout!.Build(m, font, size, textValue, box.X, wrap, lineSpacing);
        bool widthOk = true;
        foreach (var l in layout.lines) if (l.width > box.X + 0.01f) { widthOk = false; break; }
        layout.fits = widthOk && layout.height <= box.Y + 0.01f;
    }

    /// <summary>Width and height the text wants at its size with wrapping off.</summary>
    public Vector2 preferredSize
    {
        get
        {
            var l = new TextLayout();
            l.Build(MeasurerOf(Runtime), font, fontSize, textValue, float.PositiveInfinity, false, lineSpacing);
            return new Vector2(l.width, l.height);
        }
    }

    public float preferredWidth => preferredSize.X;
    public float preferredHeight => preferredSize.Y;

    /// <summary>Where a line starts, in the rect's local space (baseline-free: its top-left corner).</summary>
    public Vector2 LineOrigin(TextLayout l, int index)
    {
        var r = rectTransform?.rect ?? default;
        int col = (int)alignment % 3, row = (int)alignment / 3;
        float x = col switch { 0 => r.xMin, 1 => r.center.X - l.lines[index].width * 0.5f, _ => r.xMax - l.lines[index].width };
        float top = row switch { 0 => r.yMax, 1 => r.center.Y + l.height * 0.5f, _ => r.yMin + l.height };
        return new Vector2(x, top - index * l.lineHeight);
    }
}
