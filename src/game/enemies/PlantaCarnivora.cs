using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>A plant grown round an ally: it holds it still and bites it now and then until the plant is killed.</summary>
public class PlantaCarnivora : Behaviour
{
    public float daño = 2.5f;
    public float intervalo = 2f;
    [NonSerialized] public float tiempo;
    [NonSerialized] Animator? heldAnim;
    [NonSerialized] AllyFollow? heldFollow;
    [NonSerialized] GameObject? held;

    protected override void Start()
    {
        held = transform.parent?.gameObject;
        if (held is null) return;
        heldAnim = held.GetComponent<Animator>();
        heldFollow = held.GetComponent<AllyFollow>();
        if (heldAnim) heldAnim!.enabled = false;
        if (heldFollow) heldFollow!.enabled = false;
        var rb = held.GetComponent<Rigidbody2D>();
        if (rb) rb!.velocity = Vector2.Zero;
    }

    protected override void FixedUpdate()
    {
        if (held is null || !held) return;
        var rb = held.GetComponent<Rigidbody2D>();
        if (rb) rb!.velocity = Vector2.Zero;
        tiempo += Time.deltaTime;
        if (tiempo <= intervalo) return;
        tiempo -= intervalo;
        CombatMessages.SendDamage(held, daño);
        SendMessage(CreatureAnimation.OnAttackId, SendMessageOptions.DontRequireReceiver);
    }

    public void OnDie() => Release();

    // A plant removed any other way lets go all the same.
    protected override void OnDestroy() => Release();

    void Release()
    {
        if (heldAnim) heldAnim!.enabled = true;
        if (heldFollow) heldFollow!.enabled = true;
        heldAnim = null;
        heldFollow = null;
    }
}
