/*
 * Counts a timer down in Update and fires at the spirit when it runs out, with the light's
 * brightness showing how full the charge is. While inactive or without a spirit, Update returns
 * early, so countdown and glow both freeze where they were. The first shot waits a full interval.
 */
using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>Charges up a glow and fires a bolt at the spirit each time it is full, saying "OnAttack" to its own object.</summary>
public class LanzaRayos : Behaviour
{
    public GameObject? bala;
    public float velocidadBala = 4f;
    public Light2D? luz;
    public Transform? salidaRayos;
    public float intervaloAtaque = 2f;
    [NonSerialized] public float siguienteAtaque;
    [NonSerialized] public GameObject? spirit;
    [NonSerialized] public DistanciaActivacion? da;
    [NonSerialized] public float intensidadBase;

    protected override void Start()
    {
        spirit = Enemigos.FindSpirit();
        da = GetComponent<DistanciaActivacion>();
        if (luz)
        {
            // Read before the light is darkened: this is the full-charge brightness that Update
            // scales.
            intensidadBase = luz!.intensity;
            luz.intensity = 0f;
        }
        siguienteAtaque = intervaloAtaque;
    }

    protected override void Update()
    {
        if (!Enemigos.Activa(da)) return;
        if (!spirit) spirit = Enemigos.FindSpirit();
        if (!spirit) return;
        var muzzle = salidaRayos ? salidaRayos!.position : transform.position;
        var aim = (spirit!.transform.position - muzzle).XY();
        if (siguienteAtaque <= 0f)
        {
            siguienteAtaque = intervaloAtaque;
            if (bala is not null)
            {
                var shot = Instantiate(bala, muzzle, transform.parent);
                var rb = shot.GetComponent<Rigidbody2D>();
                if (rb) rb!.velocity = Enemigos.Unit(aim) * velocidadBala;
                // Atan2 measures from the positive X axis; taking off 90 suits a sprite drawn
                // pointing up. An aim of (0, 1) gives 90 - 90 = 0, and (1, 0) gives -90.
                shot.transform.localAngle = MathF.Atan2(aim.Y, aim.X) * 180f / MathF.PI - 90f;
                SendMessage(CreatureAnimation.OnAttackId, SendMessageOptions.DontRequireReceiver);
            }
        }
        else siguienteAtaque -= Time.deltaTime;
        // With an interval of 2 and 0.5 left the glow is 0.75 of its peak. The timer can end a
        // frame below zero, which the clamp caps at full; the interval test avoids dividing by
        // zero.
        if (luz && intervaloAtaque > 0f) luz!.intensity = intensidadBase * MathUtil.Clamp01(1f - siguienteAtaque / intervaloAtaque);
    }
}
