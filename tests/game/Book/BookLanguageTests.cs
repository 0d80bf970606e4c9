/*
 * Instantiates real book templates once per language and compares the text found at a given path
 * with the Spanish and the English wording, so editing a template's wording, child names or
 * nesting can fail here. The message for an empty load list is read straight from MainMenu, with
 * no world built.
 */
using Hotaru.Platform;

namespace Hotaru.Game.Tests;

/// <summary>The book's own pages read in the language the game runs in.</summary>
public class BookLanguageTests
{
    [Theory]
    [InlineData("book/MenuR", "Play/Label", "Jugar", "Play")]
    [InlineData("book/MenuR", "Quit/Label", "Salir", "Quit")]
    [InlineData("book/MenuL", "Caption", "Capítulo 1 · El bosque de las luciérnagas", "Chapter 1 · The forest of the fireflies")]
    [InlineData("book/SaveR", "Heading", "Guardar partida", "Save the game")]
    [InlineData("book/CreditsL", "Fonts", "Tipografías", "Typefaces")]
    [InlineData("book/WhiteR", "Back/Label", "Volver", "Back")]
    public void A_page_label_follows_the_language(string template, string path, string spanish, string english)
    {
        Assert.Equal(spanish, Label(template, path, Language.es));
        Assert.Equal(english, Label(template, path, Language.en));
    }

    static string Label(string template, string path, Language language)
    {
        // The language is set before Instantiate, so this covers a page created in that language,
        // not one switched while open. A path that finds no Text throws with the template's name.
        using var w = TestWorld.OverRealContent();
        w.Runtime.Language = language;
        var page = w.Runtime.Content.Instantiate(template)!;
        var label = page.transform.Find(path)?.GetComponent<Text>() ?? throw new InvalidOperationException($"{template} has no label {path}");
        return label.text;
    }

    [Fact]
    public void The_empty_load_list_says_so_in_either_language()
    {
        Assert.Equal("Aún no hay partidas guardadas.", MainMenu.NoSavesText.Get(Language.es));
        Assert.Equal("No saved games yet.", MainMenu.NoSavesText.Get(Language.en));
    }
}
