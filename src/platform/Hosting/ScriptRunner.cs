using System.Numerics;

namespace Hotaru.Platform;

/// <summary>
/// Plays a script against a running game, the same way in a window and headless. The host
/// calls <see cref="BeforeFrame"/> with the coming frame's length (it sets the scripted input
/// for that frame) and <see cref="AfterFrame"/> once the frame is drawn (screenshots and
/// state dumps see the finished frame). Commands that last run over frames; the others take
/// effect at once and the next command runs in the same frame.
/// </summary>
public sealed class ScriptRunner
{
    const float Epsilon = 1e-4f;
    const int FirstFingerId = 1000;

    readonly Runtime runtime;
    readonly IReadOnlyList<ScriptCommand> commands;
    readonly ScriptedInput input;
    readonly string file;
    int next;
    ScriptCommand? current;
    int step;
    float remaining, elapsed;
    int fingerId = FirstFingerId;
    Vector2 point;
    readonly List<ScriptCommand> afterFrame = new();

    public ScriptRunner(Runtime runtime, IReadOnlyList<ScriptCommand> commands, ScriptedInput input, string file = "script")
    {
        this.runtime = runtime;
        this.commands = commands;
        this.input = input;
        this.file = file;
    }

    /// <summary>Finds the window point (top-left origin) of a visible, pressable UI element by name or label.</summary>
    public Func<string, Vector2?> FindElement = _ => null;
    /// <summary>The picture a screenshot command saves.</summary>
    public IScreenCapture? Capture;

    public bool QuitRequested { get; private set; }
    /// <summary>Every command has run (and nothing is still held down).</summary>
    public bool Finished => current is null && next >= commands.Count && afterFrame.Count == 0;

    public void BeforeFrame(float dt)
    {
        // Fingers lifted last frame leave; the others sit still unless a command moves them.
        input.touches.RemoveAll(t => t.phase == ScriptedTouchPhase.Ended);
        for (int i = 0; i < input.touches.Count; i++)
        {
            var t = input.touches[i];
            t.phase = ScriptedTouchPhase.Stationary;
            input.touches[i] = t;
        }
        while (!QuitRequested)
        {
            if (current is null)
            {
                if (next >= commands.Count) return;
                current = commands[next++];
                step = 0;
            }
            bool held;
            try { held = Play(current, dt); }
            catch (Exception e)
            {
                runtime.Log.Write($"{file}:{current.Line}: {e.Message}");
                held = false;
            }
            if (held) { step++; return; }
            current = null;
        }
    }

    public void AfterFrame()
    {
        foreach (var c in afterFrame)
        {
            try
            {
                if (c.Verb == ScriptVerb.Screenshot) SaveScreenshot(c.Text);
                else WriteFile(c.Text, System.Text.Encoding.UTF8.GetBytes(StateSnapshot.ToJson(runtime)));
            }
            catch (Exception e) { runtime.Log.Write($"{file}:{c.Line}: {c.Verb.ToString().ToLowerInvariant()} {c.Text}: {e.Message}"); }
        }
        afterFrame.Clear();
    }

    /// <summary>Plays one frame of a command; true while it holds the script.</summary>
    bool Play(ScriptCommand c, float dt)
    {
        switch (c.Verb)
        {
            case ScriptVerb.Frames:
                if (step == 0) remaining = c.Numbers[0];
                if (remaining < 1) return false;
                remaining--;
                return true;

            case ScriptVerb.Wait:
                if (step == 0) remaining = c.Numbers[0];
                if (remaining <= Epsilon) return false;
                remaining -= dt;
                return true;

            case ScriptVerb.Mouse:
                input.mousePosition = new Vector2(c.X, c.Y);
                return false;

            case ScriptVerb.Tap:
                // Down this frame, up the next: the game sees a finger that lifted without moving.
                if (step == 0) { point = new Vector2(c.X, c.Y); Touch(NewFinger(), point, ScriptedTouchPhase.Began); return true; }
                if (step == 1) { Touch(fingerId, point, ScriptedTouchPhase.Ended); return true; }
                return false;

            case ScriptVerb.Drag:
            {
                var from = new Vector2(c.Numbers[0], c.Numbers[1]);
                var to = new Vector2(c.Numbers[2], c.Numbers[3]);
                float seconds = c.Numbers[4];
                if (step == 0) { elapsed = 0; remaining = 1; Touch(NewFinger(), from, ScriptedTouchPhase.Began); return true; }
                if (remaining > 0)
                {
                    elapsed += dt;
                    float t = elapsed >= seconds - Epsilon ? 1f : elapsed / seconds;
                    if (t >= 1f) remaining = 0;
                    Touch(fingerId, Vector2.Lerp(from, to, t), ScriptedTouchPhase.Moved);
                    return true;
                }
                if (remaining == 0) { remaining = -1; Touch(fingerId, to, ScriptedTouchPhase.Ended); return true; }
                return false;
            }

            case ScriptVerb.Key:
                if (step == 0) { input.keys.Add(c.Text); remaining = c.Numbers[0] - dt; return true; }
                if (remaining > Epsilon) { remaining -= dt; return true; }
                input.keys.Remove(c.Text);
                return false;

            case ScriptVerb.Click:
                if (step == 0)
                {
                    var at = FindElement(c.Text);
                    if (at is null) { runtime.Log.Write($"click: no element {c.Text}"); return false; }
                    input.mousePosition = at;
                    input.mouseButton = true;
                    return true;
                }
                if (step == 1) { input.mouseButton = false; return true; }
                return false;

            case ScriptVerb.Screenshot:
            case ScriptVerb.State:
                if (step == 0) { afterFrame.Add(c); return true; }
                return false;

            case ScriptVerb.Quit:
                QuitRequested = true;
                return false;
        }
        return false;
    }

    int NewFinger() => ++fingerId;

    void Touch(int id, Vector2 at, ScriptedTouchPhase phase)
    {
        for (int i = 0; i < input.touches.Count; i++)
            if (input.touches[i].id == id)
            {
                input.touches[i] = new ScriptedTouch { id = id, position = at, phase = phase };
                return;
            }
        input.touches.Add(new ScriptedTouch { id = id, position = at, phase = phase });
    }

    void SaveScreenshot(string path)
    {
        var picture = Capture?.Capture() ?? throw new InvalidOperationException("nothing to capture");
        WriteFile(path, picture.EncodePng());
    }

    static void WriteFile(string path, byte[] bytes)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        File.WriteAllBytes(full, bytes);
    }
}
