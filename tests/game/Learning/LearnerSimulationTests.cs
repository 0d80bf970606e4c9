/*
 * Plays the whole course with a random learner and checks that no exercise deals a question twice,
 * that the course's questions get dealt and that the counter moves past the last lesson. Drill,
 * Board and BookExercise build the screens once, and RunDrill, RunBoard and RunBook each play one
 * exercise on them. The screens share one lesson bank, whose counter moves on as exercises end,
 * and the loops in the test depend on that. Record is told of an exercise right after it is dealt
 * and again when it has ended, so its figures are exercise numbers. The level figures are printed,
 * not asserted.
 */
using Hotaru.Platform;
using Xunit.Abstractions;

namespace Hotaru.Game.Tests;

/// <summary>
/// A simulated learner works through the real course on the real exercise screens, in the order
/// play takes it: the guided spell pages teach one lesson per rune of the seven spells (a drill,
/// or the phrase board for phrase lessons), then the book's spell-page exercise carries on with
/// the rest of the course and then with review. The learner picks right with a fixed chance.
/// The figures go to the test output.
/// </summary>
public class LearnerSimulationTests(ITestOutputHelper output)
{
    const int Cards = 8;
    /// <summary>Book exercises the learner keeps practising after the course before giving up on level 3.</summary>
    const int MaxBookExercises = 600;
    const int TargetLevel = 3;

    /// <summary>
    /// Right() draws one random number and counts one pick, so it must be called once per press. An
    /// extra call would shift the later answers of the same seed as well as the totals.
    /// </summary>
    sealed class Learner(Random random, double accuracy)
    {
        public int picks, wrong;
        public bool Right()
        {
            picks++;
            bool right = random.NextDouble() < accuracy;
            if (!right) wrong++;
            return right;
        }
    }

    /// <summary>
    /// Keys are compared by reference, so two questions with the same text are counted apart. Total
    /// counts list entries while the dictionaries count distinct objects; the two can match only if
    /// no question object is listed twice in the bank.
    /// </summary>
    sealed class Record(Lessons bank)
    {
        public int exercises;
        public readonly Dictionary<Question, int> met = new(ReferenceEqualityComparer.Instance);
        public readonly Dictionary<Question, int> atTarget = new(ReferenceEqualityComparer.Instance);
        public readonly List<string> repeats = new();
        readonly List<Question> all = bank.lessons.SelectMany(l => l.questions).ToList();
        public int Total => all.Count;

        /// <summary>
        /// The counter goes up first, so exercise numbers start at 1. Being dealt is enough to
        /// count as met, and TryAdd keeps the first exercise number when a question comes back in
        /// review.
        /// </summary>
        public void Dealt(string what, IReadOnlyList<Question> questions)
        {
            exercises++;
            foreach (var g in questions.GroupBy(q => q, ReferenceEqualityComparer.Instance).Where(g => g.Count() > 1))
                repeats.Add($"exercise {exercises} ({what}) holds '{((Question)g.Key!).japanese}' {g.Count()} times");
            foreach (var q in questions) met.TryAdd(q, exercises);
        }

        /// <summary>
        /// Looks through the whole course, not just the questions dealt, and keeps the first
        /// exercise after which a question stood at the target. One that reaches level 3 in
        /// exercise 12 and is missed in exercise 20 stays recorded at 12.
        /// </summary>
        public void Ended()
        {
            foreach (var q in all)
                if (q.level >= TargetLevel) atTarget.TryAdd(q, exercises);
        }

        /// <summary>
        /// True once every question has reached the target at some time, even if some have dropped
        /// below it since.
        /// </summary>
        public bool AllAtTarget => atTarget.Count == Total;
    }

    /// <summary>
    /// The caption sits in a child object because the screens and Label() look for the Text with
    /// GetComponentInChildren.
    /// </summary>
    static Button AnswerButton(TestWorld w, string name, Transform parent)
    {
        var go = w.Create(name, parent, typeof(Image), typeof(Button));
        w.Create("Label", go.transform, typeof(Text));
        return go.GetComponent<Button>()!;
    }

    static string Label(Button b) => b.GetComponentInChildren<Text>()!.text;

    static Ejercicio Drill(TestWorld w, Configuracion config)
    {
        var go = w.Create("Drill", typeof(Ejercicio));
        var drill = go.GetComponent<Ejercicio>()!;
        drill.configuracion = config;
        drill.textoPregunta = w.Create("Prompt", go.transform, typeof(Text)).GetComponent<Text>();
        drill.pronunciacion = w.Create("Reading", go.transform, typeof(Text)).GetComponent<Text>();
        drill.progreso = w.Create("Progress", go.transform, typeof(Image)).GetComponent<Image>();
        drill.opciones = new Button?[] { AnswerButton(w, "A", go.transform), AnswerButton(w, "B", go.transform) };
        return drill;
    }

    static EjercicioFrases Board(TestWorld w, Configuracion config)
    {
        var go = w.Create("Board", typeof(EjercicioFrases));
        var board = go.GetComponent<EjercicioFrases>()!;
        board.configuracion = config;
        board.textoRomaji = w.Create("Romaji", go.transform, typeof(Text)).GetComponent<Text>();
        board.textoKanji = w.Create("Prompt", go.transform, typeof(Text)).GetComponent<Text>();
        for (int i = 0; i < Cards; i++)
        {
            var card = w.Create("Card" + i, go.transform, typeof(Image), typeof(BotonPregunta)).GetComponent<BotonPregunta>()!;
            card.fondo = card.GetComponent<Image>();
            card.texto = w.Create("Label", card.transform, typeof(Text)).GetComponent<Text>();
            card.configuracion = config;
            board.opciones.Add(card);
        }
        return board;
    }

    /// <summary>
    /// The exercise is created under a SpellPage that already has its feat, since the mana it earns
    /// goes to that page. It gets the bank's own counter, so finishing a book exercise moves the
    /// same course position that the guided loop used.
    /// </summary>
    static Exercise BookExercise(TestWorld w, Lessons bank, Feat feat)
    {
        var page = w.Create("SpellPage", typeof(SpellPage));
        page.GetComponent<SpellPage>()!.setFeat(feat);
        var go = w.Create("Exercise", page.transform, typeof(Exercise));
        var ex = go.GetComponent<Exercise>()!;
        ex.lessons = bank;
        ex.currentLesson = bank.leccionActual;
        ex.optionButton1 = AnswerButton(w, "O1", go.transform);
        ex.optionButton2 = AnswerButton(w, "O2", go.transform);
        ex.option1 = ex.optionButton1.GetComponentInChildren<Text>();
        ex.option2 = ex.optionButton2.GetComponentInChildren<Text>();
        ex.questionText = w.Create("Q", go.transform, typeof(Text)).GetComponent<Text>();
        ex.subText = w.Create("Sub", go.transform, typeof(Text)).GetComponent<Text>();
        return ex;
    }

    /// <summary>
    /// Clicks until the drill switches its own object off. No time is run between clicks, unlike on
    /// the phrase board.
    /// </summary>
    static void RunDrill(TestWorld w, Ejercicio drill, Lesson lesson, Learner learner, Record record)
    {
        drill.gameObject.SetActive(true);
        drill.Mostrar(lesson);
        record.Dealt("drill", drill.preguntas);
        // The guard turns a drill that never closes into a failed assertion after 2000 picks
        // instead of a hang.
        for (int guard = 0; drill.gameObject.activeSelf && guard < 2000; guard++)
        {
            var q = drill.preguntaActual!;
            // A button fits when "its label is the answer" equals "the learner is right": with
            // right false, the button showing the answer gives true == false and is passed over.
            // If no button fits, the right one is pressed although the pick was already counted as
            // wrong.
            bool right = learner.Right();
            // After a wrong pick only the right button is left to press.
            var button = drill.opciones.FirstOrDefault(b => b!.interactable && (Label(b!) == q.japanese) == right)
                ?? drill.opciones.First(b => b!.interactable && Label(b!) == q.japanese);
            button!.onClick.Invoke();
        }
        Assert.False(drill.gameObject.activeSelf, "the drill never ended");
    }

    static void RunBoard(TestWorld w, EjercicioFrases board, Lesson lesson, Learner learner, Record record)
    {
        board.gameObject.SetActive(true);
        board.Mostrar(lesson);
        record.Dealt("phrase board", board.preguntas);
        for (int guard = 0; board.gameObject.activeSelf && guard < 2000; guard++)
        {
            var asked = board.preguntaActual!;
            bool right = learner.Right();
            // Cards are matched by romaji, not by question object, because the board accepts any
            // card with the asked romaji. When a wrong pick is due but no active card has another
            // romaji, the right card is pressed so that the board can still finish.
            var card = right
                ? board.opciones.First(c => c.activa && c.pregunta?.romaji == asked.romaji)
                : board.opciones.FirstOrDefault(c => c.activa && c.pregunta is not null && c.pregunta.romaji != asked.romaji)
                  ?? board.opciones.First(c => c.activa && c.pregunta?.romaji == asked.romaji);
            card.AlPulsar();
            // Runs just past the board's pause, 0.5 + 0.1 seconds with the settings below, so that
            // the next press meets active cards.
            w.Seconds(board.configuracion!.tiempoPausaEntrePreguntasEjercicio + 0.1f);
        }
        Assert.False(board.gameObject.activeSelf, "the phrase board never ended");
    }

    static void RunBook(TestWorld w, Exercise ex, Lessons bank, Learner learner, Record record)
    {
        // CurrentLesson() is null once the course is over, and the selection then holds review
        // questions alone.
        var list = bank.SpellPageSelection(bank.CurrentLesson());
        list.Shuffle();
        ex.startExercise(list);
        record.Dealt("spell page", list);
        // The exercise moves failed questions about inside this same list, so the current question
        // is read again in each round and the end is known by the index reaching the count.
        for (int guard = 0; ex.currentQuestion < list.Count && guard < 2000; guard++)
        {
            var q = ex.Current!;
            int rightIndex = ex.options[0] == Exercise.RightAnswer(q) ? 0 : 1;
            bool right = learner.Right();
            ex.chooseOption(right ? rightIndex : 1 - rightIndex);
            // A right answer starts a pause in which picks are ignored, so the clock must run on.
            // After a wrong one the same question takes another pick at once.
            if (right) w.Seconds(0.6f);
        }
    }

    [Theory]
    [InlineData(0.9, 21)]
    [InlineData(0.6, 22)]
    public void A_learner_meets_every_question_of_the_course_and_no_exercise_asks_one_twice(double accuracy, int seed)
    {
        // One seed feeds both the world, which decides the shuffles, and the learner's answers, so
        // a failing row can be replayed exactly.
        using var w = TestWorld.OverRealContent((uint)seed);
        w.Runtime.Content.QuietErrors = true;
        var bank = w.Asset<Lessons>(CourseChecks.BankId);
        var feats = new[] { "fire", "ice", "lightning", "healing", "shield", "map", "energy" }.Select(f => w.Asset<Feat>("feats/" + f)).ToList();
        int guided = feats.Sum(f => f.kanjis.Length);
        var config = new Configuracion { lecciones = bank, tiempoPausaEntrePreguntasEjercicio = 0.5f };
        var drill = Drill(w, config);
        var board = Board(w, config);
        // A separate feat with a single rune takes the book's mana, so none of it goes to the
        // seven loaded feats.
        var book = BookExercise(w, bank, new Feat { kanjis = new[] { new KanjiRuneData { kanji = "力" } } });
        var learner = new Learner(new Random(seed), accuracy);
        var record = new Record(bank);

        // Nothing in this loop steps the lesson. It ends because a finished drill or board moves
        // the counter, and it would run forever if one did not.
        while (bank.CurrentIndex < guided && bank.CurrentLesson() is { } lesson)
        {
            if (lesson.tipo == TipoLeccion.frases) RunBoard(w, board, lesson, learner, record);
            else RunDrill(w, drill, lesson, learner, record);
            record.Ended();
        }
        int guidedExercises = record.exercises;
        int atTargetAfterGuided = record.atTarget.Count;
        int bookExercises = 0;
        // Null means some question has not been dealt yet. If the guided part already met them
        // all, this holds the number of its last exercise, not the exact one that completed the
        // set.
        int? allMetAt = record.met.Count == record.Total ? record.exercises : null;
        while (bookExercises < MaxBookExercises && !record.AllAtTarget)
        {
            RunBook(w, book, bank, learner, record);
            bookExercises++;
            record.Ended();
            if (allMetAt is null && record.met.Count == record.Total) allMetAt = record.exercises;
        }

        var neverAtTarget = bank.lessons.SelectMany(l => l.questions).Where(q => !record.atTarget.ContainsKey(q)).ToList();
        output.WriteLine($"learner {accuracy:P0} right, seed {seed}: {record.Total} questions in {bank.lessons.Count} lessons; {learner.picks} picks, {learner.wrong} wrong");
        output.WriteLine($"guided pages: {guided} lessons in {guidedExercises} exercises; {atTargetAfterGuided} questions at level {TargetLevel} by then");
        output.WriteLine($"every question met after {allMetAt?.ToString() ?? "never"} exercises");
        output.WriteLine(record.AllAtTarget
            ? $"every question at level {TargetLevel} after {record.atTarget.Values.Max()} exercises ({bookExercises} in the book)"
            : $"after {record.exercises} exercises ({bookExercises} in the book) {neverAtTarget.Count} questions are still below level {TargetLevel}: {string.Join(" ", neverAtTarget.Take(12).Select(q => q.japanese))}…");
        foreach (var tipo in Enum.GetValues<TipoLeccion>())
        {
            // Max throws on an empty list, so the bank must hold at least one question of each
            // lesson kind. A result of -1 means that none of the kind was met.
            var qs = bank.lessons.Where(l => l.tipo == tipo).SelectMany(l => l.questions).ToList();
            // The sorted exercise numbers make the median a plain index. An even count takes the
            // upper middle: with four values, at[2] is the third.
            var at = qs.Where(record.atTarget.ContainsKey).Select(q => record.atTarget[q]).OrderBy(x => x).ToList();
            output.WriteLine($"  {tipo}: {qs.Count} questions, met by exercise {qs.Max(q => record.met.GetValueOrDefault(q, -1))}, " +
                             $"{at.Count} at level {TargetLevel}" + (at.Count > 0 ? $" (median exercise {at[at.Count / 2]}, last {at[^1]})" : ""));
        }

        Assert.True(record.repeats.Count == 0, string.Join("\n", record.repeats));
        Assert.NotNull(allMetAt);
        // The comparison is >= because the counter keeps moving while the book goes on with
        // review.
        Assert.True(bank.CurrentIndex >= bank.lessons.Count, $"the course stopped at lesson {bank.CurrentIndex} of {bank.lessons.Count}");
    }
}
