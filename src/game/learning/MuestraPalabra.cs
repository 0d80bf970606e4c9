using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// The word presenter: a lesson's new words one by one, large in the textbook face with their
/// stroke order beside them, their reading, their meaning and their voice.
/// </summary>
public class MuestraPalabra : Behaviour
{
    public Text? textoPalabra;
    public Text? significado;
    public Text? pronunciacion;
    /// <summary>The reading in kana, for words whose Japanese form does not show it (kanji).</summary>
    public Text? lectura;
    /// <summary>The same word in the stroke-order face.</summary>
    public Text? trazos;
    public GameObject? volver;
    /// <summary>Plays the word's voice again; hidden for a word without one.</summary>
    public GameObject? botonVoz;
    public Text? contador;
    public FloatVar? ayudaLectura;
    [NonSerialized] public int palabraActual;
    [NonSerialized] public Lesson? leccion;
    public AudioSource? audioSource;
    public PaginaHechizo? paginaHechizo;

    /// <summary>Asks for the glyphs of a lesson's words, in the faces and sizes they show in, before they show.</summary>
    public void Preparar(Lesson leccion)
    {
        var p = TextPreparation.Of(Runtime);
        var qs = leccion.questions;
        if (textoPalabra) p.RequestShown(textoPalabra!, qs.Select(q => q.japanese));
        if (trazos) p.RequestShown(trazos!, qs.Select(q => q.japanese));
        if (pronunciacion) p.RequestShown(pronunciacion!, qs.Select(q => q.romaji));
        if (lectura) p.RequestShown(lectura!, qs.Select(q => q.reading));
        if (significado) p.RequestShown(significado!, qs.Select(Ejercicio.Meaning));
        if (contador) p.RequestShown(contador!, [$"{qs.Count} / {qs.Count}", "0123456789 /"]);
    }

    public void Mostrar(Lesson leccion)
    {
        if (volver) volver!.SetActive(false);
        this.leccion = leccion;
        gameObject.SetActive(true);
        palabraActual = 0;
        Show(leccion.questions.Count > 0 ? leccion.questions[0] : null);
        if (leccion.questions.Count == 0) ShowWord();
    }

    // On a keyboard the arrows turn the words.
    protected override void Update()
    {
        if (leccion is null) return;
        if (Input.GetKeyDown("Right")) ShowNext();
        else if (Input.GetKeyDown("Left") && palabraActual > 0) ShowPrevious();
    }

    public void ShowNext()
    {
        palabraActual++;
        if (volver) volver!.SetActive(true);
        ShowWord();
    }

    public void ShowPrevious()
    {
        if (palabraActual > 0) palabraActual--;
        if (palabraActual == 0 && volver) volver!.SetActive(false);
        ShowWord();
    }

    public void ShowWord()
    {
        if (leccion is null || palabraActual >= leccion.questions.Count)
        {
            gameObject.SetActive(false);
            if (!paginaHechizo) paginaHechizo = FindObjectOfType<PaginaHechizo>();
            if (paginaHechizo) paginaHechizo!.FinMostrarPalabras();
            return;
        }
        Show(leccion.questions[palabraActual]);
    }

    /// <summary>The word's voice again (the replay button).</summary>
    public void Escuchar()
    {
        if (leccion is null || palabraActual >= leccion.questions.Count) return;
        Voz(leccion.questions[palabraActual]);
    }

    public Question? Actual => leccion is not null && palabraActual >= 0 && palabraActual < leccion.questions.Count ? leccion.questions[palabraActual] : null;

    void Show(Question? q)
    {
        if (q is null) return;
        if (textoPalabra) textoPalabra!.text = q.japanese;
        if (trazos) trazos!.text = q.japanese;
        if (pronunciacion)
        {
            pronunciacion!.text = q.romaji;
            pronunciacion.gameObject.SetActive(ayudaLectura is null || ayudaLectura.Value != 0f);
        }
        if (lectura)
        {
            lectura!.text = q.reading;
            lectura.gameObject.SetActive(q.reading.Length > 0);
        }
        if (significado) significado!.text = Ejercicio.Meaning(q);
        if (contador && leccion is not null) contador!.text = $"{palabraActual + 1} / {leccion.questions.Count}";
        if (botonVoz) botonVoz!.SetActive(q.voice is not null);
        Voz(q);
    }

    void Voz(Question q)
    {
        if (q.voice is null) return;
        if (!audioSource) audioSource = LearningSound.SourceFor(this);
        audioSource?.PlayOneShot(q.voice);
    }
}
