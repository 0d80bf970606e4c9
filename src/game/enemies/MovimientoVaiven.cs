/*
 * Sets a velocity once per charge and does not steer afterwards, which is why it overshoots the
 * ally. Update tries each frame until a first charge finds a target; from then on the distance to
 * the spirit, not to the ally, decides when to turn.
 */
using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>Charges straight at an ally that follows the spirit, flies on past, and turns to charge again once far off.</summary>
public class MovimientoVaiven : Behaviour
{
    public float distanciaRegreso = 6f;
    public float velocidad = 2f;
    [NonSerialized] public DistanciaActivacion? da;
    [NonSerialized] public Rigidbody2D? rb;
    [NonSerialized] public GameObject? spirit;
    [NonSerialized] public bool moviendo;
    /// <summary>
    /// Starts high so that the first comparison after a charge does not read as moving away.
    /// </summary>
    [NonSerialized] public float distanciaAnterior = 1000f;
    [NonSerialized] readonly List<AllyFollow> candidates = new();

    protected override void Start()
    {
        da = GetComponent<DistanciaActivacion>();
        rb = GetComponent<Rigidbody2D>();
        spirit = Enemigos.FindSpirit();
    }

    protected override void Update()
    {
        if (!Enemigos.Activa(da)) return;
        if (!moviendo)
        {
            Charge();
            return;
        }
        if (!spirit) spirit = Enemigos.FindSpirit();
        if (!spirit) return;
        float d = (spirit!.transform.position - transform.position).Length();
        // Must be far off and still receding. With a limit of 6, going from 6.1 to 6.2 triggers a
        // charge; coming back from 6.2 to 6.1 does not, so it is not redirected on each frame of
        // the return.
        if (d > distanciaRegreso && d > distanciaAnterior) Charge();
        distanciaAnterior = d;
    }

    void Charge()
    {
        candidates.Clear();
        foreach (var f in FindObjectsOfType<AllyFollow>())
            if (f.seguir is not null && f.seguir.Value == 1f) candidates.Add(f);
        // With no ally following, the old velocity stays and a later frame tries again.
        if (candidates.Count == 0) return;
        var target = candidates[Runtime.Random.Range(0, candidates.Count)];
        if (rb) rb!.velocity = Enemigos.Unit((target.transform.position - transform.position).XY()) * velocidad;
        moviendo = true;
    }
}
