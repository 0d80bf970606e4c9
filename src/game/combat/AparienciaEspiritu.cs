using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>The spirit's look: its usual glow, or the purple one while its variable says so.</summary>
public class AparienciaEspiritu : Behaviour, IEvento
{
    public AnimatorController? normal;
    public AnimatorController? morado;
    public FloatVar? espirituMorado;
    public Animator? animator;

    protected override void Start() => Activa();

    public void Activa()
    {
        if (!animator) return;
        animator!.runtimeAnimatorController = espirituMorado is not null && espirituMorado.Value == 1f ? morado : normal;
    }
}
