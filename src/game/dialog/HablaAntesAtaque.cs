using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>A character that speaks once, when the spirit first comes near, before it starts to fight.</summary>
public class HablaAntesAtaque : Behaviour
{
    public DialogObject? dialogo;
    [NonSerialized] public DistanciaActivacion? da;

    protected override void Start() => da = GetComponent<DistanciaActivacion>();

    protected override void Update()
    {
        if (!da || !da!.activa || dialogo is null) return;
        dialogo.StartDialog();
        enabled = false;
    }
}
