/*
 * Picks the questions for the lesson the counter points at, lists them on the page, and hands the
 * same list to the exercise. Starting the page builds the list; practising shuffles it and swaps
 * the question page for the exercise. When the exercise ends, either the completed page appears
 * and the feat is learned, or the list is rebuilt from the counter as it then stands.
 */
using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// The questions side of a book spell page: the list of what will be asked, the exercise, and
/// the page shown once the spell is learned.
/// </summary>
public class LearnSpellPage : Behaviour
{
    public GameObject? questionsPage;
    public GameObject? exercisePage;
    public GameObject? completedPage;
    public Transform? questionsTable;
    public GameObject? questionItemPrefab;
    public Lessons? lessons;
    public FloatVar? currentLesson;

    [NonSerialized] public Lesson? lesson;
    [NonSerialized] public Player? player;
    [NonSerialized] public List<Question> exerciseQuestions = new();

    public const float RowHeight = 100f;

    protected override void Start()
    {
        player = Player.instance;
        showNewQuestions();
    }

    /// <summary>
    /// The page's own variable wins over the course's counter, and 0 stands in when both are
    /// absent. Halves round to the even number, so 2.5 gives 2 and 3.5 gives 4.
    /// </summary>
    int Counter => (int)Math.Round(currentLesson?.Value ?? lessons?.Counter ?? 0f);

    public void showNewQuestions()
    {
        exerciseQuestions = new List<Question>();
        lesson = null;
        if (lessons is null) { Log.Write($"{name}: no course"); return; }
        int index = Counter;
        if (index >= 0 && index < lessons.lessons.Count) lesson = lessons.lessons[index];
        // A lesson with 5 questions leaves room for 11 review ones, up to 16 in all; past the last
        // lesson the list is review only. The call is not a plain read: it uses up the
        // welcome-back flag or re-sorts the review pool.
        exerciseQuestions = lessons.SpellPageSelection(lesson);
        // What the exercise will ask is known now: its glyphs are made with the page, not mid-exercise.
        if (exercisePage && exercisePage!.GetComponentInChildren<Exercise>(true) is { } exercise) exercise.Preparar(exerciseQuestions);
        if (!questionsTable) return;
        // Iterates over a copy, since destroying rows may change the child list.
        foreach (var child in questionsTable!.Children.ToArray()) Destroy(child.gameObject);
        if (questionItemPrefab is null) return;
        int d = 0;
        foreach (var q in exerciseQuestions)
        {
            // Only new questions and those at level 0 get a row; the others are still asked. The
            // row number d skips them too, so the rows sit at 0, -100, -200 without gaps.
            if (q.practiced && q.level != 0) continue;
            var row = Instantiate(questionItemPrefab, questionsTable);
            var item = row.GetComponent<QuestionItem>();
            if (item) item!.setText(q);
            if (row.transform is RectTransform rect) rect.anchoredPosition = new Vector2(0f, -RowHeight * d);
            else row.transform.localPosition = new Vector3(0f, -RowHeight * d, 0f);
            d++;
        }
    }

    /// <summary>The book has turned to this page: the lesson's explanation, if it has one.</summary>
    public void PageOpened()
    {
        if (lesson?.explanation is { } dialog && dialog.actions.Count > 0) dialog.StartDialog();
    }

    public void practiceExercises()
    {
        if (exerciseQuestions.Count == 0) { Log.Write($"{name}: nothing to practise yet"); return; }
        exerciseQuestions.Shuffle();
        if (questionsPage) questionsPage!.SetActive(false);
        if (exercisePage) exercisePage!.SetActive(true);
        // The search includes inactive children, so the exercise is found even if its own object
        // is switched off.
        var exercise = exercisePage ? exercisePage!.GetComponentInChildren<Exercise>(true) : FindObjectOfType<Exercise>();
        if (exercise) exercise!.startExercise(exerciseQuestions);
    }

    public void exitExercise()
    {
        var book = FindObjectOfType<Book>();
        if (!book) return;
        book!.makeAutosave = true;
        book.GoBackGame();
    }

    public void endExercise()
    {
        if (exercisePage) exercisePage!.SetActive(false);
        var page = FindObjectOfType<SpellPage>();
        if (page && page!.spellLearned())
        {
            if (completedPage) completedPage!.SetActive(true);
            page!.feat?.learnFeat();
            return;
        }
        if (questionsPage) questionsPage!.SetActive(true);
        showNewQuestions();
        // Must follow showNewQuestions, which replaces the lesson whose explanation starts here.
        if (lesson?.explanation is { } dialog && dialog.actions.Count > 0) dialog.StartDialog();
    }
}
