/*
 * Runs the guided spell page from the game's real content, to check that its template and
 * animations work with the code. Open instantiates the page, shows a feat and freezes game time;
 * the tests then finish exercises or close the page and watch colours, fill and open state over
 * simulated seconds.
 */
using Hotaru.Platform;

namespace Hotaru.Game.Tests;

/// <summary>The shipped guided page: its template wired to its parts, its animations doing what the code asks.</summary>
public class GuidedPageContentTests
{
    /// <summary>
    /// Returns a live world that the caller must dispose, as both tests do with a using
    /// declaration.
    /// </summary>
    static (TestWorld w, PaginaHechizo page) Open(int kanji)
    {
        var w = TestWorld.OverRealContent(seed: 4);
        var root = w.Runtime.Content.Instantiate("learning/PaginaHechizo")!;
        Assert.NotNull(root);
        w.Frame();
        var page = root.GetComponent<PaginaHechizo>()!;
        var feat = new Feat { title = "Fuego", kanjis = Enumerable.Range(0, kanji).Select(_ => new KanjiRuneData { kanji = "火" }).ToArray() };
        page.Mostrar(feat, null);
        // Frozen after the page is shown, so the fades checked below have to run on real time.
        w.Runtime.Time.timeScale = 0f;
        w.Frame();
        return (w, page);
    }

    [Fact]
    public void A_lit_rune_fades_in_with_its_glow_and_the_last_one_fills_the_ring()
    {
        var (w, page) = Open(2);
        using var _ = w;
        var info = page.info!;
        var ring = info.circuloIluminado!;
        Assert.Equal(0f, ring.fillAmount);

        info.FinEjercicio();
        w.Seconds(1.5f);
        // currentFormat holds one-based slot numbers, hence the - 1 for the array.
        var first = info.kanjis[info.currentFormat[0] - 1]!;
        Assert.Equal(1f, first.runaIluminada!.color.a, 2);
        Assert.True(first.transform.Find("Glow")!.GetComponent<Image>()!.color.a > 0.4f);
        // One of two kanji is lit, and the ring stays empty until the last.
        Assert.Equal(0f, ring.fillAmount);

        info.FinEjercicio();
        w.Seconds(2.5f);
        Assert.Equal(1f, ring.fillAmount, 2);
        Assert.True(info.botonCerrar!.activeInHierarchy);

        // Shown again for another spell: dark runes and an empty ring.
        page.Mostrar(new Feat { kanjis = new[] { new KanjiRuneData() } }, null);
        w.Seconds(0.2f);
        Assert.Equal(0f, ring.fillAmount);
        Assert.All(info.kanjis, r => Assert.Equal(0f, r!.runaIluminada!.color.a));
    }

    [Fact]
    public void Closing_fades_the_page_out_and_only_then_does_it_go()
    {
        var (w, page) = Open(1);
        using var _ = w;
        page.info!.FinEjercicio();
        page.CerrarPagina();
        // The page still counts as open straight after the call, because the fade has to play
        // first; 0.6 s is enough for it.
        Assert.True(page.Abierta);
        w.Seconds(0.6f);
        Assert.False(page.Abierta);
    }
}
