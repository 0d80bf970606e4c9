/*
 * Spawns a starting batch through BackgroundSpots, then single lights whenever an unscaled
 * countdown runs out.
 */
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>Keeps drifting lights appearing over a screen, on real time.</summary>
public class CreaLucesFondo : Behaviour
{
    public GameObject?[] luces = Array.Empty<GameObject?>();
    public int lucesInicio = 50;
    public int lucesPorSegundo = 10;
    public float siguienteLuz;

    protected override void Start()
    {
        for (int i = 0; i < lucesInicio; i++) BackgroundSpots.Spawn(this, luces);
    }

    protected override void Update()
    {
        // Also keeps zero out of the division below.
        if (lucesPorSegundo <= 0) return;
        siguienteLuz -= Time.unscaledDeltaTime;
        if (siguienteLuz > 0f) return;
        // At 10 per second the wait restarts at 0.1 s; a frame adds at most one light.
        siguienteLuz = 1f / lucesPorSegundo;
        BackgroundSpots.Spawn(this, luces);
    }
}
