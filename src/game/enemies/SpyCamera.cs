using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>Counts the seconds the spirit spends within its watch.</summary>
public class SpyCamera : Behaviour
{
    public FloatVar? segundosVisto;
    public float distanciaVigilancia = 2f;
    [NonSerialized] public GameObject? spirit;

    protected override void Start() => spirit = Enemigos.FindSpirit();

    protected override void Update()
    {
        if (!spirit) spirit = Enemigos.FindSpirit();
        if (!spirit || segundosVisto is null) return;
        if ((spirit!.transform.position - transform.position).XY().Length() > distanciaVigilancia) return;
        segundosVisto.Value += Time.deltaTime;
        Log.Write(segundosVisto.Value.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
