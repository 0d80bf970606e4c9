using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>Shows an object when a game variable changes.</summary>
public class ApareceObjetoEvento : Behaviour, IEvento
{
    public FloatVar? evento;
    public GameObject? objeto;

    protected override void Start() => evento?.Registra(this);

    public void Activa()
    {
        if (objeto) objeto!.SetActive(true);
    }
}
