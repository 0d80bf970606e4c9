using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>Hits the first object of its target tag it touches, once, and is gone.</summary>
public class GolpeaYMuere : Behaviour
{
    public float damage = 30f;
    public string targetTag = Enemigos.AllyTag;
    [NonSerialized] bool spent;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (spent || !other.gameObject.CompareTag(targetTag)) return;
        spent = true;
        CombatMessages.SendDamage(other.gameObject, damage);
        Destroy(gameObject);
    }
}
