using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// The right half of the most-missed spread: the book's exercise run as practice on the most
/// missed questions. Practice changes nothing in the course (see <see cref="Exercise.practice"/>);
/// finishing or leaving it comes back to this page with a word on how it went.
/// </summary>
public class PracticaFalladas : Behaviour, IContentCheck
{
    public Lessons? lecciones;
    public GameObject? intro;
    public Exercise? ejercicio;
    public Text? resultado;
    public Button? botonPracticar;
    public Text? etiquetaPracticar;
    /// <summary>Hidden during the exercise, which has its own way out.</summary>
    public GameObject? botonVolver;
    /// <summary>The spread Back turns to, by template name: a template cannot hold one that holds it.</summary>
    public string volverIzquierda = "learner/ProgressL";
    public string volverDerecha = "learner/ProgressR";

    [NonSerialized] public List<Question> preguntas = new();
    [NonSerialized] public bool practicando;
    [NonSerialized] int preguntadas;

    bool English => Runtime.Language == Language.en;

    protected override void Start() => Refresh();

    /// <summary>What the practice will ask: the most missed, as many as an exercise holds.</summary>
    public void Refresh()
    {
        preguntas = lecciones is null ? new List<Question>() : MostMissed.Rank(lecciones, Lessons.maxPreguntas);
        bool any = preguntas.Count > 0;
        if (botonPracticar) botonPracticar!.interactable = any;
        if (etiquetaPracticar)
            etiquetaPracticar!.text = any
                ? English ? $"Practise {preguntas.Count}" : $"Practicar {preguntas.Count}"
                : English ? "Nothing to practise" : "Nada que practicar";
        if (resultado && !any)
            resultado!.text = English ? "When you miss a question, you can practise it here." : "Cuando falles alguna pregunta, podrás practicarla aquí.";
    }

    public void practicar()
    {
        if (practicando || !ejercicio) return;
        if (preguntas.Count == 0) { Log.Write($"{name}: nothing missed to practise"); return; }
        practicando = true;
        var list = new List<Question>(preguntas);
        list.Shuffle();
        preguntadas = list.Count;
        if (intro) intro!.SetActive(false);
        if (botonVolver) botonVolver!.SetActive(false);
        ejercicio!.gameObject.SetActive(true);
        ejercicio.startExercise(list);
    }

    /// <summary>The exercise has asked every question.</summary>
    public void FinPractica()
    {
        if (!practicando) return;
        int first = preguntadas - (ejercicio ? ejercicio!.practiceMissed.Count : 0);
        Close();
        if (resultado)
            resultado!.text = English
                ? $"Practice done: {first} of {preguntadas} right first time. Nothing in the course has changed."
                : $"Práctica hecha: {first} de {preguntadas} a la primera. Nada del curso ha cambiado.";
    }

    /// <summary>The exercise's way out: back to this page, the rest of the questions left unasked.</summary>
    public void salirPractica()
    {
        if (!practicando) return;
        if (ejercicio) ejercicio!.Stop();
        Close();
        if (resultado)
            resultado!.text = English ? "Practice left halfway. Nothing in the course has changed." : "Práctica dejada a medias. Nada del curso ha cambiado.";
    }

    void Close()
    {
        practicando = false;
        if (ejercicio) ejercicio!.gameObject.SetActive(false);
        if (intro) intro!.SetActive(true);
        if (botonVolver) botonVolver!.SetActive(true);
    }

    /// <summary>Back to the learner's progress.</summary>
    public void volver()
    {
        var book = FindObjectOfType<Book>();
        if (!book) return;
        var left = Runtime.Content.Instantiate(volverIzquierda, book!.transform);
        var right = Runtime.Content.Instantiate(volverDerecha, book.transform);
        if (left is null || right is null)
        {
            if (left is not null) Destroy(left);
            if (right is not null) Destroy(right);
            Log.Write($"{name}: no page {volverIzquierda} or {volverDerecha} to go back to; back to the menu");
            book.GoBackMenu();
            return;
        }
        book.FlipPageLeft(left, right);
    }

    public void CheckContent(ContentChecker checker)
    {
        foreach (var template in new[] { volverIzquierda, volverDerecha })
            if (!checker.Runtime.Files.DataExists($"templates/{template}.json")) checker.Error($"no template named '{template}' to go back to");
    }
}
