using Hotaru.Platform;
using Microsoft.Xna.Framework;

namespace Hotaru.Desktop;

/// <summary>Reads the window's devices each frame into the runtime's input state.</summary>
public sealed class DeviceInput
{
    readonly HostSession session;
    readonly GameWindow window;

    public DeviceInput(HostSession session, GameWindow window)
    {
        this.session = session;
        this.window = window;
    }

    public void Poll(bool focused) { }
}
