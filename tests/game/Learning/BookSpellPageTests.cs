/*
 * Tests the book's spell page, the flip of a single rune, the list of unfinished spells, one row
 * of that list and the card shown for a found spell. A test builds its own TestWorld, wires
 * components to bare images and texts, steps time with Frame or Seconds and then reads the
 * components' public state. Feat, NewSprite and Page supply the data and the wired page, and
 * Flipped looks into one slot. The page gets its data through setFeat, so that call has to come
 * before any check of its bar, slots or rune count.
 */
using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game.Tests;

public class BookSpellPageTests
{
    /// <summary>
    /// The source string holds seven kanji, so Take gives at most seven. New sprites for each kanji
    /// let Assert.Same tell which one a slot shows. The spell page reads learned as a share of the
    /// whole (0.5 of two kanji is 1 mana), while a list row reads it as a number of kanji (2 of
    /// three draws two).
    /// </summary>
    static Feat Feat(int kanji, float learned = 0f, string title = "Hielo")
        => new() { title = title, learned = learned, kanjis = "氷水火雷風光地".Take(kanji).Select(c => new KanjiRuneData { kanji = c.ToString(), image = NewSprite(), shiny = NewSprite() }).ToArray() };

    static Sprite NewSprite() => Sprite.Create(Texture.FromFile("art/test.png", 4, 4), new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f));

    /// <summary>
    /// Only kanji1 to kanji7 are set here, yet the tests read kanjiImages: the page fills that
    /// array from the fields itself, so the slots are wired before a test calls setFeat.
    /// </summary>
    static SpellPage Page(TestWorld w)
    {
        var go = TestWorld.Dormant("SpellPage", typeof(SpellPage));
        var page = go.GetComponent<SpellPage>()!;
        w.Live(go);
        page.progressBar = w.Create("Bar", go.transform, typeof(Image)).GetComponent<Image>();
        var slots = new GameObject[7];
        for (int i = 0; i < 7; i++) slots[i] = w.Create("Kanji" + (i + 1), go.transform, typeof(Image), typeof(KanjiRune));
        (page.kanji1, page.kanji2, page.kanji3, page.kanji4, page.kanji5, page.kanji6, page.kanji7) = (slots[0], slots[1], slots[2], slots[3], slots[4], slots[5], slots[6]);
        return page;
    }

    static bool Flipped(SpellPage page, int slot) => page.kanjiImages[slot - 1]!.GetComponent<KanjiRune>()!.changingSprite;

    /// <summary>
    /// Slots are one-based and listed in the order the kanji fill them: with two kanji the first
    /// goes to slot 3 and the second to slot 6. The guided page lays out its runes by a different
    /// table.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 1 })]
    [InlineData(2, new[] { 3, 6 })]
    [InlineData(3, new[] { 2, 4, 6 })]
    [InlineData(4, new[] { 1, 2, 4, 6 })]
    [InlineData(5, new[] { 1, 2, 4, 5, 7 })]
    [InlineData(6, new[] { 2, 3, 4, 5, 6, 7 })]
    [InlineData(7, new[] { 1, 2, 3, 4, 5, 6, 7 })]
    public void The_book_page_lays_out_its_runes_by_the_number_of_kanji(int n, int[] slots)
    {
        using var w = new TestWorld();
        var page = Page(w);
        var feat = Feat(n);
        page.setFeat(feat);
        var shown = page.kanjiImages.Select((s, i) => (s, i)).Where(p => p.s!.activeSelf).Select(p => p.i + 1);
        Assert.Equal(slots, shown);
        for (int i = 0; i < n; i++)
            Assert.Same(feat.kanjis[i].image, page.kanjiImages[slots[i] - 1]!.GetComponent<Image>()!.sprite);
    }

    /// <summary>
    /// Half of two kanji is 1 mana. The shown amount climbs towards it instead of jumping, so the
    /// first rune (slot 3) is unflipped at 0.5 s and flipped by 1.1 s, while slot 6 would need a
    /// second whole unit.
    /// </summary>
    [Fact]
    public void Earned_mana_fills_the_bar_and_flips_the_next_rune_once_a_whole_unit_is_reached()
    {
        using var w = new TestWorld();
        var page = Page(w);
        page.setFeat(Feat(2, learned: 0.5f));
        Assert.Equal(1f, page.mana);
        w.Seconds(0.5f);
        Assert.Equal(0.5f, page.progressBar!.fillAmount, 1);
        Assert.False(Flipped(page, 3));
        w.Seconds(0.6f);
        Assert.True(Flipped(page, 3));
        Assert.False(Flipped(page, 6));
        Assert.Equal(1, page.numberSwitchedOn);
    }

    [Fact]
    public void Mana_moves_the_feat_and_the_completion_test_caps_it()
    {
        using var w = new TestWorld();
        var page = Page(w);
        var feat = Feat(3);
        page.setFeat(feat);
        page.AddMana(3.7f);
        // 3.7 mana over three kanji gives learned about 1.233, above a full share, because AddMana
        // does not cap.
        Assert.Equal(3.7f / 3, feat.learned, 4);
        // spellLearned is more than a query: it cuts mana back to the number of kanji, here from
        // 3.7 to 3.
        Assert.True(page.spellLearned());
        Assert.Equal(3f, page.mana);
        page.mana = 2.9f;
        Assert.False(page.spellLearned());
    }

    [Fact]
    public void The_last_rune_switching_on_celebrates_and_runes_switch_on_one_a_frame()
    {
        using var w = new TestWorld();
        var page = Page(w);
        var source = w.Create("Sound", page.transform, typeof(AudioSource)).GetComponent<AudioSource>()!;
        // 44100 samples at 44100 a second last one second, so the clip is still sounding when
        // isPlaying is checked right after the frame that starts it.
        source.clip = AudioClip.Create("fanfare", new short[44100], 1, 44100);
        page.habilidadAprendida = source;
        page.setFeat(Feat(3, learned: 1f));
        // Full learning gives 3 mana; starting the shown amount at 2.99 makes the runes due almost
        // together, which exposes the limit of one per frame.
        page.updatingMana = 2.99f;
        w.Frame();
        Assert.Equal(1, page.numberSwitchedOn);
        w.Frame();
        Assert.Equal(2, page.numberSwitchedOn);
        w.Frame();
        Assert.Equal(3, page.numberSwitchedOn);
        Assert.True(source.isPlaying);
    }

    /// <summary>
    /// Scale changes by 4 a second: 0.1 s gives 1 - 0.4 = 0.6, zero falls at 0.25 s, between the
    /// unlit and the lit rows, and 0.375 s gives 0.125 × 4 = 0.5 on the way up. The 2 s row checks
    /// that growth stops at 1.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.6f, false)]
    [InlineData(0.2f, 0.2f, false)]
    [InlineData(0.375f, 0.5f, true)]
    [InlineData(0.5f, 1f, true)]
    [InlineData(2f, 1f, true)]
    public void A_rune_flips_by_shrinking_to_nothing_and_growing_back_lit(float seconds, float scale, bool lit)
    {
        using var w = new TestWorld();
        var go = w.Create("Rune", typeof(Image), typeof(KanjiRune));
        var rune = go.GetComponent<KanjiRune>()!;
        var data = new KanjiRuneData { image = NewSprite(), shiny = NewSprite() };
        rune.setKanji(data);
        rune.switchOn();
        // At 80 frames a second each listed time is a whole number of frames (0.375 s is 30), and
        // rounding absorbs the float error.
        int frames = (int)MathF.Round(seconds * 80f);
        w.Frame(frames, 1f / 80f);
        Assert.Equal(scale, go.transform.localScale.X, 2);
        Assert.Same(lit ? data.shiny : data.image, go.GetComponent<Image>()!.sprite);
    }

    [Fact]
    public void The_spells_list_skips_complete_feats_and_stacks_its_rows()
    {
        using var w = new TestWorld();
        var player = w.Create("Player", typeof(Player)).GetComponent<Player>()!;
        // Done has one kanji and learned 1, so it counts as complete; Rayo has 2 of 3 and stays in
        // the list.
        player.availableFeats.AddRange(new[] { Feat(2, 0.5f, "Hielo"), Feat(1, 1f, "Done"), Feat(3, 2f, "Rayo") });
        var rowTemplate = TestWorld.Dormant("Row", typeof(SpellItem));
        var item = rowTemplate.GetComponent<SpellItem>()!;
        var title = new GameObject("Title"); title.AddComponent<Text>(); title.transform.SetParent(rowTemplate.transform);
        var done = new GameObject("Done"); done.AddComponent<Text>(); done.transform.SetParent(rowTemplate.transform);
        var all = new GameObject("All"); all.AddComponent<Text>(); all.transform.SetParent(rowTemplate.transform);
        item.title = title.GetComponent<Text>(); item.kanjisDone = done.GetComponent<Text>(); item.kanjis = all.GetComponent<Text>();
        var go = TestWorld.Dormant("Spells", typeof(SpellsPage));
        var list = new GameObject("List");
        list.transform.SetParent(go.transform);
        var spells = go.GetComponent<SpellsPage>()!;
        spells.spellItemPrefab = rowTemplate;
        spells.spellsList = list.transform;
        w.Live(go);
        w.Frame();

        var rows = list.transform.Children.Select(c => c.GetComponent<SpellItem>()!).ToList();
        Assert.Equal(new[] { "Hielo", "Rayo" }, rows.Select(r => r.title!.text));
        // Rows lie 110 apart, and Rayo takes the second place though it is third in
        // availableFeats, so a skipped feat leaves no gap.
        Assert.Equal(new[] { 355f, 245f }, rows.Select(r => r.transform.localPosition.Y));
        Assert.Equal(("氷水火", "氷水"), (rows[1].kanjis!.text, rows[1].kanjisDone!.text));
        // Fractions are dropped: learned 0.5 draws no finished kanji.
        Assert.Equal("", rows[0].kanjisDone!.text);
    }

    [Theory]
    [InlineData(0f, "")]
    [InlineData(1.9f, "氷")]
    [InlineData(3f, "氷水火")]
    [InlineData(7f, "氷水火")] // more than there is: all of it, no failure
    public void A_row_draws_the_kanji_done_over_the_whole_string(float learned, string done)
    {
        using var w = new TestWorld();
        var go = w.Create("Row", typeof(SpellItem));
        var item = go.GetComponent<SpellItem>()!;
        // Only this text is wired; title and kanjis stay unset, so setFeat has to cope with
        // missing texts.
        item.kanjisDone = w.Create("Done", go.transform, typeof(Text)).GetComponent<Text>();
        item.setFeat(Feat(3, learned));
        Assert.Equal(done, item.kanjisDone!.text);
    }

    [Fact]
    public void The_found_spell_card_rises_settles_and_lets_its_dialog_go_on()
    {
        using var w = new TestWorld();
        var player = w.Create("Player", typeof(Player)).GetComponent<Player>()!;
        var go = w.Create("Card", typeof(Page));
        var card = go.GetComponent<Page>()!;
        var dialog = new DialogObject { actions = { new NoteAction { note = "first" }, new NoteAction { note = "after the card" } } };
        w.Frame();
        Assert.Equal(Vector3.Zero, go.transform.localScale);
        var feat = Feat(2);
        // Puts the dialog on its first action without running it, so that going on reaches the
        // second note.
        dialog.currentAction = 0;
        card.Show(feat, dialog);
        // The card was not handed the player: it finds the one in the world, which is why a Player
        // is created first.
        Assert.Same(feat, player.availableFeats[0]);
        w.Seconds(0.25f, 1f / 100f);
        Assert.InRange(go.transform.localPosition.Y, 480f, 500f);
        w.Seconds(0.3f, 1f / 100f);
        // After 0.55 s in all the card rests at exactly 0, so the move has to end on its target
        // and not merely near it.
        Assert.Equal(0f, go.transform.localPosition.Y);
        Assert.Equal(1f, go.transform.localScale.X);
        Assert.Contains("after the card", Probe.Of(w.Runtime));
    }
}
