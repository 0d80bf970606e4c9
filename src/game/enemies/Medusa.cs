/*
 * Has two states, told apart by joined. While free, it lets the FollowSpirit on the same object do
 * the chasing and only checks the distance to its target; within joinDistance it takes over, rides
 * along at a fixed offset and adds to the shared DañoVinculo each step. Nothing here clears
 * joined, so the drain lasts as long as the component runs.
 */
using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// A jellyfish: all but invisible until it notices the spirit, then it chases it, latches on
/// and drains the link until it is killed.
/// </summary>
public class Medusa : Behaviour
{
    public float camouflage = 0.3f;
    public float joinDistance = 0.5f;
    /// <summary>Link damage per second while latched on.</summary>
    public float linkDamage = 0.05f;
    public FloatVar? DañoVinculo;
    [NonSerialized] public FollowSpirit? fs;
    [NonSerialized] public SpriteRenderer? sr;
    [NonSerialized] public Color color;
    [NonSerialized] public bool joined;
    [NonSerialized] public Vector3 relativePosition;
    [NonSerialized] GameObject? rider;

    protected override void Start()
    {
        fs = GetComponent<FollowSpirit>();
        sr = GetComponent<SpriteRenderer>() ?? GetComponentInChildren<SpriteRenderer>();
        if (sr) SetAlpha(camouflage);
    }

    void SetAlpha(float a)
    {
        // Starts from the renderer's current colour so that only the alpha changes.
        color = sr!.color;
        color.a = a;
        sr.color = color;
    }

    /// <summary>
    /// Received as a message from FollowSpirit when the spirit comes within its start distance.
    /// </summary>
    public void OnStartMoving()
    {
        if (sr) SetAlpha(1f);
    }

    protected override void FixedUpdate()
    {
        if (!joined)
        {
            if (!fs || !fs!.following) return;
            var target = fs.following!;
            if ((target.transform.position - transform.position).Length() >= joinDistance) return;
            var rb = GetComponent<Rigidbody2D>();
            if (rb) rb!.velocity = Vector2.Zero;
            // Left enabled, FollowSpirit would go on setting a velocity and pull against the
            // position written below.
            fs.enabled = false;
            joined = true;
            rider = target;
            // Keeps the side it latched on from: caught 0.3 to the right of the target, it stays
            // 0.3 to the right wherever that goes.
            relativePosition = transform.position - target.transform.position;
            return;
        }
        if (rider) transform.position = rider!.transform.position + relativePosition;
        // Scaled by the step time, so at 0.05 per second ten seconds add 0.5 whatever the step
        // length.
        if (DañoVinculo is not null) DañoVinculo.Value += linkDamage * Time.deltaTime;
    }
}
