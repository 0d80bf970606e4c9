using System.Numerics;

namespace Hotaru.Platform;

/// <summary>How a track moves between two keys.</summary>
public enum AnimationEase { Linear, EaseIn, EaseOut, EaseInOut, Step }

internal enum AnimationTrackKind { Values, Sprite, Active }

/// <summary>
/// Keys of one property over a clip. Values are kept as four lanes (x y z w, or r g b a) and a
/// mask of the lanes the track writes, so "localPosition.y" moves y and leaves x to the code.
/// </summary>
internal sealed class AnimationTrack
{
    public required string path;
    public string? component;
    public required string member;
    public int lanes;
    public AnimationTrackKind kind;
    public float[] times = Array.Empty<float>();
    public Vector4[] values = Array.Empty<Vector4>();
    public Sprite?[] sprites = Array.Empty<Sprite?>();
    public AnimationEase ease;
    /// <summary>"file: $.json.path" for log lines.</summary>
    public required string where;

    public float lastTime => times.Length > 0 ? times[^1] : 0f;

    /// <summary>Index of the last key at or before t (0 before the first key).</summary>
    int KeyAt(float t)
    {
        int lo = 0, hi = times.Length - 1;
        if (hi <= 0 || t <= times[0]) return 0;
        if (t >= times[hi]) return hi;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (times[mid] <= t) lo = mid; else hi = mid - 1;
        }
        return lo;
    }

    public Vector4 Sample(float t)
    {
        int k = KeyAt(t);
        if (ease == AnimationEase.Step || kind != AnimationTrackKind.Values || k + 1 >= times.Length || t <= times[k]) return values[k];
        float span = times[k + 1] - times[k];
        float u = span > 0f ? (t - times[k]) / span : 1f;
        return Vector4.Lerp(values[k], values[k + 1], Ease(ease, u));
    }

    public Sprite? SampleSprite(float t) => sprites.Length == 0 ? null : sprites[KeyAt(t)];

    internal static float Ease(AnimationEase ease, float u) => ease switch
    {
        AnimationEase.EaseIn => u * u,
        AnimationEase.EaseOut => 1f - (1f - u) * (1f - u),
        AnimationEase.EaseInOut => u * u * (3f - 2f * u),
        _ => u,
    };
}
