/*
 * Covers the --lang option at two levels: HostOptions.Parse by itself, and a host that HostWorld
 * starts on a one-label scene written by the test. The content check must turn a missing
 * translation into a warning and keep its exit code, and a loaded scene must show the language
 * that was asked for.
 */
using Hotaru.Platform;

namespace Hotaru.Window.Tests;

public class LanguageOptionTests
{
    /// <summary>
    /// The first row passes no arguments at all, so it pins the default.
    /// </summary>
    [Theory]
    [InlineData(Language.es)]
    [InlineData(Language.es, "--lang", "es")]
    [InlineData(Language.en, "--lang", "en")]
    public void TheLanguageComesFromTheCommandLineAndIsSpanishUnlessAsked(Language expected, params string[] args)
    {
        var o = HostOptions.Parse(args, out var error);
        Assert.Null(error);
        Assert.Equal(expected, o!.Language);
    }

    /// <summary>
    /// "EN" shows that the match is case-sensitive. The last two rows have no value: nothing
    /// follows the option, or another option does, which must not be taken as the language.
    /// </summary>
    [Theory]
    [InlineData("--lang", "fr")]
    [InlineData("--lang", "EN")]
    [InlineData("--lang")]
    [InlineData("--lang", "--headless")]
    public void AnUnknownLanguageIsOneLine(params string[] args)
    {
        Assert.Null(HostOptions.Parse(args, out var error));
        Assert.Contains("--lang needs es or en", error);
        Assert.DoesNotContain("\n", error!);
    }
}

public class LanguageCheckTests
{
    /// <summary>
    /// The text is pasted into the scene as raw JSON, so callers pass an object with its braces,
    /// not a quoted string.
    /// </summary>
    static (int code, string[] lines) Check(string text)
    {
        using var w = new HostWorld();
        w.WriteContent("scenes/A.json", $$"""
            { "objects": [ { "name": "Canvas", "rect": {}, "components": [ { "type": "Canvas" } ], "children": [
                { "name": "Label", "rect": {}, "components": [ { "type": "Text", "text": {{text}} } ] } ] } ] }
            """);
        var output = new StringWriter();
        int code = w.Start("--check-content", "--scene", "A").CheckContent(output);
        // Dropping empty entries removes the one after the final line break, so lines[^1] is the
        // summary line.
        return (code, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void A_text_missing_a_language_is_a_warning_line_that_does_not_change_the_checks_result()
    {
        // The bare test content has no fonts, which is an error of its own in both runs.
        var whole = Check("""{ "es": "Salir", "en": "Quit" }""");
        var half = Check("""{ "es": "Libro" }""");
        Assert.Equal(whole.code, half.code);
        Assert.DoesNotContain(whole.lines, l => l.StartsWith("warning:"));
        Assert.Equal("warning: scenes/A.json: $.objects[0].children[0].components[0].text: the text has no English (\"en\")",
            Assert.Single(half.lines, l => l.StartsWith("warning:")));
        Assert.EndsWith(", 1 warning", half.lines[^1]);
        // The summary counts warnings and so differs between the runs; it is cut off, and all
        // other lines must match in order.
        Assert.Equal(whole.lines.Where(l => !l.StartsWith("warning:")).SkipLast(1), half.lines.Where(l => !l.StartsWith("warning:")).SkipLast(1));
    }

    [Fact]
    public void The_language_asked_for_reaches_the_labels_of_a_scene()
    {
        using var w = new HostWorld();
        w.WriteContent("scenes/A.json", """
            { "objects": [ { "name": "Canvas", "rect": {}, "components": [ { "type": "Canvas" } ], "children": [
                { "name": "Label", "rect": {}, "components": [ { "type": "Text", "text": { "es": "Libro", "en": "Book" } } ] } ] } ] }
            """);
        var s = w.Start("--lang", "en", "--scene", "A");
        Assert.True(s.LoadStartScene());
        Assert.Equal("Book", GameObject.Find("Canvas/Label")!.GetComponent<Text>()!.text);
    }
}
