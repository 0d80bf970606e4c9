using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// The guided spell page, opened over the paused level when a spell is found. Lesson by
/// lesson: the explanation, the new words, the exercise, one more rune; once every rune is lit,
/// closing the page learns the spell and writes the autosave.
/// </summary>
public class PaginaHechizo : Behaviour, IAvisaFinDialogo, IPaginaHechizo
{
    public GameObject? fondo;
    public InfoHechizo? info;
    public ExplicacionLeccion? explicaLeccion;
    public MuestraPalabra? muestraPalabra;
    public Ejercicio? ejercicioSecuencial;
    public EjercicioFrases? ejercicioFrases;
    public GameObject? ejercicioKanas;
    public GameObject? ejercicioPalabras;
    public GameObject? botonCerrar;
    public Lessons? lecciones;
    public FloatVar? leccionActual;
    public AudioClip? sonidoPagina;
    public AudioClip? musica;
    public SaveManager? saveManager;

    [NonSerialized] public Feat? habilidad;
    [NonSerialized] public Lesson? leccion;
    [NonSerialized] public AudioClip? musicaEscena;
    [NonSerialized] public bool musicaIniciada;
    [NonSerialized] public DialogObject? dialogo;
    /// <summary>The lesson whose texts were last asked for ahead.</summary>
    [NonSerialized] Lesson? preparada;

    public const string Aparecer = "aparecer", Desaparecer = "desaparecer";
    public const string SaveName = "autosave";

    /// <summary>What the page is doing, for the state snapshot.</summary>
    public string Paso
    {
        get
        {
            if (!fondo || !fondo!.activeSelf) return "closed";
            if (ejercicioSecuencial && ejercicioSecuencial!.gameObject.activeSelf) return "drill";
            if (ejercicioFrases && ejercicioFrases!.gameObject.activeSelf) return "phrases";
            if (muestraPalabra && muestraPalabra!.gameObject.activeSelf) return "words";
            if (explicaLeccion && explicaLeccion!.gameObject.activeSelf) return "explanation";
            return "panel";
        }
    }

    public bool Abierta => fondo && fondo!.activeSelf;

    Lessons? Bank => lecciones;

    void IPaginaHechizo.Mostrar(Feat? habilidad, DialogObject dialog) => Mostrar(habilidad, dialog);

    public void Mostrar(Feat? habilidad, DialogObject? dialog)
    {
        if (habilidad is null)
        {
            // Nothing to learn: the dialog that asked must not stay paused behind a missing page.
            Log.Write("Spell page: no feat to show");
            if (dialog is not null) { dialog.waitClose = false; dialog.EndDialog(); }
            Time.timeScale = 1f;
            return;
        }
        var music = FindObjectOfType<MusicController>();
        musicaEscena = music ? music!.currentMusic : null;
        musicaIniciada = false;
        this.habilidad = habilidad;
        // A page found while another is open takes over; the first finder must not wait forever.
        if (dialogo is not null && !ReferenceEquals(dialogo, dialog)) Soltar(dialogo);
        dialogo = dialog;
        if (fondo) fondo!.SetActive(true);
        if (explicaLeccion) explicaLeccion!.gameObject.SetActive(false);
        if (muestraPalabra) muestraPalabra!.gameObject.SetActive(false);
        if (ejercicioSecuencial) ejercicioSecuencial!.gameObject.SetActive(false);
        if (ejercicioFrases) ejercicioFrases!.gameObject.SetActive(false);
        if (botonCerrar) botonCerrar!.SetActive(true);
        if (info) info!.Mostrar(habilidad, dialog);
        // The lesson the page will teach next is known now: its glyphs are made while the page opens.
        PrepararLeccion(Bank?.CurrentLesson() ?? Repaso());
        Trigger(Aparecer);
        PlaySound(sonidoPagina);
    }

    /// <summary>The continue control: the next lesson of the course.</summary>
    public void EmpezarAprendizaje()
    {
        if (!musicaIniciada)
        {
            FindObjectOfType<MusicController>()?.Play(musica, 0.5f);
            musicaIniciada = true;
        }
        if (info) info!.gameObject.SetActive(false);
        if (explicaLeccion) explicaLeccion!.Show();
        var bank = Bank;
        var current = bank?.CurrentLesson();
        if (current is null)
        {
            // The course is over: the page goes on with review, never with an empty screen.
            leccion = Repaso();
            FinDialogo();
            return;
        }
        leccion = current;
        PrepararLeccion(current);
        if (explicaLeccion) explicaLeccion!.MostrarLeccion(current);
        var dialog = current.explanation;
        if (dialog is not null && dialog.actions.Count > 0)
        {
            dialog.avisaFinDialogo = this;
            dialog.reiniciaTiempoAlAcabar = false;
            dialog.StartDialog();
            return;
        }
        FinDialogo();
    }

    /// <summary>
    /// Asks for every glyph a lesson will show (its explanation, its words, its exercise), in the
    /// faces and sizes they show in, so none is made while the lesson runs.
    /// </summary>
    public void PrepararLeccion(Lesson? l)
    {
        if (l is null || ReferenceEquals(l, preparada)) return;
        preparada = l;
        if (explicaLeccion) explicaLeccion!.Preparar(l);
        if (l.explanation is { } explanation && FindObjectOfType<DialogMessage>() is { } box) box.PrepareLines(explanation.Lines());
        if (l.tipo == TipoLeccion.frases) { if (ejercicioFrases) ejercicioFrases!.Preparar(l); return; }
        if (muestraPalabra) muestraPalabra!.Preparar(l);
        if (ejercicioSecuencial) ejercicioSecuencial!.Preparar(l);
    }

    /// <summary>
    /// A lesson with no new words, for after the last lesson: its exercise draws only on the
    /// review pools. Its kind is the last lesson's, or whichever pool has questions.
    /// </summary>
    public Lesson? Repaso()
    {
        var bank = Bank;
        if (bank is null) return null;
        var kinds = new List<TipoLeccion>();
        if (leccion is not null) kinds.Add(leccion.tipo);
        if (bank.lessons.Count > 0 && bank.lessons[^1] is { } last) kinds.Add(last.tipo);
        kinds.AddRange(new[] { TipoLeccion.hiragana, TipoLeccion.katakana, TipoLeccion.kanji, TipoLeccion.frases });
        foreach (var tipo in kinds)
            if (bank.TypePool(tipo).Count > 0) return new Lesson { tipo = tipo };
        return new Lesson { tipo = kinds[0] };
    }

    public void FinDialogo()
    {
        if (explicaLeccion) explicaLeccion!.gameObject.SetActive(false);
        var l = leccion;
        if (l is null) { Terminar(); return; }
        if (l.tipo == TipoLeccion.frases) { Frases(l); return; }
        if (l.questions.Count == 0) { FinMostrarPalabras(); return; }
        if (muestraPalabra) { muestraPalabra!.paginaHechizo = this; muestraPalabra.Mostrar(l); }
        else FinMostrarPalabras();
    }

    public void FinMostrarPalabras()
    {
        if (explicaLeccion) explicaLeccion!.gameObject.SetActive(false);
        var l = leccion;
        if (l is null) { Terminar(); return; }
        if (l.tipo == TipoLeccion.frases) { Frases(l); return; }
        var bank = Bank;
        if (bank is not null && l.questions.Count == 0 && (bank.DrillPool(l.tipo)?.Count ?? 0) == 0) { Terminar(); return; }
        if (ejercicioSecuencial) ejercicioSecuencial!.Mostrar(l);
        else Terminar();
    }

    void Frases(Lesson l)
    {
        var bank = Bank;
        if (bank is not null && l.questions.Count == 0 && bank.frases.Count == 0) { Terminar(); return; }
        if (ejercicioFrases) ejercicioFrases!.Mostrar(l);
        else Terminar();
    }

    // Nothing at all to ask (an empty course): the lesson still counts and the rune lights.
    void Terminar()
    {
        Bank?.AdvanceLesson();
        if (info) info!.FinEjercicio();
    }

    public void CerrarPagina()
    {
        if (botonCerrar) botonCerrar!.SetActive(false);
        Time.timeScale = 1f;
        var controller = FindObjectOfType<Dialog>();
        if (controller) controller!.CloseDialog();
        // The dialog that found the page was held open by it; one that has run out ends now.
        var held = dialogo;
        dialogo = null;
        if (held is not null) Soltar(held);
        var hud = Player.instance?.hud ?? FindObjectOfType<Hud>();
        if (hud && hud!.returnToBookButton) hud.returnToBookButton!.SetActive(true);
        habilidad?.learnFeat();
        PlaySound(sonidoPagina);
        FindObjectOfType<MusicController>()?.Play(musicaEscena, 1f);
        var animator = GetComponent<Animator>();
        if (animator && animator!.controller is not null) animator.SetTrigger(Desaparecer);
        else Desaparece();
    }

    static void Soltar(DialogObject held)
    {
        if (!held.waitClose) return;
        held.waitClose = false;
        if (held.currentAction >= held.actions.Count) held.EndDialog();
    }

    /// <summary>The end of closing: the page goes, and the game is saved with the spell in it.</summary>
    public void Desaparece()
    {
        if (fondo) fondo!.SetActive(false);
        var manager = FindObjectOfType<GameManager>();
        if (manager) manager!.scenePersistents = new List<Persistent>(FindObjectsOfType<Persistent>());
        var capture = Runtime.GetService<IScreenCapture>();
        var ui = Interface.instance;
        if (capture is not null && ui)
        {
            var picture = capture.Capture();
            ui!.screenshot = Sprite.Create(picture, new Rect(0, 0, picture.Width, picture.Height), new Vector2(0.5f, 0.5f), GameManager.ScreenshotPixelsPerUnit);
        }
        var level = FindObjectOfType<Level>();
        if (!level) return;
        var saver = saveManager ?? Player.instance?.saveManager;
        if (saver is null) { Log.Write("Spell page: no save manager; the autosave is not written"); return; }
        saver.Save(SaveName, level!.levelName);
    }

    public void EjercicioSuperado()
    {
        if (fondo) fondo!.SetActive(false);
    }

    void Trigger(string name)
    {
        var animator = GetComponent<Animator>();
        if (animator && animator!.controller is not null) animator.SetTrigger(name);
    }

    void PlaySound(AudioClip? clip)
    {
        if (clip is null) return;
        var source = LearningSound.SourceFor(this);
        source?.PlayOneShot(clip);
    }
}
