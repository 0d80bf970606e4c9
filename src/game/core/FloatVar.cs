using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// A shared game variable. Writing <see cref="Value"/> is silent; only <see cref="Change"/>
/// tells the listeners, so writers decide when a change is worth announcing.
/// </summary>
public class FloatVar : Asset
{
    public int saveId;
    public float InitialValue;
    [NonSerialized] public List<IEvento> eventos = new();
    public float Value;

    protected override void OnLoaded() => Value = InitialValue;

    /// <summary>Appends a listener; registering twice means being told twice.</summary>
    public void Registra(IEvento evento) => eventos.Add(evento);

    /// <summary>
    /// Tells every listener, in registration order. Listeners are never removed, so one whose
    /// scene object has gone (its level was unloaded) is passed over.
    /// </summary>
    public void Change()
    {
        // A listener may start dialogs that register others; walk what was there when we began.
        var snapshot = eventos.ToArray();
        foreach (var e in snapshot)
        {
            if (e is Hotaru.Platform.Object o && !o) continue;
            e.Activa();
        }
    }

    public override string ToString() => $"{id} = {Value}";
}
