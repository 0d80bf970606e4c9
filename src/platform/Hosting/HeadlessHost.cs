namespace Hotaru.Platform;

/// <summary>
/// Runs the game without a window: fixed 1/60 s frames, as fast as the machine goes, until
/// the frame limit, the script's quit or the script's end (without a script or a limit it
/// runs until stopped).
/// </summary>
public static class HeadlessHost
{
    public const float FrameTime = 1f / 60f;

    public static void Run(HostSession session, CancellationToken stop = default)
    {
        var rt = session.Runtime;
        while (!stop.IsCancellationRequested)
        {
            if (!session.BeforeFrame(FrameTime)) break;
            rt.Step(FrameTime);
            session.AfterFrame();
            if (session.ScriptOver && session.Options.Frames is null) break;
        }
    }
}
