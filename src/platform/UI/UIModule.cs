using System.Text.Json;

namespace Hotaru.Platform;

/// <summary>Sets up input and the UI in each runtime: input first, so the UI sees this frame's pointers.</summary>
public sealed class UIModule : IRuntimeModule
{
    public void Install(Runtime runtime)
    {
        InputState.Of(runtime);
        EventSystem.Of(runtime);
        runtime.Content.RegisterConverter<UIEvent>(ReadEvent);
    }

    // A list of calls, or { "calls": [...] }; the calls' object references resolve with the file.
    static UIEvent? ReadEvent(JsonElement e, ReadContext.PathContext ctx)
    {
        var ev = new UIEvent();
        JsonElement list = e;
        string path = ctx.Path;
        if (e.ValueKind == JsonValueKind.Object)
        {
            foreach (var p in e.EnumerateObject())
                if (p.Name != "calls") ctx.Reader.Error($"{ctx.Path}.{p.Name}", "unknown key (expected \"calls\")");
            if (!e.TryGetProperty("calls", out list)) return ev;
            path += ".calls";
        }
        if (list.ValueKind != JsonValueKind.Array) { ctx.Error("expected a list of calls"); return ev; }
        if (ctx.Reader.ReadValue(list, typeof(List<UICall>), path) is List<UICall> calls) ev.calls = calls;
        return ev;
    }
}
