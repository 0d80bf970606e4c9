namespace Hotaru.Game.Tests;

public class QuitScenario
{
    [Fact]
    public void The_menus_quit_control_ends_the_run()
    {
        using var run = new HeadlessScript();
        // No "quit" line: only the menu's Salir can end this script early.
        var session = run.Run("wait 4\nclick Quit\nwait 30\n");
        Assert.True(session.Runtime.QuitRequested);
        Assert.InRange(session.FramesRun, 60 * 4, 60 * 10);
    }
}
