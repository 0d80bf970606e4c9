using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// The drill: one question at a time, two answer buttons, until every queued question has been
/// answered right on a showing without a wrong pick. Runs while play is paused, on real time.
/// </summary>
public class Ejercicio : Behaviour
{
    public Text? textoPregunta;
    public Text? pronunciacion;
    public Button?[] opciones = new Button?[2];
    public Image? progreso;
    public Color colorFallo = new(0.88f, 0.48f, 0.42f, 1f);
    public string fuenteLatina = "ui";
    public string fuenteJaponesa = "hand";
    public InfoHechizo? infoHechizo;
    public Configuracion? configuracion;
    [ContentRange(0, 1000)] public int maxPreguntas = Lessons.maxPreguntas;
    /// <summary>Reading help: at 0 the romaji line under a meaning prompt is hidden.</summary>
    public FloatVar? ayudaLectura;
    public AudioClip? sonidoAcierto;
    public AudioClip? sonidoFallo;
    /// <summary>Shown for a moment when the last pick was wrong.</summary>
    public Text? aviso;
    /// <summary>Shown for a moment after a right pick, while the next question is already up.</summary>
    public Text? bien;

    [NonSerialized] public Lesson? leccion;
    [NonSerialized] public List<Question>? preguntasCompletas;
    [NonSerialized] public List<Question> preguntas = new();
    [NonSerialized] public Question? preguntaActual;
    [NonSerialized] public List<string> alternativas = new();
    [NonSerialized] public float puntos;
    [NonSerialized] public float maxPuntos;
    [NonSerialized] public bool preguntaFallada;
    /// <summary>The questions the drill started with, and those that had a wrong pick.</summary>
    [NonSerialized] List<Question> dadas = new();
    [NonSerialized] readonly HashSet<Question> falladas = new(ReferenceEqualityComparer.Instance);
    [NonSerialized] AudioSource? audioSource;
    [NonSerialized] float pop;
    [NonSerialized] float bienRestante;
    [NonSerialized] bool listening;
    /// <summary>The buttons in their authored places (left, right), whatever the shuffle does to <see cref="opciones"/>.</summary>
    [NonSerialized] Button?[] botones = Array.Empty<Button?>();
    /// <summary>The frame the drill started: the key that ended the words must not answer too.</summary>
    [NonSerialized] int frameStarted = -1;

    public const int LabelMaxSize = 200;
    const float FillRise = 0.2f, FillFall = 0.5f, PopTime = 0.18f, BienTime = 0.7f;

    public Lessons? Bank => configuracion?.lecciones;

    protected override void Start() => Listen();

    // Each button passes itself, whatever place the shuffle gives it.
    void Listen()
    {
        if (listening) return;
        listening = true;
        botones = (Button?[])opciones.Clone();
        foreach (var b in opciones)
            if (b) { var button = b!; button.onClick.AddListener(() => escogerOpcion(button)); }
    }

    /// <summary>
    /// Asks for the glyphs of every question the drill on this lesson can deal (the lesson's and
    /// its pool's: wrong answers come from them), in the faces and sizes they show in.
    /// </summary>
    public void Preparar(Lesson leccion)
    {
        var bank = Bank;
        var all = new List<Question>(leccion.questions);
        if (bank?.DrillPool(leccion.tipo) is { } pool) all.AddRange(pool);
        var p = TextPreparation.Of(Runtime);
        if (textoPregunta) p.RequestShown(textoPregunta!, all.Select(Prompt), fuenteLatina);
        if (pronunciacion) p.RequestShown(pronunciacion!, all.Select(q => q.romaji));
        var japanese = all.Select(q => q.japanese).Distinct().ToList();
        foreach (var b in opciones)
            if (b && Etiqueta(b!) is { } label) p.RequestShown(label, japanese, fuenteJaponesa);
    }

    static bool Kana(Question q) => q.translations.Count > 0 && q.translations[0] is "hiragana" or "katakana";
    static string Prompt(Question q) => Kana(q) ? q.romaji : Meaning(q);

    /// <summary>An answer button's label, set up as answers show: the textbook face, as large as fits.</summary>
    Text? Etiqueta(Button b)
    {
        var label = b.GetComponentInChildren<Text>(includeInactive: true);
        if (!label) return null;
        label!.font = fuenteJaponesa;
        label.bestFit = true;
        label.maxSize = LabelMaxSize;
        return label;
    }

    public void Mostrar(Lesson leccion)
    {
        var bank = Bank;
        if (bank is null) { Log.Write($"{name}: no course to drill"); return; }
        Listen();
        this.leccion = leccion;
        frameStarted = Time.frameCount;
        preguntasCompletas = bank.DrillPool(leccion.tipo);
        gameObject.SetActive(true);
        preguntas = bank.DrillSelection(leccion, maxPreguntas);
        preguntas.Shuffle();
        maxPuntos = preguntas.Count;
        dadas = new List<Question>(preguntas);
        falladas.Clear();
        alternativas = new List<string>(preguntas.Count);
        foreach (var q in preguntas) alternativas.Add(q.japanese);
        puntos = 0f;
        preguntaFallada = false;
        if (progreso) progreso!.fillAmount = 0f;
        if (preguntas.Count == 0) { Fin(); return; }
        MostrarPregunta();
    }

    void MostrarPregunta()
    {
        preguntaActual = preguntas[0];
        var q = preguntaActual;
        if (aviso) aviso!.gameObject.SetActive(false);
        if (textoPregunta) textoPregunta!.font = fuenteLatina;
        if (q.voice is not null) Audio()?.PlayOneShot(q.voice);

        bool kana = Kana(q);
        string prompt = Prompt(q);
        string reading = kana ? "" : q.romaji;
        if (textoPregunta) textoPregunta!.text = prompt;
        if (pronunciacion)
        {
            pronunciacion!.text = reading;
            // Without reading help the learner reads the kana; a kana question's romaji is its
            // prompt and stays.
            pronunciacion.gameObject.SetActive(AyudaLectura || kana);
        }

        alternativas.Shuffle();
        if (alternativas.Count > 1 && alternativas[0] == q.japanese)
        {
            alternativas.RemoveAt(0);
            alternativas.Add(q.japanese);
        }
        string wrong = alternativas.Count > 0 ? alternativas[0] : q.japanese;

        opciones.Shuffle();
        for (int i = 0; i < opciones.Length; i++)
        {
            var b = opciones[i];
            if (!b) continue;
            var label = Etiqueta(b!);
            if (label) label!.text = i == 0 ? q.japanese : wrong;
            b!.interactable = true;
        }
        pop = PopTime;
    }

    void Bien(bool shown)
    {
        bienRestante = shown ? BienTime : 0f;
        if (bien) bien!.gameObject.SetActive(shown);
    }

    static void Pulsar(Button? b)
    {
        if (b && b!.interactable && b.isActiveAndEnabled) b.onClick.Invoke();
    }

    public bool AyudaLectura => ayudaLectura is null || ayudaLectura.Value != 0f;

    /// <summary>The meaning shown for a question.</summary>
    public static string Meaning(Question q) => q.translations.Count > 0 ? q.translations[0] : "";

    public void escogerOpcion(Button opcion)
    {
        if (preguntaActual is null || !opcion || !opcion.interactable) return;
        var label = opcion.GetComponentInChildren<Text>();
        bool right = label && label!.text == preguntaActual.japanese;
        Responder(right, opcion);
    }

    /// <summary>Applies a pick; the button is the one pressed (none in tests of the rules alone).</summary>
    public void Responder(bool right, Button? pulsado = null)
    {
        var q = preguntaActual;
        var bank = Bank;
        if (q is null || bank is null) return;
        if (!right)
        {
            bank.DrillWrong(q);
            falladas.Add(q);
            preguntaFallada = true;
            if (pulsado)
            {
                var colors = pulsado!.colors;
                colors.disabledColor = colorFallo;
                pulsado.colors = colors;
                pulsado.interactable = false;
            }
            if (sonidoFallo is not null) Audio()?.PlayOneShot(sonidoFallo);
            if (aviso) aviso!.gameObject.SetActive(true);
            Bien(false);
            return;
        }
        if (sonidoAcierto is not null) Audio()?.PlayOneShot(sonidoAcierto);
        Bien(true);
        preguntas.RemoveAt(0);
        if (preguntaFallada)
        {
            preguntaFallada = false;
            preguntas.Insert(preguntas.Count == 0 ? 0 : 1, q);
        }
        else
        {
            bank.DrillRight(q);
            puntos += 1f;
        }
        if (puntos >= maxPuntos) Fin();
        else MostrarPregunta();
    }

    protected override void Update()
    {
        // On a keyboard the arrows (or 1 and 2) press the left and right answers.
        if (preguntaActual is not null && botones.Length == 2 && Time.frameCount != frameStarted)
        {
            if (Input.GetKeyDown("Left") || Input.GetKeyDown("1")) Pulsar(botones[0]);
            else if (Input.GetKeyDown("Right") || Input.GetKeyDown("2")) Pulsar(botones[1]);
        }
        float dt = Time.unscaledDeltaTime;
        if (progreso && maxPuntos > 0f)
        {
            float t = puntos / maxPuntos, fill = progreso!.fillAmount;
            if (fill < t) progreso.fillAmount = MathF.Min(t, fill + FillRise * dt);
            else if (fill > t) progreso.fillAmount = MathF.Max(t, fill - FillFall * dt);
        }
        if (bienRestante > 0f)
        {
            bienRestante -= dt;
            if (bienRestante <= 0f) Bien(false);
        }
        if (pop > 0f && textoPregunta)
        {
            pop = MathF.Max(0f, pop - dt);
            float s = 1f + 0.12f * (pop / PopTime);
            textoPregunta!.transform.localScale = new Vector3(s, s, 1f);
        }
    }

    void Fin()
    {
        var bank = Bank;
        preguntaActual = null;
        if (bank is not null && leccion is not null)
        {
            Lessons.DrillEnd(dadas, falladas);
            bank.AdvanceLesson();
            bank.GrowDrillPool(leccion);
        }
        gameObject.SetActive(false);
        if (infoHechizo) infoHechizo!.FinEjercicio();
    }

    AudioSource? Audio()
    {
        if (!audioSource) audioSource = LearningSound.SourceFor(this);
        return audioSource;
    }
}
