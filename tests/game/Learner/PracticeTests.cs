/*
 * Checks the practice of the most-missed questions from end to end: it runs the book's exercise,
 * can be finished or left, and moves nothing in the course. Three of the tests work on a Spread,
 * which prepares the lesson bank, then builds the two page halves and plays them by pressing
 * buttons. Missed supplies a bank with known misses, and Snapshot turns the course state into a
 * value that can be compared before and after. The last test goes through the whole hub instead,
 * waiting on the book's page turns.
 */
using Hotaru.Platform;

namespace Hotaru.Game.Tests;

/// <summary>The most-missed spread of the shipped content, its practice run with the book's real exercise.</summary>
public class PracticeTests
{
    /// <summary>
    /// Course changes go through setUp, which runs in the constructor, so they are in the bank
    /// before Open builds the pages that show it. Host and Exercise look into Right, which is null
    /// until Open has run.
    /// </summary>
    sealed class Spread : IDisposable
    {
        public readonly TestWorld W = TestWorld.OverRealContent(seed: 7);
        public readonly Lessons Bank;
        public GameObject Left = null!, Right = null!;
        public PracticaFalladas Host => Right.GetComponent<PracticaFalladas>()!;
        public Exercise Exercise => Host.ejercicio!;

        public Spread(Action<Lessons>? setUp = null)
        {
            Bank = W.Asset<Lessons>("course/lessons");
            Bank.leccionActual!.Value = 12f;
            setUp?.Invoke(Bank);
        }

        public Spread Open()
        {
            Left = W.Runtime.Content.Instantiate("practice/PracticeL")!;
            Right = W.Runtime.Content.Instantiate("practice/PracticeR")!;
            W.Frame();
            return this;
        }

        public void Press(GameObject? button)
        {
            // The click below is handed straight to OnPointerClick, so what a player could not
            // press is refused here first: a missing, hidden or disabled button fails the test
            // with its name.
            Assert.True(button && button!.activeInHierarchy && button.GetComponent<Button>()!.interactable, $"{button?.name ?? "a button"} cannot be pressed");
            button!.GetComponent<Button>()!.OnPointerClick(null);
            W.Frame();
        }

        /// <summary>Presses the exercise's right answer, or the wrong one first.</summary>
        public void Answer(bool wrongFirst)
        {
            var q = Exercise.Current!;
            // The exercise shows two options, so if the right answer is not the first it is taken
            // to be the second, and the wrong button is the other one.
            int right = Exercise.options[0] == Exercise.RightAnswer(q) ? 0 : 1;
            if (wrongFirst) Press((right == 0 ? Exercise.optionButton2 : Exercise.optionButton1)!.gameObject);
            Press((right == 0 ? Exercise.optionButton1 : Exercise.optionButton2)!.gameObject);
            // Waits a tenth of a second beyond the exercise's own delay, so that the next question
            // is in place before a following call reads Exercise.Current.
            W.Seconds(Exercise.NextQuestionDelay + 0.1f);
        }

        public void Dispose() => W.Dispose();
    }

    /// <summary>Ten hiragana met at mixed levels, three missed last time; two kanji, one at level 0; one phrase in the spell-page pool.</summary>
    static void Missed(Lessons bank)
    {
        var hira = bank.lessons.Where(l => l.tipo == TipoLeccion.hiragana).SelectMany(l => l.questions).Take(10).ToList();
        // Levels run from 1 to 5 twice and next runs from 12 to 21. The misses fall on i = 0, 3
        // and 6; i = 9 also divides by three and is kept out by i < 9, which leaves three.
        for (int i = 0; i < hira.Count; i++) (hira[i].level, hira[i].next, hira[i].missedLast) = (1 + i % 5, 12 + i, i % 3 == 0 && i < 9);
        bank.hiragana.AddRange(hira);
        // The first kanji gets no missedLast and is expected among the missed for its level 0; the
        // second, at level 3, is expected to stay out.
        var kanji = bank.lessons.Where(l => l.tipo == TipoLeccion.kanji).SelectMany(l => l.questions).Take(2).ToList();
        (kanji[0].level, kanji[0].next, kanji[1].level, kanji[1].next) = (0, 11, 3, 30);
        bank.kanji.AddRange(kanji);
        var phrase = bank.lessons.First(l => l.tipo == TipoLeccion.frases).questions[0];
        (phrase.level, phrase.practiced, phrase.missedLast) = (0, true, true);
        bank.frases.Add(phrase);
        // The same phrase now sits in two pools, yet the ranking must list it once: three
        // hiragana, one kanji and one phrase make the five expected.
        bank.questions.Add(phrase);
    }

    /// <summary>
    /// The boxed tuple compares by value, so two snapshots are equal only if the counter, the
    /// listed fields of the questions and the order of ids within each pool are the same.
    /// </summary>
    static object Snapshot(Lessons bank) => (
        bank.Counter,
        string.Join(";", bank.lessons.SelectMany(l => l.questions).Select(q => $"{q.saveId}:{q.level}:{q.next}:{q.missedLast}:{q.failed}:{q.practiced}")),
        string.Join(";", new[] { bank.hiragana, bank.katakana, bank.kanji, bank.frases, bank.questions }.Select(p => string.Join(",", p.Select(q => q.saveId)))));

    [Fact]
    public void Practice_on_the_most_missed_runs_the_real_exercise_and_changes_nothing_in_the_course()
    {
        using var s = new Spread(Missed).Open();
        // Taken after Open, so the comparison covers the practice and not the building of the
        // pages.
        var before = Snapshot(s.Bank);
        var expected = MostMissed.Rank(s.Bank, Lessons.maxPreguntas);
        Assert.Equal(5, expected.Count); // three hiragana and the phrase missed last time, the kanji at level 0
        Assert.Equal("Row 5", s.Left.transform.Find("Row 5")!.gameObject.name);
        Assert.Equal(expected[0].japanese, s.Left.transform.Find("Row 1")!.Find("Japanese")!.GetComponent<Text>()!.text);

        s.Press(s.Right.transform.Find("Intro/Practice")!.gameObject);
        Assert.True(s.Exercise.gameObject.activeSelf);
        Assert.False(s.Right.transform.Find("Intro")!.gameObject.activeSelf);
        // Compared as sets: the exercise has to hold the ranked questions, in whatever order it
        // asks them.
        Assert.Equal(expected.ToHashSet(), s.Exercise.questions.ToHashSet());
        // The cap of 40 turns a practice that does not end into a failed assertion below instead
        // of an endless loop. Two of the five questions missed leave the 3 of 5 in the result
        // text.
        for (int i = 0; i < 40 && s.Host.practicando; i++) s.Answer(wrongFirst: i < 2); // two questions missed once each

        Assert.False(s.Host.practicando, "the practice never ended");
        Assert.False(s.Exercise.gameObject.activeSelf);
        Assert.True(s.Right.transform.Find("Intro")!.gameObject.activeSelf);
        Assert.StartsWith("Práctica hecha: 3 de 5 a la primera", s.Host.resultado!.text);
        Assert.Equal(before, Snapshot(s.Bank));
    }

    [Fact]
    public void Leaving_the_practice_halfway_comes_back_to_the_page_and_nothing_asked_later_moves_the_course()
    {
        using var s = new Spread(Missed).Open();
        var before = Snapshot(s.Bank);
        s.Press(s.Right.transform.Find("Intro/Practice")!.gameObject);
        s.Answer(wrongFirst: true);
        var q = s.Exercise.Current!;
        // The right button is worked out here and not through Answer, because Answer waits out the
        // delay, and the point is to leave while that delay is still running.
        int right = s.Exercise.options[0] == Exercise.RightAnswer(q) ? 0 : 1;
        s.Press((right == 0 ? s.Exercise.optionButton1 : s.Exercise.optionButton2)!.gameObject); // the next question is on its way
        s.Press(s.Exercise.transform.Find("Leave")!.gameObject);
        // Two seconds give a pending question time to arrive, so the checks below would catch one
        // that touched the page or the course after leaving.
        s.W.Seconds(2f);

        Assert.False(s.Host.practicando);
        Assert.True(s.Right.transform.Find("Intro")!.gameObject.activeSelf);
        Assert.True(s.Right.transform.Find("Back")!.gameObject.activeSelf);
        Assert.StartsWith("Práctica dejada a medias", s.Host.resultado!.text);
        Assert.Equal(before, Snapshot(s.Bank));
    }

    [Fact]
    public void With_nothing_missed_the_page_says_so_and_the_practice_cannot_start()
    {
        using var s = new Spread(bank =>
        {
            var hira = bank.lessons.First(l => l.tipo == TipoLeccion.hiragana).questions;
            // These questions are met and in the pool, but at level 2 with no miss marked they
            // must not be ranked.
            foreach (var q in hira) q.level = 2;
            bank.hiragana.AddRange(hira);
        }).Open();
        Assert.NotNull(s.Left.transform.Find("Nothing"));
        Assert.Null(s.Left.transform.Find("Row 1"));
        var practice = s.Right.transform.Find("Intro/Practice")!;
        Assert.False(practice.GetComponent<Button>()!.interactable);
        Assert.Equal("Nada que practicar", practice.Find("Label")!.GetComponent<Text>()!.text);
        // Called directly because Press would reject the disabled button: the host itself has to
        // refuse to start with nothing to practise.
        s.Host.practicar();
        Assert.False(s.Exercise.gameObject.activeSelf);
        Assert.True(s.Right.transform.Find("Back")!.gameObject.activeSelf); // the way out stays
    }

    [Fact]
    public void The_spread_opens_from_the_progress_page_and_its_back_control_returns_there()
    {
        using var w = TestWorld.OverRealContent();
        ScreenState.Of(w.Runtime).SetSize(1024, 768);
        Assert.NotNull(w.Runtime.Scenes.LoadScene("Hub"));
        var book = MiniHub.Book(w);
        // Waits for the opening to begin before waiting for it to end, since the second condition
        // alone could already hold before the cover has moved.
        Assert.True(w.FramesUntil(() => book.openingBook, 100));
        Assert.True(w.FramesUntil(() => !book.openingBook, 400));
        w.Runtime.Scenes.FindObjectOfType<MainMenu>()!.openProgress();
        Assert.True(w.FramesUntil(() => !book.flipingPage && book.leftPage!.GetComponent<PaginaProgreso>() is not null, 300));

        book.leftPage!.transform.Find("Most missed")!.GetComponent<Button>()!.OnPointerClick(null);
        Assert.True(w.FramesUntil(() => !book.flipingPage && book.rightPage!.GetComponent<PracticaFalladas>() is not null, 300));
        Assert.NotNull(book.leftPage!.GetComponent<PaginaFalladas>());

        book.rightPage!.transform.Find("Back")!.GetComponent<Button>()!.OnPointerClick(null);
        // PaginaProgreso serves both halves of its spread, so mitad is checked too: the right page
        // must be the forecast half.
        Assert.True(w.FramesUntil(() => !book.flipingPage && book.rightPage!.GetComponent<PaginaProgreso>() is { mitad: PaginaProgreso.Mitad.pronostico }, 300));
    }
}
