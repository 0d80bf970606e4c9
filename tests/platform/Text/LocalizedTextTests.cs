/*
 * Checks how localized text in an asset's JSON is read, chosen by language and reported when
 * malformed. Read writes one sign.json into a new TestWorld and loads it as a Sign; the tests then
 * compare its fields with the expected text and look at the errors and warnings gathered by
 * Content.
 */
using Hotaru.Platform;

namespace Hotaru.Platform.Tests;

public sealed class Sign : Asset
{
    public LocalizedText? title;
    public string label = "";
}

public class LocalizedTextTests
{
    /// <summary>
    /// The language is set before the asset is loaded because a plain string field is settled at
    /// that moment. The world is returned undisposed, so the caller has to dispose it.
    /// </summary>
    static (Sign? sign, TestWorld world) Read(string json, Language language)
    {
        var w = new TestWorld();
        w.Runtime.Language = language;
        w.Write("assets/sign.json", json);
        return (w.Runtime.Content.GetAsset<Sign>("sign"), w);
    }

    [Theory]
    [InlineData("\"Hola\"", Language.es, "Hola", false)]
    [InlineData("\"ほたる\"", Language.en, "ほたる", false)]
    [InlineData("{\"es\": \"Hola\", \"en\": \"Hello\"}", Language.es, "Hola", false)]
    [InlineData("{\"es\": \"Hola\", \"en\": \"Hello\"}", Language.en, "Hello", false)]
    [InlineData("{\"es\": \"Camión\"}", Language.en, "Camión", true)]
    [InlineData("{\"es\": \"Camión\", \"en\": \"\"}", Language.en, "Camión", true)]
    [InlineData("{\"en\": \"Truck\"}", Language.es, "Truck", true)]
    public void ATextShowsTheRunsLanguageFallingBackToSpanish(string text, Language language, string shown, bool warned)
    {
        // The same text in a text field (chosen when shown) and in a plain string field (chosen when read).
        var (sign, w) = Read($$"""{ "type": "Sign", "title": {{text}}, "label": {{text}} }""", language);
        using var _ = w;
        Assert.Empty(w.Runtime.Content.Errors);
        Assert.Equal(shown, sign!.title!.Value);
        Assert.Equal(shown, sign.label);
        // Both fields hold the same text and each reports its own fallback, hence two warnings or
        // none.
        Assert.Equal(warned ? 2 : 0, w.Runtime.Content.Warnings.Count);
        if (warned) Assert.All(w.Runtime.Content.Warnings, x => Assert.StartsWith("assets/sign.json: $.", x.ToString()));
    }

    [Fact]
    public void ATextFieldFollowsALanguageChangeMadeAfterReading()
    {
        var (sign, w) = Read("""{ "type": "Sign", "title": { "es": "Sí", "en": "Yes" } }""", Language.es);
        using var _ = w;
        Assert.Equal("Sí", sign!.title!.ToString());
        // The asset is not loaded again: the same title object must look up the language on each
        // ToString.
        w.Runtime.Language = Language.en;
        Assert.Equal("Yes", sign.title.ToString());
    }

    [Theory]
    [InlineData("{\"es\": \"Hola\", \"fr\": \"Salut\"}", "$.title.fr: a text has only \"es\" and \"en\"")]
    [InlineData("{\"es\": 3}", "$.title.es: expected a string")]
    [InlineData("{\"es\": \"\", \"en\": \"\"}", "$.title: the text is empty in both languages")]
    [InlineData("[\"Hola\"]", "$.title: expected a text")]
    public void AMalformedTextIsAnErrorNamingItsPlace(string text, string expected)
    {
        var (sign, w) = Read($$"""{ "type": "Sign", "title": {{text}} }""", Language.es);
        using var _ = w;
        Assert.NotNull(sign);
        // A bad text costs only its field: the Sign still loads, with title left null.
        Assert.Null(sign!.title);
        Assert.Contains(w.Runtime.Content.Errors, e => e.ToString().StartsWith("assets/sign.json: " + expected));
    }
}
