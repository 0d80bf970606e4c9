using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Desktop;

/// <summary>Turns its object about the vertical axis, like a page about its spine, on real time.</summary>
public sealed class ShowcaseTurn : Behaviour
{
    public float degreesPerSecond = 45f;
    float angle;

    /// <summary>Turns the other way (the showcase's button calls this).</summary>
    public void Reverse() => degreesPerSecond = -degreesPerSecond;

    protected override void Update()
    {
        angle = (angle + degreesPerSecond * Time.unscaledDeltaTime) % 360f;
        transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * MathUtil.Deg2Rad);
    }
}
