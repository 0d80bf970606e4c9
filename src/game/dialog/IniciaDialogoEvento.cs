using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// Starts a dialog some seconds of real time after its variable changes; a change during the
/// countdown starts the countdown again.
/// </summary>
public class IniciaDialogoEvento : Behaviour, IEvento
{
    public FloatVar? inicia;
    public DialogObject? dialogo;
    public float tiempo = 15f;
    public float pendiente;
    public bool iniciado;

    protected override void Start() => inicia?.Registra(this);

    public void Activa()
    {
        iniciado = true;
        pendiente = tiempo;
    }

    protected override void Update()
    {
        if (!iniciado) return;
        if (pendiente > 0f)
        {
            pendiente -= Time.unscaledDeltaTime;
            return;
        }
        iniciado = false;
        dialogo?.StartDialog();
    }
}
