using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>Teaches the content reader the compact dialog form and adds the open dialog to the state snapshot.</summary>
public sealed class DialogModule : IRuntimeModule
{
    public void Install(Runtime runtime)
    {
        runtime.Content.RegisterConverter(DialogScript.Read);
        StateSnapshot.Register(runtime, new DialogStateReport(runtime));
    }
}
