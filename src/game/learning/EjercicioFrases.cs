/*
 * Runs one round of card matching from deal to scoring. Mostrar resets the cards and hands over to
 * EmpezarEjercicio, which deals questions onto them; SiguientePregunta then prompts from the front
 * of the pending list. A click locks the board, colours cards and schedules acertada or fallada by
 * name after a real-time pause; both lead back to SiguientePregunta, which calls Fin once nothing
 * is pending. The pick travels across the pause in pulsada and correcta.
 */
using System.Collections;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// The phrase board: a question is named and the learner finds its card. A wrong pick reopens a
/// few solved cards, so the board is only cleared by a run of right answers.
/// </summary>
public class EjercicioFrases : Behaviour
{
    public Text? textoKanji;
    public Text? textoRomaji;
    /// <summary>
    /// When true, textoKanji prompts with the meaning instead of the Japanese; the romaji line is
    /// the same either way.
    /// </summary>
    public bool respuestaJapones;
    public List<BotonPregunta> opciones = new();
    public GameObject? nuevasPreguntas;
    public GameObject? botonEmpezar;
    /// <summary>
    /// Upper limit on the solved cards that one wrong pick reopens.
    /// </summary>
    public int retroceso = 2;
    public Configuracion? configuracion;
    public InfoHechizo? infoHechizo;
    public AudioSource? audioSource;
    public AudioClip? sonidoAcierto;
    public AudioClip? sonidoFallo;

    [NonSerialized] public Lesson? leccion;
    [NonSerialized] public List<Question> listaNuevasPreguntas = new();
    [NonSerialized] public List<Question> preguntas = new();
    /// <summary>
    /// Questions still to be solved: one leaves when its card is solved and returns when that card
    /// is reopened.
    /// </summary>
    [NonSerialized] public List<Question> preguntasPendientes = new();
    [NonSerialized] public Question? preguntaActual;
    [NonSerialized] public bool cartasActivas;
    [NonSerialized] public List<BotonPregunta> desactivadas = new();
    [NonSerialized] public BotonPregunta? pulsada;
    [NonSerialized] public BotonPregunta? correcta;

    public Lessons? Bank => configuracion?.lecciones;
    float Pausa => configuracion?.tiempoPausaEntrePreguntasEjercicio ?? 0f;

    /// <summary>Asks for the glyphs of the phrases the board on this lesson deals, in the faces and sizes they show in.</summary>
    public void Preparar(Lesson leccion)
    {
        var bank = Bank;
        if (bank is null) return;
        var dealt = bank.PhraseSelection(leccion, opciones.Count);
        var p = TextPreparation.Of(Runtime);
        if (textoRomaji) p.RequestShown(textoRomaji!, dealt.Select(q => q.romaji));
        if (textoKanji) p.RequestShown(textoKanji!, dealt.Select(q => respuestaJapones ? Ejercicio.Meaning(q) : q.japanese));
        foreach (var card in opciones)
            if (card && card.texto) p.RequestShown(card.texto!, dealt.Select(card.Texto));
    }

    public void Mostrar(Lesson leccion)
    {
        // Cards left here from an earlier board could otherwise be reopened by a wrong pick in
        // this one.
        desactivadas.Clear();
        gameObject.SetActive(true);
        this.leccion = leccion;
        if (textoRomaji) textoRomaji!.text = "";
        if (textoKanji) textoKanji!.text = "";
        foreach (var card in opciones)
        {
            if (!card) continue;
            card.Desactivar();
            // With fewer questions than cards, the leftover cards stay without a question, and
            // click ignores them.
            card.SetPregunta(null);
        }
        listaNuevasPreguntas = new List<Question>(leccion.questions);
        EmpezarEjercicio();
    }

    public void EmpezarEjercicio()
    {
        if (nuevasPreguntas) nuevasPreguntas!.SetActive(false);
        if (botonEmpezar) botonEmpezar!.SetActive(false);
        var bank = Bank;
        if (leccion is null || bank is null) { Log.Write($"{name}: no lesson or no course to deal"); return; }
        preguntas = bank.PhraseSelection(leccion, opciones.Count);
        preguntas.Shuffle();
        for (int i = 0; i < preguntas.Count; i++)
        {
            // The mark is cleared at the deal so that it reflects wrong picks on this board alone.
            preguntas[i].failed = false;
            if (i >= opciones.Count || !opciones[i]) continue;
            opciones[i].SetPregunta(preguntas[i]);
            opciones[i].Reactivar();
        }
        // Only what is on a card can be asked.
        if (preguntas.Count > opciones.Count) preguntas.RemoveRange(opciones.Count, preguntas.Count - opciones.Count);
        // A separate list, because solving removes entries here while Fin still needs the whole
        // deal in preguntas.
        preguntasPendientes = new List<Question>(preguntas);
        preguntasPendientes.Shuffle();
        SiguientePregunta();
    }

    void SiguientePregunta()
    {
        if (preguntasPendientes.Count == 0) { Fin(); return; }
        preguntaActual = preguntasPendientes[0];
        if (textoRomaji) textoRomaji!.text = preguntaActual.romaji;
        if (textoKanji)
            textoKanji!.text = respuestaJapones ? Ejercicio.Meaning(preguntaActual) : preguntaActual.japanese;
        Play(preguntaActual.voice);
        cartasActivas = true;
    }

    public void click(BotonPregunta boton)
    {
        // A solved or empty card is only paper: pressing it is neither right nor wrong.
        if (!cartasActivas || !boton || !boton.activa || preguntaActual is null || boton.pregunta is null) return;
        // Locks the board until SiguientePregunta reopens it, so a second click during the pause
        // cannot replace pulsada or schedule another result.
        cartasActivas = false;
        pulsada = boton;
        var colors = configuracion;
        // Romaji decides the match, so a card holding a different question with the same romaji
        // also counts as right.
        if (boton.pregunta.romaji == preguntaActual.romaji)
        {
            if (colors is not null) boton.Marcar(colors.colorBotonAcierto);
            Play(sonidoAcierto);
            InvokeRealTime(nameof(acertada), Pausa);
            return;
        }
        // Cleared first so that, if no card matches, fallada does not reactivate one from an
        // earlier miss.
        correcta = null;
        foreach (var card in opciones)
            if (card && card.pregunta is not null && card.pregunta.romaji == preguntaActual.romaji) { correcta = card; break; }
        if (colors is not null)
        {
            correcta?.Marcar(colors.colorBotonAcierto);
            boton.Marcar(colors.colorBotonFallo);
        }
        Play(sonidoFallo);
        InvokeRealTime(nameof(fallada), Pausa);
        // Both the question asked and the one on the card picked by mistake count as failed.
        preguntaActual.failed = true;
        boton.pregunta.failed = true;
    }

    public void acertada()
    {
        var card = pulsada;
        if (card)
        {
            card!.Desactivar();
            desactivadas.Add(card);
            // Removes the solved card's question, which need not be the one asked when two share a
            // romaji; the other then stays pending.
            if (card.pregunta is not null) preguntasPendientes.Remove(card.pregunta);
        }
        SiguientePregunta();
    }

    public void fallada()
    {
        if (pulsada) pulsada!.Reactivar();
        if (correcta) correcta!.Reactivar();
        // With retroceso at 2, one solved card gives k = 1, while five give k = 2 and leave three
        // solved. The missed question was never removed from the pending list, so it needs no
        // re-adding.
        int k = Math.Min(retroceso, desactivadas.Count);
        desactivadas.Shuffle();
        for (int i = 0; i < k; i++)
        {
            var card = desactivadas[0];
            card.Reactivar();
            if (card.pregunta is not null) preguntasPendientes.Add(card.pregunta);
            desactivadas.RemoveAt(0);
        }
        preguntasPendientes.Shuffle();
        SiguientePregunta();
    }

    /// <summary>Sends the named message to this object after some seconds of real time.</summary>
    public void InvokeRealTime(string functionName, float delay) => StartCoroutine(EsperaReal(functionName, delay));

    IEnumerator EsperaReal(string functionName, float delay)
    {
        float elapsed = 0f;
        // Unscaled time keeps the wait running while game time is stopped. For a delay of 0.5 and
        // frames of 0.2 seconds, elapsed goes 0.2, 0.4, 0.6, so the message follows the third
        // yield.
        while (elapsed < delay)
        {
            elapsed += Time.unscaledDeltaTime;
            yield return null;
        }
        SendMessage(functionName);
    }

    void Fin()
    {
        preguntaActual = null;
        cartasActivas = false;
        var bank = Bank;
        if (bank is not null && leccion is not null)
        {
            // The lesson's questions join the pool for their type only here, so a board left
            // unfinished adds none.
            bank.TypePool(leccion.tipo).AddRange(listaNuevasPreguntas);
            foreach (var q in preguntas) Lessons.PhraseResult(q);
            bank.AdvanceLesson();
        }
        gameObject.SetActive(false);
        if (infoHechizo) infoHechizo!.FinEjercicio();
    }

    void Play(AudioClip? clip)
    {
        if (clip is null) return;
        if (!audioSource) audioSource = LearningSound.SourceFor(this);
        audioSource?.PlayOneShot(clip);
    }
}
