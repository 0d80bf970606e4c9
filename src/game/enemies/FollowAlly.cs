/*
 * Looks through the tagged allies each fixed step until one is within startDistance, then leaves
 * the velocity to FollowSpirit.Chase. Other behaviours steer it from outside: ExplodeNear copies
 * its target and sets stopped, while EsquivaBala disables it for the length of a dodge.
 */
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>Picks the first ally that comes near and chases it for good.</summary>
public class FollowAlly : Behaviour
{
    public float speed = 1f;
    public float startDistance = 3f;
    public float endDistance = 1f;
    public GameObject? following;
    [NonSerialized] public bool stopped;
    [NonSerialized] public Rigidbody2D? rb;
    [NonSerialized] public Animator? anim;
    [NonSerialized] SpriteRenderer? sr;
    [NonSerialized] readonly List<GameObject> allies = new();

    protected override void Start()
    {
        rb = GetComponent<Rigidbody2D>();
        anim = GetComponent<Animator>();
        sr = GetComponent<SpriteRenderer>();
    }

    protected override void FixedUpdate()
    {
        // A target that no longer tests as live sends it back to searching.
        if (!following)
        {
            GameObject.FindGameObjectsWithTag(Enemigos.AllyTag, allies);
            foreach (var ally in allies)
            {
                if ((ally.transform.position - transform.position).Length() >= startDistance) continue;
                following = ally;
                if (anim) anim!.SetBool("Moving", true);
            }
            return;
        }
        // Called on each step even when close or stopped, because Chase is also what brings the
        // body to rest.
        FollowSpirit.Chase(following!, rb, endDistance, stopped, speed, transform);
        Enemigos.DepthSort(sr, transform);
    }

    public void Stop() => stopped = true;
}
