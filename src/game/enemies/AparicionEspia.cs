/*
 * Steps through the states held in estado, one case per Update, polling variableAparicion only
 * while hidden. cantidadFade is a clock in seconds shared by both fades: it counts up to
 * tiempoFade while appearing and back down below zero while vanishing, and Alpha turns it into
 * opacity. Shots come in through Llama, which can end the visible stay early by the same Vanish
 * that the timer uses.
 */
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// The spy: fades in when its variable says so, lingers a few seconds (less if the player
/// shoots), fades out and is gone, perhaps leaving a dialog behind. It fades on real time, so
/// it goes on during a dialog.
/// </summary>
public class AparicionEspia : Behaviour, IEscuchaEventoObjeto
{
    public const int Oculto = 0, Apareciendo = 1, Visible = 2, Desapareciendo = 3;

    public Sprite? sprite;
    public EventoObjeto? eventoDisparo;
    public FloatVar? variableAparicion;
    public float distanciaAparicion = 3f;
    public float tiempoFade = 1f;
    public float tiempoAparicion = 5f;
    public DialogObject? dialogoAlDesaparecer;
    /// <summary>Heard as the spy comes and as it goes, optional.</summary>
    public AudioClip? sonido;
    [NonSerialized] public int estado;
    [NonSerialized] public float cantidadFade;
    [NonSerialized] public float tiempoVisible;
    [NonSerialized] SpriteRenderer? sr;

    protected override void Start()
    {
        sr = GetComponent<SpriteRenderer>();
        if (sr)
        {
            if (sprite is not null) sr!.sprite = sprite;
            sr!.color = new Color(1f, 1f, 1f, 0f);
        }
        // Paired with the Quita in OnDestroy, so the event does not keep a destroyed listener.
        eventoDisparo?.Registra(this);
    }

    protected override void OnDestroy() => eventoDisparo?.Quita(this);

    void Alpha()
    {
        // With tiempoFade 2 and cantidadFade 0.5 the opacity is 0.25; a zero tiempoFade skips the
        // division and gives full opacity.
        if (sr) sr!.color = new Color(1f, 1f, 1f, tiempoFade > 0f ? MathUtil.Clamp01(cantidadFade / tiempoFade) : 1f);
    }

    protected override void Update()
    {
        float dt = Time.unscaledDeltaTime;
        switch (estado)
        {
            case Oculto:
                if (variableAparicion is not null && variableAparicion.Value == 1f)
                {
                    estado = Apareciendo;
                    cantidadFade = 0f;
                    Sound();
                }
                break;
            case Apareciendo:
                cantidadFade += dt;
                if (cantidadFade >= tiempoFade)
                {
                    estado = Visible;
                    // Drops the last frame's overshoot, so the fade-out begins to show at once.
                    cantidadFade = tiempoFade;
                    tiempoVisible = 0f;
                }
                Alpha();
                break;
            case Visible:
                tiempoVisible += dt;
                if (tiempoVisible >= tiempoAparicion) Vanish();
                break;
            case Desapareciendo:
                cantidadFade -= dt;
                Alpha();
                if (cantidadFade < 0f)
                {
                    // Matches no case, so another Update could not start the dialog twice.
                    estado = -1;
                    Destroy(gameObject);
                    dialogoAlDesaparecer?.StartDialog();
                }
                break;
        }
    }

    public void Llama(GameObject o)
    {
        // Shots during either fade are ignored, so a second one does not replay the sound.
        if (estado == Visible) Vanish();
    }

    void Vanish()
    {
        estado = Desapareciendo;
        Sound();
    }

    void Sound()
    {
        if (sonido is not null) CombatSounds.Play(Runtime, sonido, 0.9f);
    }
}
