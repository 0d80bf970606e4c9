using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// Sets a game variable the first time the spirit comes within the object's own
/// <see cref="DistanciaActivacion"/>: a set piece placed on its own (a pen, a test room) starts
/// by itself, where a level would leave the switch to its dialogs and events.
/// </summary>
public class VariableCercania : Behaviour
{
    public FloatVar? variable;
    public float valor = 1f;
    /// <summary>Puts the variable back to 0 at start, so a set piece met again starts afresh.</summary>
    public bool reiniciar = true;
    [NonSerialized] public DistanciaActivacion? da;
    [NonSerialized] public bool hecho;

    protected override void Start()
    {
        da = GetComponent<DistanciaActivacion>();
        if (reiniciar && variable is not null) variable.Value = 0f;
        if (!da) Log.Write($"{name}: VariableCercania sin DistanciaActivacion");
    }

    protected override void FixedUpdate()
    {
        if (hecho || variable is null || !Enemigos.Activa(da)) return;
        hecho = true;
        variable.Value = valor;
    }
}
