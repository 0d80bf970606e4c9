using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// For an enemy-side object that cannot be hurt (a force door, a portal): it answers
/// "ReceiveDamage" by swallowing the hit with a sound and an animator "Hit", so a shot that
/// lands on it is seen and heard and is not reported as lost.
/// </summary>
public class AbsorbeDisparos : Behaviour
{
    public const string HitTrigger = "Hit";
    public AudioClip? sonido;
    [NonSerialized] Animator? anim;
    [NonSerialized] bool hasHit;

    protected override void Start()
    {
        anim = GetComponent<Animator>();
        if (!anim) return;
        foreach (var p in anim!.parameters)
            if (p.name == HitTrigger) hasHit = true;
    }

    public void ReceiveDamage(float damage)
    {
        if (sonido is not null) CombatSounds.Play(Runtime, sonido, 0.7f);
        if (hasHit && anim) anim!.SetTrigger(HitTrigger);
    }
}
