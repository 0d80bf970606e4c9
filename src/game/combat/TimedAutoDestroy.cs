using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// Removes its object after a while of game time: short-lived effects clean up after themselves.
/// One that came from a pool goes back to it.
/// </summary>
public class TimedAutoDestroy : Behaviour
{
    public float time = 1f;

    protected override void FixedUpdate()
    {
        time -= Time.fixedDeltaTime;
        if (time <= 0f) ObjectPool.Release(gameObject);
    }
}
