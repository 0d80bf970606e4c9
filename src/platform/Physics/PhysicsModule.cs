namespace Hotaru.Platform;

/// <summary>Sets up 2D physics in every runtime: the layer settings from content and the physics step.</summary>
public sealed class PhysicsModule : IRuntimeModule
{
    public void Install(Runtime runtime) => runtime.InstallPhysics();
}

public static class PhysicsRuntimeExtensions
{
    /// <summary>Installs physics once (settings read from content/physics.json); later calls return what is there.</summary>
    public static PhysicsWorld InstallPhysics(this Runtime runtime)
    {
        var existing = runtime.GetService<PhysicsWorld>();
        if (existing is not null) return existing;
        var settings = new PhysicsSettings();
        settings.Load(runtime.Content);
        var physics = new PhysicsWorld(runtime, settings);
        runtime.SetService(physics);
        runtime.AddSystem(physics);
        return physics;
    }
}
