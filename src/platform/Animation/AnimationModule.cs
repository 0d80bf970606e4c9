using System.Text.Json;

namespace Hotaru.Platform;

/// <summary>Sets up animation in every runtime: controllers by id, the system that steps animators, the checks.</summary>
public sealed class AnimationModule : IRuntimeModule
{
    public void Install(Runtime runtime) => runtime.InstallAnimation();
}

public static class AnimationRuntimeExtensions
{
    /// <summary>Installs animation once; later calls return what is there.</summary>
    public static AnimationSystem InstallAnimation(this Runtime runtime)
    {
        var existing = runtime.GetService<AnimationSystem>();
        if (existing is not null) return existing;
        var controllers = new AnimatorControllers(runtime);
        var system = new AnimationSystem(runtime);
        runtime.SetService(controllers);
        runtime.SetService(system);
        runtime.AddSystem(system);
        runtime.Content.RegisterConverter<AnimatorController>((e, ctx) =>
        {
            if (e.ValueKind != JsonValueKind.String)
            {
                ctx.Error("expected the id of an animation controller (content/animations/ID.json)");
                return null;
            }
            var id = e.GetString()!;
            // A missing controller is reported where it is named; a broken file once, by the file.
            if (!controllers.Exists(id))
            {
                ctx.Error($"no animation controller named '{id}' (content/{Platform.AnimatorControllers.Folder}/{id}.json)");
                return null;
            }
            var c = controllers.Get(id, out bool reported);
            if (c is null && !reported) ctx.Error($"animation controller '{e.GetString()}' could not be loaded");
            return c;
        });
        runtime.Content.AddCheck(_ =>
        {
            foreach (var id in controllers.ListIds()) controllers.Get(id);
        });
        return system;
    }

    /// <summary>The controllers of a runtime (installing animation if needed).</summary>
    public static AnimatorControllers AnimatorControllers(this Runtime runtime)
    {
        runtime.InstallAnimation();
        return runtime.Service<AnimatorControllers>();
    }
}
