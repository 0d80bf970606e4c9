using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// Stains spread over the screen while the spirit's link is damaged, faster the larger the
/// damaged share of the link.
/// </summary>
public class CapaManchas : Behaviour
{
    public GameObject?[] luces = Array.Empty<GameObject?>();
    public FloatVar? vínculo;
    public FloatVar? dañoVínculo;
    public float manchas;
    [ContentRange(0, 10000)] public float maxManchasPorSegundo = 200f;

    protected override void Update()
    {
        // A link of no length has no share to be damaged: no stains rather than a division by zero.
        if (vínculo is null || dañoVínculo is null || vínculo.Value <= 0f) return;
        float share = MathUtil.Clamp01(dañoVínculo.Value / vínculo.Value);
        manchas += share * maxManchasPorSegundo * Time.unscaledDeltaTime;
        while (manchas >= 1f)
        {
            manchas -= 1f;
            BackgroundSpots.Spawn(this, luces);
        }
    }
}
