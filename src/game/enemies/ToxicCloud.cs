using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>A puff of poison over its victim's head that swells for a moment and is gone.</summary>
public class ToxicCloud : Behaviour
{
    public float animationTime = 0.5f;
    [NonSerialized] public float lifeTime;

    protected override void Start()
    {
        transform.localPosition = new Vector3(0f, 0.5f, 0f);
        transform.localScale = Vector3.Zero;
    }

    protected override void FixedUpdate()
    {
        lifeTime += Time.deltaTime;
        if (lifeTime >= animationTime)
        {
            Destroy(gameObject);
            return;
        }
        float s = animationTime > 0f ? lifeTime / animationTime : 1f;
        transform.localScale = new Vector3(s, s, 0f);
    }
}
