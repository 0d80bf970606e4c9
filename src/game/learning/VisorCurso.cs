using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// A teacher's viewer: chosen questions of the course, by save id, shown one by one in the word
/// presenter of the spell page, in the run's language. Past the last word the page runs its drill
/// on them, as it would on a lesson.
/// </summary>
public class VisorCurso : Behaviour
{
    public Lessons? lecciones;
    public List<int> preguntas = new();
    public MuestraPalabra? presentador;
    /// <summary>The page's root, hidden until a page opens.</summary>
    public GameObject? fondo;
    /// <summary>Parts of the page that would cover the words (the spell panel).</summary>
    public List<GameObject> ocultar = new();

    protected override void Start()
    {
        if (lecciones is null || !presentador) { Log.Write($"{name}: needs the course and a word presenter"); return; }
        var byId = new Dictionary<int, Question>();
        foreach (var l in lecciones.lessons)
            foreach (var q in l.questions) byId.TryAdd(q.saveId, q);
        var lesson = new Lesson { tipo = TipoLeccion.hiragana };
        foreach (var id in preguntas)
            if (byId.TryGetValue(id, out var q)) lesson.questions.Add(q);
            else Log.Write($"{name}: the course has no question {id}");
        if (fondo)
        {
            fondo!.SetActive(true);
            var group = fondo.GetComponent<CanvasGroup>();
            if (group) group!.alpha = 1f;
        }
        foreach (var go in ocultar) if (go) go.SetActive(false);
        presentador!.Mostrar(lesson);
    }
}
