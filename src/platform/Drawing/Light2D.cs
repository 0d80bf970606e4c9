using System.Numerics;

namespace Hotaru.Platform;

public enum Light2DType { Point, Global }

/// <summary>
/// A 2D light. The program draws a point light as an additive radial glow: full
/// <see cref="intensity"/> inside the inner radius, fading to nothing at the outer radius with
/// a curve set by <see cref="falloffIntensity"/> (0 linear, 1 sharp). A global light tints everything.
/// </summary>
public class Light2D : Behaviour
{
    public Light2DType lightType = Light2DType.Point;
    public Color color = Color.white;
    public float intensity = 1f;
    public float pointLightInnerRadius;
    public float pointLightOuterRadius = 1f;
    public float falloffIntensity = 0.5f;

    /// <summary>Brightness 0..1 at a distance from the centre, as the program shades it.</summary>
    public float Attenuation(float distance)
    {
        if (lightType == Light2DType.Global) return intensity;
        float outer = MathF.Max(pointLightOuterRadius, 1e-4f), inner = Math.Clamp(pointLightInnerRadius, 0f, outer);
        if (distance <= inner) return intensity;
        if (distance >= outer) return 0f;
        float t = 1f - (distance - inner) / MathF.Max(outer - inner, 1e-4f);
        float exponent = 1f + 4f * Math.Clamp(falloffIntensity, 0f, 1f);
        return intensity * MathF.Pow(t, exponent);
    }

    public Vector3 position => transform.position;

    internal override void InternalEnable() => RenderRegistry.Of(Runtime).Add(this);
    internal override void InternalDisable() => RenderRegistry.Of(Runtime).Remove(this);
}
