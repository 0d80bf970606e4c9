namespace Hotaru.Platform;

/// <summary>
/// A subsystem that sets itself up in every new runtime: content converters, content checks,
/// services and systems. Found by type (a public class with a parameterless constructor) in the
/// runtime's assemblies and installed in the order of their full names.
/// </summary>
public interface IRuntimeModule
{
    void Install(Runtime runtime);
}
