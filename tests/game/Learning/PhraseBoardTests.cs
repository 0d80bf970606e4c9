/*
 * Plays the phrase board through its cards and checks what right, wrong and idle presses do to the
 * solved cards, the pending questions and, at the end, the levels and the phrase pool. Each test
 * deals a lesson from a CourseFixture onto a board built by ExerciseRig, then alternates presses
 * with simulated time. The card helpers read the question asked at that moment, so they have to be
 * called again after every press.
 */
using Hotaru.Platform;

namespace Hotaru.Game.Tests;

public class PhraseBoardTests
{
    /// <summary>
    /// Runs the clock past the pause that follows a press. A test that looks at the board during
    /// the pause calls AlPulsar itself.
    /// </summary>
    static void Press(TestWorld w, EjercicioFrases board, BotonPregunta card)
    {
        card.AlPulsar();
        w.Seconds(0.6f);
    }

    static BotonPregunta RightCard(EjercicioFrases board) => ExerciseRig.CardOf(board, board.preguntaActual!);
    /// <summary>
    /// Wrong means a different romaji, not just another question object. First throws if no such
    /// card is active, so this needs two different romaji still in play.
    /// </summary>
    static BotonPregunta WrongCard(EjercicioFrases board)
        => board.opciones.First(c => c.activa && c.pregunta is not null && c.pregunta.romaji != board.preguntaActual!.romaji);

    [Fact]
    public void A_wrong_pick_reopens_two_random_solved_cards_and_the_asked_question_stays_pending()
    {
        using var w = new TestWorld(4);
        var course = new CourseFixture();
        var lesson = course.Lesson(TipoLeccion.frases, "f", 8, "phrase");
        var board = ExerciseRig.Board(w, course, 8);
        board.Mostrar(lesson);
        for (int i = 0; i < 5; i++) Press(w, board, RightCard(board));
        Assert.Equal(5, board.desactivadas.Count);
        Assert.Equal(3, board.preguntasPendientes.Count);
        var asked = board.preguntaActual!;
        var wrong = WrongCard(board);

        // Pressed without Press() so that the colours and the blocked cards can be seen before the
        // pause runs out.
        wrong.AlPulsar();
        Assert.Equal(board.configuracion!.colorBotonFallo, wrong.fondo!.color);
        Assert.Equal(board.configuracion.colorBotonAcierto, ExerciseRig.CardOf(board, asked).fondo!.color);
        Assert.False(board.cartasActivas);
        w.Seconds(0.6f);

        // Two of the five solved cards come back: 5 - 2 = 3 solved and 3 + 2 = 5 pending, which
        // also gives five active cards. The asked question is not used up by the miss.
        Assert.Equal(3, board.desactivadas.Count);
        Assert.Equal(5, board.preguntasPendientes.Count);
        Assert.Contains(asked, board.preguntasPendientes);
        // A miss marks both the question asked and the one on the card picked, so both lose their
        // level at the end.
        Assert.True(asked.failed && wrong.pregunta!.failed);
        Assert.Equal(5, board.opciones.Count(c => c.activa));
    }

    [Fact]
    public void A_wrong_pick_with_nothing_solved_reopens_nothing()
    {
        using var w = new TestWorld(9);
        var course = new CourseFixture();
        var lesson = course.Lesson(TipoLeccion.frases, "f", 4, "phrase");
        var board = ExerciseRig.Board(w, course, 4);
        board.Mostrar(lesson);
        Press(w, board, WrongCard(board));
        Assert.Empty(board.desactivadas);
        Assert.Equal(4, board.preguntasPendientes.Count);
    }

    [Fact]
    public void Extra_cards_stay_blank_solved_cards_ignore_presses_and_the_end_settles_levels_and_the_pool()
    {
        using var w = new TestWorld(2);
        var course = new CourseFixture(3f);
        var old = course.Pool(TipoLeccion.frases, "old", 1, level: _ => 2);
        var lesson = course.Lesson(TipoLeccion.frases, "f", 2, "phrase");
        var info = w.Create("Panel", typeof(InfoHechizo)).GetComponent<InfoHechizo>()!;
        var feat = new Feat { kanjis = new[] { new KanjiRuneData(), new KanjiRuneData(), new KanjiRuneData() } };
        info.Mostrar(feat, null);
        var board = ExerciseRig.Board(w, course, 5);
        board.infoHechizo = info;
        board.Mostrar(lesson);

        // Two lesson questions and one from the pool fill three of the five cards, which leaves
        // two blank.
        Assert.Equal(3, board.preguntas.Count);
        var blank = board.opciones.Where(c => c.pregunta is null).ToList();
        Assert.Equal(2, blank.Count);
        Assert.All(blank, c => Assert.Equal(("", false), (c.texto!.text, c.activa)));
        Assert.All(blank, c => Assert.Equal(0f, c.fondo!.color.a));

        // Miss once on the first question asked, then clear the board.
        var missed = board.preguntaActual!;
        // Nothing changes between this call and the press below, so both find the same card.
        var wronglyPicked = WrongCard(board).pregunta!;
        Press(w, board, WrongCard(board));
        Press(w, board, RightCard(board));
        var solved = board.desactivadas[0];
        int pending = board.preguntasPendientes.Count;
        Press(w, board, solved);
        Assert.Equal(pending, board.preguntasPendientes.Count);
        Press(w, board, blank[0]);
        while (board.preguntaActual is not null) Press(w, board, RightCard(board));

        Assert.False(board.gameObject.activeSelf);
        Assert.Equal(4f, course.Counter.Value);
        Assert.Equal(1f, feat.learned);
        // Take(1) picks out the question that was in the pool at the start, because the list from
        // Pool is the live one and may have grown by now.
        Assert.Equal(old.Take(1).Concat(lesson.questions), course.Bank.frases);
        foreach (var q in board.preguntas)
        {
            int before = q.japanese == "old0" ? 2 : 0;
            // A question missed or wrongly picked ends at 0 and the rest gain one level: old0 goes
            // from 2 to 3, an untouched new one from 0 to 1.
            int expected = q == missed || q == wronglyPicked ? 0 : before + 1;
            Assert.True((expected, false) == (q.level, q.failed), $"{q.japanese}: {q.level} {q.failed}; missed {missed.japanese}, picked {wronglyPicked.japanese}");
        }
    }

    [Fact]
    public void Two_cards_that_share_a_romaji_are_both_right()
    {
        using var w = new TestWorld(6);
        var course = new CourseFixture();
        var lesson = new Lesson { tipo = TipoLeccion.frases };
        lesson.questions.Add(CourseFixture.Q("橋", "hashi", "bridge"));
        lesson.questions.Add(CourseFixture.Q("箸", "hashi", "chopsticks"));
        var board = ExerciseRig.Board(w, course, 2);
        board.Mostrar(lesson);
        // The card holds another question with the same romaji. Matching by question object would
        // make this a miss and leave two pending instead of one.
        var other = board.opciones.First(c => c.pregunta != board.preguntaActual);
        Press(w, board, other);
        Assert.Single(board.desactivadas);
        Assert.Single(board.preguntasPendientes);
    }
}
