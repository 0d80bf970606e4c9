/*
 * Works as a fuse in three stages, each returning before the next can run: take the ally that
 * FollowAlly picked, wait until it is within the end distance, then arm a timer and blow up once
 * it runs out. FollowAlly does all the moving; this code only reads its target and sets its
 * stopped flag. Once armed, the target is not looked at again, so an ally that walks off does not
 * cancel the blast.
 */
using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>Follows an ally; once close, it stops, swells for a second and blows up.</summary>
public class ExplodeNear : Behaviour
{
    public GameObject? explosionPrefab;
    [NonSerialized] public float explodeTime = 1f;
    [NonSerialized] public Animator? anim;
    [NonSerialized] public Rigidbody2D? rb;
    [NonSerialized] public GameObject? following;
    [NonSerialized] public FollowAlly? followAlly;
    /// <summary>Game time of the blast; 0 while unarmed.</summary>
    [NonSerialized] public float exploding;
    [NonSerialized] bool blown;

    protected override void Start()
    {
        anim = GetComponent<Animator>();
        rb = GetComponent<Rigidbody2D>();
        followAlly = GetComponent<FollowAlly>();
    }

    protected override void FixedUpdate()
    {
        if (blown) return;
        float now = Time.time;
        if (exploding > 0f)
        {
            if (now <= exploding) return;
            // Set before the message and Destroy, so another step on this object returns at the
            // top instead of blasting twice.
            blown = true;
            // ExplodeOnDie reads its flag while handling OnDie, so the flag has to be cleared
            // before the message goes out.
            var own = GetComponent<ExplodeOnDie>();
            if (own) own!.explosionEnabled = false; // one blast, not two
            SendMessage("OnDie", null, SendMessageOptions.RequireReceiver);
            Destroy(gameObject);
            if (explosionPrefab is not null) Instantiate(explosionPrefab, transform.position, transform.parent);
            return;
        }
        if (following)
        {
            float end = followAlly ? followAlly!.endDistance : 1f;
            if ((following!.transform.position - transform.position).Length() >= end) return;
            if (rb) rb!.velocity = Vector2.Zero;
            if (anim) anim!.SetBool("Exploding", true);
            // The zero velocity above would not last: Chase writes a new one each step, and only
            // stopped makes it keep writing zero.
            if (followAlly) followAlly!.stopped = true;
            // Time 0 would read as unarmed: arm a hair later.
            exploding = MathF.Max(now + explodeTime, 1e-6f);
            return;
        }
        if (followAlly && followAlly!.following) following = followAlly.following;
    }
}
