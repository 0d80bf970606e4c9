namespace Hotaru.Platform;

/// <summary>
/// Game time (scaled) and real time for one runtime. Inside a fixed step, deltaTime reads
/// as the fixed step so movement code is the same in both moments.
/// </summary>
public sealed class Time
{
    public const float DefaultFixedStep = 0.02f;

    float frameDelta;
    internal bool inFixedStep;

    public float timeScale = 1f;
    public float fixedDeltaTime = DefaultFixedStep;
    /// <summary>Longest game-time frame; a hitch never turns into a jump across the level.</summary>
    public float maximumDeltaTime = 1f / 3f;
    /// <summary>At most this many fixed steps catch up in one frame.</summary>
    public int maxFixedStepsPerFrame = 8;

    public float deltaTime => inFixedStep ? fixedDeltaTime : frameDelta;
    public float unscaledDeltaTime { get; private set; }
    public float time { get; private set; }
    public float unscaledTime { get; private set; }
    public float fixedTime { get; internal set; }
    public float realtimeSinceStartup => unscaledTime;
    public int frameCount { get; private set; }
    public int fixedStepCount { get; internal set; }
    /// <summary>Frames whose catch-up hit the cap (the rest of that time is dropped).</summary>
    public int cappedFrames { get; internal set; }
    internal float accumulator;

    internal void BeginFrame(float realDelta)
    {
        if (realDelta < 0f || float.IsNaN(realDelta)) realDelta = 0f;
        unscaledDeltaTime = realDelta;
        unscaledTime += realDelta;
        float scaled = MathF.Min(realDelta, maximumDeltaTime) * MathF.Max(0f, timeScale);
        frameDelta = scaled;
        time += scaled;
        accumulator += scaled;
        frameCount++;
    }
}
