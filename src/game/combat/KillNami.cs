using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>A zone that finishes Nami when she steps in (a chasm, deep water).</summary>
public class KillNami : Behaviour
{
    public float damage = 100000f;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var go = other.gameObject;
        if (go.name == CombatMessages.NamiName) CombatMessages.SendDamage(go, damage);
    }
}
