namespace Hotaru.Platform;

/// <summary>What game code may ask of the program as a whole.</summary>
public static class Application
{
    /// <summary>Asks the host to close after this frame (the menu's quit control).</summary>
    public static void Quit()
    {
        if (Runtime.HasCurrent) Runtime.Current.QuitRequested = true;
    }
}

public sealed partial class Runtime
{
    /// <summary>Set by <see cref="Application.Quit"/>; hosts end the run when they see it.</summary>
    public bool QuitRequested { get; set; }
}
