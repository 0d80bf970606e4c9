using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>Changes level when a game variable changes: to "level" + its value.</summary>
public class CambiaNivel : Behaviour, IEvento
{
    public FloatVar? variable;

    protected override void Start() => variable?.Registra(this);

    public void Activa()
    {
        if (variable is null) return;
        LevelChange.To(Runtime, LevelChange.NameFor(variable.Value));
    }
}
