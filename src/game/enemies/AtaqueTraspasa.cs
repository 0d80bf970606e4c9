using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>Hurts every ally it passes through and flies on.</summary>
public class AtaqueTraspasa : Behaviour
{
    public float damage = 10f;
    /// <summary>Authored but not consulted: the attack always hits allies.</summary>
    public string targetTag = CombatMessages.EnemyTag;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.gameObject.CompareTag(Enemigos.AllyTag)) CombatMessages.SendDamage(other.gameObject, damage);
    }
}
