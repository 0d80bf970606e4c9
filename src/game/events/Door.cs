using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// A coded door: its lock panel shows strips of <see cref="image"/>; once opened it slides
/// 1.2 units left over half a second of game time, after the dialog that opened it has ended.
/// </summary>
public class Door : Behaviour
{
    public const float SlideDistance = 1.2f;

    /// <summary>One character per wheel, each "0" to "3".</summary>
    public string code = "";
    public float animationStart;
    public float animationDuration = 0.5f;
    public float initialX;
    public Sprite? image;

    /// <summary>True once the door has been opened (slid or sliding).</summary>
    [NonSerialized] public bool opened;

    public void open()
    {
        animationStart = Time.time;
        // Game time may still be 0 at the very start; a start of 0 would read as "still".
        if (animationStart <= 0f) animationStart = float.Epsilon;
        initialX = transform.localPosition.X;
        opened = true;
    }

    protected override void FixedUpdate()
    {
        if (animationStart <= 0f) return;
        float t = MathF.Min(animationDuration, Time.time - animationStart);
        float k = animationDuration > 0f ? t / animationDuration : 1f;
        var p = transform.localPosition;
        transform.localPosition = new Vector3(initialX - SlideDistance * k, p.Y, p.Z);
        if (t >= animationDuration) animationStart = 0f;
    }
}
