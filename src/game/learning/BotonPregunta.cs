/*
 * Shows one question in the form japones selects and passes a press on to the board, looked for
 * among the parents first and then anywhere. The colour methods skip a missing image, text or
 * configuration. Desactivar and Reactivar update activa even then.
 */
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>A card of the phrase board: one question, shown by its Japanese form or its meaning.</summary>
public class BotonPregunta : Behaviour
{
    public Text? texto;
    public Image? fondo;
    [NonSerialized] public Question? pregunta;
    public bool japones = true;
    public Configuracion? configuracion;
    [NonSerialized] public bool activa;

    /// <summary>The card's press action.</summary>
    public void AlPulsar()
    {
        var board = GetComponentInParent<EjercicioFrases>() ?? FindObjectOfType<EjercicioFrases>();
        if (board) board!.click(this);
    }

    /// <summary>What the card shows for a question.</summary>
    public string Texto(Question q) => japones ? q.japanese : Ejercicio.Meaning(q);

    public void SetPregunta(Question? pregunta)
    {
        this.pregunta = pregunta;
        if (texto) texto!.text = pregunta is null ? "" : Texto(pregunta);
    }

    public void Desactivar()
    {
        // Only the alpha goes to 0; the background keeps its red, green and blue.
        if (fondo) fondo!.color = fondo.color.WithAlpha(0f);
        if (texto && configuracion is not null) texto!.color = configuracion.colorTextoBotonInactivo;
        activa = false;
    }

    public void Reactivar()
    {
        if (fondo && configuracion is not null) fondo!.color = configuracion.colorFondoBoton;
        if (texto && configuracion is not null) texto!.color = configuracion.colorTextoBoton;
        activa = true;
    }

    /// <summary>
    /// Recolours the background alone: activa and the text colour stay as they were.
    /// </summary>
    public void Marcar(Color color)
    {
        if (fondo) fondo!.color = color;
    }
}
