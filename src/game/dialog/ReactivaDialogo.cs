using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// When its variable changes, makes its clickable object answer taps again with a new dialog;
/// the marker stays as it is.
/// </summary>
public class ReactivaDialogo : Behaviour, IEvento
{
    public FloatVar? variable;
    public DialogObject? dialogo;

    protected override void Start() => variable?.Registra(this);

    public void Activa()
    {
        var observable = GetComponent<Observable>();
        if (!observable) return;
        observable!.dialogObject = dialogo;
        observable.active = true;
    }
}
