using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>Poisons the allies around it every few seconds, standing where it is.</summary>
public class ToxicPoison : Behaviour
{
    public float damage = 10f;
    public float attackInterval = 2f;
    public float attackDistance = 3f;
    public GameObject? toxicCloudPrefab;
    [NonSerialized] public float lastAttack;
    [NonSerialized] readonly List<GameObject> allies = new();

    protected override void FixedUpdate()
        => Poison(this, allies, ref lastAttack, attackInterval, attackDistance, damage, toxicCloudPrefab);

    /// <summary>One poison turn, shared with the slime: a cloud on and damage to every ally in reach.</summary>
    public static void Poison(Component c, List<GameObject> allies, ref float lastAttack, float interval, float reach, float damage, GameObject? cloud)
    {
        float now = c.Time.time;
        if (now <= lastAttack + interval) return;
        lastAttack = now;
        GameObject.FindGameObjectsWithTag(Enemigos.AllyTag, allies);
        var at = c.transform.position;
        bool struck = false;
        foreach (var ally in allies)
        {
            if ((ally.transform.position - at).Length() >= reach) continue;
            if (cloud is not null) Instantiate(cloud, ally.transform);
            CombatMessages.SendDamage(ally, damage);
            struck = true;
        }
        if (struck) c.SendMessage(CreatureAnimation.OnAttackId, SendMessageOptions.DontRequireReceiver);
    }
}
