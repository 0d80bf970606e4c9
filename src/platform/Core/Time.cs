namespace Hotaru.Platform;

/// <summary>
/// Game time (scaled) and real time for one runtime. Inside a fixed step, deltaTime reads
/// as the fixed step so movement code is the same in both moments. The clocks add up in
/// double precision: a float sum drifts after a day and a half and stops at 2^19 seconds.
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
    public float time => (float)timeAsDouble;
    public float unscaledTime => (float)unscaledTimeAsDouble;
    public float fixedTime => (float)fixedTimeAsDouble;
    public float realtimeSinceStartup => unscaledTime;
    public double timeAsDouble { get; internal set; }
    public double unscaledTimeAsDouble { get; internal set; }
    public double fixedTimeAsDouble { get; internal set; }
    public int frameCount { get; private set; }
    public int fixedStepCount { get; internal set; }
    /// <summary>Frames whose catch-up hit the cap (the rest of that time is dropped).</summary>
    public int cappedFrames { get; internal set; }
    internal double accumulator;

    internal void BeginFrame(float realDelta)
    {
        if (!(realDelta >= 0f) || float.IsInfinity(realDelta)) realDelta = 0f;
        unscaledDeltaTime = realDelta;
        unscaledTimeAsDouble += realDelta;
        float scaled = MathF.Min(realDelta, maximumDeltaTime) * MathF.Max(0f, timeScale);
        frameDelta = scaled;
        timeAsDouble += scaled;
        accumulator += scaled;
        frameCount++;
    }
}
