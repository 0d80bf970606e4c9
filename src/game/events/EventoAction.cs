namespace Hotaru.Game;

/// <summary>A dialog's event: tells its listeners, then lets the dialog go on.</summary>
public class EventoAction : SpecialAction
{
    [NonSerialized] public List<IEvento> eventos = new();

    public void Registra(IEvento evento) => eventos.Add(evento);

    public override void DoAction(DialogObject dialog)
    {
        foreach (var e in eventos.ToArray())
        {
            // Listeners stay registered after their level is gone.
            if (e is Hotaru.Platform.Object o && !o) continue;
            e.Activa();
        }
        dialog.NextAction();
    }
}
