using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// A shot. Its launcher sets its velocity, the damage it carries and, for a homing shot, its
/// target. It flies at the velocity it was given and is gone once it is farther than its range
/// from the spirit, so missed shots do not pile up; hitting and homing belong to the shot's
/// own flight, which comes with combat.
/// </summary>
public class Bullet : Behaviour
{
    /// <summary>Damage delivered to a hit target; set by the launcher.</summary>
    public float damage = 5f;
    /// <summary>The homing target, if any.</summary>
    public GameObject? blanco;
    /// <summary>The shot is destroyed once it is farther than this from the spirit.</summary>
    public float rangoDisparo = 10f;
    [NonSerialized] public Spirit? spirit;

    protected override void Start()
    {
        if (!spirit) spirit = FindObjectOfType<Spirit>();
    }

    protected override void Update()
    {
        if (spirit && Vector2.Distance(spirit!.transform.position.XY(), transform.position.XY()) > rangoDisparo) Destroy(gameObject);
    }
}
