/*
 * Follows a spell opened from a running level back to the book, where the page turns to the
 * spell's halves. The test writes its own templates and wires them into the hub scene before
 * opening it, then plays, calls openSpell and waits for both the turn and the camera zoom to end.
 */
using Hotaru.Platform;

namespace Hotaru.Game.Tests;

public class OpenSpellTests
{
    [Fact]
    public void Opening_a_spell_returns_to_the_book_and_turns_to_the_feats_page_with_its_runes_laid_out()
    {
        using var w = MiniHub.Build();
        // Builds seven rune slots, K1 to K7, and the matching fields kanji1 to kanji7 that point
        // at them.
        var slots = string.Join(", ", Enumerable.Range(1, 7).Select(i => "{ \"name\": \"K" + i + "\", \"components\": [ { \"type\": \"KanjiRune\" } ] }"));
        var refs = string.Join(", ", Enumerable.Range(1, 7).Select(i => "\"kanji" + i + "\": { \"object\": \"./K" + i + "\" }"));
        w.Write("templates/SpellL.json", "{ \"name\": \"SpellL\", \"components\": [ { \"type\": \"SpellPage\", " + refs + " } ], \"children\": [ " + slots + " ] }");
        w.Write("templates/SpellR.json", """{ "name": "SpellR", "components": [ { "type": "Probe" } ] }""");
        // Replace leaves the text unchanged when nothing matches, so the hub must contain this
        // exact string or the spell pages stay unset.
        w.Write("scenes/Hub.json", MiniHub.Hub.Replace("\"book\": { \"object\": \"Book\" },",
            "\"book\": { \"object\": \"Book\" }, \"spellPageL\": { \"template\": \"SpellL\" }, \"spellPageR\": { \"template\": \"SpellR\" },"));
        var book = MiniHub.Open(w);
        MiniHub.Play(w, book);
        var feat = new Feat { title = "Fuego", learned = 0.5f, kanjis = new[] { new KanjiRuneData { kanji = "火" }, new KanjiRuneData { kanji = "炎" } } };

        GameObject.Find("Game Manager")!.GetComponent<GameManager>()!.openSpell(feat);

        // Checked before any frame runs: openSpell itself must wake the book and begin the turn.
        Assert.True(book.gameObject.activeSelf);
        Assert.True(book.flipingPage);
        Assert.True(w.FramesUntil(() => !book.flipingPage && !book.mainCamera!.zoomimg, 200));
        var page = book.leftPage!.GetComponent<SpellPage>()!;
        Assert.Same(feat, page.feat);
        Assert.Equal(1f, page.mana);
        var shown = Enumerable.Range(1, 7).Where(i => book.leftPage.transform.Find($"K{i}")!.gameObject.activeSelf);
        // Two runes go to slots 3 and 6, in order, and the other five slots are switched off.
        Assert.Equal(new[] { 3, 6 }, shown);
        Assert.Equal("炎", book.leftPage.transform.Find("K6")!.GetComponent<KanjiRune>()!.kanji!.kanji);
        Assert.Equal("SpellR", book.rightPage!.name);
    }
}
