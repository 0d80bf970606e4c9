/*
 * Builds the two exercise screens, the two-button drill and the card board, from bare objects and
 * plays answers on them. Drill and Board take their questions from the CourseFixture's bank
 * through a Configuracion; the caller still has to start them. Answer and CardOf then find what to
 * press from the question now asked.
 */
using Hotaru.Platform;

namespace Hotaru.Game.Tests;

/// <summary>Exercise screens built in a test world: just the texts and buttons the rules touch.</summary>
public static class ExerciseRig
{
    /// <summary>
    /// The text sits on a child object, which is where Label looks for it.
    /// </summary>
    public static Button AnswerButton(TestWorld w, string name, Transform parent)
    {
        var go = w.Create(name, parent, typeof(Image), typeof(Button));
        w.Create("Label", go.transform, typeof(Text));
        return go.GetComponent<Button>()!;
    }

    public static string Label(Button b) => b.GetComponentInChildren<Text>()!.text;

    public static Ejercicio Drill(TestWorld w, CourseFixture course, InfoHechizo? info = null)
    {
        var go = w.Create("Drill", typeof(Ejercicio));
        var drill = go.GetComponent<Ejercicio>()!;
        drill.configuracion = new Configuracion { lecciones = course.Bank };
        drill.textoPregunta = w.Create("Prompt", go.transform, typeof(Text)).GetComponent<Text>();
        drill.pronunciacion = w.Create("Reading", go.transform, typeof(Text)).GetComponent<Text>();
        drill.progreso = w.Create("Progress", go.transform, typeof(Image)).GetComponent<Image>();
        drill.opciones = new Button?[] { AnswerButton(w, "A", go.transform), AnswerButton(w, "B", go.transform) };
        drill.aviso = w.Create("Aviso", go.transform, typeof(Text)).GetComponent<Text>();
        drill.bien = w.Create("Bien", go.transform, typeof(Text)).GetComponent<Text>();
        // The warning and the praise start hidden, so a test that finds one active knows the drill
        // switched it on.
        drill.aviso!.gameObject.SetActive(false);
        drill.bien!.gameObject.SetActive(false);
        drill.infoHechizo = info;
        return drill;
    }

    /// <summary>Presses the drill's right (or a wrong) button for the question now asked.</summary>
    public static void Answer(Ejercicio drill, bool right)
    {
        var q = drill.preguntaActual!;
        // Comparing the match with right serves both cases: true finds the button with the right
        // text, false the first one without it. First throws if no button fits, and a question
        // must be showing.
        var button = drill.opciones.First(b => (Label(b!) == q.japanese) == right)!;
        button.onClick.Invoke();
    }

    public static EjercicioFrases Board(TestWorld w, CourseFixture course, int cards)
    {
        var go = w.Create("Board", typeof(EjercicioFrases));
        var board = go.GetComponent<EjercicioFrases>()!;
        // The 0.5 s pause between questions means that a test has to let time pass after a card
        // press.
        board.configuracion = new Configuracion { lecciones = course.Bank, tiempoPausaEntrePreguntasEjercicio = 0.5f };
        board.textoRomaji = w.Create("Romaji", go.transform, typeof(Text)).GetComponent<Text>();
        board.textoKanji = w.Create("Prompt", go.transform, typeof(Text)).GetComponent<Text>();
        for (int i = 0; i < cards; i++)
        {
            var card = w.Create("Card" + i, go.transform, typeof(Image), typeof(BotonPregunta)).GetComponent<BotonPregunta>()!;
            card.fondo = card.GetComponent<Image>();
            card.texto = w.Create("Label", card.transform, typeof(Text)).GetComponent<Text>();
            // Cards share the board's configuration object, so a change to it reaches both.
            card.configuracion = board.configuracion;
            board.opciones.Add(card);
        }
        return board;
    }

    /// <summary>
    /// Matches the card by its question, not its label, and throws if no card holds it.
    /// </summary>
    public static BotonPregunta CardOf(EjercicioFrases board, Question q) => board.opciones.First(c => c.pregunta == q);
}
