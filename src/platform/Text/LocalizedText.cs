using System.Text.Json;

namespace Hotaru.Platform;

/// <summary>The languages the game's texts are written in. Spanish is the one every text has.</summary>
public enum Language
{
    es = 0,
    en = 1,
}

/// <summary>
/// A text shown to the player in Spanish and English. Content writes it as a plain string (the
/// same in both) or as <c>{"es": "…", "en": "…"}</c>; the runtime's language picks one when it
/// is shown, and a missing English falls back to the Spanish (a missing Spanish to the English).
/// </summary>
public sealed class LocalizedText
{
    public string es = "";
    public string? en;

    public LocalizedText() { }
    public LocalizedText(string es, string? en = null) { this.es = es; this.en = en; }

    public static implicit operator LocalizedText(string text) => new(text);

    public bool IsEmpty => es.Length == 0 && string.IsNullOrEmpty(en);

    public string Get(Language language)
    {
        if (language == Language.en && !string.IsNullOrEmpty(en)) return en!;
        return es.Length > 0 ? es : en ?? "";
    }

    /// <summary>The text in the current runtime's language (Spanish when no runtime runs).</summary>
    public string Value => Get(Runtime.HasCurrent ? Runtime.Current.Language : Language.es);

    public override string ToString() => Value;

    /// <summary>The words a language is named by on the command line.</summary>
    public static bool TryParseLanguage(string? text, out Language language)
    {
        language = Language.es;
        switch (text)
        {
            case "es": language = Language.es; return true;
            case "en": language = Language.en; return true;
            default: return false;
        }
    }

    // ---- reading --------------------------------------------------------------------------

    /// <summary>
    /// Reads a plain string or an object of "es" and "en"; a bilingual text that lacks one of them
    /// is a warning, any other key an error. Null (and an error) for anything else.
    /// </summary>
    internal static LocalizedText? Read(JsonElement v, ReadContext.PathContext ctx)
    {
        if (v.ValueKind == JsonValueKind.String) return new LocalizedText(v.GetString()!);
        if (v.ValueKind != JsonValueKind.Object)
        {
            ctx.Error("expected a text: a string or {\"es\": \"…\", \"en\": \"…\"}");
            return null;
        }
        var text = new LocalizedText();
        bool hasEs = false, hasEn = false, bad = false;
        foreach (var p in v.EnumerateObject())
        {
            if (p.Value.ValueKind != JsonValueKind.String)
            {
                ctx.Reader.Error($"{ctx.Path}.{p.Name}", "expected a string");
                bad = true;
                continue;
            }
            switch (p.Name)
            {
                case "es": text.es = p.Value.GetString()!; hasEs = text.es.Length > 0; break;
                case "en": text.en = p.Value.GetString(); hasEn = text.en!.Length > 0; break;
                default:
                    ctx.Reader.Error($"{ctx.Path}.{p.Name}", $"a text has only \"es\" and \"en\", not '{p.Name}'");
                    bad = true;
                    break;
            }
        }
        if (bad) return null;
        if (!hasEs && !hasEn) { ctx.Error("the text is empty in both languages"); return null; }
        if (!hasEs) ctx.Warn("the text has no Spanish (\"es\")");
        else if (!hasEn) ctx.Warn("the text has no English (\"en\")");
        return text;
    }

    /// <summary>True when the element is written as a bilingual text (an object with "es" or "en").</summary>
    internal static bool LooksBilingual(JsonElement v)
        => v.ValueKind == JsonValueKind.Object && (v.TryGetProperty("es", out _) || v.TryGetProperty("en", out _));
}
