/*
 * Drives a spell page from discovery to the autosave, stepping a TestWorld frame by frame instead
 * of using a script. After the hub's book gives way to the level, a dialog action opens the page,
 * and the test then follows the page's current step, Paso, through explanation, words, drill and
 * phrases back to the panel. One lesson is run for each rune of the feat, and closing comes only
 * after the last. Press and TapThroughDialog supply the player's input.
 */
using Hotaru.Platform;

namespace Hotaru.Game.Tests;

/// <summary>
/// The road of a found spell over the shipped content: a dialog finds the page in the first
/// level, lessons run with one wrong answer, the runes light, closing learns the spell and saves.
/// </summary>
public class SpellPageScenario
{
    /// <summary>
    /// Calls the button's click handler directly, then runs one frame so its effects are in place
    /// before the caller's next assertion.
    /// </summary>
    static void Press(TestWorld w, GameObject? button)
    {
        Assert.True(button && button!.activeInHierarchy, $"{button?.name ?? "a button"} is not there to press");
        button!.GetComponent<Button>()!.OnPointerClick(null);
        w.Frame();
    }

    /// <summary>Taps through a lesson's explanation, if it has one.</summary>
    static void TapThroughDialog(TestWorld w, PaginaHechizo page)
    {
        // Frames pass even when no line is waiting yet. The cap keeps a stuck explanation from
        // hanging the test; the step check after the lesson then fails instead.
        for (int i = 0; i < 200 && page.Paso == "explanation"; i++)
        {
            var line = SceneController.instance?.lineWaiting;
            if (line is not null) line.DialogClicked();
            w.Frame();
        }
    }

    [Fact]
    public void A_found_spell_is_taught_lesson_by_lesson_and_learned_with_an_autosave()
    {
        using var w = TestWorld.OverRealContent(seed: 5);
        w.Runtime.SetService<IScreenCapture>(new PlainScreenCapture(320, 180));
        ScreenState.Of(w.Runtime).SetSize(1280, 720);
        Assert.NotNull(w.Runtime.Scenes.LoadScene("Hub"));
        var book = MiniHub.Book(w);
        // Waits for the opening to begin before waiting for its end: openingBook may still be
        // false at first, which would satisfy the second wait too early.
        Assert.True(w.FramesUntil(() => book.openingBook, 100));
        Assert.True(w.FramesUntil(() => !book.openingBook, 400));
        w.Asset<FloatVar>("vars/level1/introShown").Value = 1f; // straight into play
        Press(w, GameObject.Find("Play"));
        Assert.True(w.FramesUntil(() => !book.gameObject.activeSelf, 300));
        var page = w.Runtime.Scenes.FindObjectOfType<PaginaHechizo>(includeInactive: true)!;
        Assert.NotNull(page);
        var bank = page.lecciones!;
        Assert.True(bank.lessons.Count > 2, "the shipped course has lessons");
        // The bank's count before any lesson; later checks are relative to it, so they do not
        // depend on its starting value.
        float counter = bank.Counter;

        var feat = w.Asset<Feat>("feats/fire");
        var learnedVariable = feat.variable!;
        float before = learnedVariable.Value;
        int runes = feat.kanjis.Length;
        // The dialog has just the one action and is built here, so the page must already be open
        // when StartDialog returns, with no frame in between.
        var found = new DialogObject { actions = { new DialogFindPage { feat = feat } } };
        found.StartDialog();
        Assert.True(page.Abierta);
        Assert.Equal("panel", page.Paso);
        Assert.Equal(0f, w.Runtime.Time.timeScale);
        var slots = page.info!.kanjis;
        // Layout is indexed by rune count less one and lists slots counted from 1, hence the i +
        // 1. With three runes, Layout[2] must equal the numbers of the active slots.
        Assert.Equal(InfoHechizo.Layout[runes - 1], slots.Select((s, i) => (s, i)).Where(p => p.s!.gameObject.activeSelf).Select(p => p.i + 1));

        bool missedOnce = false;
        for (int lesson = 0; lesson < runes; lesson++)
        {
            Press(w, page.info.botonSeguir);
            TapThroughDialog(w, page);
            for (int i = 0; i < 50 && page.Paso == "words"; i++) Press(w, GameObject.Find("Siguiente"));
            // Drill and phrases share one loop, so a lesson may hold either or both, in any order.
            for (int i = 0; i < 200 && page.Paso is "drill" or "phrases"; i++)
            {
                if (page.Paso == "drill")
                {
                    var drill = page.ejercicioSecuencial!;
                    bool wrong = !missedOnce;
                    missedOnce = true;
                    var q = drill.preguntaActual!;
                    // The comparison flips with wrong: when true it picks the first option whose
                    // label differs from the answer, when false the one that matches. Only the
                    // first drill question of the whole test is missed.
                    var button = drill.opciones.First(b => (ExerciseRig.Label(b!) == q.japanese) != wrong)!;
                    Press(w, button.gameObject);
                    // A wrong press leaves the question at level 0 and disables that option.
                    if (wrong) Assert.Equal((0, false), (q.level, button.interactable));
                }
                else
                {
                    var board = page.ejercicioFrases!;
                    board.click(ExerciseRig.CardOf(board, board.preguntaActual!));
                    w.Seconds(1f);
                }
            }
            // Also catches a loop above that ran out of tries before the lesson ended.
            Assert.Equal("panel", page.Paso);
            Assert.Equal(counter + lesson + 1, bank.Counter);
            Assert.Equal(lesson + 1f, feat.learned);
            w.Seconds(1.5f);
            // currentFormat holds slot numbers counted from 1, so a value of 1 means slots[0]. The
            // wait before this gives the rune time to reach full alpha.
            var lit = slots[page.info.currentFormat[lesson] - 1]!;
            Assert.Equal(1f, lit.runaIluminada!.color.a, 2);
        }
        Assert.True(missedOnce);
        Assert.True(page.info.botonCerrar!.activeSelf);
        Assert.False(page.info.botonSeguir!.activeSelf);
        Assert.True(bank.hiragana.Count + bank.katakana.Count + bank.kanji.Count + bank.frases.Count > 0);

        var player = Player.instance!;
        // The spell, the variable and game time are checked right after the press, while the page
        // may still be closing; the save file is checked only once the page has gone.
        Press(w, page.info.botonCerrar);
        Assert.Contains(feat.spell, player.currentSpells);
        Assert.Equal(before + feat.value, learnedVariable.Value);
        Assert.Equal(1f, w.Runtime.Time.timeScale);
        Assert.True(w.FramesUntil(() => !page.Abierta, 120));
        var save = Path.Combine(w.UserFolder, "autosave.save");
        Assert.True(File.Exists(save), "the autosave is written when the page has gone");
        Assert.Contains($"\"{feat.spell}\"", File.ReadAllText(save));
        Assert.DoesNotContain(w.Log.Lines, l => l.Contains("no method") || l.Contains("is missing"));
    }
}
