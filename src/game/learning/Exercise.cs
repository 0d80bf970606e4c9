using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// The spell page's exercise in the book: a question, two answers, and mana for the page for
/// every right one. Runs on game time (the book is not paused).
/// </summary>
public class Exercise : Behaviour
{
    public Button? optionButton1;
    public Button? optionButton2;
    public Text? option1;
    public Text? option2;
    public Text? questionText;
    public Text? subText;
    public Color rightColor = new(0.5f, 0.79f, 0.55f, 1f);
    public Color failColor = new(0.88f, 0.48f, 0.42f, 1f);
    public Lessons? lessons;
    public string japanese = "hand";
    public string latin = "ui";
    public FloatVar? currentLesson;
    public AudioClip? rightSound;
    public AudioClip? failSound;
    /// <summary>Fill image showing how far through the questions the learner is.</summary>
    public Image? progress;
    /// <summary>
    /// Practice: answers change no level, no schedule, no failed or missed mark and no mana, the
    /// course does not move on, and the end is told to the practice page that hosts it.
    /// </summary>
    public bool practice;

    [NonSerialized] public List<Question> questions = new();
    [NonSerialized] public int currentQuestion;
    [NonSerialized] public string[] options = { "", "" };
    [NonSerialized] public bool lastFailed;
    [NonSerialized] public SpellPage? spellPage;
    [NonSerialized] public AudioSource? audioSource;
    /// <summary>A right answer is on screen until the next question: no more picks meanwhile.</summary>
    [NonSerialized] public bool waiting;
    /// <summary>In practice, the questions that had a wrong pick: the page reports them, the bank never hears.</summary>
    [NonSerialized] public readonly HashSet<Question> practiceMissed = new(ReferenceEqualityComparer.Instance);

    public const float NextQuestionDelay = 0.5f;

    // On a keyboard the arrows (or 1 and 2) pick the left and right answers.
    protected override void Update()
    {
        if (Current is null || waiting) return;
        if (Input.GetKeyDown("Left") || Input.GetKeyDown("1")) chooseOption(0);
        else if (Input.GetKeyDown("Right") || Input.GetKeyDown("2")) chooseOption(1);
    }

    /// <summary>Asks for the glyphs of these questions and their answers, in the faces and sizes they show in.</summary>
    public void Preparar(IReadOnlyList<Question> qs)
    {
        var p = TextPreparation.Of(Runtime);
        foreach (bool meaning in new[] { false, true })
        {
            var these = qs.Where(q => q is not null && (q.type == ExerciseType.meaning) == meaning).ToList();
            if (these.Count == 0) continue;
            if (questionText) p.RequestShown(questionText!, these.Select(q => meaning ? q.japanese : q.romaji), meaning ? japanese : latin);
            if (subText) p.RequestShown(subText!, these.Select(q => meaning ? q.romaji : Ejercicio.Meaning(q)), latin);
            var answers = these.Select(RightAnswer).Concat(these.SelectMany(q => q.options)).Distinct().ToList();
            string font = meaning ? latin : japanese;
            if (option1) p.RequestShown(option1!, answers, font);
            if (option2) p.RequestShown(option2!, answers, font);
        }
    }

    public void startExercise(List<Question> questionsList)
    {
        spellPage = practice ? null : FindObjectOfType<SpellPage>();
        practiceMissed.Clear();
        questions = questionsList;
        currentQuestion = 0;
        showQuestion();
    }

    public Question? Current => currentQuestion >= 0 && currentQuestion < questions.Count ? questions[currentQuestion] : null;

    /// <summary>The answer that counts as right for a question.</summary>
    public static string RightAnswer(Question q) => q.type == ExerciseType.meaning ? Ejercicio.Meaning(q) : q.japanese;

    public void showQuestion()
    {
        waiting = false;
        if (currentQuestion >= questions.Count) { endExercise(); return; }
        var q = questions[currentQuestion];
        if (q.voice is not null) Audio()?.PlayOneShot(q.voice);
        bool meaning = q.type == ExerciseType.meaning;
        SetText(questionText, meaning ? q.japanese : q.romaji, meaning ? japanese : latin);
        SetText(subText, meaning ? q.romaji : Ejercicio.Meaning(q), latin);
        string wrong = WrongOption(q);
        var pair = new List<string> { RightAnswer(q), wrong };
        pair.Shuffle();
        options[0] = pair[0];
        options[1] = pair[1];
        string font = meaning ? latin : japanese;
        SetText(option1, options[0], font);
        SetText(option2, options[1], font);
        if (optionButton1) optionButton1!.interactable = true;
        if (optionButton2) optionButton2!.interactable = true;
        lastFailed = false;
        if (progress) progress!.fillAmount = questions.Count == 0 ? 0f : (float)currentQuestion / questions.Count;
    }

    /// <summary>One of the authored wrong answers; the last one is kept back and never offered.</summary>
    public static string WrongOption(Question q)
    {
        if (q.options.Count == 0) return "";
        int index = q.options.Count == 1 ? 0 : Runtime.Current.Random.Range(0, q.options.Count - 1);
        return q.options[index];
    }

    static void SetText(Text? text, string value, string font)
    {
        if (!text) return;
        text!.text = value;
        text.font = font;
    }

    public void chooseOption(int option)
    {
        var q = Current;
        if (q is null || waiting || option is < 0 or > 1) return;
        var pressed = option == 0 ? optionButton1 : optionButton2;
        if (pressed && !pressed!.interactable) return;
        bool right = options[option] == RightAnswer(q);
        Color color;
        if (right)
        {
            color = rightColor;
            if (!lastFailed)
            {
                if (!practice)
                {
                    float gained = Lessons.SpellPageRight(q, questions.Count);
                    if (spellPage) spellPage!.AddMana(gained);
                }
                currentQuestion++;
            }
            else if (currentQuestion + 1 < questions.Count)
            {
                // The failed question comes back right after the next one.
                (questions[currentQuestion], questions[currentQuestion + 1]) = (questions[currentQuestion + 1], questions[currentQuestion]);
            }
            Play(rightSound);
            waiting = true;
            Invoke(nameof(showQuestion), NextQuestionDelay);
        }
        else
        {
            color = failColor;
            if (practice) practiceMissed.Add(q);
            else Lessons.SpellPageWrong(q);
            lastFailed = true;
            Play(failSound);
        }
        if (pressed)
        {
            var colors = optionButton1 ? optionButton1!.colors : pressed!.colors;
            colors.disabledColor = color;
            pressed!.colors = colors;
            pressed.interactable = false;
        }
    }

    public void endExercise()
    {
        if (practice)
        {
            var practicePage = GetComponentInParent<PracticaFalladas>() ?? FindObjectOfType<PracticaFalladas>();
            if (practicePage) practicePage!.FinPractica();
            return;
        }
        lessons?.SpellPageEnd(questions);
        if (currentLesson is not null) currentLesson.Value += 1f;
        else lessons?.AdvanceLesson();
        var host = FindObjectOfType<LearnSpellPage>();
        if (host) host!.endExercise();
    }

    /// <summary>Leaves the questions where they are: nothing pending runs afterwards.</summary>
    public void Stop()
    {
        CancelInvoke(nameof(showQuestion));
        waiting = false;
        questions = new List<Question>();
        currentQuestion = 0;
    }

    void Play(AudioClip? clip)
    {
        if (clip is not null) Audio()?.PlayOneShot(clip);
    }

    AudioSource? Audio()
    {
        if (!audioSource) audioSource = LearningSound.SourceFor(this);
        return audioSource;
    }
}
