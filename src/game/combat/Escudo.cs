using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>The shield bubble: whatever flies into it bounces off like light off a mirror.</summary>
public class Escudo : Behaviour
{
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var body = other.attachedRigidbody;
        if (!body) return;
        var d = (other.transform.position - transform.position).XY();
        float length = d.Length();
        if (length <= 0f) return;
        var n = d / length;
        var v = body!.velocity;
        body.velocity = v - 2f * Vector2.Dot(v, n) * n;
    }
}
