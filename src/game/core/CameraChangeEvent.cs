using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// Eases an orthographic camera to a new size when a scripted event fires. Runs on real time,
/// so it also works during the dialog that fired it.
/// </summary>
public class CameraChangeEvent : Behaviour, IEvento
{
    public EventoAction? evento;
    public float size;
    public float tiempo;
    public float falta;
    public float sizeOrigen;
    public Camera? camara;

    protected override void Start()
    {
        evento?.Registra(this);
        if (!camara) camara = GetComponent<Camera>();
    }

    public void Activa()
    {
        if (!camara) return;
        sizeOrigen = camara!.orthographicSize;
        if (tiempo <= 0f)
        {
            // No time to ease over: the new size at once (and no division by zero below).
            falta = 0f;
            camara.orthographicSize = size;
            return;
        }
        falta = tiempo;
    }

    protected override void Update()
    {
        if (falta <= 0f || !camara) return;
        falta = MathF.Max(falta - Time.unscaledDeltaTime, 0f);
        camara!.orthographicSize = size - falta / tiempo * (size - sizeOrigen);
    }
}
